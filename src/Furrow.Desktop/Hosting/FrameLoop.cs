using Furrow.Core;
using Furrow.Core.Input;
using Furrow.Core.Ui;
using Furrow.Desktop.Cli;
using Furrow.Desktop.Input;
using Furrow.Desktop.Rendering;
using Furrow.Desktop.Ui;

namespace Furrow.Desktop.Hosting;

/// <summary>
/// The run, one frame at a time, the same in the window and headless: the devices (or a script) into the UI and the
/// game's input, <c>World.Step</c>, then the surface draws the world and plays its sound. Only the
/// <see cref="IHostSurface"/> differs between the two.
/// </summary>
internal sealed class FrameLoop
{
    private readonly GameSession session;
    private readonly GameOptions options;
    private readonly RawInput raw = new();
    private QualityPreset? shownPreset;
    private Core.Settings.GraphicsParts? shownCustom, shownParts;
    private System.Numerics.Vector2? shownMargin;
    private bool pointerWasHeld, adKeyHeld, adPointerHeld;

    private readonly Levels.ReloadKey reload = new();
    private readonly AllocationCount allocations;
    private ScriptPlayer? script;
    private long frames, max;
    private int exit = ExitCodes.Ok;

    public FrameLoop(GameSession session, GameOptions options)
    {
        this.session = session;
        this.options = options;
        allocations = new AllocationCount(options.CountAllocations);
        max = options.BenchFrames ?? options.Frames ?? long.MaxValue;
    }

    public LiveObjects Live { get; } = new();
    public InputRouter Router { get; } = new();
    public ConsentForm ConsentForm { get; } = new();

    /// <summary>Frames until the run's end (its frame count, the script's end, the window closed, a quit); the exit code.</summary>
    public int Run(IHostSurface surface)
    {
        Begin();
        while (frames < max && !surface.CloseRequested && session.Running) Frame(surface);
        return End(surface);
    }

    /// <summary>Before the first frame: the script, the forced quality, the first look at the scene.</summary>
    public void Begin()
    {
        script = options.Script is { } s ? new ScriptPlayer(s, session.Report) : null;
        ForceQuality(session.World);
        Live.Gather(session.World);
    }

    /// <summary>One frame: the devices and the script into the input, the step, then the surface shows it.</summary>
    public void Frame(IHostSurface surface)
    {
        var world = session.World;
        var canvas = surface.BeginFrame(world);
        if (shownMargin != canvas.Margin) world.Render.CanvasMargin = (shownMargin = canvas.Margin).Value;
        surface.ReadDevices(raw, canvas);
        float dt = ScriptedRun.FrameTime(options) ?? surface.FrameSeconds(frames);
        script?.Apply(world, raw, dt);
        if (session.Replay?.Apply(raw, ref dt, out bool covered) == true)
        {
            Router.Apply(world, covered ? Array.Empty<UiElement>() : Live.Ui, raw);
        }
        else
        {
            reload.Apply(raw, session);
            FeedInput(world, Live.Ui, dt);
        }

        allocations.BeforeStep();
        world.Step(dt);
        allocations.AfterStep();
        session.Replay?.AfterStep();
        ForceQuality(world);
        ShowQuality(world, surface);
        Live.Gather(world);

        frames++;
        if (options.Autopilot && options.BenchFrames == null && session.Replay == null) max = ScriptedRun.Limit(frames, max);
        if (session.Replay is { Outcome: not null }) max = frames;
        if (script is { Finished: true }) max = frames;
        if (!surface.Show(world, this, frames, last: frames == max)) exit = ExitCodes.Failed;
        session.Settings.Keep(world);
        allocations.FrameDone(frames, options.Autopilot && ScriptedRun.Won);
    }

    /// <summary>After the last frame: the run's report lines; the exit code.</summary>
    public int End(IHostSurface surface)
    {
        allocations.Report(frames, session.Log);
        session.ReportSignal();
        surface.Finish(session.World, frames);
        Report(frames);
        if (exit == ExitCodes.Ok) exit = Replays.ReplayRun.Verdict(session, options);
        if (script == null || exit != ExitCodes.Ok) return exit;
        // A failed script check fails the run; a script cut short (by --frames or the window closing) fails it too.
        return script is { Finished: true, Failed: false } ? ExitCodes.Ok : ExitCodes.Failed;
    }

    /// <summary>A level forced for this run (--quality) holds whatever the options screen chooses.</summary>
    private void ForceQuality(World world)
    {
        if (options.Quality is { } level && world.Render.QualityLevel != level - 1) world.Render.SetQualityLevel(level - 1);
    }

    /// <summary>
    /// When the level's preset or the player's own parts change: the options screen's preset parts and the surface's
    /// quality (made again only then, so the frame allocates nothing).
    /// </summary>
    private void ShowQuality(World world, IHostSurface surface)
    {
        var preset = QualityPreset.For(world.Render.QualityLevel);
        var custom = world.Options.CustomGraphics;
        if (ReferenceEquals(preset, shownPreset) && ReferenceEquals(custom, shownCustom) && ReferenceEquals(world.Options.PresetGraphics, shownParts)) return;
        shownPreset = preset;
        shownCustom = custom;
        world.Options.PresetGraphics = shownParts = preset.Parts;
        surface.QualityChanged(preset.With(custom));
    }

    /// <summary>
    /// The consent form, and then a full-screen ad, takes all input until it is answered or closed (Esc, Enter, or the
    /// pad's A, B or Start close the ad), and the key or click that closed it stays with it until released (so it does
    /// not press what is under the ad); otherwise the input goes to the UI and the game.
    /// </summary>
    private void FeedInput(World world, IReadOnlyList<UiElement> ui, float frameSeconds)
    {
        bool closeKey = raw.Keys[(int)Key.Escape] || raw.Keys[(int)Key.Enter] || raw.Pad(PadInput.A) >= InputRouter.PressedAt
            || raw.Pad(PadInput.B) >= InputRouter.PressedAt || raw.Pad(PadInput.Start) >= InputRouter.PressedAt;
        bool clicked = raw.PointerHeld && !pointerWasHeld;
        pointerWasHeld = raw.PointerHeld;
        if (ConsentForm.HandleInput(world, raw, clicked) || AdOverlay.Covering(world))
        {
            AdOverlay.HandleInput(world, raw.Pointer, clicked, closeKey && !adKeyHeld);
            adKeyHeld = closeKey;
            adPointerHeld = raw.PointerHeld;
            raw.Clear();
            raw.PointerHeld = false;
            session.Recorder?.Frame(frameSeconds, raw, covered: true);
            Router.Apply(world, Array.Empty<UiElement>(), raw);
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
        session.Recorder?.Frame(frameSeconds, raw, covered: false);
        Router.Apply(world, ui, raw);
    }

    /// <summary>
    /// The last lines of a run: how far it got and which texts were on screen (scripted runs check it), then the
    /// summary of the level.
    /// </summary>
    private void Report(long frames)
    {
        var shown = Live.Ui.OfType<Text>().Select(t => t.Content).Where(c => c.Length > 0);
        session.Report.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"Stopped after {frames} frames in scene '{session.World.ActiveScene.Name}'; shown: {string.Join(" | ", shown)}"));
        session.Report.Info(RunSummary.Line(session.World));
    }
}
