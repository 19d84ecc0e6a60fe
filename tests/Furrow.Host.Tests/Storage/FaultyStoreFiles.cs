using Furrow.Host.Files;
using Furrow.Host.Storage;

namespace Furrow.Host.Tests.Storage;

/// <summary>The store's files on the real disk, with faults put in where a test says: what a failing disk does, without root.</summary>
public sealed class FaultyStoreFiles : IStoreFiles
{
    public enum WriteFault { None, WriteError, FlushError, DiskFull, ReadOnly }

    private readonly DiskStoreFiles disk = new();

    /// <summary>Files whose reads fail as an I/O error would.</summary>
    public HashSet<string> Unreadable { get; } = new(StringComparer.Ordinal);

    /// <summary>What happens to the next writes of a new file, until set back to none.</summary>
    public WriteFault Writes { get; set; }

    /// <summary>Renames aside are refused, as on a folder where only the files themselves may be written.</summary>
    public bool RefuseMovesAside { get; set; }

    public int WriteAttempts { get; private set; }

    public SafeReadStatus Read(string path, long maxBytes, out byte[] bytes, out string reason)
    {
        if (!Unreadable.Contains(path)) return disk.Read(path, maxBytes, out bytes, out reason);
        bytes = [];
        reason = "it could not be read (Input/output error)";
        return SafeReadStatus.ReadError;
    }

    public bool Exists(string path) => disk.Exists(path);
    public void CreateFolder(string path) => disk.CreateFolder(path);
    public void Delete(string path) => disk.Delete(path);
    public void MoveAside(string path, string to)
    {
        if (RefuseMovesAside) throw new UnauthorizedAccessException("Permission denied");
        disk.MoveAside(path, to);
    }
    public void Replace(string path, string over) => disk.Replace(path, over);
    public void Copy(string path, string to) => disk.Copy(path, to);
    public bool FlushFolder(string folder) => disk.FlushFolder(folder);

    public void WriteDurably(string path, byte[] bytes)
    {
        WriteAttempts++;
        switch (Writes)
        {
            case WriteFault.WriteError:
                throw new IOException("Input/output error");
            case WriteFault.FlushError:
                File.WriteAllBytes(path, bytes);
                throw new IOException("the data could not be forced to disk (Input/output error)");
            case WriteFault.ReadOnly:
                throw new UnauthorizedAccessException($"Access to the path '{path}' is denied.");
            case WriteFault.DiskFull:
                File.WriteAllBytes(path, bytes[..(bytes.Length / 2)]);
                throw new IOException("No space left on device");
            default:
                disk.WriteDurably(path, bytes);
                break;
        }
    }
}
