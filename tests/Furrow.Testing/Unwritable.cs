using System.Diagnostics;

namespace Furrow.Testing;

/// <summary>
/// Makes a file or folder that this process cannot write, as one left behind by a run with other rights would be: read
/// only (mode 444, or 555 for a folder) for a normal user; for root, whom modes do not stop, immutable (chattr +i),
/// which refuses root a write too. Undone when disposed, so the test's folder can be removed.
/// </summary>
public sealed class Unwritable : IDisposable
{
    private readonly string path;
    private readonly UnixFileMode? mode;

    private Unwritable(string path, UnixFileMode? mode)
    {
        this.path = path;
        this.mode = mode;
    }

    /// <summary>Null where no such thing can be made here (Windows, or root on a file system without chattr).</summary>
    public static Unwritable? Make(string path)
    {
        if (OperatingSystem.IsWindows()) return null;
        if (!Environment.IsPrivilegedProcess)
        {
            var before = File.GetUnixFileMode(path);
            bool folder = Directory.Exists(path);
            File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead
                | (folder ? UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute : 0));
            return new Unwritable(path, before);
        }
        return Chattr("+i", path) ? new Unwritable(path, null) : null;
    }

    public void Dispose()
    {
        if (OperatingSystem.IsWindows()) return;
        if (mode is { } before) File.SetUnixFileMode(path, before);
        else Chattr("-i", path);
    }

    private static bool Chattr(string change, string path)
    {
        try
        {
            using var chattr = Process.Start(new ProcessStartInfo("chattr", [change, path]) { UseShellExecute = false, RedirectStandardError = true })!;
            chattr.StandardError.ReadToEnd();
            return chattr.WaitForExit(TimeSpan.FromSeconds(10)) && chattr.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false; // no chattr on this system
        }
    }
}
