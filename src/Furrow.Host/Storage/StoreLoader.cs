using Furrow.Core.Logging;
using Furrow.Core.Storage;
using Furrow.Host.Files;

namespace Furrow.Host.Storage;

/// <summary>
/// Reads the store's file at start. An unreadable file is never overwritten: it is moved aside under a
/// ".broken-n" name and logged, and the last good copy (the backup) is used instead, or nothing.
/// </summary>
internal static class StoreLoader
{
    public readonly record struct Outcome(bool CanSave, bool FromBackup);

    public static Outcome Load(StorePaths paths, ILog log, Dictionary<string, StoredNumber> into)
    {
        RemoveUnfinishedSave(paths, log);
        bool canSave = true;
        if (File.Exists(paths.Main))
        {
            if (TryRead(paths.Main, into, out var problem)) return new(true, false);
            canSave &= SetAside(paths, paths.Main, problem, log);
        }
        if (!File.Exists(paths.Backup)) return new(canSave, false);

        if (TryRead(paths.Backup, into, out var backupProblem))
        {
            log.Info($"Store: using the last good copy '{paths.Backup}'");
            return new(canSave, true);
        }
        canSave &= SetAside(paths, paths.Backup, backupProblem, log);
        log.Error("Store: no good copy left; starting with no stored values");
        return new(canSave, false);
    }

    private static void RemoveUnfinishedSave(StorePaths paths, ILog log)
    {
        if (!File.Exists(paths.Temp)) return;
        try
        {
            File.Delete(paths.Temp);
            log.Info($"Store: removed '{paths.Temp}', a save that was cut off before it finished");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Store: could not remove the unfinished save '{paths.Temp}': {e.Message}");
        }
    }

    private static bool TryRead(string file, Dictionary<string, StoredNumber> into, out string problem)
    {
        if (SafeFile.Read(file, SafeFile.StoreLimit, out var bytes, out problem) != SafeReadStatus.Read) return false;
        if (!StoreFile.TryParse(bytes, out var entries, out problem)) return false;
        into.Clear();
        foreach (var (key, value) in entries) into[key] = value;
        return true;
    }

    /// <summary>False when the file could not be moved aside: then nothing may be saved over it.</summary>
    private static bool SetAside(StorePaths paths, string file, string problem, ILog log)
    {
        var aside = paths.FreeBrokenName();
        try
        {
            File.Move(file, aside);
            log.Error($"Store file '{file}' is unusable: {problem}. Kept it as '{aside}'");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Store file '{file}' is unusable: {problem}. It could not be moved aside ({e.Message}), so changes will not be saved over it");
            return false;
        }
    }
}
