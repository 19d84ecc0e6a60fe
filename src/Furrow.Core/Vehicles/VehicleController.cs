using System.Numerics;
using Furrow.Core.Physics;
using Furrow.Core.Scene;

namespace Furrow.Core.Vehicles;

/// <summary>
/// Drives the rigid body on its object by the forces its wheels put on it. Each step every wheel casts down along
/// the chassis onto the ground's height field; its spring and damper push along the ground's normal at the contact,
/// and its tyre pushes along and across the ground there: the engine's drive (<see cref="Drivetrain"/>), the brakes'
/// torque, rolling resistance and, across, the sideways slip, together no more than the ground's grip times the
/// wheel's load (a friction circle). The physics library moves the body by those forces, its mass and inertia, and
/// resolves its contacts (<see cref="Chassis"/>); nothing here writes its velocity. Weight moves to the wheels that
/// carry it when braking, pulling and cornering, so a tall vehicle leans, lifts a wheel and can roll over; lying on
/// its side or roof for <see cref="RightingSeconds"/> it is put back on its wheels where it last stood upright.
/// </summary>
public sealed class VehicleController : Behaviour, IDriven
{
    // ---- the build ----

    /// <summary>Metres between the axles, and between the left and right wheels.</summary>
    public float Wheelbase = 2.6f, Track = 1.8f;
    public float FrontWheelRadius = 0.5f, RearWheelRadius = 0.5f;
    /// <summary>Share of the weight on the front axle at rest: where the axles sit about the centre of mass.</summary>
    public float FrontWeightShare = 0.45f;
    /// <summary>Metres the centre of mass sits above the ground at rest.</summary>
    public float CentreHeight = 0.9f;
    /// <summary>Spring rate (N/m) and damping (N·s/m) of each wheel, per axle.</summary>
    public float FrontSpring = 80_000f, RearSpring = 80_000f, FrontDamping = 4_000f, RearDamping = 4_000f;
    /// <summary>The front axle swings on a pin, as a tractor's does: within its play the two front wheels share the load.</summary>
    public bool FrontAxleSwings;
    /// <summary>Metres either front wheel may rise or fall against the other before the swinging axle meets its stops.</summary>
    public float SwingPlay = 0.08f;
    /// <summary>Metres a spring can press in beyond rest before the chassis hits its stops.</summary>
    public float SuspensionStroke = 0.2f;
    /// <summary>Brake torque of each wheel at full pedal, N·m, per axle.</summary>
    public float FrontBrakeTorque = 2_000f, RearBrakeTorque = 3_000f;
    /// <summary>Share of the drive the front wheels take (0: rear drive only).</summary>
    public float FrontDriveShare = 0.4f;
    /// <summary>Degrees the front wheels turn at full lock, and seconds they take from straight ahead to it at a key press (half that with a stick).</summary>
    public float MaxSteerAngle = 35f, SteerSeconds = 0.4f;
    /// <summary>The tyres' grip against the ground's: 1 for farm tyres, more for a light vehicle's road tyres.</summary>
    public float TyreGrip = 1f;
    /// <summary>Sideways force per newton of load per radian of slip angle before the tyre slides.</summary>
    public float CorneringStiffness = 8f;
    /// <summary>Height and length beyond the wheels of the hull that meets the ground when the vehicle lies over.</summary>
    public float HullHeight = 2.4f;

    /// <summary>Where the driver's eyes are: metres up from the vehicle's origin and forward along it; the cab view looks from here.</summary>
    public Vector2 CabEye = new(2.3f, 0.2f);
    /// <summary>m/s backwards the vehicle goes at most; less with a trailer that asks for less.</summary>
    public float ReverseTopSpeed = 5f;
    /// <summary>m/s² with which a vehicle whose controls are taken away is braked to a stop.</summary>
    public float ReleaseDeceleration = 1.5f;
    /// <summary>Where a trailer couples, in this object's frame.</summary>
    public Vector3 HitchPoint = new(0, 0.6f, -2.5f);

    /// <summary>Seconds lying on its side or roof before the vehicle is put back on its wheels, and of the fade either way.</summary>
    public const float RightingSeconds = 3f, RightingFade = 0.4f;
    /// <summary>m/s below which a wheel that is held stands still, pinned where it is.</summary>
    public const float HoldBelow = 0.15f;
    /// <summary>m/s the other way within which the throttle drives rather than brakes (a hill start that rolls back a little).</summary>
    public const float ChangeDirectionBelow = 1f;
    /// <summary>m/s below which the automatic hold starts braking a vehicle left off the pedals.</summary>
    public const float HoldFrom = 1f;
    /// <summary>m/s of velocity change in one step that counts as a crash.</summary>
    public const float ImpactSpeed = 1.2f;

    public Drivetrain Engine { get; } = new();

    /// <summary>
    /// The player's on-screen control group. When set, input reaches this vehicle only while the group is live;
    /// otherwise the vehicle brakes gently to a stop and keeps its wheels straight.
    /// </summary>
    public GameObject? ControlGroup;

    /// <summary>The body driven; found on this object or a parent when not linked.</summary>
    public Rigidbody? Body;

    private WheelState[] wheels = Array.Empty<WheelState>();
    private readonly MudHollow hollow = new();
    private readonly UprightWatch upright = new();
    private Chassis? chassis;
    private float builtFor;
    private bool holding;

    /// <summary>m/s along the vehicle's forward axis; negative when reversing.</summary>
    public float Speed { get; private set; }

    /// <summary>Degrees the front wheels are turned; positive to the right.</summary>
    public float SteerAngle { get; private set; }

    /// <summary>The pedals as the vehicle took them in the last step: throttle (0 to 1, whichever way it drives) and brake (0 to 1).</summary>
    public float Throttle { get; private set; }
    public float Brake { get; private set; }

    /// <summary>Stopped with its brakes holding it (the handbrake, the pedal, or the automatic hold).</summary>
    public bool Held => holding;

    /// <summary>Radians the wheels have rolled, kept within one turn, for the renderer.</summary>
    public float WheelSpin { get; private set; }

    /// <summary>Metres rolled since the start, backwards counting negative (wheel shapes of any radius spin by it).</summary>
    public float DistanceRolled { get; private set; }

    float IDriven.Travelled => DistanceRolled;

    public float EngineRpm => Engine.Rpm;

    /// <summary>How hard the engine is asked to pull: 0 coasting to 1 flat out (see <see cref="Drivetrain.Load"/>).</summary>
    public float EngineLoad => Engine.Load;

    public float MaxRpm => Engine.MaxRpm;

    /// <summary>-1 reverse, 0 neutral, 1 and up the forward gears.</summary>
    public int Gear => Engine.Gear;

    /// <summary>m/s in top gear at the engine's top revolutions.</summary>
    public float TopSpeed => Engine.TopSpeedIn(Engine.ForwardGears, RearWheelRadius);

    /// <summary>The driving (rear) wheels' radius.</summary>
    public float WheelRadius => RearWheelRadius;

    /// <summary>Front left, front right, rear left, rear right.</summary>
    public IReadOnlyList<WheelState> Wheels => EnsureWheels();

    /// <summary>Metres the wheels have sunk into deep mud where the vehicle stands (0 on firm ground).</summary>
    public float Sunk => hollow.SunkHere;

    /// <summary>Crashes so far (steps whose contacts changed the velocity by <see cref="ImpactSpeed"/> or more), and the last one's m/s.</summary>
    public int Impacts { get; private set; }
    public float LastImpact { get; private set; }

    /// <summary>0 in play, toward 1 as the view fades out for the vehicle to be put back on its wheels, and back.</summary>
    public float Fade => upright.Fade;

    /// <summary>Degrees the chassis leans nose up, and right side up.</summary>
    public float Pitch => MathF.Asin(Math.Clamp(Vector3.Transform(Vector3.UnitZ, GameObject.Rotation).Y, -1f, 1f)) * 180f / MathF.PI;
    public float Roll => MathF.Asin(Math.Clamp(Vector3.Transform(Vector3.UnitX, GameObject.Rotation).Y, -1f, 1f)) * 180f / MathF.PI;

    public Trailer? AttachedTrailer { get; internal set; }

    public bool HasControl => ControlGroup == null || ControlGroup.ActiveInHierarchy;

    public Vector3 HitchWorldPosition => Vector3.Transform(HitchPoint, GameObject.WorldMatrix);

    protected internal override void OnCreated() => Body ??= GameObject.GetComponentInParent<Rigidbody>();

    protected internal override void OnDisabled() => Undrive();

    protected internal override void OnDestroyed() => Undrive();

    private void Undrive()
    {
        if (chassis != null) World.Physics.Drive(chassis, on: false);
        chassis = null;
    }

    /// <summary>The library moves the body as this vehicle's chassis while the body takes part.</summary>
    private Chassis? Drive(Rigidbody? body)
    {
        bool live = body != null && !body.IsDestroyed && body.ListIndex >= 0;
        if (chassis != null && (!live || chassis.Body != body)) Undrive();
        if (chassis != null)
        {
            chassis.CentreHeight = CentreHeight;
            chassis.Size = InertiaBox;
        }
        if (!live || chassis != null) return chassis;
        chassis = new Chassis(body!) { Size = InertiaBox, CentreHeight = CentreHeight };
        World.Physics.Drive(chassis, on: true);
        return chassis;
    }

    /// <summary>The box whose inertia the body has: a little wider and longer than the wheels stand, as high as twice the centre of mass.</summary>
    private Vector3 InertiaBox => new(Track + 0.3f, MathF.Max(2f * CentreHeight, 0.5f), Wheelbase + 1.2f);

    protected internal override void PhysicsTick()
    {
        var body = Body;
        var driven = Drive(body);
        float dt = Clock.FixedStep;
        EnsureWheels();
        if (body == null || body.IsKinematic || driven == null)
        {
            Speed = 0;
            Throttle = Brake = 0;
            Engine.Step(0, 0, 0, RearWheelRadius, dt);
            holding = false;
            return;
        }
        if (driven.Impact >= ImpactSpeed)
        {
            Impacts++;
            LastImpact = driven.Impact;
        }
        driven.Impact = 0f;
        if (upright.Step(this, dt)) return;

        var obj = GameObject;
        var forward = Vector3.Transform(Vector3.UnitZ, obj.Rotation);
        float speed = Vector3.Dot(body.Velocity, forward);
        var input = World.Driving;
        bool control = HasControl && !input.Held;

        // Throttle against the direction of travel brakes first; once stopped it drives the other way.
        float asked = control ? input.Throttle : 0f;
        float brake = control ? MathF.Max(input.Brake, input.Handbrake ? 1f : 0f) : ReleasePedal(body.Mass);
        float pedal = 0f;
        int direction = 0;
        if (asked > 0 && speed < -ChangeDirectionBelow || asked < 0 && speed > ChangeDirectionBelow) brake = MathF.Max(brake, MathF.Abs(asked));
        else if (asked != 0)
        {
            pedal = MathF.Abs(asked);
            direction = MathF.Sign(asked);
        }
        float reverseLimit = MathF.Min(ReverseTopSpeed, AttachedTrailer is { IsDestroyed: false } t ? t.ReverseTopSpeed : float.MaxValue);
        if (speed < -reverseLimit)
        {
            // Past the reverse limit the drive lets go and the brakes hold it there (a trailer pushing on a slope).
            pedal = 0f;
            brake = MathF.Max(brake, Math.Clamp((-speed - reverseLimit) * 2f, 0f, 1f));
        }
        float drive = Engine.Step(speed, pedal, direction, RearWheelRadius, dt);

        bool autoHold = World.Options.AutoHold && pedal == 0f;
        // Rolling slower than walking pace off the pedals, the automatic hold brings it to a stop to hold it there.
        if (autoHold && MathF.Abs(speed) < HoldFrom) brake = MathF.Max(brake, 0.5f);
        bool wantsHold = input.Handbrake && control || brake > 0.05f || autoHold;
        // Pulling away from a hold, the brakes let go once the drive outpulls the slope (no rolling back on a hill start).
        float downhill = Vector3.Dot(new Vector3(0, -PhysicsWorld.Gravity * body.Mass, 0), forward) * direction;
        bool pullingAway = holding && pedal > 0f && !(input.Handbrake && control) && MathF.Abs(drive) < downhill;
        holding = pullingAway || wantsHold && pedal == 0f && (MathF.Abs(speed) < HoldBelow || holding && MathF.Abs(speed) < 3f * HoldBelow);

        float targetSteer = control ? input.Steer * MaxSteerAngle : 0f;
        bool stick = control && input.Steer != 0 && MathF.Abs(input.Steer) < 0.999f;
        float rate = MaxSteerAngle / MathF.Max(0.05f, SteerSeconds) * (stick ? 2f : 1f);
        SteerAngle = VehicleMath.MoveToward(SteerAngle, targetSteer, rate * dt);

        var terrain = World.Physics.Terrain;
        var forces = new WheelForces(this, driven, terrain, hollow.SunkHere, dt);
        forces.Suspension(wheels);
        float spin = forces.Tyres(wheels, drive, brake, holding, SteerAngle);
        forces.Hull(HullHeight);
        Throttle = pedal;
        Brake = brake;

        // The hollow a stuck vehicle sits in pulls it back to its middle (and the mud clings to the tyres).
        if (terrain != null && forces.Bog > 0f && forces.GroundedWheels > 0)
        {
            var flat = VehicleMath.Flat(forward, Vector3.UnitZ);
            float pull = hollow.Step(obj.Position, flat, speed, direction * speed >= 0 ? spin : 0f, forces.Bog, dt);
            driven.AddForceAt(flat * (pull * body.Mass), driven.Centre, driven.Centre);
        }
        else if (forces.GroundedWheels > 0) hollow.Clear();

        Speed = speed;
        DistanceRolled += speed * dt;
        WheelSpin = (WheelSpin + speed * dt / MathF.Max(RearWheelRadius, 0.05f)) % (2 * MathF.PI);
    }

    /// <summary>The brake pedal that slows the vehicle by <see cref="ReleaseDeceleration"/>.</summary>
    private float ReleasePedal(float mass)
    {
        float full = 2f * (FrontBrakeTorque / MathF.Max(FrontWheelRadius, 0.05f) + RearBrakeTorque / MathF.Max(RearWheelRadius, 0.05f));
        return Math.Clamp(ReleaseDeceleration * mass / MathF.Max(full, 1f), 0f, 1f);
    }

    /// <summary>Puts the vehicle back on its wheels at a pose the game chose (the upright watch's last upright place).</summary>
    internal void PlaceUpright(Vector3 position, Quaternion rotation)
    {
        if (Body != null) Body.Velocity = Vector3.Zero;
        GameObject.SetPositionAndRotation(position, rotation);
        hollow.Clear();
        for (int i = 0; i < wheels.Length; i++) wheels[i].Anchor = new Vector3(float.NaN);
    }

    private WheelState[] EnsureWheels()
    {
        float key = Wheelbase * 1000f + Track + FrontWheelRadius * 0.01f + RearWheelRadius * 0.001f + FrontWeightShare * 1e-4f;
        if (wheels.Length == 4 && builtFor == key) return wheels;
        builtFor = key;
        float x = Track / 2, front = Wheelbase * (1f - FrontWeightShare), rear = -Wheelbase * FrontWeightShare;
        wheels = new[]
        {
            new WheelState(new Vector3(-x, FrontWheelRadius, front), FrontWheelRadius, true), new WheelState(new Vector3(x, FrontWheelRadius, front), FrontWheelRadius, true),
            new WheelState(new Vector3(-x, RearWheelRadius, rear), RearWheelRadius, false), new WheelState(new Vector3(x, RearWheelRadius, rear), RearWheelRadius, false),
        };
        return wheels;
    }
}
