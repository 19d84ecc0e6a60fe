using Furrow.Core.Scene;

namespace Furrow.Core.Runtime;

/// <summary>A running timed sequence: an iterator owned by a behaviour.</summary>
public sealed class Sequence : ScheduledItem
{
    private readonly Scheduler scheduler;

    internal Sequence(Scheduler scheduler, Behaviour owner, IEnumerator<Wait> routine)
    {
        this.scheduler = scheduler;
        Owner = owner;
        Routine = routine;
    }

    public Behaviour Owner { get; }
    internal IEnumerator<Wait> Routine { get; }

    /// <summary>False once it ran to its end, was stopped, or its owner stopped being live.</summary>
    public bool IsRunning { get; internal set; } = true;

    internal override bool Ended => !IsRunning;

    internal override void Fire()
    {
        if (IsRunning) scheduler.Advance(this);
    }
}
