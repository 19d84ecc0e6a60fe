using Furrow.Host.Files;

namespace Furrow.Host.Storage;

/// <summary>
/// Every file operation the store makes, in one place, so that each can be made to fail (a read error, a write
/// error, a failed flush, a full disk) without touching a real disk. Each one throws <see cref="IOException"/> or
/// <see cref="UnauthorizedAccessException"/> on failure, except where it says otherwise.
/// </summary>
public interface IStoreFiles
{
    /// <summary>As <see cref="SafeFile.Read"/>: never throws.</summary>
    SafeReadStatus Read(string path, long maxBytes, out byte[] bytes, out string reason);

    /// <summary>Anything is at the path: a file, a folder, a FIFO, a link to nowhere.</summary>
    bool Exists(string path);

    void CreateFolder(string path);

    void Delete(string path);

    /// <summary>Renames a file or folder to a name not yet taken.</summary>
    void MoveAside(string path, string to);

    /// <summary>Renames a file over another in one step.</summary>
    void Replace(string path, string over);

    /// <summary>Copies a regular file over another; a link at either name is not followed.</summary>
    void Copy(string path, string to);

    /// <summary>Creates the file new (whatever was at the name, a link included, is removed, never followed), writes the bytes and forces them to disk.</summary>
    void WriteDurably(string path, byte[] bytes);

    /// <summary>Forces a folder's entries (a rename) to disk; false when that failed.</summary>
    bool FlushFolder(string folder);
}
