using System.Numerics;
using Furrow.Core;
using Furrow.Core.Rendering;
using Furrow.Core.Scene;

namespace Furrow.Content.Models;

/// <summary>
/// A soft dark oval on the ground under something that moves (a vehicle, a trailer, an animal, the farmer), for the
/// qualities that draw no sun shadows: darkest in the middle, fading to nothing at its rim.
/// </summary>
public static class ShadowModel
{
    public static GameObject Add(World world, GameObject parent, float width, float length, Vector3 centre = default)
    {
        var blob = world.CreateObject("Blob shadow", parent);
        blob.LocalPosition = centre with { Y = 0 };
        var r = blob.AddComponent<MeshRenderer>();
        r.Shape = Shape.Mesh;
        r.Mesh = Disc();
        r.Size = new Vector3(width, 1, length);
        r.Layer = RenderLayer.GroundDecal;
        r.DrawOrder = 9;
        r.CastsShadow = false;
        r.BlobShadow = true;
        r.SharedMaterial = new Material("blob shadow") { Unlit = true };
        return blob;
    }

    /// <summary>A disc 1 m across lying flat, facing up, its alpha falling from the centre outwards.</summary>
    private static MeshData Disc()
    {
        const int around = 16;
        var mesh = new MeshData("blob shadow");
        int centre = mesh.AddVertex(Vector3.Zero, Vector3.UnitY, new Vector2(0.5f, 0.5f), new Vector4(0, 0, 0, 0.55f));
        int inner = mesh.VertexCount;
        for (int i = 0; i < around; i++)
        {
            float a = i * MathF.Tau / around;
            var d = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            mesh.AddVertex(d * 0.3f, Vector3.UnitY, new Vector2(0.5f, 0.5f), new Vector4(0, 0, 0, 0.42f));
            mesh.AddVertex(d * 0.5f, Vector3.UnitY, new Vector2(0.5f, 0.5f), new Vector4(0, 0, 0, 0f));
        }
        for (int i = 0; i < around; i++)
        {
            int a = inner + 2 * i, b = inner + 2 * ((i + 1) % around);
            mesh.AddTriangle(centre, a, b, Vector3.UnitY);
            mesh.AddTriangle(a, a + 1, b + 1, Vector3.UnitY);
            mesh.AddTriangle(a, b + 1, b, Vector3.UnitY);
        }
        return mesh;
    }
}
