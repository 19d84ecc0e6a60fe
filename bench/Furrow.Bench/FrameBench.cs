using System.Diagnostics;
using System.Globalization;
using Furrow.Desktop;
using Furrow.Desktop.Cli;
using Furrow.Desktop.Hosting;
using Furrow.Desktop.Window;
using Furrow.Host.Storage;

namespace Furrow.Bench;

/// <summary>
/// "--frame-bench QUALITY [ROUNDS]": a headless step of a level against a rendered frame of the same level, in the
/// same process and the same minutes, on the world a real run builds (the player idle on level 2 after its opening,
/// 1/60 s of game time a frame, 1280x720). Each round times a block of headless frames of the game's own loop
/// (<see cref="FrameLoop"/> through the headless surface: input, the step, the settings kept), then a block of the
/// window's frames (the window's events, input, the same step, then the 3D view, the UI and its overlays drawn and
/// shown with no frame cap, and the sound), so the machine's load moves both alike. Prints the median of each, their
/// ratio, and the bytes each allocated in all. It needs a display (under xvfb-run on a machine without one).
/// </summary>
internal static class FrameBench
{
    /// <summary>The frames that play the level's opening before timing starts (its cut-scene and first ads).</summary>
    private const int Opening = 1500;
    private const int Level = 2, Block = 120, WarmUp = 60;

    public static int Run(int quality, int rounds)
    {
        if (!DisplayCheck.HasDisplay(Environment.GetEnvironmentVariable))
        {
            Console.Error.WriteLine("--frame-bench draws in a window and there is no display: run it under xvfb-run -a -s \"-screen 0 1280x720x24\"");
            return 2;
        }
        string folder = Directory.CreateTempSubdirectory("furrow-bench-").FullName;
        try
        {
            // A frame count makes the frames fixed-length and leaves the frame rate uncapped.
            var options = new GameOptions { Level = Level, Quality = quality, Headless = true, DataDir = folder, Frames = long.MaxValue, Width = 1280, Height = 720 };
            using var session = GameSession.Start(options, DataPaths.ForThisMachine(folder), out var refusal)
                ?? throw new InvalidOperationException($"--frame-bench: the game did not start: {refusal}");
            if (session.StartProblem != null) throw new InvalidOperationException($"--frame-bench: {session.StartProblem}");
            var frame = new FrameLoop(session, options);
            frame.Begin();
            var headless = new HeadlessSurface();
            for (int i = 0; i < Opening; i++) frame.Frame(headless);
            using var window = WindowSurface.Open(session, options with { Headless = false }, frame)
                ?? throw new InvalidOperationException("--frame-bench: the window did not open (no OpenGL on this display?)");
            for (int i = 0; i < WarmUp; i++) frame.Frame(window); // every mesh uploaded and every shader used once

            var steps = new List<double>(rounds * Block);
            var drawn = new List<double>(rounds * Block);
            long stepBytes = 0, drawnBytes = 0;
            for (int round = 0; round < rounds; round++)
            {
                stepBytes += Time(frame, headless, steps);
                drawnBytes += Time(frame, window, drawn);
            }
            double step = Median(steps), rendered = Median(drawn);
            var inv = CultureInfo.InvariantCulture;
            Console.WriteLine(string.Format(inv,
                "FrameBench: level {0}, quality {1}, {2} rounds of {3} frames each: headless step {4:0.0} us (p99 {5:0.0}), rendered frame {6:0.00} ms (p99 {7:0.00}); the step {8:0} times faster; allocated {9} B in the {12} steps and {10} B in the {12} rendered frames; load {11}",
                Level, Desktop.Rendering.QualityPreset.For(quality - 1).Name, rounds, Block, step * 1e6, Percentile(steps, 0.99) * 1e6,
                rendered * 1e3, Percentile(drawn, 0.99) * 1e3, rendered / step,
                stepBytes, drawnBytes, File.ReadAllText("/proc/loadavg").Trim(), steps.Count));
            return 0;
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>Times a block of frames through <paramref name="surface"/>, each into <paramref name="into"/>; returns the bytes the block allocated.</summary>
    private static long Time(FrameLoop frame, IHostSurface surface, List<double> into)
    {
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < Block; i++)
        {
            long start = Stopwatch.GetTimestamp();
            frame.Frame(surface);
            into.Add(Stopwatch.GetElapsedTime(start).TotalSeconds);
        }
        return GC.GetAllocatedBytesForCurrentThread() - bytes;
    }

    private static double Median(List<double> times) => Percentile(times, 0.5);

    private static double Percentile(List<double> times, double p)
    {
        var sorted = times.ToArray();
        Array.Sort(sorted);
        return sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1)];
    }
}
