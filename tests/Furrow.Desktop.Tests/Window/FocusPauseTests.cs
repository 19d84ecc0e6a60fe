/*
 * Feeds FocusPause one focus flag and one minimised flag per frame, passes its answer to the
 * world, and checks which pause calls reach a component.
 */
using Furrow.Desktop.Window;
using Furrow.Core.Scene;
using Furrow.Testing;

namespace Furrow.Desktop.Tests.Window;

public class FocusPauseTests
{
    private sealed class PauseRecorder : Behaviour
    {
        /// <summary>
        /// Kept in order with repeats, so a state reported twice fails the comparison.
        /// </summary>
        public readonly List<bool> Calls = new();
        protected override void OnAppPaused(bool paused) => Calls.Add(paused);
    }

    [Theory]
    [InlineData(new[] { false, false, false }, new int[0], new bool[0])] // never focused (virtual display)
    [InlineData(new[] { true, false, true }, new int[0], new[] { true, false })] // focus lost, then back
    [InlineData(new[] { true, true, true }, new[] { 1 }, new[] { true, false })] // minimised for a frame
    [InlineData(new[] { false, false }, new[] { 0, 1 }, new[] { true })] // minimised before any focus
    public void Losing_focus_or_minimising_reports_app_paused_once_and_coming_back_reports_resumed(bool[] focused, int[] minimisedFrames, bool[] reported)
    {
        var t = new TestWorld();
        PauseRecorder? recorder = null;
        t.World.OpenScene("pause", w => recorder = w.CreateObject("listener").AddComponent<PauseRecorder>());
        t.Frames(1);
        var pause = new FocusPause();

        for (int frame = 0; frame < focused.Length; frame++)
        {
            // The answer is passed on every frame, changed or not. In the last row both frames are
            // minimised, yet one true is expected; in the third, only frame 1 is, giving true,
            // then false at frame 2.
            t.World.SetAppPaused(pause.Update(focused[frame], minimisedFrames.Contains(frame)));
            t.Frames(1);
        }

        Assert.Equal(reported, recorder!.Calls);
    }
}
