/*
 * Runs FileStore on a real temporary folder and checks what outlives a restart, a damaged file, a
 * failed save or a burst of changes. Setters change values in memory, Commit passes a snapshot to
 * a background writer, and Flush takes in the latest changes and waits for the writer. Disposing a
 * store saves too, so a restart is played by disposing one store and opening another. The
 * beforeSave hook lets a test delay a save or make it fail.
 */
using Furrow.Core.Logging;
using Furrow.Host.Storage;
using Furrow.Testing;

namespace Furrow.Host.Tests.Storage;

public class FileStoreTests : IDisposable
{
    private readonly TempFolder folder = new();
    /// <summary>
    /// Gathers what the stores made by Open report. xUnit makes a new instance of the class for
    /// each test case, so nothing carries over.
    /// </summary>
    private readonly MemoryLogSink log = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// The hook runs on the writer's side before a save, not on the caller's thread, and an
    /// exception from it counts as a failed save.
    /// </summary>
    private FileStore Open(Action? beforeSave = null) => new(folder.Path, new GameLog(log), FileStore.DefaultFileName, beforeSave);

    private string MainFile => folder.File(FileStore.DefaultFileName);

    /// <summary>
    /// Flushing after each balance gives each its own save: the last one ends in the main file and
    /// the one before it in the backup.
    /// </summary>
    private void SaveCash(params int[] balances)
    {
        using var store = Open();
        foreach (var cash in balances)
        {
            store.SetInt("TotalCash", cash);
            store.Flush();
        }
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(1f / 3f)]
    [InlineData(1.0000001f)]
    [InlineData(float.Epsilon)]
    [InlineData(float.MaxValue)]
    [InlineData(-0f)]
    [InlineData(float.NaN)]
    [InlineData(float.NegativeInfinity)]
    public void Floats_read_back_bit_for_bit_after_a_restart(float value)
    {
        using (var store = Open())
        {
            store.SetFloat("Music", value);
            store.SetInt("TotalCash", int.MinValue);
        }

        using var reopened = Open();
        // Compared as bits because float equality would hide a loss: -0f equals 0f.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(reopened.GetFloat("Music")));
        Assert.Equal(int.MinValue, reopened.GetInt("TotalCash"));
    }

    /// <summary>
    /// Reading a float as an int cuts towards zero, 2.9 to 2 and -2.9 to -2, and 3e10, which is too
    /// big for an int, reads as int.MaxValue.
    /// </summary>
    [Theory]
    [InlineData(false, 1f, 1, 1f)]
    [InlineData(true, 0.75f, 0, 0.75f)]
    [InlineData(true, 2.9f, 2, 2.9f)]
    [InlineData(true, -2.9f, -2, -2.9f)]
    [InlineData(true, 3e10f, int.MaxValue, 3e10f)]
    public void A_key_read_as_the_other_type_converts_the_same_before_and_after_a_restart(bool asFloat, float written, int readInt, float readFloat)
    {
        using (var store = Open())
        {
            if (asFloat) store.SetFloat("Sound", written);
            else store.SetInt("Sound", (int)written);
            Assert.Equal((readInt, readFloat), (store.GetInt("Sound"), store.GetFloat("Sound")));
        }

        // The file has to keep the value as written: had it stored 2 for 2.9, the float read would
        // now differ.
        using var reopened = Open();
        Assert.Equal((readInt, readFloat), (reopened.GetInt("Sound"), reopened.GetFloat("Sound")));
        Assert.Equal((0, 0f), (reopened.GetInt("never written"), reopened.GetFloat("never written")));
    }

    [Fact]
    public void The_writes_of_a_frame_make_one_save_and_a_frame_without_changes_none()
    {
        using var store = Open();
        for (int i = 0; i < 1000; i++) store.SetInt("TotalCash", i);
        for (int n = 0; n < 25; n++) store.SetInt("lock" + n, 1);
        store.Commit();
        // Nothing has changed since the commit, so the flush only waits for that save and adds
        // none: 1025 writes, one save.
        store.Flush();
        Assert.Equal(1, store.Saves);

        store.SetInt("TotalCash", 999); // the value it already holds
        store.Commit();
        store.Commit();
        // Setting an equal value does not count as a change, so neither the commits nor this flush
        // have anything to write.
        store.Flush();
        Assert.Equal(1, store.Saves);
    }

    /// <summary>
    /// Bounds the waits between test and writer, so a hand-over that goes wrong fails the test
    /// instead of hanging it.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    [Fact]
    public void Snapshots_the_writer_has_not_reached_are_skipped_for_the_newest()
    {
        // Declared before the store and so disposed after it, since the writer may still call the
        // hook while the store closes.
        using var entered = new SemaphoreSlim(0);
        using var release = new ManualResetEventSlim();
        using var store = Open(() =>
        {
            entered.Release();
            if (!release.Wait(Patience)) throw new TimeoutException("the test never released the writer");
        });
        store.SetInt("TotalCash", 1);
        store.Commit();
        // The writer must be inside the first save before more is committed; otherwise it could
        // skip the snapshot holding 1 as well, and the count below would be 1.
        Assert.True(entered.Wait(Patience), "the writer never started the first save");

        // The writer is held in the hook during these four commits, so each snapshot takes the
        // place of the one still waiting.
        for (int frame = 2; frame <= 5; frame++)
        {
            store.SetInt("TotalCash", frame);
            store.Commit();
        }
        release.Set();
        store.Flush();

        // The first save wrote 1 and the second wrote 5; the snapshots with 2, 3 and 4 were
        // dropped.
        Assert.Equal(2, store.Saves);
        using var reopened = OpenSecondView();
        Assert.Equal(5, reopened.GetInt("TotalCash"));
    }

    /// <summary>
    /// Reads the folder while the store under test may still be open. Its separate log keeps its
    /// messages out of the errors a test counts.
    /// </summary>
    private FileStore OpenSecondView() => new(folder.Path, new GameLog(new MemoryLogSink()));

    [Fact]
    public void Flush_returns_only_once_the_last_change_is_on_disk()
    {
        // Each save takes a while, so a flush that did not wait would return before the last one is on disk.
        using var store = Open(() => Thread.Sleep(50));
        store.SetInt("TotalCash", 1000);
        store.Commit();
        // Set after the commit and not committed itself, so the flush has to pick it up.
        store.SetInt("Vehicle3", 1);
        store.Flush();

        using var reopened = OpenSecondView();
        Assert.Equal((1000, 1), (reopened.GetInt("TotalCash"), reopened.GetInt("Vehicle3")));
    }

    // How the file was spoilt, and the words the error uses for it.
    public static TheoryData<Func<string, string>, string> Corruptions => new()
    {
        { text => text[..(text.Length / 2)], "valid JSON" }, // truncated
        { text => text.Replace("2000", "9000"), "checksum" }, // a value changed by hand
        { _ => "PK\u0003\u0004 garbage", "valid JSON" },
        { text => text.Replace("\"version\": 1", "\"version\": 2"), "version 2" }, // from a newer game
        { text => text.Replace("\"checksum\"", "\"sum\""), "no checksum" },
        { text => text.Replace("2000", "2000.5"), "32-bit integer" },
        { text => text.Replace("\"version\": 1", "\"version\": \"1\""), "version is not a whole number but a string" },
        { text => text.Replace("\"version\": 1", "\"version\": null"), "version is not a whole number but null" },
        { text => text.Replace("\"version\": 1", "\"version\": true"), "version is not a whole number but a true/false value" },
        { text => text.Replace("\"version\": 1", "\"version\": []"), "version is not a whole number but a list" },
        { text => text.Replace("\"version\": 1", "\"version\": {}"), "version is not a whole number but an object" },
        { text => text.Replace("\"version\": 1", "\"version\": 1.5"), "version is not a whole number but the number 1.5" },
        { text => text.Replace("\"TotalCash\": 2000", "\"\\u001b[2J\": \"x\""), "'\\u001B[2J' in 'ints' is not a 32-bit integer" }, // a terminal code in a key
    };

    [Theory]
    [MemberData(nameof(Corruptions))]
    public void An_unreadable_file_is_kept_aside_logged_and_replaced_by_the_last_good_copy(Func<string, string> corrupt, string reason)
    {
        SaveCash(1000, 2000); // the backup holds 1000, the file 2000
        // Only the main file is spoilt, so the value read below shows which copy was used: 1000
        // from the backup, 2000 from the main file.
        var broken = corrupt(File.ReadAllText(MainFile));
        File.WriteAllText(MainFile, broken);

        using (var store = Open())
        {
            Assert.Equal(1000, store.GetInt("TotalCash"));
            var error = Assert.Single(log.Errors);
            Assert.Contains(MainFile, error);
            Assert.Contains(reason, error);
            // The escape character from the key must appear in the log as plain text, since a raw
            // one would act on the terminal showing it.
            Assert.DoesNotContain('\u001b', error);
            Assert.Equal(broken, File.ReadAllText(MainFile + ".broken-1"));
        }

        log.Clear();
        using var next = Open(); // the recovered values were saved back as the main file
        Assert.Equal(1000, next.GetInt("TotalCash"));
    }

    [Fact]
    public void An_unreadable_file_without_a_good_copy_starts_empty_and_is_kept_under_the_next_free_name()
    {
        // The names ending in 1 to 3 are taken by a file, a folder and a link to nowhere, so the
        // spoilt file goes to 4 and the older one is not overwritten.
        File.WriteAllText(MainFile, "{");
        File.WriteAllText(MainFile + ".broken-1", "older");
        Directory.CreateDirectory(MainFile + ".broken-2"); // a folder under the next name must not turn saving off
        File.CreateSymbolicLink(MainFile + ".broken-3", folder.File("nowhere"));

        using (var store = Open())
        {
            Assert.Equal(0, store.GetInt("TotalCash"));
            Assert.Contains($"Kept it as '{MainFile}.broken-4'", Assert.Single(log.Errors), StringComparison.Ordinal);
            Assert.Equal("older", File.ReadAllText(MainFile + ".broken-1"));
            Assert.Equal("{", File.ReadAllText(MainFile + ".broken-4"));
            // Saving still works after the bad start: this value is written when the store is
            // disposed.
            store.SetInt("TotalCash", 1000);
        }

        using var reopened = OpenSecondView();
        Assert.Equal(1000, reopened.GetInt("TotalCash"));
    }

    [Theory]
    [InlineData(0x7FC00000u)] // the positive quiet NaN
    [InlineData(0x7FC00001u)] // a payload
    [InlineData(0x7F800001u)] // a signalling NaN
    [InlineData(0xFFFFFFFFu)]
    public void A_NaN_of_any_bits_is_kept_as_the_one_NaN_so_the_file_and_every_other_value_survive(uint bits)
    {
        float nan = BitConverter.UInt32BitsToSingle(bits);
        using (var store = Open())
        {
            store.SetInt("TotalCash", 3000);
            store.SetFloat("Music", nan);
            // The NaN is already replaced in memory, so reads before and after a restart agree.
            Assert.Equal(BitConverter.SingleToInt32Bits(float.NaN), BitConverter.SingleToInt32Bits(store.GetFloat("Music")));
        }

        using var reopened = Open();
        // An empty log shows that the file was accepted as it stood, without falling back to
        // another copy.
        Assert.Empty(log.Errors);
        Assert.Equal(3000, reopened.GetInt("TotalCash"));
        Assert.Equal(BitConverter.SingleToInt32Bits(float.NaN), BitConverter.SingleToInt32Bits(reopened.GetFloat("Music")));
    }

    [Fact]
    public void A_save_cut_off_by_a_crash_is_ignored()
    {
        SaveCash(1000);
        // Holds 99 where the main file has 1000, so a store that took up the unfinished save would
        // show it.
        File.WriteAllText(MainFile + ".tmp", "{\"version\": 1, \"ints\": {\"TotalCash\": 99");

        using var store = Open();

        Assert.Equal(1000, store.GetInt("TotalCash"));
        Assert.False(File.Exists(MainFile + ".tmp"));
    }

    [Fact]
    public void A_failed_save_is_logged_on_the_main_thread_and_the_values_are_saved_once_the_disk_allows()
    {
        using var store = Open();
        Directory.CreateDirectory(MainFile + ".tmp"); // the new file cannot be created
        store.SetInt("TotalCash", 1000);
        store.Flush();

        Assert.Contains(log.Errors, e => e.StartsWith($"Could not save '{MainFile}'", StringComparison.Ordinal));
        Assert.False(File.Exists(MainFile));

        Directory.Delete(MainFile + ".tmp");
        // TotalCash is not set again: the value from the failed save is still held and goes out
        // with this change.
        store.SetInt("Vehicle3", 1);
        store.Flush();
        using var reopened = OpenSecondView();
        Assert.Equal((1000, 1), (reopened.GetInt("TotalCash"), reopened.GetInt("Vehicle3")));
    }

    [Fact]
    public void Flush_tries_a_failed_save_once_more()
    {
        int attempts = 0;
        using (var store = Open(() =>
        {
            // Only the first attempt fails, so the single flush below has to make both attempts
            // itself.
            if (attempts++ == 0) throw new IOException("disk full");
        }))
        {
            store.SetInt("TotalCash", 1000);
            store.Flush();
            Assert.Equal(2, attempts);
        }

        // The failed attempt is logged once, and the retry that works adds no further error.
        Assert.Contains("disk full", Assert.Single(log.Errors));
        using var reopened = OpenSecondView();
        Assert.Equal(1000, reopened.GetInt("TotalCash"));
    }

    [Fact]
    public void The_file_is_readable_json_with_a_version_and_a_checksum()
    {
        using (var store = Open())
        {
            store.SetInt("TotalCash", 3000);
            store.SetFloat("Music", 0.5f);
        }

        var text = File.ReadAllText(MainFile);
        Assert.Contains("\"version\": 1", text);
        Assert.Contains("\"TotalCash\": 3000", text);
        Assert.Contains("\"Music\": 0.5", text);
        Assert.Contains("\"checksum\"", text);
    }

    [Fact]
    public void On_linux_the_folder_is_flushed_after_the_rename()
    {
        if (!OperatingSystem.IsLinux()) return;
        // A rename is sure to outlast a power cut only once its folder has been synced, so that
        // call must report success here.
        Assert.True(DiskSync.Folder(folder.Path));
    }
}
