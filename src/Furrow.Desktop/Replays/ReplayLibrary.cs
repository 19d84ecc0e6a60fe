using System.Globalization;
using Furrow.Core.Logging;
using Furrow.Core.Settings;
using Furrow.Host.Files;

namespace Furrow.Desktop.Replays;

/// <summary>
/// The data folder's "replays" folder: every finished level run as its own file, the best winning run of each level
/// kept as that level's ghost ("best-levelNN.replay"), and the other runs up to <see cref="Keep"/> (the player's
/// "Replays kept"), the oldest going first as a new one comes: a smaller limit chosen in passing deletes nothing. A file is written whole beside its place and then renamed into it, as the save is: a crash leaves the old
/// file or the new one. A folder that cannot be written is said once in the log; play goes on.
/// </summary>
public sealed class ReplayLibrary
{
    public const string FolderName = "replays";
    private const string BestPrefix = "best-", RunPrefix = "run-";
    private readonly ILog log;
    private bool failedOnce;

    public ReplayLibrary(string dataFolder, ILog log, int keep = PlayerOptions.DefaultReplaysKept)
    {
        Folder = Path.Combine(dataFolder, FolderName);
        this.log = log;
        Keep = Math.Max(0, keep);
    }

    public string Folder { get; }

    /// <summary>How many runs besides the ghosts are kept once the next one is added.</summary>
    public int Keep { get; set; }

    /// <summary>The level's ghost: its best winning run, if it has one.</summary>
    public string BestOf(int level) => Path.Combine(Folder, string.Create(CultureInfo.InvariantCulture, $"{BestPrefix}level{level:00}{ReplayFile.Extension}"));

    /// <summary>Keeps a finished run; returns where it went, or null when it could not be written.</summary>
    public string? Add(Replay replay)
    {
        var bytes = ReplayFile.Encode(replay);
        var when = DateTimeOffset.FromUnixTimeMilliseconds(replay.Header.RecordedAt).UtcDateTime;
        string name = string.Create(CultureInfo.InvariantCulture,
            $"{RunPrefix}{when:yyyyMMdd-HHmmss-fff}-level{replay.Header.Level:00}{ReplayFile.Extension}");
        string path = Path.Combine(Folder, name);
        if (!Write(path, bytes)) return null;
        if (replay.Outcome.IsWin && Faster(replay, BestOf(replay.Header.Level))) Write(BestOf(replay.Header.Level), bytes);
        Prune();
        return path;
    }

    /// <summary>The kept runs, newest first (the ghosts not among them).</summary>
    public IReadOnlyList<string> Runs()
    {
        try
        {
            if (!Directory.Exists(Folder)) return [];
            return Directory.EnumerateFiles(Folder, RunPrefix + "*" + ReplayFile.Extension)
                .OrderByDescending(Path.GetFileName, StringComparer.Ordinal).ToList();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Fail($"cannot be listed: {e.Message}");
            return [];
        }
    }

    /// <summary>Reads a replay file; null with one line naming the file and why it is not a replay this game can use.</summary>
    public static Replay? Read(string path, out string? problem)
    {
        string name = LogText.Outside(Path.GetFileName(path));
        if (SafeFile.Read(path, ReplayFile.MaxBytes, out var bytes, out var reason) != SafeReadStatus.Read)
        {
            problem = $"{name}: {reason}";
            return null;
        }
        var replay = ReplayFile.Decode(bytes, out var why);
        problem = why == null ? null : $"{name}: {why}";
        return replay;
    }

    private bool Faster(Replay replay, string bestPath)
    {
        if (!File.Exists(bestPath)) return true;
        var best = Read(bestPath, out _);
        return best == null || !best.Outcome.IsWin || replay.Outcome.Seconds < best.Outcome.Seconds;
    }

    private void Prune()
    {
        var runs = Runs();
        for (int i = Keep; i < runs.Count; i++)
        {
            try
            {
                File.Delete(runs[i]);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Fail($"{Path.GetFileName(runs[i])} could not be removed: {e.Message}");
            }
        }
    }

    private bool Write(string path, byte[] bytes)
    {
        string temp = path + ".tmp";
        try
        {
            Directory.CreateDirectory(Folder);
            File.Delete(temp); // a leftover (or a link someone put there) goes; the new file is created, never followed
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Fail($"{Path.GetFileName(path)} could not be written: {e.Message}");
            try
            {
                File.Delete(temp);
            }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException)
            {
                // the write's own failure is what the log says
            }
            return false;
        }
    }

    private void Fail(string problem)
    {
        if (failedOnce) return;
        failedOnce = true;
        log.Error($"{FolderName}: {problem}");
    }
}
