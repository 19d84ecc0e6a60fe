namespace Furrow.Desktop.Tests.Window;

/// <summary>A table of cases that open the game's window: skipped, with the reason, where there is no display and no xvfb-run.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (!FurrowProcess.DisplayAvailable) Skip = "No display (DISPLAY is not set) and no xvfb-run to make one; install xvfb to run the window tests";
    }
}
