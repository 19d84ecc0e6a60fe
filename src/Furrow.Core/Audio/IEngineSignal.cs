namespace Furrow.Core.Audio;

/// <summary>Where an engine sound learns what its engine does; one reading per frame.</summary>
public interface IEngineSignal
{
    /// <summary>The engine has just been started: the next readings crank it and let it catch.</summary>
    void Start(EngineVoice voice);

    EngineReading Read(EngineVoice voice, float seconds);
}
