using System.Numerics;
using Furrow.Core.Physics;
using Furrow.Core.Scene;

namespace Furrow.Core.Vehicles;

/// <summary>
/// A trailer that couples to a vehicle's hitch when told to (<see cref="AttachTrailer"/>). Coupled, the physics library tows it: a
/// rigid body with its mass and load on its own two sprung wheels, joined at the hitch by a ball socket whose cone
/// holds the angle to the vehicle within <see cref="MaxArticulation"/>, so it trails behind, turning toward the
/// pull, and reversing pushes it round until it jack-knifes against the limit. Its runtime body turns kinematic,
/// because the library moves it, every physics step. Without a box collider and a body it hinges as a plain
/// follower: its hitch point kept on the vehicle's and its axle trailing, once per frame.
/// </summary>
public sealed class Trailer : Behaviour
{
    /// <summary>The trailer's half of the hitch, in this object's frame (its drawbar tip, ahead of the axle).</summary>
    public Vector3 HitchOffset = new(0, 0.6f, 2.5f);

    /// <summary>The point about which the trailer turns (the middle of its axle), in this object's frame.</summary>
    public Vector3 AxleOffset = Vector3.Zero;

    /// <summary>Kilograms of its load: with the trailer's own body mass, it weighs on the vehicle that pulls it.</summary>
    public float LoadMass;

    /// <summary>Largest angle in degrees between the trailer and the vehicle.</summary>
    public float MaxArticulation = 75f;

    /// <summary>m/s at most that the vehicle backs it: reversing with a trailer is slow work.</summary>
    public float ReverseTopSpeed = 4f;

    /// <summary>Times it has swung hard onto its articulation stop while coupled (each a clunk).</summary>
    public int StopHits => hitch?.StopHits ?? 0;

    public VehicleController? Vehicle { get; private set; }

    public bool IsAttached => Vehicle != null;

    /// <summary>Degrees from the vehicle's heading to the trailer's; positive when the trailer points right of it.</summary>
    public float Articulation { get; private set; }

    public Vector3 HitchWorldPosition => Vector3.Transform(HitchOffset, GameObject.WorldMatrix);

    /// <summary>Its left and right wheels as the last step left them while towed (the wheel tracks read them); none is on the ground uncoupled.</summary>
    public IReadOnlyList<WheelState> Wheels => wheels;

    private Hitch? hitch;
    private WheelState[] wheels = Array.Empty<WheelState>();

    /// <summary>Joined by the library to the vehicle's chassis: its inertia reaches the vehicle through the hitch.</summary>
    internal bool PullsThroughHitch => hitch?.Proxy?.JoinsChassis == true;

    /// <summary>Couples to the vehicle (again and again harmlessly: the hitches stay armed).</summary>
    public void AttachTrailer(VehicleController vehicle)
    {
        if (vehicle == null || vehicle.IsDestroyed || vehicle == Vehicle) return;
        Detach();
        Vehicle = vehicle;
        vehicle.AttachedTrailer = this;
        var body = GetComponent<Rigidbody>();
        if (body != null)
        {
            body.IsKinematic = true;
            if (vehicle.Body != null) World.Physics.IgnoreSolidContacts(body, vehicle.Body); // the hitch keeps them apart
        }
        Follow();
        if (Enabled && GameObject.ActiveInHierarchy) StartTowing();
    }

    public void Detach()
    {
        var vehicle = Vehicle;
        if (vehicle == null) return;
        if (vehicle.AttachedTrailer == this) vehicle.AttachedTrailer = null;
        StopTowing();
        if (hitch != null) hitch.StopHits = 0;
        var body = GetComponent<Rigidbody>();
        if (body != null && vehicle.Body != null) World.Physics.IgnoreSolidContacts(body, vehicle.Body, ignore: false);
        Vehicle = null;
        Articulation = 0;
    }

    // The hitch and the wheels are made with the trailer, so coupling it in play allocates nothing for them.
    protected internal override void OnCreated()
    {
        var body = GetComponent<Rigidbody>();
        var shape = TowedShape();
        if (body == null || shape == null) return;
        hitch = new Hitch(body, shape);
        MakeWheels(shape);
    }

    private BoxCollider? TowedShape()
    {
        var shape = GetComponent<BoxCollider>() ?? GameObject.GetComponentInChildren<BoxCollider>();
        return shape == null || shape.IsTrigger ? null : shape;
    }

    private static float HalfTrackOf(BoxCollider shape) => MathF.Max(0.3f, shape.Size.X * 0.4f);

    private void MakeWheels(BoxCollider shape)
    {
        if (wheels.Length > 0) return;
        float half = HalfTrackOf(shape);
        wheels = new[] { new WheelState(AxleOffset - new Vector3(half, 0, 0), 0.45f, false), new WheelState(AxleOffset + new Vector3(half, 0, 0), 0.45f, false) };
    }

    protected internal override void OnEnabled()
    {
        World.Physics.TowableChanged(present: true);
        if (Vehicle is { IsDestroyed: false }) StartTowing();
    }

    protected internal override void OnDisabled()
    {
        StopTowing();
        World.Physics.TowableChanged(present: false);
    }

    protected internal override void OnDestroyed() => Detach();

    /// <summary>Hands the trailer to the library, which moves it from the next physics step on.</summary>
    private void StartTowing()
    {
        var vehicle = Vehicle!;
        var body = GetComponent<Rigidbody>();
        var shape = TowedShape();
        if (body == null || shape == null) return;
        if (hitch == null || hitch.Towed != body || hitch.Shape != shape) hitch = new Hitch(body, shape);
        hitch.Towing = vehicle.GameObject;
        hitch.TowingBody = vehicle.Body;
        hitch.TowingPoint = vehicle.HitchPoint;
        hitch.TowedPoint = HitchOffset;
        hitch.Axle = AxleOffset;
        hitch.HalfTrack = HalfTrackOf(shape);
        hitch.Mass = body.Mass + MathF.Max(0f, LoadMass);
        hitch.MaxAngle = MaxArticulation;
        MakeWheels(shape);
        World.Physics.Tow(hitch, on: true);
    }

    private void StopTowing()
    {
        if (hitch != null) World.Physics.Tow(hitch, on: false);
        foreach (var w in wheels) w.Grounded = false;
    }

    protected internal override void Tick()
    {
        if (Vehicle == null) return;
        if (Vehicle.IsDestroyed)
        {
            Detach();
            return;
        }
        if (hitch?.Proxy == null) Follow();
        else
        {
            hitch.Mass = hitch.Towed.Mass + MathF.Max(0f, LoadMass);
            for (int i = 0; i < wheels.Length; i++)
                (wheels[i].Grounded, wheels[i].GroundHeight, wheels[i].Material) = hitch.Contacts[i];
            var heading = VehicleMath.Flat(GameObject.Forward, Vector3.UnitZ);
            Articulation = VehicleMath.YawBetween(VehicleMath.Flat(Vehicle.GameObject.Forward, Vector3.UnitZ), heading) * 180f / MathF.PI;
        }
    }

    private void Follow()
    {
        var vehicle = Vehicle!;
        var hitch = vehicle.HitchWorldPosition;
        var obj = GameObject;
        var heading = VehicleMath.Flat(obj.Forward, Vector3.UnitZ);
        var axle = Vector3.Transform(AxleOffset, obj.WorldMatrix);
        var pull = VehicleMath.Flat(hitch - axle, heading);
        var vehicleHeading = VehicleMath.Flat(vehicle.GameObject.Forward, Vector3.UnitZ);
        float limit = MathF.Max(0, MaxArticulation) * MathF.PI / 180f;
        float angle = Math.Clamp(VehicleMath.YawBetween(vehicleHeading, pull), -limit, limit);
        var facing = VehicleMath.Turn(vehicleHeading, angle);
        obj.Rotation = VehicleMath.FacingAlong(facing);
        obj.Position += hitch - HitchWorldPosition;
        if (World.Physics.Terrain is { } ground)
        {
            // On real ground the trailer pitches about the hitch until its axle rests on the ground under it.
            var axleAt = Vector3.Transform(AxleOffset, obj.WorldMatrix);
            float length = MathF.Max(0.5f, HitchOffset.Z - AxleOffset.Z);
            float rise = hitch.Y - (ground.HeightAt(axleAt.X, axleAt.Z) + AxleOffset.Y) - (HitchOffset.Y - AxleOffset.Y);
            float pitch = MathF.Asin(Math.Clamp(rise / length, -0.5f, 0.5f));
            obj.Rotation = VehicleMath.FacingAlong(facing) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, -pitch);
            obj.Position += hitch - HitchWorldPosition;
        }
        Articulation = angle * 180f / MathF.PI;
    }
}
