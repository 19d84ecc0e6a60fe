using System.Numerics;
using Furrow.Core;
using Furrow.Core.Physics.Ground;
using Furrow.Core.Rendering;
using Furrow.Core.Vehicles;

namespace Furrow.Desktop.Rendering;

/// <summary>
/// The tracks the vehicles' rear wheels and the towed trailers' wheels leave, read from each wheel's state (on the
/// ground, on what, and how far down): dark, deep ruts in mud, lighter prints on soil and in snow, a faint trail of
/// pressed grass, none on road, gravel or decks. The drawn ground is the ground as shaped (ruts and hollows sink only
/// the wheels' ground), so a groove below it would be hidden: the groove lies on it and the rims stand up beside it by
/// what the wheel pressed in, the ground it pushed aside, so a wheel that sank leaves a rut as deep as it went. One
/// mesh holds a fixed ring of <see cref="Capacity"/> segments made with the scene: each new segment overwrites the
/// oldest in place, so the tracks cost one draw call and nothing is allocated while driving. A segment is three
/// vertices across at each end (the two rims and the groove between), their normals tipped into the groove so the
/// light shades its walls.
/// </summary>
internal sealed class WheelTracks
{
    public const int Capacity = 2048;
    public const int VerticesPerSegment = 6;
    public const int TrianglesPerSegment = 4;
    private const float SegmentLength = 0.7f;
    private const float Jump = 4f;
    /// <summary>Metres above the drawn ground the groove lies, over the covers' own pull towards the eye (a drawn 2 m cell and the grid under it differ by a little on shaped ground).</summary>
    private const float Lift = 0.03f;
    /// <summary>How much of the depth a wheel pressed in rises beside it as rims, and the most they rise.</summary>
    private const float Pushed = 0.5f, HighestRim = 0.15f;
    /// <summary>Metres across a trailer's tyre print.</summary>
    private const float TrailerTyre = 0.32f;

    private static readonly int[] Pattern = { 0, 1, 4, 0, 4, 3, 1, 2, 5, 1, 5, 4 };

    private readonly SceneVehicles vehicles;
    private Vector3[] last = new Vector3[16];
    private bool[] marking = new bool[16];
    private float[] pressed = new float[16];
    private int next;

    public WheelTracks(SceneVehicles vehicles)
    {
        this.vehicles = vehicles;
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

    /// <summary>Follows every live vehicle's rear wheels and towed trailer's wheels, and lays a segment behind each that has gone far enough on marking ground.</summary>
    public void Update(World world, bool sceneChanged)
    {
        var trailers = vehicles.Trailers;
        if (sceneChanged)
        {
            Mesh.Clear();
            next = 0;
            TakeChanges();
            int slots = vehicles.Count * 4 + trailers.Count * 2;
            if (last.Length < slots)
            {
                last = new Vector3[slots];
                marking = new bool[slots];
                pressed = new float[slots];
            }
            Array.Clear(marking);
        }
        var terrain = world.Physics.Terrain;
        if (terrain == null) return;
        for (int v = 0; v < vehicles.Count; v++)
        {
            var vehicle = vehicles[v];
            bool live = vehicle.IsActiveAndEnabled;
            var pose = vehicle.GameObject.WorldMatrix;
            var wheels = vehicle.Wheels;
            float width = Math.Clamp(vehicle.WheelRadius * 0.55f, 0.2f, 0.6f);
            for (int w = 0; w < wheels.Count && w < 4; w++)
                Follow(terrain, v * 4 + w, live && !wheels[w].IsFront, pose, wheels[w], width);
        }
        int first = vehicles.Count * 4;
        for (int t = 0; t < trailers.Count; t++)
        {
            var trailer = trailers[t];
            bool live = trailer.IsActiveAndEnabled && trailer.IsAttached;
            var pose = trailer.GameObject.WorldMatrix;
            var wheels = trailer.Wheels;
            for (int w = 0; w < wheels.Count && w < 2; w++) Follow(terrain, first + t * 2 + w, live, pose, wheels[w], TrailerTyre);
        }
    }

    private void Follow(Terrain terrain, int slot, bool live, Matrix4x4 pose, WheelState wheel, float width)
    {
        if (!live || !wheel.Grounded || Look(wheel.Material, out _, out _))
        {
            marking[slot] = false;
            return;
        }
        var at = Vector3.Transform(wheel.Hub with { Y = 0 }, pose);
        // The deepest the wheel went since the last segment: a sunk wheel rocks in its hollow, then climbs out.
        float down = terrain.ShapedHeightAt(at.X, at.Z) - wheel.ContactHeight;
        if (!marking[slot])
        {
            marking[slot] = true;
            last[slot] = at;
            pressed[slot] = down;
            return;
        }
        pressed[slot] = MathF.Max(pressed[slot], down);
        var step = at - last[slot];
        step.Y = 0;
        float length = step.Length();
        if (length < SegmentLength) return;
        if (length < Jump) Lay(terrain, last[slot], at, step / length, width, wheel.Material, Math.Clamp(pressed[slot] * Pushed, 0f, HighestRim));
        last[slot] = at;
        pressed[slot] = down;
    }

    /// <summary>How a material takes a track: its groove and rim colours (alpha is how strongly it shows); true for none.</summary>
    private static bool Look(GroundMaterial material, out Vector4 groove, out Vector4 rim)
    {
        (groove, rim) = material switch
        {
            GroundMaterial.Mud => (new Vector4(0.13f, 0.09f, 0.05f, 0.85f), new Vector4(0.42f, 0.33f, 0.22f, 0.55f)),
            GroundMaterial.Soil => (new Vector4(0.22f, 0.15f, 0.09f, 0.5f), new Vector4(0.5f, 0.4f, 0.28f, 0.1f)),
            GroundMaterial.Snow => (new Vector4(0.55f, 0.6f, 0.68f, 0.65f), new Vector4(0.95f, 0.96f, 1f, 0.3f)),
            GroundMaterial.Grass => (new Vector4(0.18f, 0.27f, 0.1f, 0.22f), new Vector4(0.3f, 0.4f, 0.18f, 0f)),
            _ => (Vector4.Zero, Vector4.Zero),
        };
        return groove.W == 0;
    }

    /// <summary>One segment from <paramref name="from"/> to <paramref name="to"/>, its rims <paramref name="rims"/> metres above its groove.</summary>
    private void Lay(Terrain terrain, Vector3 from, Vector3 to, Vector3 along, float width, GroundMaterial material, float rims)
    {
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
