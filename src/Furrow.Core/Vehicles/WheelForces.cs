using System.Numerics;
using Furrow.Core.Physics;
using Furrow.Core.Physics.Ground;

namespace Furrow.Core.Vehicles;

/// <summary>
/// One step's forces between a vehicle and the ground, worked out from where its body stands and how it moves: each
/// wheel's spring and damper (<see cref="Suspension"/>), then its tyre (<see cref="Tyres"/>), then the hull where it
/// touches the ground lying over (<see cref="Hull"/>). All go to the chassis as forces at the points they act on.
/// </summary>
internal struct WheelForces
{
    /// <summary>Stiffness of a bump stop, and of the hull against the ground, against the wheel's spring and the body's weight.</summary>
    private const float StopStiffness = 8f, HullSink = 0.05f;
    /// <summary>Rad/s of the spring that pins a held wheel's tread, and its damping ratio.</summary>
    private const float HoldFrequency = 5f, HoldDamping = 1f;
    /// <summary>m/s below which the slip angle is taken against this speed (a tyre barely rolling grips like a standing one).</summary>
    private const float CreepSpeed = 1f;
    /// <summary>Share of the step's sideways speed a tyre may take out at most, so four tyres together never overshoot.</summary>
    private const float StiffestShare = 0.35f;
    /// <summary>Soft ground's drag never slows the vehicle by more than this many g.</summary>
    private const float MostDrag = 0.4f;

    private readonly VehicleController car;
    private readonly Chassis chassis;
    private readonly Terrain? terrain;
    private readonly float sunk, dt, mass;
    private readonly Vector3 up, centre, velocity, spin;
    private readonly Quaternion rotation;
    private readonly Vector3 origin;
    private float totalLoad;

    public WheelForces(VehicleController car, Chassis chassis, Terrain? terrain, float sunk, float dt)
    {
        this.car = car;
        this.chassis = chassis;
        this.terrain = terrain;
        this.sunk = sunk;
        this.dt = dt;
        mass = MathF.Max(chassis.Body.Mass, 1f);
        origin = car.GameObject.Position;
        rotation = car.GameObject.Rotation;
        up = Vector3.Transform(Vector3.UnitY, rotation);
        centre = chassis.Centre;
        velocity = chassis.Body.Velocity;
        spin = chassis.Spin;
        Bog = 0f;
        GroundedWheels = 0;
        totalLoad = 0f;
    }

    /// <summary>Mean bog depth under the wheels on the ground (deep mud), and how many stand on it.</summary>
    public float Bog { get; private set; }
    public int GroundedWheels { get; private set; }

    private Vector3 VelocityAt(Vector3 point) => velocity + Vector3.Cross(spin, point - centre);

    private float GroundAt(float x, float z, out GroundMaterial material, out SurfaceProperties surface)
    {
        if (terrain == null)
        {
            material = GroundMaterial.Grass;
            surface = SurfaceProperties.Firm;
            return 0f;
        }
        material = terrain.MaterialAt(x, z);
        surface = terrain.SurfaceOf(material);
        float h = terrain.HeightAt(x, z);
        return surface.Bog > 0 ? h - MathF.Min(sunk, surface.Bog) : h;
    }

    /// <summary>
    /// Casts each wheel from the top of its travel down along the chassis onto the ground and works out its spring's
    /// push: spring and damper along the ground's normal, a hard stop past the stroke, a swinging front axle sharing
    /// its load within its play. Puts the pushes in at the contacts.
    /// </summary>
    public void Suspension(WheelState[] wheels)
    {
        for (int i = 0; i < wheels.Length; i++) Cast(wheels[i]);
        if (car.FrontAxleSwings) Swing(wheels[0], wheels[1]);
        for (int i = 0; i < wheels.Length; i++)
        {
            var w = wheels[i];
            bool front = w.IsFront;
            float k = front ? car.FrontSpring : car.RearSpring, c = front ? car.FrontDamping : car.RearDamping;
            float x = w.Compression;
            w.SuspensionTravel = x - Sag(w);
            if (x <= 0f || !w.Grounded)
            {
                w.Grounded = false;
                w.Load = 0f;
                continue;
            }
            float rate = Math.Clamp(w.CompressionRate, -3f, 3f);
            float force = k * x + c * rate;
            float over = MathF.Min(w.SuspensionTravel - car.SuspensionStroke, 0.1f);
            if (over > 0f)
            {
                // The stop takes the rest stiffly and soaks up the blow.
                float stop = StopStiffness * k;
                force += stop * over + 2f * 0.7f * MathF.Sqrt(stop * mass / 4f) * MathF.Max(0f, rate);
            }
            w.Load = MathF.Max(0f, force);
            totalLoad += w.Load;
            chassis.AddForceAt(w.Normal * w.Load, w.Contact, centre);
            GroundedWheels++;
            if (terrain != null)
            {
                var surface = terrain.SurfaceOf(w.Material);
                Bog += surface.Bog;
                if (surface.Sink > 0 && MathF.Abs(car.Speed) > 0.5f) terrain.Dig(w.Contact.X, w.Contact.Z, surface.Sink * 0.6f);
            }
        }
        if (GroundedWheels > 0) Bog /= GroundedWheels;
    }

    /// <summary>Metres the wheel's spring gives under its share of the weight at rest.</summary>
    private float Sag(WheelState w)
    {
        float share = w.IsFront ? car.FrontWeightShare : 1f - car.FrontWeightShare;
        return mass * PhysicsWorld.Gravity * share / 2f / MathF.Max(w.IsFront ? car.FrontSpring : car.RearSpring, 1f);
    }

    private void Cast(WheelState w)
    {
        float stroke = car.SuspensionStroke;
        var top = origin + Vector3.Transform(w.Hub + new Vector3(0, stroke, 0), rotation);
        w.Grounded = false;
        w.Compression = -1f;
        w.CompressionRate = 0f;
        if (up.Y < 0.25f) return; // on its side: the hull meets the ground, not the wheels
        float along = (top.Y - GroundAt(top.X, top.Z, out _, out _)) / up.Y;
        GroundMaterial material = GroundMaterial.Grass;
        float ground = 0f;
        for (int k = 0; k < 2; k++)
        {
            var at = top - up * along;
            ground = GroundAt(at.X, at.Z, out material, out _);
            along += (at.Y - ground) / up.Y;
        }
        var contact = top - up * along;
        w.Contact = contact with { Y = ground };
        w.GroundHeight = ground;
        w.Material = material;
        w.Normal = terrain?.NormalAt(contact.X, contact.Z) ?? Vector3.UnitY;
        // At rest the wheel's centre sits at its hub, the spring pressed in by its sag.
        w.Compression = stroke + w.Radius + Sag(w) - along;
        w.CompressionRate = -Vector3.Dot(VelocityAt(w.Contact), w.Normal);
        w.Grounded = w.Compression > 0f;
    }

    /// <summary>Within its play the pinned front axle tilts freely: both wheels press as their mean, and only past the stops does it roll the body.</summary>
    private void Swing(WheelState left, WheelState right)
    {
        if (left.Compression <= -car.SwingPlay * 2f && right.Compression <= -car.SwingPlay * 2f) return;
        float mean = (left.Compression + right.Compression) / 2f, half = (left.Compression - right.Compression) / 2f;
        float past = MathF.Sign(half) * MathF.Max(0f, MathF.Abs(half) - car.SwingPlay);
        float meanRate = (left.CompressionRate + right.CompressionRate) / 2f;
        bool stopped = past != 0f;
        left.Compression = mean + past;
        right.Compression = mean - past;
        float halfRate = (left.CompressionRate - right.CompressionRate) / 2f;
        left.CompressionRate = meanRate + (stopped ? halfRate : 0f);
        right.CompressionRate = meanRate - (stopped ? halfRate : 0f);
        left.Grounded = left.Compression > 0f && up.Y >= 0.25f;
        right.Grounded = right.Compression > 0f && up.Y >= 0.25f;
    }

    /// <summary>
    /// Each tyre's push along and across the ground: the drive shared between the driven wheels, the brakes, rolling
    /// resistance and soft ground's drag along it, the slip angle's pull across it, all within the friction circle of
    /// the ground's grip times its load. A held wheel is pinned where its tread stands, as far as the brakes and grip
    /// hold. Gives the mean slip of the driven wheels.
    /// </summary>
    public float Tyres(WheelState[] wheels, float drive, float brake, bool holding, float steerDegrees)
    {
        var gravity = new Vector3(0, -PhysicsWorld.Gravity, 0);
        float steer = steerDegrees * MathF.PI / 180f;
        float driveFront = car.FrontDriveShare / 2f, driveRear = (1f - car.FrontDriveShare) / 2f;
        float spinSum = 0f;
        int driving = 0;
        for (int i = 0; i < wheels.Length; i++)
        {
            var w = wheels[i];
            if (!w.Grounded || w.Load <= 0f || totalLoad <= 0f)
            {
                w.Slip = w.SlipAlong = w.SideSlip = 0f;
                w.Anchor = new Vector3(float.NaN);
                continue;
            }
            var n = w.Normal;
            var heading = w.IsFront ? new Vector3(MathF.Sin(steer), 0, MathF.Cos(steer)) : Vector3.UnitZ;
            var f = Vector3.Transform(heading, rotation);
            f -= n * Vector3.Dot(f, n);
            if (f.LengthSquared() < 1e-6f) continue;
            f = Vector3.Normalize(f);
            var s = Vector3.Cross(n, f); // to the wheel's right
            var v = VelocityAt(w.Contact);
            float along = Vector3.Dot(v, f), across = Vector3.Dot(v, s);
            float share = mass * w.Load / totalLoad;
            var surface = terrain?.SurfaceOf(w.Material) ?? SurfaceProperties.Firm;
            float grip = surface.Grip * car.TyreGrip * SunkGrip(w, surface);
            float most = grip * w.Load;

            float fx, fy;
            float brakeForce = brake * (w.IsFront ? car.FrontBrakeTorque : car.RearBrakeTorque) / MathF.Max(w.Radius, 0.05f);
            if (holding)
            {
                // Pinned: a stiff spring to where the tread stood, as strong as the brakes and the grip allow.
                if (float.IsNaN(w.Anchor.X)) w.Anchor = w.Contact;
                float k = share * HoldFrequency * HoldFrequency, c = 2f * HoldDamping * share * HoldFrequency;
                var off = w.Contact - w.Anchor;
                // The tread carries its share of the slope's pull outright; the pin only takes up what is left.
                fx = -k * Vector3.Dot(off, f) - c * along - share * Vector3.Dot(gravity, f);
                fy = -k * Vector3.Dot(off, s) - c * across - share * Vector3.Dot(gravity, s);
                float hold = MathF.Min(most, (w.IsFront ? car.FrontBrakeTorque : car.RearBrakeTorque) / MathF.Max(w.Radius, 0.05f));
                float asked = MathF.Sqrt(fx * fx + fy * fy);
                if (asked > hold && asked > 0f)
                {
                    // Past what holds, it slides: the pin follows the tread.
                    fx *= hold / asked;
                    fy *= hold / asked;
                    w.Anchor = w.Contact + (f * fx + s * fy) / -k;
                }
                w.Slip = asked > hold ? 1f - hold / asked : 0f;
                w.SlipAlong = 0f;
                w.SideSlip = across;
                chassis.AddForceAt(f * fx + s * fy, w.Contact, centre);
                continue;
            }
            w.Anchor = new Vector3(float.NaN);

            float driveAsked = drive * (w.IsFront ? driveFront : driveRear);
            float driven = Math.Clamp(driveAsked, -most, most);
            float stopping = MathF.Min(brakeForce, most);
            // Brakes and rolling resistance act against the rolling, and never more than stops the wheel in the step.
            // Sunk in a hollow, the mud's hold is the hollow's own cling; on its way through, the tyres plough.
            bool sunken = surface.Bog > 0f && sunk > 0.02f;
            float resist = stopping + RollingDrag(sunken ? SurfaceProperties.Firm : surface, along) * w.Load;
            float stopNow = MathF.Abs(along) * share / dt;
            fx = driven - MathF.Sign(along) * MathF.Min(resist, stopNow);
            fx = Math.Clamp(fx, -most, most);

            float slipSpeed = MathF.Max(MathF.Abs(along), CreepSpeed);
            float stiffness = MathF.Min(car.CorneringStiffness * w.Load / slipSpeed, StiffestShare * share / dt);
            fy = -stiffness * across - share * Vector3.Dot(gravity, s);

            float total = MathF.Sqrt(fx * fx + fy * fy);
            float slip = 0f;
            // A wheel locked by its brakes slides on soft ground's film: less grip than one that rolls and bites.
            if (stopping >= most && brakeForce > 0f) most *= SlidingGrip(surface);
            if (total > most && total > 0f)
            {
                slip = 1f - most / total;
                fx *= most / total;
                fy *= most / total;
            }
            float alongAsked = driveAsked - MathF.Sign(along) * MathF.Min(brakeForce, stopNow);
            float alongSlip = MathF.Abs(alongAsked) > most && alongAsked != 0f ? (1f - most / MathF.Abs(alongAsked)) * MathF.Sign(alongAsked * (along >= 0 ? 1f : -1f)) : 0f;
            w.Slip = MathF.Max(slip, MathF.Abs(alongSlip));
            w.SlipAlong = driveAsked != 0f ? MathF.Abs(alongSlip) * MathF.Sign(driveAsked * alongAsked) : -MathF.Abs(alongSlip);
            w.SideSlip = across;
            chassis.AddForceAt(f * fx + s * fy, w.Contact, centre);
            if (driveAsked != 0f)
            {
                spinSum += MathF.Max(0f, w.SlipAlong);
                driving++;
            }
        }
        return driving > 0 ? spinSum / driving : 0f;
    }

    /// <summary>Sunk into deep mud, a tyre carries less of its load on its tread: its grip falls with the depth.</summary>
    private float SunkGrip(WheelState w, SurfaceProperties surface)
    {
        float depth = surface.Sink + (surface.Bog > 0 ? MathF.Min(sunk, surface.Bog) : 0f);
        return 1f - 0.4f * Math.Clamp(depth / MathF.Max(w.Radius, 0.05f), 0f, 1f);
    }

    /// <summary>Share of its grip a sliding tyre keeps: all of it on firm ground, less the deeper the ground lets it sink.</summary>
    private static float SlidingGrip(SurfaceProperties surface) => Math.Clamp(1f - 4f * surface.Sink, 0.3f, 1f);

    /// <summary>Rolling resistance, and soft ground's drag that grows with speed as the tyres plough, per newton of load.</summary>
    private static float RollingDrag(SurfaceProperties surface, float speed)
    {
        float soft = MathF.Max(0f, surface.Rolling - SurfaceProperties.Firm.Rolling);
        float slowing = surface.Rolling + soft * speed * speed * 0.06f;
        return MathF.Min(slowing / PhysicsWorld.Gravity, MostDrag);
    }

    /// <summary>
    /// Lying over, the hull's corners meet the ground: each one below it is pushed out along the normal, stiffly
    /// and well damped, with the ground's friction against its sliding.
    /// </summary>
    public void Hull(float height)
    {
        float x = car.Track / 2f + 0.15f, front = car.Wheelbase * (1f - car.FrontWeightShare) + 0.6f, rear = -car.Wheelbase * car.FrontWeightShare - 0.6f;
        float bottom = MathF.Min(car.FrontWheelRadius, car.RearWheelRadius) * 0.8f;
        float k = mass * PhysicsWorld.Gravity / (4f * HullSink), c = 2f * 0.6f * MathF.Sqrt(k * mass / 4f);
        for (int i = 0; i < 8; i++)
        {
            var local = new Vector3((i & 1) == 0 ? -x : x, (i & 2) == 0 ? bottom : height, (i & 4) == 0 ? rear : front);
            var p = origin + Vector3.Transform(local, rotation);
            float ground = GroundAt(p.X, p.Z, out var material, out var surface);
            float depth = ground - p.Y;
            if (depth <= 0f) continue;
            var n = terrain?.NormalAt(p.X, p.Z) ?? Vector3.UnitY;
            var v = VelocityAt(p);
            float push = MathF.Max(0f, k * MathF.Min(depth, 0.5f) - c * Vector3.Dot(v, n));
            var slide = v - n * Vector3.Dot(v, n);
            float sliding = slide.Length();
            var friction = sliding > 1e-4f ? -slide / sliding * MathF.Min(surface.Grip * push, sliding * mass / 4f / dt) : Vector3.Zero;
            chassis.AddForceAt(n * push + friction, p, centre);
        }
    }
}
