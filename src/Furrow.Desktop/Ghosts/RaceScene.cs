using Furrow.Core;
using Furrow.Core.Physics;
using Furrow.Core.Scene;
using Furrow.Core.Vehicles;
using Furrow.Game.Contacts;

namespace Furrow.Desktop.Ghosts;

/// <summary>
/// What a race reads of the level's scene, each in the scene's order (switched on or not): its vehicles, its
/// trailers and its checkpoints. The same content builds the same scene, so a number in one run's track names the
/// same thing in another's.
/// </summary>
internal sealed class RaceScene
{
    public List<VehicleController> Vehicles { get; } = new();
    public List<Trailer> Trailers { get; } = new();
    public List<Cp> Checkpoints { get; } = new();

    /// <summary>Each checkpoint's gate: its collider goes off as the player passes it.</summary>
    public List<BoxCollider?> Gates { get; } = new();

    public static RaceScene Of(World world)
    {
        var scene = new RaceScene();
        var found = new List<Component>();
        foreach (var root in world.ActiveScene.Roots) scene.Add(root, found);
        return scene;
    }

    private void Add(GameObject obj, List<Component> found)
    {
        if (obj.IsDestroyed) return;
        found.Clear();
        obj.GetComponents(found);
        foreach (var c in found)
        {
            if (c is VehicleController v) Vehicles.Add(v);
            else if (c is Trailer t) Trailers.Add(t);
            else if (c is Cp cp)
            {
                Checkpoints.Add(cp);
                Gates.Add(obj.GetComponent<BoxCollider>());
            }
        }
        for (int i = 0; i < obj.ChildCount; i++) Add(obj.GetChild(i), found);
    }

    /// <summary>The vehicle the player drives now: the first switched on with its controls live, or -1.</summary>
    public int Driven()
    {
        for (int i = 0; i < Vehicles.Count; i++)
        {
            var v = Vehicles[i];
            if (!v.IsDestroyed && v.IsActiveAndEnabled && v.HasControl && v.ControlGroup != null) return i;
        }
        return -1;
    }

    /// <summary>The trailer coupled to that vehicle, or -1.</summary>
    public int TrailerOf(int vehicle)
    {
        if (vehicle < 0 || Vehicles[vehicle].AttachedTrailer is not { IsDestroyed: false } trailer) return -1;
        return Trailers.IndexOf(trailer);
    }

    /// <summary>The checkpoint's gate is off: the player has passed it.</summary>
    public bool Passed(int checkpoint) => Gates[checkpoint] is { IsDestroyed: false, Enabled: false };
}
