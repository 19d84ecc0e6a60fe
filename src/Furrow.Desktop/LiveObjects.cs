using Furrow.Core;
using Furrow.Core.Audio;
using Furrow.Core.Rendering;
using Furrow.Core.Ui;

namespace Furrow.Desktop;

/// <summary>
/// The live, enabled components of the active scene and the persistent objects, in hierarchy order (so later UI
/// elements draw over earlier ones): the world's <see cref="RenderList"/>, which the runtime keeps up to date as
/// objects change, so a frame no longer walks the scene. Shapes below a live <see cref="StaticBatch"/> are drawn by
/// their batch, so they are not listed one by one.
/// </summary>
internal sealed class LiveObjects
{
    private RenderList list = null!;

    public List<MeshRenderer> Meshes => list.Meshes;
    public List<StaticBatch> Batches => list.Batches;
    public List<Camera> Cameras => list.Cameras;
    public List<Light> Lights => list.Lights;
    public List<ParticleEmitter> Emitters => list.Emitters;
    public List<UiElement> Ui => list.Ui;
    public List<AudioSource> Sounds => list.Sounds;

    /// <summary>Meshes moved or changed in look this frame, and whether the lists were renumbered (see <see cref="RenderList"/>).</summary>
    public List<MeshRenderer> Changed => list.Changed;
    public bool Rebuilt => list.Rebuilt;
    public int MeshCapacity => list.MeshCapacity;

    public void Gather(World world)
    {
        list = world.RenderList;
        list.Update();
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
