using System.Numerics;
using Furrow.Core.Rendering;
using Furrow.Desktop.Rendering;
using Furrow.Testing;

namespace Furrow.Desktop.Tests.Rendering;

/// <summary>
/// A field of patches placed by the ground: the texture runs on across patch edges, and the ploughed ones darken only
/// where they meet unploughed patches, not inside the ploughed stretch nor on the rim of the whole field.
/// </summary>
public class PloughedCoverTests
{
    [Fact]
    public void Ploughed_patches_continue_their_furrows_and_darken_only_against_unploughed_ones()
    {
        var t = new TestWorld();
        StaticBatch batch = null!;
        var patches = new MeshRenderer[3, 3];
        var soil = new Material("soil") { MainTexture = new Texture("soil", TextureKind.Soil) };
        var ploughed = new Material("ploughed") { MainTexture = new Texture("ploughed", TextureKind.PloughedSoil) };
        t.World.OpenScene("Fixture", w =>
        {
            var root = w.CreateObject("field");
            batch = root.AddComponent<StaticBatch>();
            for (int row = 0; row < 3; row++)
                for (int col = 0; col < 3; col++)
                {
                    var r = patches[row, col] = w.CreateObject("patch", root).AddComponent<MeshRenderer>();
                    r.GameObject.LocalPosition = new Vector3(10.5f + col, 0, 20.5f + row);
                    r.Shape = Shape.Plane;
                    r.Layer = RenderLayer.GroundDecal;
                    r.Uv = UvMode.World;
                    // The left column is ploughed, the rest not.
                    r.SharedMaterial = col == 0 ? ploughed : soil;
                }
        });
        var unit = new MeshData("plane");
        MeshShapes.Plane(unit, Matrix4x4.Identity, Vector4.One);
        var batches = new StaticBatches(_ => unit);

        var turned = batches.Get(batch, t.World.ActiveScene).Groups.Single(g => g.Key.Texture == TextureKind.PloughedSoil).Chunks[0];

        for (int v = 0; v < turned.VertexCount; v++)
        {
            var p = turned.Positions[v];
            Assert.Equal(new Vector2(p.X, p.Z) / StaticBatches.WorldTile, turned.Uvs[v]);
            bool againstUnploughed = p.X > 10.5f;
            if (againstUnploughed) Assert.True(turned.Colors[v].X < 0.95f, $"the corner at {p} meets unploughed soil and is darker");
            else Assert.Equal(1f, turned.Colors[v].X, 3);
        }

        // The whole field ploughed: no corner is darkened, the field's own rim included.
        foreach (var r in patches) r.SharedMaterial = ploughed;
        var all = batches.Get(batch, t.World.ActiveScene).Groups.Single(g => g.Key.Texture == TextureKind.PloughedSoil).Chunks[0];
        Assert.Equal(36, all.VertexCount);
        Assert.All(all.Colors, c => Assert.Equal(1f, c.X, 3));
    }
}
