using Furrow.Core.Scene;

namespace Furrow.Core.Runtime;

/// <summary>
/// One queue per clock (game, real) keyed by (due time, order of scheduling), so equal due times fire in
/// the order they were set. Work scheduled during a frame (from a tick, a start, a button, or the queues
/// themselves) waits for the next frame, even with no delay; so does work scheduled between frames, from the
/// input that belongs to the coming frame. <see cref="EndFrame"/> draws that line.
/// Order within a frame: game-time wake-ups and calls, then real-time ones, then next-frame waits.
/// </summary>
internal sealed class Scheduler
{
    private readonly World world;
    private readonly PriorityQueue<ScheduledItem, (double Due, long Order)> gameQueue = new();
    private readonly PriorityQueue<ScheduledItem, (double Due, long Order)> realQueue = new();
    private List<Sequence> nextFrame = new();
    private List<Sequence> nextFrameRunning = new();
    private readonly List<(ScheduledItem Item, (double Due, long Order) Key)> heldBack = new();
    private long frameBarrier;
    private readonly Stack<DelayedCall> callPool = new();
    private long order;

    // Frame times are floats summed in double; a wait due within 10 microseconds counts as due.
    private const double DueTolerance = 1e-5;

    // Room made with the world for the calls and waits a level keeps pending at once, so a call in play finds a pooled
    // one and the queues never grow then.
    private const int Room = 64;

    public Scheduler(World world)
    {
        this.world = world;
        for (int i = 0; i < Room; i++) callPool.Push(new DelayedCall());
        gameQueue.EnsureCapacity(Room);
        realQueue.EnsureCapacity(Room);
        heldBack.EnsureCapacity(Room);
    }

    public int PendingCount => gameQueue.Count + realQueue.Count + nextFrame.Count + nextFrameRunning.Count;

    public Sequence Start(Behaviour owner, IEnumerator<Wait> routine)
    {
        var sequence = new Sequence(this, owner, routine);
        if (!owner.GameObject.ActiveInHierarchy)
        {
            world.Log.Error($"Sequence '{routine.GetType().Name}' of {owner.GetType().Name} on '{owner.GameObject.Name}' not started: the object is not live");
            sequence.IsRunning = false;
            return sequence;
        }
        owner.Sequences.Add(sequence);
        Advance(sequence);
        return sequence;
    }

    /// <summary>Ends every sequence of the owner, where it stands.</summary>
    public void StopAll(Behaviour owner)
    {
        var list = owner.Sequences;
        for (int i = 0; i < list.Count; i++) list[i].IsRunning = false;
        list.Clear();
    }

    /// <summary>The owner stopped being live: its sequences end, and so do its calls that end with its life.</summary>
    internal void EndLife(Behaviour owner)
    {
        StopAll(owner);
        for (var call = owner.FirstCall; call != null;)
        {
            var next = call.NextOfOwner;
            if (call.EndsWithLife) Cancel(call);
            call = next;
        }
    }

    internal void Advance(Sequence sequence)
    {
        bool more;
        try
        {
            more = sequence.Routine.MoveNext();
        }
        catch (Exception e)
        {
            world.Log.Error($"Sequence '{sequence.Routine.GetType().Name}' of {sequence.Owner.GetType().Name} on '{sequence.Owner.GameObject.Name}' failed: {e}");
            more = false;
        }
        if (!sequence.IsRunning) return; // stopped from inside its own step
        if (!more)
        {
            sequence.IsRunning = false;
            sequence.Owner.Sequences.Remove(sequence);
            return;
        }
        var wait = sequence.Routine.Current;
        switch (wait.Kind)
        {
            case WaitKind.GameSeconds:
                gameQueue.Enqueue(sequence, (world.Clock.TimeAsDouble + Math.Max(0, wait.Seconds), order++));
                break;
            case WaitKind.RealSeconds:
                realQueue.Enqueue(sequence, (world.Clock.RealTimeAsDouble + Math.Max(0, wait.Seconds), order++));
                break;
            default:
                nextFrame.Add(sequence);
                break;
        }
    }

    /// <param name="endsWithLife">Dropped, like a sequence, when the owner stops being live; then also dropped at
    /// once when the owner is not live now.</param>
    public void CallLater(Behaviour owner, Action operation, float seconds, bool realTime, bool endsWithLife = false)
    {
        if (endsWithLife && !owner.GameObject.ActiveInHierarchy) return;
        var call = callPool.Count > 0 ? callPool.Pop() : new DelayedCall();
        call.Scheduler = this;
        call.Owner = owner;
        call.Action = operation;
        call.Cancelled = false;
        call.EndsWithLife = endsWithLife;
        // Each owner's pending calls are linked through the calls themselves: a first call of a new owner allocates nothing.
        call.PreviousOfOwner = null;
        call.NextOfOwner = owner.FirstCall;
        if (owner.FirstCall != null) owner.FirstCall.PreviousOfOwner = call;
        owner.FirstCall = call;
        seconds = float.IsFinite(seconds) ? Math.Max(0, seconds) : 0;
        if (realTime) realQueue.Enqueue(call, (world.Clock.RealTimeAsDouble + seconds, order++));
        else gameQueue.Enqueue(call, (world.Clock.TimeAsDouble + seconds, order++));
    }

    // Delegates compare by target and method, so a fresh method group finds the calls a kept one scheduled.
    public bool IsCallPending(Behaviour owner, Action operation)
    {
        for (var call = owner.FirstCall; call != null; call = call.NextOfOwner)
            if (call.Action == operation) return true;
        return false;
    }

    public void CancelCalls(Behaviour owner, Action operation)
    {
        for (var call = owner.FirstCall; call != null;)
        {
            var next = call.NextOfOwner;
            if (call.Action == operation) Cancel(call);
            call = next;
        }
    }

    /// <summary>Marks the call cancelled and takes it off its owner's pending list; it stays queued until its due time.</summary>
    private static void Cancel(DelayedCall call)
    {
        call.Cancelled = true;
        Unlink(call);
    }

    private static void Unlink(DelayedCall call)
    {
        if (call.PreviousOfOwner != null) call.PreviousOfOwner.NextOfOwner = call.NextOfOwner;
        else call.Owner.FirstCall = call.NextOfOwner;
        if (call.NextOfOwner != null) call.NextOfOwner.PreviousOfOwner = call.PreviousOfOwner;
        call.PreviousOfOwner = call.NextOfOwner = null;
    }

    internal void FireCall(DelayedCall call)
    {
        var skip = call.Cancelled || call.Owner.IsDestroyed;
        if (!call.Cancelled) Cancel(call); // off its owner's pending list: it fires now
        var action = call.Action;
        var owner = call.Owner;
        Recycle(call);
        if (skip) return;
        try
        {
            action();
        }
        catch (Exception e)
        {
            world.Log.Error($"Delayed call '{action.Method.Name}' of {owner.GetType().Name} on '{owner.GameObject.Name}' failed: {e}");
        }
    }

    /// <summary>
    /// Takes ended waits and calls out of the queues (after a scene unload), so a long wait of an unloaded scene does
    /// not keep that scene's objects reachable until its due time.
    /// </summary>
    internal void DropEnded()
    {
        DropEnded(gameQueue);
        DropEnded(realQueue);
        nextFrame.RemoveAll(static s => s.Ended);
        nextFrameRunning.RemoveAll(static s => s.Ended);
    }

    private void DropEnded(PriorityQueue<ScheduledItem, (double Due, long Order)> queue)
    {
        foreach (var (item, key) in queue.UnorderedItems) heldBack.Add((item, key));
        queue.Clear();
        foreach (var (item, key) in heldBack)
        {
            if (!item.Ended) queue.Enqueue(item, key);
            else if (item is DelayedCall call) Recycle(call);
        }
        heldBack.Clear();
    }

    private void Recycle(DelayedCall call)
    {
        if (!call.Cancelled) Cancel(call); // a call of a destroyed owner, dropped before it was forgotten
        call.Owner = null!;
        call.Action = null!;
        callPool.Push(call);
    }

    /// <summary>Drops the pending calls of a destroyed behaviour.</summary>
    internal void Forget(Behaviour owner)
    {
        while (owner.FirstCall != null) Cancel(owner.FirstCall);
    }

    /// <summary>End of a frame: what was scheduled until now may run in the next frame; what comes after may not.</summary>
    internal void EndFrame()
    {
        frameBarrier = order;
        (nextFrame, nextFrameRunning) = (nextFrameRunning, nextFrame);
    }

    /// <summary>Runs everything due this frame.</summary>
    internal void RunDue()
    {
        Drain(gameQueue, world.Clock.TimeAsDouble);
        Drain(realQueue, world.Clock.RealTimeAsDouble);
        for (int i = 0; i < nextFrameRunning.Count; i++) nextFrameRunning[i].Fire();
        nextFrameRunning.Clear();
    }

    private void Drain(PriorityQueue<ScheduledItem, (double Due, long Order)> queue, double now)
    {
        while (queue.TryPeek(out var item, out var key) && key.Due <= now + DueTolerance)
        {
            queue.Dequeue();
            if (key.Order >= frameBarrier) heldBack.Add((item, key)); // scheduled this frame: due, but not before the next
            else item.Fire();
        }
        for (int i = 0; i < heldBack.Count; i++) queue.Enqueue(heldBack[i].Item, heldBack[i].Key);
        heldBack.Clear();
    }
}
