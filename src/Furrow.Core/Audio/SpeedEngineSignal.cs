using Furrow.Core.Vehicles;

namespace Furrow.Core.Audio;

/// <summary>
/// An engine worked out from what the vehicle model has: its speed and the pedal. A gearbox of
/// <see cref="Gears"/> even steps up to the top speed turns road speed into rpm; it changes up near the top of a
/// gear (the rpm dips, and the load drops while the clutch is out) and down when the gear below has room again.
/// Standing with the pedal down revs the engine; towing adds load.
/// </summary>
public sealed class SpeedEngineSignal : IEngineSignal
{
    public const int Gears = 4;
    public const float CrankSeconds = 0.6f;
    public const float ShiftSeconds = 0.3f;
    private const float UpshiftShare = 0.9f, DownshiftShare = 0.6f;

    private readonly VehicleController vehicle;
    private readonly DrivingInput input;
    private float rpm, load, crank, shift;
    private int gear;

    public SpeedEngineSignal(VehicleController vehicle, DrivingInput input)
    {
        this.vehicle = vehicle;
        this.input = input;
    }

    public void Start(EngineVoice voice)
    {
        crank = CrankSeconds;
        rpm = 0f;
        load = 0f;
        gear = 0;
        shift = 0f;
    }

    public EngineReading Read(EngineVoice voice, float seconds)
    {
        float dt = float.IsFinite(seconds) ? Math.Clamp(seconds, 0f, 0.25f) : 0f;
        if (crank > 0f)
        {
            crank -= dt;
            if (crank > 0f) return new EngineReading(voice.IdleRpm * 0.25f, 0f, 0, true);
            // It catches with a flare above idle, then settles.
            rpm = voice.IdleRpm * 1.4f;
        }

        float speed = vehicle.Speed;
        float pedal = vehicle.HasControl ? input.Throttle : 0f;
        bool reverse = speed < -0.3f || (MathF.Abs(speed) <= 0.3f && pedal < 0f);
        float top = MathF.Max(reverse ? vehicle.ReverseTopSpeed : vehicle.TopSpeed, 0.5f);
        float along = MathF.Abs(speed);

        if (reverse) gear = -1;
        else if (along < 0.3f && pedal <= 0f) gear = 0;
        else if (gear <= 0) gear = 1;
        if (gear > 0)
        {
            if (gear < Gears && InGear(voice, gear, along, top) > UpshiftShare * voice.MaxRpm)
            {
                gear++;
                shift = ShiftSeconds;
            }
            else if (gear > 1 && InGear(voice, gear - 1, along, top) < DownshiftShare * voice.MaxRpm) gear--;
        }
        shift = MathF.Max(0f, shift - dt);

        float pull = MathF.Abs(pedal);
        bool pulling = pull > 0f && (gear == 0 || MathF.Sign(pedal) == (reverse ? -1 : 1)) && input.Brake <= 0f;
        float targetRpm, targetLoad;
        if (gear == 0 || along < 0.3f)
        {
            // Held (brakes, a wall, a frozen body): the pedal only revs it.
            targetRpm = voice.IdleRpm + (voice.MaxRpm - voice.IdleRpm) * 0.55f * pull;
            targetLoad = 0.3f * pull;
        }
        else
        {
            targetRpm = InGear(voice, gear == -1 ? 1 : gear, along, top);
            targetLoad = pulling ? pull * (along < top * 0.97f ? 0.85f : 0.5f) : 0f;
            if (vehicle.AttachedTrailer != null && pulling) targetLoad += 0.15f;
        }
        if (shift > 0f)
        {
            targetRpm *= 0.9f;
            targetLoad = 0f;
        }

        rpm = Toward(rpm, targetRpm, (targetRpm > rpm ? 4000f : gear == 0 ? 1000f : 2500f) * dt);
        load = Toward(load, Math.Clamp(targetLoad, 0f, 1f), 5f * dt);
        return new EngineReading(rpm, load, gear, false);
    }

    /// <summary>The rpm in a gear at this speed; never below idle (the clutch slips).</summary>
    private static float InGear(EngineVoice voice, int gear, float speed, float top) =>
        MathF.Max(voice.IdleRpm, voice.MaxRpm * 0.95f * speed / (top * gear / Gears));

    private static float Toward(float from, float to, float step) =>
        from < to ? MathF.Min(from + step, to) : MathF.Max(from - step, to);
}
