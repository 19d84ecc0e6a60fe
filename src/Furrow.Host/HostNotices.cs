
namespace Furrow.Host;

/// <summary>
/// What the back ends need the player to read on screen, beside the log: a notice that stays for the whole run, and
/// notices shown once. Filled and read on the main thread; the desktop draws them.
/// </summary>
public sealed class HostNotices
{
    private readonly Queue<string> once = new();

    /// <summary>Stays on screen for the whole run; the first one set is kept.</summary>
    public string? ForTheRun { get; private set; }

    public void KeepShowing(string text) => ForTheRun ??= text;

    public void ShowOnce(string text) => once.Enqueue(text);

    /// <summary>The next notice to show once, if any; each is taken only once.</summary>
    public bool TryTakeOnce(out string text) => once.TryDequeue(out text!);
}
