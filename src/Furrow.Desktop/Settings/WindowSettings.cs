namespace Furrow.Desktop.Settings;

/// <summary>The window's size and mode, remembered between runs.</summary>
public sealed record WindowSettings
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    public int Width { get; init; } = DefaultWidth;
    public int Height { get; init; } = DefaultHeight;
    public bool Fullscreen { get; init; }

    /// <summary>The graphics quality level last used; anti-aliasing is chosen from it when the window opens.</summary>
    public int Quality { get; init; } = 2;

    public WindowSettings Sane() => this with
    {
        Width = Width is >= 320 and <= 16384 ? Width : DefaultWidth,
        Height = Height is >= 240 and <= 16384 ? Height : DefaultHeight,
        Quality = Math.Clamp(Quality, 0, Rendering.QualityPreset.Levels.Length - 1),
    };
}
