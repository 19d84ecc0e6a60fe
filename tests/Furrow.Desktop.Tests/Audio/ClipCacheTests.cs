/*
 * Exercises the on-disk clip cache through ClipMaker, ClipBank and direct ClipCache calls. The
 * tests follow one pattern: a first cache object fills the folder, then a new one over the same
 * folder is asked again, so whatever comes back must have travelled through the files. FromCache
 * tells a clip that was read from one that was made, which equal samples alone could not show.
 * Folder is per test instance, and Dispose removes it.
 */
using Furrow.Desktop.Audio;

namespace Furrow.Desktop.Tests.Audio;

/// <summary>The clips kept on disk: read back as they were made, and remade whenever a file cannot be trusted.</summary>
public sealed class ClipCacheTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "furrow-clips-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void A_second_run_reads_every_clip_as_the_first_made_it()
    {
        var first = new ClipMaker(new ClipCache(folder, "build 1")).Wait();
        Assert.Equal(0, first.FromCache);
        Assert.Null(first.CacheProblem);
        var made = first.All().ToDictionary(c => c.Name, c => c.Samples);
        // One file per clip, named after it; both sides are sorted because neither dictionary keys
        // nor directory listings come in a promised order.
        Assert.Equal(made.Keys.Order(), Directory.GetFiles(folder).Select(f => Path.GetFileNameWithoutExtension(f)).Order());

        var second = new ClipMaker(new ClipCache(folder, "build 1")).Wait();
        Assert.Equal(made.Count, second.FromCache);
        foreach (var (name, samples) in second.All()) Assert.Equal(made[name], samples);
    }

    public static TheoryData<string> Spoilings => new() { "cut short", "a sample altered", "a length past the end", "empty", "another build" };

    [Theory]
    [MemberData(nameof(Spoilings))]
    public void A_spoilt_or_stale_file_is_made_again_and_written_over(string spoiling)
    {
        var cache = new ClipCache(folder, "build 1");
        var fresh = new ClipBank(cache).Sound(SoundKind.Click);
        var path = cache.PathOf("click");
        var bytes = File.ReadAllBytes(path);
        switch (spoiling)
        {
            case "cut short": File.WriteAllBytes(path, bytes[..(bytes.Length / 2)]); break;
            // Flipping one bit guarantees a changed byte whatever was there; writing a fixed value
            // might happen to match.
            case "a sample altered": bytes[100] ^= 0x40; File.WriteAllBytes(path, bytes); break;
            // Taken as a little-endian 32-bit number, bytes 36 to 39 become at least 0x7f0000ff,
            // over two thousand million, yet still positive.
            case "a length past the end": bytes[36] = 0xff; bytes[39] = 0x7f; File.WriteAllBytes(path, bytes); break;
            case "empty": File.WriteAllBytes(path, Array.Empty<byte>()); break;
        }
        // This case has no branch in the switch: the file stays intact and only the build string
        // differs.
        string build = spoiling == "another build" ? "build 2" : "build 1";

        var bank = new ClipBank(new ClipCache(folder, build));
        Assert.Equal(fresh, bank.Sound(SoundKind.Click));
        Assert.Equal(0, bank.FromCache);
        // A third cache object shows that the remade clip also reached the disk: it must count one
        // clip read.
        var again = new ClipBank(new ClipCache(folder, build));
        Assert.Equal(fresh, again.Sound(SoundKind.Click));
        Assert.Equal(1, again.FromCache);
    }

    [Fact]
    public void A_kept_clip_is_read_with_no_copy_of_its_file_beside_it()
    {
        var cache = new ClipCache(folder, "build 1");
        var clip = new ClipBank(cache).Sound(SoundKind.Wind);
        cache.Read("wind", "sound Wind"); // the first read warms the file's and the hash's code

        long before = GC.GetAllocatedBytesForCurrentThread();
        var read = cache.Read("wind", "sound Wind");
        // Taken before the asserts, whose own allocations would otherwise be counted.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(clip, read);
        // The samples themselves, and a few kilobytes for the file's handle, its name and the hash.
        Assert.InRange(allocated, 4L * clip.Length, 4L * clip.Length + 16_384);
    }

    [Fact]
    public void A_folder_that_cannot_be_written_still_gives_every_clip_and_says_why()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(folder)!);
        // A plain file holding the folder's path keeps a directory from being created there.
        File.WriteAllText(folder, "a file where the folder would be");
        try
        {
            var bank = new ClipBank(new ClipCache(folder, "build 1"));
            Assert.True(bank.Sound(SoundKind.Beep).Length > 0);
            Assert.Contains(folder, bank.CacheProblem);
        }
        finally
        {
            // Dispose looks only for a directory, so this file has to be removed here.
            File.Delete(folder);
        }
    }
}
