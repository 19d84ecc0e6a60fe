using Furrow.Core;
using Furrow.Core.Vehicles;
using Furrow.Desktop.Audio;
using Furrow.Desktop.Cli;
using Furrow.Desktop.Input;
using Furrow.Desktop.Rendering;
using Furrow.Desktop.Settings;
using Furrow.Desktop.Ui;
using Furrow.Desktop.Window;
using Raylib_cs;

namespace Furrow.Desktop.Hosting;

/// <summary>
/// The windowed run's surface: the window's events and the options that act on it, the keyboard, mouse and pads, the
/// real frame time, then the 3D view, the UI and its overlays, and the sound.
/// </summary>
internal sealed class WindowSurface : IHostSurface, IDisposable
{
    private readonly GameSession session;
    private readonly GameOptions options;
    private readonly GameWindow window;
    private readonly Renderer3D renderer;
    private readonly UiRenderer ui;
    private readonly LateAudio audio;
    private readonly Overlays overlays;
    private readonly NoticeBar notices;
    private readonly OptionsApplier applier;
    private readonly DeviceReader reader = new();
    private readonly ReplayBar replayBar = new();
    private readonly GhostBar ghostBar = new();
    private readonly PhotoBar photoBar = new();
    private Ghosts.Ghost? ghostSeen;
    private readonly BenchFigures? bench;
    private readonly MemoryLog memory;
    private readonly HeapSettle settle = new();
    private readonly double started;

    private WindowSurface(GameSession session, GameOptions options, GameWindow window, Renderer3D renderer, UiRenderer ui, LateAudio audio,
        Overlays overlays, bool capFrames)
    {
        this.session = session;
        this.options = options;
        this.window = window;
        this.renderer = renderer;
        this.ui = ui;
        this.audio = audio;
        this.overlays = overlays;
        notices = new NoticeBar(session.Notices);
        applier = new OptionsApplier(capFrames);
        bench = options.BenchFrames is { } timed ? new BenchFigures(timed) : null;
        memory = new MemoryLog(options.LogMemory);
        started = Raylib.GetTime();
    }

    /// <summary>Opens the window at the saved (or asked for) size and quality; null when no window could be opened.</summary>
    public static WindowSurface? Open(GameSession session, GameOptions options, FrameLoop frame)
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
        // A scripted run (--frames) goes as fast as it can; play is held to the display's rate.
        bool capFrames = !options.Unattended;
        var window = GameWindow.Open(settingsFile, start, QualityPreset.For(quality).AntiAliasing ? 4 : 0, capFrames, log);
        if (window == null) return null;
        world.Render.SetQualityLevel(quality);

        var renderer = new Renderer3D(QualityPreset.For(quality), log, without: options.BenchWithout);
        var ui = new UiRenderer(log, art.Font);
        var audio = options.SoundCheck ? new LateAudio(log, AudioBackend.Open(log, wanted: true, AudioBackend.CheckBlockFrames, warm: true)) : new LateAudio(log, new ClipMaker(ClipCache.In(session.Paths.DataFolder)));
        var overlays = new Overlays(ui) { Focus = frame.Router.Ui.Focus, Consent = frame.ConsentForm };
        renderer.Wheels.Vehicle = w => w.GameObject.GetComponentInParent<VehicleController>();
        var surface = new WindowSurface(session, options, window, renderer, ui, audio, overlays, capFrames);
        surface.reader.LoadMappings(session.Paths.ConfigFolder, log);
        return surface;
    }

    public bool CloseRequested => window.CloseRequested;

    public Canvas BeginFrame(World world)
    {
        window.Update(world);
        applier.Apply(world, window);
        return ui.Canvas = Canvas.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    public void ReadDevices(RawInput raw, Canvas canvas) => reader.Read(raw, canvas, session.Log);

    public float FrameSeconds(long frame) => frame == 0 ? ScriptedRun.FixedFrameSeconds : Replays.FrameTime.Quantize(Raylib.GetFrameTime());

    public void QualityChanged(QualityPreset quality) => renderer.Quality = quality;

    public bool Show(World world, FrameLoop frame, long frames, bool last)
    {
        var live = frame.Live;
        ui.TextScale = world.Options.UiScale;
        ui.ColourBlind = world.Options.ColourBlindPalette;
        ui.Hints.Update(world.Bindings, frame.Router.LastDevice);
        var ghost = world.ActiveScene.Name == Replays.RunRecorder.GameplayScene ? frame.Session.Race.Ghost : null;
        renderer.Ghost = ghost;
        Raylib.BeginDrawing();
        if (frame.Photo is { Active: true } photo) ShowPhoto(world, live, photo);
        else
        {
            // The HUD and panels are drawn whatever a timed run leaves out, so the cover is seen as the player sees it.
            renderer.Draw(world, live, frame.Viewer?.Cameras.View, covered: ViewCover.Hides(live.Ui));
            if (ghost != null && !ReferenceEquals(ghost, ghostSeen) && renderer.GhostShapesDrawn > 0)
            {
                ghostSeen = ghost;
                frame.Session.Log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"Ghost: drawn with {renderer.GhostShapesDrawn} shapes"));
            }
            if (live.ViewCamera() is { Fade: > 0f } view)
                Raylib.DrawRectangle(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), new Color(0, 0, 0, (int)(255 * Math.Clamp(view.Fade, 0f, 1f))));
            // Under the cover the corner view would be hidden as the main one is.
            if (renderer.LastDrewView) renderer.DrawCorner(world, live, ui.Canvas);
            overlays.Focus = frame.Router.Ui.Focus;
            bool hud = (options.BenchWithout & FrameParts.Hud) == 0;
            // While a replay is watched its keys are the viewer's: the game's key hints and focus ring would mislead.
            if (hud && frame.Viewer is not { HudHidden: true }) ui.Draw(live.Ui, frame.Router.Ui);
            if (hud && frame.Viewer == null) overlays.Draw(world, live.Ui);
            if (frame.Viewer is { } viewer && frame.Session.Replay is { } replay) replayBar.Draw(ui, world, viewer, replay);
            if (ghost != null && frame.Viewer is not { HudHidden: true }) ghostBar.Draw(ui, ghost, world.Clock.FixedStep);
        }
        notices.Draw(ui, Raylib.GetFrameTime());
        bool saved = !last || options.Screenshot is not { } file || ScreenCapture.Save(file, session.Report);
        Raylib.EndDrawing();
        if (frames == 1) NativeCalls.Bind(); // after the first frame is shown: it does not need them
        bench?.Frame(Raylib.GetTime(), renderer.LastDrawCount, renderer.LastTriangles, renderer.LastDrewView);
        audio.Update(world, live.Sounds, live.ViewCamera(), frames);
        memory.FrameDone(world, renderer.Held, audio.ClipsReady, session.Report);
        settle.FrameDone(world, audio.ClipsReady);
        return saved;
    }

    /// <summary>
    /// A photo mode frame: the world from the free camera with no HUD, saved as it is when a photo is asked for, then
    /// the photo mode's keys.
    /// </summary>
    private void ShowPhoto(World world, LiveObjects live, Photo.PhotoMode photo)
    {
        renderer.Draw(world, live, photo.Camera.Pose, photo.TimeOfDay);
        if (photo.TakeShot())
        {
            int scale = photo.Scale;
            Func<Image>? larger = scale == 1 ? null
                : () => renderer.Picture(world, live, photo.Camera.Pose, photo.TimeOfDay, Raylib.GetScreenWidth() * scale, Raylib.GetScreenHeight() * scale);
            if (Photo.PhotoFile.Save(Photo.PicturesFolder.ForThisUser(), DateTime.Now, session.Report, larger) is { } path)
                session.Notices.ShowOnce($"Photo saved to {path}");
        }
        photoBar.Draw(ui, photo);
    }

    public void Finish(World world, long frames)
    {
        var name = QualityPreset.For(world.Render.QualityLevel).Name;
        // A level forced for this run (--quality) is not remembered.
        if (options.Quality == null) window.SaveQuality(world.Render.QualityLevel);
        double seconds = Raylib.GetTime() - started;
        if (frames > 1)
            session.Report.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture,
                $"Frames: {frames} in {seconds:0.0} s, {frames / seconds:0.0} per second at quality {name}, {renderer.LastDrawCount} shapes drawn"));
        if (bench != null) session.Report.Info(bench.Report(name, Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));
    }

    /// <summary>The sound first, then the picture, then the window (which saves its settings as it closes).</summary>
    public void Dispose()
    {
        audio.Dispose();
        ui.Dispose();
        renderer.Dispose();
        window.Dispose();
    }
}
