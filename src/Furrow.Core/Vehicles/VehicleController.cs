using System.Numerics;
using Furrow.Core.Physics;
using Furrow.Core.Physics.Ground;
using Furrow.Core.Scene;

namespace Furrow.Core.Vehicles;

/// <summary>
/// Drives the rigid body on its object from the driving input. Along the ground the vehicle goes where it points,
/// at a speed that the engine (torque curve, automatic gears), the brakes, rolling resistance, the slope and the tyres'
/// grip change, and it turns like a bicycle (yaw rate = speed * tan(steer angle) / wheelbase) as far as the tyres hold
/// across (on a terrain the sideways speed is taken out only as far as that grip goes, so it can slide). What it asks for it writes as the body's velocity and yaw rate; the physics library moves the body as a
/// rigid chassis (<see cref="Chassis"/>) with that as the tyres' impulse, resolves its contacts, and the speed is read
/// back from the body each step, so drag, walls and bales have their say; a kinematic body is left alone. On a world
/// with a terrain the chassis rides four sprung wheels: each looks up the ground under it, and its spring and damper
/// go in as impulses that lift, pitch and roll the library's body.
/// </summary>
public sealed class VehicleController : Behaviour, IDriven
{
    /// <summary>Forward speed the throttle reaches, m/s.</summary>
    public float TopSpeed = 12f;
    public float ReverseTopSpeed = 5f;
    /// <summary>m/s² at full throttle, on average over a gear.</summary>
    public float Acceleration = 4f;
    /// <summary>m/s² at full brake (the handbrake brakes fully), as far as the tyres grip.</summary>
    public float BrakeDeceleration = 10f;
    /// <summary>m/s² of rolling resistance while no pedal is pressed, on firm ground.</summary>
    public float RollingDeceleration = 0.5f;
    /// <summary>m/s² with which a vehicle whose controls are taken away comes to a stop.</summary>
    public float ReleaseDeceleration = 2f;
    /// <summary>Metres between the axles.</summary>
    public float Wheelbase = 2.6f;
    /// <summary>Metres between the left and right wheels.</summary>
    public float Track = 1.8f;
    /// <summary>Degrees the front wheels turn at full steer.</summary>
    public float MaxSteerAngle = 35f;
    /// <summary>Degrees per second the front wheels turn toward the asked angle.</summary>
    public float SteerRate = 150f;
    public float WheelRadius = 0.5f;
    /// <summary>The tyres' grip against the ground's: 1 for farm tyres, more for a light vehicle's road tyres.</summary>
    public float TyreGrip = 1f;
    /// <summary>Degrees the rear steps out at most when a turn asks far past the grip (it slides out less the less it asks).</summary>
    public float SlideAngle = 10f;
    /// <summary>Springs' natural frequency (Hz) and damping ratio: a tractor's soft seat-and-tyre ride.</summary>
    public float RideFrequency = 1.6f, RideDamping = 0.45f;
    /// <summary>Metres a spring can press in beyond rest before the chassis hits its stops.</summary>
    public float SuspensionStroke = 0.25f;
    /// <summary>Does the slope pull it (a vehicle rolls; a walker stands where he stops).</summary>
    public bool RollsOnSlopes = true;
    /// <summary>Where a trailer couples, in this object's frame.</summary>
    public Vector3 HitchPoint = new(0, 0.6f, -2.5f);

    public Drivetrain Engine { get; } = new();

    /// <summary>
    /// The player's on-screen control group. When set, input reaches this vehicle only while the group is live;
    /// otherwise the vehicle coasts to a stop with <see cref="ReleaseDeceleration"/> and keeps its wheels straight.
    /// </summary>
    public GameObject? ControlGroup;

    /// <summary>The body driven; found on this object or a parent when not linked.</summary>
    public Rigidbody? Body;

    private WheelState[] wheels = Array.Empty<WheelState>();
    private readonly MudHollow hollow = new();
    private Chassis? chassis;
    private float builtFor;

    /// <summary>m/s along the vehicle's forward axis; negative when reversing.</summary>
    public float Speed { get; private set; }

    /// <summary>Degrees the front wheels are turned; positive to the right.</summary>
    public float SteerAngle { get; private set; }

    /// <summary>Radians the wheels have rolled, kept within one turn, for the renderer.</summary>
    public float WheelSpin { get; private set; }

    /// <summary>Metres rolled since the start, backwards counting negative (wheel shapes of any radius spin by it).</summary>
    public float DistanceRolled { get; private set; }

    float IDriven.Travelled => DistanceRolled;

    public float EngineRpm => Engine.Rpm;

    /// <summary>How hard the engine is asked to pull: 0 coasting to 1 flat out (see <see cref="Drivetrain.Load"/>).</summary>
    public float EngineLoad => Engine.Load;

    /// <summary>-1 reverse, 0 neutral, 1 and up the forward gears.</summary>
    public int Gear => Engine.Gear;

    /// <summary>Front left, front right, rear left, rear right.</summary>
    public IReadOnlyList<WheelState> Wheels => EnsureWheels();

    /// <summary>Metres the wheels have sunk into deep mud where the vehicle stands (0 on firm ground).</summary>
    public float Sunk => hollow.SunkHere;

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
        if (!live || chassis != null) return chassis;
        chassis = new Chassis(body!)
        {
            Size = new Vector3(Track + 0.4f, 1.5f, Wheelbase + 1f),
            CentreHeight = 0.3f,
        };
        World.Physics.Drive(chassis, on: true);
        return chassis;
    }

    protected internal override void PhysicsTick()
    {
        var body = Body;
        var driven = Drive(body);
        if (body == null || body.IsKinematic)
        {
            Speed = 0;
            Engine.Update(0, 0, TopSpeed, ReverseTopSpeed);
            return;
        }
        float dt = Clock.FixedStep;
        var forward = VehicleMath.Flat(GameObject.Forward, Vector3.UnitZ);
        float speed = Vector3.Dot(body.Velocity, forward);
        var input = World.Driving;
        bool control = HasControl;
        var terrain = World.Physics.Terrain;
        EnsureWheels();

        float grip = 1f, rolling = RollingDeceleration, slope = 0f, bog = 0f;
        bool grounded = true;
        if (terrain != null) grounded = SenseGround(terrain, forward, out grip, out rolling, out slope, out bog);
        grip *= hollow.GripShare(WheelRadius);

        float throttle = control ? input.Throttle : 0f;
        float brake = control ? MathF.Max(input.Brake, input.Handbrake ? 1f : 0f) : 0f;
        float before = speed;
        if (terrain == null)
        {
            speed = control ? Longitudinal(speed, throttle, brake, rolling, dt)
                            : VehicleMath.MoveToward(speed, 0, ReleaseDeceleration * dt);
        }
        else if (!grounded) hollow.Clear();
        else
        {
            speed = control ? Longitudinal(speed, throttle, brake, rolling, dt)
                            : VehicleMath.MoveToward(speed, 0, ReleaseDeceleration * dt);
            // The tyres pass on at most grip * g of the engine's and brakes' asking, and a trailer's load shares in it.
            float share = MassShare(body);
            if (share < 1f && speed != 0f) speed = before + (speed - before) * share; // stopped is stopped, load or not
            float limit = grip * PhysicsWorld.Gravity * share * dt;
            float asked = speed - before;
            float slip = MathF.Abs(asked) > limit ? 1f - limit / MathF.Abs(asked) : 0f;
            if (slip > 0) speed = before + MathF.Sign(asked) * limit;
            SetSlip(slip, front: false);
            if (RollsOnSlopes) speed = OnSlope(speed, slope, throttle == 0 ? brake : 0f, grip, dt);
            float spin = throttle * before >= 0 ? slip : 0f; // wheels that lock under braking do not dig
            speed += hollow.Step(GameObject.Position, forward, speed, spin, bog, dt) * dt;
            // Soft ground drags at the tyres whatever the pedals do, the more the faster they plough through it.
            float soft = MathF.Max(0f, rolling - RollingDeceleration);
            if (soft > 0) speed = VehicleMath.MoveToward(speed, 0, soft * speed * speed * 0.06f * dt);
        }
        Engine.Update(speed, throttle, TopSpeed, ReverseTopSpeed);

        float targetSteer = control ? input.Steer * MaxSteerAngle : 0f;
        SteerAngle = VehicleMath.MoveToward(SteerAngle, targetSteer, SteerRate * dt);
        float yawRate = grounded ? speed * MathF.Tan(SteerAngle * MathF.PI / 180f) / MathF.Max(Wheelbase, 0.1f) : body.YawVelocity;
        bool onTyres = grounded && terrain != null;
        // Friction circle: what the engine and brakes took of the grip is not there for the turn.
        float gripLimit = grip * PhysicsWorld.Gravity, along = MathF.Abs(speed - before) / dt;
        float lateralLimit = onTyres ? MathF.Sqrt(MathF.Max(0f, gripLimit * gripLimit - along * along)) : gripLimit;
        float lateral = MathF.Abs(yawRate * speed);
        float frontSlip = 0f;
        if (onTyres && lateral > lateralLimit)
        {
            // Past the grip the front tyres slide: the turn widens (understeer).
            frontSlip = 1f - lateralLimit / lateral;
            yawRate *= lateralLimit / lateral;
        }
        SetSlip(frontSlip, front: true);
        var right = new Vector3(forward.Z, 0, -forward.X);
        float sideways = 0f;
        if (onTyres)
        {
            sideways = Vector3.Dot(body.Velocity, right);
            // The sideways speed read back holds the last step's turn: the tyres take out of it what grip they have
            // across, and the rest slides on.
            sideways = VehicleMath.MoveToward(sideways, 0f, lateralLimit * dt);
            float drift = Drift(sideways, speed, yawRate, frontSlip);
            yawRate += drift;
            for (int i = 0; i < wheels.Length; i++)
                wheels[i].SideSlip = wheels[i].Grounded ? sideways + drift * wheels[i].Hub.Z : 0f;
        }
        else for (int i = 0; i < wheels.Length; i++) wheels[i].SideSlip = 0f;

        float vy = body.Velocity.Y;
        if (driven != null)
        {
            driven.OnWheels = terrain != null;
            driven.Settled = false;
            if (terrain != null) vy = Ride(terrain, body, driven, speed == 0 && throttle == 0, dt);
        }
        body.Velocity = forward * speed + right * sideways + new Vector3(0, vy, 0);
        body.YawVelocity = yawRate;
        Speed = speed;
        DistanceRolled += speed * dt;
        WheelSpin = (WheelSpin + speed * dt / MathF.Max(WheelRadius, 0.05f)) % (2 * MathF.PI);
    }

    /// <summary>
    /// Past the grip the rear steps out too: the nose turns further in than the path, toward a slip angle that grows
    /// with how far the turn asks past the grip (<see cref="SlideAngle"/> at most), and back once it asks less, so a
    /// slide is always caught. Radians per second added to the yaw rate; none at low speed or in reverse.
    /// </summary>
    private float Drift(float sideways, float speed, float yawRate, float frontSlip)
    {
        const float from = 3f, over = 2f, settle = 0.5f, fastest = 0.5f;
        if (speed <= from) return 0f;
        float angle = MathF.Atan2(sideways, speed);
        float target = -MathF.Sign(yawRate) * SlideAngle * MathF.PI / 180f * frontSlip;
        float rate = (angle - target) / settle * MathF.Min(1f, (speed - from) / over);
        return Math.Clamp(rate, -fastest, fastest);
    }

    /// <summary>
    /// Throttle against the direction of travel brakes first, and drives once stopped within the step (so a vehicle
    /// rolled back a little by a slope or a hollow still pulls); past the top speed it adds nothing.
    /// </summary>
    private float Longitudinal(float speed, float throttle, float brake, float rolling, float dt)
    {
        if (brake > 0) speed = VehicleMath.MoveToward(speed, 0, BrakeDeceleration * brake * dt);
        float push = Acceleration * Engine.TorqueFactor(Engine.Rpm);
        if (throttle > 0)
        {
            if (speed < 0 && (speed = VehicleMath.MoveToward(speed, 0, BrakeDeceleration * throttle * dt)) < 0) return speed;
            return speed < TopSpeed ? MathF.Min(speed + push * throttle * dt, TopSpeed) : speed;
        }
        if (throttle < 0)
        {
            if (speed > 0 && (speed = VehicleMath.MoveToward(speed, 0, BrakeDeceleration * -throttle * dt)) > 0) return speed;
            return speed > -ReverseTopSpeed ? MathF.Max(speed + push * throttle * dt, -ReverseTopSpeed) : speed;
        }
        return brake > 0 ? speed : VehicleMath.MoveToward(speed, 0, rolling * dt);
    }

    /// <summary>
    /// The vehicle's share of the mass that its tyres move: all of it alone or when the trailer's own inertia comes in
    /// through the hitch, less with a loaded trailer that hangs on the library's anchor.
    /// </summary>
    private float MassShare(Rigidbody body)
    {
        if (AttachedTrailer is not { IsDestroyed: false } trailer || trailer.PullsThroughHitch) return 1f;
        float towed = (trailer.GetComponent<Rigidbody>()?.Mass ?? 0f) + trailer.LoadMass;
        float own = MathF.Max(body.Mass, 1f);
        return own / (own + MathF.Max(towed, 0f));
    }

    /// <summary>The slope pulls along the ground; brakes that grip well enough hold a standing vehicle that is not driven.</summary>
    private static float OnSlope(float speed, float slope, float brake, float grip, float dt)
    {
        float pull = -PhysicsWorld.Gravity * slope;
        if (brake >= 0.5f && MathF.Abs(speed) < 0.3f && grip >= MathF.Abs(slope)) return 0f;
        return speed + pull * dt;
    }

    /// <summary>Metres the springs give under the vehicle's own weight.</summary>
    private float Sag
    {
        get
        {
            float omega = 2 * MathF.PI * MathF.Max(0.2f, RideFrequency);
            return PhysicsWorld.Gravity / (omega * omega);
        }
    }

    private WheelState[] EnsureWheels()
    {
        float key = Wheelbase * 1000f + Track + WheelRadius * 0.001f;
        if (wheels.Length == 4 && builtFor == key) return wheels;
        builtFor = key;
        float x = Track / 2, z = Wheelbase / 2, y = WheelRadius;
        wheels = new[]
        {
            new WheelState(new Vector3(-x, y, z), true), new WheelState(new Vector3(x, y, z), true),
            new WheelState(new Vector3(-x, y, -z), false), new WheelState(new Vector3(x, y, -z), false),
        };
        return wheels;
    }

    private void SetSlip(float slip, bool front)
    {
        for (int i = 0; i < wheels.Length; i++)
            if (wheels[i].IsFront == front) wheels[i].Slip = wheels[i].Grounded || World.Physics.Terrain == null ? slip : 0f;
    }

    /// <summary>
    /// Looks up the ground under each wheel: its height (less what the tyre sinks in), material and grip. Gives the
    /// mean grip, rolling resistance and bog depth of the wheels on the ground and the slope along the heading (rise
    /// per metre). Wheels in deep mud sit as far down as the vehicle has sunk there.
    /// </summary>
    private bool SenseGround(Terrain terrain, Vector3 forward, out float grip, out float rolling, out float slope, out float bog)
    {
        var world = GameObject.WorldMatrix;
        grip = rolling = bog = 0;
        float sunk = hollow.SunkHere;
        int down = 0;
        for (int i = 0; i < 4; i++)
        {
            var w = wheels[i];
            var hub = Vector3.Transform(w.Hub, world);
            w.Material = terrain.MaterialAt(hub.X, hub.Z);
            var surface = terrain.SurfaceOf(w.Material);
            w.GroundHeight = terrain.HeightAt(hub.X, hub.Z); // soft ground gives way as ruts, below
            if (surface.Bog > 0) w.GroundHeight -= MathF.Min(sunk, surface.Bog);
            w.Grounded = hub.Y - WheelRadius <= w.GroundHeight + Sag;
            if (!w.Grounded) continue;
            down++;
            grip += surface.Grip * TyreGrip;
            rolling += surface.Rolling * RollingDeceleration / SurfaceProperties.Firm.Rolling;
            bog += surface.Bog;
            if (surface.Sink > 0 && MathF.Abs(Speed) > 0.5f) terrain.Dig(hub.X, hub.Z, surface.Sink * 0.6f);
        }
        var at = GameObject.Position;
        float ahead = terrain.HeightAt(at.X + forward.X * Wheelbase / 2, at.Z + forward.Z * Wheelbase / 2);
        float behind = terrain.HeightAt(at.X - forward.X * Wheelbase / 2, at.Z - forward.Z * Wheelbase / 2);
        slope = (ahead - behind) / MathF.Max(Wheelbase, 0.1f);
        slope /= MathF.Sqrt(1 + slope * slope); // the sine of the slope
        if (down == 0) return false;
        grip /= down;
        rolling /= down;
        bog /= down;
        return true;
    }

    /// <summary>
    /// Springs and dampers between chassis and ground: each wheel pushes with its spring's compression (the static
    /// sag carries the weight at rest) and its closing speed, put in as an impulse at the wheel at the height of the
    /// centre of mass (a push at the tyre's contact, far below it, rocks the body at rest); the library lifts, pitches
    /// and rolls the body by them and its mass and inertia. Hard stops keep the chassis from passing through the
    /// ground. Returns the vertical speed for the step.
    /// </summary>
    private float Ride(Terrain terrain, Rigidbody body, Chassis chassis, bool standing, float dt)
    {
        float mass = MathF.Max(body.Mass, 1f);
        float omega = 2 * MathF.PI * MathF.Max(0.2f, RideFrequency);
        float k = mass / 4 * omega * omega;
        float c = 2 * RideDamping * MathF.Sqrt(k * mass / 4);
        float sag = Sag;
        var world = GameObject.WorldMatrix;
        var origin = GameObject.Position;
        float vy = body.Velocity.Y;
        float lift = 0, pitchMoment = 0, rollMoment = 0, bottomedBy = 0;
        float height = chassis.CentreHeight;
        for (int i = 0; i < 4; i++)
        {
            var w = wheels[i];
            var hub = Vector3.Transform(w.Hub, world);
            float compression = w.GroundHeight + WheelRadius - hub.Y + sag;
            float closing = Math.Clamp((compression - w.Compression) / dt, -5f, 5f);
            if (float.IsNaN(w.Compression) || MathF.Abs(compression - w.Compression) > 1f) closing = 0; // new, or placed somewhere new
            w.Compression = compression;
            w.SuspensionTravel = compression - sag;
            if (compression <= 0)
            {
                w.Load = 0;
                w.Grounded = false;
                continue;
            }
            w.Grounded = true;
            // Past its stroke the spring is on its stop: the stop takes the rest (below), not the spring.
            float force = MathF.Max(0f, k * MathF.Min(compression, sag + SuspensionStroke) + c * closing);
            w.Load = force;
            lift += force;
            pitchMoment += force * w.Hub.Z;
            rollMoment += force * w.Hub.X;
            bottomedBy = MathF.Max(bottomedBy, w.SuspensionTravel - SuspensionStroke);
            chassis.AddImpulseAt(new Vector3(0, force * dt, 0), Vector3.Transform(new Vector3(w.Hub.X, height, w.Hub.Z), world), origin);
        }
        chassis.Impulse += new Vector3(0, -PhysicsWorld.Gravity * mass * dt, 0);

        var size = chassis.Size;
        float pitchInertia = mass * (size.Z * size.Z + size.Y * size.Y) / 12f;
        float rollInertia = mass * (size.X * size.X + size.Y * size.Y) / 12f;
        float heave = lift / mass - PhysicsWorld.Gravity;
        var right = Vector3.Transform(Vector3.UnitX, GameObject.Rotation);
        var ahead = Vector3.Transform(Vector3.UnitZ, GameObject.Rotation);
        float pitchRate = Vector3.Dot(chassis.Spin, right), rollRate = Vector3.Dot(chassis.Spin, ahead);
        chassis.Settled = standing && bottomedBy <= 0 && MathF.Abs(vy) < 0.05f && MathF.Abs(heave) < 0.5f &&
            MathF.Abs(pitchRate) < 0.05f && MathF.Abs(rollRate) < 0.05f &&
            MathF.Abs(pitchMoment / pitchInertia) < 0.5f && MathF.Abs(rollMoment / rollInertia) < 0.5f;
        if (chassis.Settled)
        {
            // Settled on its springs: it sleeps where it stands until something moves it.
            chassis.Impulse = chassis.Moment = Vector3.Zero;
            return 0f;
        }
        if (bottomedBy > 0)
        {
            chassis.Lift = bottomedBy;
            if (vy < 0) vy = 0;
        }
        return vy;
    }
}
