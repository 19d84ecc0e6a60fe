using Furrow.Content.Levels;
using Furrow.Core.Logging;
using Furrow.Desktop.Cli;
using Furrow.Desktop.Settings;
using Furrow.Host.Storage;

namespace Furrow.Desktop.Replays;

/// <summary>
/// A data folder of its own for a replay, made from what it kept: the settings, controls and saved values the run
/// started from, and the player's level file. The player's own save is never read or changed; the folder goes
/// when the replay is done.
/// </summary>
internal sealed class ReplayStage : IDisposable
{
    private readonly DirectoryInfo folder;
    private readonly string? levelFile;

    private ReplayStage(DirectoryInfo folder, string? levelFile)
    {
        this.folder = folder;
        this.levelFile = levelFile;
    }

    public static ReplayStage Create(Replay replay)
    {
        var folder = Directory.CreateTempSubdirectory("furrow-replay-");
        var h = replay.Header;
        var paths = DataPaths.ForThisMachine(folder.FullName);
        string? levelFile = null;
        if (h.LevelFile.Length > 0)
        {
            levelFile = Path.Combine(folder.FullName, LevelLibrary.FileNameOf(h.Level - 1));
            File.WriteAllText(levelFile, h.LevelFile);
        }
        Directory.CreateDirectory(paths.ConfigFolder);
        File.WriteAllText(Path.Combine(paths.ConfigFolder, PlayerOptionsFile.FileName), h.Settings);
        File.WriteAllText(Path.Combine(paths.ConfigFolder, BindingsFile.FileName), h.Controls);
        using (var store = new FileStore(paths.DataFolder, new GameLog()))
        {
            foreach (var (key, value) in h.Store)
            {
                if (value.IsFloat) store.SetFloat(key, value.FloatValue);
                else store.SetInt(key, value.IntValue);
            }
            store.Commit();
            store.Flush();
        }
        return new ReplayStage(folder, levelFile);
    }

    /// <summary>The run's options as the replay asks: its level (or level file), vehicle and autopilot, in this folder.</summary>
    public GameOptions Options(GameOptions asked, ReplayHeader header) => asked with
    {
        DataDir = folder.FullName,
        Level = levelFile == null ? header.Level : null,
        LevelFile = levelFile,
        Vehicle = header.Vehicle,
        Autopilot = header.Autopilot,
    };

    public void Dispose()
    {
        try
        {
            folder.Delete(recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // a temporary folder left behind is the system's to clear
        }
    }
}
