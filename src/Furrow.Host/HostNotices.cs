using System.Collections.Concurrent;

namespace Furrow.Host;

/// <summary>
/// What the back ends need the player to read on screen, beside the log: a notice that stays for the whole run, and
/// notices shown once. Read on the main thread, where the desktop draws them; a log sink may add one from elsewhere.
/// </summary>
public sealed class HostNotices
{
    private readonly ConcurrentQueue<string> once = new();
    private string? forTheRun;

    /// <summary>Stays on screen for the whole run; the first one set is kept.</summary>
    public string? ForTheRun => Volatile.Read(ref forTheRun);

    public void KeepShowing(string text) => Interlocked.CompareExchange(ref forTheRun, text, null);

    public void ShowOnce(string text) => once.Enqueue(text);

    /// <summary>The next notice to show once, if any; each is taken only once.</summary>
    public bool TryTakeOnce(out string text) => once.TryDequeue(out text!);
}
