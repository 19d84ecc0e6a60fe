using System.Numerics;
using Furrow.Core.Physics.Ground;

namespace Furrow.Core.Vehicles;

/// <summary>One wheel of a vehicle as its last physics step left it: what the HUD, sound and renderer read.</summary>
public sealed class WheelState
{
    internal WheelState(Vector3 hub, bool front)
    {
        Hub = hub;
        IsFront = front;
    }

    /// <summary>The wheel's centre at rest, in the vehicle's frame.</summary>
    public Vector3 Hub { get; }
    public bool IsFront { get; }
    public bool Grounded { get; internal set; }

    /// <summary>Metres the spring is pressed in beyond its resting length (negative when hanging out).</summary>
    public float SuspensionTravel { get; internal set; }

    /// <summary>0 while the tyre holds, toward 1 as it spins, locks or slides.</summary>
    public float Slip { get; internal set; }

    /// <summary>m/s the tyre slides across itself, positive to the vehicle's right: what the grip did not take out of a turn.</summary>
    public float SideSlip { get; internal set; }

    /// <summary>Newtons the wheel carries.</summary>
    public float Load { get; internal set; }

    public GroundMaterial Material { get; internal set; }

    /// <summary>Height of the ground the tyre stands on: the ground less what it has sunk into deep mud.</summary>
    public float ContactHeight => GroundHeight;

    internal float Compression = float.NaN, GroundHeight;
}
