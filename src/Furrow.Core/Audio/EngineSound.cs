using Furrow.Core.Scene;
using Furrow.Core.Vehicles;

namespace Furrow.Core.Audio;

/// <summary>
/// The engine of the vehicle it sits on, as the back end plays it: a voice (what kind of engine) and, every frame,
/// a reading of what the engine does. It starts (cranks and catches) each time its object comes into play.
/// </summary>
public sealed class EngineSound : Behaviour
{
    public EngineVoice Voice = EngineVoice.MediumDiesel;

    /// <summary>Where the readings come from; the vehicle's own when not set.</summary>
    public IEngineSignal? Signal;

    public EngineReading Reading { get; private set; }

    /// <summary>How loud the engine is now (see <see cref="EngineVoice.Gain(in EngineReading, float, float)"/>), over
    /// its vehicle's own range of revolutions, or the voice's without one.</summary>
    public float Loudness => vehicle is { } v
        ? EngineVoice.Gain(Reading, v.Engine.IdleRpm, v.Engine.MaxRpm)
        : Voice.Gain(Reading);

    /// <summary>Counts the engine's starts, so the back end plays each start's knock once.</summary>
    public int Starts { get; private set; }

    private VehicleController? vehicle;

    protected internal override void OnEnabled()
    {
        vehicle ??= GameObject.GetComponentInParent<VehicleController>();
        if (Signal == null && vehicle != null) Signal = new VehicleEngineSignal(vehicle, World.Driving);
        Signal?.Start(Voice);
        Starts++;
    }

    protected internal override void Tick() => Reading = Signal?.Read(Voice, Clock.DeltaTime) ?? EngineReading.Off;

    protected internal override void OnDisabled() => Reading = EngineReading.Off;
}
