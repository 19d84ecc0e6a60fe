namespace Furrow.Core.Audio;

/// <summary>The global listener: its volume scales every sound of the app. Not saved.</summary>
public sealed class AudioSettings
{
    private float listenerVolume = 1f;

    public float ListenerVolume
    {
        get => listenerVolume;
        set => listenerVolume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
    }
}
