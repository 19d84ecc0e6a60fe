/*
 * Checks how gamepad mapping text is sifted into usable and rejected lines, and what is logged
 * when the mappings file cannot be read. The first test works on text alone. The second puts
 * something unreadable at the file's path and loads it through DeviceReader with a log kept in
 * memory.
 */
using Furrow.Core.Logging;
using Furrow.Desktop.Input;
using Furrow.Testing;

namespace Furrow.Desktop.Tests.Input;

public sealed class GamepadMappingsTests : IDisposable
{
    /// <summary>
    /// A valid line with a GUID of 32 hex digits, a name and inputs, but no platform; rows add one
    /// to test the filter.
    /// </summary>
    private const string Pad = "030000005e0400008e02000014010000,Xbox 360 Controller,a:b0,b:b1,x:b2,y:b3,leftx:a0,lefty:a1,dpup:h0.1,lefttrigger:a2~,";
    private readonly string folder = Path.Combine(Path.GetTempPath(), "furrow-pads-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The text-only cases never create the folder, and deleting a missing one would throw.
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// Comments and blank lines count neither as accepted nor as rejected, and a repeated line
    /// counts twice. The short GUID has 31 digits.
    /// </summary>
    [Theory]
    [InlineData(Pad, 1, 0)]
    [InlineData(Pad + "platform:Linux,", 1, 0)]
    [InlineData(Pad + "platform:Windows,", 0, 1)]                         // another system's line
    [InlineData("# comment\n\n" + Pad + "\r\n" + Pad, 2, 0)]
    [InlineData("kjsdf8 ^%$ random junk\n\u0000\u0001binary", 0, 2)]
    [InlineData("030000005e0400008e0200001401000,Short GUID,a:b0,", 0, 1)]
    [InlineData("0300000zze0400008e02000014010000,Not hex,a:b0,", 0, 1)]
    [InlineData("030000005e0400008e02000014010000,No inputs,foo:bar,a:q1,", 0, 1)]
    [InlineData("030000005e0400008e02000014010000,,a:b0,", 0, 1)]        // no name
    public void Only_lines_the_window_library_can_use_are_counted(string text, int accepted, int rejected)
    {
        var lines = GamepadMappings.Accepted(text, "Linux", out int left);

        Assert.Equal(accepted, lines.Count);
        Assert.Equal(rejected, left);
    }

    [Theory]
    [InlineData("folder")]
    [InlineData("fifo")]
    [InlineData("huge")]
    public async Task A_file_that_cannot_be_read_is_one_line_and_no_crash(string kind)
    {
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, DeviceReader.MappingsFileName);
        // The huge file is 2 << 20 = 2,097,152 characters of one comment line, so its size, not a
        // bad mapping, has to cause the error.
        if (kind == "folder") Directory.CreateDirectory(path);
        else if (kind == "fifo")
        {
            if (!OperatingSystem.IsLinux()) return;
            using var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path]);
            await mkfifo.WaitForExitAsync().WaitAsync(TimeSpan.FromSeconds(10));
        }
        else File.WriteAllText(path, new string('#', 2 << 20));
        var sink = new MemoryLogSink();

        // A FIFO read would wait for a writer that never comes; the time-out turns that into a failure.
        await Task.Run(() => new DeviceReader().LoadMappings(folder, new GameLog(sink))).WaitAsync(TimeSpan.FromSeconds(10));

        // One error naming the path and no info line: a failed read must not also report loaded
        // mappings.
        var error = Assert.Single(sink.Errors);
        Assert.Contains(path, error, StringComparison.Ordinal);
        Assert.Empty(sink.Infos);
    }
}
