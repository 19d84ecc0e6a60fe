using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using static Furrow.Core.Physics.Library.LibraryMath;

namespace Furrow.Core.Physics.Library;

/// <summary>
/// A driven vehicle in the library's world: a dynamic body with the vehicle's mass and inertia whose shapes are its
/// solid colliders. It does not meet the ground mesh (its wheels carry it, looking up the height field) nor the
/// runtime's pushers (the runtime pushes its own bodies out of it). Before the step it takes the velocity the tyres
/// ask for as an impulse (velocity change times mass) and the wheels' impulses; after the step it hands its pose and
/// velocity back to its object and game body. A kinematic game body freezes it in that step and a released one moves
/// in the step it is released; a pose the game set itself is taken over.
/// </summary>
internal sealed class ChassisBody
{
    private readonly Jitter2.World library;
    private readonly List<BoxCollider> shapes = new();
    private readonly List<RigidBodyShape> added = new();
    private Vector3 writtenPosition;
    private Quaternion writtenRotation;
    private bool frozen;

    public ChassisBody(Jitter2.World library, Chassis chassis)
    {
        this.library = library;
        Chassis = chassis;
        Body = library.CreateRigidBody();
        Body.Tag = chassis.Body;
        Body.AffectedByGravity = false; // the wheels' impulses carry the weight on the ground; off it, it keeps its height
        Body.Damping = (0f, 0f); // drag is the game body's own, put in with the velocity
        Body.Friction = 0.2f;
        Body.Restitution = 0f;
        Body.DeactivationTime = TimeSpan.FromSeconds(PropWorld.SleepAfter);
        SetMass();
        TakePose();
    }

    public Chassis Chassis { get; }
    public RigidBody Body { get; }

    private float mass;

    private void SetMass()
    {
        mass = MathF.Max(Chassis.Body.Mass, 1f);
        var inertia = BoxInertia.Of(Chassis.Size, Vector3.Zero, mass);
        Body.SetMassInertia(inertia, mass, false);
    }

    public void Remove() => library.Remove(Body);

    private Vector3 CentreOf(Vector3 position, Quaternion rotation) => position + Vector3.Transform(new Vector3(0, Chassis.CentreHeight, 0), rotation);

    private void TakePose()
    {
        var obj = Chassis.Body.GameObject;
        var q = obj.Rotation;
        Body.Position = ToJ(CentreOf(obj.Position, q));
        Body.Orientation = ToJ(q);
        writtenPosition = obj.Position;
        writtenRotation = q;
    }

    /// <summary>Keeps its shapes the solid colliders of its body and puts in what the tyres and wheels ask for.</summary>
    public void BeforeStep(List<BoxCollider> moving, float dt)
    {
        var game = Chassis.Body;
        var obj = game.GameObject;
        if (MathF.Abs(game.Mass - mass) > 1f) SetMass();
        KeepShapes(moving);
        if (obj.Position != writtenPosition || obj.Rotation != writtenRotation) TakePose();
        if (game.IsKinematic)
        {
            if (!frozen)
            {
                Body.MotionType = MotionType.Kinematic;
                frozen = true;
            }
            Body.Velocity = JVector.Zero;
            Body.AngularVelocity = JVector.Zero;
            ClearAsked();
            return;
        }
        if (frozen)
        {
            Body.MotionType = MotionType.Dynamic;
            SetMass();
            frozen = false;
        }
        var rotation = FromJ(Body.Orientation);
        if (Chassis.Lift > 0)
        {
            Body.Position = ToJ(FromJ(Body.Position) + new Vector3(0, Chassis.Lift, 0));
            var v0 = FromJ(Body.Velocity);
            if (v0.Y < 0) Body.Velocity = ToJ(v0 with { Y = 0 });
        }
        var asked = game.Velocity;
        if (!float.IsFinite(asked.X) || !float.IsFinite(asked.Y) || !float.IsFinite(asked.Z)) asked = Vector3.Zero;
        var velocity = FromJ(Body.Velocity);
        var change = asked - velocity;
        var centre = FromJ(Body.Position);
        var spin = FromJ(Body.AngularVelocity);
        if (Chassis.Settled || !Chassis.OnWheels) spin = Vector3.Zero;
        spin.Y = float.IsFinite(game.YawVelocity) ? game.YawVelocity : 0f;
        Body.AngularVelocity = ToJ(spin);
        if (Chassis.Settled || !Chassis.OnWheels)
        {
            Body.Velocity = ToJ(asked);
        }
        else
        {
            // The tyres' horizontal change acts at the ground's side of the centre of mass, so it squats and leans
            // the body; the vertical part is the body's own (the wheels below change it).
            var flat = new Vector3(change.X, 0, change.Z);
            var below = centre - Vector3.Transform(new Vector3(0, Chassis.DriveHeight, 0), rotation);
            Body.ApplyImpulse(ToJ(flat * mass), ToJ(below), false);
            Body.ApplyImpulse(ToJ(new Vector3(0, change.Y * mass, 0)), false);
            var origin = obj.Position;
            Body.ApplyImpulse(ToJ(Chassis.Impulse), false);
            // The wheels' moment about the centre of mass, from theirs about the object's origin.
            var moment = Chassis.Moment - Vector3.Cross(centre - origin, Chassis.Impulse);
            Body.AngularVelocity = ToJ(FromJ(Body.AngularVelocity) + Vector3.Transform(moment, InverseInertiaWorld(rotation)));
        }
        if (asked != Vector3.Zero || game.YawVelocity != 0 || Chassis.Impulse != Vector3.Zero) Body.SetActivationState(true);
        ClearAsked();
    }

    private Matrix4x4 InverseInertiaWorld(Quaternion rotation)
    {
        var s = Chassis.Size;
        var local = new Matrix4x4(
            12f / (mass * (s.Y * s.Y + s.Z * s.Z)), 0, 0, 0,
            0, 12f / (mass * (s.X * s.X + s.Z * s.Z)), 0, 0,
            0, 0, 12f / (mass * (s.X * s.X + s.Y * s.Y)), 0,
            0, 0, 0, 1);
        var r = Matrix4x4.CreateFromQuaternion(rotation);
        return Matrix4x4.Transpose(r) * local * r; // row vectors: world -> body, scale, body -> world
    }

    private void ClearAsked()
    {
        Chassis.Impulse = Chassis.Moment = Vector3.Zero;
        Chassis.Lift = 0;
    }

    /// <summary>Hands the pose and velocity back; off the ground it stays level.</summary>
    public void AfterStep()
    {
        var game = Chassis.Body;
        if (frozen) return;
        var p = FromJ(Body.Position);
        var q = FromJ(Body.Orientation);
        if (!float.IsFinite(p.X) || !float.IsFinite(p.Y) || !float.IsFinite(p.Z) || !float.IsFinite(q.W))
        {
            TakePose();
            Body.Velocity = JVector.Zero;
            Body.AngularVelocity = JVector.Zero;
            game.Velocity = Vector3.Zero;
            game.YawVelocity = 0;
            return;
        }
        if (!Chassis.OnWheels)
        {
            var ahead = Vector3.Transform(Vector3.UnitZ, q);
            ahead.Y = 0;
            if (ahead.LengthSquared() > 1e-8f)
            {
                ahead = Vector3.Normalize(ahead);
                q = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(ahead.X, ahead.Z));
                Body.Orientation = ToJ(q);
            }
            var w = FromJ(Body.AngularVelocity);
            Body.AngularVelocity = new JVector(0, w.Y, 0);
        }
        q = Quaternion.Normalize(q);
        var position = p - Vector3.Transform(new Vector3(0, Chassis.CentreHeight, 0), q);
        game.GameObject.SetPositionAndRotation(position, q);
        writtenPosition = game.GameObject.Position;
        writtenRotation = game.GameObject.Rotation;
        game.Velocity = FromJ(Body.Velocity);
        game.YawVelocity = FromJ(Body.AngularVelocity).Y;
        Chassis.Spin = FromJ(Body.AngularVelocity);
    }

    /// <summary>The body's shapes are its solid colliders that take part; a collider switched off takes its shape and contacts with it.</summary>
    private void KeepShapes(List<BoxCollider> moving)
    {
        int n = 0;
        bool same = true;
        for (int i = 0; i < moving.Count; i++)
        {
            var c = moving[i];
            if (c.Body != Chassis.Body || c.JoinedAsTrigger) continue;
            if (n >= shapes.Count || shapes[n] != c) same = false;
            n++;
        }
        if (same && n == shapes.Count) return;
        if (added.Count > 0) Body.RemoveShapes(added, MassInertiaUpdateMode.Preserve);
        added.Clear();
        shapes.Clear();
        var obj = Chassis.Body.GameObject;
        var inverse = Quaternion.Conjugate(obj.Rotation);
        var centre = CentreOf(obj.Position, obj.Rotation);
        for (int i = 0; i < moving.Count; i++)
        {
            var c = moving[i];
            if (c.Body != Chassis.Body || c.JoinedAsTrigger) continue;
            shapes.Add(c);
            var box = c.Box;
            var size = box.Half * 2;
            var axes = new Matrix4x4(
                box.AxisX.X, box.AxisX.Y, box.AxisX.Z, 0,
                box.AxisY.X, box.AxisY.Y, box.AxisY.Z, 0,
                box.AxisZ.X, box.AxisZ.Y, box.AxisZ.Z, 0,
                0, 0, 0, 1);
            var local = Quaternion.Normalize(inverse * Quaternion.CreateFromRotationMatrix(axes));
            var offset = Vector3.Transform(box.Center - centre, inverse);
            var shape = new TransformedShape(new BoxShape(MathF.Max(size.X, 0.05f), MathF.Max(size.Y, 0.05f), MathF.Max(size.Z, 0.05f)),
                ToJ(offset), JMatrix.CreateFromQuaternion(ToJ(local)));
            added.Add(shape);
        }
        if (added.Count > 0) Body.AddShapes(added, MassInertiaUpdateMode.Preserve);
    }
}
