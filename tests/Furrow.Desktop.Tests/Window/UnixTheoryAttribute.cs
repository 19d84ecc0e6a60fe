namespace Furrow.Desktop.Tests.Window;

/// <summary>Cases about HOME and POSIX signals, which Windows does not have.</summary>
public sealed class UnixTheoryAttribute : TheoryAttribute
{
    public UnixTheoryAttribute()
    {
        if (OperatingSystem.IsWindows()) Skip = "HOME and POSIX signals are Linux and macOS matters";
    }
}
