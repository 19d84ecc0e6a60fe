/*
 * Holds ints and floats by key in one dictionary and answers 0 for a missing key. Both setters go
 * through Set, which marks the store dirty only when something changes; Commit, which Flush and
 * Dispose also reach, turns that mark into one counted snapshot.
 */
namespace Furrow.Platform.Storage;

/// <summary>The store for tests: same rules as the file store, kept in memory; counts commits that had changes.</summary>
public sealed class MemoryStore : IPersistentStore
{
    private readonly Dictionary<string, StoredNumber> values = new(StringComparer.Ordinal);
    private bool dirty;

    public int SavedSnapshots { get; private set; }
    public IReadOnlyDictionary<string, StoredNumber> Values => values;
    public bool HasKey(string key) => values.ContainsKey(key);

    public int GetInt(string key) => values.TryGetValue(key, out var v) ? v.AsInt() : 0;
    public float GetFloat(string key) => values.TryGetValue(key, out var v) ? v.AsFloat() : 0f;
    public void SetInt(string key, int value) => Set(key, StoredNumber.FromInt(value));
    public void SetFloat(string key, float value) => Set(key, StoredNumber.FromFloat(value));

    private void Set(string key, StoredNumber value)
    {
        ArgumentNullException.ThrowIfNull(key);
        // An equal value leaves the mark alone, but a first SetInt of 0 still counts as a change.
        if (values.TryGetValue(key, out var old) && old.Equals(value)) return;
        values[key] = value;
        dirty = true;
    }

    public void Commit()
    {
        if (!dirty) return;
        dirty = false;
        SavedSnapshots++;
    }

    public void Flush() => Commit();
    public void Dispose() => Flush();
}
