using Furrow.Content.Levels;
using Furrow.Core.Logging;
using Furrow.Desktop.Cli;
using Furrow.Desktop.Hosting;
using Furrow.Desktop.Settings;
using Furrow.Host.Storage;

namespace Furrow.Desktop.Replays;

/// <summary>
/// --replay FILE: plays a recorded run again in a data folder of its own, made from what the replay kept (the
/// settings, controls and saved values it started from, the player's level file), so the player's own save is
/// never touched; then says whether it came out as recorded. --record FILE: writes the run's last level run.
/// </summary>
internal static class ReplayRun
{
    public static int Run(GameOptions options, TextWriter output, TextWriter errors)
    {
        string file = options.Replay!;
        var replay = ReplayLibrary.Read(file, out var problem);
        if (replay == null)
        {
            errors.WriteLine($"furrow: {problem}");
            return ExitCodes.Usage;
        }
        if (RunFacts.Refusal(replay, LogText.Excerpt(Path.GetFileName(file), 200)) is { } refusal)
        {
            errors.WriteLine($"furrow: {refusal}");
            return ExitCodes.Usage;
        }
        var folder = Directory.CreateTempSubdirectory("furrow-replay-");
        try
        {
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
            var played = options with
            {
                DataDir = folder.FullName,
                Level = levelFile == null ? h.Level : null,
                LevelFile = levelFile,
                Vehicle = h.Vehicle,
                Autopilot = h.Autopilot,
            };
            return GameHost.Run(played, output, errors, replay);
        }
        finally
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

    /// <summary>After the frame loop: a replay says whether it came out as recorded (exit 3 when not); --record writes the last run.</summary>
    public static int Verdict(GameSession session, GameOptions options)
    {
        if (options.Record is { } target)
        {
            session.Recorder?.Finish();
            if (session.LastRun is not { } run)
            {
                session.Report.Error($"--record: no level was played, so '{LogText.Excerpt(target, 200)}' was not written");
                return ExitCodes.Failed;
            }
            try
            {
                File.WriteAllBytes(target, ReplayFile.Encode(run));
                session.Report.Info($"Recorded {run.Frames} frames of level {run.Header.Level} ({run.Outcome}) to {LogText.Excerpt(target, 200)}");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                session.Report.Error($"--record: cannot write '{LogText.Excerpt(target, 200)}': {e.Message}");
                return ExitCodes.Failed;
            }
        }
        if (session.Replay is not { } source) return ExitCodes.Ok;
        var recorded = source.Replay.Outcome;
        var replayed = source.Outcome ?? RunFacts.End(session.World, source.Replay.Header);
        if (source.Played == source.Replay.Frames && replayed == recorded)
        {
            session.Report.Info($"Replay: the same as recorded ({source.Played} frames, {replayed})");
            return ExitCodes.Ok;
        }
        session.Report.Error($"Replay: differs from the recording: recorded {recorded} after {source.Replay.Frames} frames, replayed {replayed} after {source.Played}");
        return ExitCodes.Failed;
    }
}
