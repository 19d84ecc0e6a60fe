using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Reports;
using Furrow.Core;
using Furrow.Desktop;
using Furrow.Desktop.Cli;
using Furrow.Desktop.Input;
using Furrow.Desktop.Rendering;
using Furrow.Desktop.Settings;
using Furrow.Desktop.Ui;
using Furrow.Desktop.Window;
using Furrow.Host.Storage;
using Raylib_cs;

namespace Furrow.Bench;

/// <summary>
/// A headless step of a level against a rendered frame of the same level, each the body of its own frame loop
/// (<c>GameHost.RunHeadless</c>, <see cref="WindowLoop"/>) on the world a real run builds: the player idle on
/// level 2 after its opening, 1/60 s of game time a frame, 1280x720. The rendered frame is the baseline: the window
/// loop steps the same world, then draws the 3D view, the UI and its overlays, and shows the frame (no frame cap).
/// It needs a display (under xvfb-run on a machine without one).
/// </summary>
[MemoryDiagnoser]
[Config(typeof(TimesFaster))]
public class FrameBench
{
    /// <summary>The ratio printed as "N x faster" than the rendered frame: a headless step is a small share of it.</summary>
    private sealed class TimesFaster : ManualConfig
    {
        public TimesFaster() => SummaryStyle = SummaryStyle.Default.WithRatioStyle(RatioStyle.Trend);
    }

    /// <summary>The frames that play the level's opening before timing starts (its cut-scene and first ads).</summary>
    private const int Opening = 1500;

    [Params(2)]
    public int Level;

    /// <summary>Quality as on the command line: 1 Low, 3 High (the quality a new player starts at).</summary>
    [Params(1, 3)]
    public int Quality;

    private string folder = null!;
    private GameSession session = null!;
    private World world = null!;
    private readonly LiveObjects live = new();
    private readonly InputRouter router = new();
    private readonly RawInput raw = new();
    private readonly ConsentForm consentForm = new();
    private GameWindow? window;
    private Renderer3D renderer = null!;
    private UiRenderer ui = null!;
    private Overlays overlays = null!;

    [GlobalSetup(Target = nameof(HeadlessStep))]
    public void OpenHeadless() => OpenLevel();

    [GlobalSetup(Target = nameof(RenderedFrame))]
    public void OpenInWindow()
    {
        if (!DisplayCheck.HasDisplay(Environment.GetEnvironmentVariable))
            throw new InvalidOperationException("FrameBench draws in a window and there is no display: run it under xvfb-run -a -s \"-screen 0 1280x720x24\"");
        OpenLevel();
        var preset = QualityPreset.For(Quality - 1);
        RaylibLog.RouteTo(session.Log);
        window = GameWindow.Open(new WindowSettingsFile(session.Paths.ConfigFolder, session.Log), new WindowSettings { Quality = Quality - 1 },
            preset.AntiAliasing ? 4 : 0, capFrames: false, session.Log)
            ?? throw new InvalidOperationException("FrameBench: the window did not open (no OpenGL on this display?)");
        renderer = new Renderer3D(preset, session.Log);
        renderer.Wheels.Vehicle = w => w.GameObject.GetComponentInParent<Furrow.Core.Vehicles.VehicleController>();
        world.Options.PresetGraphics = preset.Parts;
        ui = new UiRenderer(session.Log);
        overlays = new Overlays(ui) { Focus = router.Ui.Focus, Consent = consentForm };
        for (int i = 0; i < 60; i++) RenderedFrame(); // every mesh uploaded and every shader used once
    }

    private void OpenLevel()
    {
        folder = Directory.CreateTempSubdirectory("furrow-bench-").FullName;
        var options = new GameOptions { Level = Level, Quality = Quality, Headless = true, DataDir = folder };
        var paths = DataPaths.ForThisMachine(folder);
        session = GameSession.Start(options, paths, out var refusal)
            ?? throw new InvalidOperationException($"FrameBench: the game did not start: {refusal}");
        if (session.StartProblem != null) throw new InvalidOperationException($"FrameBench: {session.StartProblem}");
        world = session.World;
        world.Render.SetQualityLevel(Quality - 1);
        for (int i = 0; i < Opening; i++) HeadlessStep();
    }

    [GlobalCleanup]
    public void Close()
    {
        renderer?.Dispose();
        ui?.Dispose();
        window?.Dispose();
        session.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>What the headless loop does in a frame with no script: input (none), the step, the settings kept.</summary>
    [Benchmark]
    public void HeadlessStep()
    {
        live.Gather(world);
        raw.Clear();
        if (consentForm.HandleInput(world, raw, clicked: false) || AdOverlay.Covering(world))
        {
            AdOverlay.HandleInput(world, raw.Pointer, clicked: false, false);
            raw.Clear();
        }
        router.Apply(world, live.Ui, raw);
        world.Step(ScriptedRun.FixedFrameSeconds);
        session.Settings.Keep(world);
    }

    /// <summary>What the window loop does in a frame with no key held: the window's events, the step, then the drawing and showing.</summary>
    [Benchmark(Baseline = true)]
    public void RenderedFrame()
    {
        window!.Update(world);
        var canvas = Canvas.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        world.Render.CanvasMargin = canvas.Margin;
        live.Gather(world);
        raw.Clear();
        router.Apply(world, live.Ui, raw);
        world.Step(ScriptedRun.FixedFrameSeconds);
        live.Gather(world);
        ui.Canvas = canvas;
        ui.Hints.Update(world.Bindings, router.LastDevice);
        Raylib.BeginDrawing();
        renderer.Draw(world, live);
        ui.Draw(live.Ui, router.Ui);
        overlays.Draw(world, live.Ui);
        Raylib.EndDrawing();
        session.Settings.Keep(world);
    }
}
