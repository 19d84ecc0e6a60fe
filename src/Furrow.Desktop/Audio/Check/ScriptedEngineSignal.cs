using Furrow.Core.Audio;

namespace Furrow.Desktop.Audio.Check;

/// <summary>An engine told what to do: it cranks like any other on start, then runs at the rpm and load it is given.</summary>
internal sealed class ScriptedEngineSignal : IEngineSignal
{
    private float crank;

    public float Rpm { get; set; }
    public float Load { get; set; }

    public void Start(EngineVoice voice) => crank = VehicleEngineSignal.CrankSeconds;

    public EngineReading Read(EngineVoice voice, float seconds)
    {
        crank -= seconds;
        return crank > 0 ? new EngineReading(voice.IdleRpm * 0.25f, 0f, 0, true) : new EngineReading(Rpm, Load, 1, false);
    }
}
