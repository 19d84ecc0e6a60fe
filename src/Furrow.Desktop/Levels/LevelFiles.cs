using Furrow.Content.Levels;
using Furrow.Core.Logging;
using Furrow.Host.Files;

namespace Furrow.Desktop.Levels;

/// <summary>
/// The levels of this run: the shipped ones, the player's own files in the data folder's "levels" folder, and a file
/// played directly (--level-file). Reads every level file through the bounded read (a file named for no level of the
/// player's own is only named); a file that cannot be read or used is logged, shown on the mode screen, and skipped.
/// F5 reads the played level's file again.
/// </summary>
internal sealed class LevelFiles
{
    public const string FolderName = "levels";
    private readonly List<(bool Error, string Line)> found = new();
    private readonly string folder;
    private readonly string? sourceFolder;

    /// <summary>Why the file played directly cannot be played (it cannot be read, or fails its checks); null when it can.</summary>
    private readonly string? directProblem;
    private GameLog? log;

    private LevelFiles(LevelLibrary library, string folder, string? sourceFolder, string? directProblem)
    {
        Library = library;
        this.folder = folder;
        this.sourceFolder = sourceFolder;
        this.directProblem = directProblem;
    }

    public LevelLibrary Library { get; }

    /// <summary>The level the file played directly stands for (from 0), when one was given and it names a level.</summary>
    public int? Direct { get; private init; }

    /// <summary>
    /// Reads the shipped levels, the player's and the file played directly, before any window or log exists: what it
    /// finds waits for <see cref="Report"/>, and <see cref="StartProblem"/> says whether the run can start as asked.
    /// </summary>
    /// <param name="sourceFolder">Where F5 reads the game's own levels from first (--levels-source); null for the copy inside the game.</param>
    public static LevelFiles Load(string dataFolder, string? levelFile, string? sourceFolder = null)
    {
        var files = new List<(string, string, string)>();
        var problems = new List<string>();
        var misnamed = new List<string>();
        var folder = Path.Combine(dataFolder, FolderName);
        if (Directory.Exists(folder))
        {
            IEnumerable<string> paths;
            try
            {
                paths = Directory.EnumerateFiles(folder, "*.json").Order(StringComparer.Ordinal).ToList();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                problems.Add($"{FolderName}: cannot be listed: {e.Message}");
                paths = Array.Empty<string>();
            }
            foreach (var path in paths)
            {
                string name = $"{FolderName}/{Path.GetFileName(path)}";
                // A file named for no level of the player's own is only named, never read: thousands of them cost a listing.
                if (!LevelLibrary.IsOwnLevelName(name)) misnamed.Add(name);
                else if (SafeFile.TryReadText(path, SafeFile.SettingsLimit, out var text, out var problem)) files.Add((name, text, path));
                else problems.Add($"{LogText.Outside(name)}: {problem}"); // a player's name, perhaps with terminal codes
            }
        }
        var library = LevelLibrary.Load(files, problems, misnamed);
        int own = library.OwnLevels;
        int? direct = null;
        string? directProblem = null;
        var unread = new List<string>();
        if (levelFile != null)
        {
            if (!SafeFile.TryReadText(levelFile, SafeFile.SettingsLimit, out var text, out var problem))
            {
                unread.Add(problem);
                directProblem = problem;
            }
            else
            {
                direct = library.PlayDirectly(levelFile, text, out var errors);
                if (errors.Count > 0) directProblem = errors.Count == 1 ? errors[0] : $"{errors[0]} (and {errors.Count - 1} more)";
            }
        }
        var loaded = new LevelFiles(library, folder, sourceFolder, directProblem) { Direct = direct };
        foreach (var line in unread.Concat(library.PlayerErrors)) loaded.found.Add((true, line));
        if (files.Count + misnamed.Count > 0) loaded.found.Add((false, $"Your own levels: {own} in {folder}"));
        return loaded;
    }

    /// <summary>
    /// Why the run cannot start as asked, as the one line to print before any window is tried: a file played directly
    /// that cannot be played, a --levels-source that is not a folder, or a level of the player's own that has no usable
    /// file. Null when it can start.
    /// </summary>
    public string? StartProblem(int? level)
    {
        if (directProblem != null) return $"--level-file: {directProblem}";
        if (sourceFolder != null && !Directory.Exists(sourceFolder)) return $"--levels-source: '{sourceFolder}' is not a folder";
        if (level is not int n || n <= Library.ShippedCount || Library[n - 1] != null) return null;
        if (n - 1 < Library.Results.Count && Library.Results[n - 1] is { Errors.Count: > 0 } broken)
            return $"--level {n}: there is no level {n}: {broken.Errors[0]}";
        return $"--level {n}: there is no level {n}: the game has levels 1 to {Library.ShippedCount}, and your own go in " +
               Path.Combine(folder, LevelLibrary.FileNameOf(n - 1));
    }

    /// <summary>Writes what loading found to the run's log, where F5's findings go from now on.</summary>
    public void Report(GameLog runLog)
    {
        log = runLog;
        foreach (var (error, line) in found)
        {
            if (error) runLog.Error(line);
            else runLog.Info(line);
        }
        found.Clear();
    }

    /// <summary>
    /// Reads the level being played again: from where it came on disk, a level of the game's own from the folder
    /// --levels-source names when its file is there (a designer's copy), else the copy inside the game. Returns null when the caller may restart the
    /// level with what was read (the level being played, from 0); else the first error (file, field, line), and the level goes on as it was.
    /// </summary>
    public string? ReloadPlayed(int level)
    {
        var before = Library.Results.Count > level && level >= 0 ? Library.Results[level] : null;
        string? source = before?.SourcePath ?? SourceCopy(level);
        string? unread = null;
        var errors = Library.Reload(level, source, path =>
        {
            if (SafeFile.TryReadText(path, SafeFile.SettingsLimit, out var text, out var problem)) return text;
            unread = problem;
            return null;
        });
        if (unread != null) log?.Error(unread);
        foreach (var error in errors) log?.Error(error);
        if (errors.Count == 0)
        {
            log?.Info($"{LevelLibrary.FileNameOf(level)}: read again from {(source == null ? "the game" : LogText.Outside(source))}");
            return null;
        }
        log?.Info($"{LevelLibrary.FileNameOf(level)}: not read again from {(source == null ? "the game" : LogText.Outside(source))}; the level goes on as it was");
        return unread ?? errors[0];
    }

    /// <summary>The game's own level's file in the folder --levels-source names, when it is there.</summary>
    private string? SourceCopy(int level)
    {
        if (sourceFolder == null || level < 0 || level >= Library.ShippedCount) return null;
        var path = Path.Combine(sourceFolder, LevelLibrary.FileNameOf(level));
        return File.Exists(path) ? path : null;
    }
}
