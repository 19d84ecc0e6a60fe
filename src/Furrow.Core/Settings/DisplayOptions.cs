namespace Furrow.Core.Settings;

/// <summary>
/// The window's mode and size as the settings screen shows and asks for them. The desktop fills in the monitor's
/// sizes and the current state when they change, applies what the screen asks for, and keeps them in its own window file.
/// </summary>
public sealed class DisplayOptions
{
    private readonly List<(int Width, int Height)> sizes = new();

    public bool Fullscreen { get; set; }
    public (int Width, int Height) Size { get; set; }
    public IReadOnlyList<(int Width, int Height)> Sizes => sizes;

    /// <summary>A change the screen asks for; the desktop takes it and clears it.</summary>
    public bool? WantFullscreen { get; set; }
    public (int Width, int Height)? WantSize { get; set; }

    public void SetSizes(IEnumerable<(int Width, int Height)> monitorSizes)
    {
        sizes.Clear();
        sizes.AddRange(monitorSizes);
    }
}
