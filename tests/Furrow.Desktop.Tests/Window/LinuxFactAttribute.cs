namespace Furrow.Desktop.Tests.Window;

/// <summary>A test of how the game finds an X11 or Wayland display, which only Linux (and the BSDs) have.</summary>
public sealed class LinuxFactAttribute : FactAttribute
{
    public LinuxFactAttribute()
    {
        if (!OperatingSystem.IsLinux()) Skip = "Displays are found through DISPLAY and WAYLAND_DISPLAY only on Linux";
    }
}
