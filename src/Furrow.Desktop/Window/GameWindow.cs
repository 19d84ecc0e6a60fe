using Furrow.Desktop.Settings;
using Furrow.Core;
using Furrow.Core.Logging;
using Raylib_cs;

namespace Furrow.Desktop.Window;

/// <summary>
/// The one Raylib window: opened and checked, F11 for full screen (borderless on Linux), focus and minimise reported
/// to the world as app pause (not in a run that plays itself, which nobody is watching), and its size and mode
/// remembered on close.
/// </summary>
internal sealed class GameWindow : IDisposable
{
    private readonly WindowSettingsFile settingsFile;
    private WindowSettings settings;
    private readonly FocusPause pause = new();
    private bool open;
    private bool attended;

    /// <summary>The largest size the window first opens at, before the monitor's size is known.</summary>
    private static readonly (int Width, int Height) FirstSide = (1920, 1080);

    private GameWindow(WindowSettingsFile settingsFile, WindowSettings settings)
    {
        this.settingsFile = settingsFile;
        this.settings = settings;
    }

    public bool IsFullscreen { get; private set; }

    /// <summary>
    /// Opens the window, or returns null when Raylib could not (no display, no OpenGL). An attended window (someone
    /// plays) is held to the display's rate and pauses the app when it loses the focus.
    /// </summary>
    public static GameWindow? Open(WindowSettingsFile file, WindowSettings start, int antiAliasing, bool attended, ILog log)
    {
        var flags = ConfigFlags.ResizableWindow;
        if (antiAliasing > 0) flags |= ConfigFlags.Msaa4xHint;
        if (attended) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        // The monitor is known only once the window library is up: open no larger than a common screen, then fit.
        int firstWidth = Math.Min(start.Width, FirstSide.Width), firstHeight = Math.Min(start.Height, FirstSide.Height);
        Raylib.InitWindow(firstWidth, firstHeight, "Furrow");
        if (!Raylib.IsWindowReady()) return null;

        int monitor = Raylib.GetCurrentMonitor();
        int monitorWidth = Raylib.GetMonitorWidth(monitor), monitorHeight = Raylib.GetMonitorHeight(monitor);
        var (width, height) = start.FitTo(monitorWidth, monitorHeight);
        if ((width, height) != (firstWidth, firstHeight)) Raylib.SetWindowSize(width, height);
        if ((width, height) != (start.Width, start.Height))
            log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture,
                $"Window: {start.Width}x{start.Height} does not fit the monitor ({monitorWidth}x{monitorHeight}); opened at {width}x{height}"));
        start = start with { Width = width, Height = height };

        var window = new GameWindow(file, start) { open = true, attended = attended };
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(320, 240);
        if (attended) Raylib.SetTargetFPS(60);
        if (start.Fullscreen) window.ToggleFullscreen();
        return window;
    }

    public bool CloseRequested => Raylib.WindowShouldClose();

    /// <summary>Once a frame, before input: full-screen key and app pause.</summary>
    public void Update(World world)
    {
        if (Raylib.IsKeyPressed(KeyboardKey.F11)) ToggleFullscreen();

        bool minimised = Raylib.IsWindowMinimized();
        if (attended) world.SetAppPaused(pause.Update(Raylib.IsWindowFocused(), minimised));

        // A new settings record only when the size really changed: the frame allocates nothing.
        int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        if (!IsFullscreen && !minimised && (settings.Width != width || settings.Height != height))
            settings = settings with { Width = width, Height = height };
    }

    public void SaveQuality(int level) => settings = settings with { Quality = level };

    public void ToggleFullscreen()
    {
        if (OperatingSystem.IsLinux()) Raylib.ToggleBorderlessWindowed();
        else Raylib.ToggleFullscreen();
        IsFullscreen = !IsFullscreen;
        settings = settings with { Fullscreen = IsFullscreen };
    }

    public void Dispose()
    {
        if (!open) return;
        open = false;
        settingsFile.Save(settings);
        Raylib.CloseWindow();
    }
}
