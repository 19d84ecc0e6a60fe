using System.Reflection;
using Furrow.Content.Levels;
using Furrow.Core.Logging;
using Furrow.Game.Frontend;
using Furrow.Host.Files;

namespace Furrow.Desktop.Levels;

/// <summary>
/// The levels of this run: the shipped ones, the player's own files in the data folder's "levels" folder, and a file
/// played directly (--level-file). Reads every file through the bounded read; a file that cannot be read or used is
/// logged, shown on the mode screen, and skipped. F5 reads the played level's file again.
/// </summary>
internal sealed class LevelFiles
{
    public const string FolderName = "levels";
    private readonly GameLog log;

    private LevelFiles(LevelLibrary library, GameLog log)
    {
        Library = library;
        this.log = log;
    }

    public LevelLibrary Library { get; }

    /// <summary>The level the file played directly stands for (from 0), when one was given and it names a level.</summary>
    public int? Direct { get; private init; }

    public static LevelFiles Load(string dataFolder, string? levelFile, GameLog log)
    {
        var files = new List<(string, string, string)>();
        var problems = new List<string>();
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
                if (SafeFile.TryReadText(path, SafeFile.SettingsLimit, out var text, out var problem)) files.Add((name, text, path));
                else problems.Add($"{name}: {problem}");
            }
        }
        var library = LevelLibrary.Load(files, problems);
        int? direct = null;
        if (levelFile != null)
        {
            if (SafeFile.TryReadText(levelFile, SafeFile.SettingsLimit, out var text, out var problem)) direct = library.PlayDirectly(levelFile, text);
            else problems.Add(problem);
            if (problem.Length > 0) log.Error(problem);
        }
        foreach (var error in library.PlayerErrors) log.Error(error);
        if (files.Count > 0) log.Info($"Your own levels: {files.Count} file(s) in {folder}");
        return new LevelFiles(library, log) { Direct = direct };
    }

    /// <summary>
    /// Reads the level being played again: from where it came on disk, a shipped level from the game's source folder
    /// when it is there (a designer's checkout), else the shipped copy. Returns null when the caller may restart the
    /// level with what was read; else the first error (file, field, line), and the level goes on as it was.
    /// </summary>
    public string? ReloadPlayed()
    {
        int level = LevelSelection.levelNo;
        var before = Library.Results.Count > level && level >= 0 ? Library.Results[level] : null;
        string? source = before?.SourcePath ?? SourceCopy(level);
        string? unread = null;
        var errors = Library.Reload(level, source, path =>
        {
            if (SafeFile.TryReadText(path, SafeFile.SettingsLimit, out var text, out var problem)) return text;
            unread = problem;
            return null;
        });
        if (unread != null) log.Error(unread);
        foreach (var error in errors) log.Error(error);
        if (errors.Count == 0)
        {
            log.Info($"{LevelLibrary.FileNameOf(level)}: read again from {source ?? "the game"}");
            return null;
        }
        log.Info($"{LevelLibrary.FileNameOf(level)}: not read again from {source ?? "the game"}; the level goes on as it was");
        return unread ?? errors[0];
    }

    /// <summary>The shipped file in the source folder the game was built from, when this machine has it.</summary>
    private static string? SourceCopy(int level)
    {
        var folder = typeof(LevelLibrary).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().FirstOrDefault(a => a.Key == "LevelSourceFolder")?.Value;
        if (folder == null || level < 0) return null;
        var path = Path.Combine(folder, LevelLibrary.FileNameOf(level));
        return File.Exists(path) ? path : null;
    }
}
