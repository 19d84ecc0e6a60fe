using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using Furrow.Core.Logging;
using Furrow.Core.Storage;

namespace Furrow.Host.Storage;

/// <summary>
/// Saves the store's snapshots off the main thread, always the newest: a snapshot not yet reached when a newer one
/// arrives is skipped. Problems are queued as messages for the main thread to log. Saves that keep failing (a full
/// disk) are reported at the first failure and again once one succeeds, not at every attempt.
/// </summary>
[SuppressMessage("ApiDesign", "RS0030", Justification = "The store's file I/O is the one place the runtime uses a thread: a save must never stall a frame. It never touches the world.")]
internal sealed class StoreWriter : IDisposable
{
    /// <summary>
    /// A line for the log; <paramref name="SaveFailed"/> when it is the first of a run of failed saves, and
    /// <paramref name="Unwritable"/> when that save was refused because the folder or file cannot be written (read-only,
    /// another user's); <paramref name="SavedAgain"/> when a save got through after such a run.
    /// </summary>
    public readonly record struct Problem(LogLevel Level, string Message, bool SaveFailed, bool Unwritable = false, bool SavedAgain = false);

    private const int ReadOnlyFileSystem = 30;

    private readonly object gate = new();
    private readonly StorePaths paths;
    private readonly IStoreFiles files;
    private readonly Action? beforeSave;
    private readonly Thread thread;
    private readonly ConcurrentQueue<Problem> problems = new();
    private KeyValuePair<string, StoredNumber>[]? pending;
    private KeyValuePair<string, StoredNumber>[]? failed;
    private long submitted, finished;
    private bool stopping, folderFlushReported;
    private int saves, failuresInARow;

    public StoreWriter(StorePaths paths, IStoreFiles files, Action? beforeSave)
    {
        this.paths = paths;
        this.files = files;
        this.beforeSave = beforeSave;
        thread = new Thread(Run) { IsBackground = true, Name = "Furrow store writer" };
        thread.Start();
    }

    /// <summary>Snapshots written to disk so far.</summary>
    public int Saves => Volatile.Read(ref saves);

    public void Submit(KeyValuePair<string, StoredNumber>[] snapshot)
    {
        lock (gate)
        {
            if (stopping) return;
            pending = snapshot;
            submitted++;
            Monitor.Pulse(gate);
        }
    }

    /// <summary>Blocks until every submitted snapshot has been saved or skipped for a newer one.</summary>
    public void WaitForSaves()
    {
        lock (gate)
        {
            while (finished < submitted) Monitor.Wait(gate);
        }
    }

    /// <summary>Submits again the last snapshot whose save failed, if the newest save failed.</summary>
    public bool RetryFailedSave()
    {
        var snapshot = Interlocked.Exchange(ref failed, null);
        if (snapshot == null) return false;
        Submit(snapshot);
        return true;
    }

    public bool TryTakeProblem(out Problem problem) => problems.TryDequeue(out problem);

    private void Run()
    {
        while (true)
        {
            KeyValuePair<string, StoredNumber>[] snapshot;
            long upTo;
            lock (gate)
            {
                while (pending == null && !stopping) Monitor.Wait(gate);
                if (pending == null) return;
                snapshot = pending;
                pending = null;
                upTo = submitted;
            }
            Save(snapshot);
            lock (gate)
            {
                finished = upTo;
                Monitor.PulseAll(gate);
            }
        }
    }

    private void Save(KeyValuePair<string, StoredNumber>[] snapshot)
    {
        try
        {
            beforeSave?.Invoke();
            bool folderFlushed = DurableFile.Replace(files, paths, StoreFile.Serialize(snapshot));
            if (!folderFlushed && !folderFlushReported)
            {
                folderFlushReported = true;
                problems.Enqueue(new(LogLevel.Error, $"Saved '{paths.Main}' but could not flush its folder '{paths.Folder}'; a power cut now may lose the save", false));
            }
            Interlocked.Increment(ref saves);
            Volatile.Write(ref failed, null);
            if (failuresInARow > 0)
                problems.Enqueue(new(LogLevel.Information, $"Saved '{paths.Main}' again, after {Attempts(failuresInARow)} that failed", false, SavedAgain: true));
            failuresInARow = 0;
        }
        catch (Exception e)
        {
            // Reported, never fatal: the values stay in memory and the next change saves them all again.
            if (failuresInARow++ == 0)
                problems.Enqueue(new(LogLevel.Error, $"Could not save '{paths.Main}': {e.Message}", true, Unwritable: e is UnauthorizedAccessException or IOException { HResult: ReadOnlyFileSystem }));
            Volatile.Write(ref failed, snapshot);
        }
    }

    private static string Attempts(int n) => n == 1 ? "1 attempt" : string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{n} attempts");

    public void Dispose()
    {
        lock (gate)
        {
            stopping = true;
            Monitor.Pulse(gate);
        }
        thread.Join();
    }
}
