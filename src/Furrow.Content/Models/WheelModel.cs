using System.Numerics;
using Furrow.Core;
using Furrow.Core.Rendering;
using Furrow.Core.Scene;

namespace Furrow.Content.Models;

/// <summary>
/// Every wheel of every vehicle, in every scene, is made here: a treaded tyre round a rim with its hub and nuts,
/// the axle along the vehicle's X axis, <c>diameter</c> across and <c>width</c> wide. The renderer turns it by the
/// distance its vehicle rolls.
/// </summary>
public static class WheelModel
{
    public static readonly Vector4 TyreColour = new(0.09f, 0.09f, 0.09f, 1f);

    public static GameObject Add(World world, GameObject parent, string name, Vector3 at, float diameter, float width, Vector4 rim, bool steers = false)
    {
        var wheel = world.CreateObject(name, parent);
        wheel.LocalPosition = at;
        var r = wheel.AddComponent<MeshRenderer>();
        r.Shape = Shape.Mesh;
        r.Mesh = Mesh(rim);
        r.Size = new Vector3(width, diameter, diameter);
        var visual = wheel.AddComponent<WheelVisual>();
        visual.Radius = diameter / 2;
        visual.Steers = steers;
        return wheel;
    }

    /// <summary>The unit wheel (1 m across, 1 m wide): tyre, rim, hub.</summary>
    private static MeshData Mesh(Vector4 rim)
    {
        var mesh = new MeshData("wheel");
        MeshShapes.Tyre(mesh, Matrix4x4.Identity, TyreColour, 24);
        MeshShapes.Rim(mesh, Matrix4x4.Identity, rim, rim * new Vector4(0.75f, 0.75f, 0.75f, 1), 14);
        return mesh;
    }
}
