using System.Numerics;
using Furrow.Core.Scene;

namespace Furrow.Core.Physics;

/// <summary>
/// A towed body coupled to a towing object at a hitch: what the physics library needs to pull a trailer on its own
/// wheels. While towed, the towed body's object is moved by the library; its runtime body stays kinematic.
/// </summary>
internal sealed class Hitch
{
    public Hitch(Rigidbody towed, BoxCollider shape)
    {
        Towed = towed;
        Shape = shape;
    }

    public Rigidbody Towed { get; }
    /// <summary>The collider whose box the towed body has in the library (less its ground clearance).</summary>
    public BoxCollider Shape { get; }

    /// <summary>What tows it, set before it is handed to the physics world (a hitch is made before it is first coupled).</summary>
    public GameObject Towing { get; set; } = null!;
    public Rigidbody? TowingBody { get; set; }

    /// <summary>The hitch point in the towing object's frame, and in the towed object's.</summary>
    public Vector3 TowingPoint, TowedPoint;

    /// <summary>The middle of the towed body's axle on the ground, in its own frame, and half the axle's width.</summary>
    public Vector3 Axle;
    public float HalfTrack = 0.9f;

    /// <summary>Kilograms the towed body weighs with its load.</summary>
    public float Mass = 1000f;

    /// <summary>Largest angle in degrees between the towed body and the towing one.</summary>
    public float MaxAngle = 75f;

    /// <summary>How the left and right wheels met the ground in the last step: on it, its height and material there.</summary>
    public readonly (bool Down, float Ground, Ground.GroundMaterial Material)[] Contacts = new (bool, float, Ground.GroundMaterial)[2];

    internal Library.TowedBody? Proxy;

    /// <summary>Times the trailer has swung hard onto its articulation stop (a jack-knife's clunk).</summary>
    public int StopHits;
}
