using System.Numerics;
using Furrow.Core.Scene;

namespace Furrow.Core.Physics;

/// <summary>
/// Moves its object by its velocity on each physics step. Linear drag slows it by a factor of 1 / (1 + drag * dt)
/// per step. A kinematic body is not moved by velocity or pushed by contacts.
/// </summary>
public sealed class Rigidbody : Component
{
    private bool isKinematic;

    public Vector3 Velocity { get; set; }

    /// <summary>Turn rate about the world up axis, radians per second; positive turns right (clockwise seen from above).</summary>
    public float YawVelocity { get; set; }

    public float Drag { get; set; } = 0.01f;
    public float Mass { get; set; } = 1000f;

    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            isKinematic = value;
            if (value)
            {
                Velocity = Vector3.Zero;
                YawVelocity = 0;
            }
        }
    }

    /// <summary>Adds a change of velocity this step (an impulse divided by mass).</summary>
    public void AddVelocity(Vector3 delta)
    {
        if (!isKinematic) Velocity += delta;
    }

    internal int ListIndex = -1;

    /// <summary>Moved by the physics library as a towed trailer (see <see cref="Hitch"/>).</summary>
    internal bool Towed;

    /// <summary>Moved by the physics library as a driven vehicle's chassis (see <see cref="Chassis"/>).</summary>
    internal Chassis? Driven;

    internal override void OnLiveChanged(bool live) => World.Physics.BodyLiveChanged(this, live);
    internal override void OnAdded() => World.Physics.BodyMade(made: true);

    internal override void OnOwnerDestroyed()
    {
        World.Physics.BodyLiveChanged(this, false);
        World.Physics.BodyMade(made: false);
    }
}
