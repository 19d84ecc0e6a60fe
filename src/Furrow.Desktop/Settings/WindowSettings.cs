namespace Furrow.Desktop.Settings;

/// <summary>The window's size and mode, remembered between runs.</summary>
public sealed record WindowSettings
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;
    public const int MinWidth = 320;
    public const int MinHeight = 240;
    public const int MaxSide = 16384;

    public int Width { get; init; } = DefaultWidth;
    public int Height { get; init; } = DefaultHeight;
    public bool Fullscreen { get; init; }

    /// <summary>The graphics quality level last used; anti-aliasing is chosen from it when the window opens.</summary>
    public int Quality { get; init; } = 2;

    /// <summary>
    /// The size to open at on a monitor of this size: no side larger than the monitor's, so a size saved on a bigger
    /// screen (or asked for once with --width and --height) does not stick. An unknown monitor (0) leaves the size as it is.
    /// </summary>
    public (int Width, int Height) FitTo(int monitorWidth, int monitorHeight) =>
        (monitorWidth > 0 ? Math.Clamp(Width, MinWidth, Math.Max(MinWidth, monitorWidth)) : Width,
         monitorHeight > 0 ? Math.Clamp(Height, MinHeight, Math.Max(MinHeight, monitorHeight)) : Height);
}
