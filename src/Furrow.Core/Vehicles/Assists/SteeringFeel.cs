namespace Furrow.Core.Vehicles.Assists;

/// <summary>
/// How the steering answers the player: <see cref="Sensitivity"/> scales how far a full key or stick turns the
/// wheel, and the wheel moves toward that at a steady rate, coming back to the middle at <see cref="ReturnRate"/>
/// (full lock to straight in 1 / rate seconds) once the player lets go.
/// </summary>
public sealed class SteeringFeel
{
    /// <summary>Full lock to full lock in a quarter of a second while turning in.</summary>
    public const float TurnRate = 8f;

    private float current;

    public float Sensitivity { get; set; } = 1f;
    public float ReturnRate { get; set; } = 4f;

    public float Apply(float wanted, float seconds)
    {
        float target = Math.Clamp(wanted * Sensitivity, -1f, 1f);
        bool returning = MathF.Abs(target) < MathF.Abs(current) || target * current < 0f;
        float step = (returning ? ReturnRate : TurnRate) * seconds;
        current = current < target ? MathF.Min(current + step, target) : MathF.Max(current - step, target);
        return current;
    }

    public void Reset() => current = 0f;
}
