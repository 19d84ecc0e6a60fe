using System.Runtime.InteropServices;

namespace Furrow.Desktop.Settings;

/// <summary>The C library's open(2), for opening a file without waiting on a FIFO.</summary>
internal static partial class NativeOpen
{
    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    public static partial int Open(string path, int flags);
}
