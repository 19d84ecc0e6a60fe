namespace Furrow.Core.Runtime;

/// <summary>Something waiting in the scheduler's queues: a sequence wake-up or a delayed call.</summary>
public abstract class ScheduledItem
{
    internal abstract void Fire();

    /// <summary>True once firing would do nothing: a stopped sequence, a cancelled call or one whose owner is gone.</summary>
    internal abstract bool Ended { get; }

    private protected ScheduledItem() { }
}
