using System.Diagnostics.CodeAnalysis;
using Furrow.Core.Runtime;

namespace Furrow.Core.Scene;

/// <summary>
/// A unit of game logic on a scene object. Callbacks, in the order one behaviour sees them:
/// <see cref="OnCreated"/> once when its object first becomes live (even while disabled);
/// <see cref="OnEnabled"/> each time it becomes live and enabled; <see cref="OnStarted"/> once, before its first tick;
/// then per frame <see cref="PhysicsTick"/> (per physics step) with contacts, <see cref="Tick"/>, its timed
/// sequences, <see cref="LateTick"/>; <see cref="OnDisabled"/> each time it stops being live or enabled (also
/// when its scene unloads); <see cref="OnDestroyed"/> once at the end. Within each pass behaviours run in the order they
/// last became live. The frame order is written in <see cref="World.Step"/>.
/// </summary>
// The lifecycle asks each behaviour type which callbacks it overrides: a build compiled ahead of time keeps its methods for that.
[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods)]
public abstract class Behaviour : Component
{
    internal bool Created;
    internal bool Started;
    internal bool IsRunning; // live and enabled: OnEnabled was called and OnDisabled not yet
    internal readonly List<Sequence> Sequences = new();
    internal DelayedCall? FirstCall; // its pending delayed calls, linked through the calls
    internal CallbackMask Callbacks;
    internal int TickSlot = -1, LateSlot = -1, PhysicsSlot = -1;

    /// <summary>Live and enabled.</summary>
    public bool IsActiveAndEnabled => IsRunning;

    protected GameClock Clock => World.Clock;

    protected internal virtual void OnCreated() { }
    protected internal virtual void OnEnabled() { }
    protected internal virtual void OnStarted() { }
    protected internal virtual void Tick() { }
    protected internal virtual void LateTick() { }
    protected internal virtual void PhysicsTick() { }
    protected internal virtual void OnDisabled() { }
    protected internal virtual void OnDestroyed() { }

    /// <summary>Something entered this object's trigger, or this object entered a trigger.</summary>
    protected internal virtual void OnTriggerEntered(GameObject other) { }
    protected internal virtual void OnTriggerExited(GameObject other) { }

    /// <summary>A solid contact with another solid collider began.</summary>
    protected internal virtual void OnCollided(GameObject other) { }

    /// <summary>The app went to the background (true) or came back (false).</summary>
    protected internal virtual void OnAppPaused(bool paused) { }

    // ---- timed sequences ----

    /// <summary>Runs the routine at once up to its first wait. It ends when this object stops being live or is destroyed.</summary>
    public Sequence StartSequence(IEnumerator<Wait> routine) => World.Scheduler.Start(this, routine);

    public void StopSequences() => World.Scheduler.StopAll(this);

    // ---- delayed calls ----
    // A method group makes a new delegate each time: an operation called again and again is kept in a field, so a
    // repeated call allocates nothing. Cancelling and asking compare delegates by target and method, so a fresh method
    // group finds the calls a kept one scheduled.

    /// <summary>Calls the operation after a wait of game time, even if this object is switched off meanwhile (not if it is destroyed).</summary>
    public void CallLater(Action operation, float seconds) => World.Scheduler.CallLater(this, operation, seconds, realTime: false);

    /// <summary>Calls the operation after a wait of real time, which goes on while the game clock is stopped.</summary>
    public void CallLaterRealTime(Action operation, float seconds) => World.Scheduler.CallLater(this, operation, seconds, realTime: true);

    /// <summary>
    /// Calls the operation after a wait of game time unless this object stops being live first: the last step of a
    /// one-wait sequence, without making a routine each time. Made while the object is not live, it is dropped at once.
    /// </summary>
    public void CallLaterWhileLive(Action operation, float seconds) => World.Scheduler.CallLater(this, operation, seconds, realTime: false, endsWithLife: true);

    public bool IsCallPending(Action operation) => World.Scheduler.IsCallPending(this, operation);

    /// <summary>Cancels every pending delayed call of that operation on this behaviour.</summary>
    public void CancelCalls(Action operation) => World.Scheduler.CancelCalls(this, operation);

    private protected override void OnEnabledChanged() => World.Lifecycle.BehaviourEnabledChanged(this);
}
