using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Reports;
using Furrow.Desktop;
using Furrow.Desktop.Cli;
using Furrow.Desktop.Hosting;
using Furrow.Desktop.Window;
using Furrow.Host.Storage;

namespace Furrow.Bench;

/// <summary>
/// A headless frame of a level against a rendered frame of the same level, each one frame of the game's own host
/// (<see cref="FrameLoop"/>, headless and in the window) on the world a real run builds: the player idle on level 2
/// after its opening, 1/60 s of game time a frame, 1280x720. The rendered frame is the baseline: the window's frame
/// steps the same world, then draws the 3D view, the UI and its overlays, shows the frame (no frame cap) and plays
/// the sound. It needs a display (under xvfb-run on a machine without one).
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
    private GameOptions options = null!;
    private FrameLoop frame = null!;
    private readonly HeadlessSurface headless = new();
    private WindowSurface? window;

    [GlobalSetup(Target = nameof(HeadlessStep))]
    public void OpenHeadless() => OpenLevel();

    [GlobalSetup(Target = nameof(RenderedFrame))]
    public void OpenInWindow()
    {
        if (!DisplayCheck.HasDisplay(Environment.GetEnvironmentVariable))
            throw new InvalidOperationException("FrameBench draws in a window and there is no display: run it under xvfb-run -a -s \"-screen 0 1280x720x24\"");
        OpenLevel();
        window = WindowSurface.Open(session, options with { Headless = false }, frame)
            ?? throw new InvalidOperationException("FrameBench: the window did not open (no OpenGL on this display?)");
        for (int i = 0; i < 60; i++) RenderedFrame(); // every mesh uploaded and every shader used once
    }

    private void OpenLevel()
    {
        folder = Directory.CreateTempSubdirectory("furrow-bench-").FullName;
        // A frame count makes the frames fixed-length and leaves the frame rate uncapped.
        options = new GameOptions { Level = Level, Quality = Quality, Headless = true, DataDir = folder, Frames = long.MaxValue };
        var paths = DataPaths.ForThisMachine(folder);
        session = GameSession.Start(options, paths, out var refusal)
            ?? throw new InvalidOperationException($"FrameBench: the game did not start: {refusal}");
        if (session.StartProblem != null) throw new InvalidOperationException($"FrameBench: {session.StartProblem}");
        frame = new FrameLoop(session, options);
        frame.Begin();
        for (int i = 0; i < Opening; i++) HeadlessStep();
    }

    [GlobalCleanup]
    public void Close()
    {
        window?.Dispose();
        session.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>A headless frame with no script: input (none), the step, the settings kept.</summary>
    [Benchmark]
    public void HeadlessStep() => frame.Frame(headless);

    /// <summary>A window's frame with no key held: the window's events, the step, then the drawing, showing and sound.</summary>
    [Benchmark(Baseline = true)]
    public void RenderedFrame() => frame.Frame(window!);
}
