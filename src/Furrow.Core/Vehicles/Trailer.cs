using System.Numerics;
using Furrow.Core.Physics;
using Furrow.Core.Scene;

namespace Furrow.Core.Vehicles;

/// <summary>
/// A trailer that couples to a vehicle's hitch when told "AttachTrailer". Coupled, it hinges at the hitch: its
/// hitch point stays on the vehicle's, and its axle trails behind, turning toward the pull. Reversing pushes it
/// the same way, with the angle to the vehicle held within <see cref="MaxArticulation"/>. Its body, if any, turns
/// kinematic, because the hinge moves it. It follows once per frame, after the frame's physics steps.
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

    public VehicleController? Vehicle { get; private set; }

    public bool IsAttached => Vehicle != null;

    /// <summary>Degrees from the vehicle's heading to the trailer's; positive when the trailer points right of it.</summary>
    public float Articulation { get; private set; }

    public Vector3 HitchWorldPosition => Vector3.Transform(HitchOffset, GameObject.WorldMatrix);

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
            if (vehicle.Body != null) World.Physics.IgnoreSolidContacts(body, vehicle.Body); // the hinge keeps them apart
        }
        Follow();
    }

    public void Detach()
    {
        var vehicle = Vehicle;
        if (vehicle == null) return;
        if (vehicle.AttachedTrailer == this) vehicle.AttachedTrailer = null;
        var body = GetComponent<Rigidbody>();
        if (body != null && vehicle.Body != null) World.Physics.IgnoreSolidContacts(body, vehicle.Body, ignore: false);
        Vehicle = null;
        Articulation = 0;
    }

    protected internal override void Tick()
    {
        if (Vehicle == null) return;
        if (Vehicle.IsDestroyed)
        {
            Detach();
            return;
        }
        Follow();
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
