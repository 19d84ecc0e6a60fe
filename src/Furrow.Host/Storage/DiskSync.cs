using System.Runtime.InteropServices;

namespace Furrow.Host.Storage;

/// <summary>
/// Forces written data to disk, checking what the system answers: the runtime's own flush passes over some failures
/// of the call underneath, and a save that is not on disk must count as failed. A rename is made durable by flushing
/// the folder, which only Linux needs (and allows) through a plain open and fsync.
/// </summary>
internal static partial class DiskSync
{
    private const int ReadOnly = 0;

    /// <summary>Throws <see cref="IOException"/> when the file's data could not be forced to disk.</summary>
    public static void File(FileStream file)
    {
        if (OperatingSystem.IsWindows())
        {
            file.Flush(flushToDisk: true); // FlushFileBuffers; the runtime throws on its failure
            return;
        }
        int result;
        try
        {
            result = fsync(file.SafeFileHandle);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            file.Flush(flushToDisk: true);
            return;
        }
        if (result != 0)
        {
            int error = Marshal.GetLastPInvokeError();
            throw new IOException($"the data could not be forced to disk ({Marshal.GetPInvokeErrorMessage(error)})");
        }
    }

    /// <summary>False when the folder could not be flushed (the save itself is complete either way).</summary>
    public static bool Folder(string folder)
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

    [LibraryImport("libc", SetLastError = true)]
    private static partial int fsync(SafeHandle file);

    [LibraryImport("libc")]
    private static partial int close(int fd);
}
