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

    private readonly StoreValues values = new();
    private readonly ILog log;
    private readonly StoreWriter? writer;

    public FileStore(string folder, ILog log, string fileName = DefaultFileName) : this(folder, log, fileName, beforeSave: null) { }

    /// <param name="beforeSave">Runs on the writer before each save; lets tests hold the writer.</param>
    internal FileStore(string folder, ILog log, string fileName, Action? beforeSave)
    {
        this.log = log;
        var paths = StorePaths.In(folder, fileName);
        FilePath = paths.Main;
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Store: cannot use the data folder '{folder}' ({e.Message}); values will not be saved");
            return;
        }
        var outcome = StoreLoader.Load(paths, log, values.Map);
        values.Changed = outcome.FromBackup; // put the recovered values back in the main file at the first commit
        if (outcome.CanSave) writer = new StoreWriter(paths, beforeSave);
    }

    public string FilePath { get; }

    /// <summary>Saves written to disk since this store opened.</summary>
    public int Saves => writer?.Saves ?? 0;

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
        while (writer.TryTakeProblem(out var problem)) log.Error(problem);
    }
}
