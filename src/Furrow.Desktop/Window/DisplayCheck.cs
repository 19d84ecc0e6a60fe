using System.Runtime.InteropServices;

namespace Furrow.Desktop.Window;

/// <summary>
/// Whether a window can be opened at all, asked before Raylib tries: its window library opens X11 displays, and
/// given one it cannot open it fails deep inside the window set-up instead of returning.
/// </summary>
public static partial class DisplayCheck
{
    public const string NoDisplayMessage =
        "furrow: no display to open a window on (DISPLAY is not set or cannot be opened). Run with --headless to play " +
        "without a window, or start it under a virtual display: xvfb-run -a furrow";

    public static bool HasDisplay(Func<string, string?> environment)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
        var display = environment("DISPLAY");
        return !string.IsNullOrEmpty(display) && CanOpen(display);
    }

    private static bool CanOpen(string display)
    {
        try
        {
            var connection = XOpenDisplay(display);
            if (connection == 0) return false;
            _ = XCloseDisplay(connection); // always 0: the probe connection is gone either way
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false; // no X11 library: nothing could show a window
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
}
