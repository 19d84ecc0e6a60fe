using System.Numerics;
using Furrow.Core.Physics;

namespace Furrow.Core.Vehicles;

/// <summary>
/// The hollow a vehicle's wheels sink into in deep soft ground. A vehicle that stands or crawls there sinks, and
/// spinning wheels dig it deeper, up to the ground's bog depth. The hollow's sides rise over
/// <see cref="HalfLength"/> either way along the heading, so they pull a sunk vehicle back to its middle like a slope
/// would: steady throttle that the tyres pass on cannot climb out, but swinging forward and back in time with the
/// hollow builds up until the vehicle rolls over its rim (the tyres' grip, which falls as they sink, is
/// the wheels' own). Past the rim it is fresh ground again.
/// </summary>
internal sealed class MudHollow
{
    /// <summary>Metres from the hollow's middle to its rim along the heading (about a tyre's contact patch and bulge).</summary>
    public const float HalfLength = 0.6f;
    /// <summary>m/s a standing vehicle sinks; slower as it rolls, not at all from <see cref="SinkBelowSpeed"/>.</summary>
    private const float SinkRate = 0.04f, SinkBelowSpeed = 1f;
    /// <summary>m/s a fully spinning tyre digs.</summary>
    private const float DigRate = 0.25f;

    private Vector3 middle;

    /// <summary>Metres the wheels have sunk at the hollow's middle.</summary>
    public float Depth { get; private set; }

    /// <summary>Metres along the heading from the hollow's middle.</summary>
    public float Offset { get; private set; }

    /// <summary>Metres the wheels sit below the ground's surface where the vehicle stands now.</summary>
    public float SunkHere => Depth * MathF.Max(0f, 1f - Offset * Offset / (HalfLength * HalfLength));

    public void Clear()
    {
        Depth = 0;
        Offset = 0;
    }

    /// <summary>
    /// Sinks and digs for one step and gives the sides' pull along the heading (m/s², negative pulls backward).
    /// <paramref name="bog"/> is how deep the ground under the wheels lets them sink; 0 is firm enough.
    /// </summary>
    public float Step(Vector3 position, Vector3 forward, float speed, float spin, float bog, float dt)
    {
        if (bog <= 0f)
        {
            Clear();
            return 0f;
        }
        if (Depth <= 0f) middle = position;
        Offset = Vector3.Dot(position - middle, forward);
        if (MathF.Abs(Offset) >= HalfLength)
        {
            // Over the rim: the wheels stand on ground they have not sunk into yet.
            middle = position;
            Depth = 0;
            Offset = 0;
        }
        float sinking = SinkRate * MathF.Max(0f, 1f - MathF.Abs(speed) / SinkBelowSpeed) + DigRate * Math.Clamp(spin, 0f, 1f);
        Depth = MathF.Min(bog, Depth + sinking * dt);
        if (Depth <= 0f) return 0f;
        // The sides are a parabola: height rises as depth * (x / L)², so the pull grows toward the rim.
        return -PhysicsWorld.Gravity * 2f * Depth * Offset / (HalfLength * HalfLength);
    }
}
