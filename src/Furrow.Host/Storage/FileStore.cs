using Furrow.Core.Logging;
using Furrow.Core.Storage;

namespace Furrow.Host.Storage;

/// <summary>
/// The store on disk: one file in the data folder. Writes change memory only; the end of a frame that changed
/// something hands a copy to a background writer, which saves the newest copy durably. <see cref="Flush"/> waits
/// for it. Rules for values are those of <see cref="IStore"/>; an unchanged value written again changes nothing.
/// </summary>
public sealed class FileStore : IPersistentStore
{
    public const string DefaultFileName = "store.json";

    /// <summary>On screen for the whole run when a file could not be read: nothing is saved over it.</summary>
    public const string CannotLoadOrSaveNotice = "Your progress cannot be loaded or saved this run";

    /// <summary>On screen for the whole run when the store's folder or a damaged file rules saving out.</summary>
    public const string CannotSaveNotice = "Your progress cannot be saved this run";

    /// <summary>On screen while saves are refused because the data folder cannot be written (read-only, another user's).</summary>
    public const string CannotWriteNotice = "Your progress cannot be saved while the game's data folder cannot be written";

    /// <summary>On screen once when saves start failing (a full disk); each later change tries again.</summary>
    public const string SaveFailedNotice = "Your progress could not be saved; the game tries again at the next change";

    private readonly StoreValues values = new();
    private readonly ILog log;
    private readonly HostNotices? notices;
    private readonly StoreWriter? writer;

    public FileStore(string folder, ILog log, string fileName = DefaultFileName) : this(folder, log, new DiskStoreFiles(), null, fileName) { }

    /// <param name="files">The file operations, real or with faults put in.</param>
    /// <param name="notices">Where the player is told that progress is not being saved.</param>
    /// <param name="saving">
    /// False when another copy of the game may be using the folder (no lock could be had): the files are read as they
    /// are, none is changed, and nothing is saved this run.
    /// </param>
    public FileStore(string folder, ILog log, IStoreFiles files, HostNotices? notices, string fileName = DefaultFileName, bool saving = true)
        : this(folder, log, files, notices, fileName, beforeSave: null, saving) { }

    internal FileStore(string folder, ILog log, string fileName, Action? beforeSave) : this(folder, log, new DiskStoreFiles(), null, fileName, beforeSave) { }

    /// <param name="beforeSave">Runs on the writer before each save; lets tests hold the writer.</param>
    internal FileStore(string folder, ILog log, IStoreFiles files, HostNotices? notices, string fileName, Action? beforeSave, bool saving = true)
    {
        this.log = log;
        this.notices = notices;
        var paths = StorePaths.In(folder, fileName);
        FilePath = paths.Main;
        if (!saving)
        {
            // Another copy may be saving right now: read what is there and touch nothing, not even its unfinished save.
            StoreLoader.Load(paths, files, log, values.Map, mayChange: false);
            notices?.KeepShowing(CannotSaveNotice);
            return;
        }
        try
        {
            files.CreateFolder(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Store: cannot use the data folder '{folder}' ({e.Message}); values will not be saved");
            notices?.KeepShowing(CannotLoadOrSaveNotice);
            return;
        }
        var outcome = StoreLoader.Load(paths, files, log, values.Map);
        values.Changed = outcome.FromBackup; // put the recovered values back in the main file at the first commit
        if (outcome.CanSave) writer = new StoreWriter(paths, files, beforeSave);
        else notices?.KeepShowing(outcome.ReadFailed ? CannotLoadOrSaveNotice : CannotSaveNotice);
    }

    public string FilePath { get; }

    /// <summary>Saves written to disk since this store opened.</summary>
    public int Saves => writer?.Saves ?? 0;

    /// <summary>Every value as it stands now (a replay starts from the same).</summary>
    public KeyValuePair<string, StoredNumber>[] Values() => values.Copy();

    public int GetInt(string key) => values.GetInt(key);
    public float GetFloat(string key) => values.GetFloat(key);
    public void SetInt(string key, int value) => values.SetInt(key, value);
    public void SetFloat(string key, float value) => values.SetFloat(key, value);

    public void Commit()
    {
        ReportWriterProblems();
        if (!values.Changed) return;
        if (writer == null)
        {
            values.Changed = false;
            return;
        }
        writer.Submit(values.Snapshot());
    }

    /// <summary>Commits and waits for the save; a save that failed is tried once more, as this may be the last chance.</summary>
    public void Flush()
    {
        Commit();
        if (writer == null) return;
        writer.WaitForSaves();
        if (writer.RetryFailedSave()) writer.WaitForSaves();
        ReportWriterProblems();
    }

    public void Dispose()
    {
        Flush();
        writer?.Dispose();
    }

    private void ReportWriterProblems()
    {
        if (writer == null) return;
        while (writer.TryTakeProblem(out var problem))
        {
            if (problem.Level == LogLevel.Error) log.Error(problem.Message);
            else log.Info(problem.Message);
            // A folder that refuses writes stays refused until someone changes it: one notice that stays until a save gets through.
            if (problem.SaveFailed && problem.Unwritable) notices?.ShowWhileItLasts(CannotWriteNotice);
            else if (problem.SaveFailed) notices?.ShowOnce(SaveFailedNotice);
            if (problem.SavedAgain) notices?.Withdraw(CannotWriteNotice);
        }
    }
}
