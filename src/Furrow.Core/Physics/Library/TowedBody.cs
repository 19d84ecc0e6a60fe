using System.Numerics;
using Furrow.Core.Physics.Ground;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;
using static Furrow.Core.Physics.Library.LibraryMath;

namespace Furrow.Core.Physics.Library;

/// <summary>
/// A towed trailer in the library's world: a dynamic box with the trailer's mass and load, riding on two sprung
/// wheels that look up the ground in the height field, joined at the hitch to a kinematic anchor that follows the
/// towing vehicle by a ball socket. The wheels' forces (springs and dampers from the ground's height, tyre grip across
/// the wheel, rolling resistance along it) go in as impulses before each library step, so they act in that step.
/// After the step the articulation limit is enforced (the trailer turned back about the hitch to the limit, its yaw
/// rate toward it taken away) and the socket's residual give is taken up, so the hitch never opens and the angle
/// never passes the limit whatever the solver's softness.
/// </summary>
internal sealed class TowedBody
{
    /// <summary>Metres the tyres give under the trailer's weight, their damping ratio, rolling resistance and grip.</summary>
    private const float Sag = 0.05f, DampingRatio = 0.6f, Rolling = 0.03f, TyreGrip = 0.9f;
    /// <summary>The library's box stops this far above the ground, so the trailer stands on its wheels, not its floor.</summary>
    private const float Clearance = 0.35f;
    private const float Gravity = PhysicsWorld.Gravity;
    /// <summary>Metres the socket to a chassis may open before the pose is taken up.</summary>
    private const float HitchGive = 0.015f;
    /// <summary>Share of its swing the trailer keeps, bounced back, off its articulation stop; rad/s of swing heard as a clunk.</summary>
    private const float StopRestitution = 0.3f, ClunkRate = 0.3f;

    private readonly Jitter2.World library;
    private readonly BallSocket socket;
    private float mass;
    /// <summary>The ground's height under each wheel at the last step, for the speed at which it rises under them.</summary>
    private float groundLeft = float.NaN, groundRight = float.NaN;

    public TowedBody(Jitter2.World library, Hitch hitch, RigidBody? chassis)
    {
        this.library = library;
        Hitch = hitch;
        var c = hitch.Shape;
        var towed = hitch.Towed.GameObject;
        var box = OrientedBox.From(c.GameObject.WorldMatrix, c.Center, c.Size); // where the collider is now: its kept box may not be posed yet
        var size = box.Half * 2;
        var centre = Vector3.Transform(box.Center - towed.Position, Quaternion.Conjugate(towed.Rotation)); // the box may sit on a child
        float height = MathF.Max(size.Y - Clearance, 0.1f);
        Body = library.CreateRigidBody();
        Body.AddShape(new TransformedShape(new BoxShape(MathF.Max(size.X, 0.1f), height, MathF.Max(size.Z, 0.1f)),
            ToJ(centre + new Vector3(0, Clearance / 2, 0))));
        boxSize = Vector3.Max(size, new Vector3(0.1f));
        boxCentre = centre;
        SetMass(hitch.Mass);
        Body.Damping = (0.002f, 0.02f);
        Body.Friction = 0.4f;
        Body.Tag = this;
        Body.Position = ToJ(towed.Position);
        Body.Orientation = ToJ(towed.Rotation);

        if (chassis != null) Anchor = chassis;
        else
        {
            ownAnchor = true;
            Anchor = library.CreateRigidBody();
            Anchor.MotionType = MotionType.Kinematic;
            Anchor.Damping = (0f, 0f);
            Anchor.AffectedByGravity = false;
            Anchor.Position = ToJ(hitch.Towing.Position);
            Anchor.Orientation = ToJ(hitch.Towing.Rotation);
        }
        towingAt = hitch.Towing.Position;
        towingTurn = hitch.Towing.Rotation;

        socket = library.CreateConstraint<BallSocket>(Anchor, Body);
        socket.Initialize(ToJ(Vector3.Transform(hitch.TowingPoint, hitch.Towing.WorldMatrix)));
    }

    private readonly Vector3 boxSize, boxCentre;

    /// <summary>The trailer and its load weigh as its box would, the axle's middle its centre of mass.</summary>
    private void SetMass(float kilograms)
    {
        mass = MathF.Max(kilograms, 1f);
        var inertia = BoxInertia.Of(boxSize, boxCentre, mass);
        Body.SetMassInertia(inertia, mass, false);
    }

    public Hitch Hitch { get; }
    public RigidBody Body { get; }

    /// <summary>What the socket joins the trailer to: the towing vehicle's chassis, or a kinematic anchor that follows a towing object the library does not move.</summary>
    public RigidBody Anchor { get; }

    private readonly bool ownAnchor;

    /// <summary>Joined to the towing vehicle's chassis, whose inertia the socket then shares.</summary>
    public bool JoinsChassis => !ownAnchor;
    private Vector3 towingAt;
    private Quaternion towingTurn;

    public void Remove()
    {
        library.Remove(socket);
        library.Remove(Body);
        if (ownAnchor) library.Remove(Anchor);
    }

    /// <summary>Moves the anchor to the towing object over the step and puts in the wheels' impulses.</summary>
    public void BeforeStep(Terrain? terrain, float dt)
    {
        if (MathF.Abs(Hitch.Mass - mass) > 1f)
        {
            SetMass(Hitch.Mass);
        }
        if (ownAnchor) FollowTowing(dt);
        else FollowChassis();
        var rotation = FromJ(Body.Orientation);
        if (MathF.Abs(Articulation(rotation)) >= Limit - 0.01f) MoveWithTowing(rotation);
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        Wheel(terrain, rotation, 0, -Hitch.HalfTrack, right, forward, ref groundLeft, dt);
        Wheel(terrain, rotation, 1, Hitch.HalfTrack, right, forward, ref groundRight, dt);
    }

    /// <summary>Moves the trailer's object to where the library left the body.</summary>
    public void AfterStep()
    {
        var obj = Hitch.Towed.GameObject;
        var p = FromJ(Body.Position);
        var q = FromJ(Body.Orientation);
        if (!float.IsFinite(p.X) || !float.IsFinite(p.Y) || !float.IsFinite(p.Z) || !float.IsFinite(q.W))
        {
            // Never hand the game a broken pose: start the trailer again where its object stands.
            Body.Position = ToJ(obj.Position);
            Body.Orientation = ToJ(obj.Rotation);
            Body.Velocity = JVector.Zero;
            Body.AngularVelocity = JVector.Zero;
            return;
        }
        if (HoldAtHitch(ref p, ref q))
        {
            Body.Position = ToJ(p);
            Body.Orientation = ToJ(q);
        }
        obj.SetPositionAndRotation(p, q);
        towingAt = Hitch.Towing.Position;
        towingTurn = Hitch.Towing.Rotation;
    }

    /// <summary>A chassis put somewhere else by the game takes the trailer with it, as it stood behind it.</summary>
    private void FollowChassis()
    {
        var target = Hitch.Towing.Position;
        if (Vector3.DistanceSquared(target, towingAt) <= 4f) return;
        var turn = Hitch.Towing.Rotation;
        var moved = turn * Quaternion.Conjugate(towingTurn);
        Body.Position = ToJ(target + Vector3.Transform(FromJ(Body.Position) - towingAt, moved));
        Body.Orientation = ToJ(Quaternion.Normalize(moved * FromJ(Body.Orientation)));
        Body.Velocity = JVector.Zero;
        Body.AngularVelocity = JVector.Zero;
        groundLeft = groundRight = float.NaN;
        towingAt = target;
        towingTurn = turn;
    }

    /// <summary>Radians from the towing object's heading to the trailer's in the given pose; positive: trailer to the right.</summary>
    private float Articulation(Quaternion q)
    {
        var ahead = Flat(Hitch.Towing.Forward);
        var heading = Flat(Vector3.Transform(Vector3.UnitZ, q));
        return MathF.Atan2(ahead.Z * heading.X - ahead.X * heading.Z, ahead.X * heading.X + ahead.Z * heading.Z);
    }

    private float Limit => Math.Clamp(Hitch.MaxAngle, 0f, 179f) * MathF.PI / 180f;

    /// <summary>
    /// Against the articulation limit and turning further into it, the trailer swings with the vehicle as one piece
    /// about the hitch (its tyres scrub), rather than being shoved sideways by the socket until it rolls over.
    /// </summary>
    private void MoveWithTowing(Quaternion q)
    {
        var spin = FromJ(Body.AngularVelocity);
        var turning = FromJ(Anchor.AngularVelocity);
        float relative = spin.Y - turning.Y;
        if (relative * Articulation(q) <= 0) return; // already turning back from the limit
        var hitch = Vector3.Transform(Hitch.TowingPoint, Hitch.Towing.WorldMatrix);
        var anchor = FromJ(Anchor.Position);
        var hitchVelocity = FromJ(Anchor.Velocity) + Vector3.Cross(turning, hitch - anchor);
        var at = FromJ(Body.Position);
        var along = hitchVelocity + Vector3.Cross(new Vector3(0, turning.Y, 0), at - hitch);
        var v = FromJ(Body.Velocity);
        Body.Velocity = ToJ(new Vector3(along.X, v.Y, along.Z));
        Body.AngularVelocity = ToJ(spin with { Y = turning.Y });
    }

    /// <summary>Turns the pose back within the articulation limit about the hitch and closes the hitch; true if it moved.</summary>
    private bool HoldAtHitch(ref Vector3 p, ref Quaternion q)
    {
        var towing = Hitch.Towing;
        var hitch = Vector3.Transform(Hitch.TowingPoint, towing.WorldMatrix);
        float yaw = Articulation(q);
        float limit = Limit;
        bool moved = false;
        if (MathF.Abs(yaw) > limit)
        {
            var back = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.CopySign(limit, yaw) - yaw);
            q = Quaternion.Normalize(back * q);
            p = hitch + Vector3.Transform(p - hitch, back);
            var spin = FromJ(Body.AngularVelocity);
            float relative = spin.Y - FromJ(Anchor.AngularVelocity).Y;
            if (relative * yaw > 0)
            {
                // The stop is a contact: the trailer swinging onto it bounces back off it a little, with a clunk when hard.
                Body.AngularVelocity = ToJ(spin with { Y = spin.Y - relative * (1f + StopRestitution) });
                if (MathF.Abs(relative) > ClunkRate) Hitch.StopHits++;
            }
            moved = true;
        }
        // Joined to a chassis, the socket's own give is how the trailer's push and pull reach the vehicle: only what
        // passes it is taken up. Held by an anchor, the hitch is closed outright.
        var gap = hitch - (p + Vector3.Transform(Hitch.TowedPoint, q));
        float give = ownAnchor ? 0.001f : HitchGive;
        float open = gap.Length();
        if (open > give)
        {
            p += gap * (1f - give / open);
            moved = true;
        }
        return moved;
    }

    /// <summary>
    /// The anchor starts the step where the last one left it and moves with the velocity that takes it to the towing
    /// object's pose by the step's end, so the hitch is pulled where the vehicle is, not a step behind or ahead.
    /// </summary>
    private void FollowTowing(float dt)
    {
        var target = Hitch.Towing.Position;
        var turn = Hitch.Towing.Rotation;
        var at = FromJ(Anchor.Position);
        if (Vector3.DistanceSquared(target, at) > 4f)
        {
            // The vehicle was put somewhere else: the trailer goes with it, as it stood behind it.
            var moved = turn * Quaternion.Conjugate(FromJ(Anchor.Orientation));
            Body.Position = ToJ(target + Vector3.Transform(FromJ(Body.Position) - at, moved));
            Body.Orientation = ToJ(Quaternion.Normalize(moved * FromJ(Body.Orientation)));
            Body.Velocity = JVector.Zero;
            Body.AngularVelocity = JVector.Zero;
            groundLeft = groundRight = float.NaN;
            Anchor.Position = ToJ(target);
            Anchor.Orientation = ToJ(turn);
            Anchor.Velocity = JVector.Zero;
            Anchor.AngularVelocity = JVector.Zero;
            return;
        }
        var delta = turn * Quaternion.Conjugate(FromJ(Anchor.Orientation));
        if (delta.W < 0) delta = Quaternion.Negate(delta);
        Anchor.Velocity = ToJ((target - at) / dt);
        Anchor.AngularVelocity = ToJ(new Vector3(delta.X, delta.Y, delta.Z) * (2f / dt));
    }

    /// <summary>
    /// One wheel: a spring and damper from the ground's height under it, tyre grip across it up to the grip of its
    /// load, and rolling resistance along it.
    /// </summary>
    private void Wheel(Terrain? terrain, Quaternion rotation, int index, float side, Vector3 right, Vector3 forward, ref float previousGround, float dt)
    {
        var centre = FromJ(Body.Position);
        var contact = centre + Vector3.Transform(Hitch.Axle + new Vector3(side, 0, 0), rotation);
        float ground = terrain?.HeightAt(contact.X, contact.Z) ?? 0f;
        float compression = ground - contact.Y + Sag;
        var velocity = FromJ(Body.Velocity) + Vector3.Cross(FromJ(Body.AngularVelocity), contact - centre);
        // The damper closes with the ground rising under the wheel and the wheel moving down, as the body moves (not as
        // the pose was set: a hitch taken up after a step must not kick the trailer).
        float rise = float.IsNaN(previousGround) || MathF.Abs(ground - previousGround) > 0.5f ? 0f : (ground - previousGround) / dt;
        float closing = Math.Clamp(rise - velocity.Y, -5f, 5f);
        previousGround = ground;
        Hitch.Contacts[index] = (compression > 0, ground, terrain?.MaterialAt(contact.X, contact.Z) ?? GroundMaterial.Grass);
        if (compression <= 0) return;
        float share = mass / 2f;
        float k = share * Gravity / Sag;
        float c = 2f * DampingRatio * MathF.Sqrt(k * share);
        float load = MathF.Max(0f, k * compression + c * closing);
        if (load <= 0) return;

        var across = FlatOr(right, Vector3.UnitX);
        var along = FlatOr(forward, Vector3.UnitZ);
        float grip = TyreGrip * load * dt;
        float sideways = Math.Clamp(-Vector3.Dot(velocity, across) * share * 0.8f, -grip, grip);
        float rolling = Vector3.Dot(velocity, along);
        float resist = -MathF.Sign(rolling) * MathF.Min(MathF.Abs(rolling) * share, Rolling * load * dt);
        // The load pushes along the ground's normal, so on a slope its weight pulls the trailer down it.
        var impulse = GroundNormal(terrain, contact) * (load * dt) + across * sideways + along * resist;
        Body.ApplyImpulse(ToJ(impulse), ToJ(contact));
    }

    private static Vector3 GroundNormal(Terrain? terrain, Vector3 at)
    {
        if (terrain == null) return Vector3.UnitY;
        const float d = 0.5f;
        float dx = terrain.HeightAt(at.X + d, at.Z) - terrain.HeightAt(at.X - d, at.Z);
        float dz = terrain.HeightAt(at.X, at.Z + d) - terrain.HeightAt(at.X, at.Z - d);
        return Vector3.Normalize(new Vector3(-dx, 2 * d, -dz));
    }

    private static Vector3 Flat(Vector3 v) => FlatOr(v, Vector3.UnitZ);

    private static Vector3 FlatOr(Vector3 v, Vector3 fallback)
    {
        v.Y = 0;
        float length = v.Length();
        return length > 1e-5f ? v / length : fallback;
    }
}
