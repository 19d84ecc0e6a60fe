using Furrow.Desktop.Cli;
using Furrow.Desktop.Window;

namespace Furrow.Desktop.Hosting;

/// <summary>Starts a run: headless, or in the window when there is a display.</summary>
public static class GameHost
{
    public static int Run(GameOptions options, TextWriter output, TextWriter errors)
    {
        if (options.RenderSounds is { } folder) return Audio.SoundFiles.Write(folder, output, errors);
        if (options.Replay != null) return Replays.ReplayRun.Run(options, output, errors);
        return Run(options, output, errors, replay: null);
    }

    /// <summary>The run, playing back <paramref name="replay"/> when one is given.</summary>
    internal static int Run(GameOptions options, TextWriter output, TextWriter errors, Replays.Replay? replay)
    {
        // Without a home folder (HOME unset or empty) there is nowhere to keep the game's files unless --data-dir names one.
        if (!Furrow.Host.Storage.DataPaths.TryForThisMachine(options.DataDir, out var paths, out var problem))
        {
            errors.WriteLine($"furrow: {problem}");
            return ExitCodes.NoHomeFolder;
        }
        // What was asked for is checked before what the machine offers: --level 99 without a display is no level 99,
        // and a telemetry file that cannot be written is said as such.
        var levels = Levels.LevelFiles.Load(paths.DataFolder, options.LevelFile, options.LevelsSource);
        if (levels.StartProblem(options.Level) is { } usage)
        {
            errors.WriteLine($"furrow: {usage}");
            return ExitCodes.Usage;
        }
        string? unwritable = null;
        using var telemetry = options.Telemetry is { } file ? Telemetry.TelemetryWriter.Open(file, out unwritable) : null;
        if (unwritable != null)
        {
            errors.WriteLine($"furrow: {unwritable}");
            return ExitCodes.Usage;
        }
        if (!options.Headless && !DisplayCheck.HasDisplay(Environment.GetEnvironmentVariable))
        {
            errors.WriteLine(DisplayCheck.NoDisplayMessage);
            return ExitCodes.NoDisplay;
        }
        using var session = GameSession.Start(options, paths, out var refusal, levels, replay, output, errors);
        if (session == null)
        {
            // The log has said so in one line; the window says it too, where a player who started a second copy looks.
            if (!options.Headless) MessageWindow.Show(refusal!, options);
            return ExitCodes.AlreadyRunning;
        }
        if (session.StartProblem != null)
        {
            errors.WriteLine($"furrow: {session.StartProblem}");
            return ExitCodes.Usage;
        }
        telemetry?.Follows(session.World);
        var frame = new FrameLoop(session, options)
        {
            Viewer = replay != null && !options.Headless ? new Replays.ReplayViewer(replay) : null,
            Photo = options.Headless ? null : new Photo.PhotoMode(),
        };
        if (options.Headless) return frame.Run(new HeadlessSurface());
        using var window = WindowSurface.Open(session, options, frame);
        if (window == null)
        {
            errors.WriteLine(DisplayCheck.NoDisplayMessage);
            return ExitCodes.NoDisplay;
        }
        return frame.Run(window);
    }
}
