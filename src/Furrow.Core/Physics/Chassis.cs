using System.Numerics;

namespace Furrow.Core.Physics;

/// <summary>
/// A driven vehicle's body as the physics library moves it: a rigid body with the game body's mass and the inertia
/// of a box of <see cref="Size"/>, its centre of mass <see cref="CentreHeight"/> above its object's origin. Each step
/// the library takes the game body's <see cref="Rigidbody.Velocity"/> (after drag) and <see cref="Rigidbody.YawVelocity"/>
/// as the velocity the tyres ask for, adds the impulses the wheels put in, resolves the solid contacts and the hitch,
/// and hands the pose and velocity back.
/// </summary>
internal sealed class Chassis
{
    public Chassis(Rigidbody body) => Body = body;

    public Rigidbody Body { get; }

    /// <summary>Length, height and width (x: width, y: height, z: length) of the box whose inertia the body has.</summary>
    public Vector3 Size = new(2.2f, 1.5f, 3.6f);

    public float CentreHeight = 0.6f;

    /// <summary>
    /// Metres below the centre of mass at which the tyres' change of velocity acts: the engine's pull squats the body
    /// and a turn leans it, by half of what a push at the ground would.
    /// </summary>
    public float DriveHeight = 0.3f;

    /// <summary>On the ground: the wheels carry it (their impulses hold it up) and its tilt is its own. Off it: it keeps its height and stays level.</summary>
    public bool OnWheels;

    /// <summary>Standing settled on its springs: it is held where it stands.</summary>
    public bool Settled;

    /// <summary>The wheels' impulses this step: their sum, and its moment about the object's origin.</summary>
    internal Vector3 Impulse, Moment;

    /// <summary>Metres the chassis is lifted off its hard stops before the step.</summary>
    internal float Lift;

    /// <summary>Its angular velocity after the last step, world axes, radians per second.</summary>
    public Vector3 Spin;

    internal Library.ChassisBody? Proxy;

    /// <summary>Adds an impulse at a world point for the coming step.</summary>
    public void AddImpulseAt(Vector3 impulse, Vector3 point, Vector3 origin)
    {
        Impulse += impulse;
        Moment += Vector3.Cross(point - origin, impulse);
    }
}
