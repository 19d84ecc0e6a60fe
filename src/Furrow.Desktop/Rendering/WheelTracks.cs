using System.Numerics;
using Furrow.Core;
using Furrow.Core.Physics.Ground;
using Furrow.Core.Rendering;
using Furrow.Core.Vehicles;

namespace Furrow.Desktop.Rendering;

/// <summary>
/// The tracks the wheels left (<see cref="WheelMarks"/>, laid by the world), drawn: dark, deep ruts in mud, lighter
/// prints on soil and in snow, a faint trail of pressed grass. The drawn ground is the ground as shaped (ruts and
/// hollows sink only the wheels' ground), so a groove below it would be hidden: the groove lies on it and the rims
/// stand up beside it by what the wheel pressed in. One mesh holds a fixed ring of <see cref="Capacity"/> segments made
/// with the scene: each new segment overwrites the oldest in place, so the tracks cost one draw call and nothing is
/// allocated while driving. A segment is three vertices across at each end (the two rims and the groove between),
/// their normals tipped into the groove so the light shades its walls.
/// </summary>
internal sealed class WheelTracks
{
    public const int Capacity = WheelMarks.Capacity;
    public const int VerticesPerSegment = 6;
    public const int TrianglesPerSegment = 4;
    /// <summary>Metres above the drawn ground the groove lies, over the covers' own pull towards the eye (a drawn 2 m cell and the grid under it differ by a little on shaped ground).</summary>
    private const float Lift = 0.03f;

    private static readonly int[] Pattern = { 0, 1, 4, 0, 4, 3, 1, 2, 5, 1, 5, 4 };

    private int next, generation = -1;
    private long drawn;

    public WheelTracks()
    {
        Mesh.Positions.Capacity = Mesh.Normals.Capacity = Mesh.Uvs.Capacity = Mesh.Colors.Capacity = Capacity * VerticesPerSegment;
        Mesh.Indices.Capacity = Capacity * TrianglesPerSegment * 3;
    }

    public MeshData Mesh { get; } = new("wheel tracks");

    /// <summary>The vertices written since <see cref="TakeChanges"/> last ran (empty when From is not below To).</summary>
    public int ChangedFrom { get; private set; } = int.MaxValue;
    public int ChangedTo { get; private set; }

    /// <summary>The index of the ring's vertex <paramref name="i"/> of the index buffer: the same layout in every slot.</summary>
    public static int IndexAt(int i) => i / Pattern.Length * VerticesPerSegment + Pattern[i % Pattern.Length];

    public void TakeChanges()
    {
        ChangedFrom = int.MaxValue;
        ChangedTo = 0;
    }

    /// <summary>Draws into the ring the segments laid since the last frame (the newest <see cref="Capacity"/> of them).</summary>
    public void Update(World world)
    {
        var marks = world.WheelMarks;
        if (marks.Generation != generation)
        {
            generation = marks.Generation;
            Mesh.Clear();
            next = 0;
            drawn = 0;
            TakeChanges();
        }
        var terrain = world.Physics.Terrain;
        if (terrain == null) return; // no ground, no tracks laid
        drawn = Math.Max(drawn, marks.Laid - Capacity);
        for (; drawn < marks.Laid; drawn++) Lay(terrain, marks[drawn]);
    }

    /// <summary>How a material's track looks: its groove and rim colours (alpha is how strongly it shows).</summary>
    private static void Look(GroundMaterial material, out Vector4 groove, out Vector4 rim)
    {
        (groove, rim) = material switch
        {
            GroundMaterial.Mud => (new Vector4(0.13f, 0.09f, 0.05f, 0.85f), new Vector4(0.42f, 0.33f, 0.22f, 0.55f)),
            GroundMaterial.Soil => (new Vector4(0.22f, 0.15f, 0.09f, 0.5f), new Vector4(0.5f, 0.4f, 0.28f, 0.1f)),
            GroundMaterial.Snow => (new Vector4(0.55f, 0.6f, 0.68f, 0.65f), new Vector4(0.95f, 0.96f, 1f, 0.3f)),
            GroundMaterial.Grass => (new Vector4(0.18f, 0.27f, 0.1f, 0.22f), new Vector4(0.3f, 0.4f, 0.18f, 0f)),
            _ => (Vector4.Zero, Vector4.Zero),
        };
    }

    /// <summary>One segment, its rims standing above its groove as the wheel pressed in.</summary>
    private void Lay(Terrain terrain, WheelMarks.Segment segment)
    {
        var (from, to, along, width, material, rims) = segment;
        Look(material, out var groove, out var rim);
        var right = new Vector3(along.Z, 0, -along.X) * (width / 2);
        // The walls lean by how high the rims stand over the half width (and a little on flat prints, for their light).
        float tip = 1.2f + 2f * rims / width;
        var tipRight = Vector3.Normalize(Vector3.UnitY - right * tip / width);
        var tipLeft = Vector3.Normalize(Vector3.UnitY + right * tip / width);
        int first = next * VerticesPerSegment;
        bool fresh = Mesh.VertexCount <= first;
        for (int end = 0; end < 2; end++)
        {
            var c = end == 0 ? from : to;
            for (int k = -1; k <= 1; k++)
            {
                var p = c + right * k;
                p.Y = terrain.ShapedHeightAt(p.X, p.Z) + Lift + (k == 0 ? 0f : rims);
                var n = k < 0 ? tipLeft : k > 0 ? tipRight : Vector3.UnitY;
                var colour = k == 0 ? groove : rim;
                var uv = new Vector2((k + 1) / 2f, end);
                if (fresh) Mesh.AddVertex(p, n, uv, colour);
                else
                {
                    int i = first + end * 3 + k + 1;
                    Mesh.Positions[i] = p;
                    Mesh.Normals[i] = n;
                    Mesh.Colors[i] = colour;
                }
            }
        }
        if (fresh)
            for (int i = 0; i < Pattern.Length; i++) Mesh.Indices.Add(first + Pattern[i]);
        Mesh.Changed();
        ChangedFrom = Math.Min(ChangedFrom, first);
        ChangedTo = Math.Max(ChangedTo, first + VerticesPerSegment);
        next = (next + 1) % Capacity;
    }
}
