/*
 * Plays scripted pointer input to a rotObject and measures how far it turns in each frame. Input
 * is set before the world step and the yaw is read on both sides of it, so every difference
 * belongs to a single frame.
 */
using System.Globalization;
using Furrow.Game.Presentation;
using Furrow.Core.Scene;
using Furrow.Testing;

namespace Furrow.Game.Tests.Presentation;

public class DragSpinTests
{
    /// <summary>
    /// Zero when facing +Z and growing towards +X; the turns here are too small to reach the jump
    /// at 180 degrees.
    /// </summary>
    private static float Yaw(GameObject o) => MathF.Atan2(o.Forward.X, o.Forward.Z) * 180f / MathF.PI;

    /// <summary>
    /// Turns are a rate divided by 15: at rest 0.5 / 15 = 0.03333. Drag adds up, so two moves of -3
    /// give -0.2 and then -0.4, and each released frame moves the rate 0.05 towards rest. A press
    /// gives a frame without turning but keeps the drag total, hence 6 / 15 = 0.4 at the end of the
    /// last row.
    /// </summary>
    [Theory]
    // frames: i idle, p press, h:dx held with that pointer movement, r released; then the turn of each frame in degrees
    [InlineData("i,i", "0.03333,0.03333")]
    [InlineData("p,r,r", "0,0.00333,0.00667")]
    [InlineData("p,h:-3,h:-3,r", "0,-0.2,-0.4,-0.39667")]
    [InlineData("p,h:3,r,p,h:3", "0,0.2,0.19667,0,0.4")]
    public void Dragging_spins_and_release_coasts(string frames, string turns)
    {
        var t = new TestWorld();
        GameObject turntable = null!;
        t.World.OpenScene("Fixture", w => (turntable = w.CreateObject("turntable")).AddComponent<rotObject>());
        t.Frames(1);

        var expected = turns.Split(',').Select(s => float.Parse(s, CultureInfo.InvariantCulture)).ToArray();
        var actions = frames.Split(',');
        for (int i = 0; i < actions.Length; i++)
        {
            var input = t.World.Input;
            var action = actions[i];
            // A held frame sets only the movement, as the pointer stays down from the earlier p; i
            // and r both end in the release branch.
            if (action == "p") input.PressPointer();
            else if (action.StartsWith("h:", StringComparison.Ordinal)) input.PointerDeltaX = float.Parse(action[2..], CultureInfo.InvariantCulture);
            else input.ReleasePointer();
            float before = Yaw(turntable);
            t.World.Step(0.02f);
            Assert.Equal(expected[i], Yaw(turntable) - before, 4);
        }
    }

    [Fact]
    public void After_a_press_the_spin_builds_back_to_the_resting_rate_in_about_ten_frames()
    {
        var t = new TestWorld();
        GameObject turntable = null!;
        t.World.OpenScene("Fixture", w => (turntable = w.CreateObject("turntable")).AddComponent<rotObject>());
        t.Frames(1);
        t.World.Input.PressPointer();
        t.Frames(1);
        t.World.Input.ReleasePointer();
        // The press brought the rate to zero, and ten frames of 0.05 bring it back to 0.5.
        t.Frames(10);

        for (int i = 0; i < 20; i++)
        {
            float before = Yaw(turntable);
            t.Frames(1);
            float turn = Yaw(turntable) - before;
            // The rate may settle up to one step of 0.05 above 0.5, which gives the upper bound of
            // 0.55 / 15.
            Assert.InRange(turn, 0.5f / 15f - 1e-4f, 0.55f / 15f + 1e-4f);
        }
    }
}
