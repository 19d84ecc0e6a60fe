using System.Runtime.InteropServices;

namespace Furrow.Host.Storage;

/// <summary>
/// Makes a rename inside a folder durable by flushing the folder itself. Only Linux needs (and allows) it
/// through a plain open and fsync; elsewhere the rename is as durable as the system makes it.
/// </summary>
internal static partial class FolderSync
{
    private const int ReadOnly = 0;

    /// <summary>False when the folder could not be flushed (the save itself is complete either way).</summary>
    public static bool Flush(string folder)
    {
        if (!OperatingSystem.IsLinux()) return true;
        try
        {
            int fd = open(folder, ReadOnly);
            if (fd < 0) return false;
            bool synced = fsync(fd) == 0;
            bool closed = close(fd) == 0;
            return synced && closed;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [LibraryImport("libc", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int open(string path, int flags);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int fsync(int fd);

    [LibraryImport("libc")]
    private static partial int close(int fd);
}
