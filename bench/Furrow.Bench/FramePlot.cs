using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Furrow.Bench;

/// <summary>
/// Frame times of every level in the window (the game's own --bench-frames figures, the level playing itself), drawn
/// as one picture per level group: a bar per level for the median frame and a mark for the 99th percentile.
/// Run with a display: <c>xvfb-run -a dotnet run -c Release --project bench/Furrow.Bench -- --frame-plot docs</c>.
/// </summary>
internal static partial class FramePlot
{
    private static readonly (string Name, int First, int Last)[] Groups = { ("day", 1, 10), ("night", 11, 20), ("snow", 21, 25) };

    [GeneratedRegex(@"p50 ([0-9.]+) ms, p99 ([0-9.]+) ms")]
    private static partial Regex Figures();

    public static int Run(string folder, string game)
    {
        var inv = CultureInfo.InvariantCulture;
        Directory.CreateDirectory(folder);
        var table = new List<string> { "level,p50_ms,p99_ms" };
        foreach (var (name, first, last) in Groups)
        {
            var p50 = new List<double>();
            var p99 = new List<double>();
            for (int level = first; level <= last; level++)
            {
                var (median, tail) = Measure(game, level);
                p50.Add(median);
                p99.Add(tail);
                table.Add(string.Create(inv, $"{level},{median:0.0},{tail:0.0}"));
                Console.WriteLine(string.Create(inv, $"level {level}: p50 {median:0.0} ms, p99 {tail:0.0} ms"));
            }
            var file = Path.Combine(folder, $"frame-times-{name}.png");
            Png.Write(file, Chart.Bars(p50, p99, first));
            Console.WriteLine("wrote " + file);
        }
        File.WriteAllLines(Path.Combine(folder, "frame-times.csv"), table);
        return 0;
    }

    /// <summary>The game as the Release build leaves it, found from the folder the command runs in.</summary>
    public static string GamePath()
    {
        var dir = new DirectoryInfo(Environment.CurrentDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Furrow.slnx"))) dir = dir.Parent;
        if (dir == null) throw new InvalidOperationException("run it inside the repository (no Furrow.slnx above " + Environment.CurrentDirectory + ")");
        return Path.Combine(dir.FullName, "src", "Furrow.Desktop", "bin", "Release", "net10.0", "furrow.dll");
    }

    private static (double P50, double P99) Measure(string game, int level)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { game, "--level", level.ToString(CultureInfo.InvariantCulture), "--bench-frames", "300", "--quality", "1",
                     "--width", "1280", "--height", "720", "--data-dir", Path.Combine(Path.GetTempPath(), "furrow-frame-plot") })
            info.ArgumentList.Add(a);
        using var process = Process.Start(info)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(3))) process.Kill(entireProcessTree: true);
        var match = Figures().Match(output.Result + errors.Result);
        if (!match.Success) throw new InvalidOperationException($"level {level}: no frame figures in the game's output\n{output.Result}{errors.Result}");
        return (double.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture), double.Parse(match.Groups[2].Value, CultureInfo.InvariantCulture));
    }
}
