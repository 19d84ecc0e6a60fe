namespace Furrow.Core.Physics.Ground;

/// <summary>How one ground material treats a tyre.</summary>
/// <param name="Grip">Friction coefficient: the largest tyre force along or across the wheel is Grip times the load.</param>
/// <param name="Rolling">Rolling resistance, m/s² of slowing while no pedal is pressed.</param>
/// <param name="Sink">Metres a loaded wheel sinks into it.</param>
/// <param name="Bog">Metres more the wheels of a vehicle that stands, crawls or spins in it sink (deep mud): the hollow
/// they must climb out of.</param>
public readonly record struct SurfaceProperties(float Grip, float Rolling, float Sink, float Bog = 0f)
{
    public static readonly SurfaceProperties Firm = new(1f, 0.5f, 0f);
}
