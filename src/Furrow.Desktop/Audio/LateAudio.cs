using Furrow.Core;
using Furrow.Core.Audio;
using Furrow.Core.Logging;

namespace Furrow.Desktop.Audio;

/// <summary>
/// The sound device of a windowed run, opened once the first frame is on screen: showing it needs no sound, and
/// finding a device takes a while. Sounds asked for before then wait in their sources and play from the second frame.
/// </summary>
internal sealed class LateAudio : IDisposable
{
    private readonly ILog log;
    private readonly Task<ClipBank>? clips;
    private AudioBackend? backend;

    /// <param name="log">Where the device's absence is said.</param>
    /// <param name="now">A device opened at once (the sound check's, made ready before its first frame).</param>
    public LateAudio(ILog log, AudioBackend now)
    {
        this.log = log;
        backend = now;
    }

    /// <param name="log">Where the device's absence is said.</param>
    /// <param name="clips">Every clip, being made on a worker since the start: a clip made on its first use in play
    /// would hold up that frame and allocate in it.</param>
    public LateAudio(ILog log, Task<ClipBank> clips)
    {
        this.log = log;
        this.clips = clips;
    }

    /// <summary>Once a frame, after it is drawn; <paramref name="frames"/> counts the frames drawn so far.</summary>
    public void Update(World world, List<AudioSource> live, Core.Rendering.Camera? view, long frames)
    {
        if (backend == null)
        {
            if (frames < 2) return;
            backend = AudioBackend.Open(log, wanted: true, clips: clips?.Result);
        }
        backend.Update(world, live, view);
    }

    public void Dispose() => backend?.Dispose();
}
