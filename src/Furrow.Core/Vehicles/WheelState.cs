using System.Numerics;
using Furrow.Core.Physics.Ground;

namespace Furrow.Core.Vehicles;

/// <summary>One wheel of a vehicle as its last physics step left it: what the HUD, sound, renderer and ground marks read.</summary>
public sealed class WheelState
{
    internal WheelState(Vector3 hub, float radius, bool front)
    {
        Hub = hub;
        Radius = radius;
        IsFront = front;
    }

    /// <summary>The wheel's centre at rest, in the vehicle's frame.</summary>
    public Vector3 Hub { get; }
    public float Radius { get; }
    public bool IsFront { get; }
    public bool Grounded { get; internal set; }

    /// <summary>Metres the spring is pressed in beyond its resting length (negative when hanging out).</summary>
    public float SuspensionTravel { get; internal set; }

    /// <summary>0 while the tyre holds, toward 1 as it spins, locks or slides: the share of what it was asked for that its grip could not give.</summary>
    public float Slip { get; internal set; }

    /// <summary>The same along the wheel only: positive as it spins under drive, negative as it locks under the brakes.</summary>
    public float SlipAlong { get; internal set; }

    /// <summary>m/s the tyre slides across itself, positive to the vehicle's right: what the grip did not take out of a turn.</summary>
    public float SideSlip { get; internal set; }

    /// <summary>Newtons the wheel carries.</summary>
    public float Load { get; internal set; }

    public GroundMaterial Material { get; internal set; }

    /// <summary>Where the tyre touches the ground (world), and the ground's normal there; the last place while off it.</summary>
    public Vector3 Contact { get; internal set; }
    public Vector3 Normal { get; internal set; } = Vector3.UnitY;

    /// <summary>Height of the ground the tyre stands on: the ground less what it has sunk into deep mud.</summary>
    public float ContactHeight => GroundHeight;

    internal float Compression, CompressionRate, GroundHeight;

    /// <summary>Where a held wheel's tread is pinned to the ground; NaN while it rolls free.</summary>
    internal Vector3 Anchor = new(float.NaN);
}
