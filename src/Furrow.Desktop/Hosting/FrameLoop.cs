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
    private bool pointerWasHeld, adKeyHeld, adPointerHeld, holdUntilLetGo;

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

    public GameSession Session => session;

    /// <summary>The player's own frame loop, while this one plays a replay chosen on its Replays screen.</summary>
    public FrameLoop? Home { get; init; }

    /// <summary>The input routing; a replay watched from its start again gets a new one, as the run had.</summary>
    public InputRouter Router { get; private set; } = new();

    /// <summary>The replay's controls while one is watched (play, pause, speed, seek), else null.</summary>
    public Replays.ReplayViewer? Viewer { get; init; }
    public ConsentForm ConsentForm { get; } = new();

    /// <summary>The window's photo mode (none headless): while it is on, the world holds still.</summary>
    public Photo.PhotoMode? Photo { get; init; }

    /// <summary>Frames until the run's end (its frame count, the script's end, the window closed, a quit); the exit code.</summary>
    public int Run(IHostSurface surface)
    {
        Begin();
        while (frames < max && !surface.CloseRequested && session.Running) Frame(surface);
        return End(surface);
    }

    /// <summary>
    /// A replay chosen on the Replays screen, frame by frame until the viewer ends it, the window closes or either
    /// session is asked to quit; the player's script, if one runs, goes on playing into it. No report: the run
    /// goes on in the player's loop.
    /// </summary>
    public void Watch(IHostSurface surface)
    {
        Begin();
        script = Home?.script;
        while (frames < max && !surface.CloseRequested && session.Running && Home?.session.Running != false) Frame(surface);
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
        // The player's game speed slows the game's clock against real time (half speed at most).
        float dt = (ScriptedRun.FrameTime(options) ?? surface.FrameSeconds(frames)) * world.Options.GameSpeed;
        script?.Apply(world, raw, dt);
        if (holdUntilLetGo) KeepHeldInputOut();
        // A photo is taken of a world held still: no step, no recorded frame, so the run goes on exactly as it was.
        if (Photo?.Read(raw, dt, PhotoView(world)) != true) Advance(world, dt);
        ForceQuality(world);
        ShowQuality(world, surface);
        Live.Gather(world);

        frames++;
        // A key script says when its run ends: one beside the autopilot may go on past the level's end.
        if (options.Autopilot && options.BenchFrames == null && options.Script == null && session.Replay == null) max = ScriptedRun.Limit(world, frames, max);
        if (Viewer == null ? session.Replay is { Outcome: not null } : Viewer.Done) max = frames;
        if (script is { Finished: true }) max = frames;
        // A replay watched from the Replays screen ends back there: its last frame is the run's only when the
        // player's script ends in it.
        if (!surface.Show(world, this, frames, last: frames == max && (Home == null || script is { Finished: true }))) exit = ExitCodes.Failed;
        session.Settings.Keep(world);
        allocations.FrameDone(frames, options.Autopilot && ScriptedRun.Won(world));
        if (session.Shelf?.TakeAsked() is { } chosen && !surface.CloseRequested)
        {
            Hosting.ReplayInWindow.Watch(chosen, this, options, surface);
            Resume();
            if (script is { Finished: true }) max = frames;
        }
    }

    /// <summary>
    /// Back from a replay watched in the same window: the quality and margins are told the surface again (the replay
    /// had its own), and the key that ended it (Esc) stays out of the screen it comes back to until let go.
    /// </summary>
    private void Resume()
    {
        shownPreset = null;
        shownMargin = null;
        holdUntilLetGo = true;
    }

    private void KeepHeldInputOut()
    {
        bool held = raw.PointerHeld || raw.LookHeld;
        foreach (bool key in raw.Keys) held |= key;
        foreach (float pad in raw.PadValues) held |= pad >= InputRouter.PressedAt;
        holdUntilLetGo = held;
        if (!held) return;
        raw.Clear();
        raw.PointerHeld = false;
        raw.LookHeld = false;
    }

    /// <summary>The run moves on a frame: a watched replay's frames, or the devices into the game and its step.</summary>
    private void Advance(World world, float dt)
    {
        if (Viewer is { } viewer && session.Replay is { } watched) Watch(world, watched, viewer, dt);
        else
        {
            if (session.Replay?.Apply(raw, ref dt, out bool covered) == true)
                Router.Apply(world, covered ? Array.Empty<UiElement>() : Live.Ui, raw);
            else
            {
                reload.Apply(raw, session);
                FeedInput(world, Live.Ui, dt);
            }
            allocations.BeforeStep();
            world.Step(dt);
            allocations.AfterStep();
            session.Replay?.AfterStep();
        }
    }

    /// <summary>
    /// A watched replay's frame: the viewer's keys, a seek (back: the level from its start again), then as many
    /// recorded frames as the speed asks for, each with its recorded time and input.
    /// </summary>
    private void Watch(World world, Replays.ReplaySource replay, Replays.ReplayViewer viewer, float seconds)
    {
        viewer.Read(raw, replay.Played, seconds, Live.ViewCamera());
        if (viewer.TakeSeek() is { } target)
        {
            if (target < replay.Played || replay.Outcome != null) Restart(world, replay);
            while (replay.Played < target && replay.Outcome == null && PlayRecorded(world, replay)) { }
        }
        for (int n = viewer.FramesNow(); n > 0 && replay.Outcome == null; n--) PlayRecorded(world, replay);
        viewer.Cameras.Place(Live.ViewCamera());
    }

    /// <summary>One frame of the recording; false when none was played (the level not built yet, or the recording over).</summary>
    private bool PlayRecorded(World world, Replays.ReplaySource replay)
    {
        float dt = ScriptedRun.FixedFrameSeconds;
        raw.Clear();
        bool played = replay.Apply(raw, ref dt, out bool covered);
        Router.Apply(world, covered ? Array.Empty<UiElement>() : Live.Ui, raw);
        world.Step(dt);
        replay.AfterStep();
        Live.Gather(world);
        return played;
    }

    /// <summary>The run from its start: its saved values back, the level built again, a routing that has seen nothing.</summary>
    private void Restart(World world, Replays.ReplaySource replay)
    {
        session.RestoreStore(replay.Replay.Header.Store);
        replay.Restart();
        Router = new InputRouter();
        raw.Clear();
        Router.Apply(world, Live.Ui, raw);
        world.Step(ScriptedRun.FixedFrameSeconds);
        Live.Gather(world);
    }

    /// <summary>After the last frame: the run's report lines; the exit code.</summary>
    public int End(IHostSurface surface)
    {
        allocations.Report(frames, session.Log);
        session.ReportSignal();
        surface.Finish(session.World, frames);
        Report(frames);
        // A replay watched in the window is the player's to stop anywhere; only one played through is judged.
        if (exit == ExitCodes.Ok && Viewer == null) exit = Replays.ReplayRun.Verdict(session, options);
        if (script == null || exit != ExitCodes.Ok) return exit;
        // A failed script check fails the run; a script cut short (by --frames or the window closing) fails it too.
        return script is { Finished: true, Failed: false } ? ExitCodes.Ok : ExitCodes.Failed;
    }

    /// <summary>Where a photo would start from: the game's view while a level is in play and no ad or form covers it.</summary>
    private Rendering.ViewPose? PhotoView(World world) =>
        world.ActiveScene.Name == Replays.RunRecorder.GameplayScene && !AdOverlay.Covering(world) && ConsentForm.Asking(world) == null && Live.ViewCamera() is { } camera
            ? Viewer?.Cameras.View ?? Rendering.ViewPose.Of(camera)
            : null;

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
        // The texts are the level's own, from a player's file perhaps: each one shown through the sanitiser.
        var shown = Live.Ui.OfType<Text>().Select(t => t.Content).Where(c => c.Length > 0).Select(c => Core.Logging.LogText.Outside(c));
        session.Report.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"Stopped after {frames} frames in scene '{Core.Logging.LogText.Outside(session.World.ActiveScene.Name)}'; shown: {string.Join(" | ", shown)}"));
        session.Report.Info(RunSummary.Line(session.World));
    }
}
