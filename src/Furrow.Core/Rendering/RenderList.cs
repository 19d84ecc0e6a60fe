using Furrow.Core.Audio;
using Furrow.Core.Scene;
using Furrow.Core.Ui;

namespace Furrow.Core.Rendering;

/// <summary>
/// What the desktop draws and plays, kept up to date as objects change instead of gathered by walking the scene:
/// the live, enabled meshes, cameras, lights, emitters, UI elements and sound sources of the active scene and the
/// persistent objects, each list in hierarchy order (later UI draws over earlier UI; the first live sun wins).
/// Shapes below a live <see cref="StaticBatch"/> are left to their batch (the topmost one is listed), so they are
/// not listed one by one; a batch switched on or off has the lists renumbered.
/// Switching an object or component on or off moves it in or out of its list at once; only a change of the hierarchy
/// itself (objects made, re-parented, destroyed, a scene opened) has the lists renumbered by one walk, at the next
/// <see cref="Update"/>. The lists are the renderer's to read, never to change.
/// </summary>
public sealed class RenderList
{
    private readonly World world;
    private bool hierarchyChanged = true;
    private readonly int[] counts = new int[5];
    private long nextOrder;

    internal RenderList(World world) => this.world = world;

    public List<MeshRenderer> Meshes { get; } = new();
    public List<StaticBatch> Batches { get; } = new();
    public List<Camera> Cameras { get; } = new();
    public List<Light> Lights { get; } = new();
    public List<ParticleEmitter> Emitters { get; } = new();
    public List<UiElement> Ui { get; } = new();
    public List<AudioSource> Sounds { get; } = new();

    /// <summary>Meshes moved, resized or given another material since the last frame began (each once).</summary>
    public List<MeshRenderer> Changed { get; } = new();

    /// <summary>True when the lists were renumbered since the last frame began: every cached view of them is stale.</summary>
    public bool Rebuilt { get; private set; }

    /// <summary>Mesh renderers in the scene, live or not: the most the mesh list can hold, so a drawer can size its buffers at load.</summary>
    public int MeshCapacity { get; private set; }

    /// <summary>Brings the lists up to date: a walk of the scene only after its hierarchy changed.</summary>
    public void Update()
    {
        if (hierarchyChanged) Rebuild();
    }

    internal void BeginFrame()
    {
        for (int i = 0; i < Changed.Count; i++) Changed[i].ChangeListed = false;
        Changed.Clear();
        Rebuilt = false;
    }

    internal void HierarchyChanged() => hierarchyChanged = true;

    /// <summary>An object became live or stopped being live: each of its components goes in or out.</summary>
    internal void ObjectLiveChanged(GameObject obj)
    {
        if (hierarchyChanged) return;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++) Refresh(components[i]);
    }

    /// <summary>A component was switched on or off, or its object's life changed.</summary>
    internal void Refresh(Component c)
    {
        if (hierarchyChanged || c is not (MeshRenderer or Camera or Light or ParticleEmitter or UiElement or AudioSource or StaticBatch)) return;
        if (c is StaticBatch)
        {
            // Which shapes a batch takes over changes with it: rare (a field switched on), so renumbered.
            if (Shown(c) != c.Listed) hierarchyChanged = true;
            return;
        }
        bool shown = Shown(c) && !(c is MeshRenderer && Batched(c.GameObject));
        if (shown == c.Listed) return;
        c.Listed = shown;
        switch (c)
        {
            case MeshRenderer m: Place(Meshes, m, shown); break;
            case Camera cam: Place(Cameras, cam, shown); break;
            case Light l: Place(Lights, l, shown); break;
            case ParticleEmitter e: Place(Emitters, e, shown); break;
            case UiElement u: Place(Ui, u, shown); break;
            case AudioSource s: Place(Sounds, s, shown); break;
        }
    }

    internal void MeshChanged(MeshRenderer m)
    {
        if (m.ChangeListed || !m.Listed) return;
        m.ChangeListed = true;
        Changed.Add(m);
    }

    private static bool Shown(Component c) => c.Enabled && !c.IsDestroyed && c.GameObject.ActiveInHierarchy;

    /// <summary>Whether the object or a parent carries an enabled batch, which draws the object's shapes.</summary>
    private static bool Batched(GameObject obj)
    {
        for (var node = obj; node != null; node = node.Parent)
        {
            var components = node.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is StaticBatch { Enabled: true }) return true;
        }
        return false;
    }

    /// <summary>Puts a component in its place by hierarchy order, or takes it out.</summary>
    private static void Place<T>(List<T> list, T item, bool shown) where T : Component
    {
        int lo = 0, hi = list.Count - 1;
        long key = item.RenderOrder;
        while (lo <= hi)
        {
            int mid = (lo + hi) >> 1;
            long at = list[mid].RenderOrder;
            if (at == key)
            {
                if (!shown) list.RemoveAt(mid);
                return;
            }
            if (at < key) lo = mid + 1;
            else hi = mid - 1;
        }
        if (shown) list.Insert(lo, item);
    }

    private void Rebuild()
    {
        BeginFrame();
        hierarchyChanged = false;
        Rebuilt = true;
        nextOrder = 0;
        int meshes = 0;
        Meshes.Clear();
        Batches.Clear();
        Cameras.Clear();
        Lights.Clear();
        Emitters.Clear();
        Ui.Clear();
        Sounds.Clear();
        var roots = world.ActiveScene.Roots;
        for (int i = 0; i < roots.Count; i++) Visit(roots[i], false, ref meshes);
        var persistent = world.PersistentRoots;
        for (int i = 0; i < persistent.Count; i++) Visit(persistent[i], false, ref meshes);
        MeshCapacity = meshes;
        // Sized at load for everything the scene holds, so switching things on later never grows a list.
        Meshes.EnsureCapacity(meshes);
        Cameras.EnsureCapacity(counts[0]);
        Lights.EnsureCapacity(counts[1]);
        Emitters.EnsureCapacity(counts[2]);
        Ui.EnsureCapacity(counts[3]);
        Sounds.EnsureCapacity(counts[4]);
        Array.Clear(counts);
    }

    private void Visit(GameObject obj, bool batched, ref int meshes)
    {
        var components = obj.Components;
        bool underBatch = batched;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is StaticBatch { Enabled: true }) underBatch = true;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            c.RenderOrder = nextOrder++;
            switch (c)
            {
                case MeshRenderer: meshes++; break;
                case Camera: counts[0]++; break;
                case Light: counts[1]++; break;
                case ParticleEmitter: counts[2]++; break;
                case UiElement: counts[3]++; break;
                case AudioSource: counts[4]++; break;
            }
            c.Listed = Shown(c);
            if (!c.Listed) continue;
            switch (c)
            {
                case StaticBatch b: if (!batched && !Batches.Contains(b) && FirstBatch(obj) == b) Batches.Add(b); break;
                case MeshRenderer m: if (underBatch) m.Listed = false; else Meshes.Add(m); break;
                case Camera cam: Cameras.Add(cam); break;
                case Light l: Lights.Add(l); break;
                case ParticleEmitter e: Emitters.Add(e); break;
                case UiElement u: Ui.Add(u); break;
                case AudioSource s: Sounds.Add(s); break;
                default: c.Listed = false; break;
            }
        }
        for (int i = 0; i < obj.ChildCount; i++) Visit(obj.GetChild(i), underBatch && obj.ActiveInHierarchy, ref meshes);
    }

    private static StaticBatch? FirstBatch(GameObject obj)
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is StaticBatch { Enabled: true } b) return b;
        return null;
    }
}
