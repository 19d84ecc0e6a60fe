using Furrow.Core;
using Furrow.Core.Audio;
using Furrow.Core.Logging;
using Raylib_cs;

namespace Furrow.Desktop.Audio;

/// <summary>
/// Plays the world's sounds through Raylib: each source that should play loops (or plays once per time it became
/// live), one-shots are drained every frame, and volume is the source's times the listener's. An engine sound rises
/// with its vehicle's speed. Without a sound device every call here does nothing.
/// </summary>
internal sealed unsafe class AudioBackend : IDisposable
{
    private readonly Dictionary<SoundKind, Sound> sounds = new();
    private readonly Dictionary<AudioSource, Channel> channels = new();
    private readonly List<AudioClip> oneShots = new();
    private readonly List<AudioSource> gone = new();
    private readonly HashSet<AudioSource> seen = new();

    private AudioBackend(bool ready) => IsReady = ready;

    public bool IsReady { get; }

    /// <summary>The speed in m/s of the vehicle an engine sound belongs to, when known; the hum rises with it.</summary>
    public Func<AudioSource, float?> EngineSpeed { get; set; } = _ => null;

    private static float EnginePitch(float speed) => 0.8f + MathF.Min(MathF.Abs(speed), 15f) * 0.06f;

    public static AudioBackend Open(ILog log, bool wanted)
    {
        if (!wanted) return new AudioBackend(false);
        AlsaQuiet.Install();
        // Raylib's own warning would be a second line about the same thing.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (Raylib.IsAudioDeviceReady()) return new AudioBackend(true);
        log.Info("Audio: no sound device found, the game runs silent");
        return new AudioBackend(false);
    }

    public void Update(World world, List<AudioSource> live)
    {
        if (!IsReady) return;
        float listener = world.Audio.ListenerVolume;
        seen.Clear();
        foreach (var source in live)
        {
            seen.Add(source);
            oneShots.Clear();
            foreach (var clip in source.TakeOneShots(oneShots))
            {
                var sound = SoundFor(clip);
                Raylib.SetSoundVolume(sound, Math.Clamp(source.Volume * listener, 0, 1));
                Raylib.PlaySound(sound);
            }
            if (!source.ShouldPlay || source.Clip == null)
            {
                Stop(source);
                continue;
            }
            UpdateChannel(source, source.Clip, listener);
        }
        gone.Clear();
        foreach (var source in channels.Keys)
            if (!seen.Contains(source)) gone.Add(source);
        foreach (var source in gone) Stop(source);
    }

    private void UpdateChannel(AudioSource source, AudioClip clip, float listener)
    {
        var kind = SoundKinds.For(clip.Name, clip.IsMusic);
        if (!channels.TryGetValue(source, out var channel) || channel.Kind != kind)
        {
            Stop(source);
            channel = new Channel(kind, Raylib.LoadSoundAlias(SoundFor(clip)), -1);
        }
        Raylib.SetSoundVolume(channel.Sound, Math.Clamp(source.Volume * listener, 0, 1));
        if (kind == SoundKind.Engine)
        {
            Raylib.SetSoundPitch(channel.Sound, EnginePitch(EngineSpeed(source) ?? 0f));
        }
        bool playing = Raylib.IsSoundPlaying(channel.Sound);
        if (source.Loop ? !playing : channel.PlayedFor != source.PlayCount)
        {
            Raylib.PlaySound(channel.Sound);
            channel = channel with { PlayedFor = source.PlayCount };
        }
        channels[source] = channel;
    }

    private void Stop(AudioSource source)
    {
        if (!channels.Remove(source, out var channel)) return;
        Raylib.StopSound(channel.Sound);
        Raylib.UnloadSoundAlias(channel.Sound);
    }

    private Sound SoundFor(AudioClip clip)
    {
        var kind = SoundKinds.For(clip.Name, clip.IsMusic);
        if (sounds.TryGetValue(kind, out var sound)) return sound;
        var pcm = Synth.Make(kind);
        fixed (short* data = pcm)
        {
            var wave = new Wave { SampleCount = (uint)pcm.Length, SampleRate = Synth.SampleRate, SampleSize = 16, Channels = 1, Data = data };
            sound = Raylib.LoadSoundFromWave(wave);
        }
        sounds[kind] = sound;
        return sound;
    }

    public void Dispose()
    {
        if (!IsReady) return;
        foreach (var source in channels.Keys.ToArray()) Stop(source);
        foreach (var s in sounds.Values) Raylib.UnloadSound(s);
        sounds.Clear();
        Raylib.CloseAudioDevice();
    }

    private readonly record struct Channel(SoundKind Kind, Sound Sound, int PlayedFor);
}
