using System.Globalization;
using System.Text.RegularExpressions;

namespace Furrow.Desktop.Tests.Window;

/// <summary>
/// Loading a level again and again in the window keeps nothing of the loads before: the gameplay scene is loaded 31
/// times (F5 every second of game time) with the renderer drawing it, and the managed heap after a full collection and
/// the meshes, textures and shaders the renderer holds, logged as each scene opens (--log-memory), stay where the
/// second load left them, or for the heap the first load after the sound clips came in, whichever is later. (The first
/// load's figure is lower: the sounds, particles and texts first met in play are made then; the clips are made on a
/// low-priority worker and come a few megabytes at once, sooner or later by the machine's load.) A cache holding the
/// texts of every scene it drew kept whole scenes alive, 14 MB of heap a load.
/// </summary>
public sealed partial class ReloadMemoryTests : IDisposable
{
    private const int Reloads = 30;
    private readonly string folder = Directory.CreateTempSubdirectory("furrow-reload-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [GeneratedRegex(@"Memory: scene 'Gameplay' opened \((\d+)\): managed heap ([\d.]+) MB, working set ([\d.]+) MB, GPU (\d+) meshes, (\d+) textures, (\d+) shaders, sound clips (made|not made yet)")]
    private static partial Regex Line();

    [WindowFact]
    public async Task Thirty_reloads_of_a_level_keep_neither_heap_nor_gpu_resources()
    {
        string script = Path.Combine(folder, "reload.txt");
        File.WriteAllLines(script, Enumerable.Range(0, Reloads).SelectMany(_ => new[] { "wait 1", "press F5" }).Append("wait 1"));

        var result = await FurrowProcess.InWindowAsync("--script", script, "--level", "2", "--log-memory", "--quality", "1",
            "--width", "320", "--height", "240", "--data-dir", Path.Combine(folder, "data"));

        Assert.True(result.ExitCode == 0, $"exited {result.ExitCode}: {result.Errors}\n{result.Output}");
        var loads = Line().Matches(result.Output).Select(m => (
            Heap: double.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture),
            Gpu: (m.Groups[4].Value, m.Groups[5].Value, m.Groups[6].Value),
            Clips: m.Groups[7].Value == "made")).ToList();
        Assert.True(loads.Count == Reloads + 1, $"{loads.Count} loads logged, not {Reloads + 1}\n{result.Output}");
        var second = loads[1];
        int from = Math.Max(1, loads.FindIndex(l => l.Clips));
        var report = string.Join("\n", loads.Select((l, i) => $"load {i + 1}: heap {l.Heap} MB, GPU {l.Gpu}, clips {(l.Clips ? "made" : "not yet")}"));
        Assert.True(from <= Reloads - 10, "the sound clips were not made before the last ten loads:\n" + report);
        Assert.True(loads.Skip(from).All(l => l.Heap <= loads[from].Heap * 1.05), "the heap grew with the loads:\n" + report);
        Assert.True(loads.Skip(1).All(l => l.Gpu == second.Gpu), "the GPU resources changed with the loads:\n" + report);
    }
}
