using Furrow.Host.Files;

namespace Furrow.Host.Storage;

/// <summary>The store's files on the real disk.</summary>
public sealed class DiskStoreFiles : IStoreFiles
{
    public SafeReadStatus Read(string path, long maxBytes, out byte[] bytes, out string reason) =>
        SafeFile.Read(path, maxBytes, out bytes, out reason);

    /// <summary>
    /// A link whose target is gone still counts as present, through its LinkTarget.
    /// </summary>
    public bool Exists(string path) => Path.Exists(path) || new FileInfo(path).LinkTarget != null;

    public void CreateFolder(string path) => Directory.CreateDirectory(path);

    public void Delete(string path) => File.Delete(path);

    public void MoveAside(string path, string to)
    {
        // A rename either way; a link to a folder is renamed as the link.
        if (Directory.Exists(path)) Directory.Move(path, to);
        else File.Move(path, to, overwrite: false);
    }

    public void Replace(string path, string over) => File.Move(path, over, overwrite: true);

    /// <summary>Read without following a link, written as a new file: a link at either name is never written through.</summary>
    public void Copy(string path, string to)
    {
        if (SafeFile.Read(path, SafeFile.StoreLimit, out var bytes, out var reason) != SafeReadStatus.Read)
            throw new IOException($"'{path}' could not be copied: {reason}");
        NewFile.Write(to, bytes, durable: false);
    }

    public void WriteDurably(string path, byte[] bytes) => NewFile.Write(path, bytes, durable: true);

    public bool FlushFolder(string folder) => DiskSync.Folder(folder);
}
