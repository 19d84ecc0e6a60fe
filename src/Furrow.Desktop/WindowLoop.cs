using Furrow.Desktop.Audio;
using Furrow.Desktop.Cli;
using Furrow.Desktop.Input;
using Furrow.Desktop.Rendering;
using Furrow.Desktop.Settings;
using Furrow.Desktop.Ui;
using Furrow.Desktop.Window;
using Furrow.Core;
using Furrow.Core.Input;
using Furrow.Core.Ui;
using Furrow.Core.Vehicles;
using Raylib_cs;

namespace Furrow.Desktop;

/// <summary>
/// The windowed run, one frame at a time: window events, input into the world, <c>World.Step</c> with the real frame
/// time, then the 3D view, the UI and its overlays, and the sound.
/// </summary>
internal sealed class WindowLoop
{
    private readonly GameSession session;
    private readonly GameOptions options;
    private readonly TextWriter errors;
    private readonly LiveObjects live = new();
    private readonly InputRouter router = new();
    private readonly RawInput raw = new();
    private readonly DeviceReader reader = new();
    private readonly ConsentForm consentForm = new();
    private QualityPreset? shownPreset;
    private Furrow.Core.Settings.GraphicsParts? shownCustom, shownParts;
    private bool pointerWasHeld, adKeyHeld, adPointerHeld;

    public WindowLoop(GameSession session, GameOptions options, TextWriter errors)
    {
        this.session = session;
        this.options = options;
        this.errors = errors;
    }

    public int Run()
    {
        var world = session.World;
        var log = session.Log;
        var settingsFile = new WindowSettingsFile(session.Paths.ConfigFolder, log);
        var saved = settingsFile.Load();
        int quality = options.Quality is { } q ? q - 1 : session.Settings.ChosenQuality ?? saved.Quality;
        var start = saved with
        {
            Width = options.Width ?? saved.Width,
            Height = options.Height ?? saved.Height,
            Fullscreen = options.Fullscreen || (!options.Windowed && saved.Fullscreen),
            Quality = quality,
        };

        RaylibLog.RouteTo(log);
        var art = ArtAhead.Start();
        // Made while the window opens, so no clip is made on its first use in play (the device opens after the first frame).
        var clips = options.SoundCheck ? null : Task.Run(Audio.ClipBank.AllMade);
        // A scripted run (--frames) goes as fast as it can; play is held to the display's rate.
        bool capFrames = options.Frames == null && options.Script == null && options.BenchFrames == null;
        using var window = GameWindow.Open(settingsFile, start, QualityPreset.For(quality).AntiAliasing ? 4 : 0, capFrames, log);
        if (window == null)
        {
            errors.WriteLine(DisplayCheck.NoDisplayMessage);
            return ExitCodes.NoDisplay;
        }
        world.Render.SetQualityLevel(quality);
        reader.LoadMappings(session.Paths.ConfigFolder, log);

        using var renderer = new Renderer3D(QualityPreset.For(quality), log, art.Texture);
        using var ui = new UiRenderer(log, art.Font);
        using var audio = options.SoundCheck ? new LateAudio(log, AudioBackend.Open(log, wanted: true, AudioBackend.CheckBlockFrames, warm: true)) : new LateAudio(log, clips!);
        var overlays = new Overlays(ui) { Focus = router.Ui.Focus, Consent = consentForm };
        var notices = new NoticeBar(session.Notices);
        renderer.Wheels.Vehicle = w => w.GameObject.GetComponentInParent<VehicleController>();

        var applier = new OptionsApplier(capFrames);
        var script = GameHost.Script(options, session);
        var reload = new Levels.ReloadKey();
        var allocations = new AllocationCount(options.CountAllocations);
        var bench = options.BenchFrames is { } timed ? new BenchFigures(timed) : null;
        long frames = 0, max = options.BenchFrames ?? options.Frames ?? long.MaxValue;
        double started = Raylib.GetTime();
        int exit = ExitCodes.Ok;
        while (frames < max && !window.CloseRequested && session.Running)
        {
            window.Update(world);
            applier.Apply(world, window);
            var canvas = Canvas.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            world.Render.CanvasMargin = canvas.Margin;

            live.Gather(world);
            reader.Read(raw, canvas, log);
            float dt = ScriptedRun.FrameTime(options) ?? (frames == 0 ? ScriptedRun.FixedFrameSeconds : Raylib.GetFrameTime());
            script?.Apply(world, raw, dt);
            reload.Apply(raw, session);
            FeedInput(world, live.Ui);

            allocations.BeforeStep();
            world.Step(dt);
            allocations.AfterStep();
            if (options.Quality is { } fixedLevel && world.Render.QualityLevel != fixedLevel - 1) world.Render.SetQualityLevel(fixedLevel - 1);

            live.Gather(world);
            var preset = QualityPreset.For(world.Render.QualityLevel);
            // Made again only when the preset or the player's own parts change: the frame allocates nothing.
            if (!ReferenceEquals(preset, shownPreset) || !ReferenceEquals(world.Options.CustomGraphics, shownCustom)
                || !ReferenceEquals(world.Options.PresetGraphics, shownParts))
            {
                shownPreset = preset;
                shownCustom = world.Options.CustomGraphics;
                world.Options.PresetGraphics = shownParts = preset.Parts;
                renderer.Quality = preset.With(shownCustom);
            }
            ui.TextScale = world.Options.UiScale;
            ui.Canvas = canvas;
            ui.Hints.Update(world.Bindings, router.LastDevice);
            Raylib.BeginDrawing();
            renderer.Draw(world, live);
            ui.Draw(live.Ui, router.Ui);
            overlays.Draw(world, live.Ui);
            notices.Draw(ui, Raylib.GetFrameTime());
            frames++;
            if (options.Autopilot && bench == null) max = ScriptedRun.Limit(frames, max);
            if (script is { Finished: true }) max = frames;
            if (frames == max && options.Screenshot is { } file && !ScreenCapture.Save(file, session.Report)) exit = ExitCodes.Failed;
            Raylib.EndDrawing();
            if (frames == 1) NativeCalls.Bind(); // after the first frame is shown: it does not need them
            bench?.Frame(Raylib.GetTime(), renderer.LastDrawCount, renderer.LastTriangles);
            audio.Update(world, live.Sounds, live.ViewCamera(), frames);
            session.Settings.Keep(world);
            allocations.FrameDone(frames);
        }
        allocations.Report(frames, log);
        session.ReportSignal();
        // A level forced for this run (--quality) is not remembered.
        if (options.Quality == null) window.SaveQuality(world.Render.QualityLevel);
        double seconds = Raylib.GetTime() - started;
        if (frames > 1)
            session.Report.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture,
                $"Frames: {frames} in {seconds:0.0} s, {frames / seconds:0.0} per second at quality {QualityPreset.For(world.Render.QualityLevel).Name}, {renderer.LastDrawCount} shapes drawn"));
        if (bench != null) session.Report.Info(bench.Report(QualityPreset.For(world.Render.QualityLevel).Name, Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));
        live.Gather(world);
        GameHost.Report(session, live.Ui, frames);
        return GameHost.ScriptExit(script, exit);
    }

    /// <summary>
    /// The consent form, and then a full-screen ad, takes all input until it is answered or closed, and the key or click that closed it stays with it until
    /// released (so it does not press what is under the ad); otherwise the input goes to the UI and the game.
    /// </summary>
    private void FeedInput(World world, IReadOnlyList<UiElement> ui)
    {
        bool closeKey = raw.Keys[(int)Key.Escape] || raw.Keys[(int)Key.Enter] || raw.Pad(PadInput.A) >= InputRouter.PressedAt
            || raw.Pad(PadInput.B) >= InputRouter.PressedAt || raw.Pad(PadInput.Start) >= InputRouter.PressedAt;
        bool clicked = raw.PointerHeld && !pointerWasHeld;
        pointerWasHeld = raw.PointerHeld;
        if (consentForm.HandleInput(world, raw, clicked) || AdOverlay.Covering(world))
        {
            AdOverlay.HandleInput(world, raw.Pointer, clicked, closeKey && !adKeyHeld);
            adKeyHeld = closeKey;
            adPointerHeld = raw.PointerHeld;
            raw.Clear();
            raw.PointerHeld = false;
            router.Apply(world, Array.Empty<UiElement>(), raw);
            return;
        }
        if (adKeyHeld && closeKey)
        {
            raw.Keys[(int)Key.Escape] = raw.Keys[(int)Key.Enter] = false;
            raw.Hold(PadInput.A, 0);
            raw.Hold(PadInput.B, 0);
            raw.Hold(PadInput.Start, 0);
        }
        else adKeyHeld = false;
        if (adPointerHeld && raw.PointerHeld) raw.PointerHeld = false;
        else adPointerHeld = false;
        router.Apply(world, ui, raw);
    }
}
