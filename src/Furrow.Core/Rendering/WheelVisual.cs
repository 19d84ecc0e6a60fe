using Furrow.Core.Scene;

namespace Furrow.Core.Rendering;

/// <summary>
/// Marks a wheel shape of a vehicle: the renderer spins it about its local X axis by the distance its vehicle
/// has rolled (divided by <see cref="Radius"/>) and turns steering wheels by the vehicle's steer angle.
/// </summary>
public sealed class WheelVisual : Component
{
    public float Radius { get; set; } = 0.5f;
    public bool Steers { get; set; }
}
