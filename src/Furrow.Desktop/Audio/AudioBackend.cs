using Furrow.Core;
using Furrow.Core.Audio;
using Furrow.Core.Logging;
using Raylib_cs;

namespace Furrow.Desktop.Audio;

/// <summary>
/// Plays the world's sounds through Raylib: the game's own mixer (<see cref="SoundStage"/> into
/// <see cref="Mixer"/>) fills one stereo stream, a block whenever the device has played one. Without a sound
/// device every call here does nothing.
/// </summary>
internal sealed unsafe class AudioBackend : IDisposable
{
    /// <summary>Frames per block: about 93 ms, two queued, so a slow frame (software drawing) does not starve the device.</summary>
    public const int BlockFrames = 4096;

    /// <summary>The sound check's blocks: twice as long, so a busy machine's pauses do not break its recording.</summary>
    public const int CheckBlockFrames = 8192;

    private readonly Mixer mixer = new();
    private readonly List<AudioClip> dropped = new(16); // a source's one-shots are capped at 16: never grown in play
    private readonly SoundStage stage;
    private readonly float[] block;
    private readonly int frames;
    private AudioStream stream;
    private bool waiting;

    private AudioBackend(bool ready, int blockFrames, bool warm, ClipBank? made, bool waitForClips)
    {
        IsReady = ready;
        waiting = waitForClips;
        frames = blockFrames;
        block = new float[blockFrames * 2];
        var clips = made ?? new ClipBank();
        stage = new SoundStage(mixer, clips);
        if (!ready) return;
        // Made now rather than on first use, where the pause would starve the device.
        if (warm) clips.WarmUp();
        Raylib.SetAudioStreamBufferSizeDefault(blockFrames);
        stream = Raylib.LoadAudioStream(Mixer.Rate, 32, 2);
        Raylib.PlayAudioStream(stream);
    }

    public bool IsReady { get; }

    /// <param name="clips">The clips, already made (see <see cref="ClipMaker"/>), or null to make each on its first use.</param>
    /// <param name="waitForClips">Nothing plays (the device is fed silence) until <see cref="Attach"/> hands over the clips.</param>
    public static AudioBackend Open(ILog log, bool wanted, int blockFrames = BlockFrames, bool warm = false, ClipBank? clips = null, bool waitForClips = false)
    {
        if (!wanted) return new AudioBackend(false, blockFrames, warm, clips, waitForClips);
        AlsaQuiet.Install();
        // Raylib's own warning would be a second line about the same thing.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (Raylib.IsAudioDeviceReady()) return new AudioBackend(true, blockFrames, warm, clips, waitForClips);
        log.Info("Audio: no sound device found, the game runs silent");
        return new AudioBackend(false, blockFrames, warm, clips, waitForClips);
    }

    /// <summary>The clips the device waited for, every one made; sounds play from the next update.</summary>
    public void Attach(ClipBank made)
    {
        stage.UseClips(made);
        waiting = false;
    }

    public void Update(World world, List<AudioSource> live, Core.Rendering.Camera? view)
    {
        if (!IsReady || waiting)
        {
            // Silent, but the one-shots asked for still go: left queued they would pile up for the whole run, or
            // all sound at once when the clips come.
            foreach (var source in live)
            {
                dropped.Clear();
                source.TakeOneShots(dropped);
            }
            dropped.Clear();
            stage.Reserve(live);
            if (IsReady) Pump();
            return;
        }
        // The player's master volume (the settings screen keeps it) is the mixer's master bus.
        world.Audio.MasterVolume = world.Options.MasterVolume;
        stage.Update(world, live, view, world.Clock.RealDeltaTime);
        Pump();
    }

    /// <summary>Hands the device every block it has room for.</summary>
    private void Pump()
    {
        while (Raylib.IsAudioStreamProcessed(stream))
        {
            mixer.Render(block);
            fixed (float* data = block) Raylib.UpdateAudioStream(stream, data, frames);
        }
    }

    public void Dispose()
    {
        if (!IsReady) return;
        stage.StopAll();
        Raylib.StopAudioStream(stream);
        Raylib.UnloadAudioStream(stream);
        Raylib.CloseAudioDevice();
    }
}
