namespace Furrow.Core.Vehicles.Assists;

/// <summary>
/// Toggle-to-drive: a press of the throttle holds it on with no key held, the next press lets it go; reversing or
/// braking let go of it too, so the vehicle never drives on against the player.
/// </summary>
public sealed class ThrottleToggle
{
    private bool wasPressed;

    public bool Holding { get; private set; }

    /// <summary>The throttle to drive with, from the one the player holds now.</summary>
    public float Apply(float throttle, float brake)
    {
        bool pressed = throttle > 0.5f;
        if (pressed && !wasPressed) Holding = !Holding;
        wasPressed = pressed;
        if (throttle < -0.1f || brake > 0.1f) Holding = false;
        return Holding ? 1f : MathF.Min(throttle, 0f);
    }

    public void Reset() => wasPressed = Holding = false;
}
