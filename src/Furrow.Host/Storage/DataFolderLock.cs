using System.Runtime.InteropServices;
using Furrow.Host.Files;
using Microsoft.Win32.SafeHandles;

namespace Furrow.Host.Storage;

/// <summary>
/// Holds the data folder for one copy of the game for as long as the process lives: two copies on one folder would
/// each save their own coins over the other's. The lock is the system's lock on a file in the folder, so it goes with
/// the process however that ends, a kill included. The lock needs no write access: a lock file left read-only, or
/// owned by another user, is locked through a read-only handle. When no lock can be had at all, the copy must play
/// without saving (<see cref="Result.NotPossible"/>).
/// </summary>
public sealed partial class DataFolderLock : IDisposable
{
    public const string FileName = "furrow.lock";

    public enum Result { Taken, InUse, NotPossible }

    private const int Exclusive = 2, NoWait = 4, Unlock = 8, FileExists = 17;
    private readonly SafeHandle file;

    private DataFolderLock(SafeHandle file) => this.file = file;

    /// <summary>
    /// Takes the lock, or says that another copy holds it, or that the folder allows no lock
    /// (<paramref name="problem"/> then says why, naming the folder). The lock file is never reached through a link:
    /// a link at its name is removed and the file made new.
    /// </summary>
    public static Result TryTake(string folder, out DataFolderLock? held, out string problem)
    {
        held = null;
        var path = Path.Combine(folder, FileName);
        SafeFileHandle? handle;
        string why = "";
        try
        {
            Directory.CreateDirectory(folder);
            handle = OperatingSystem.IsWindows() || !UnixOpen.Supported ? OpenByRuntime(path) : Open(path, out why);
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            problem = InUseMessage(folder);
            return Result.InUse;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = NotPossibleMessage(folder, e.Message);
            return Result.NotPossible;
        }
        if (handle == null)
        {
            problem = NotPossibleMessage(folder, why);
            return Result.NotPossible;
        }
        if (!OperatingSystem.IsWindows())
        {
            int result;
            try
            {
                result = flock(handle, Exclusive | NoWait);
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                handle.Dispose();
                problem = NotPossibleMessage(folder, e.Message);
                return Result.NotPossible;
            }
            if (result != 0)
            {
                int error = Marshal.GetLastPInvokeError();
                handle.Dispose();
                if (error == WouldBlock)
                {
                    problem = InUseMessage(folder);
                    return Result.InUse;
                }
                problem = NotPossibleMessage(folder, Marshal.GetPInvokeErrorMessage(error));
                return Result.NotPossible;
            }
        }
        held = new DataFolderLock(handle);
        problem = "";
        return Result.Taken;
    }

    /// <summary>
    /// Windows: no sharing is the lock, a read-only handle's as well as a writable one's. Elsewhere, where the C library
    /// cannot be called: the runtime's own open (which takes the lock with flock in the same step, so two copies
    /// starting at once cannot both fail).
    /// </summary>
    private static SafeFileHandle OpenByRuntime(string path)
    {
        try
        {
            return File.OpenHandle(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (UnauthorizedAccessException) when (File.Exists(path))
        {
            return File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.None); // a read-only lock file
        }
    }

    /// <summary>
    /// The lock file, opened without following a link and without waiting (a FIFO there), and only if it is a regular
    /// file; made new when missing or a link (create-new follows no link). Null with the reason when none can be had.
    /// </summary>
    private static SafeFileHandle? Open(string path, out string problem)
    {
        problem = "";
        for (int attempt = 0; attempt < 4; attempt++)
        {
            var handle = UnixOpen.Open(path, UnixOpen.Access.ReadWrite, out int error, out var failure);
            // A lock file this user may not write (read-only, another user's, on a read-only disk): flock needs no write access.
            if (handle == null && error is UnixOpen.AccessDenied or UnixOpen.NotPermitted or UnixOpen.ReadOnlyFileSystem)
                handle = UnixOpen.Open(path, UnixOpen.Access.Read, out _, out _);
            if (handle != null)
            {
                var kind = FileKind.OfHandle(handle, out _, out _);
                if (kind is FileKind.Kind.Regular or FileKind.Kind.Unknown) return handle;
                handle.Dispose();
                problem = $"{FileName} is not a regular file";
                return null;
            }
            if (error == -1) return OpenByRuntime(path); // no C library to call
            if (error == UnixOpen.LinkRefused) File.Delete(path); // the link goes, what it points to stays
            else if (error != UnixOpen.NoSuchFile)
            {
                problem = failure;
                return null;
            }
            try
            {
                // Not None, or the runtime would take the exclusive lock itself (it takes a shared one): the exclusive
                // one is taken below, the same way for a file made here and one opened.
                return File.OpenHandle(path, FileMode.CreateNew, FileAccess.ReadWrite, FileShare.ReadWrite);
            }
            catch (IOException e) when (e.HResult == FileExists || File.Exists(path) || new FileInfo(path).LinkTarget != null)
            {
                // another copy made it at the same moment, or a link came back: look again
            }
        }
        problem = $"{FileName} kept changing while it was opened";
        return null;
    }

    private static string NotPossibleMessage(string folder, string why) =>
        $"Cannot lock the data folder '{folder}' ({why}); another copy of the game could be using it, so nothing is saved this run";

    public static string InUseMessage(string folder) => $"The game is already running with the data folder '{folder}'; close that copy first";

    /// <summary>The runtime's answer when another process holds the file: a sharing violation, or on Unix the errno of a lock that would wait.</summary>
    private static bool IsHeldElsewhere(IOException e) =>
        OperatingSystem.IsWindows() ? (e.HResult & 0xFFFF) == 32 : e.HResult == WouldBlock;

    private static int WouldBlock => OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD() ? 35 : 11;

    public void Dispose()
    {
        // Closing alone keeps the lock while any other descriptor shares the open file, as a child forked by another
        // thread holds it until it starts its program; unlocking first lets the folder go at once.
        if (!OperatingSystem.IsWindows() && !file.IsClosed) _ = flock(file, Unlock);
        file.Dispose();
    }

    [LibraryImport("libc", SetLastError = true)]
    private static partial int flock(SafeHandle file, int operation);
}
