namespace Furrow.Desktop.Tests.Window;

/// <summary>Cases about HOME and POSIX signals, which Windows does not have.</summary>
public sealed class UnixFactAttribute : FactAttribute
{
    public UnixFactAttribute()
    {
        if (OperatingSystem.IsWindows()) Skip = "HOME and POSIX signals are Linux and macOS matters";
    }
}

/// <summary>
/// A SIGINT case: skipped where this test run was started with SIGINT ignored (a background job of a shell), since
/// the game it starts inherits that and rightly keeps ignoring it.
/// </summary>
public sealed class SigintFactAttribute : FactAttribute
{
    public SigintFactAttribute()
    {
        if (!OperatingSystem.IsLinux()) Skip = "SIGINT's disposition is read from /proc on Linux";
        else if (SigintIgnored()) Skip = "This test run ignores SIGINT (started in the background), and so would the game it starts";
    }

    private static bool SigintIgnored()
    {
        var line = File.ReadLines("/proc/self/status").FirstOrDefault(l => l.StartsWith("SigIgn:", StringComparison.Ordinal));
        return line != null && (Convert.ToUInt64(line["SigIgn:".Length..].Trim(), 16) & 0b10) != 0;
    }
}

/// <summary>Cases about HOME and POSIX signals, which Windows does not have.</summary>
public sealed class UnixTheoryAttribute : TheoryAttribute
{
    public UnixTheoryAttribute()
    {
        if (OperatingSystem.IsWindows()) Skip = "HOME and POSIX signals are Linux and macOS matters";
    }
}
