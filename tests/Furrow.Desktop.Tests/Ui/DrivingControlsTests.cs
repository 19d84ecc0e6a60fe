/*
 * Puts one pedal and one steering wheel in a scene and works them through InputRouter, as the
 * window would. The mouse test sends three frames through the same router: press, hold at a second
 * point, release. The last test checks that keyboard driving ends up in the world's driving input.
 */
using System.Numerics;
using Furrow.Desktop.Input;
using Furrow.Core.Vehicles;

namespace Furrow.Desktop.Tests.Ui;

/// <summary>The scene's on-screen pedals and wheel, worked with the mouse.</summary>
public class DrivingControlsTests
{
    /// <summary>
    /// The pedal covers x 1100 to 1220 and y 500 to 660, so (1150, 580) is on it and (600, 300) is
    /// on neither control.
    /// </summary>
    private static readonly Vector2 PedalAt = new(1100, 500), PedalSize = new(120, 160);
    /// <summary>
    /// The wheel's centre is (145, 575). A drag to x 202.5 is 57.5 of its 230 width and gives a
    /// turn of 0.5, so half the width is full lock; x -400 goes far past that and stops at -1.
    /// </summary>
    private static readonly Vector2 WheelAt = new(30, 460), WheelSize = new(230, 230);

    [Theory]
    [InlineData(1150f, 580f, 1150f, 580f, true, 0f)]    // on the pedal: held while the button is down
    [InlineData(1150f, 580f, 600f, 300f, false, 0f)]    // slid off it: let go
    [InlineData(145f, 575f, 202.5f, 575f, false, 0.5f)] // wheel dragged a quarter of its width to the right
    [InlineData(145f, 575f, -400f, 575f, false, -1f)]   // far left: full lock
    [InlineData(600f, 300f, 1150f, 580f, false, 0f)]    // went down elsewhere: nothing grabbed
    public void The_mouse_holds_pedals_and_turns_the_wheel(float downX, float downY, float heldX, float heldY, bool pedalHeld, float turn)
    {
        OnScreenPedal? pedal = null;
        OnScreenWheel? wheel = null;
        var f = new UiFixture(f =>
        {
            pedal = f.Test.World.CreateObject("Accelerate").AddComponent<OnScreenPedal>();
            pedal.Role = PedalRole.Accelerate;
            pedal.Position = PedalAt;
            pedal.Size = PedalSize;
            wheel = f.Test.World.CreateObject("Wheel").AddComponent<OnScreenWheel>();
            wheel.Position = WheelAt;
            wheel.Size = WheelSize;
        });
        var router = new InputRouter();
        var world = f.Test.World;

        // What is grabbed is settled in this first frame; a pointer that goes down elsewhere and
        // slides onto the pedal does not take it.
        router.Apply(world, f.Ui, new RawInput { Pointer = new Vector2(downX, downY), PointerHeld = true });
        router.Apply(world, f.Ui, new RawInput { Pointer = new Vector2(heldX, heldY), PointerHeld = true });

        Assert.Equal(pedalHeld, pedal!.Held);
        Assert.Equal(turn, wheel!.Turn, 3);
        Assert.False(world.Input.PointerHeld && (pedal.Held || wheel.Held), "a press on the controls is not also the game's pointer");
        // PointerHeld is left unset, which is the release.
        router.Apply(world, f.Ui, new RawInput { Pointer = new Vector2(heldX, heldY) });
        Assert.False(pedal.Held);
        Assert.False(wheel.Held);
    }

    [Fact]
    public void Keys_fill_the_keys_part_of_the_driving_input()
    {
        var f = new UiFixture(_ => { });
        var raw = new RawInput();
        raw.Hold(Furrow.Core.Input.Key.Up);
        raw.Hold(Furrow.Core.Input.Key.A);

        new InputRouter().Apply(f.Test.World, f.Ui, raw);

        var keys = f.Test.World.Driving.Keys;
        // Up comes from the arrows and A from the letters, so the two key sets can be mixed.
        Assert.Equal((1f, 0f, -1f), (keys.Throttle, keys.Brake, keys.Steer));
    }
}
