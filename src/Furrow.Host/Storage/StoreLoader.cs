using Furrow.Core.Logging;
using Furrow.Core.Storage;
using Furrow.Host.Files;

namespace Furrow.Host.Storage;

/// <summary>
/// Reads the store's file at start. A damaged file (its content unusable, or not a regular file at all) is never
/// overwritten: it is moved aside under a ".broken-n" name and logged, and the last good copy (the backup) is used
/// instead, or nothing. A file the system could not read is not damaged: every file stays where it is, what could be
/// read is used, and nothing is saved this run, so the unreadable file is never replaced.
/// </summary>
internal static class StoreLoader
{
    /// <param name="CanSave">Saving may replace the files: none is unreadable, and every damaged one was moved aside.</param>
    /// <param name="FromBackup">The values came from the backup, to be saved back as the main file.</param>
    /// <param name="ReadFailed">A file could not be read, so saving is off for this run.</param>
    public readonly record struct Outcome(bool CanSave, bool FromBackup, bool ReadFailed);

    /// <summary>The most ".broken-n" names tried before giving up on keeping a file aside.</summary>
    private const int BrokenNamesTried = 1000;

    private enum Kind { Missing, Good, Damaged, Unreadable }

    /// <param name="mayChange">
    /// False when nothing may be saved this run (another copy may be using the folder): no file is removed or moved
    /// aside, a damaged one stays where it is, and the last good copy is used if there is one.
    /// </param>
    public static Outcome Load(StorePaths paths, IStoreFiles files, ILog log, Dictionary<string, StoredNumber> into, bool mayChange = true)
    {
        if (mayChange) RemoveUnfinishedSave(paths, files, log);
        bool canSave = true;
        var main = Read(paths.Main, files, into, out var problem);
        if (main == Kind.Good) return new(true, false, false);
        if (main == Kind.Unreadable)
        {
            log.Error($"Store file '{paths.Main}' cannot be used this run: {problem}. It stays where it is, and nothing is saved this run");
            if (Read(paths.Backup, files, into, out _) == Kind.Good) log.Info($"Store: using the last good copy '{paths.Backup}' for this run");
            return new(false, false, true);
        }
        if (main == Kind.Damaged) canSave &= SetAside(paths, files, paths.Main, problem, log, mayChange);

        var backup = Read(paths.Backup, files, into, out var backupProblem);
        switch (backup)
        {
            case Kind.Missing:
                return new(canSave, false, false);
            case Kind.Good:
                log.Info($"Store: using the last good copy '{paths.Backup}'");
                return new(canSave, true, false);
            case Kind.Unreadable:
                log.Error($"Store file '{paths.Backup}' cannot be used this run: {backupProblem}. It stays where it is, and nothing is saved this run");
                return new(false, false, true);
            default:
                canSave &= SetAside(paths, files, paths.Backup, backupProblem, log, mayChange);
                log.Error("Store: no good copy left; starting with no stored values");
                return new(canSave, false, false);
        }
    }

    private static void RemoveUnfinishedSave(StorePaths paths, IStoreFiles files, ILog log)
    {
        if (!files.Exists(paths.Temp)) return;
        try
        {
            files.Delete(paths.Temp);
            log.Info($"Store: removed '{paths.Temp}', a save that was cut off before it finished");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Store: could not remove the unfinished save '{paths.Temp}': {e.Message}");
        }
    }

    /// <summary>Fills <paramref name="into"/> only from a good file. The problem says why a file is damaged or unreadable.</summary>
    private static Kind Read(string file, IStoreFiles files, Dictionary<string, StoredNumber> into, out string problem)
    {
        switch (files.Read(file, SafeFile.StoreLimit, out var bytes, out problem))
        {
            case SafeReadStatus.Missing:
                return Kind.Missing;
            case SafeReadStatus.ReadError:
                return Kind.Unreadable;
            case SafeReadStatus.NotARegularFile:
            case SafeReadStatus.TooLarge:
                return Kind.Damaged;
        }
        if (!StoreFile.TryParse(bytes, out var entries, out problem)) return Kind.Damaged;
        into.Clear();
        foreach (var (key, value) in entries) into[key] = value;
        return Kind.Good;
    }

    /// <summary>False when the file could not be moved aside (or may not be, this run): then nothing may be saved over it.</summary>
    private static bool SetAside(StorePaths paths, IStoreFiles files, string file, string problem, ILog log, bool mayChange)
    {
        if (!mayChange)
        {
            log.Error($"Store file '{file}' is unusable: {problem}. It stays where it is: nothing is saved this run");
            return false;
        }
        string? failure = null;
        for (int n = 1; n <= BrokenNamesTried; n++)
        {
            var aside = paths.Broken(n);
            if (files.Exists(aside)) continue; // a file, or a folder someone made under that name
            try
            {
                files.MoveAside(file, aside);
                log.Error($"Store file '{file}' is unusable: {problem}. Kept it as '{aside}'");
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                failure = e.Message;
                if (!files.Exists(aside)) break; // not a name taken meanwhile: the move itself is refused
            }
        }
        failure ??= $"every name up to '{paths.Broken(BrokenNamesTried)}' is taken";
        log.Error($"Store file '{file}' is unusable: {problem}. It could not be moved aside ({failure}), so changes will not be saved over it");
        return false;
    }
}
