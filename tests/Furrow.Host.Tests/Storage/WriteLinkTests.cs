/*
 * Plants symbolic links at names the game writes to, then runs the real writers: FileStore,
 * DataFolderLock and SimulatedConsentService. Each test checks both ends: the target in a second
 * folder is untouched, and the name in the data folder no longer holds a link. LinkTarget is what
 * tells them apart, since reading through a link would look the same as reading a file. On systems
 * other than Linux and macOS the tests return early without checking anything.
 */
using Furrow.Core.Logging;
using Furrow.Host.Consent.Simulated;
using Furrow.Host.Storage;
using Furrow.Testing;

namespace Furrow.Host.Tests.Storage;

/// <summary>
/// A link put where the game writes (the save's temporary file or backup, the lock, the consent answer) is never
/// followed: the file is made new in its place, and whatever the link points to stays as it was.
/// </summary>
public sealed class WriteLinkTests : IDisposable
{
    private const string Precious = "somebody else's file\n";
    private readonly TempFolder folder = new();
    /// <summary>
    /// A separate folder, so a changed or new file in it can only have been reached through a link.
    /// </summary>
    private readonly TempFolder elsewhere = new();
    private readonly MemoryLogSink log = new();

    public void Dispose()
    {
        folder.Dispose();
        elsewhere.Dispose();
    }

    private static bool LinksHere => OperatingSystem.IsLinux() || OperatingSystem.IsMacOS();

    private string MainFile => folder.File(FileStore.DefaultFileName);

    /// <summary>
    /// Writes the known text afresh on each call, so the later comparison with Precious starts from
    /// a known state.
    /// </summary>
    private string Victim()
    {
        var path = elsewhere.File("victim");
        File.WriteAllText(path, Precious);
        return path;
    }

    private FileStore Open() => new(folder.Path, new GameLog(log), FileStore.DefaultFileName, beforeSave: null);

    [Fact]
    public void A_link_at_the_backups_name_is_replaced_by_the_backup_and_its_target_left_alone()
    {
        if (!LinksHere) return;
        // A first save is needed, because the backup is made from the main file that the next save
        // replaces.
        using (var first = Open()) first.SetInt("TotalCash", 1000);
        var victim = Victim();
        File.CreateSymbolicLink(MainFile + ".bak", victim);

        using (var store = Open())
        {
            store.SetInt("TotalCash", 2000);
            store.Flush();
        }

        Assert.Equal(Precious, File.ReadAllText(victim));
        Assert.Null(new FileInfo(MainFile + ".bak").LinkTarget);
        // The backup holds the previous save, 1000, as an ordinary file where the link was, while
        // the main file has moved on to 2000.
        Assert.Contains("\"TotalCash\": 1000", File.ReadAllText(MainFile + ".bak"), StringComparison.Ordinal);
        Assert.Contains("\"TotalCash\": 2000", File.ReadAllText(MainFile), StringComparison.Ordinal);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void A_link_at_the_temporary_files_name_while_the_game_runs_is_never_written_through()
    {
        if (!LinksHere) return;
        var victim = Victim();
        using (var store = Open())
        {
            // Put there after the start, which removes a leftover: the save itself must not follow it.
            File.CreateSymbolicLink(MainFile + ".tmp", victim);
            store.SetInt("TotalCash", 2000);
            store.Flush();
        }

        Assert.Equal(Precious, File.ReadAllText(victim));
        Assert.Null(new FileInfo(MainFile).LinkTarget);
        Assert.Contains("\"TotalCash\": 2000", File.ReadAllText(MainFile), StringComparison.Ordinal);
        // The second half looks at the link itself, so one left behind with its target missing
        // would count too.
        Assert.False(Path.Exists(MainFile + ".tmp") || new FileInfo(MainFile + ".tmp").LinkTarget != null);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void A_link_at_the_locks_name_is_never_followed_and_a_dangling_one_makes_no_file_at_its_target()
    {
        if (!LinksHere) return;
        var lockFile = folder.File(DataFolderLock.FileName);
        var target = elsewhere.File("made-by-the-lock");
        // Nothing exists at the target yet: opening the lock for creation through this link would
        // make the file there.
        File.CreateSymbolicLink(lockFile, target);

        Assert.Equal(DataFolderLock.Result.Taken, DataFolderLock.TryTake(folder.Path, out var held, out _));
        using (held)
        {
            Assert.False(File.Exists(target));
            Assert.Null(new FileInfo(lockFile).LinkTarget);
            // Taken while the first lock is still held, which proves that the file put in the
            // link's place really locks.
            Assert.Equal(DataFolderLock.Result.InUse, DataFolderLock.TryTake(folder.Path, out var second, out _));
            Assert.Null(second);
        }

        var victim = Victim();
        // The lock was released by the using block, yet its file may remain, and the name must be
        // free before a link can be made there. This time the target exists, so the risk is
        // overwriting and not creating.
        File.Delete(lockFile);
        File.CreateSymbolicLink(lockFile, victim);
        Assert.Equal(DataFolderLock.Result.Taken, DataFolderLock.TryTake(folder.Path, out held, out _));
        held!.Dispose();
        Assert.Equal(Precious, File.ReadAllText(victim));
        Assert.Null(new FileInfo(lockFile).LinkTarget);
    }

    [Fact]
    public void A_link_at_the_consent_files_name_is_replaced_by_the_answer_and_its_target_left_alone()
    {
        if (!LinksHere) return;
        var victim = Victim();
        File.CreateSymbolicLink(folder.File(SimulatedConsentService.FileName), victim);
        var service = new SimulatedConsentService(folder.Path, new GameLog(log));
        // The service is taken through its usual order, update and then form, so that Answer has a
        // request to reply to.
        service.RequestConsentInfoUpdate(new Furrow.Core.Consent.ConsentRequest(false), _ => { });
        service.LoadAndShowConsentFormIfRequired(_ => { });

        service.Answer(true);

        Assert.Equal(Precious, File.ReadAllText(victim));
        // The exact text, line end included, is read from the data folder; together with the null
        // LinkTarget it shows the answer replaced the link.
        Assert.Equal("granted\n", File.ReadAllText(folder.File(SimulatedConsentService.FileName)));
        Assert.Null(new FileInfo(folder.File(SimulatedConsentService.FileName)).LinkTarget);
        _ = log.Errors; // reading the link (not followed) is one error; the answer is then saved
    }
}
