/*
 * Builds a small farm with hilly ground, grass and a snow cover, then looks at the chunks that
 * StaticBatches makes from it. One test adds up the chunks of the grass to show that cutting keeps
 * the whole surface. The other turns the snow on and off and asks the same StaticBatches again, so
 * it also checks that a change of cover is noticed between calls.
 */
using System.Numerics;
using Furrow.Core.Physics.Ground;
using Furrow.Core.Rendering;
using Furrow.Core.Scene;
using Furrow.Desktop.Rendering;
using Furrow.Testing;

namespace Furrow.Desktop.Tests.Rendering;

/// <summary>
/// A batch's large groups are kept by area, so the view and the sun's square take only the part they reach, with
/// nothing lost or added; and a ground wholly hidden under another (the grass under the snow) is not drawn.
/// </summary>
public class BatchAreaTests
{
    /// <summary>
    /// Width of the square ground in metres; the terrain below is built from half of it, so both
    /// end at the same edges.
    /// </summary>
    private const float Side = 200f;

    /// <summary>
    /// The locals are filled inside the OpenScene callback, so the returned objects rely on it
    /// having run by the time OpenScene returns.
    /// </summary>
    private static (TestWorld, StaticBatch, MeshRenderer Grass, GameObject Snow) Farm()
    {
        var t = new TestWorld();
        StaticBatch batch = null!;
        MeshRenderer grass = null!;
        GameObject snow = null!;
        t.World.OpenScene("Fixture", w =>
        {
            w.Physics.Terrain = TerrainRaster.Build(Side / 2, 1f,
                new[] { new TerrainShape { Kind = TerrainShapeKind.Hill, Centre = Vector2.Zero, Radius = 40f, Height = 4f } },
                Array.Empty<TerrainRaster.MaterialArea>());
            var root = w.CreateObject("farm");
            batch = root.AddComponent<StaticBatch>();
            grass = Ground(w, root, "grass", TextureKind.Grass);
            snow = Ground(w, root, "snow", TextureKind.Snow).GameObject;
            // The snow starts off, so the grass is visible until a test turns its cover on.
            snow.SetActive(false);
            grass.CoveredBy = snow;
        });
        return (t, batch, grass, snow);
    }

    /// <summary>
    /// Both grounds get the same shape, size and place and differ just in texture, which is how the
    /// tests find their groups.
    /// </summary>
    private static MeshRenderer Ground(Core.World w, GameObject root, string name, TextureKind texture)
    {
        var r = w.CreateObject(name, root).AddComponent<MeshRenderer>();
        r.Shape = Shape.Plane;
        r.Size = new Vector3(Side, 1f, Side);
        r.Layer = RenderLayer.Ground;
        r.FollowsGround = true;
        r.SharedMaterial = new Material(name) { MainTexture = new Texture(name, texture) };
        return r;
    }

    [Fact]
    public void A_large_ground_is_cut_by_area_into_chunks_that_hold_all_of_it_on_the_terrain()
    {
        var (t, batch, _, _) = Farm();
        var unit = new MeshData("plane");
        MeshShapes.Plane(unit, Matrix4x4.Identity, Vector4.One);

        // The lookup returns the flat unit plane for any shape, which is enough as the farm holds
        // nothing but planes.
        var group = new StaticBatches(_ => unit).Get(batch, t.World.ActiveScene).Groups.Single(g => g.Key.Texture == TextureKind.Grass);

        // Rounded up, because a part-filled strip at the edge needs its own chunk: were AreaCell
        // 64, 200 / 64 = 3.125 would give 4 across and 16 chunks.
        int cellsAcross = (int)MathF.Ceiling(Side / StaticBatches.AreaCell);
        Assert.Equal(cellsAcross * cellsAcross, group.Used);
        int cells = (int)(Side / StaticBatches.GroundCell);
        // Two triangles per ground cell. A triangle lost at a cut, or put in two chunks, changes
        // the sum. Just the first Used chunks are counted, as those are the ones in use.
        Assert.Equal(2 * cells * cells, group.Chunks.Take(group.Used).Sum(c => c.TriangleCount));
        var terrain = t.World.Physics.Terrain!;
        for (int c = 0; c < group.Used; c++)
        {
            var chunk = group.Chunks[c];
            var (min, max) = chunk.Bounds();
            // A chunk may reach past its area by one ground cell on either side, hence the two
            // extra cells.
            Assert.True(max.X - min.X <= StaticBatches.AreaCell + 2 * StaticBatches.GroundCell && max.Z - min.Z <= StaticBatches.AreaCell + 2 * StaticBatches.GroundCell, $"chunk {c} spans {max.X - min.X:0.0} m");
            Assert.All(chunk.Positions, p => Assert.Equal(terrain.HeightAt(p.X, p.Z), p.Y, 3));
            // Indices must point into the chunk's own vertices, not into those of the uncut mesh.
            for (int i = 0; i < chunk.Indices.Count; i++) Assert.InRange(chunk.Indices[i], 0, chunk.VertexCount - 1);
            var (centre, radius) = group.Bounds[c];
            // The bounds kept for culling must match the draped vertices, heights included, or a
            // visible chunk could be left out.
            Assert.Equal((min + max) / 2, centre);
            Assert.True(radius > 0);
        }
    }

    [Fact]
    public void The_covered_ground_is_drawn_only_while_its_cover_is_off()
    {
        var (t, batch, grass, snow) = Farm();
        var unit = new MeshData("plane");
        MeshShapes.Plane(unit, Matrix4x4.Identity, Vector4.One);
        var batches = new StaticBatches(_ => unit);
        // Asks for the batch anew at each call. A hidden ground keeps its group with Used at 0; if
        // the group vanished, Single would throw.
        int Drawn(TextureKind kind) => batches.Get(batch, t.World.ActiveScene).Groups.Single(g => g.Key.Texture == kind).Used;

        Assert.True(Drawn(TextureKind.Grass) > 0);
        Assert.Equal(0, Drawn(TextureKind.Snow));

        snow.SetActive(true);
        Assert.Equal(0, Drawn(TextureKind.Grass));
        Assert.True(Drawn(TextureKind.Snow) > 0);

        snow.SetActive(false);
        Assert.True(Drawn(TextureKind.Grass) > 0);
        // Hiding happens in the batch alone. Switching the renderer off instead would leave it off
        // once the snow is gone.
        Assert.True(grass.Enabled, "the covered shape itself is left as it was");
    }
}
