/*
 * Checks when the on-screen driving controls are shown, which depends on the TouchControls option
 * and on the device InputRouter saw last. The tests first let the pointer rest for a few frames,
 * then send input from one device and read LastDevice and TouchControlsShown. One router must
 * serve the whole test, since it remembers the last device and where the pointer was.
 */
using System.Numerics;
using Furrow.Core.Input;
using Furrow.Core.Settings;
using Furrow.Core.Vehicles;
using Furrow.Desktop.Input;

namespace Furrow.Desktop.Tests.Ui;

/// <summary>The on-screen pedals show and take the pointer only while the pointer is what the player uses (or as the setting says).</summary>
public class TouchControlsShownTests
{
    private static (UiFixture Ui, OnScreenPedal Pedal) Scene()
    {
        OnScreenPedal? pedal = null;
        var f = new UiFixture(f =>
        {
            pedal = f.Test.World.CreateObject("Accelerate").AddComponent<OnScreenPedal>();
            pedal.Role = PedalRole.Accelerate;
            pedal.Position = new Vector2(1100, 500);
            pedal.Size = new Vector2(120, 160);
        });
        return (f, pedal!);
    }

    /// <summary>A few frames of the pointer resting where the window put it, as at the start of a run.</summary>
    private static void Settle(InputRouter router, UiFixture f, Vector2 at)
    {
        for (int i = 0; i < 4; i++) router.Apply(f.Test.World, f.Ui, new RawInput { Pointer = at });
    }

    [Theory]
    // setting, device used last, shown
    [InlineData(TouchControlsMode.Auto, InputDevice.Keyboard, false)]
    [InlineData(TouchControlsMode.Auto, InputDevice.Gamepad, false)]
    [InlineData(TouchControlsMode.Auto, InputDevice.Pointer, true)]
    [InlineData(TouchControlsMode.Always, InputDevice.Keyboard, true)]
    [InlineData(TouchControlsMode.Never, InputDevice.Pointer, false)]
    public void The_setting_and_the_last_device_decide(TouchControlsMode mode, InputDevice last, bool shown)
    {
        var (f, _) = Scene();
        f.Test.World.Options.TouchControls = mode;
        var router = new InputRouter();
        Settle(router, f, new Vector2(640, 360));
        // The pointer stays at the settled spot, so a key or trigger is the one thing that
        // changes. The pointer case moves it to (700, 400), and that counts as use without a
        // press.
        var raw = new RawInput { Pointer = new Vector2(640, 360) };
        if (last == InputDevice.Keyboard) raw.Hold(Key.W);
        if (last == InputDevice.Gamepad) raw.Hold(PadInput.RightTrigger);
        if (last == InputDevice.Pointer) raw.Pointer = new Vector2(700, 400);

        router.Apply(f.Test.World, f.Ui, raw);

        Assert.Equal(last, router.LastDevice);
        Assert.Equal(shown, router.Ui.TouchControlsShown);
    }

    [Fact]
    public void Keyboard_play_hides_them_a_mouse_move_brings_them_back_and_a_hidden_pedal_takes_no_press()
    {
        var (f, pedal) = Scene();
        var world = f.Test.World;
        var router = new InputRouter();
        Settle(router, f, new Vector2(0, 0));
        var keys = new RawInput { Pointer = new Vector2(0, 0) };
        keys.Hold(Key.W);
        router.Apply(world, f.Ui, keys);
        Assert.False(router.Ui.TouchControlsShown);

        // With W released and the pointer unmoved, no device is in use, so the keyboard remains
        // the last one and the controls stay hidden.
        router.Apply(world, f.Ui, new RawInput { Pointer = new Vector2(0, 0) });
        Assert.False(router.Ui.TouchControlsShown, "the pointer resting does not count as using it");

        // The move comes a frame before the press, so the pedal is already shown when the button
        // goes down on it.
        router.Apply(world, f.Ui, new RawInput { Pointer = new Vector2(1150, 580) });
        Assert.True(router.Ui.TouchControlsShown);
        router.Apply(world, f.Ui, new RawInput { Pointer = new Vector2(1150, 580), PointerHeld = true });
        Assert.True(pedal.Held);

        // The option is changed while the pedal is held. The next frame must let go of it although
        // the button is still down, and the pointer must no longer count as over the UI.
        world.Options.TouchControls = TouchControlsMode.Never;
        router.Apply(world, f.Ui, new RawInput { Pointer = new Vector2(1150, 580), PointerHeld = true });
        Assert.False(pedal.Held);
        Assert.False(router.Ui.PointerOverUi);
    }
}
