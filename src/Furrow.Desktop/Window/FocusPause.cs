namespace Furrow.Desktop.Window;

/// <summary>
/// Whether the app counts as paused: minimised, or lost the focus it had. A window that never had focus (a bare
/// virtual display has no window manager to give it) is not paused by that alone.
/// </summary>
public sealed class FocusPause
{
    private bool hadFocus;

    public bool Update(bool focused, bool minimised)
    {
        if (focused) hadFocus = true;
        return minimised || (hadFocus && !focused);
    }
}
