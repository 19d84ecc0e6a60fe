namespace Furrow.Core.Storage;

/// <summary>
/// The persistent key-value store the game sees. Keys are case-sensitive; a key never written reads 0.
/// A key holds one number: reading it as the other type converts it (float to int truncates toward zero).
/// </summary>
public interface IStore
{
    int GetInt(string key);
    void SetInt(string key, int value);
    float GetFloat(string key);
    void SetFloat(string key, float value);
}

/// <summary>The runtime's side of a store: writes of one frame are committed together at its end.</summary>
public interface IPersistentStore : IStore, IDisposable
{
    /// <summary>End of frame: hand what changed to the writer, if anything did.</summary>
    void Commit();

    /// <summary>Exit: commit and wait until the last snapshot is safely on disk.</summary>
    void Flush();
}
