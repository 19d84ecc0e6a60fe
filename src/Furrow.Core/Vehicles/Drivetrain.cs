namespace Furrow.Core.Vehicles;

/// <summary>
/// The engine, its clutch and its automatic gearbox. The engine's full-load torque comes from its rated power at its
/// top revolutions (<see cref="MaxRpm"/>), rising toward the middle of the band as a diesel's does, and the governor
/// cuts it just past the top. The torque reaches the wheels through the gear and the final drive; below walking pace
/// the clutch slips, so the engine keeps its revolutions while the vehicle pulls away. The box changes up near the
/// top revolutions and down well below them, never again within <see cref="ShiftPause"/> of a change, and the drive
/// is cut while a change takes place. Off the pedal in gear, the engine's own friction brakes the vehicle.
/// </summary>
public sealed class Drivetrain
{
    private const float HorsePower = 745.7f, RpmToRadians = MathF.PI / 30f;
    /// <summary>Share of the top revolutions at which the torque peaks, and how far above the rated torque it peaks.</summary>
    private const float PeakAt = 0.6f, TorqueRise = 0.3f;
    /// <summary>Share past the top revolutions at which the governor has cut the torque to nothing.</summary>
    private const float GovernorBand = 0.05f;
    /// <summary>Shares of the top revolutions at which the box changes up (under power) and down (pulling, coasting).</summary>
    private const float UpAt = 0.92f, DownPulling = 0.5f, DownCoasting = 0.38f;

    public float IdleRpm = 800f;
    public float MaxRpm = 2400f;
    /// <summary>Rated power at <see cref="MaxRpm"/>, horsepower.</summary>
    public float Power = 60f;
    /// <summary>Forward gear ratios, first to top, between engine and axle before the final drive.</summary>
    public float[] GearRatios = { 4f, 2.6f, 1.7f, 1.1f };
    public float ReverseRatio = 2.5f;
    public float FinalDrive = 9.5f;
    /// <summary>Share of the engine's torque the gears pass on.</summary>
    public float Efficiency = 0.85f;
    /// <summary>Revolutions at which the clutch takes up the drive at full throttle (less at part throttle).</summary>
    public float ClutchRpm = 1300f;
    /// <summary>Seconds over which the drive comes back in after a gear change, and the least between changes.</summary>
    public float ShiftSeconds = 0.3f, ShiftPause = 1.2f;
    /// <summary>Seconds the clutch takes to close fully when pulling away.</summary>
    public float EngageSeconds = 1f;

    private float shifting, sinceShift = 10f, engaged;
    private bool lastDown;

    public int ForwardGears => GearRatios.Length;

    /// <summary>-1 reverse, 0 neutral, 1 .. <see cref="ForwardGears"/>.</summary>
    public int Gear { get; private set; }
    public float Rpm { get; private set; } = 800f;

    /// <summary>How hard the engine is asked to pull, 0 (coasting, braking, in neutral or between gears) to 1 (the pedal
    /// down in the direction of the gear with the clutch closed).</summary>
    public float Load { get; private set; }

    /// <summary>The torque the engine gives at its top revolutions at full power, N·m.</summary>
    public float RatedTorque => Power * HorsePower / (MathF.Max(MaxRpm, 100f) * RpmToRadians);

    /// <summary>Full-load torque at these revolutions, N·m: from about three quarters of the peak at idle to the peak at <see cref="PeakAt"/> of the top, back to the rated torque at the top, cut by the governor past it.</summary>
    public float FullTorque(float rpm)
    {
        float peak = RatedTorque * (1f + TorqueRise);
        float x = rpm / MathF.Max(MaxRpm, 100f), idle = IdleRpm / MathF.Max(MaxRpm, 100f);
        if (x <= PeakAt) return peak * (0.75f + 0.25f * Math.Clamp((x - idle) / MathF.Max(PeakAt - idle, 0.05f), 0f, 1f));
        if (x <= 1f) return peak + (RatedTorque - peak) * (x - PeakAt) / (1f - PeakAt);
        return RatedTorque * MathF.Max(0f, 1f - (x - 1f) / GovernorBand);
    }

    /// <summary>The engine's own drag at these revolutions, N·m (what brakes the vehicle off the pedal).</summary>
    public float FrictionTorque(float rpm) => RatedTorque * (0.06f + 0.14f * rpm / MathF.Max(MaxRpm, 100f));

    /// <summary>Overall ratio between the engine and the wheels in a gear.</summary>
    public float Ratio(int gear) => FinalDrive * (gear < 0 ? ReverseRatio : GearRatios[Math.Clamp(gear, 1, ForwardGears) - 1]);

    /// <summary>m/s the vehicle goes in a gear with the engine at its top revolutions, on wheels of this radius.</summary>
    public float TopSpeedIn(int gear, float wheelRadius) => MaxRpm * RpmToRadians * wheelRadius / MathF.Max(Ratio(gear), 0.01f);

    /// <summary>
    /// Picks the gear, runs the engine for one step and gives the force the wheels pass to the ground (newtons,
    /// positive forward). <paramref name="speed"/> is the vehicle's along its heading, <paramref name="pedal"/> the
    /// throttle from 0 to 1 and <paramref name="direction"/> the way the driver asks to go (1 forward, -1 back, 0 none).
    /// </summary>
    internal float Step(float speed, float pedal, int direction, float wheelRadius, float dt)
    {
        pedal = Math.Clamp(pedal, 0f, 1f);
        sinceShift += dt;
        shifting = MathF.Max(0f, shifting - dt);
        ChooseGear(speed, pedal, direction, wheelRadius);
        if (Gear == 0)
        {
            Rpm = Toward(Rpm, IdleRpm + (MaxRpm - IdleRpm) * 0.5f * pedal, 3000f * dt);
            Load = 0f;
            engaged = 0f;
            return 0f;
        }
        float ratio = Ratio(Gear);
        float wheelRpm = MathF.Abs(speed) / MathF.Max(wheelRadius, 0.05f) * ratio / RpmToRadians;
        // Below the clutch's revolutions it slips: the engine runs at them (or idles) and passes on its torque.
        float slipping = IdleRpm + (ClutchRpm - IdleRpm) * pedal;
        float engine = MathF.Min(MathF.Max(wheelRpm, slipping), MaxRpm * (1f + 2f * GovernorBand));
        Rpm = Toward(Rpm, engine, 6000f * dt);
        float sign = Gear < 0 ? -1f : 1f;
        // Pulling away the clutch closes over its time; once it has, it stays closed until the vehicle stops.
        if (wheelRpm < slipping && pedal > 0f) engaged = MathF.Min(1f, engaged + dt / MathF.Max(EngageSeconds, 0.01f));
        else if (wheelRpm >= slipping) engaged = 1f;
        else engaged = 0f;
        // A change cuts the drive and lets it back in over its time.
        float passing = engaged * Math.Clamp(1f - shifting / MathF.Max(ShiftSeconds, 0.01f), 0f, 1f);
        float torque = pedal * FullTorque(engine) * passing;
        // Off the pedal with the clutch in, the engine holds the wheels back; a slipping clutch passes none of it.
        float drag = wheelRpm >= IdleRpm ? (1f - pedal) * FrictionTorque(wheelRpm) : 0f;
        Load = pedal * passing;
        float moving = MathF.Abs(speed) > 0.05f ? MathF.Sign(speed) : sign;
        return (sign * torque * Efficiency - moving * drag / Efficiency) * ratio / MathF.Max(wheelRadius, 0.05f);
    }

    private void ChooseGear(float speed, float pedal, int direction, float wheelRadius)
    {
        if (direction < 0) Gear = -1;
        else if (direction > 0) { if (Gear <= 0) Shift(LowestFor(speed, wheelRadius), instant: true); }
        else if (MathF.Abs(speed) < 0.3f) Gear = 0;
        else if (speed < 0) Gear = -1;
        else if (Gear <= 0) Shift(LowestFor(speed, wheelRadius), instant: true);
        if (Gear <= 0) return;
        float rpm = MathF.Abs(speed) / MathF.Max(wheelRadius, 0.05f) * Ratio(Gear) / RpmToRadians;
        // Changes up follow each other once the last has taken; after a change down it waits, so the box never hunts.
        bool upAllowed = sinceShift >= (lastDown ? ShiftPause : ShiftSeconds) || rpm > MaxRpm;
        if (Gear < ForwardGears && upAllowed && (pedal > 0.05f && rpm > UpAt * MaxRpm || rpm > MaxRpm)) Shift(Gear + 1, instant: false);
        else if (Gear > 1 && sinceShift >= ShiftPause && rpm < (pedal > 0.05f ? DownPulling : DownCoasting) * MaxRpm) Shift(Gear - 1, instant: pedal <= 0.05f);
    }

    /// <summary>The gear to take a rolling vehicle up in: the highest that keeps the engine above the change-down point.</summary>
    private int LowestFor(float speed, float wheelRadius)
    {
        int gear = 1;
        while (gear < ForwardGears && MathF.Abs(speed) / MathF.Max(wheelRadius, 0.05f) * Ratio(gear + 1) / RpmToRadians > DownPulling * MaxRpm * 1.2f) gear++;
        return gear;
    }

    private void Shift(int gear, bool instant)
    {
        if (gear == Gear) return;
        lastDown = gear < Gear && gear > 0;
        Gear = gear;
        sinceShift = 0f;
        if (!instant) shifting = ShiftSeconds;
    }

    private static float Toward(float from, float to, float step) => from < to ? MathF.Min(from + step, to) : MathF.Max(from - step, to);
}
