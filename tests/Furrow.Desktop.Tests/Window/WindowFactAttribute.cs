namespace Furrow.Desktop.Tests.Window;

/// <summary>A test that opens the game's window: skipped, with the reason, where there is no display and no xvfb-run.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!FurrowProcess.DisplayAvailable) Skip = "No display (DISPLAY is not set) and no xvfb-run to make one; install xvfb to run the window tests";
    }
}
