/*
 * Generates a two-minute run of input frames and sends it through the tape writer and reader,
 * checking that the copy is exact, the size small and the recording free of allocation. WindowRun
 * supplies the frames for all three tests. It is seeded, so a failing frame or size comes up again
 * on the next run. One writer takes every frame in order, and its bytes then go to a reader that
 * refills a single frame object.
 */
using Furrow.Core.Input;
using Furrow.Desktop.Input;
using Furrow.Desktop.Replays;

namespace Furrow.Desktop.Tests.Replays;

/// <summary>The frame tape: every frame comes back bit for bit, it stays small, and recording allocates nothing.</summary>
public class TapeTests
{
    /// <summary>Two minutes in the window: a real frame time each frame, keys and the stick now and then, the mouse moving in spells.</summary>
    private static List<InputFrame> WindowRun(int frames = 7200, int seed = 7)
    {
        var random = new Random(seed);
        var raw = new RawInput();
        var list = new List<InputFrame>();
        for (int i = 0; i < frames; i++)
        {
            // Raw input carries over from frame to frame, so a key flipped here stays down until a
            // later flip picks it again.
            if (random.Next(40) == 0) raw.Keys[random.Next(1, (int)Key.Count)] ^= true;
            if (random.Next(60) == 0) raw.Hold(PadInput.RightTrigger, (float)random.NextDouble());
            if (random.Next(200) == 0) raw.Shift = !raw.Shift;
            bool moving = i % 600 < 60;
            raw.PointerDeltaX = moving ? random.Next(-5, 6) : 0;
            raw.Pointer = new System.Numerics.Vector2(raw.Pointer.X + raw.PointerDeltaX, 300);
            raw.Wheel = random.Next(300) == 0 ? 1 : 0;
            var frame = new InputFrame();
            // The frame time varies by up to 1 ms either side of 1/60 s, and goes through Quantize
            // before the frame takes it.
            frame.Take(FrameTime.Quantize(1f / 60f + (float)(random.NextDouble() - 0.5) * 0.002f), raw, covered: random.Next(500) == 0);
            list.Add(frame);
        }
        return list;
    }

    [Fact]
    public void Every_frame_reads_back_exactly_as_it_was_written()
    {
        var frames = WindowRun();
        var writer = new TapeWriter();
        foreach (var f in frames) writer.Add(f);
        var reader = new TapeReader(writer.ToArray());
        var read = new InputFrame();
        foreach (var expected in frames)
        {
            Assert.True(reader.Next(read), reader.Problem);
            Assert.Equal(TapeField.None, TapeWriter.Differences(expected, read));
            Assert.Equal(expected.Covered, read.Covered);
        }
        // Running out of frames gives false with no Problem, which tells a clean end from a tape
        // that could not be read.
        Assert.False(reader.Next(read));
        Assert.Null(reader.Problem);
        Assert.Equal(frames.Count, reader.Frames);
    }

    [Fact]
    public void Two_minutes_in_the_window_code_well_under_50_KB_and_a_still_run_into_a_few_bytes()
    {
        var writer = new TapeWriter();
        foreach (var f in WindowRun()) writer.Add(f);
        // 40,960 bytes over 7,200 frames leaves less than 6 bytes a frame.
        Assert.InRange(writer.ToArray().Length, 1, 40 * 1024);

        var still = new TapeWriter();
        var frame = new InputFrame();
        frame.Take(1f / 20f, new RawInput(), covered: false);
        // 2,400 frames of 1/20 s are also two minutes, but with nothing changing between them.
        for (int i = 0; i < 2400; i++) still.Add(frame);
        Assert.InRange(still.ToArray().Length, 1, 64);
    }

    [Fact]
    public void Recording_a_frame_allocates_nothing()
    {
        var frames = WindowRun(2000);
        var writer = new TapeWriter();
        // The first frame is added before the count starts, so one-time costs stay out of it and
        // the other 1,999 must add nothing.
        writer.Add(frames[0]);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 1; i < frames.Count; i++) writer.Add(frames[i]);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
