using BenchmarkDotNet.Attributes;
using Furrow.Desktop;
using Furrow.Desktop.Cli;
using Furrow.Desktop.Hosting;
using Furrow.Desktop.Input;
using Furrow.Host.Storage;

namespace Furrow.Bench;

/// <summary>
/// What recording a run costs a frame against the headless frame it records (the baseline, which records too):
/// a frame's device state taken and coded onto the tape, on level 2 being driven with the throttle and the
/// steering changing now and then, as a player's frames do.
/// </summary>
[MemoryDiagnoser]
public class RecordingBench
{
    private string folder = null!;
    private GameSession session = null!;
    private FrameLoop frame = null!;
    private readonly HeadlessSurface headless = new();
    private readonly RawInput raw = new();
    private int n;

    [GlobalSetup]
    public void Open()
    {
        folder = Directory.CreateTempSubdirectory("furrow-bench-").FullName;
        var options = new GameOptions { Level = 2, Headless = true, DataDir = folder, Frames = long.MaxValue };
        session = GameSession.Start(options, DataPaths.ForThisMachine(folder), out var refusal)
            ?? throw new InvalidOperationException($"RecordingBench: the game did not start: {refusal}");
        frame = new FrameLoop(session, options);
        frame.Begin();
        for (int i = 0; i < 600; i++) frame.Frame(headless);
        if (session.Recorder is not { Recording: true }) throw new InvalidOperationException("RecordingBench: the level is not being recorded");
    }

    [GlobalCleanup]
    public void Close()
    {
        session.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>A headless frame of the level, recorded as every level run is.</summary>
    [Benchmark(Baseline = true)]
    public void HeadlessStep() => frame.Frame(headless);

    /// <summary>The recorder's share of a frame: the device state taken and coded (a key changes every 30th frame).</summary>
    [Benchmark]
    public void RecordFrame()
    {
        if (++n % 30 == 0) raw.Keys[(int)Core.Input.Key.W] ^= true;
        session.Recorder!.Frame(1f / 60f, raw, covered: false);
    }
}
