namespace Furrow.Core.Storage;

/// <summary>
/// The values of a store in memory, shared by every store kind. Writing the value a key already holds marks
/// nothing changed, so an unchanged frame saves nothing. Every NaN is kept as the runtime's one NaN: the bits of
/// other NaNs would not survive a save, and a float must read back after a restart exactly as it reads now.
/// </summary>
public sealed class StoreValues
{
    private readonly Dictionary<string, StoredNumber> values = new(StringComparer.Ordinal);

    public bool Changed { get; set; }
    public int Count => values.Count;
    public Dictionary<string, StoredNumber> Map => values;

    public int GetInt(string key) => values.TryGetValue(key, out var v) ? v.AsInt() : 0;
    public float GetFloat(string key) => values.TryGetValue(key, out var v) ? v.AsFloat() : 0f;
    public void SetInt(string key, int value) => Set(key, StoredNumber.FromInt(value));
    public void SetFloat(string key, float value) => Set(key, StoredNumber.FromFloat(float.IsNaN(value) ? float.NaN : value));

    private void Set(string key, StoredNumber value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (values.TryGetValue(key, out var old) && old.Equals(value)) return;
        values[key] = value;
        Changed = true;
    }

    /// <summary>A copy of every value that leaves the changed mark alone (a replay keeps the store it started from).</summary>
    public KeyValuePair<string, StoredNumber>[] Copy()
    {
        var copy = new KeyValuePair<string, StoredNumber>[values.Count];
        ((ICollection<KeyValuePair<string, StoredNumber>>)values).CopyTo(copy, 0);
        return copy;
    }

    /// <summary>A copy for the writer, taken when something changed; clears the mark.</summary>
    public KeyValuePair<string, StoredNumber>[] Snapshot()
    {
        Changed = false;
        var snapshot = new KeyValuePair<string, StoredNumber>[values.Count];
        ((ICollection<KeyValuePair<string, StoredNumber>>)values).CopyTo(snapshot, 0);
        return snapshot;
    }
}
