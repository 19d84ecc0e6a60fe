using Furrow.Core.Scene;

namespace Furrow.Core.Runtime;

/// <summary>A pending call of a behaviour's operation by name. Pooled by the scheduler.</summary>
internal sealed class DelayedCall : ScheduledItem
{
    internal Scheduler Scheduler = null!;
    internal Behaviour Owner = null!;
    internal string Operation = "";
    internal Action Action = null!;
    internal bool Cancelled;

    internal override bool Ended => Cancelled || Owner.IsDestroyed;

    internal override void Fire() => Scheduler.FireCall(this);
}
