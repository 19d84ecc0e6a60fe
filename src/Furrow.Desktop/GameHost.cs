using Furrow.Desktop.Cli;
using Furrow.Desktop.Input;
using Furrow.Desktop.Window;
using Furrow.Desktop.Ui;
using Furrow.Core.Input;
using Furrow.Core.Logging;
using Furrow.Core.Ui;

namespace Furrow.Desktop;

/// <summary>Starts a run: headless, or in the window when there is a display.</summary>
public static class GameHost
{
    public static int Run(GameOptions options, TextWriter output, TextWriter errors)
    {
        if (options.RenderSounds is { } folder) return Audio.SoundFiles.Write(folder, output, errors);
        if (!options.Headless && !DisplayCheck.HasDisplay(Environment.GetEnvironmentVariable))
        {
            errors.WriteLine(DisplayCheck.NoDisplayMessage);
            return ExitCodes.NoDisplay;
        }
        // Without a home folder (HOME unset or empty) there is nowhere to keep the game's files unless --data-dir names one.
        if (!Furrow.Host.Storage.DataPaths.TryForThisMachine(options.DataDir, out var paths, out var problem))
        {
            errors.WriteLine($"furrow: {problem}");
            return ExitCodes.NoHomeFolder;
        }
        using var session = GameSession.Start(options, paths, out var refusal);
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
        string? unwritable = null;
        using var telemetry = options.Telemetry is { } file ? Telemetry.TelemetryWriter.Open(file, session.World, out unwritable) : null;
        if (unwritable != null)
        {
            errors.WriteLine($"furrow: {unwritable}");
            return ExitCodes.Usage;
        }
        return options.Headless ? RunHeadless(session, options) : new WindowLoop(session, options, errors).Run();
    }

    private static int RunHeadless(GameSession session, GameOptions options)
    {
        var world = session.World;
        var router = new InputRouter();
        var raw = new RawInput();
        var live = new LiveObjects();
        var consentForm = new ConsentForm();
        if (options.Quality is { } q) world.Render.SetQualityLevel(q - 1);
        var script = Script(options, session);
        var reload = new Levels.ReloadKey();
        var allocations = new AllocationCount(options.CountAllocations);
        long frames = 0, max = options.Frames ?? long.MaxValue;
        while (frames < max && session.Running)
        {
            live.Gather(world);
            raw.Clear();
            float dt = ScriptedRun.FrameTime(options) ?? ScriptedRun.FixedFrameSeconds;
            script?.Apply(world, raw, dt);
            reload.Apply(raw, session);
            if (consentForm.HandleInput(world, raw, clicked: false) || AdOverlay.Covering(world))
            {
                // As in the window: the consent form, or a full-screen ad, takes the keys; Esc, Enter or the pad's A or B close the ad.
                AdOverlay.HandleInput(world, raw.Pointer, clicked: false, raw.Keys[(int)Key.Escape] || raw.Keys[(int)Key.Enter]
                    || raw.Pad(PadInput.A) >= InputRouter.PressedAt || raw.Pad(PadInput.B) >= InputRouter.PressedAt);
                raw.Clear();
            }
            router.Apply(world, live.Ui, raw);
            allocations.BeforeStep();
            world.Step(dt);
            allocations.AfterStep();
            session.Settings.Keep(world);
            frames++;
            if (options.Autopilot) max = ScriptedRun.Limit(frames, max);
            if (script is { Finished: true }) max = frames;
            allocations.FrameDone(frames);
        }
        allocations.Report(frames, session.Log);
        session.ReportSignal();
        live.Gather(world);
        Report(session, live.Ui, frames);
        return ScriptExit(script, ExitCodes.Ok);
    }

    internal static ScriptPlayer? Script(GameOptions options, GameSession session) =>
        options.Script is { } s ? new ScriptPlayer(s, session.Report) : null;

    /// <summary>A failed script check fails the run; a script cut short (by --frames or the window closing) fails it too.</summary>
    internal static int ScriptExit(ScriptPlayer? script, int exit)
    {
        if (script == null || exit != ExitCodes.Ok) return exit;
        return script is { Finished: true, Failed: false } ? ExitCodes.Ok : ExitCodes.Failed;
    }

    /// <summary>
    /// The last lines of a run: how far it got and which texts were on screen (scripted runs check it), then the
    /// summary of the level.
    /// </summary>
    internal static void Report(GameSession session, IReadOnlyList<UiElement> ui, long frames)
    {
        // The texts are the level's own, from a player's file perhaps: each one shown through the sanitiser.
        var shown = ui.OfType<Text>().Select(t => t.Content).Where(c => c.Length > 0).Select(c => LogText.Outside(c));
        session.Report.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"Stopped after {frames} frames in scene '{LogText.Outside(session.World.ActiveScene.Name)}'; shown: {string.Join(" | ", shown)}"));
        session.Report.Info(RunSummary.Line(session.World));
    }
}
