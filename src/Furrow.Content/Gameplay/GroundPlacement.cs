using System.Numerics;
using Furrow.Core.Physics.Ground;
using Furrow.Core.Rendering;
using Furrow.Core.Scene;

namespace Furrow.Content.Gameplay;

/// <summary>
/// Stands the farm's things on the ground: the data files give x and z, and everything under a placing parent (the
/// farm, each level) is lifted by the terrain's height under it. Flat ground covers stay where they are: they are the
/// drawn ground's own layers, not things standing on it.
/// </summary>
internal static class GroundPlacement
{
    public static void Settle(Terrain terrain, GameObject parent)
    {
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            if (child.GetComponent<MeshRenderer>() is { Shape: Shape.Plane }) continue;
            Lift(terrain, child);
        }
    }

    /// <summary>Lifts one thing by the terrain's height under it (its height is given over the flat farm).</summary>
    public static void Lift(Terrain terrain, GameObject obj)
    {
        var at = obj.Position;
        obj.LocalPosition += new Vector3(0, terrain.HeightAt(at.X, at.Z), 0);
    }
}
