namespace Furrow.Core.Audio;

/// <summary>
/// How volumes become loudness. A volume (a slider's 0 to 1) is squared into an amplitude, so half way sounds about
/// half as loud (-12 dB) rather than barely quieter; a sound's amplitude is its source's, its bus's and the master's.
/// </summary>
public static class AudioMix
{
    public static float Amplitude(float volume)
    {
        float v = float.IsFinite(volume) ? Math.Clamp(volume, 0f, 1f) : 0f;
        return v * v;
    }

    /// <summary>The change in level, in decibels, of moving a volume from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static double Decibels(float from, float to) => 20 * Math.Log10(Amplitude(to) / (double)Amplitude(from));

    /// <summary>Everything a bus's sounds are multiplied by: the mute, the master and the bus volume.</summary>
    public static float BusGain(AudioSettings settings, AudioBus bus) =>
        settings.ListenerVolume * Amplitude(settings.MasterVolume) * Amplitude(settings.BusVolume(bus));
}
