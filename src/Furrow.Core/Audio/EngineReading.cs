namespace Furrow.Core.Audio;

/// <summary>
/// What an engine is doing, as its sound needs it: crankshaft speed, how hard it pulls (0 coasting to 1 full
/// load), the gear (0 neutral, -1 reverse) and whether the starter is still turning it.
/// </summary>
public readonly record struct EngineReading(float Rpm, float Load, int Gear, bool Cranking)
{
    public static readonly EngineReading Off = new(0f, 0f, 0, false);
}
