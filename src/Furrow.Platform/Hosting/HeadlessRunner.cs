namespace Furrow.Platform.Hosting;

/// <summary>Runs a world without a window: fixed 1/60 s frames, as fast as the machine allows.</summary>
public static class HeadlessRunner
{
    public const float FrameSeconds = 1f / 60f;

    /// <summary>Steps until the frame count is reached or the game asks to quit; returns the frames run.</summary>
    public static long Run(World world, long maxFrames, Action<long>? afterFrame = null)
    {
        long frame = 0;
        while (frame < maxFrames && !world.Device.QuitRequested)
        {
            world.Step(FrameSeconds);
            frame++;
            afterFrame?.Invoke(frame);
        }
        return frame;
    }
}
