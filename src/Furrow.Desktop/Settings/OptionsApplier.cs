using Furrow.Core;
using Furrow.Desktop.Window;
using Raylib_cs;

namespace Furrow.Desktop.Settings;

/// <summary>
/// Puts the player's options into effect in the window as they change: the window's mode and size (and the monitor's
/// sizes for the settings screen to offer), the frame cap and vsync, the master volume, and the pad's rumble.
/// </summary>
internal sealed class OptionsApplier
{
    private static readonly (int Width, int Height)[] CommonSizes =
        { (1280, 720), (1366, 768), (1600, 900), (1920, 1080), (2560, 1440), (3840, 2160) };

    private readonly bool capFrames;
    private int frameCap = -1;
    private bool? vsync;
    private float master = -1f;
    private int monitor = -1;

    public OptionsApplier(bool capFrames) => this.capFrames = capFrames;

    public void Apply(World world, GameWindow window)
    {
        var options = world.Options;
        var display = options.Display;
        int current = Raylib.GetCurrentMonitor();
        if (current != monitor)
        {
            monitor = current;
            int w = Raylib.GetMonitorWidth(current), h = Raylib.GetMonitorHeight(current);
            // The usual sizes that fit the monitor, then the monitor's own.
            display.SetSizes(CommonSizes.Where(s => s.Width <= w && s.Height <= h && s != (w, h)).Append((w, h)).Where(s => s.Item1 > 0 && s.Item2 > 0));
        }
        if (display.WantFullscreen is { } full)
        {
            display.WantFullscreen = null;
            if (full != window.IsFullscreen) window.ToggleFullscreen();
        }
        if (display.WantSize is { } size)
        {
            display.WantSize = null;
            if (!window.IsFullscreen) Raylib.SetWindowSize(size.Width, size.Height);
        }
        if (display.Fullscreen != window.IsFullscreen) display.Fullscreen = window.IsFullscreen;
        var shown = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        if (display.Size != shown) display.Size = shown;

        if (capFrames && options.FrameCap != frameCap)
        {
            frameCap = options.FrameCap;
            Raylib.SetTargetFPS(frameCap);
        }
        if (options.VSync != vsync)
        {
            vsync = options.VSync;
            if (options.VSync && capFrames) Raylib.SetWindowState(ConfigFlags.VSyncHint);
            else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        }
        if (options.MasterVolume != master && Raylib.IsAudioDeviceReady())
        {
            master = options.MasterVolume;
            Raylib.SetMasterVolume(master);
        }
        var rumble = world.Driving.Rumble;
        if (rumble.Seconds > 0)
        {
            world.Driving.Rumble = default;
            if (options.Rumble && Raylib.IsGamepadAvailable(0)) Raylib.SetGamepadVibration(0, rumble.Strength, rumble.Strength, rumble.Seconds);
        }
    }
}
