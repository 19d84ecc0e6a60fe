using BenchmarkDotNet.Attributes;
using Furrow.Desktop.Audio;

namespace Furrow.Bench;

/// <summary>
/// Every sound clip the game plays, made as a first run makes them (synthesised, and written to the cache) against
/// the same clips read back from the cache as every later run does.
/// </summary>
[MemoryDiagnoser]
public class ClipBench
{
    private string folder = null!;

    [GlobalSetup]
    public void Setup()
    {
        folder = Path.Combine(Path.GetTempPath(), "furrow-bench", Guid.NewGuid().ToString("N"));
        new ClipBank(new ClipCache(folder, "bench")).WarmUp();
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(folder, recursive: true);

    /// <summary>Synthesised, with nothing kept.</summary>
    [Benchmark(Baseline = true)]
    public int Synthesised() => Count(new ClipBank());

    /// <summary>Read back from the files a first run wrote.</summary>
    [Benchmark]
    public int FromTheCache() => Count(new ClipBank(new ClipCache(folder, "bench")));

    private static int Count(ClipBank bank)
    {
        int samples = 0;
        foreach (var (_, clip) in bank.All()) samples += clip.Length;
        return samples;
    }
}
