using Furrow.Core;
using Furrow.Core.Audio;
using Furrow.Core.Logging;

namespace Furrow.Desktop.Audio;

/// <summary>
/// The sound of a windowed run, begun once the first frame is on screen: showing it needs no sound. Then the clips
/// are made (read from their cache, or synthesised the first time) on a low-priority worker, and the device opens
/// after the second frame, silent until every clip is there, so no clip is made on its first use in play (that would
/// hold up the frame and allocate in it) and taking the clips in allocates nothing. One-shots asked for before then
/// are dropped; looping sounds start once the clips are there.
/// </summary>
internal sealed class LateAudio : IDisposable
{
    private readonly ILog log;
    private readonly ClipMaker? clips;
    private AudioBackend? backend;
    private bool attached;

    /// <param name="log">Where the device's absence is said.</param>
    /// <param name="now">A device opened at once (the sound check's, made ready before its first frame).</param>
    public LateAudio(ILog log, AudioBackend now)
    {
        this.log = log;
        backend = now;
    }

    /// <param name="log">Where the device's absence and a cache that cannot be kept are said.</param>
    /// <param name="clips">Makes the clips once the first frame is shown.</param>
    public LateAudio(ILog log, ClipMaker clips)
    {
        this.log = log;
        this.clips = clips;
    }

    /// <summary>Once a frame, after it is drawn; <paramref name="frames"/> counts the frames drawn so far.</summary>
    public void Update(World world, List<AudioSource> live, Core.Rendering.Camera? view, long frames)
    {
        if (backend == null)
        {
            if (clips == null || frames < 1) return;
            clips.Start();
            if (frames < 2) return;
            backend = AudioBackend.Open(log, wanted: true, waitForClips: true);
        }
        if (!attached && clips?.Bank is { } bank)
        {
            attached = true;
            if (bank.CacheProblem is { } problem) log.Info("Audio: the sound clips are not kept for the next run: " + problem);
            backend.Attach(bank);
        }
        backend.Update(world, live, view);
    }

    /// <summary>Every clip is made (the bank is a few megabytes of the heap from then on).</summary>
    public bool ClipsReady => clips == null || clips.Bank != null;

    public void Dispose() => backend?.Dispose();
}
