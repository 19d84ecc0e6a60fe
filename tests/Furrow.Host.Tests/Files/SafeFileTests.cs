/*
 * Tries the size-limited reads of SafeFile on good files, on things that are not regular files and
 * on paths that change during the read. Read gives a status, the bytes and a reason; ReadText
 * gives the same status for text, and TryReadText a bool with a message that names the path. Files
 * are made in a TempFolder that Dispose removes, while some cases use /proc or /dev paths for
 * behaviour an ordinary file cannot show. Cases that need a certain operating system return early
 * on others.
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
        // The text is exactly 8 bytes, so a file as long as the limit is still accepted.
        Assert.True(SafeFile.TryReadText(path, 8, out var text, out var problem));
        Assert.Equal(("granted\n", ""), (text, problem));

        // The byte order mark counts towards the limit, 3 + 2 = 5 bytes, but is left out of the
        // text.
        File.WriteAllBytes(path, [0xEF, 0xBB, 0xBF, (byte)'o', (byte)'k']);
        Assert.True(SafeFile.TryReadText(path, 5, out text, out _));
        Assert.Equal("ok", text);

        Assert.Equal(SafeReadStatus.Read, SafeFile.Read(path, 5, out var bytes, out _));
        // Read hands back the raw bytes, so here the mark is still included.
        Assert.Equal(5, bytes.Length);
    }

    [Fact]
    public void A_file_of_zero_stated_size_is_still_read_to_its_end()
    {
        if (!OperatingSystem.IsLinux()) return;
        // Files under /proc state a length of 0, so a read that went by the stated size would
        // return nothing.
        Assert.True(SafeFile.TryReadText("/proc/self/status", SafeFile.SettingsLimit, out var text, out _));
        Assert.Contains("Name:", text);
    }

    /// <summary>
    /// What the test below puts at the path. Missing needs no case in its switch, because the new
    /// folder does not hold the file.
    /// </summary>
    public enum Thing { Missing, Folder, Fifo, EndlessDevice, EmptyDevice, Huge, MissingFolder, FileAsFolder, FailingRead, LinkToFile, LinkToNowhere, LinkToFifo }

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
    [InlineData(Thing.LinkToFile, SafeReadStatus.NotARegularFile, "a symbolic link, which the game does not follow")]
    [InlineData(Thing.LinkToNowhere, SafeReadStatus.NotARegularFile, "a symbolic link, which the game does not follow")]
    [InlineData(Thing.LinkToFifo, SafeReadStatus.NotARegularFile, "a symbolic link, which the game does not follow")]
    public void Anything_but_a_regular_file_within_the_limit_is_refused_at_once_with_a_line_naming_it(Thing thing, SafeReadStatus expected, string reason)
    {
        var path = folder.File("window.json");
        switch (thing)
        {
            case Thing.MissingFolder: path = folder.File("nowhere/window.json"); break;
            // A path that runs through a plain file as if it were a folder counts as missing, not
            // as a read error.
            case Thing.FileAsFolder:
                File.WriteAllText(folder.File("plain"), "x");
                path = folder.File("plain/window.json");
                break;
            case Thing.Folder: Directory.CreateDirectory(path); break;
            // Where the condition fails nothing is made, and the checks after the switch end the
            // test before the path is read.
            case Thing.Fifo when OperatingSystem.IsLinux() || OperatingSystem.IsMacOS(): Fifos.MakeFifo(path); break;
            case Thing.EndlessDevice: path = "/dev/zero"; break;
            case Thing.EmptyDevice: path = "/dev/null"; break;
            case Thing.Huge:
                // SetLength gives the file its size without writing content. One byte over the
                // limit, 1048576 + 1, is the smallest size to be refused.
                using (var file = File.Create(path)) file.SetLength(SafeFile.SettingsLimit + 1);
                break;
            case Thing.FailingRead: path = "/proc/self/mem"; break; // a read at its start fails with an I/O error
            case Thing.LinkToFile:
                File.WriteAllText(folder.File("elsewhere.json"), "{}");
                // The target is a good, small file, so the refusal can only be for the link
                // itself.
                File.CreateSymbolicLink(path, folder.File("elsewhere.json"));
                break;
            // A link to nothing must be reported as a link, not as a missing file.
            case Thing.LinkToNowhere: File.CreateSymbolicLink(path, folder.File("nowhere.json")); break;
            case Thing.LinkToFifo when OperatingSystem.IsLinux() || OperatingSystem.IsMacOS():
                Fifos.MakeFifo(folder.File("pipe"));
                File.CreateSymbolicLink(path, folder.File("pipe"));
                break;
        }
        // The whole "or" list belongs to the one "is" test, so the system check applies to all
        // four kinds.
        if (!OperatingSystem.IsLinux() && thing is Thing.Fifo or Thing.EndlessDevice or Thing.EmptyDevice or Thing.FailingRead) return;
        if (!(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS()) && thing is Thing.LinkToFile or Thing.LinkToNowhere or Thing.LinkToFifo) return; // links are followed there

        // The same path goes through both text reads, so the bool and the status are shown to
        // agree.
        Assert.False(SafeFile.TryReadText(path, SafeFile.SettingsLimit, out var text, out var problem));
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
        // The stated size gives no warning, so the limit is met only while reading. The 16 bytes
        // that did fit are not handed out, and the reason can give the limit but no exact size.
        Assert.Empty(bytes);
        Assert.Contains("larger than 16 bytes", reason, StringComparison.Ordinal);
    }

    /// <summary>
    /// A FIFO renamed over the file between the read's look at it and its open would make the open wait for a writer for
    /// ever (a rename race during F5): the read opens first, without waiting, and asks the open file what it is.
    /// </summary>
    [Fact]
    public async Task A_fifo_swapped_in_for_the_file_while_it_is_read_never_hangs_the_read()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) return;
        // All three names are in one folder, so each move is a rename within one file system.
        string path = folder.File("level26.json"), fifo = folder.File("pipe"), next = folder.File("next");
        Fifos.MakeFifo(fifo);
        File.WriteAllText(path, "{}");
        using var stop = new CancellationTokenSource();
        // At any moment the path holds the regular file, the FIFO, or nothing; each rename is one step.
        var swapper = Task.Factory.StartNew(() =>
        {
            // The stop is checked only between rounds, so the loop ends with a regular file at the
            // path and the FIFO back under its own name.
            while (!stop.IsCancellationRequested)
            {
                File.Move(fifo, path, overwrite: true);
                File.Move(path, fifo);
                File.WriteAllText(next, "{}");
                File.Move(next, path, overwrite: true);
            }
        }, TaskCreationOptions.LongRunning);
        var counts = new Dictionary<SafeReadStatus, int>();
        // A long-running task gets a thread of its own, so a read that hangs does not hold up a
        // pool thread.
        var reader = Task.Factory.StartNew(() =>
        {
            var clock = System.Diagnostics.Stopwatch.StartNew();
            // The loop ends after 200,000 reads or 4 seconds, far inside the 30 seconds allowed
            // below, so running out of time there points to a stuck read.
            for (int i = 0; i < 200_000 && clock.Elapsed < TimeSpan.FromSeconds(4); i++)
            {
                var status = SafeFile.Read(path, SafeFile.SettingsLimit, out _, out _);
                counts[status] = counts.GetValueOrDefault(status) + 1;
            }
        }, TaskCreationOptions.LongRunning);

        var finished = await Task.WhenAny(reader, Task.Delay(TimeSpan.FromSeconds(30)));
        stop.Cancel();
        // The swapper has to be finished before the names are looked at, or the FIFO could move
        // between the check and the open.
        await swapper;
        if (finished != reader)
        {
            // Let the stuck open go: a writer comes (read-write does not wait for a reader), then leaves.
            foreach (var name in new[] { path, fifo })
                if (new FileInfo(name).Exists) using (new FileStream(name, FileMode.Open, FileAccess.ReadWrite)) { }
            await reader.WaitAsync(TimeSpan.FromSeconds(10));
        }

        Assert.True(finished == reader, "A read waited for a writer of the FIFO swapped in");
        // Both outcomes must have come up at least once; otherwise the swap was not met and the
        // test would prove nothing.
        Assert.True(counts.GetValueOrDefault(SafeReadStatus.Read) > 0, "never read the file");
        Assert.True(counts.GetValueOrDefault(SafeReadStatus.NotARegularFile) > 0, "never met the FIFO");
    }
}
