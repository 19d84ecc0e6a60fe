/*
 * Checks which widget has the keyboard focus and where Tab, the arrows and the D-pad take it. The
 * first tests call KeyboardFocus directly: Update reads the widgets now on screen, and Move then
 * goes from the current one. The later tests go through InputRouter, which decides whether a key
 * drives the vehicle or works the buttons of an open panel. Widgets are told apart by their object
 * names, and presses show up in the fixture's list after a world step.
 */
using System.Numerics;
using Furrow.Desktop.Input;
using Furrow.Desktop.Ui;
using Furrow.Core.Input;
using Furrow.Core.Ui;
using Furrow.Core.Vehicles;

namespace Furrow.Desktop.Tests.Ui;

public class KeyboardFocusTests
{
    /// <summary>
    ///   a     b     c        (c sits a little lower: still the same row)
    ///   d        e
    ///   [slider   ]
    /// off (not interactable) lies between a and b.
    /// </summary>
    private static UiFixture Layout(out Slider slider)
    {
        // A lambda cannot use an out parameter, so the slider is caught in a local and handed over
        // once the fixture has run the layout.
        Slider? made = null;
        var f = new UiFixture(f =>
        {
            f.Button("a", new Vector2(100, 100), new Vector2(200, 60));
            f.Button("b", new Vector2(500, 100), new Vector2(200, 60));
            // Only 10 lower than a and b, so reading order still puts it at the end of their row.
            f.Button("c", new Vector2(900, 110), new Vector2(200, 60));
            f.Button("d", new Vector2(100, 300), new Vector2(200, 60));
            f.Button("e", new Vector2(600, 300), new Vector2(200, 60));
            // Lies directly between a and b, so moving Right from a fails if disabled widgets are
            // not skipped.
            f.Button("off", new Vector2(320, 100), new Vector2(100, 60)).Interactable = false;
            made = f.Test.World.CreateObject("slider").AddComponent<Slider>();
            made.Position = new Vector2(100, 500);
            made.Size = new Vector2(600, 40);
            made.Value = 0.5f;
        });
        slider = made!;
        return f;
    }

    private static string? Name(UiElement? e) => e?.GameObject.Name;

    private static void FocusOn(KeyboardFocus focus, string name)
    {
        // Nothing is focused at the start, as the layout has no default button, so the first move
        // only lands on a. Ten more moves are enough to go round the six widgets that can take the
        // focus, and the check below fails if the name never comes up.
        focus.Move(FocusMove.Next);
        for (int i = 0; i < 10 && Name(focus.Focused) != name; i++) focus.Move(FocusMove.Next);
        Assert.Equal(name, Name(focus.Focused));
    }

    [Theory]
    [InlineData("a", FocusMove.Next, "b")]
    [InlineData("c", FocusMove.Next, "d")]          // end of a row: the next row's first
    [InlineData("e", FocusMove.Next, "slider")]
    [InlineData("slider", FocusMove.Next, "a")]     // round to the start
    [InlineData("a", FocusMove.Previous, "slider")]
    [InlineData("d", FocusMove.Previous, "c")]
    [InlineData("a", FocusMove.Right, "b")]         // the disabled one between is passed over
    [InlineData("b", FocusMove.Right, "c")]
    [InlineData("c", FocusMove.Right, "c")]         // nothing further: stays
    [InlineData("a", FocusMove.Down, "d")]
    [InlineData("b", FocusMove.Down, "e")]          // e is nearer across than d
    [InlineData("c", FocusMove.Down, "e")]
    [InlineData("e", FocusMove.Up, "b")]
    [InlineData("e", FocusMove.Left, "d")]
    [InlineData("d", FocusMove.Down, "slider")]
    [InlineData("slider", FocusMove.Up, "d")]
    [InlineData("a", FocusMove.Up, "a")]
    [InlineData("b", FocusMove.Left, "a")]
    [InlineData("c", FocusMove.Left, "b")]
    [InlineData("d", FocusMove.Right, "e")]
    public void Tab_goes_in_reading_order_and_arrows_to_the_nearest_widget_that_way(string from, FocusMove move, string to)
    {
        var f = Layout(out _);
        var focus = new KeyboardFocus();
        // Move needs the widgets that Update collects, so this has to come first.
        focus.Update(f.Ui);
        FocusOn(focus, from);

        focus.Move(move);

        // Down from b picks e because it is 100 across from b while d is 400 away. Up from e picks
        // b for the same reason, with c 300 away.
        Assert.Equal(to, Name(focus.Focused));
    }

    [Theory]
    [InlineData(FocusMove.Right, 0.6f)]
    [InlineData(FocusMove.Left, 0.4f)]
    public void Left_and_right_change_a_focused_slider_and_select_it(FocusMove move, float value)
    {
        var f = Layout(out var slider);
        int selected = 0;
        slider.OnSelected.Add(() => selected++);
        var focus = new KeyboardFocus();
        focus.Update(f.Ui);
        FocusOn(focus, "slider");

        // On a slider, Left and Right change the value by 0.1 from its 0.5 and do not move the
        // focus on.
        focus.Move(move);
        f.Test.Frames(1);

        Assert.Equal(value, slider.Value, 3);
        // One key press must report one selection, not one for each frame or change.
        Assert.Equal(1, selected);
        Assert.Equal("slider", Name(focus.Focused));
    }

    [Fact]
    public void The_focus_starts_on_the_default_button_goes_to_a_panel_shown_over_it_and_comes_back_when_it_closes()
    {
        Panel? dialog = null;
        var f = new UiFixture(f =>
        {
            f.Button("play", new Vector2(100, 100), new Vector2(200, 60)).IsDefault = true;
            f.Button("settings", new Vector2(100, 200), new Vector2(200, 60));
            dialog = f.Panel("dialog", new Vector2(0, 0), new Vector2(1280, 720));
            // This button is a child of the dialog, so it appears and disappears with it and is
            // the default only while the dialog is open.
            f.Button("close", new Vector2(500, 500), new Vector2(200, 60), dialog.GameObject).IsDefault = true;
            dialog.GameObject.SetActive(false);
        });
        var focus = new KeyboardFocus();
        focus.Update(f.Ui);
        Assert.Equal("play", Name(focus.Focused));
        // The focus is moved off the default on purpose, so that the end of the test can show
        // where it returns to.
        focus.Move(FocusMove.Down);
        Assert.Equal("settings", Name(focus.Focused));

        dialog!.GameObject.SetActive(true);
        // Showing the panel does not move the focus by itself; the next Update notices it and
        // picks the panel's default.
        focus.Update(f.Ui);
        Assert.Equal("close", Name(focus.Focused));
        focus.Move(FocusMove.Up);                  // the shielded buttons under the dialog are out of reach
        Assert.Equal("close", Name(focus.Focused));

        dialog.GameObject.SetActive(false);
        focus.Update(f.Ui);
        // The focus returns to the default button, not to settings, which had it before the dialog
        // opened.
        Assert.Equal("play", Name(focus.Focused));
    }

    [Fact]
    public void Without_a_default_button_nothing_is_focused_until_a_key_moves_the_focus()
    {
        var f = Layout(out _);
        var focus = new KeyboardFocus();
        focus.Update(f.Ui);
        Assert.Null(focus.Focused);

        focus.Move(FocusMove.Next);

        Assert.Equal("a", Name(focus.Focused));
    }

    /// <summary>
    /// A level screen with a pause button, a pedal and a pause panel holding two buttons. With the
    /// panel hidden its default button does not count, so nothing takes the focus and the keys
    /// drive.
    /// </summary>
    private static UiFixture Driving(bool pausePanel)
    {
        return new UiFixture(f =>
        {
            f.Button("pause", new Vector2(20, 20), new Vector2(90, 50)).Shortcut = Key.Escape;
            var pedal = f.Test.World.CreateObject("go").AddComponent<OnScreenPedal>();
            pedal.Position = new Vector2(1100, 500);
            pedal.Size = new Vector2(120, 160);
            var panel = f.Panel("paused", new Vector2(340, 160), new Vector2(600, 360));
            f.Button("resume", new Vector2(20, 270), new Vector2(180, 60), panel.GameObject).IsDefault = true;
            f.Button("menu", new Vector2(210, 270), new Vector2(180, 60), panel.GameObject);
            panel.GameObject.SetActive(pausePanel);
        });
    }

    [Theory]
    [InlineData(false, Key.Right, false, 1f, null)]       // driving: the arrows steer, nothing is focused or pressed
    [InlineData(false, Key.Space, false, 0f, null)]       // Space brakes
    [InlineData(true, Key.Right, true, 0f, null)]         // a panel is up: the arrow moves the focus and does not steer
    [InlineData(true, Key.Space, true, 0f, "resume")]     // and Space presses the focused button
    [InlineData(true, Key.Enter, true, 0f, "resume")]
    public void In_a_level_the_keys_drive_unless_a_panel_with_buttons_is_up(bool pausePanel, Key key, bool focusActive, float steer, string? pressed)
    {
        var f = Driving(pausePanel);
        var router = new InputRouter();
        var raw = new RawInput();
        raw.Hold(key);

        var command = router.Apply(f.Test.World, f.Ui, raw);
        f.Test.Frames(1);

        Assert.Equal(focusActive, router.Ui.Focus.Active);
        Assert.Equal(steer, command.Steer);
        // Space brakes only with the panel hidden; with it up, the same key presses the focused
        // button and the brake stays 0.
        Assert.Equal(key == Key.Space && !pausePanel ? 1f : 0f, command.Brake);
        Assert.Equal(pressed == null ? Array.Empty<string>() : new[] { pressed }, f.Pressed);
        if (!pausePanel) Assert.Null(router.Ui.Focus.Focused);
    }

    [Theory]
    [InlineData(new[] { Key.Right }, false, "menu")]
    [InlineData(new[] { Key.Tab }, false, "menu")]
    [InlineData(new[] { Key.Tab, Key.Tab }, true, "resume")]   // Shift+Tab back from menu
    public void Keys_through_the_router_move_the_focus_and_enter_presses_it(Key[] moves, bool shiftSecond, string pressed)
    {
        var f = Driving(pausePanel: true);
        var router = new InputRouter();
        var raw = new RawInput();
        var world = f.Test.World;
        for (int i = 0; i < moves.Length; i++)
        {
            raw.Clear();
            raw.Hold(moves[i]);
            // Shift is held only with the second key, so in the last row Tab goes from resume to
            // menu and Shift+Tab goes back to resume.
            raw.Shift = shiftSecond && i == 1;
            router.Apply(world, f.Ui, raw);
            // A frame with nothing held follows each key. Without it the second Tab would look
            // like the first one still held and would not move the focus.
            raw.Clear();
            router.Apply(world, f.Ui, raw);
        }
        raw.Hold(Key.Enter);
        router.Apply(world, f.Ui, raw);

        // Enter was used by the focused button, so the game must not see it as pressed.
        Assert.False(world.Input.GetKeyDown(Key.Enter));
        f.Test.Frames(1);
        Assert.Equal(new[] { pressed }, f.Pressed);
    }

    [Fact]
    public void The_gamepad_d_pad_moves_the_focus()
    {
        var f = Driving(pausePanel: true);
        var router = new InputRouter();
        var raw = new RawInput();
        raw.Hold(Furrow.Core.Input.PadInput.DpadRight);

        // One call does both parts: it puts the focus on resume, the panel's default, and then
        // moves it right to menu.
        router.Apply(f.Test.World, f.Ui, raw);

        Assert.Equal("menu", Name(router.Ui.Focus.Focused));
    }
}
