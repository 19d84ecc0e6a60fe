using System.Runtime.InteropServices;
using Furrow.Core;
using Furrow.Core.Storage;

namespace Furrow.Host.Storage;

/// <summary>
/// Makes a rename inside a folder durable by flushing the folder itself. Only Linux needs (and allows) it
/// through a plain open and fsync; elsewhere the rename is as durable as the system makes it.
/// </summary>
internal static class FolderSync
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
            try
            {
                return fsync(fd) == 0;
            }
            finally
            {
                close(fd);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", SetLastError = true)]
    private static extern int fsync(int fd);

    [DllImport("libc")]
    private static extern int close(int fd);
}
