/*
 * Tests what the game asks of the device: opening a web address and reading the memory size.
 * OpenUrl lets http and https addresses through to the launcher and logs the rest;
 * ProcessUrlLauncher.StartInfo is checked on the start info alone, so no browser is started.
 */
using Furrow.Host.Device;
using Furrow.Testing;

namespace Furrow.Host.Tests.Device;

public class DeviceServicesTests
{
    [Theory]
    [InlineData("https://example.com/privacy", "https://example.com/privacy")]
    [InlineData("http://example.com/app?id=com.furrow.game&hl=en", "http://example.com/app?id=com.furrow.game&hl=en")]
    [InlineData("HTTPS://Example.com/", "https://example.com/")]
    [InlineData("https://example.com/a b", "https://example.com/a%20b")]
    public void Web_addresses_are_opened(string address, string opened)
    {
        var t = new TestWorld();

        Assert.True(t.Device.OpenUrl(address));

        // Compares the normalised form: scheme and host in lower case, a space as %20.
        Assert.Equal(opened, Assert.Single(t.Urls.Opened).AbsoluteUri);
    }

    /// <summary>
    /// Being absolute is not enough: .NET on Unix reads "/etc/passwd" as an absolute file address,
    /// so the scheme has to decide.
    /// </summary>
    [Theory]
    [InlineData("javascript:alert(1)")]
    [InlineData("file:///etc/passwd")]
    [InlineData("/etc/passwd")]
    [InlineData("privacy.html")]
    [InlineData("example.com/privacy")]
    [InlineData("http://x y")]
    [InlineData("ftp://example.com/file")]
    [InlineData("mailto:someone@example.com")]
    [InlineData("data:text/html,<b>hi</b>")]
    [InlineData("\\\\server\\share")]
    [InlineData("")]
    public void Anything_but_a_web_address_is_refused_and_logged(string address)
    {
        var t = new TestWorld();

        Assert.False(t.Device.OpenUrl(address));

        Assert.Empty(t.Urls.Opened);
        // One error that quotes the address; for the empty one it contains just the two quotes.
        Assert.Contains($"'{address}'", Assert.Single(t.Log.Errors));
    }

    [Theory]
    [InlineData(HostOs.Linux, "xdg-open")]
    [InlineData(HostOs.MacOS, "open")]
    [InlineData(HostOs.Windows, "explorer.exe")]
    public void The_system_opener_gets_the_address_as_one_argument_without_a_shell(HostOs os, string opener)
    {
        var info = ProcessUrlLauncher.StartInfo(os, new Uri("https://example.com/a b;rm -rf ~"));

        Assert.Equal(opener, info.FileName);
        Assert.False(info.UseShellExecute);
        // The address stays a single list item, semicolon included, with its spaces escaped.
        Assert.Equal(new[] { "https://example.com/a%20b;rm%20-rf%20~" }, info.ArgumentList);
    }

    /// <summary>
    /// Kilobytes are divided by 1024 and the fraction dropped: 16318712 / 1024 = 15936.2 gives
    /// 15936. The line may stand anywhere; without it, or without a number in it, the result is
    /// null.
    /// </summary>
    [Theory]
    [InlineData("MemTotal:       16318712 kB\nMemFree:         1000 kB\n", 15936)]
    [InlineData("MemFree: 1 kB\nMemTotal: 2097152 kB\n", 2048)]
    [InlineData("MemFree: 1 kB\n", null)]
    [InlineData("MemTotal: lots kB\n", null)]
    public void Memory_comes_from_the_MemTotal_line(string meminfo, int? megabytes) =>
        Assert.Equal(megabytes, SystemMemory.ParseMemInfo(meminfo));

    /// <summary>
    /// Reads the real machine, so only a lower bound can be asserted.
    /// </summary>
    [Fact]
    public void This_machine_reports_some_memory() => Assert.True(SystemMemory.ReadMB() > 0);
}
