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
// Operations and sequences are found by name (buttons, messages, delayed calls): a build compiled ahead of time keeps
// every method of every behaviour for them.
[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods)]
public abstract class Behaviour : Component
{
    internal bool Created;
    internal bool Started;
    internal bool IsRunning; // live and enabled: OnEnabled was called and OnDisabled not yet
    internal readonly List<Sequence> Sequences = new();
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

    /// <summary>Starts the parameterless routine of this behaviour with that name.</summary>
    public Sequence? StartSequence(string routineName) => World.Scheduler.Start(this, routineName);

    /// <summary>Ends every running sequence that was started by that name on this behaviour.</summary>
    public void StopSequence(string routineName) => World.Scheduler.StopByName(this, routineName);

    public void StopSequences() => World.Scheduler.StopAll(this);

    // ---- delayed calls ----

    /// <summary>Calls the parameterless operation of that name after a wait of game time.</summary>
    public void CallLater(string operation, float seconds) => World.Scheduler.CallLater(this, operation, seconds, realTime: false);

    /// <summary>Calls the operation after a wait of real time, which goes on while the game clock is stopped.</summary>
    public void CallLaterRealTime(string operation, float seconds) => World.Scheduler.CallLater(this, operation, seconds, realTime: true);

    public bool IsCallPending(string operation) => World.Scheduler.IsCallPending(this, operation);

    /// <summary>Cancels every pending delayed call of that name on this behaviour.</summary>
    public void CancelCalls(string operation) => World.Scheduler.CancelCalls(this, operation);

    private protected override void OnEnabledChanged() => World.Lifecycle.BehaviourEnabledChanged(this);
}
