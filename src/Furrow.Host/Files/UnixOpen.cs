using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Furrow.Host.Files;

/// <summary>
/// Opens an existing file the way the runtime cannot be asked to: never waiting (a FIFO without a writer opens at
/// once), never following a final symbolic link, never taking a terminal as the controlling one, and closed in a
/// child process. Linux (every architecture's flag values) and macOS; <see cref="Supported"/> is false elsewhere,
/// and callers open through the runtime there. The open file's kind is then asked of the handle (<see cref="FileKind.OfHandle"/>),
/// so what is read or locked is what was looked at.
/// </summary>
internal static partial class UnixOpen
{
    public enum Access { Read = 0, ReadWrite = 2 }

    public static bool Supported => OperatingSystem.IsLinux() || OperatingSystem.IsMacOS();

    /// <summary>The system's number for "the final component is a symbolic link" under <c>O_NOFOLLOW</c>.</summary>
    public static int LinkRefused => OperatingSystem.IsMacOS() ? 62 : 40;

    public const int NoSuchFile = 2, NotAFolder = 20, AccessDenied = 13, ReadOnlyFileSystem = 30, NotPermitted = 1;

    /// <summary>The open handle, or null with the system's error number (and its words) when the open was refused.</summary>
    public static SafeFileHandle? Open(string path, Access access, out int error, out string failure)
    {
        error = 0;
        failure = "";
        int fd;
        try
        {
            // No O_CREAT: the call takes no mode, so the variadic open is called with the arguments it reads.
            fd = open(path, (int)access | Flags);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            error = -1;
            failure = e.Message;
            return null;
        }
        if (fd < 0)
        {
            error = Marshal.GetLastPInvokeError();
            failure = Marshal.GetPInvokeErrorMessage(error);
            return null;
        }
        return new SafeFileHandle(fd, ownsHandle: true);
    }

    private static int Flags
    {
        get
        {
            if (OperatingSystem.IsMacOS()) return 0x4 /* O_NONBLOCK */ | 0x100 /* O_NOFOLLOW */ | 0x20000 /* O_NOCTTY */ | 0x1000000 /* O_CLOEXEC */;
            // Linux: arm and powerpc number O_NOFOLLOW on their own; the others take the generic value.
            int noFollow = RuntimeInformation.ProcessArchitecture is Architecture.Arm or Architecture.Arm64 or Architecture.Armv6 or Architecture.Ppc64le ? 0x8000 : 0x20000;
            return 0x800 /* O_NONBLOCK */ | noFollow | 0x100 /* O_NOCTTY */ | 0x80000 /* O_CLOEXEC */;
        }
    }

    [LibraryImport("libc", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int open(string path, int flags);
}
