using System.Runtime.InteropServices;

namespace Furrow.Host.Storage;

/// <summary>
/// Holds the data folder for one copy of the game for as long as the process lives: two copies on one folder would
/// each save their own coins over the other's. The lock is the system's lock on a file in the folder, so it goes with
/// the process however that ends, a kill included.
/// </summary>
public sealed partial class DataFolderLock : IDisposable
{
    public const string FileName = "furrow.lock";

    public enum Result { Taken, InUse, NotPossible }

    private const int Exclusive = 2, NoWait = 4;
    private readonly FileStream file;

    private DataFolderLock(FileStream file) => this.file = file;

    /// <summary>
    /// Takes the lock, or says that another copy holds it, or that the folder allows no lock
    /// (<paramref name="problem"/> then says why, naming the folder).
    /// </summary>
    public static Result TryTake(string folder, out DataFolderLock? held, out string problem)
    {
        held = null;
        var path = Path.Combine(folder, FileName);
        FileStream file;
        try
        {
            Directory.CreateDirectory(folder);
            // No sharing: on Windows that is the lock; elsewhere the runtime takes it with flock, in one step so
            // that two copies starting at once cannot both fail. Its emulation can be switched off, so flock again below.
            file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, bufferSize: 0);
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            problem = InUseMessage(folder);
            return Result.InUse;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"Cannot lock the data folder '{folder}' ({e.Message}); another copy of the game could use it at the same time";
            return Result.NotPossible;
        }
        if (!OperatingSystem.IsWindows())
        {
            int result;
            try
            {
                result = flock(file.SafeFileHandle, Exclusive | NoWait);
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                file.Dispose();
                problem = $"Cannot lock the data folder '{folder}' ({e.Message}); another copy of the game could use it at the same time";
                return Result.NotPossible;
            }
            if (result != 0)
            {
                int error = Marshal.GetLastPInvokeError();
                file.Dispose();
                if (error == WouldBlock)
                {
                    problem = InUseMessage(folder);
                    return Result.InUse;
                }
                problem = $"Cannot lock the data folder '{folder}' ({Marshal.GetPInvokeErrorMessage(error)}); another copy of the game could use it at the same time";
                return Result.NotPossible;
            }
        }
        held = new DataFolderLock(file);
        problem = "";
        return Result.Taken;
    }

    public static string InUseMessage(string folder) => $"The game is already running with the data folder '{folder}'; close that copy first";

    /// <summary>The runtime's answer when another process holds the file: a sharing violation, or on Unix the errno of a lock that would wait.</summary>
    private static bool IsHeldElsewhere(IOException e) =>
        OperatingSystem.IsWindows() ? (e.HResult & 0xFFFF) == 32 : e.HResult == WouldBlock;

    private static int WouldBlock => OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD() ? 35 : 11;

    public void Dispose() => file.Dispose();

    [LibraryImport("libc", SetLastError = true)]
    private static partial int flock(SafeHandle file, int operation);
}
