namespace Furrow.Core.Audio;

/// <summary>
/// The global listener (its volume is the game's own mute and scales every sound of the app) and the mixer's
/// volumes: the master, which the player's settings set, and one per bus. None of them is saved here; the game's
/// own music and effect volumes stay on the sources, where the menu keeps them.
/// </summary>
public sealed class AudioSettings
{
    private float listenerVolume = 1f, masterVolume = 1f;
    private readonly float[] busVolumes = { 1f, 1f, 1f };

    public float ListenerVolume
    {
        get => listenerVolume;
        set => listenerVolume = Sane(value);
    }

    /// <summary>The player's master volume, 0 to 1, on top of the listener volume.</summary>
    public float MasterVolume
    {
        get => masterVolume;
        set => masterVolume = Sane(value);
    }

    public float BusVolume(AudioBus bus) => busVolumes[(int)bus];

    public void SetBusVolume(AudioBus bus, float volume) => busVolumes[(int)bus] = Sane(volume);

    private static float Sane(float value) => float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
}
