using BenchmarkDotNet.Attributes;
using Furrow.Core.Logging;
using Furrow.Host.Storage;

namespace Furrow.Bench;

/// <summary>
/// The store's per-frame work when nothing changes, and writes of keys it already holds, against the same two writes
/// into a plain dictionary (what holding the values in memory costs at the least).
/// </summary>
[MemoryDiagnoser]
public class StoreBench
{
    private string folder = null!;
    private FileStore store = null!;
    private readonly Dictionary<string, float> plain = new();
    private int flip;

    [GlobalSetup]
    public void Setup()
    {
        folder = Path.Combine(Path.GetTempPath(), "furrow-bench", Guid.NewGuid().ToString("N"));
        store = new FileStore(folder, new GameLog());
        for (int n = 1; n <= 26; n++)
        {
            store.SetInt("lock" + n, 1);
            plain["lock" + n] = 1;
        }
        store.SetInt("TotalCash", 25000);
        store.SetFloat("Music", 0.5f);
        plain["TotalCash"] = 25000;
        plain["Music"] = 0.5f;
        plain["Control"] = 0;
        store.Flush();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        store.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>Two writes of existing keys into a dictionary.</summary>
    [Benchmark(Baseline = true)]
    public void PlainDictionaryWrites()
    {
        flip ^= 1;
        plain["Music"] = flip;
        plain["Control"] = flip;
    }

    /// <summary>A frame that writes values the store already holds, then commits: nothing to save.</summary>
    [Benchmark]
    public void CommitWithNothingChanged()
    {
        store.SetInt("TotalCash", 25000);
        store.SetFloat("Music", 0.5f);
        store.Commit();
    }

    /// <summary>Changing existing keys (what an audio slider does every frame), without the end-of-frame commit.</summary>
    [Benchmark]
    public void SetExistingKeys()
    {
        flip ^= 1;
        store.SetFloat("Music", flip);
        store.SetInt("Control", flip);
    }
}
