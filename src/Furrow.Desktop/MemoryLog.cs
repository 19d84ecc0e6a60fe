using System.Globalization;
using Furrow.Core;
using Furrow.Core.Logging;
using Furrow.Desktop.Rendering;

namespace Furrow.Desktop;

/// <summary>
/// Logs the memory each time a scene opens in the window (--log-memory), at the end of the scene's first drawn frame:
/// the renderer and the UI have let go of the scene before it by then, so the managed heap after a full collection
/// shows what loads keep, and the GPU counts what the renderer keeps of them.
/// </summary>
internal sealed class MemoryLog
{
    private readonly bool on;
    private object? scene;
    private int opened;

    public MemoryLog(bool on) => this.on = on;

    /// <param name="clipsReady">The sound clips are made: they come a while into the run, a few megabytes at once.</param>
    public void FrameDone(World world, GpuResources gpu, bool clipsReady, ILog report)
    {
        if (!on || ReferenceEquals(scene, world.ActiveScene)) return;
        scene = world.ActiveScene;
        opened++;
        long heap = GC.GetTotalMemory(forceFullCollection: true);
        report.Info(string.Create(CultureInfo.InvariantCulture,
            $"Memory: scene '{world.ActiveScene.Name}' opened ({opened}): managed heap {heap / 1048576.0:0.0} MB, working set {Environment.WorkingSet / 1048576.0:0.0} MB, GPU {gpu.Meshes} meshes, {gpu.Textures} textures, {gpu.Shaders} shaders, sound clips {(clipsReady ? "made" : "not made yet")}"));
    }
}
