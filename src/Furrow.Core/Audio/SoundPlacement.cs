using System.Numerics;

namespace Furrow.Core.Audio;

/// <summary>
/// Where a sound in the world is heard from the listener (the camera in view): its pan across the listener's right
/// axis and its fall with distance (full within <c>near</c>, then inversely with distance, and silent past
/// <see cref="MaxDistance"/> after a fade so nothing drops out at once).
/// </summary>
public readonly record struct SoundPlacement(float Gain, float Pan)
{
    public const float MaxDistance = 120f;
    public const float MaxPan = 0.8f;
    private const float FadeFrom = 90f;

    public static readonly SoundPlacement Centre = new(1f, 0f);

    public static SoundPlacement For(Vector3 listener, Vector3 listenerRight, Vector3 source, float near)
    {
        var offset = source - listener;
        float distance = offset.Length();
        near = MathF.Max(near, 0.1f);
        float gain = near / MathF.Max(near, distance);
        if (distance > FadeFrom) gain *= MathF.Max(0f, (MaxDistance - distance) / (MaxDistance - FadeFrom));
        // Close in, a sound is all around the listener, so it pans less; even far off to one side the other ear
        // hears some of it.
        float pan = distance > 1e-4f ? Vector3.Dot(offset / distance, Vector3.Normalize(listenerRight)) : 0f;
        pan *= MaxPan * MathF.Min(1f, distance / near);
        return new SoundPlacement(gain, Math.Clamp(pan, -1f, 1f));
    }

    /// <summary>
    /// The left and right gains for a pan: constant power across the field, with the centre at full level in
    /// both channels, the same as a sound with no place.
    /// </summary>
    public static (float Left, float Right) Channels(float pan)
    {
        float angle = (Math.Clamp(pan, -1f, 1f) + 1f) * MathF.PI / 4f;
        return (MathF.Min(1f, MathF.Sqrt(2f) * MathF.Cos(angle)), MathF.Min(1f, MathF.Sqrt(2f) * MathF.Sin(angle)));
    }
}
