namespace Furrow.Core.Audio;

/// <summary>
/// Lowers the music while a dialogue line plays, down to <see cref="DuckedGain"/>, and while an engine nearby works
/// hard, by up to <see cref="EngineDecibels"/> (as hard as it pulls and as near as it is), so the engine is heard
/// over the tune. It goes down at the dialogue's pace (the whole way in <see cref="AttackSeconds"/>) and back up in
/// <see cref="ReleaseSeconds"/>, moving evenly in decibels so neither edge is heard as a jump.
/// </summary>
public sealed class MusicDucking
{
    public const float DuckedDecibels = -12f;
    public const float EngineDecibels = -6f;
    public const float AttackSeconds = 0.25f;
    public const float ReleaseSeconds = 0.8f;

    public static readonly float DuckedGain = MathF.Pow(10, DuckedDecibels / 20);

    private float decibels;

    /// <summary>The music's gain now, 1 when nobody speaks and no engine works.</summary>
    public float Gain => MathF.Pow(10, decibels / 20);

    /// <param name="dialogue">A dialogue line is playing.</param>
    /// <param name="engineWork">The hardest-working engine heard: its load times how near it is, 0 to 1.</param>
    /// <param name="seconds">Real time since the last step.</param>
    public float Step(bool dialogue, float engineWork, float seconds)
    {
        float dt = float.IsFinite(seconds) ? MathF.Max(seconds, 0f) : 0f;
        float work = float.IsFinite(engineWork) ? Math.Clamp(engineWork, 0f, 1f) : 0f;
        float target = dialogue ? DuckedDecibels : EngineDecibels * work;
        decibels = target < decibels
            ? MathF.Max(target, decibels + DuckedDecibels * dt / AttackSeconds)
            : MathF.Min(target, decibels - DuckedDecibels * dt / ReleaseSeconds);
        return Gain;
    }
}
