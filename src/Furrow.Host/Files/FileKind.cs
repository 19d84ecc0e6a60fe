using System.Runtime.InteropServices;

namespace Furrow.Host.Files;

/// <summary>
/// What a file is: asked of an open handle (<see cref="OfHandle"/>, what the bounded read and the lock go by, so a
/// file swapped in after a look at its name cannot pass), or of a path without opening it (<see cref="Probe"/>, where
/// no open that waits for nothing is to be had). Linux answers through statx (one layout on every architecture), macOS
/// through stat and fstat; elsewhere, or when the call is missing, only folders are told apart by a path and nothing
/// by a handle, and the bounded read does the rest.
/// </summary>
internal static partial class FileKind
{
    public enum Kind { Missing, Regular, Folder, Fifo, Device, Socket, Other, Unknown }

    private const int AtCurrentFolder = -100, AtEmptyPath = 0x1000;
    private const uint StatxType = 0x1, StatxSize = 0x200;
    private const int NoSuchFile = 2, NotAFolder = 20, NotPermitted = 1, NoSuchCall = 38;
    private const int TypeMask = 0xF000;

    /// <summary>The kind, the size where the system gave one (-1 otherwise), and on failure the system's words.</summary>
    public static Kind Probe(string path, out long size, out string? failure)
    {
        size = -1;
        failure = null;
        try
        {
            if (OperatingSystem.IsLinux()) return ProbeLinux(path, out size, out failure);
            if (OperatingSystem.IsMacOS()) return ProbeMac(path, out size, out failure);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // an old C library: fall back to what the runtime can tell
        }
        return Fallback(path);
    }

    /// <summary>The kind of the open file, its size (-1 when not given), and on failure the system's words; Unknown where the system cannot say.</summary>
    public static Kind OfHandle(SafeHandle file, out long size, out string? failure)
    {
        size = -1;
        failure = null;
        try
        {
            if (OperatingSystem.IsLinux()) return OfHandleLinux(file, out size, out failure);
            if (OperatingSystem.IsMacOS()) return OfHandleMac(file, out size, out failure);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // an old C library: the caller reads, bounded and without waiting
        }
        return Kind.Unknown;
    }

    private static unsafe Kind OfHandleLinux(SafeHandle file, out long size, out string? failure)
    {
        byte* buffer = stackalloc byte[256]; // struct statx
        size = -1;
        failure = null;
        if (statx(file, "", AtEmptyPath, StatxType | StatxSize, buffer) != 0)
        {
            int error = Marshal.GetLastPInvokeError();
            if (error is NoSuchCall or NotPermitted) return Kind.Unknown;
            failure = Marshal.GetPInvokeErrorMessage(error);
            return Kind.Unknown;
        }
        size = (long)*(ulong*)(buffer + 40);
        return FromMode(*(ushort*)(buffer + 28));
    }

    private static unsafe Kind OfHandleMac(SafeHandle file, out long size, out string? failure)
    {
        byte* buffer = stackalloc byte[256];
        size = -1;
        failure = null;
        int result = RuntimeInformation.ProcessArchitecture == Architecture.X64 ? fstat_inode64(file, buffer) : fstat(file, buffer);
        if (result != 0)
        {
            failure = Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError());
            return Kind.Unknown;
        }
        size = *(long*)(buffer + 96);
        return FromMode(*(ushort*)(buffer + 4));
    }

    private static Kind Fallback(string path)
    {
        if (Directory.Exists(path)) return Kind.Folder;
        return File.Exists(path) ? Kind.Unknown : Kind.Missing;
    }

    private static unsafe Kind ProbeLinux(string path, out long size, out string? failure)
    {
        byte* buffer = stackalloc byte[256]; // struct statx
        size = -1;
        failure = null;
        if (statx(AtCurrentFolder, path, 0, StatxType | StatxSize, buffer) != 0)
        {
            // An old kernel, or a container that filters the call: ask the runtime instead.
            if (Marshal.GetLastPInvokeError() is NoSuchCall or NotPermitted) return Fallback(path);
            return Failed(out failure);
        }
        size = (long)*(ulong*)(buffer + 40);
        return FromMode(*(ushort*)(buffer + 28));
    }

    private static unsafe Kind ProbeMac(string path, out long size, out string? failure)
    {
        byte* buffer = stackalloc byte[256]; // struct stat with 64-bit inodes: st_mode at 4, st_size at 96
        size = -1;
        failure = null;
        int result = RuntimeInformation.ProcessArchitecture == Architecture.X64 ? stat_inode64(path, buffer) : stat(path, buffer);
        if (result != 0) return Failed(out failure);
        size = *(long*)(buffer + 96);
        return FromMode(*(ushort*)(buffer + 4));
    }

    private static Kind Failed(out string? failure)
    {
        int error = Marshal.GetLastPInvokeError();
        failure = null;
        if (error is NoSuchFile or NotAFolder) return Kind.Missing;
        failure = Marshal.GetPInvokeErrorMessage(error);
        return Kind.Unknown;
    }

    private static Kind FromMode(int mode) => (mode & TypeMask) switch
    {
        0x8000 => Kind.Regular,
        0x4000 => Kind.Folder,
        0x1000 => Kind.Fifo,
        0x2000 or 0x6000 => Kind.Device,
        0xC000 => Kind.Socket,
        _ => Kind.Other,
    };

    [LibraryImport("libc", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static unsafe partial int statx(int folder, string path, int flags, uint mask, byte* buffer);

    [LibraryImport("libc", EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static unsafe partial int statx(SafeHandle folder, string path, int flags, uint mask, byte* buffer);

    [LibraryImport("libc", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static unsafe partial int stat(string path, byte* buffer);

    [LibraryImport("libc", SetLastError = true)]
    private static unsafe partial int fstat(SafeHandle file, byte* buffer);

    [LibraryImport("libc", EntryPoint = "fstat$INODE64", SetLastError = true)]
    private static unsafe partial int fstat_inode64(SafeHandle file, byte* buffer);

    [LibraryImport("libc", EntryPoint = "stat$INODE64", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static unsafe partial int stat_inode64(string path, byte* buffer);
}
