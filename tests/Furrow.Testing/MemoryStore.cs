using Furrow.Core.Storage;

namespace Furrow.Testing;

/// <summary>The store for tests: same rules as the file store, kept in memory; counts commits that had changes.</summary>
public sealed class MemoryStore : IPersistentStore
{
    private readonly StoreValues values = new();

    public int SavedSnapshots { get; private set; }
    public IReadOnlyDictionary<string, StoredNumber> Values => values.Map;
    public bool HasKey(string key) => values.Map.ContainsKey(key);

    public int GetInt(string key) => values.GetInt(key);
    public float GetFloat(string key) => values.GetFloat(key);
    public void SetInt(string key, int value) => values.SetInt(key, value);
    public void SetFloat(string key, float value) => values.SetFloat(key, value);

    public void Commit()
    {
        if (!values.Changed) return;
        values.Changed = false;
        SavedSnapshots++;
    }

    public void Flush() => Commit();
    public void Dispose() => Flush();
}
