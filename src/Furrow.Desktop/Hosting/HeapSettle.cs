using Furrow.Core;

namespace Furrow.Desktop.Hosting;

/// <summary>
/// Gives the heap's garbage back to the system at the moments a windowed run makes most of it: after a scene's first
/// frame (its build), before the next draws its view under the loading cover and the graphics library takes its own
/// copies of the meshes, textures and shaders; after that view; and once the sound clips are in. The collector's
/// first generation may grow by tens of megabytes before it collects on its own, and what a scene's build left
/// behind would add to the process's peak and stay in its memory for the whole run.
/// </summary>
internal sealed class HeapSettle
{
    /// <summary>The scene's first frames, each followed by a collection: the first builds it, the second draws its view under the cover.</summary>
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
        bool settle = sceneFrames < SceneFrames;
        if (settle) sceneFrames++;
        if (clipsReady && !clips)
        {
            clips = true;
            settle = true;
        }
        if (settle) GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }
}
