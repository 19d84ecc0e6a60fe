using System.Collections.Concurrent;

namespace Furrow.Host;

/// <summary>
/// What the back ends need the player to read on screen, beside the log: a notice that stays for the whole run, one
/// that stays while its cause lasts, and notices shown once. Read on the main thread, where the desktop draws them; a
/// log sink may add one from elsewhere.
/// </summary>
public sealed class HostNotices
{
    private readonly ConcurrentQueue<string> once = new();
    private string? forTheRun, whileItLasts;

    /// <summary>Stays on screen for the whole run; the first one set is kept.</summary>
    public string? ForTheRun => Volatile.Read(ref forTheRun);

    public void KeepShowing(string text) => Interlocked.CompareExchange(ref forTheRun, text, null);

    /// <summary>Stays on screen until <see cref="Withdraw"/> takes it away (saves refused until one gets through); the first one set is kept.</summary>
    public string? WhileItLasts => Volatile.Read(ref whileItLasts);

    /// <summary>Shows the notice, once however often its cause comes again, until it is withdrawn.</summary>
    public void ShowWhileItLasts(string text) => Interlocked.CompareExchange(ref whileItLasts, text, null);

    /// <summary>Takes the notice off the screen, if it is the one showing.</summary>
    public void Withdraw(string text) => Interlocked.CompareExchange(ref whileItLasts, null, text);

    public void ShowOnce(string text) => once.Enqueue(text);

    /// <summary>The next notice to show once, if any; each is taken only once.</summary>
    public bool TryTakeOnce(out string text) => once.TryDequeue(out text!);
}
