/*
 * Runs a single wait from several starting points and checks by frame number that it ends exactly
 * one frame later. Probe notes the clock's frame count before and after its one yield, and the
 * theory picks who calls Begin: OnStarted, the first Tick, or a button pressed between two frames.
 * A second test asks the same of callbacks queued with Post, one of them queued while another is
 * running.
 */
using Furrow.Core.Runtime;
using Furrow.Core.Scene;
using Furrow.Core.Ui;
using Furrow.Testing;

namespace Furrow.Core.Tests.Runtime;

/// <summary>Work scheduled in a frame, or between frames by input, never runs before the next frame.</summary>
public class FrameBoundaryTests
{
    private sealed class Probe : Behaviour
    {
        public string From = "";
        public bool ZeroSeconds;
        public long StartedIn = -1, ResumedIn = -1;

        protected internal override void OnStarted()
        {
            if (From == "start") Begin();
        }

        protected internal override void Tick()
        {
            // StartedIn stays at -1 until the routine has run, so this starts one sequence and not
            // a new one in each tick.
            if (From == "tick" && StartedIn < 0) Begin();
        }

        public void Begin() => StartSequence(Routine());

        private IEnumerator<Wait> Routine()
        {
            StartedIn = Clock.FrameCount;
            yield return ZeroSeconds ? Wait.For(0f) : Wait.NextFrame;
            ResumedIn = Clock.FrameCount;
        }
    }

    [Theory]
    [InlineData("start", false)]
    [InlineData("start", true)]
    [InlineData("tick", false)]
    [InlineData("tick", true)]
    [InlineData("button", false)]
    [InlineData("button", true)]
    public void A_sequence_waiting_a_frame_or_zero_seconds_resumes_in_the_next_frame(string from, bool zeroSeconds)
    {
        var t = new TestWorld();
        Probe probe = null!;
        Button button = null!;
        t.World.OpenScene("Fixture", w =>
        {
            probe = w.CreateObject("probe").AddComponent<Probe>();
            probe.From = from;
            probe.ZeroSeconds = zeroSeconds;
            button = w.CreateObject("button").AddComponent<Button>().Bind(probe.Begin);
        });
        t.Frames(2);
        // A press between frames counts as part of the frame about to run. If the count is N here,
        // the sequence must resume in N + 2; StartedIn would hold N, so it can't be the base for
        // the button cases.
        long pressedBefore = t.World.Clock.FrameCount + 1;
        if (from == "button") Assert.True(button.Press()); // between frames, as the window's input does
        t.Frames(3);

        long started = from == "button" ? pressedBefore : probe.StartedIn;
        Assert.True(probe.ResumedIn > 0, "the sequence never resumed");
        Assert.Equal(started + 1, probe.ResumedIn);
    }

    [Fact]
    public void Work_posted_from_posted_work_runs_in_the_next_frame()
    {
        var t = new TestWorld();
        var ran = new List<(string, long)>();
        t.World.Post(() =>
        {
            ran.Add(("first", t.World.Clock.FrameCount));
            t.World.Post(() => ran.Add(("second", t.World.Clock.FrameCount)));
        });
        // Two frames would do for both callbacks; the third shows that neither runs again.
        t.Frames(3);
        Assert.Equal(new[] { ("first", 1L), ("second", 2L) }, ran);
    }
}
