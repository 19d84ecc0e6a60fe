/*
 * Checks the heights of flat covers once they are batched for drawing. Each test builds a terrain
 * and one plane in a fixture scene, has StaticBatches turn it into chunks, and compares the
 * vertices with the terrain. A cover is tried on a hill and over dug ruts, and a pond is tried
 * over a basin, where the vertex colours carry the depth.
 */
using System.Numerics;
using Furrow.Core.Physics.Ground;
using Furrow.Core.Rendering;
using Furrow.Desktop.Rendering;
using Furrow.Testing;

namespace Furrow.Desktop.Tests.Rendering;

/// <summary>Covers that follow the ground are drawn on the terrain's heights; water keeps its own level, its depth baked in.</summary>
public class GroundDrapeTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_cover_lies_on_the_hill_under_it_unless_it_keeps_its_own_level(bool followsGround)
    {
        var t = new TestWorld();
        MeshRenderer cover = null!;
        StaticBatch batch = null!;
        t.World.OpenScene("Fixture", w =>
        {
            // A hill 3 m high in the middle of the terrain; the 30 m cover spans -15 to 15, so it
            // lies across the top.
            w.Physics.Terrain = TerrainRaster.Build(40f, 0.5f,
                new[] { new TerrainShape { Kind = TerrainShapeKind.Hill, Centre = Vector2.Zero, Radius = 20f, Height = 3f } },
                Array.Empty<TerrainRaster.MaterialArea>());
            var root = w.CreateObject("farm");
            batch = root.AddComponent<StaticBatch>();
            var obj = w.CreateObject("field", root);
            cover = obj.AddComponent<MeshRenderer>();
            cover.Shape = Shape.Plane;
            cover.Size = new Vector3(30f, 1f, 30f);
            cover.Layer = RenderLayer.GroundDecal;
            cover.FollowsGround = followsGround;
        });
        var unit = new MeshData("plane");
        MeshShapes.Plane(unit, Matrix4x4.Identity, Vector4.One);

        // Single and Chunks[0] fit because the scene holds one cover.
        var drawn = new StaticBatches(_ => unit).Get(batch, t.World.ActiveScene).Groups.Single().Chunks[0];

        var terrain = t.World.Physics.Terrain!;
        float highest = drawn.Positions.Max(p => p.Y);
        if (followsGround)
        {
            // The four corners alone could not bend over the hill; following it needs vertices in
            // between.
            Assert.True(drawn.VertexCount > 4, "a 30 m cover is cut into cells");
            Assert.All(drawn.Positions, p => Assert.Equal(terrain.HeightAt(p.X, p.Z), p.Y, 3));
            // Matching heights at the vertices would not show a grid too coarse to reach the top,
            // so one vertex must come above 2.5 m of the 3 m.
            Assert.True(highest > 2.5f, $"the hill's top is {highest:0.00} m in the drawn cover");
        }
        else
        {
            // A cover with its own level needs no cutting and stays the plain four-corner plane at
            // height 0, even with the hill rising through it.
            Assert.Equal(4, drawn.VertexCount);
            Assert.All(drawn.Positions, p => Assert.Equal(0f, p.Y, 3));
        }
    }

    [Fact]
    public void A_cover_rebuilt_over_dug_ruts_stays_on_the_drawn_ground()
    {
        var t = new TestWorld();
        MeshRenderer patch = null!;
        StaticBatch batch = null!;
        t.World.OpenScene("Fixture", w =>
        {
            // No shapes, so the ground starts level at 0 and any other height comes from digging.
            w.Physics.Terrain = TerrainRaster.Build(20f, 0.5f, Array.Empty<TerrainShape>(), Array.Empty<TerrainRaster.MaterialArea>());
            var root = w.CreateObject("field");
            batch = root.AddComponent<StaticBatch>();
            patch = w.CreateObject("patch", root).AddComponent<MeshRenderer>();
            // Centred on 2.5, the patch has its corners at 2 and 3, which are the points dug
            // below.
            patch.GameObject.LocalPosition = new Vector3(2.5f, 0, 2.5f);
            patch.Shape = Shape.Plane;
            patch.Layer = RenderLayer.GroundDecal;
            patch.Uv = UvMode.World;
            patch.FollowsGround = true;
        });
        var unit = new MeshData("plane");
        MeshShapes.Plane(unit, Matrix4x4.Identity, Vector4.One);
        var batches = new StaticBatches(_ => unit);
        // This first call builds the patch before any digging, so that the later one is a rebuild;
        // without it the test would not cover that order.
        batches.Get(batch, t.World.ActiveScene);

        // Wheels dig the ground at the patch's corners, then the patch is ploughed: its group is made again.
        var terrain = t.World.Physics.Terrain!;
        foreach (var (x, z) in new[] { (2f, 2f), (3f, 2f), (2f, 3f), (3f, 3f) }) terrain.Dig(x, z, 0.05f);
        // The new texture moves the patch to another group. The old one may remain without chunks,
        // which is why the next line looks for Used above 0.
        patch.SharedMaterial = new Material("ploughed") { MainTexture = new Texture("ploughed", TextureKind.PloughedSoil) };
        var drawn = batches.Get(batch, t.World.ActiveScene).Groups.Single(g => g.Used > 0).Chunks[0];

        // Proves that the digging worked; otherwise the level patch checked next would show
        // nothing.
        Assert.True(terrain.HeightAt(2f, 2f) < -0.04f, "the ruts are dug");
        // The patch must keep the undug height, as the drawn ground does. Taking HeightAt after
        // the digging would pull its corners about 5 cm under that ground.
        Assert.All(drawn.Positions, p => Assert.Equal(0f, p.Y, 3));
    }

    [Fact]
    public void Water_carries_the_depth_of_its_basin_in_each_corner()
    {
        var t = new TestWorld();
        StaticBatch batch = null!;
        t.World.OpenScene("Fixture", w =>
        {
            // A basin as wide as the 20 m pond, 1.2 m deep, with sloping banks: deep in the middle
            // and running out at the edges.
            w.Physics.Terrain = TerrainRaster.Build(40f, 0.5f,
                new[] { new TerrainShape { Kind = TerrainShapeKind.Basin, Centre = Vector2.Zero, Size = new Vector2(20, 20), Depth = 1.2f, Bank = 4f } },
                Array.Empty<TerrainRaster.MaterialArea>());
            var root = w.CreateObject("farm");
            batch = root.AddComponent<StaticBatch>();
            var pond = w.CreateObject("pond", root).AddComponent<MeshRenderer>();
            pond.Shape = Shape.Plane;
            pond.Size = new Vector3(20f, 1f, 20f);
            pond.Layer = RenderLayer.GroundDecal;
            pond.FollowsGround = false;
            pond.SharedMaterial = new Material("water") { MainTexture = new Texture("water", TextureKind.Water) };
        });

        // The lookup gives no unit mesh here, so the pond's vertices have to come from the batch's
        // own cutting, not from a ready plane.
        var group = new StaticBatches(_ => null).Get(batch, t.World.ActiveScene).Groups.Single();
        var drawn = group.Chunks[0];

        Assert.Equal(Lighting.Water, group.Key.Lighting);
        var terrain = t.World.Physics.Terrain!;
        Assert.All(drawn.Positions, p => Assert.Equal(0f, p.Y, 3));
        for (int i = 0; i < drawn.VertexCount; i++)
        {
            var p = drawn.Positions[i];
            // The alpha holds the depth as a share of FullDepth. Ground at or above the water
            // level gives 0, and ground deeper than FullDepth stops at 1.
            Assert.Equal(Math.Clamp(-terrain.HeightAt(p.X, p.Z) / WaterSurface.FullDepth, 0f, 1f), drawn.Colors[i].W, 3);
        }
        // Needs a vertex exactly at the centre. If the cutting left none there, FindIndex would
        // return -1 and the lookup would throw.
        float middle = drawn.Colors[drawn.Positions.FindIndex(p => p.X == 0 && p.Z == 0)].W;
        // The first vertex is taken to be a corner of the pond, where the bank meets the surface.
        float bank = drawn.Colors[0].W;
        // The formula above would also hold for a pond with no depth at all; these limits make
        // sure that the shares really differ.
        Assert.True(middle > 0.7f && bank < 0.05f, $"the middle's depth share is {middle:0.00}, the corner's {bank:0.00}");
    }
}
