using System.Numerics;
using Furrow.Core;
using Furrow.Core.Audio;
using Furrow.Core.Rendering;

namespace Furrow.Desktop.Audio;

/// <summary>
/// Turns the world's live sources into the mixer's voices each frame: which clip, how loud in each ear, how fast.
/// A source's amplitude is its volume's, its bus's (with the master and the mute), the music's ducking while a
/// dialogue line plays or an engine works hard, and for a spatial source its placement from the camera in view. An engine plays two loops
/// of its voice, free-running and pulling, blended by load and pitched by rpm, and its start knock each time it
/// starts. Sources no longer live stop.
/// </summary>
internal sealed class SoundStage
{
    private readonly Mixer mixer;
    private ClipBank clips;
    private readonly Dictionary<AudioSource, Channel> channels = new();
    private readonly List<AudioClip> oneShots = new(16); // a source's one-shots are capped at 16: never grown in play
    private readonly List<AudioSource> gone = new();
    private readonly HashSet<AudioSource> seen = new();
    private readonly MusicDucking ducking = new();
    private Vector3 ear, earRight = Vector3.UnitX;
    private bool hasEar;

    public SoundStage(Mixer mixer, ClipBank clips)
    {
        this.mixer = mixer;
        this.clips = clips;
        // The table of sound kinds by name is made here, where the device opens, not at the first sound of play.
        _ = SoundKinds.For("", isMusic: false);
    }

    public float MusicDuckGain => ducking.Gain;

    /// <summary>Plays from these clips from now on (every clip made, handed over once they are).</summary>
    public void UseClips(ClipBank made) => clips = made;

    /// <summary>
    /// Sized for every source the scene holds (the live list is), so a sound starting mid-level grows nothing; done
    /// while the device waits for its clips too, so their coming, a while into play, grows nothing either.
    /// </summary>
    public void Reserve(List<AudioSource> live)
    {
        seen.EnsureCapacity(live.Capacity);
        channels.EnsureCapacity(live.Capacity);
        gone.EnsureCapacity(live.Capacity);
        _ = channels.Keys; // made once, on first use
    }

    public void Update(World world, List<AudioSource> live, Camera? view, float seconds)
    {
        hasEar = view != null;
        if (view != null)
        {
            ear = view.GameObject.Position;
            earRight = view.GameObject.Right;
        }
        bool dialogue = false;
        float work = 0f;
        foreach (var source in live)
        {
            if (!source.ShouldPlay) continue;
            if (source.Clip!.IsDialogue) dialogue = true;
            if (channels.TryGetValue(source, out var playing) && playing.Engine is { } engine)
                work = MathF.Max(work, EngineVoice.LoadMix(engine.Reading) * Placement(source).Gain);
        }
        float duck = ducking.Step(dialogue, work, seconds);

        seen.Clear();
        Reserve(live);
        foreach (var source in live)
        {
            seen.Add(source);
            var place = Placement(source);
            oneShots.Clear();
            foreach (var clip in source.TakeOneShots(oneShots))
            {
                var (l, r) = Ears(source, clip, place, world.Audio, duck, AudioMix.Amplitude(source.Volume));
                mixer.Start(clips.Sound(SoundKinds.For(clip.Name, clip.IsMusic)), false, l, r, 1f);
            }
            if (!source.ShouldPlay) Stop(source);
            else Play(world.Audio, source, place, duck);
        }
        gone.Clear();
        foreach (var source in channels.Keys)
            if (!seen.Contains(source)) gone.Add(source);
        foreach (var source in gone) Stop(source);
    }

    public void StopAll()
    {
        gone.Clear();
        gone.AddRange(channels.Keys);
        foreach (var source in gone) Stop(source);
    }

    private void Play(AudioSettings settings, AudioSource source, SoundPlacement place, float duck)
    {
        var clip = source.Clip!;
        var kind = SoundKinds.For(clip.Name, clip.IsMusic);
        if (channels.TryGetValue(source, out var channel) && channel.Clip != clip) Stop(source);
        if (!channels.TryGetValue(source, out channel))
            channel = new Channel(clip, source.GameObject.GetComponent<EngineSound>(), 0, 0, -1, 0);

        if (channel.Engine is { } engine)
        {
            PlayEngine(settings, source, place, ref channel, engine);
            channels[source] = channel;
            return;
        }
        var (left, right) = Ears(source, clip, place, settings, duck, AudioMix.Amplitude(source.Volume));
        bool restart = source.Loop ? !mixer.IsPlaying(channel.Main) : channel.PlayedFor != source.PlayCount;
        if (restart)
        {
            mixer.Stop(channel.Main);
            channel = channel with { Main = mixer.Start(clips.Sound(kind), source.Loop, left, right, source.Pitch), PlayedFor = source.PlayCount };
        }
        else mixer.Set(channel.Main, left, right, source.Pitch);
        channels[source] = channel;
    }

    private void PlayEngine(AudioSettings settings, AudioSource source, SoundPlacement place, ref Channel channel, EngineSound engine)
    {
        var voice = engine.Voice;
        var reading = engine.Reading;
        var (left, right) = Ears(source, source.Clip!, place, settings, 1f, AudioMix.Amplitude(source.Volume));
        if (channel.Starts != engine.Starts)
        {
            mixer.Start(clips.EngineStart(voice), false, left, right, 1f);
            channel = channel with { Starts = engine.Starts };
        }
        float gain = engine.Loudness, mix = EngineVoice.LoadMix(reading), pitch = MathF.Max(voice.Pitch(reading.Rpm), 0.05f);
        // Equal power across the blend, so the engine does not dip half way between its loops.
        float free = gain * MathF.Cos(mix * MathF.PI / 2), pulling = gain * MathF.Sin(mix * MathF.PI / 2);
        if (!mixer.IsPlaying(channel.Main)) channel = channel with { Main = mixer.Start(clips.EngineLoop(voice, false), true, left * free, right * free, pitch) };
        else mixer.Set(channel.Main, left * free, right * free, pitch);
        if (!mixer.IsPlaying(channel.Load)) channel = channel with { Load = mixer.Start(clips.EngineLoop(voice, true), true, left * pulling, right * pulling, pitch) };
        else mixer.Set(channel.Load, left * pulling, right * pulling, pitch);
    }

    private SoundPlacement Placement(AudioSource source) =>
        source.Spatial && hasEar ? SoundPlacement.For(ear, earRight, source.GameObject.Position, source.NearDistance) : SoundPlacement.Centre;

    private static (float Left, float Right) Ears(AudioSource source, AudioClip clip, SoundPlacement place, AudioSettings settings, float duck, float amplitude)
    {
        float gain = amplitude * AudioMix.BusGain(settings, clip.Bus) * place.Gain * (clip.Bus == AudioBus.Music ? duck : 1f);
        var (l, r) = source.Spatial ? SoundPlacement.Channels(place.Pan) : (1f, 1f);
        return (gain * l, gain * r);
    }

    private void Stop(AudioSource source)
    {
        if (!channels.Remove(source, out var channel)) return;
        mixer.Stop(channel.Main);
        mixer.Stop(channel.Load);
    }

    private readonly record struct Channel(AudioClip Clip, EngineSound? Engine, int Main, int Load, int PlayedFor, int Starts);
}
