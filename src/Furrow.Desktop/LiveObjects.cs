using Furrow.Core;
using Furrow.Core.Audio;
using Furrow.Core.Rendering;
using Furrow.Core.Scene;
using Furrow.Core.Ui;

namespace Furrow.Desktop;

/// <summary>
/// The live, enabled components of the active scene and the persistent objects, gathered once a frame in hierarchy
/// order (so later UI elements draw over earlier ones). The lists are reused from frame to frame. Shapes below a
/// live <see cref="StaticBatch"/> are drawn by their batch, so they are not listed one by one.
/// </summary>
internal sealed class LiveObjects
{
    public List<MeshRenderer> Meshes { get; } = new();
    public List<StaticBatch> Batches { get; } = new();
    public List<Camera> Cameras { get; } = new();
    public List<Light> Lights { get; } = new();
    public List<ParticleEmitter> Emitters { get; } = new();
    public List<UiElement> Ui { get; } = new();
    public List<AudioSource> Sounds { get; } = new();

    public void Gather(World world)
    {
        Meshes.Clear();
        Batches.Clear();
        Cameras.Clear();
        Lights.Clear();
        Emitters.Clear();
        Ui.Clear();
        Sounds.Clear();
        var roots = world.ActiveScene.Roots;
        for (int i = 0; i < roots.Count; i++) Visit(roots[i], false);
        var persistent = world.PersistentRoots;
        for (int i = 0; i < persistent.Count; i++) Visit(persistent[i], false);
    }

    private void Visit(GameObject obj, bool batched)
    {
        if (!obj.ActiveInHierarchy) return;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is StaticBatch b && b.Enabled && !batched)
            {
                Batches.Add(b);
                batched = true;
            }
        }
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.Enabled) continue;
            switch (c)
            {
                case MeshRenderer m: if (!batched) Meshes.Add(m); break;
                case Camera cam: Cameras.Add(cam); break;
                case Light l: Lights.Add(l); break;
                case ParticleEmitter e: Emitters.Add(e); break;
                case UiElement u: Ui.Add(u); break;
                case AudioSource s: Sounds.Add(s); break;
            }
        }
        for (int i = 0; i < obj.ChildCount; i++) Visit(obj.GetChild(i), batched);
    }

    /// <summary>The live camera of highest depth (the first of equals), or null.</summary>
    public Camera? ViewCamera()
    {
        Camera? best = null;
        foreach (var c in Cameras)
            if (best == null || c.Depth > best.Depth) best = c;
        return best;
    }
}
