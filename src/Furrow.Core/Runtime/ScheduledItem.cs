namespace Furrow.Core.Runtime;

/// <summary>Something waiting in the scheduler's queues: a sequence wake-up or a delayed call.</summary>
public abstract class ScheduledItem
{
    internal abstract void Fire();

    private protected ScheduledItem() { }
}
