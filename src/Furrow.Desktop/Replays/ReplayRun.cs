using Furrow.Core.Logging;
using Furrow.Desktop.Cli;
using Furrow.Desktop.Hosting;

namespace Furrow.Desktop.Replays;

/// <summary>
/// --replay FILE: plays a recorded run again in a data folder of its own (<see cref="ReplayStage"/>), headless to
/// say whether it came out as recorded, in the window to watch it. --record FILE: writes the run's last level run.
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
        if (RunFacts.Refusal(replay, LogText.Outside(Path.GetFileName(file))) is { } refusal)
        {
            errors.WriteLine($"furrow: {refusal}");
            return ExitCodes.Usage;
        }
        ReplayStage stage;
        try
        {
            stage = ReplayStage.Create(replay);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"furrow: {LogText.Outside(Path.GetFileName(file))}: no folder could be made to play it in ({LogText.Outside(e.Message)})");
            return ExitCodes.Failed;
        }
        using (stage) return GameHost.Run(stage.Options(options, replay.Header), output, errors, replay);
    }

    /// <summary>After the frame loop: a replay says whether it came out as recorded (exit 3 when not); --record writes the last run.</summary>
    public static int Verdict(GameSession session, GameOptions options)
    {
        if (options.Record is { } target)
        {
            session.Recorder?.Finish();
            if (session.LastRun is not { } run)
            {
                session.Report.Error($"--record: no level was played, so '{LogText.Outside(target)}' was not written");
                return ExitCodes.Failed;
            }
            try
            {
                File.WriteAllBytes(target, ReplayFile.Encode(run));
                session.Report.Info($"Recorded {run.Frames} frames of level {run.Header.Level} ({run.Outcome}) to {LogText.Outside(target)}");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                session.Report.Error($"--record: cannot write '{LogText.Outside(target)}': {e.Message}");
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
