namespace Furrow.Core.Audio;

/// <summary>
/// Lowers the music while a dialogue line plays: down to <see cref="DuckedGain"/> in <see cref="AttackSeconds"/>,
/// back up in <see cref="ReleaseSeconds"/>, moving evenly in decibels so neither edge is heard as a jump.
/// </summary>
public sealed class MusicDucking
{
    public const float DuckedDecibels = -12f;
    public const float AttackSeconds = 0.25f;
    public const float ReleaseSeconds = 0.8f;

    public static readonly float DuckedGain = MathF.Pow(10, DuckedDecibels / 20);

    private float decibels;

    /// <summary>The music's gain now, 1 when nobody speaks.</summary>
    public float Gain => MathF.Pow(10, decibels / 20);

    public float Step(bool dialogue, float seconds)
    {
        float dt = float.IsFinite(seconds) ? MathF.Max(seconds, 0f) : 0f;
        decibels = dialogue
            ? MathF.Max(DuckedDecibels, decibels + DuckedDecibels * dt / AttackSeconds)
            : MathF.Min(0f, decibels - DuckedDecibels * dt / ReleaseSeconds);
        return Gain;
    }
}
