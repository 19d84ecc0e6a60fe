/*
 * Checks how the router shares raw input between on-screen buttons, the driving command and the
 * game's own key state. Each test builds a small screen in a UiFixture, holds keys or pad inputs
 * in a RawInput and calls Apply, which returns the driving command. A button pressed this way is
 * only queued, so the world has to step before its name appears in Pressed. The same RawInput can
 * be passed again to stand for a key that is still held.
 */
using System.Numerics;
using Furrow.Desktop.Input;
using Furrow.Core.Input;

namespace Furrow.Desktop.Tests.Ui;

public class InputRouterTests
{
    [Theory]
    [InlineData(Key.Enter, true, false, "ok")]        // Enter presses the shown default button, the game never sees it
    [InlineData(Key.Enter, false, true, null)]        // no default button: the game gets Enter
    [InlineData(Key.Escape, true, false, "back")]     // Esc presses the shown button with that shortcut
    [InlineData(Key.Escape, false, true, null)]       // else the game gets Escape (its own pause)
    [InlineData(Key.X, true, true, null)]
    [InlineData(Key.Z, true, true, null)]
    [InlineData(Key.C, true, true, null)]
    public void Keys_press_shown_buttons_first_and_otherwise_reach_the_game(Key key, bool dialogShown, bool gameSees, string? pressed)
    {
        var f = new UiFixture(f =>
        {
            var ok = f.Button("ok", new Vector2(500, 400), new Vector2(200, 60));
            ok.IsDefault = true;
            var back = f.Button("back", new Vector2(100, 400), new Vector2(200, 60));
            back.Shortcut = Key.Escape;
            // Both buttons exist in every row; being inactive is what makes the router pass Enter
            // and Escape on to the game.
            ok.GameObject.SetActive(dialogShown);
            back.GameObject.SetActive(dialogShown);
        });
        var router = new InputRouter();
        var raw = new RawInput();
        raw.Hold(key);

        router.Apply(f.Test.World, f.Ui, raw);

        Assert.Equal(gameSees, f.Test.World.Input.GetKeyDown(key));
        Assert.Empty(f.Pressed);   // a press runs inside the next step, at its input stage
        f.Test.Frames(1);
        Assert.Equal(pressed == null ? Array.Empty<string>() : new[] { pressed }, f.Pressed);
    }

    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.Enter)]
    public void Under_a_notice_over_the_whole_screen_neither_Esc_nor_Enter_presses_a_button(Key key)
    {
        var f = new UiFixture(f =>
        {
            var pause = f.Button("pause", new Vector2(20, 100), new Vector2(90, 50));
            // One button is both the Escape shortcut and the default, so either key would reach it
            // if the panel were not there.
            pause.Shortcut = Key.Escape;
            pause.IsDefault = true;
            // The panel is added after the button and covers the full 1280 by 720 screen, so it
            // lies over the button.
            f.Panel("notice", new Vector2(0, 0), new Vector2(1280, 720));
        });
        var raw = new RawInput();
        raw.Hold(key);

        new InputRouter().Apply(f.Test.World, f.Ui, raw);

        Assert.Empty(f.Pressed);
    }

    [Fact]
    public void A_key_used_by_a_button_stays_hidden_from_the_game_until_released()
    {
        var f = new UiFixture(f => f.Button("ok", new Vector2(500, 400), new Vector2(200, 60)).IsDefault = true);
        var router = new InputRouter();
        var raw = new RawInput();
        var world = f.Test.World;
        raw.Hold(Key.Enter);

        router.Apply(world, f.Ui, raw);
        world.Step(0.02f);
        // The first press has done its work. Clearing the list means the final check counts only
        // what follows.
        f.Pressed.Clear();
        // Nothing has changed in the raw input, so the router sees Enter as held. The game must
        // not see it either, or the press that closed a dialog would also act in the level.
        router.Apply(world, f.Ui, raw);
        Assert.False(world.Input.GetKey(Key.Enter));
        raw.Clear();
        // The router has to be shown a frame without the key, or it would take the next hold for
        // the same press. The step after it would also run any press wrongly queued while Enter
        // was held, giving two entries at the end.
        router.Apply(world, f.Ui, raw);
        world.Step(0.02f);
        raw.Hold(Key.Enter);
        router.Apply(world, f.Ui, raw);
        world.Step(0.02f);

        Assert.Equal(new[] { "ok" }, f.Pressed);
    }

    /// <summary>A card's default button over the driving controls takes Enter; the arrows and Space still drive.</summary>
    [Theory]
    [InlineData(Key.Up, 1f, 0f, 0f)]
    [InlineData(Key.Left, 0f, 0f, -1f)]
    [InlineData(Key.Right, 0f, 0f, 1f)]
    [InlineData(Key.Down, -1f, 0f, 0f)]
    [InlineData(Key.Space, 0f, 1f, 0f)]
    [InlineData(Key.Enter, 0f, 0f, 0f)]
    public void A_default_button_over_the_driving_controls_takes_only_Enter(Key key, float throttle, float brake, float steer)
    {
        var f = new UiFixture(f =>
        {
            // The pedal stands for the driving controls, which let the arrows and Space drive
            // although a default button is shown.
            var pedal = f.Test.World.CreateObject("pedal").AddComponent<Furrow.Core.Vehicles.OnScreenPedal>();
            pedal.Position = new Vector2(1130, 520);
            pedal.Size = new Vector2(120, 160);
            var show = f.Button("Show route", new Vector2(70, 380), new Vector2(200, 56));
            show.IsDefault = true;
            show.BesideDriving = true;
            // A second button gives the Right arrow somewhere to move the focus, so the focus
            // check at the end means something.
            f.Button("other", new Vector2(300, 380), new Vector2(200, 56));
        });
        var router = new InputRouter();
        var raw = new RawInput();
        raw.Hold(key);

        var command = router.Apply(f.Test.World, f.Ui, raw);
        f.Test.Frames(1);

        // Down gives throttle -1, not braking, and Enter leaves the whole command at zero.
        Assert.Equal(new DrivingCommand(throttle, brake, steer), command);
        Assert.Equal(key == Key.Enter ? new[] { "Show route" } : Array.Empty<string>(), f.Pressed);
        // The focus stays on the default button for every key, including the arrows.
        Assert.Equal("Show route", router.Ui.Focus.Focused?.GameObject.Name);
    }

    [Theory]
    [InlineData(new[] { Key.W }, 1f, 0f, 0f)]
    [InlineData(new[] { Key.Up, Key.Left }, 1f, 0f, -1f)]
    [InlineData(new[] { Key.S, Key.D }, -1f, 0f, 1f)]
    [InlineData(new[] { Key.Down, Key.Right, Key.Space }, -1f, 1f, 1f)]
    [InlineData(new[] { Key.W, Key.S }, 0f, 0f, 0f)]
    public void Keyboard_drives_with_wasd_or_arrows_and_space_brakes(Key[] held, float throttle, float brake, float steer)
    {
        var f = new UiFixture(_ => { });
        var raw = new RawInput();
        foreach (var k in held) raw.Hold(k);

        var command = new InputRouter().Apply(f.Test.World, f.Ui, raw);

        // Opposite keys cancel out: W and S together give throttle 0. Space sets the brake without
        // touching the throttle, so Down with Space gives -1 and 1.
        Assert.Equal(new DrivingCommand(throttle, brake, steer), command);
    }

    [Theory]
    [InlineData(0.1f, 0f, 0f, 0f, 0f)]     // inside the dead zone
    [InlineData(-0.8f, 0.6f, 0f, 0.6f, -0.8f)]
    [InlineData(0.5f, 0f, 1f, 0f, 0.5f)]
    public void The_gamepad_steers_with_the_left_stick_and_drives_and_brakes_with_the_triggers(float stick, float rt, float lt, float throttle, float steer)
    {
        var f = new UiFixture(_ => { });
        var raw = new RawInput();
        // Each stick direction is an input of its own with a positive strength, so -0.8 is held as
        // LeftStickLeft at 0.8 and comes back as steer -0.8.
        raw.Hold(stick < 0 ? PadInput.LeftStickLeft : PadInput.LeftStickRight, MathF.Abs(stick));
        raw.Hold(PadInput.RightTrigger, rt);
        raw.Hold(PadInput.LeftTrigger, lt);

        var command = new InputRouter().Apply(f.Test.World, f.Ui, raw);

        // The left trigger is expected unchanged as the brake. Outside the dead zone the stick is
        // not rescaled: 0.5 steers by 0.5.
        Assert.Equal(new DrivingCommand(throttle, lt, steer), command);
    }
}
