using Furrow.Core.Logging;

namespace Furrow.Desktop;

/// <summary>
/// Counts the bytes the frame loop's thread allocates from the end of a warm-up frame to the end of the run
/// (--count-allocations), so a test can hold the frames of play to zero. In a level that plays itself the count ends
/// <see cref="WinTail"/> frames before the frame it is won in: a level's end (the finish zone's fireworks and
/// celebration, the last panel, the coins and the save) is made once, and starts up to 7 s before the panel shows.
/// </summary>
internal sealed class AllocationCount
{
    private readonly long warmUp;
    private long startBytes = -1, startFrame, stepStart, stepBytes;
    /// <summary>Frames left out before a win: 10 s at the autopilot's 1/20 s frames.</summary>
    public const int WinTail = 200;

    // The figures at the end of each of the last frames, made at load: the frame is counted allocation-free.
    private readonly (long Bytes, long Step)[] recent = new (long, long)[WinTail + 1];
    private long endBytes, endFrame, endStepBytes;
    private bool won;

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

    /// <summary>Called at the very end of each frame with the number of frames done, and whether the level was won in it.</summary>
    public void FrameDone(long frames, bool levelWon = false)
    {
        if (won) return;
        if (startBytes >= 0 && levelWon)
        {
            won = true;
            // The frame WinTail before this one, or the warm-up's end if the level was won sooner than that.
            endFrame = Math.Max(startFrame, frames - WinTail);
            (endBytes, endStepBytes) = endFrame == startFrame ? (startBytes, 0) : recent[endFrame % recent.Length];
            return;
        }
        endBytes = GC.GetAllocatedBytesForCurrentThread();
        endFrame = frames;
        endStepBytes = stepBytes;
        recent[frames % recent.Length] = (endBytes, endStepBytes);
        if (frames != warmUp) return;
        startFrame = frames;
        startBytes = endBytes;
    }

    /// <summary>Logs the count once the run is over; nothing when it was not asked for or the run ended before the warm-up did.</summary>
    public void Report(long frames, GameLog log)
    {
        if (warmUp < 0) return;
        if (startBytes < 0) log.Info($"Allocations: not counted, the run ended after {frames} frames, before the {warmUp} warm-up frames were done");
        else log.Info($"Allocations: {endBytes - startBytes} bytes in {endFrame - startFrame} frames after {startFrame} warm-up frames, {endStepBytes} of them in the world's step{(won ? $", up to {WinTail} frames before the level was won" : "")}");
    }
}
