using System.Numerics;
using Furrow.Core.Physics.Ground;
using Furrow.Core.Scene;

namespace Furrow.Core.Vehicles;

/// <summary>
/// What the wheels of the active scene's vehicles and coupled trailers leave behind, laid by the world at the end of
/// each step from each wheel's contact: track segments behind the rear wheels and a trailer's wheels on ground that
/// takes a print (mud, soil, snow, grass; none on road, gravel or decks), each with rims as high as the wheel pressed
/// in since the last, and the spots where a rear wheel moving on a dry road or gravel throws dust. The renderer only
/// draws them. The segments are a fixed ring of <see cref="Capacity"/>, so laying them allocates nothing.
/// </summary>
public sealed class WheelMarks
{
    public const int Capacity = 2048;
    /// <summary>Metres a wheel goes before the next segment is laid; farther than <see cref="Jump"/> in one go is a move, not a track.</summary>
    public const float SegmentLength = 0.7f, Jump = 4f;
    /// <summary>How much of the depth a wheel pressed in rises beside it as rims, and the most they rise.</summary>
    private const float Pushed = 0.5f, HighestRim = 0.15f;
    /// <summary>Metres across a trailer's tyre print.</summary>
    private const float TrailerTyre = 0.32f;
    /// <summary>The speed (m/s) above which a wheel on a dry road or gravel throws dust.</summary>
    public const float DustFromSpeed = 2.5f;

    /// <summary>A stretch of track on the ground plane (Y 0) from <see cref="From"/> to <see cref="To"/>, <see cref="Along"/> its direction.</summary>
    public readonly record struct Segment(Vector3 From, Vector3 To, Vector3 Along, float Width, GroundMaterial Material, float Rims);

    /// <summary>A rear wheel throwing dust this frame: where it comes from, which way is behind the vehicle, and its speed.</summary>
    public readonly record struct DustSpot(Vector3 At, Vector3 Back, float Speed);

    private readonly List<VehicleController> vehicles = new(16);
    private readonly List<Trailer> trailers = new(16);
    private readonly Segment[] ring = new Segment[Capacity];
    private readonly List<DustSpot> dust = new(32);
    private Vector3[] last = new Vector3[16];
    private bool[] marking = new bool[16];
    private float[] pressed = new float[16];
    private object? scene;

    /// <summary>Segments laid in this scene; the last <see cref="Capacity"/> of them are kept.</summary>
    public long Laid { get; private set; }

    /// <summary>Changes when another scene opens: the tracks of the last one are gone.</summary>
    public int Generation { get; private set; }

    /// <summary>Segment number <paramref name="number"/> of this scene, one of the last <see cref="Capacity"/> laid.</summary>
    public Segment this[long number] => ring[number % Capacity];

    /// <summary>This frame's dust spots.</summary>
    public IReadOnlyList<DustSpot> Dust => dust;

    /// <summary>True for ground that takes no track.</summary>
    public static bool TakesNoTrack(GroundMaterial material) =>
        material is not (GroundMaterial.Mud or GroundMaterial.Soil or GroundMaterial.Snow or GroundMaterial.Grass);

    /// <summary>The end of a step: follows every live vehicle's rear wheels and coupled trailer's wheels.</summary>
    internal void Update(World world)
    {
        if (!ReferenceEquals(scene, world.ActiveScene)) Begin(world);
        dust.Clear();
        var terrain = world.Physics.Terrain;
        for (int v = 0; v < vehicles.Count; v++)
        {
            var vehicle = vehicles[v];
            bool live = vehicle.IsActiveAndEnabled;
            var pose = vehicle.GameObject.WorldMatrix;
            var wheels = vehicle.Wheels;
            float width = Math.Clamp(vehicle.WheelRadius * 0.55f, 0.2f, 0.6f);
            for (int w = 0; w < wheels.Count && w < 4; w++)
            {
                bool rear = live && !wheels[w].IsFront;
                if (terrain != null) Follow(terrain, v * 4 + w, rear, pose, wheels[w], width);
                if (rear) ThrowDust(vehicle, pose, wheels[w]);
            }
        }
        int first = vehicles.Count * 4;
        for (int t = 0; t < trailers.Count && terrain != null; t++)
        {
            var trailer = trailers[t];
            bool live = trailer.IsActiveAndEnabled && trailer.IsAttached;
            var pose = trailer.GameObject.WorldMatrix;
            var wheels = trailer.Wheels;
            for (int w = 0; w < wheels.Count && w < 2; w++) Follow(terrain, first + t * 2 + w, live, pose, wheels[w], TrailerTyre);
        }
    }

    /// <summary>A new scene: its vehicles and trailers (all built with it), and no tracks yet.</summary>
    private void Begin(World world)
    {
        scene = world.ActiveScene;
        vehicles.Clear();
        trailers.Clear();
        var roots = world.ActiveScene.Roots;
        for (int i = 0; i < roots.Count; i++) Collect(roots[i]);
        int slots = vehicles.Count * 4 + trailers.Count * 2;
        if (last.Length < slots)
        {
            last = new Vector3[slots];
            marking = new bool[slots];
            pressed = new float[slots];
        }
        Array.Clear(marking);
        Laid = 0;
        Generation++;
    }

    private void Collect(GameObject obj)
    {
        obj.GetComponents(vehicles);
        obj.GetComponents(trailers);
        for (int i = 0; i < obj.ChildCount; i++) Collect(obj.GetChild(i));
    }

    private void Follow(Terrain terrain, int slot, bool live, Matrix4x4 pose, WheelState wheel, float width)
    {
        if (!live || !wheel.Grounded || TakesNoTrack(wheel.Material))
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
        if (length < Jump)
        {
            ring[Laid % Capacity] = new Segment(last[slot] with { Y = 0 }, at with { Y = 0 }, step / length, width, wheel.Material,
                Math.Clamp(pressed[slot] * Pushed, 0f, HighestRim));
            Laid++;
        }
        last[slot] = at;
        pressed[slot] = down;
    }

    private void ThrowDust(VehicleController vehicle, Matrix4x4 pose, WheelState wheel)
    {
        float speed = MathF.Abs(vehicle.Speed);
        if (speed < DustFromSpeed || !wheel.Grounded || wheel.Material is not (GroundMaterial.Road or GroundMaterial.Gravel)) return;
        var back = -vehicle.GameObject.Forward * MathF.Sign(vehicle.Speed);
        dust.Add(new DustSpot(Vector3.Transform(wheel.Hub with { Y = 0.15f }, pose) + back * vehicle.WheelRadius, back, speed));
    }
}
