namespace Furrow.Core.Vehicles.Assists;

/// <summary>
/// Cruise control: let go of the throttle and the vehicle keeps the speed it had, the throttle worked for the
/// player; the brake or reverse end it, the throttle drives as ever and sets a new speed when let go again.
/// </summary>
public sealed class CruiseHold
{
    /// <summary>Below this (metres a second) there is nothing to hold.</summary>
    public const float SlowestHeld = 1.5f;

    /// <summary>Throttle for each metre a second short of the held speed.</summary>
    private const float Gain = 0.6f;

    /// <summary>The speed held, in metres a second; null while the player drives or nothing is held.</summary>
    public float? Held { get; private set; }

    public float Apply(float throttle, float brake, float speed)
    {
        if (brake > 0.05f || throttle < -0.05f)
        {
            Held = null;
            return throttle;
        }
        if (throttle > 0.05f)
        {
            Held = speed >= SlowestHeld ? speed : null;
            return throttle;
        }
        return Held is float held ? Math.Clamp((held - speed) * Gain, 0f, 1f) : throttle;
    }

    public void Reset() => Held = null;
}
