using System.Numerics;
using Furrow.Core.Rendering;
using Furrow.Desktop.Rendering;
using Furrow.Testing;

namespace Furrow.Desktop.Tests.Rendering;

/// <summary>
/// A field of patches placed by the ground: the texture runs on across patch edges, and the ploughed ones darken only
/// where they meet unploughed patches (and those darken where they meet the ploughed), not inside the ploughed stretch
/// nor on the rim of the whole field; the
/// furrows run the way the field says, whatever the patches' grid.
/// </summary>
public class PloughedCoverTests
{
    private static readonly Material Soil = new("soil") { MainTexture = new Texture("soil", TextureKind.Harrowed) };
    private static readonly Material Ploughed = new("ploughed") { MainTexture = new Texture("ploughed", TextureKind.PloughedSoil) };

    /// <summary>A batch of 3 x 3 one-metre patches placed by the ground, each given its material by column.</summary>
    private static (TestWorld, StaticBatch, MeshRenderer[,]) Field(Func<int, Material> byColumn, float heading = 0f)
    {
        var t = new TestWorld();
        StaticBatch batch = null!;
        var patches = new MeshRenderer[3, 3];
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
                    r.UvHeading = heading;
                    r.SharedMaterial = byColumn(col);
                }
        });
        return (t, batch, patches);
    }

    private static StaticBatches Batches()
    {
        var unit = new MeshData("plane");
        MeshShapes.Plane(unit, Matrix4x4.Identity, Vector4.One);
        return new StaticBatches(_ => unit);
    }

    [Fact]
    public void Ploughed_patches_continue_their_furrows_and_darken_only_against_unploughed_ones()
    {
        // The left column is ploughed, the rest not.
        var (t, batch, patches) = Field(col => col == 0 ? Ploughed : Soil);
        var batches = Batches();

        var groups = batches.Get(batch, t.World.ActiveScene).Groups;
        var turned = groups.Single(g => g.Key.Texture == TextureKind.PloughedSoil).Chunks[0];
        var unturned = groups.Single(g => g.Key.Texture == TextureKind.Harrowed).Chunks[0];

        for (int v = 0; v < turned.VertexCount; v++)
        {
            var p = turned.Positions[v];
            Assert.Equal(new Vector2(p.X, p.Z) / StaticBatches.WorldTile, turned.Uvs[v]);
            bool againstUnploughed = p.X > 10.5f;
            if (againstUnploughed) Assert.True(turned.Colors[v].X < 0.95f, $"the corner at {p} meets unploughed soil and is darker");
            else Assert.Equal(1f, turned.Colors[v].X, 3);
        }

        // The unturned ground takes the thrown clods where it meets the turned, so a strip left over fades into it.
        for (int v = 0; v < unturned.VertexCount; v++)
        {
            var p = unturned.Positions[v];
            if (p.X < 11.5f) Assert.True(unturned.Colors[v].X < 0.95f, $"the corner at {p} meets ploughed soil and is darker");
            else Assert.Equal(1f, unturned.Colors[v].X, 3);
        }

        // The whole field ploughed: no corner is darkened, the field's own rim included.
        foreach (var r in patches) r.SharedMaterial = Ploughed;
        var all = batches.Get(batch, t.World.ActiveScene).Groups.Single(g => g.Key.Texture == TextureKind.PloughedSoil).Chunks[0];
        Assert.Equal(36, all.VertexCount);
        Assert.All(all.Colors, c => Assert.Equal(1f, c.X, 3));
    }

    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(90f, 1f, 0f)]
    [InlineData(45f, 1f, 1f)]
    [InlineData(-45f, -1f, 1f)]
    public void The_furrows_run_along_the_fields_heading(float heading, float alongX, float alongZ)
    {
        var (t, batch, _) = Field(_ => Ploughed, heading);
        var field = Batches().Get(batch, t.World.ActiveScene).Groups.Single().Chunks[0];

        // The texture's stripes change across it (u) and run along it (v): two corners a step along the furrows apart
        // lie on one stripe, a metre along them further on the texture; two a step across differ only across it.
        var along = Vector2.Normalize(new Vector2(alongX, alongZ));
        var across = new Vector2(along.Y, -along.X);
        int pairs = 0;
        for (int a = 0; a < field.VertexCount; a++)
            for (int b = 0; b < field.VertexCount; b++)
            {
                var d = new Vector2(field.Positions[b].X - field.Positions[a].X, field.Positions[b].Z - field.Positions[a].Z);
                if (d.Length() < 0.5f) continue;
                var du = field.Uvs[b] - field.Uvs[a];
                float onAlong = Vector2.Dot(d, along), onAcross = Vector2.Dot(d, across);
                if (MathF.Abs(onAcross) < 1e-3f)
                {
                    Assert.Equal(0f, du.X, 4);
                    Assert.Equal(onAlong / StaticBatches.WorldTile, du.Y, 4);
                    pairs++;
                }
                else if (MathF.Abs(onAlong) < 1e-3f)
                {
                    Assert.Equal(0f, du.Y, 4);
                    Assert.Equal(onAcross / StaticBatches.WorldTile, du.X, 4);
                }
            }
        Assert.True(pairs > 0);
    }
}
