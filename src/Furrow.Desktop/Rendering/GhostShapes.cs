using System.Numerics;
using Furrow.Core.Rendering;
using Furrow.Core.Scene;
using Furrow.Desktop.Ghosts;

namespace Furrow.Desktop.Rendering;

/// <summary>
/// The shapes a ghost is drawn with: those of the scene's own model of its vehicle (and trailer), each placed as it
/// sits on that model, moved to where the ghost is. The model may be switched off (a ghost driving another vehicle
/// than the player's): its shapes are those that would show with it switched on. Found again only when the ghost's
/// body or the scene changes, into lists made once, so a frame allocates nothing.
/// </summary>
internal sealed class GhostShapes
{
    public const int MostParts = 256;

    /// <summary>One shape: the renderer, its own size and offset, its object's placement on the model, and the wheel it turns as, if it is one.</summary>
    public struct Part
    {
        public MeshRenderer Renderer;
        public Matrix4x4 Local, OnModel;
        public WheelVisual? Wheel;
    }

    private readonly List<Part> vehicle = new(MostParts), trailer = new(MostParts);
    private readonly List<MeshRenderer> found = new(16);
    private object? scene;
    private int vehicleBody = -2, trailerBody = -2;

    public List<Part> VehicleParts => vehicle;
    public List<Part> TrailerParts => trailer;

    /// <summary>Makes the lists those of the ghost's bodies now.</summary>
    public void Follow(Ghost ghost, object activeScene, int vehicleNow, int trailerNow)
    {
        if (!ReferenceEquals(scene, activeScene) || ghost.Scene == null)
        {
            scene = ghost.Scene == null ? null : activeScene;
            vehicleBody = trailerBody = -2;
            vehicle.Clear();
            trailer.Clear();
            if (ghost.Scene == null) return;
        }
        var race = ghost.Scene;
        if (vehicleNow != vehicleBody)
        {
            vehicleBody = vehicleNow;
            Gather(vehicleNow >= 0 && vehicleNow < race.Vehicles.Count ? race.Vehicles[vehicleNow].GameObject : null, vehicle, ghost);
        }
        if (trailerNow != trailerBody)
        {
            trailerBody = trailerNow;
            Gather(trailerNow >= 0 && trailerNow < race.Trailers.Count ? race.Trailers[trailerNow].GameObject : null, trailer, ghost);
        }
    }

    private void Gather(GameObject? model, List<Part> parts, Ghost ghost)
    {
        parts.Clear();
        if (model == null || model.IsDestroyed) return;
        Matrix4x4.Invert(Matrix4x4.CreateFromQuaternion(model.Rotation) * Matrix4x4.CreateTranslation(model.Position), out var toModel);
        Add(model, model, toModel, parts, ghost);
    }

    private void Add(GameObject obj, GameObject model, Matrix4x4 toModel, List<Part> parts, Ghost? ghost)
    {
        if (obj != model && !obj.ActiveSelf) return;
        // The chosen tractor's looks, where the ghost drove another: that one's looks in their place, what it carries kept.
        if (ghost != null && obj.GetComponent<VehicleLook>() is { } look && look.Vehicle != ghost.RecordedVehicle
            && ghost.Looks?.Of(ghost.RecordedVehicle) is { } other)
        {
            var under = (obj.Parent ?? obj).WorldMatrix * toModel;
            Matrix4x4.Invert(other.Parent?.WorldMatrix ?? Matrix4x4.Identity, out var fromLooks);
            Add(other, other, fromLooks * under, parts, null);
            return;
        }
        found.Clear();
        obj.GetComponents(found);
        foreach (var r in found)
        {
            // A blob shadow is the ground's darkening, not the machine; the ghost casts none.
            if (!r.Enabled || r.BlobShadow || r.Layer != RenderLayer.Opaque || parts.Count == MostParts) continue;
            var local = Matrix4x4.CreateScale(r.Size) * Matrix4x4.CreateTranslation(r.Offset);
            parts.Add(new Part { Renderer = r, Local = local, OnModel = obj.WorldMatrix * toModel, Wheel = obj.GetComponent<WheelVisual>() });
        }
        for (int i = 0; i < obj.ChildCount; i++) Add(obj.GetChild(i), model, toModel, parts, ghost);
    }
}
