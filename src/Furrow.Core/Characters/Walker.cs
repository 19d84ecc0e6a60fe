using System.Numerics;
using Furrow.Core.Physics;
using Furrow.Core.Physics.Ground;
using Furrow.Core.Scene;
using Furrow.Core.Vehicles;

namespace Furrow.Core.Characters;

/// <summary>
/// Walks its object over the ground from the driving input: the throttle sets the pace (forwards up to
/// <see cref="WalkSpeed"/>, backwards up to <see cref="BackSpeed"/>), the steer turns him, walking or standing. Each
/// physics step he stands on the terrain, or on a solid no more than <see cref="StepHeight"/> above his feet (a kerb,
/// a plank); he does not walk up or down ground steeper than <see cref="MaxSlope"/> but along it; walls, fences and
/// trees stop him and he slides along their faces. Nothing pulls him down a slope: he stands where he stops.
/// He moves his object himself; the rigid body on it (for his contacts) is held still under him, and a kinematic
/// body freezes him.
/// </summary>
public sealed class Walker : Behaviour, IDriven
{
    /// <summary>m/s at full throttle, forwards and backwards.</summary>
    public float WalkSpeed = 1.4f, BackSpeed = 0.8f;
    /// <summary>m/s² with which he picks up his pace and loses it.</summary>
    public float Acceleration = 6f, Deceleration = 10f;
    /// <summary>Degrees a second at full steer, and degrees a second² with which a turn gathers and eases.</summary>
    public float TurnRate = 150f, TurnAcceleration = 900f;
    /// <summary>Metres: how far from his middle walls keep him, and the height of him that walls stop.</summary>
    public float Radius = 0.4f, Height = 1.9f;
    /// <summary>Metres he steps up or down in one stride: onto a solid that high, or over a lip in the ground.</summary>
    public float StepHeight = 0.25f;
    /// <summary>Degrees: the steepest ground he walks up or down.</summary>
    public float MaxSlope = 35f;

    /// <summary>Metres ahead over which a lip must stay within a step, and over which the slope is judged.</summary>
    public const float StrideProbe = 0.25f, SlopeProbe = 1f;

    /// <summary>
    /// The player's on-screen control group. When set, input reaches him only while the group is live; otherwise he
    /// comes to a stop.
    /// </summary>
    public GameObject? ControlGroup;

    /// <summary>The body held under him; found on this object or a parent when not linked.</summary>
    public Rigidbody? Body;

    private readonly List<BoxCollider> near = new();
    private float pace, turn;

    /// <summary>m/s he actually made along his heading in the last step (a wall in his way makes it less than his pace).</summary>
    public float Speed { get; private set; }

    /// <summary>Metres walked along his heading, backwards counting negative: his stride's phase.</summary>
    public float Travelled { get; private set; }

    public bool HasControl => ControlGroup == null || ControlGroup.ActiveInHierarchy;

    protected internal override void OnCreated() => Body ??= GameObject.GetComponentInParent<Rigidbody>();

    protected internal override void OnEnabled() => World.Driving.OnFoot = true;

    protected internal override void OnDisabled() => World.Driving.OnFoot = false;

    protected internal override void PhysicsTick()
    {
        var body = Body;
        if (body == null || body.IsKinematic)
        {
            Speed = pace = turn = 0;
            return;
        }
        // Others' pushes move his place; none of them may leave him drifting.
        body.Velocity = Vector3.Zero;
        body.YawVelocity = 0;
        float dt = Clock.FixedStep;
        Pace(dt);

        var obj = GameObject;
        if (turn != 0) obj.Rotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn * MathF.PI / 180f * dt) * obj.Rotation);
        var forward = VehicleMath.Flat(obj.Forward, Vector3.UnitZ);
        var from = obj.Position;
        var move = forward * (pace * dt);
        var terrain = World.Physics.Terrain;
        if (terrain != null && move != Vector3.Zero) move = Walkable(terrain, from, move);

        float reach = Radius + MathF.Abs(pace * dt) + StepHeight;
        World.Physics.SolidStaticsNear(from - new Vector3(reach), from + new Vector3(reach), near);
        var to = OutOfWalls(from + move, from.Y);
        if (terrain != null) to.Y = GroundUnder(terrain, to, from.Y);
        near.Clear();

        if (to != from) obj.Position = to;
        Speed = Vector3.Dot(to - from, forward) / dt;
        Travelled += Speed * dt;
    }

    private void Pace(float dt)
    {
        var input = World.Driving;
        bool control = HasControl && !input.Held;
        float throttle = control ? input.Throttle : 0f;
        float brake = control ? MathF.Max(input.Brake, input.Handbrake ? 1f : 0f) : 0f;
        float wanted = (throttle >= 0 ? throttle * WalkSpeed : throttle * BackSpeed) * (1f - brake);
        bool faster = MathF.Abs(wanted) > MathF.Abs(pace) && wanted * pace >= 0;
        pace = VehicleMath.MoveToward(pace, wanted, (faster ? Acceleration : Deceleration) * dt);
        float steer = control ? input.Steer : 0f;
        turn = VehicleMath.MoveToward(turn, steer * TurnRate, TurnAcceleration * dt);
    }

    /// <summary>
    /// The step as asked, or, where the ground ahead is too steep, its part along the slope's contour, or nothing.
    /// Ground is too steep where it rises or falls more than a step within a foot ahead, or more than the steepest
    /// slope allows over a stride ahead. From ground that is itself too steep he may always step down.
    /// </summary>
    private Vector3 Walkable(Terrain terrain, Vector3 from, Vector3 move)
    {
        float limit = MathF.Tan(Math.Clamp(MaxSlope, 0f, 89f) * MathF.PI / 180f);
        if (!TooSteep(terrain, from, move, limit)) return move;
        var ahead = from + Vector3.Normalize(move) * (SlopeProbe * 0.5f);
        var uphill = Gradient(terrain, ahead.X, ahead.Z);
        if (uphill.LengthSquared() < 1e-8f) return Vector3.Zero;
        uphill = Vector3.Normalize(uphill);
        var along = move - uphill * Vector3.Dot(move, uphill);
        return along.LengthSquared() > 1e-10f && !TooSteep(terrain, from, along, limit) ? along : Vector3.Zero;
    }

    private bool TooSteep(Terrain terrain, Vector3 from, Vector3 move, float limit)
    {
        var direction = Vector3.Normalize(move);
        float here = terrain.HeightAt(from.X, from.Z);
        var foot = from + direction * StrideProbe;
        var stride = from + direction * SlopeProbe;
        float lip = terrain.HeightAt(foot.X, foot.Z) - here;
        float rise = terrain.HeightAt(stride.X, stride.Z) - here;
        if (MathF.Abs(lip) <= StepHeight && MathF.Abs(rise) <= limit * SlopeProbe) return false;
        bool down = lip < 0 && rise < 0;
        return !(down && Gradient(terrain, from.X, from.Z).Length() > limit);
    }

    /// <summary>The ground's rise per metre east and north, as a direction on the ground pointing uphill.</summary>
    private static Vector3 Gradient(Terrain terrain, float x, float z)
    {
        const float e = 0.25f;
        float east = (terrain.HeightAt(x + e, z) - terrain.HeightAt(x - e, z)) / (2 * e);
        float north = (terrain.HeightAt(x, z + e) - terrain.HeightAt(x, z - e)) / (2 * e);
        return new Vector3(east, 0, north);
    }

    /// <summary>The place moved out of every wall in reach of it: solids that rise above a step from his feet, and begin below his head.</summary>
    private Vector3 OutOfWalls(Vector3 at, float feet)
    {
        var centre = Footprint.Flat(at);
        for (int pass = 0; pass < 3; pass++)
        {
            bool moved = false;
            for (int i = 0; i < near.Count; i++)
            {
                var f = Footprint.Of(near[i].Box);
                if (f.Top <= feet + StepHeight || f.Bottom >= feet + Height) continue;
                if (!f.PushOut(centre, Radius, out var push)) continue;
                centre += push;
                moved = true;
            }
            if (!moved) break;
        }
        return new Vector3(centre.X, at.Y, centre.Y);
    }

    /// <summary>The height he stands at: the terrain, or the top of a solid under him that is at most a step above his feet.</summary>
    private float GroundUnder(Terrain terrain, Vector3 at, float feet)
    {
        float ground = terrain.HeightAt(at.X, at.Z);
        var centre = Footprint.Flat(at);
        for (int i = 0; i < near.Count; i++)
        {
            var f = Footprint.Of(near[i].Box);
            if (f.Top > ground && f.Top <= feet + StepHeight && f.Overlaps(centre, Radius)) ground = f.Top;
        }
        return ground;
    }
}
