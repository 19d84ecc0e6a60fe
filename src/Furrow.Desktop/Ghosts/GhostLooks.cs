using Furrow.Content.Gameplay;
using Furrow.Content.Scenes;
using Furrow.Core;
using Furrow.Core.Scene;

namespace Furrow.Desktop.Ghosts;

/// <summary>
/// The looks of tractors the level's scene did not build (it builds only the chosen one), for a ghost recorded in
/// another: each built once, when first asked for, in a world of its own that is never stepped, so nothing of them
/// is in the level's scene or its physics.
/// </summary>
public sealed class GhostLooks(WorldServices services)
{
    private readonly Dictionary<int, GameObject> built = new();
    private World? world;

    /// <summary>The looks of the lineup's vehicle (from 0), under a root at the world's origin; null for no such tractor.</summary>
    public GameObject? Of(int vehicle)
    {
        if (vehicle < 0 || vehicle >= VehicleLineup.All.Count) return null;
        if (built.TryGetValue(vehicle, out var looks)) return looks;
        world ??= new World(services);
        var root = world.CreateObject("Ghost looks " + (vehicle + 1));
        return built[vehicle] = TractorLooks.Build(world, root, vehicle);
    }
}
