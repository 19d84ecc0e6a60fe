using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Furrow.Core.Scene;

namespace Furrow.Core.Runtime;

/// <summary>
/// Turns objects becoming live or not into behaviour callbacks, and keeps the tick lists.
/// While a scene is being built, callbacks of the objects it creates wait; the build's end delivers them in
/// hierarchy order, so designer fields are linked before any behaviour runs. Objects that lived before the
/// build (the persistent ones) get their callbacks at once: switched off mid-build, they stop ticking then.
/// </summary>
internal sealed class Lifecycle
{
    private readonly World world;
    private readonly Dictionary<Type, CallbackMask> masks = new();
    private readonly List<Behaviour> pendingStarts = new();
    internal readonly BehaviourList TickList = new();
    internal readonly BehaviourList LateList = new();
    internal readonly BehaviourList PhysicsList = new();
    internal readonly List<Behaviour> Running = new(); // for app pause/resume
    private int suspended;
    private int behaviours; // made and not destroyed: how many the lists may have to hold at once
    private long build, builds;

    public Lifecycle(World world) => this.world = world;

    /// <summary>The number of the scene build in progress (0 when none): objects made during it carry it.</summary>
    public long CurrentBuild => suspended > 0 ? build : 0;

    public void Suspend()
    {
        if (suspended++ == 0) build = ++builds;
    }

    private bool Deferred(GameObject obj) => suspended > 0 && obj.BuiltIn == build;

    /// <summary>Ends a suspension and delivers the callbacks for everything that became live meanwhile.</summary>
    public void Resume(IReadOnlyList<GameObject> roots)
    {
        suspended--;
        if (suspended > 0) return;
        // Room for every behaviour of the scene, so switching any of them on in play never grows a list.
        Running.EnsureCapacity(behaviours);
        pendingStarts.EnsureCapacity(behaviours);
        TickList.Reserve(behaviours);
        LateList.Reserve(behaviours);
        PhysicsList.Reserve(behaviours);
        foreach (var root in roots) Deliver(root);
    }

    private void Deliver(GameObject obj)
    {
        if (!obj.ActiveInHierarchy || obj.IsDestroyed) return;
        ObjectBecameLive(obj);
        for (int i = 0; i < obj.ChildCount; i++) Deliver(obj.GetChild(i));
    }

    public void ComponentAdded(Component c)
    {
        // Its callbacks are looked up now, while the scene is built: a behaviour first switched on in play allocates nothing.
        if (c is Behaviour added)
        {
            MaskOf(added);
            behaviours++;
        }
        if (Deferred(c.GameObject) || !c.GameObject.ActiveInHierarchy) return;
        if (c is Behaviour b) Activate(b);
        else c.OnLiveChanged(true);
    }

    public void ObjectBecameLive(GameObject obj)
    {
        if (Deferred(obj)) return;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (!obj.ActiveInHierarchy) return; // a callback switched it off again
            if (components[i] is Behaviour b) Activate(b);
            else components[i].OnLiveChanged(true);
        }
    }

    public void ObjectStoppedBeingLive(GameObject obj)
    {
        if (Deferred(obj) && !obj.IsDestroyed) return;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour b)
            {
                Deactivate(b);
                world.Scheduler.EndLife(b); // sequences end with their object's life
            }
            else components[i].OnLiveChanged(false);
        }
    }

    public void BehaviourEnabledChanged(Behaviour b)
    {
        if (Deferred(b.GameObject) || !b.GameObject.ActiveInHierarchy) return;
        if (b.Enabled) Activate(b);
        else Deactivate(b);
    }

    private void Activate(Behaviour b)
    {
        if (!b.Created)
        {
            b.Created = true;
            Guard(b, static x => x.OnCreated(), "created");
            if (!b.GameObject.ActiveInHierarchy) return;
        }
        if (!b.Enabled || b.IsRunning) return;
        b.IsRunning = true;
        var mask = MaskOf(b);
        if ((mask & CallbackMask.Tick) != 0) b.TickSlot = TickList.Add(b);
        if ((mask & CallbackMask.LateTick) != 0) b.LateSlot = LateList.Add(b);
        if ((mask & CallbackMask.PhysicsTick) != 0) b.PhysicsSlot = PhysicsList.Add(b);
        Running.Add(b);
        if (!b.Started) pendingStarts.Add(b);
        Guard(b, static x => x.OnEnabled(), "enabled");
    }

    private void Deactivate(Behaviour b)
    {
        if (!b.IsRunning) return;
        b.IsRunning = false;
        if (b.TickSlot >= 0) { TickList.RemoveAt(b.TickSlot); b.TickSlot = -1; }
        if (b.LateSlot >= 0) { LateList.RemoveAt(b.LateSlot); b.LateSlot = -1; }
        if (b.PhysicsSlot >= 0) { PhysicsList.RemoveAt(b.PhysicsSlot); b.PhysicsSlot = -1; }
        Running.Remove(b);
        Guard(b, static x => x.OnDisabled(), "disabled");
    }

    /// <summary>Final callback for every behaviour of a destroyed object.</summary>
    public void Destroyed(GameObject obj)
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b) continue;
            behaviours--;
            world.Scheduler.EndLife(b);
            world.Scheduler.Forget(b);
            if (b.Created) Guard(b, static x => x.OnDestroyed(), "destroyed");
        }
    }

    /// <summary>Calls OnStarted for behaviours that are running and have not started yet.</summary>
    public void RunPendingStarts()
    {
        for (int i = 0; i < pendingStarts.Count; i++)
        {
            var b = pendingStarts[i];
            if (!b.IsRunning || b.Started) continue;
            b.Started = true;
            Guard(b, static x => x.OnStarted(), "started");
        }
        pendingStarts.Clear();
    }

    public void Compact()
    {
        TickList.Compact(static (b, slot) => b.TickSlot = slot);
        LateList.Compact(static (b, slot) => b.LateSlot = slot);
        PhysicsList.Compact(static (b, slot) => b.PhysicsSlot = slot);
    }

    private void Guard(Behaviour b, Action<Behaviour> callback, string what)
    {
        try
        {
            callback(b);
        }
        catch (Exception e)
        {
            world.Log.Error($"{b.GetType().Name} on '{b.GameObject.Name}' failed when {what}: {e}");
        }
    }

    private CallbackMask MaskOf(Behaviour b)
    {
        if ((b.Callbacks & CallbackMask.Resolved) != 0) return b.Callbacks;
        var type = b.GetType();
        if (!masks.TryGetValue(type, out var mask))
        {
            mask = CallbackMask.Resolved;
            if (Overrides(type, nameof(Behaviour.Tick))) mask |= CallbackMask.Tick;
            if (Overrides(type, nameof(Behaviour.LateTick))) mask |= CallbackMask.LateTick;
            if (Overrides(type, nameof(Behaviour.PhysicsTick))) mask |= CallbackMask.PhysicsTick;
            masks[type] = mask;
        }
        b.Callbacks = mask;
        return mask;
    }

    private static bool Overrides([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods)] Type type, string name) =>
        type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)?.DeclaringType != typeof(Behaviour);
}
