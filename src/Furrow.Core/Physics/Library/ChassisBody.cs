using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using static Furrow.Core.Physics.Library.LibraryMath;

namespace Furrow.Core.Physics.Library;

/// <summary>
/// A driven vehicle in the library's world: a dynamic body under gravity with the vehicle's mass and inertia whose
/// shapes are its solid colliders. It does not meet the ground mesh (its wheels carry it, casting onto the height
/// field) nor the runtime's pushers (the runtime pushes its own bodies out of it); walls, fences, bales and trailers it
/// meets through the library's contacts, which bounce it a little. Before the step it takes the wheels' forces and
/// what the runtime changed of the game body's velocity (drag); after the step it hands its pose and velocity back to
/// its object and game body. A kinematic game body freezes it in that step and a released one moves in the step it is
/// released; a pose the game set itself is taken over with the game body's velocity.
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
        Body.Damping = (0f, 0f); // drag is the game body's own, put in as the change it made
        Body.Friction = 0.3f;
        Body.Restitution = 0.25f; // a crash bounces off a little
        Body.DeactivationTime = TimeSpan.MaxValue; // its wheels' forces act every step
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
        // Put somewhere by the game, it goes on there with the velocity the game body has, without spinning.
        var v = Chassis.Body.Velocity;
        if (!float.IsFinite(v.X) || !float.IsFinite(v.Y) || !float.IsFinite(v.Z)) v = Vector3.Zero;
        Body.Velocity = ToJ(v);
        Body.AngularVelocity = JVector.Zero;
        Chassis.Body.Velocity = handedBack = v;
        Chassis.Body.YawVelocity = 0;
    }

    /// <summary>Keeps its shapes the solid colliders of its body and puts in the wheels' forces and the runtime's drag.</summary>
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
            Body.Velocity = ToJ(game.Velocity);
            handedBack = game.Velocity;
        }
        // What the runtime did to the game body's velocity since the library handed it back (its drag, a level's
        // slowing) goes in as an impulse at the centre of mass.
        var asked = game.Velocity;
        if (!float.IsFinite(asked.X) || !float.IsFinite(asked.Y) || !float.IsFinite(asked.Z)) asked = handedBack;
        var change = asked - handedBack;
        if (change != Vector3.Zero) Body.Velocity = ToJ(FromJ(Body.Velocity) + change);
        var force = Finite(Chassis.Force);
        var torque = Finite(Chassis.Torque);
        Body.Force = ToJ(force);
        Body.Torque = ToJ(torque);
        expected = FromJ(Body.Velocity) + (force / mass + new Vector3(0, -PhysicsWorld.Gravity, 0)) * dt;
        Body.SetActivationState(true);
        ClearAsked();
    }

    private Vector3 handedBack, expected;

    private static Vector3 Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z) ? v : Vector3.Zero;

    private void ClearAsked() => Chassis.Force = Chassis.Torque = Vector3.Zero;

    /// <summary>Hands the pose and velocity back, and how much of the velocity the contacts changed.</summary>
    public void AfterStep()
    {
        var game = Chassis.Body;
        if (frozen)
        {
            Chassis.Impact = 0f;
            Chassis.Spin = Vector3.Zero;
            return;
        }
        var p = FromJ(Body.Position);
        var q = FromJ(Body.Orientation);
        if (!float.IsFinite(p.X) || !float.IsFinite(p.Y) || !float.IsFinite(p.Z) || !float.IsFinite(q.W))
        {
            TakePose();
            Body.Velocity = JVector.Zero;
            Body.AngularVelocity = JVector.Zero;
            game.Velocity = handedBack = Vector3.Zero;
            game.YawVelocity = 0;
            Chassis.Spin = Vector3.Zero;
            return;
        }
        q = Quaternion.Normalize(q);
        var position = p - Vector3.Transform(new Vector3(0, Chassis.CentreHeight, 0), q);
        game.GameObject.SetPositionAndRotation(position, q);
        writtenPosition = game.GameObject.Position;
        writtenRotation = game.GameObject.Rotation;
        var v = FromJ(Body.Velocity);
        game.Velocity = handedBack = v;
        game.YawVelocity = FromJ(Body.AngularVelocity).Y;
        Chassis.Spin = FromJ(Body.AngularVelocity);
        Chassis.Impact = (v - expected).Length();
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
