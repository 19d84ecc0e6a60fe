/*
 * Runs FileStore against reads, writes, flushes and moves that fail, then checks three results:
 * the bytes left in the folder, the errors logged and the notice meant for the player. Faults are
 * switched on in a shared FaultyStoreFiles, which stores opened through Open use for file access.
 * A typical test seeds the folder with SaveTwice, sets the fault, clears the log, changes a value
 * and lets the store be disposed, because disposal saves too. Tests that need real system
 * behaviour use DiskStoreFiles instead, and the last one checks DiskSync on its own.
 */
using Furrow.Core.Logging;
using Furrow.Host.Storage;
using Furrow.Testing;
using static Furrow.Host.Tests.Storage.FaultyStoreFiles;

namespace Furrow.Host.Tests.Storage;

/// <summary>The store on a failing disk: read errors, write errors, failed flushes and a full disk, put in through its file access.</summary>
public class StoreFaultTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly MemoryLogSink log = new();
    /// <summary>
    /// One instance serves all stores a test opens through Open, so WriteAttempts adds up across
    /// them, and a fault set here reaches a store that is already open.
    /// </summary>
    private readonly FaultyStoreFiles files = new();
    /// <summary>
    /// Notices arrive in three places, and the tests tell them apart: passing ones taken once,
    /// ForTheRun for a state that holds until exit, and WhileItLasts for one that a good save
    /// clears.
    /// </summary>
    private readonly HostNotices notices = new();

    public void Dispose() => folder.Dispose();

    private FileStore Open() => new(folder.Path, new GameLog(log), files, notices);

    private string MainFile => folder.File(FileStore.DefaultFileName);
    private string Backup => MainFile + ".bak";

    /// <summary>
    /// Taking a notice removes it, so a second call returns only what was added since the first.
    /// </summary>
    private List<string> Notices()
    {
        var shown = new List<string>();
        while (notices.TryTakeOnce(out var text)) shown.Add(text);
        return shown;
    }

    /// <summary>The main file holds 2000 coins and the backup 1000.</summary>
    private void SaveTwice()
    {
        // The Flush writes 1000; disposal at the end of the method writes 2000 and leaves the
        // earlier save as the backup. That makes two write attempts, a number a later test relies
        // on.
        using var store = Open();
        store.SetInt("TotalCash", 1000);
        store.Flush();
        store.SetInt("TotalCash", 2000);
    }

    /// <summary>
    /// Sorted, because the file system promises no order and the lists are compared item by item.
    /// </summary>
    private string[] FolderListing() => Directory.GetFileSystemEntries(folder.Path).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray()!;

    [Theory]
    [InlineData(false, 1000)] // the main file cannot be read: play on with the backup
    [InlineData(true, 0)] // neither: play on with nothing
    public void A_read_error_is_not_damage_every_file_stays_and_nothing_is_saved_over_them(bool backupUnreadable, int coins)
    {
        SaveTwice();
        var before = FolderListing();
        var mainBytes = File.ReadAllBytes(MainFile);
        // From here the store's own reads of this path fail, while the test's direct File calls
        // still see the real bytes.
        files.Unreadable.Add(MainFile);
        if (backupUnreadable) files.Unreadable.Add(Backup);
        log.Clear();

        // The block ends before the checks, so the save attempted on disposal is covered as well
        // as the explicit Flush.
        using (var store = Open())
        {
            Assert.Equal(coins, store.GetInt("TotalCash"));
            store.SetInt("TotalCash", 5000);
            store.Flush();
        }

        // An unchanged list of names shows that nothing was moved aside and no temporary file was
        // left behind.
        Assert.Equal(before, FolderListing());
        Assert.Equal(mainBytes, File.ReadAllBytes(MainFile));
        // One error is expected in both cases: an unreadable backup adds no second one.
        var error = Assert.Single(log.Errors);
        Assert.StartsWith($"Store file '{MainFile}' cannot be used this run: it could not be read (Input/output error)", error, StringComparison.Ordinal);
        Assert.EndsWith("It stays where it is, and nothing is saved this run", error, StringComparison.Ordinal);
        Assert.Equal(FileStore.CannotLoadOrSaveNotice, notices.ForTheRun);
    }

    [Fact]
    public void A_damaged_main_file_with_an_unreadable_backup_is_kept_aside_and_nothing_is_saved()
    {
        SaveTwice();
        // A lone brace can be read but not parsed, which makes this damage and not a read error,
        // so the file may be moved aside.
        File.WriteAllText(MainFile, "{");
        files.Unreadable.Add(Backup);
        log.Clear();

        using (var store = Open())
        {
            // Not 1000: the backup holds that value but cannot be read, so the store starts empty.
            Assert.Equal(0, store.GetInt("TotalCash"));
            store.SetInt("TotalCash", 5000);
        }

        Assert.Equal(2, log.Errors.Count());
        Assert.Equal("{", File.ReadAllText(MainFile + ".broken-1"));
        // The damaged file has moved to .broken-1, and had the 5000 been saved on disposal, a new
        // main file would stand here.
        Assert.False(File.Exists(MainFile));
        Assert.Equal(FileStore.CannotLoadOrSaveNotice, notices.ForTheRun);
    }

    [Fact]
    public void A_damaged_file_that_cannot_be_moved_aside_is_never_saved_over_and_the_player_is_told()
    {
        SaveTwice();
        File.WriteAllText(MainFile, "{");
        // With the move refused, the only copy of the damaged file is still at the main name, so a
        // save would destroy it.
        files.RefuseMovesAside = true;
        log.Clear();

        using (var store = Open())
        {
            Assert.Equal(1000, store.GetInt("TotalCash")); // the last good copy
            store.SetInt("TotalCash", 5000);
        }

        Assert.Contains(log.Errors, e => e.Contains("could not be moved aside (Permission denied), so changes will not be saved over it", StringComparison.Ordinal));
        Assert.Equal("{", File.ReadAllText(MainFile));
        // The backup was loaded, so the notice speaks of saving only, unlike the case where
        // neither file could be used.
        Assert.Equal(FileStore.CannotSaveNotice, notices.ForTheRun);
    }

    /// <summary>
    /// Compares bytes as well as names, so a file rewritten under the same name is noticed, which
    /// FolderListing would miss.
    /// </summary>
    private Dictionary<string, byte[]> FolderContent() =>
        Directory.GetFiles(folder.Path).ToDictionary(f => Path.GetFileName(f), File.ReadAllBytes);

    /// <summary>
    /// Without the data folder's lock another copy may be saving: the store loads what is there and changes no file,
    /// not even a leftover temporary file or a damaged one, and the player is told nothing is saved.
    /// </summary>
    [Theory]
    [InlineData(false, 2000)]
    [InlineData(true, 1000)] // a damaged main file: the last good copy is used, and nothing is moved aside
    public void A_store_opened_without_saving_loads_what_is_there_and_never_changes_a_file(bool damaged, int coins)
    {
        SaveTwice();
        if (damaged) File.WriteAllText(MainFile, "{");
        // A store that may save removes such a leftover when it starts; this one must leave it,
        // since its writer could still be running.
        File.WriteAllText(MainFile + ".tmp", "another copy's save, half written");
        var before = FolderContent();
        log.Clear();

        using (var store = new FileStore(folder.Path, new GameLog(log), files, notices, saving: false))
        {
            Assert.Equal(coins, store.GetInt("TotalCash"));
            store.SetInt("TotalCash", 5000);
            store.Flush();
        }

        Assert.Equal(before, FolderContent());
        Assert.Equal(2, files.WriteAttempts); // the two of SaveTwice, none since
        Assert.Equal(FileStore.CannotSaveNotice, notices.ForTheRun);
        if (damaged) Assert.EndsWith("It stays where it is: nothing is saved this run", Assert.Single(log.Errors), StringComparison.Ordinal);
        else Assert.Empty(log.Errors);
    }

    /// <summary>
    /// A data folder that cannot be written (read-only, or another user's): the player sees one notice that stays while
    /// saves are refused, not a passing one for the first failure; it goes once a save gets through again.
    /// </summary>
    [Fact]
    public void A_folder_that_refuses_writes_shows_one_lasting_notice_until_a_save_gets_through()
    {
        using (var store = Open())
        {
            // Set after opening, so loading succeeds and only the saves fail.
            files.Writes = WriteFault.ReadOnly;
            for (int cash = 1; cash <= 5; cash++)
            {
                store.SetInt("TotalCash", cash);
                store.Flush();
                Assert.Equal(FileStore.CannotWriteNotice, notices.WhileItLasts);
            }
            // This kind of failure must use the lasting notice alone; a passing or whole-run
            // notice beside it would tell the player twice.
            Assert.Empty(Notices());
            Assert.Null(notices.ForTheRun);
            // Five refused saves give one log line, not five.
            Assert.StartsWith($"Could not save '{MainFile}': Access to the path", Assert.Single(log.Errors), StringComparison.Ordinal);

            files.Writes = WriteFault.None;
            store.SetInt("TotalCash", 6);
            store.Flush();
            // The first save that gets through takes the notice away, with no restart needed.
            Assert.Null(notices.WhileItLasts);
            Assert.Contains(log.Infos, i => i.StartsWith($"Saved '{MainFile}' again, after", StringComparison.Ordinal));
        }
        Assert.Contains("\"TotalCash\": 6", File.ReadAllText(MainFile), StringComparison.Ordinal);
    }

    [Fact]
    public void A_read_only_data_folder_on_the_real_disk_shows_the_lasting_notice()
    {
        // This store gets no notices object, so whatever the checks below find in the notices
        // comes from the second store.
        using (var first = new FileStore(folder.Path, new GameLog(log), new DiskStoreFiles(), null)) first.SetInt("TotalCash", 1000);
        var before = FolderContent();
        using (var readOnly = Unwritable.Make(folder.Path))
        {
            if (readOnly == null) return; // nothing here can make it so
            // Declared inside the block, so it is disposed before readOnly and its last chance to
            // save still meets the unwritable folder.
            using var store = new FileStore(folder.Path, new GameLog(log), new DiskStoreFiles(), notices);
            store.SetInt("TotalCash", 2000);
            store.Flush();

            Assert.Equal(FileStore.CannotWriteNotice, notices.WhileItLasts);
            Assert.StartsWith($"Could not save '{MainFile}'", Assert.Single(log.Errors), StringComparison.Ordinal);
        }
        Assert.Equal(before, FolderContent());
    }

    [Fact]
    public void A_file_the_system_cannot_read_is_never_moved_aside()
    {
        if (!OperatingSystem.IsLinux()) return;
        // The store's file is /proc/self/mem: a regular file whose first read fails with an I/O error.
        using (var store = new FileStore("/proc/self", new GameLog(log), new DiskStoreFiles(), notices, "mem"))
        {
            store.SetInt("TotalCash", 1000);
        }

        // The dot matters: it matches names such as mem.broken-1 or mem.bak but not mem itself,
        // which is always there.
        Assert.DoesNotContain(Directory.GetFileSystemEntries("/proc/self"), e => Path.GetFileName(e).StartsWith("mem.", StringComparison.Ordinal));
        Assert.Contains("could not be read", Assert.Single(log.Errors), StringComparison.Ordinal);
        Assert.Equal(FileStore.CannotLoadOrSaveNotice, notices.ForTheRun);
    }

    [Fact]
    public void A_link_where_the_file_should_be_is_kept_aside_and_never_read_or_written_through()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) return;
        var elsewhere = folder.File("elsewhere.json");
        // A real save is made under the other name, so a store that followed the link would load
        // 500 instead of 0.
        using (var first = new FileStore(folder.Path, new GameLog(log), new DiskStoreFiles(), notices, "elsewhere.json"))
            first.SetInt("TotalCash", 500);
        var before = File.ReadAllBytes(elsewhere);
        File.CreateSymbolicLink(MainFile, elsewhere);

        using (var store = new FileStore(folder.Path, new GameLog(log), new DiskStoreFiles(), notices))
        {
            Assert.Equal(0, store.GetInt("TotalCash"));
            store.SetInt("TotalCash", 1000);
        }

        Assert.Contains("is a symbolic link, which the game does not follow", Assert.Single(log.Errors), StringComparison.Ordinal);
        // The link itself was renamed, not what it points to: the moved entry still leads to the
        // same path.
        Assert.Equal(elsewhere, new FileInfo(MainFile + ".broken-1").LinkTarget);
        Assert.Equal(before, File.ReadAllBytes(elsewhere));
        // A null LinkTarget means the new main file is an ordinary file, so the 1000 did not
        // travel through a link.
        Assert.Null(new FileInfo(MainFile).LinkTarget);
        Assert.Contains("\"TotalCash\": 1000", File.ReadAllText(MainFile), StringComparison.Ordinal);
    }

    /// <summary>
    /// Whichever step of the save fails, the last good file must keep its bytes and the temporary
    /// file must be gone.
    /// </summary>
    [Theory]
    [InlineData(WriteFault.WriteError, "Input/output error")]
    [InlineData(WriteFault.FlushError, "could not be forced to disk")]
    [InlineData(WriteFault.DiskFull, "No space left on device")]
    public void Failing_saves_leave_the_file_intact_are_told_once_and_are_retried_at_each_change_until_one_succeeds(WriteFault fault, string reason)
    {
        SaveTwice();
        var good = File.ReadAllBytes(MainFile);
        log.Clear();
        // Stays open to the end of the method, so the reopened store below reads what Flush wrote
        // and not a save made on disposal.
        using var store = Open();
        files.Writes = fault;

        for (int change = 1; change <= 5; change++)
        {
            store.SetInt("Vehicle" + change, 1);
            store.Commit();
            store.Flush();
            Assert.Equal(good, File.ReadAllBytes(MainFile));
            Assert.False(File.Exists(MainFile + ".tmp"));
        }
        var error = Assert.Single(log.Errors);
        Assert.StartsWith($"Could not save '{MainFile}': ", error, StringComparison.Ordinal);
        Assert.Contains(reason, error, StringComparison.Ordinal);
        // Five failures give one passing notice, and nothing is set for the whole run because a
        // later save may still succeed.
        Assert.Equal([FileStore.SaveFailedNotice], Notices());
        Assert.Null(notices.ForTheRun);
        int attempts = files.WriteAttempts;

        files.Writes = WriteFault.None;
        store.SetFloat("Music", 0.5f);
        store.Flush();
        // Exactly one more attempt: the changes that piled up go out in a single save, not one
        // save for each failure.
        Assert.Equal(attempts + 1, files.WriteAttempts);
        Assert.Contains(log.Infos, line => line.StartsWith($"Saved '{MainFile}' again, after ", StringComparison.Ordinal));

        using var reopened = new FileStore(folder.Path, new GameLog(new MemoryLogSink()));
        // Coins come from before the faults, Vehicle5 from a save that failed and Music from after
        // them, so the one good save must carry all three.
        Assert.Equal((2000, 1, 0.5f), (reopened.GetInt("TotalCash"), reopened.GetInt("Vehicle5"), reopened.GetFloat("Music")));
    }

    [Fact]
    public void A_second_run_of_failures_after_a_good_save_is_told_again()
    {
        using var store = Open();
        // The good save in the middle ends the first run of failures; without it the third round
        // would count as a repeat and stay silent.
        foreach (var fault in new[] { WriteFault.DiskFull, WriteFault.None, WriteFault.DiskFull })
        {
            files.Writes = fault;
            // Reads the value in memory, so the rounds set 1000, 2000 and 3000 even though the
            // first was not saved, and each Flush has a change to write.
            store.SetInt("TotalCash", store.GetInt("TotalCash") + 1000);
            store.Flush();
        }
        Assert.Equal(2, log.Errors.Count());
        Assert.Equal(2, Notices().Count);
    }

    [Fact]
    public void The_call_that_forces_data_to_disk_is_checked()
    {
        if (!OperatingSystem.IsLinux()) return;
        // fsync on a FIFO fails (EINVAL); the runtime's own flush passes over that failure.
        var fifo = folder.File("pipe");
        Files.Fifos.MakeFifo(fifo);
        using var stream = new FileStream(fifo, FileMode.Open, FileAccess.ReadWrite); // read-write: opening does not wait for a reader
        // Must not throw: it shows that the runtime hides the failure which DiskSync.File has to
        // report on the next line.
        stream.Flush(flushToDisk: true);
        var e = Assert.Throws<IOException>(() => DiskSync.File(stream));
        Assert.Contains("could not be forced to disk", e.Message, StringComparison.Ordinal);
    }
}
