using Furrow.Core.Vehicles;

namespace Furrow.Core.Audio;

/// <summary>
/// An engine as the vehicle model runs it: the drivetrain's rpm, gear and load, eased so the sound never jumps. The
/// pedal in the direction of the gear pulls, a trailer and a climb pull harder, the brakes take the pull away, and
/// the clutch takes the load off for a moment at each change up (when the rpm dips). Starting is the sound's own:
/// the starter cranks, the engine catches with a flare and settles.
/// </summary>
public sealed class VehicleEngineSignal : IEngineSignal
{
    public const float CrankSeconds = 0.6f;
    public const float ShiftSeconds = 0.3f;

    private readonly VehicleController vehicle;
    private readonly DrivingInput input;
    private float rpm, load, crank, shift;
    private int gear;

    public VehicleEngineSignal(VehicleController vehicle, DrivingInput input)
    {
        this.vehicle = vehicle;
        this.input = input;
    }

    public void Start(EngineVoice voice)
    {
        crank = CrankSeconds;
        rpm = load = shift = 0f;
        gear = 0;
    }

    public EngineReading Read(EngineVoice voice, float seconds)
    {
        float dt = float.IsFinite(seconds) ? Math.Clamp(seconds, 0f, 0.25f) : 0f;
        if (crank > 0f)
        {
            crank -= dt;
            if (crank > 0f) return new EngineReading(voice.IdleRpm * 0.25f, 0f, 0, true);
            rpm = voice.IdleRpm * 1.4f;
        }

        int now = vehicle.Gear;
        if (now > gear && gear > 0) shift = ShiftSeconds;
        gear = now;
        shift = MathF.Max(0f, shift - dt);

        float pull = vehicle.HasControl && input.Brake <= 0f && !input.Handbrake ? vehicle.EngineLoad : 0f;
        float targetLoad = 0f;
        if (pull > 0f)
        {
            float climb = Math.Clamp(vehicle.Pitch / 15f, 0f, 1f);
            targetLoad = pull * (0.8f + 0.3f * climb + (vehicle.AttachedTrailer != null ? 0.15f : 0f));
        }
        // A frozen vehicle (a finish, a scene) is left to idle, whatever its drivetrain last said.
        bool held = vehicle.Body is { IsKinematic: true };
        float targetRpm = held ? voice.IdleRpm : vehicle.EngineRpm;
        if (held) targetLoad = 0f;
        if (shift > 0f)
        {
            targetRpm *= 0.92f;
            targetLoad = 0f;
        }

        float fall = gear == 0 ? 2000f : 3000f;
        rpm = Toward(rpm, targetRpm, (targetRpm > rpm ? 5000f : fall) * dt);
        load = Toward(load, Math.Clamp(targetLoad, 0f, 1f), 5f * dt);
        return new EngineReading(rpm, load, gear, false);
    }

    private static float Toward(float from, float to, float step) =>
        from < to ? MathF.Min(from + step, to) : MathF.Max(from - step, to);
}
