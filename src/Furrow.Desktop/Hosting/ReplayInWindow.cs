using Furrow.Core.Logging;
using Furrow.Desktop.Cli;
using Furrow.Desktop.Replays;
using Furrow.Host.Storage;

namespace Furrow.Desktop.Hosting;

/// <summary>
/// A run chosen on the Replays screen, watched in the same window: it plays in a session of its own, in a data folder
/// made from the replay (<see cref="ReplayStage"/>), so the player's save is never read or changed, with the viewer's
/// keys and photo mode; when the viewer ends (Esc) or the window closes, that session goes and the player's comes back
/// where it was (each world keeps its own game state). A run that cannot be played says why on screen.
/// </summary>
internal static class ReplayInWindow
{
    public static void Watch(string path, FrameLoop home, GameOptions options, IHostSurface surface)
    {
        var player = home.Session;
        string name = LogText.Outside(Path.GetFileName(path));
        var replay = ReplayLibrary.Read(path, out var problem);
        problem ??= replay == null ? null : RunFacts.Refusal(replay, name);
        if (replay == null || problem != null)
        {
            Refuse(player, problem ?? name);
            return;
        }
        try
        {
            using var stage = ReplayStage.Create(replay);
            // The watching plays the run and nothing else of this run's asking: no script of its own, no files written.
            var asked = stage.Options(options with { Replay = path, Record = null, Telemetry = null, Screenshot = null, Frames = null, BenchFrames = null, Script = null, CountAllocations = null, Ghost = null }, replay.Header);
            if (!DataPaths.TryForThisMachine(asked.DataDir, out var paths, out var noFolder))
            {
                Refuse(player, $"{name}: {noFolder}");
                return;
            }
            var levels = Levels.LevelFiles.Load(paths.DataFolder, asked.LevelFile, asked.LevelsSource);
            using var session = GameSession.Start(asked, paths, out var refusal, levels, replay);
            if (session == null || session.StartProblem != null)
            {
                Refuse(player, $"{name}: {refusal ?? session?.StartProblem}");
                return;
            }
            var watching = new FrameLoop(session, asked) { Viewer = new ReplayViewer(replay), Photo = new Photo.PhotoMode(), Home = home };
            player.Log.Info($"Watching {name}");
            watching.Watch(surface);
            player.Log.Info($"Watched {name} to frame {session.Replay?.Played ?? 0} of {replay.Frames}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Refuse(player, $"{name}: no folder could be made to play it in ({LogText.Outside(e.Message)})");
        }
    }

    private static void Refuse(GameSession player, string line)
    {
        player.Log.Error("Replays: " + line);
        player.Notices.ShowOnce(line);
    }
}
