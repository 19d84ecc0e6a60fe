using Furrow.Core;

namespace Furrow.Desktop.Hosting;

/// <summary>
/// Gives the heap's garbage back to the system at the two moments a windowed run makes most of it: once a scene has
/// been built and its view first drawn (the frame after, still under the loading cover), and once the sound clips
/// are in. The collector's first generation may grow by tens of megabytes before it collects on its own, and what a
/// scene's build left behind would stay in the process's memory for the whole run.
/// </summary>
internal sealed class HeapSettle
{
    /// <summary>The scene's frames drawn before it settles: the first builds it, the second draws its view under the cover.</summary>
    public const int SceneFrames = 2;

    private object? scene;
    private int sceneFrames;
    private bool clips;

    /// <summary>Once a frame, after it is shown.</summary>
    public void FrameDone(World world, bool clipsReady)
    {
        if (!ReferenceEquals(scene, world.ActiveScene))
        {
            scene = world.ActiveScene;
            sceneFrames = 0;
        }
        bool settle = ++sceneFrames == SceneFrames + 1;
        if (clipsReady && !clips)
        {
            clips = true;
            settle = true;
        }
        if (settle) GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }
}
