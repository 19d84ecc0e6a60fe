using System.Numerics;
using Furrow.Core.Physics;
using Furrow.Core.Scene;

namespace Furrow.Core.Vehicles;

/// <summary>
/// Drives the rigid body on its object from the driving input, arcade style: the body goes where the vehicle
/// points, at a speed that throttle, brakes and rolling resistance change, and turns like a bicycle
/// (yaw rate = speed * tan(steer angle) / wheelbase). The speed is read back from the body each step, so drag and
/// walls have their say; a kinematic body is left alone.
/// </summary>
public sealed class VehicleController : Behaviour
{
    /// <summary>Forward speed the throttle reaches, m/s.</summary>
    public float TopSpeed = 12f;
    public float ReverseTopSpeed = 5f;
    /// <summary>m/s² at full throttle.</summary>
    public float Acceleration = 4f;
    /// <summary>m/s² at full brake (the handbrake brakes fully).</summary>
    public float BrakeDeceleration = 10f;
    /// <summary>m/s² of rolling resistance while no pedal is pressed.</summary>
    public float RollingDeceleration = 0.5f;
    /// <summary>m/s² with which a vehicle whose controls are taken away comes to a stop.</summary>
    public float ReleaseDeceleration = 2f;
    /// <summary>Metres between the axles.</summary>
    public float Wheelbase = 2.6f;
    /// <summary>Degrees the front wheels turn at full steer.</summary>
    public float MaxSteerAngle = 35f;
    /// <summary>Degrees per second the front wheels turn toward the asked angle.</summary>
    public float SteerRate = 150f;
    public float WheelRadius = 0.5f;
    /// <summary>Where a trailer couples, in this object's frame.</summary>
    public Vector3 HitchPoint = new(0, 0.6f, -2.5f);

    /// <summary>
    /// The player's on-screen control group. When set, input reaches this vehicle only while the group is live;
    /// otherwise the vehicle coasts to a stop with <see cref="ReleaseDeceleration"/> and keeps its wheels straight.
    /// </summary>
    public GameObject? ControlGroup;

    /// <summary>The body driven; found on this object or a parent when not linked.</summary>
    public Rigidbody? Body;

    /// <summary>m/s along the vehicle's forward axis; negative when reversing.</summary>
    public float Speed { get; private set; }

    /// <summary>Degrees the front wheels are turned; positive to the right.</summary>
    public float SteerAngle { get; private set; }

    /// <summary>Radians the wheels have rolled, kept within one turn, for the renderer.</summary>
    public float WheelSpin { get; private set; }

    /// <summary>Metres rolled since the start, backwards counting negative (wheel shapes of any radius spin by it).</summary>
    public float DistanceRolled { get; private set; }

    public Trailer? AttachedTrailer { get; internal set; }

    public bool HasControl => ControlGroup == null || ControlGroup.ActiveInHierarchy;

    public Vector3 HitchWorldPosition => Vector3.Transform(HitchPoint, GameObject.WorldMatrix);

    protected internal override void OnCreated() => Body ??= GameObject.GetComponentInParent<Rigidbody>();

    protected internal override void PhysicsTick()
    {
        var body = Body;
        if (body == null || body.IsKinematic)
        {
            Speed = 0;
            return;
        }
        float dt = Clock.FixedStep;
        var forward = VehicleMath.Flat(GameObject.Forward, Vector3.UnitZ);
        float speed = Vector3.Dot(body.Velocity, forward);
        var input = World.Driving;
        bool control = HasControl;

        speed = control ? Longitudinal(speed, input.Throttle, MathF.Max(input.Brake, input.Handbrake ? 1f : 0f), dt)
                        : VehicleMath.MoveToward(speed, 0, ReleaseDeceleration * dt);
        float targetSteer = control ? input.Steer * MaxSteerAngle : 0f;
        SteerAngle = VehicleMath.MoveToward(SteerAngle, targetSteer, SteerRate * dt);

        body.Velocity = forward * speed + new Vector3(0, body.Velocity.Y, 0);
        body.YawVelocity = speed * MathF.Tan(SteerAngle * MathF.PI / 180f) / MathF.Max(Wheelbase, 0.1f);
        Speed = speed;
        DistanceRolled += speed * dt;
        WheelSpin = (WheelSpin + speed * dt / MathF.Max(WheelRadius, 0.05f)) % (2 * MathF.PI);
    }

    /// <summary>Throttle against the direction of travel brakes first; past the top speed it adds nothing.</summary>
    private float Longitudinal(float speed, float throttle, float brake, float dt)
    {
        if (brake > 0) speed = VehicleMath.MoveToward(speed, 0, BrakeDeceleration * brake * dt);
        if (throttle > 0)
        {
            if (speed < 0) return VehicleMath.MoveToward(speed, 0, BrakeDeceleration * throttle * dt);
            return speed < TopSpeed ? MathF.Min(speed + Acceleration * throttle * dt, TopSpeed) : speed;
        }
        if (throttle < 0)
        {
            if (speed > 0) return VehicleMath.MoveToward(speed, 0, BrakeDeceleration * -throttle * dt);
            return speed > -ReverseTopSpeed ? MathF.Max(speed + Acceleration * throttle * dt, -ReverseTopSpeed) : speed;
        }
        return brake > 0 ? speed : VehicleMath.MoveToward(speed, 0, RollingDeceleration * dt);
    }
}
