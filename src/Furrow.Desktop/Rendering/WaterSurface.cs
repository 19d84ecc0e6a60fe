using System.Numerics;
using Furrow.Core.Physics.Ground;
using Furrow.Core.Rendering;

namespace Furrow.Desktop.Rendering;

/// <summary>
/// The mesh of a water cover: its unit plane cut into cells of about <see cref="Cell"/> (at least six across a
/// narrow sheet, so a river's banks shade in), with the depth of water over the ground under each corner baked into
/// the corner's alpha (0 at the bank, 1 at <see cref="FullDepth"/> or deeper). The water shader colours and clears
/// the water by it, so the depth costs nothing per pixel. Water keeps its own level: only the ground under it is read
/// from the terrain.
/// </summary>
internal static class WaterSurface
{
    public const float Cell = 2f;
    public const float FullDepth = 1.6f;

    /// <summary>Whether a shape is a sheet of water at its own level (a water-textured plane that does not lie on the ground).</summary>
    public static bool Keeps(MeshRenderer r) => r.Shape == Shape.Plane && !r.FollowsGround && r.DrawnMaterial.MainTexture?.Kind == TextureKind.Water && !r.DrawnMaterial.Unlit;

    /// <param name="toWorld">The unit plane's pose in the world (the shape's size and offset included).</param>
    public static MeshData Build(Matrix4x4 toWorld, Terrain? terrain)
    {
        var size = new Vector3(new Vector3(toWorld.M11, toWorld.M12, toWorld.M13).Length(), 1f, new Vector3(toWorld.M31, toWorld.M32, toWorld.M33).Length());
        int nx = Cells(size.X), nz = Cells(size.Z);
        var mesh = new MeshData("water cells");
        for (int j = 0; j <= nz; j++)
            for (int i = 0; i <= nx; i++)
            {
                float u = (float)i / nx, v = (float)j / nz;
                var local = new Vector3(u - 0.5f, 0, v - 0.5f);
                var world = Vector3.Transform(local, toWorld);
                // Without a terrain the flat farm has no bed to read: the water is drawn as of middling depth.
                float depth = terrain == null ? FullDepth / 2 : world.Y - terrain.HeightAt(world.X, world.Z);
                mesh.AddVertex(local, Vector3.UnitY, new Vector2(u, v), new Vector4(1, 1, 1, Math.Clamp(depth / FullDepth, 0f, 1f)));
            }
        for (int j = 0; j < nz; j++)
            for (int i = 0; i < nx; i++)
            {
                int a = j * (nx + 1) + i, b = a + 1, c = a + nx + 2, d = a + nx + 1;
                mesh.AddTriangle(a, b, c, Vector3.UnitY);
                mesh.AddTriangle(a, c, d, Vector3.UnitY);
            }
        return mesh;
    }

    private static int Cells(float size) => Math.Clamp(Math.Max((int)MathF.Ceiling(size / Cell), Math.Min((int)MathF.Ceiling(size * 2), 6)), 1, 160);
}
