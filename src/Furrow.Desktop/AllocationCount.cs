using Furrow.Core.Logging;

namespace Furrow.Desktop;

/// <summary>
/// Counts the bytes the frame loop's thread allocates from the end of a warm-up frame to the end of the run
/// (--count-allocations), so a test can hold the steady-state frame to zero.
/// </summary>
internal sealed class AllocationCount
{
    private readonly long warmUp;
    private long startBytes = -1, startFrame, stepStart, stepBytes;

    public AllocationCount(long? warmUp) => this.warmUp = warmUp ?? -1;

    /// <summary>Around <c>World.Step</c> in the window: what the step allocates is told apart from what the window's own work does.</summary>
    public void BeforeStep()
    {
        if (startBytes >= 0) stepStart = GC.GetAllocatedBytesForCurrentThread();
    }

    public void AfterStep()
    {
        if (startBytes >= 0) stepBytes += GC.GetAllocatedBytesForCurrentThread() - stepStart;
    }

    /// <summary>Called at the very end of each frame with the number of frames done.</summary>
    public void FrameDone(long frames)
    {
        if (frames != warmUp) return;
        startFrame = frames;
        startBytes = GC.GetAllocatedBytesForCurrentThread();
    }

    /// <summary>Logs the count once the run is over; nothing when it was not asked for or the run ended before the warm-up did.</summary>
    public void Report(long frames, GameLog log)
    {
        if (warmUp < 0) return;
        long bytes = GC.GetAllocatedBytesForCurrentThread() - startBytes;
        if (startBytes < 0) log.Info($"Allocations: not counted, the run ended after {frames} frames, before the {warmUp} warm-up frames were done");
        else log.Info($"Allocations: {bytes} bytes in {frames - startFrame} frames after {startFrame} warm-up frames, {stepBytes} of them in the world's step");
    }
}
