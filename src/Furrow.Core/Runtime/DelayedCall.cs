using Furrow.Core.Scene;

namespace Furrow.Core.Runtime;

/// <summary>A pending call of a behaviour's operation. Pooled by the scheduler.</summary>
internal sealed class DelayedCall : ScheduledItem
{
    internal Scheduler Scheduler = null!;
    internal Behaviour Owner = null!;
    internal Action Action = null!;
    internal bool Cancelled;

    /// <summary>Its neighbours in its owner's list of pending calls (<see cref="Behaviour.FirstCall"/>).</summary>
    internal DelayedCall? PreviousOfOwner, NextOfOwner;

    /// <summary>Dropped when its owner stops being live, as the last step of a sequence would be.</summary>
    internal bool EndsWithLife;

    internal override bool Ended => Cancelled || Owner.IsDestroyed;

    internal override void Fire() => Scheduler.FireCall(this);
}
