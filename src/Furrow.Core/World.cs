using System.Collections.Concurrent;
using Furrow.Core.Ads;
using Furrow.Core.Audio;
using Furrow.Core.Device;
using Furrow.Core.Input;
using Furrow.Core.Logging;
using Furrow.Core.Physics;
using Furrow.Core.Rendering;
using Furrow.Core.Runtime;
using Furrow.Core.Scene;
using Furrow.Core.Storage;
using Furrow.Core.Vehicles;

namespace Furrow.Core;

/// <summary>
/// The running game: its clock, scenes, objects, physics and services. Everything happens inside <see cref="Step"/>,
/// one frame at a time, on one thread.
/// </summary>
public sealed class World
{
    private readonly IPersistentStore store;
    private readonly List<GameObject> persistentRoots = new();
    private readonly List<GameObject> destroyQueue = new(16); // an information post knocked away in play grows nothing
    private readonly ConcurrentQueue<Action> posted = new();
    private SceneInstance? building;
    private readonly List<GameObject> persistedWhileBuilding = new();
    private int pendingLoad = -1;
    private SceneLoad? asyncLoad;
    private readonly Dictionary<Type, object> states = new();

    public World(WorldServices services)
    {
        store = services.Store;
        Log = services.Log;
        Device = services.Device;
        Scheduler = new Scheduler(this);
        Lifecycle = new Lifecycle(this);
        Physics = new PhysicsWorld(this);
        ActiveScene = new SceneInstance("(empty)", -1);
        RenderList = new RenderList(this);
    }

    public GameClock Clock { get; } = new();
    public InputState Input { get; } = new();
    public IStore Store => store;
    public ILog Log { get; }
    public IDeviceServices Device { get; }
    public RenderSettings Render { get; } = new();

    /// <summary>What the renderer reads: kept up to date as objects change.</summary>
    public RenderList RenderList { get; }
    public AudioSettings Audio { get; } = new();
    public PhysicsWorld Physics { get; }
    public VehicleSettings Vehicles { get; } = new();

    /// <summary>The tracks and dust the wheels leave, laid at the end of each step for the desktop to draw.</summary>
    public WheelMarks WheelMarks { get; } = new();
    public DrivingInput Driving { get; } = new();

    /// <summary>The player's settings of controls, graphics, display, sound and camera.</summary>
    public Settings.PlayerOptions Options { get; } = new();

    /// <summary>The keys and gamepad inputs bound to each action.</summary>
    public InputBindings Bindings { get; } = new();
    public SceneList Scenes { get; } = new();

    /// <summary>The advertising SDK, its consent service and the app's ad settings.</summary>
    public AdServices Ads { get; } = new();
    public SceneInstance ActiveScene { get; private set; }
    public IReadOnlyList<GameObject> PersistentRoots => persistentRoots;

    /// <summary>Frames an asynchronous load takes before its scene becomes active.</summary>
    public int AsyncLoadFrames { get; set; } = 20;

    /// <summary>The asynchronous load in progress, if any (the loading screen shows its progress).</summary>
    public SceneLoad? CurrentLoad => asyncLoad;

    public bool IsAppPaused { get; private set; }

    /// <summary>
    /// The world's one state of that kind, made at its first use: what the game keeps for as long as this world runs,
    /// through every scene load, and never saves. It is the world's and no one else's, so two worlds in one process
    /// (the tests, a second run beside the first) never see each other's.
    /// </summary>
    public T State<T>() where T : class, new()
    {
        if (states.TryGetValue(typeof(T), out var state)) return (T)state;
        var made = new T();
        states.Add(typeof(T), made);
        return made;
    }

    internal Scheduler Scheduler { get; }
    internal Lifecycle Lifecycle { get; }

    // ---- the frame ----

    /// <summary>
    /// One frame, in this order: answers posted by back ends; the player's button presses and slider moves (the input
    /// stage); starts; each physics step (physics ticks, then movement and contacts); starts of what contacts
    /// switched on; frame ticks; due sequences and delayed calls; late ticks; the wheels' tracks and dust; end of
    /// frame (destroys, then a requested scene load, then the store's commit, then input edges clear). Whatever is
    /// scheduled or posted in a frame, or between two frames, runs in the next frame at the earliest.
    /// </summary>
    public void Step(float realDeltaSeconds)
    {
        int steps = Clock.BeginFrame(realDeltaSeconds, out var dropped);
        RenderList.BeginFrame();
        if (dropped > 0) Log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"Physics fell behind: dropped {dropped:0.000} s of simulation"));

        // Only what was posted before the frame began: work posted from posted work waits for the next frame.
        for (int n = posted.Count; n > 0 && posted.TryDequeue(out var action); n--) Guard(action, "posted work");
        Input.RunPresses();
        Lifecycle.RunPendingStarts();

        for (int s = 0; s < steps; s++)
        {
            PhysicsPass();
            Physics.Step(Clock.FixedStep);
            Lifecycle.RunPendingStarts();
        }

        TickPass();
        Scheduler.RunDue();
        LatePass();
        WheelMarks.Update(this);
        Lifecycle.Compact();
        EndOfFrame();
    }

    private void TickPass() => Pass<TickCall>(Lifecycle.TickList);
    private void LatePass() => Pass<LateCall>(Lifecycle.LateList);
    private void PhysicsPass() => Pass<PhysicsCall>(Lifecycle.PhysicsList);

    // The callback is a type parameter over structs, so each pass is compiled as its own loop with a direct call.
    private interface IPassCall
    {
        static abstract void Run(Behaviour b);
        static abstract string When { get; }
    }

    private struct TickCall : IPassCall
    {
        public static void Run(Behaviour b) => b.Tick();
        public static string When => "ticking";
    }

    private struct LateCall : IPassCall
    {
        public static void Run(Behaviour b) => b.LateTick();
        public static string When => "late ticking";
    }

    private struct PhysicsCall : IPassCall
    {
        public static void Run(Behaviour b) => b.PhysicsTick();
        public static string When => "on a physics step";
    }

    /// <summary>Runs one callback over a tick list; a behaviour that throws is logged and the pass goes on after it.</summary>
    private void Pass<TCall>(BehaviourList list) where TCall : struct, IPassCall
    {
        int count = list.Count, i = 0;
        while (i < count)
        {
            try
            {
                for (; i < count; i++)
                {
                    var b = list[i];
                    if (b != null && b.Started) TCall.Run(b);
                }
            }
            catch (Exception e)
            {
                LogFailure(list[i], TCall.When, e);
                i++;
            }
        }
    }

    private void LogFailure(Behaviour? b, string when, Exception e) =>
        Log.Error(b == null ? $"Failed {when}: {e}" : $"{b.GetType().Name} on '{b.GameObject.Name}' failed {when}: {e}");

    private void Guard(Action action, string what)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            Log.Error($"Failed running {what}: {e}");
        }
    }

    private void EndOfFrame()
    {
        if (destroyQueue.Count > 0)
        {
            // Destroying can queue more destroys (from OnDestroyed); those run in this same pass.
            for (int i = 0; i < destroyQueue.Count; i++) DestroyNow(destroyQueue[i]);
            destroyQueue.Clear();
        }

        if (asyncLoad != null && !asyncLoad.IsAbandoned)
        {
            asyncLoad.FramesDone++;
            if (asyncLoad.FramesDone >= asyncLoad.TotalFrames && pendingLoad < 0) pendingLoad = asyncLoad.Index;
        }
        if (pendingLoad >= 0)
        {
            int index = pendingLoad;
            pendingLoad = -1;
            var finished = asyncLoad;
            asyncLoad = null;
            SwitchTo(index);
            if (finished != null && finished.Index == index) finished.IsDone = true;
        }

        store.Commit();
        Input.EndFrame();
        Scheduler.EndFrame();
    }

    // ---- objects ----

    /// <summary>Creates an active object: under the parent, or as a root of the scene being built (else the active scene).</summary>
    public GameObject CreateObject(string name, GameObject? parent = null)
    {
        var scene = parent != null ? parent.Scene : building ?? ActiveScene;
        var obj = new GameObject(this, name, scene);
        if (parent != null) obj.SetParent(parent, keepWorldPose: false);
        else scene?.AddRoot(obj);
        RenderList.HierarchyChanged();
        obj.RefreshLive();
        return obj;
    }

    /// <summary>Keeps a root object (and its children) alive across scene loads.</summary>
    public void MarkPersistent(GameObject root)
    {
        if (root.Parent != null) throw new ArgumentException($"{nameof(MarkPersistent)}: '{root.Name}' is not a root object", nameof(root));
        if (persistentRoots.Contains(root)) return;
        root.Scene?.RemoveRoot(root);
        root.Scene = null;
        persistentRoots.Add(root);
        RenderList.HierarchyChanged();
        if (building != null) persistedWhileBuilding.Add(root);
    }

    public bool IsPersistent(GameObject root) => persistentRoots.Contains(root);

    /// <summary>The object goes at the end of this frame; from then on it answers that it is destroyed.</summary>
    public void Destroy(GameObject obj)
    {
        if (obj.IsDestroyed || obj.DestroyQueued) return;
        obj.DestroyQueued = true;
        destroyQueue.Add(obj);
    }

    private void DestroyNow(GameObject obj)
    {
        if (obj.IsDestroyed) return;
        obj.MarkDying();
        obj.RefreshLive();
        CallDestroyed(obj);
        obj.DetachFromParentForDestroy();
        persistentRoots.Remove(obj);
        obj.MarkDestroyed();
    }

    private void CallDestroyed(GameObject obj)
    {
        for (int i = 0; i < obj.ChildCount; i++) CallDestroyed(obj.GetChild(i));
        Lifecycle.Destroyed(obj);
    }

    /// <summary>The first live object with the tag, searching the active scene and then the persistent objects.</summary>
    public GameObject? FindWithTag(string tag)
    {
        foreach (var root in ActiveScene.Roots)
        {
            var found = Find(root, tag);
            if (found != null) return found;
        }
        foreach (var root in persistentRoots)
        {
            var found = Find(root, tag);
            if (found != null) return found;
        }
        return null;
    }

    private static GameObject? Find(GameObject obj, string tag)
    {
        if (!obj.ActiveInHierarchy) return null;
        if (obj.CompareTag(tag)) return obj;
        for (int i = 0; i < obj.ChildCount; i++)
        {
            var found = Find(obj.GetChild(i), tag);
            if (found != null) return found;
        }
        return null;
    }

    // ---- scenes ----

    /// <summary>Replaces the active scene at the end of this frame. A later request in the same frame wins.</summary>
    public void LoadScene(string name)
    {
        int index = IndexOrLog(name);
        if (index >= 0) LoadScene(index);
    }

    public void LoadScene(int index)
    {
        if (!ValidIndex(index)) return;
        pendingLoad = index;
        if (asyncLoad != null) asyncLoad.IsAbandoned = true;
        asyncLoad = null;
    }

    /// <summary>Starts loading a scene; it becomes active after <see cref="AsyncLoadFrames"/> frames.</summary>
    public SceneLoad? LoadSceneAsync(string name)
    {
        int index = IndexOrLog(name);
        return index < 0 ? null : LoadSceneAsync(index);
    }

    public SceneLoad? LoadSceneAsync(int index)
    {
        if (!ValidIndex(index)) return null;
        if (asyncLoad != null) asyncLoad.IsAbandoned = true;
        asyncLoad = new SceneLoad(index, Scenes.NameAt(index), AsyncLoadFrames);
        return asyncLoad;
    }

    private int IndexOrLog(string name)
    {
        int index = Scenes.IndexOf(name);
        if (index < 0) Log.Error($"Scene '{name}' is not in the scene list");
        return index;
    }

    private bool ValidIndex(int index)
    {
        if (index >= 0 && index < Scenes.Count) return true;
        Log.Error($"Scene index {index} is not in the scene list (it has {Scenes.Count} scenes)");
        return false;
    }

    /// <summary>
    /// A scene is about to be built, the old one gone: the replay recorder notes the clock here, and a replay puts it
    /// back, before anything of the new scene reads it.
    /// </summary>
    public event Action<string>? SceneOpening;

    /// <summary>The active scene is about to go, everything in it still where it stood: a recorded run ends here.</summary>
    public event Action<string>? SceneEnding;

    /// <summary>Builds a scene now, outside the frame, replacing the active one. Tests use it for fixture scenes.</summary>
    public SceneInstance OpenScene(string name, Action<World> build, int buildIndex = -1)
    {
        if (ActiveScene.IsLoaded) SceneEnding?.Invoke(ActiveScene.Name);
        UnloadActive();
        Scheduler.DropEnded();
        SceneOpening?.Invoke(name);
        var scene = new SceneInstance(name, buildIndex);
        ActiveScene = scene;
        RenderList.HierarchyChanged();
        building = scene;
        Lifecycle.Suspend();
        try
        {
            build(this);
        }
        catch (Exception e)
        {
            Log.Error($"Building scene '{name}' failed: {e}");
        }
        finally
        {
            building = null;
            persistedWhileBuilding.AddRange(scene.Roots);
            var roots = persistedWhileBuilding.ToArray();
            persistedWhileBuilding.Clear();
            Lifecycle.Resume(roots);
        }
        return scene;
    }

    private void SwitchTo(int index) => OpenScene(Scenes.NameAt(index), Scenes.BuilderAt(index), index);

    private void UnloadActive()
    {
        var old = ActiveScene;
        var roots = old.Roots.ToArray();
        foreach (var root in roots) DestroyNow(root);
        old.IsLoaded = false;
        Physics.Terrain = null; // the ground belongs to the scene that laid it
        Physics.ForgetRefusals();
    }

    // ---- app ----

    /// <summary>Queues work from a back end (an ad network's answer, say) for the start of the next frame. Thread-safe.</summary>
    public void Post(Action action) => posted.Enqueue(action);

    /// <summary>The window lost focus or was minimised (true), or came back (false).</summary>
    public void SetAppPaused(bool paused)
    {
        if (IsAppPaused == paused) return;
        IsAppPaused = paused;
        var running = Lifecycle.Running.ToArray();
        foreach (var b in running)
        {
            try
            {
                b.OnAppPaused(paused);
            }
            catch (Exception e)
            {
                LogFailure(b, paused ? "on app pause" : "on app resume", e);
            }
        }
    }

    /// <summary>Ends the session: saves the store and waits for the save.</summary>
    public void Shutdown() => store.Flush();
}
