using System.Globalization;

namespace Furrow.Desktop.Rendering;

/// <summary>
/// The figures of a timed run (--bench-frames): each frame's time from the end of one drawn frame to the end of the
/// next, with its draw calls and triangles, kept in arrays made once. The first frames (uploads, first sight of
/// every mesh) are left out of the figures. Beside the times, the processor time of the whole process (the
/// software renderer's threads included) over the frames counted: on a machine shared with other work it moves far
/// less than the frame times do.
/// </summary>
internal sealed class BenchFigures
{
    public const int WarmUpFrames = 10;

    private readonly double[] times;
    private readonly int[] calls, triangles;
    private int count;
    private double last = double.NaN;
    private TimeSpan cpuAtStart;

    public BenchFigures(long frames)
    {
        int n = (int)Math.Clamp(frames, 1, 1_000_000);
        times = new double[n];
        calls = new int[n];
        triangles = new int[n];
    }

    public int Count => count;

    /// <summary>
    /// Called once a frame, just after it was shown, with the clock in seconds; a frame that did not draw the 3D view
    /// (a cover hid it) is left out, so the figures are those of frames that draw the scene.
    /// </summary>
    public void Frame(double now, int drawCalls, int triangleCount, bool drewView = true)
    {
        bool first = double.IsNaN(last);
        double seconds = now - last;
        last = now;
        if (first || !drewView || count >= times.Length) return;
        if (count == WarmUpFrames) cpuAtStart = ProcessorTime();
        times[count] = seconds;
        calls[count] = drawCalls;
        triangles[count] = triangleCount;
        count++;
    }

    public string Report(string quality, int width, int height)
    {
        int skip = Math.Min(WarmUpFrames, Math.Max(0, count - 1));
        int n = count - skip;
        if (n <= 0) return "Bench: no frames timed";
        double cpu = skip == WarmUpFrames ? (ProcessorTime() - cpuAtStart).TotalMilliseconds / n : double.NaN;
        var t = times.AsSpan(skip, n).ToArray();
        var c = calls.AsSpan(skip, n).ToArray();
        var tri = triangles.AsSpan(skip, n).ToArray();
        Array.Sort(t);
        Array.Sort(c);
        Array.Sort(tri);
        var inv = CultureInfo.InvariantCulture;
        return string.Format(inv,
            "Bench: {0} frames at quality {1}, {2}x{3}: p50 {4:0.0} ms, p99 {5:0.0} ms, max {6:0.0} ms; draw calls per frame {7} (max {8}); triangles per frame {9} (max {10}); processor {11:0.0} ms a frame",
            n, quality, width, height, Percentile(t, 0.5) * 1000, Percentile(t, 0.99) * 1000, t[^1] * 1000,
            Percentile(c, 0.5), c[^1], Percentile(tri, 0.5), tri[^1], cpu);
    }

    private static TimeSpan ProcessorTime()
    {
        using var self = System.Diagnostics.Process.GetCurrentProcess();
        return self.TotalProcessorTime;
    }

    private static T Percentile<T>(T[] sorted, double p) => sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1)];
}
