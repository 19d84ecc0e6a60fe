namespace Furrow.Core.Vehicles;

/// <summary>
/// The engine and its automatic gearbox. Each forward gear reaches a share of the top speed at the engine's top
/// revolutions; the box shifts up near the top and down when the engine labours. The torque curve peaks in the middle
/// of the band, and its mean over a gear is about 1, so a vehicle's acceleration figure is what it does on average.
/// </summary>
public sealed class Drivetrain
{
    public float IdleRpm = 800f;
    public float MaxRpm = 2400f;
    public int ForwardGears = 4;
    public float ShiftUpShare = 0.92f;
    public float ShiftDownShare = 0.5f;

    /// <summary>-1 reverse, 0 neutral, 1 .. <see cref="ForwardGears"/>.</summary>
    public int Gear { get; private set; }
    public float Rpm { get; private set; } = 800f;

    /// <summary>How hard the engine is asked to pull, 0 (coasting, braking or in neutral) to 1 (the pedal down in
    /// the direction of the gear).</summary>
    public float Load { get; private set; }

    /// <summary>Share of the top speed that gear k reaches at the top revolutions.</summary>
    public float GearShare(int k) => MathF.Pow(Math.Clamp(k, 1, ForwardGears) / (float)Math.Max(1, ForwardGears), 0.7f);

    /// <summary>Torque at the given revolutions against the curve's mean: about 0.9 at idle, 1.1 at the peak, 0.9 at the top.</summary>
    public float TorqueFactor(float rpm)
    {
        float x = Math.Clamp((rpm - IdleRpm) / MathF.Max(1f, MaxRpm - IdleRpm), 0f, 1f);
        return 0.9f + 0.8f * x * (1f - x);
    }

    /// <summary>Picks the gear for the ground speed and what the driver asks, and the engine's revolutions in it.</summary>
    internal void Update(float speed, float throttle, float topSpeed, float reverseTopSpeed)
    {
        if (speed < -0.05f || (throttle < 0 && speed < 0.5f)) Gear = -1;
        else if (throttle == 0 && MathF.Abs(speed) < 0.05f) Gear = 0;
        else if (Gear <= 0) Gear = 1;

        if (Gear > 0)
        {
            while (Gear < ForwardGears && RpmIn(Gear, speed, topSpeed) > ShiftUpShare * MaxRpm) Gear++;
            while (Gear > 1 && RpmIn(Gear, speed, topSpeed) < ShiftDownShare * MaxRpm) Gear--;
            Rpm = MathF.Max(IdleRpm, RpmIn(Gear, speed, topSpeed));
        }
        else if (Gear < 0) Rpm = MathF.Max(IdleRpm, MaxRpm * MathF.Abs(speed) / MathF.Max(0.1f, reverseTopSpeed));
        else Rpm = IdleRpm + (MaxRpm - IdleRpm) * 0.3f * MathF.Abs(throttle);
        Load = Gear > 0 ? Math.Clamp(throttle, 0f, 1f) : Gear < 0 ? Math.Clamp(-throttle, 0f, 1f) : 0f;
        if (throttle != 0 && Gear != 0) Rpm = MathF.Max(Rpm, IdleRpm * (1f + 0.4f * MathF.Abs(throttle))); // the clutch slips at a standstill
    }

    private float RpmIn(int gear, float speed, float topSpeed) => MaxRpm * MathF.Abs(speed) / MathF.Max(0.1f, topSpeed * GearShare(gear));
}
