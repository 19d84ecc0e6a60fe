namespace Furrow.Desktop.Window;

/// <summary>Whether a window can be opened at all, before Raylib tries (a missing display otherwise fails deep inside it).</summary>
public static class DisplayCheck
{
    public const string NoDisplayMessage =
        "furrow: no display found (DISPLAY and WAYLAND_DISPLAY are not set). Run with --headless to play without a window, " +
        "or start it under a virtual display: xvfb-run -a furrow";

    public static bool HasDisplay(Func<string, string?> environment)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
        return !string.IsNullOrEmpty(environment("DISPLAY")) || !string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"));
    }
}
