using System.Numerics;

namespace Furrow.Core.Physics;

/// <summary>
/// A driven vehicle's body as the physics library moves it: a rigid body with the game body's mass and the inertia
/// of a box of <see cref="Size"/>, its centre of mass <see cref="CentreHeight"/> above its object's origin, under
/// gravity. Each step the library takes the forces its wheels put in (<see cref="AddForceAt"/>) and whatever the
/// runtime changed of the game body's velocity since the last step (drag), resolves the solid contacts and the hitch,
/// and hands the pose and velocity back. Nothing writes the velocity it moves with.
/// </summary>
internal sealed class Chassis
{
    public Chassis(Rigidbody body) => Body = body;

    public Rigidbody Body { get; }

    /// <summary>Length, height and width (x: width, y: height, z: length) of the box whose inertia the body has.</summary>
    public Vector3 Size = new(2.2f, 1.5f, 3.6f);

    public float CentreHeight = 0.6f;

    /// <summary>The forces for the coming step: their sum, and their moment about the centre of mass (world axes).</summary>
    internal Vector3 Force, Torque;

    /// <summary>Its angular velocity after the last step, world axes, radians per second.</summary>
    public Vector3 Spin;

    /// <summary>m/s of velocity the library's contacts took or gave in the last step (a crash, a knock).</summary>
    public float Impact;

    internal Library.ChassisBody? Proxy;

    /// <summary>The centre of mass where the object stands now.</summary>
    public Vector3 Centre => Body.GameObject.Position + Vector3.Transform(new Vector3(0, CentreHeight, 0), Body.GameObject.Rotation);

    /// <summary>Adds a force at a world point for the coming step.</summary>
    public void AddForceAt(Vector3 force, Vector3 point, Vector3 centre)
    {
        Force += force;
        Torque += Vector3.Cross(point - centre, force);
    }
}
