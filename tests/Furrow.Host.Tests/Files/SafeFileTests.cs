/*
 * Checks that SafeFile reads regular files within a byte limit and answers anything else with a
 * status and a one-line reason. Each test works on a path in its own temporary folder or on a
 * Linux path under /proc or /dev. Read gives raw bytes with a status, while TryReadText and
 * ReadText give decoded text, so some tests call two of them on one path and compare. Tests that
 * need Linux paths return early on other systems.
 */
using Furrow.Host.Files;
using Furrow.Host.Tests.Storage;

namespace Furrow.Host.Tests.Files;

public class SafeFileTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_regular_file_is_read_whole_up_to_the_limit_and_its_byte_order_mark_is_honoured()
    {
        var path = folder.File("consent.txt");
        File.WriteAllText(path, "granted\n");
        // The limit is inclusive: seven letters and a newline make 8 bytes, and a limit of 8 lets
        // them through.
        Assert.True(SafeFile.TryReadText(path, 8, out var text, out var problem));
        Assert.Equal(("granted\n", ""), (text, problem));

        File.WriteAllBytes(path, [0xEF, 0xBB, 0xBF, (byte)'o', (byte)'k']);
        // The mark counts towards the limit but not towards the text: 3 mark bytes and 2 letters
        // need a limit of 5 and give a text of 2 characters.
        Assert.True(SafeFile.TryReadText(path, 5, out text, out _));
        Assert.Equal("ok", text);

        Assert.Equal(SafeReadStatus.Read, SafeFile.Read(path, 5, out var bytes, out _));
        Assert.Equal(5, bytes.Length);
    }

    [Fact]
    public void A_file_of_zero_stated_size_is_still_read_to_its_end()
    {
        if (!OperatingSystem.IsLinux()) return;
        // Files under /proc state a length of 0, so a reader that sized its buffer by the stated
        // length would find no text here.
        Assert.True(SafeFile.TryReadText("/proc/self/status", SafeFile.SettingsLimit, out var text, out _));
        Assert.Contains("Name:", text);
    }

    public enum Thing { Missing, Folder, Fifo, EndlessDevice, EmptyDevice, Huge, MissingFolder, FileAsFolder, FailingRead }

    [Theory]
    [InlineData(Thing.Missing, SafeReadStatus.Missing, "does not exist")]
    [InlineData(Thing.MissingFolder, SafeReadStatus.Missing, "does not exist")]
    [InlineData(Thing.FileAsFolder, SafeReadStatus.Missing, "does not exist")]
    [InlineData(Thing.Folder, SafeReadStatus.NotARegularFile, "a folder, not a regular file")]
    [InlineData(Thing.Fifo, SafeReadStatus.NotARegularFile, "a FIFO (named pipe), not a regular file")]
    [InlineData(Thing.EndlessDevice, SafeReadStatus.NotARegularFile, "a device, not a regular file")]
    [InlineData(Thing.EmptyDevice, SafeReadStatus.NotARegularFile, "a device, not a regular file")]
    [InlineData(Thing.Huge, SafeReadStatus.TooLarge, "1048577 bytes, more than the 1 MB")]
    [InlineData(Thing.FailingRead, SafeReadStatus.ReadError, "could not be read")]
    public void Anything_but_a_regular_file_within_the_limit_is_refused_at_once_with_a_line_naming_it(Thing thing, SafeReadStatus expected, string reason)
    {
        var path = folder.File("window.json");
        switch (thing)
        {
            case Thing.MissingFolder: path = folder.File("nowhere/window.json"); break;
            // A path that runs through a plain file fails with a different system error than an
            // absent one, yet both must come out as Missing.
            case Thing.FileAsFolder:
                File.WriteAllText(folder.File("plain"), "x");
                path = folder.File("plain/window.json");
                break;
            case Thing.Folder: Directory.CreateDirectory(path); break;
            case Thing.Fifo when OperatingSystem.IsLinux() || OperatingSystem.IsMacOS(): Fifos.MakeFifo(path); break;
            case Thing.EndlessDevice: path = "/dev/zero"; break;
            case Thing.EmptyDevice: path = "/dev/null"; break;
            case Thing.Huge:
                // SetLength gives the size without writing content: 1048576 + 1 = 1048577 bytes,
                // one more than is allowed.
                using (var file = File.Create(path)) file.SetLength(SafeFile.SettingsLimit + 1);
                break;
            case Thing.FailingRead: path = "/proc/self/mem"; break; // a read at its start fails with an I/O error
        }
        // The "or" pattern belongs to "thing is", so off Linux these four kinds are skipped and
        // the other five still run.
        if (!OperatingSystem.IsLinux() && thing is Thing.Fifo or Thing.EndlessDevice or Thing.EmptyDevice or Thing.FailingRead) return;

        Assert.False(SafeFile.TryReadText(path, SafeFile.SettingsLimit, out var text, out var problem));
        // TryReadText tells only success or failure, so a second read through ReadText gets the
        // status.
        Assert.Equal(expected, SafeFile.ReadText(path, SafeFile.SettingsLimit, out _, out _));
        Assert.Equal("", text);
        Assert.StartsWith($"Cannot read '{path}': it ", problem, StringComparison.Ordinal);
        Assert.Contains(reason, problem, StringComparison.Ordinal);
    }

    [Fact]
    public void A_file_that_grows_past_the_limit_while_read_is_refused()
    {
        if (!OperatingSystem.IsLinux()) return;
        // A file whose stated size is 0 but whose content is longer than the limit.
        Assert.Equal(SafeReadStatus.TooLarge, SafeFile.Read("/proc/self/maps", 16, out var bytes, out var reason));
        // What was read before the limit was passed is not handed out.
        Assert.Empty(bytes);
        Assert.Contains("larger than 16 bytes", reason, StringComparison.Ordinal);
    }
}
