using Furrow.Core;
using Furrow.Core.Scene;
using Furrow.Core.Vehicles;

namespace Furrow.Desktop.Rendering;

/// <summary>
/// The vehicles and trailers of the active scene, found once when the scene opens (they are all built with it);
/// whether each is live is asked every frame. The wheel tracks and the road dust read their wheels.
/// </summary>
internal sealed class SceneVehicles
{
    private readonly List<VehicleController> all = new(16);
    private readonly List<Trailer> trailers = new(16);
    private object? scene;

    /// <summary>Brings the list up to the active scene; true when the scene changed (what follows the wheels starts again).</summary>
    public bool Follow(World world)
    {
        if (ReferenceEquals(scene, world.ActiveScene)) return false;
        scene = world.ActiveScene;
        all.Clear();
        trailers.Clear();
        var roots = world.ActiveScene.Roots;
        for (int i = 0; i < roots.Count; i++) Collect(roots[i]);
        return true;
    }

    public int Count => all.Count;
    public VehicleController this[int index] => all[index];

    public IReadOnlyList<Trailer> Trailers => trailers;

    private void Collect(GameObject obj)
    {
        obj.GetComponents(all);
        obj.GetComponents(trailers);
        for (int i = 0; i < obj.ChildCount; i++) Collect(obj.GetChild(i));
    }
}
