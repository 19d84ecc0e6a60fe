/*
 * Feeds pointer states to UiInput by hand and checks how buttons, panels and a slider respond.
 * Each test builds its elements inside a UiFixture callback, where the order of creation decides
 * what lies on top. It then calls Update once per pointer state on one UiInput, because a press, a
 * drag and a release only make sense as a sequence.
 */
using System.Numerics;
using Furrow.Desktop.Ui;
using Furrow.Core.Ui;

namespace Furrow.Desktop.Tests.Ui;

public class UiInputTests
{
    /// <summary>
    /// Press, move with the button still held, then release, so the input sees the pointer at its
    /// new place before the button comes up.
    /// </summary>
    private static void Click(UiInput input, IReadOnlyList<UiElement> ui, Vector2 down, Vector2 up)
    {
        input.Update(ui, down, wentDown: true, isDown: true);
        input.Update(ui, up, wentDown: false, isDown: true);
        input.Update(ui, up, wentDown: false, isDown: false);
    }

    [Theory]
    [InlineData(150, 150, 150, 150, "top")]      // over both: the one drawn last wins
    [InlineData(20, 20, 20, 20, "bottom")]
    [InlineData(150, 150, 600, 600, null)]       // released away from it
    [InlineData(20, 20, 150, 150, null)]         // released over a different button
    [InlineData(700, 700, 700, 700, null)]       // nothing there
    public void A_click_presses_the_topmost_button_it_went_down_and_came_up_on(float dx, float dy, float ux, float uy, string? pressed)
    {
        // The squares overlap from 100 to 200 on both axes: (150, 150) lies in both, (20, 20) only
        // in the first, (600, 600) in neither.
        var f = new UiFixture(f =>
        {
            f.Button("bottom", new Vector2(0, 0), new Vector2(200, 200));
            f.Button("top", new Vector2(100, 100), new Vector2(200, 200));
        });

        Click(new UiInput(), f.Ui, new Vector2(dx, dy), new Vector2(ux, uy));
        f.Test.Frames(1);

        Assert.Equal(pressed == null ? Array.Empty<string>() : new[] { pressed }, f.Pressed);
    }

    [Fact]
    public void A_panel_drawn_over_a_button_shields_it_and_a_disabled_button_never_presses()
    {
        Button? disabled = null;
        var f = new UiFixture(f =>
        {
            f.Button("under panel", new Vector2(0, 0), new Vector2(100, 100));
            f.Panel("dialog", new Vector2(0, 0), new Vector2(400, 400));
            f.Panel("clear container", new Vector2(0, 0), new Vector2(1280, 720), alpha: 0);
            // Created after the full-screen panel and outside the dialog, so no panel covers it
            // and only Interactable can stop the press.
            disabled = f.Button("disabled", new Vector2(500, 0), new Vector2(100, 100));
            disabled.Interactable = false;
        });
        var input = new UiInput();

        Click(input, f.Ui, new Vector2(50, 50), new Vector2(50, 50));
        Assert.True(input.PointerOverUi);
        Click(input, f.Ui, new Vector2(550, 50), new Vector2(550, 50));

        Assert.Empty(f.Pressed);
    }

    [Fact]
    public void Dragging_a_slider_sets_its_value_along_its_width_and_selects_it()
    {
        Slider? slider = null;
        int selected = 0;
        var f = new UiFixture(f =>
        {
            slider = f.Test.World.CreateObject("volume").AddComponent<Slider>();
            slider.Position = new Vector2(100, 100);
            slider.Size = new Vector2(400, 40);
            slider.MaxValue = 10;
            slider.OnSelected.Add(() => selected++);
        });
        var input = new UiInput();

        input.Update(f.Ui, new Vector2(200, 120), wentDown: true, isDown: true);
        // 100 units into a width of 400 is a quarter, and a quarter of 10 is 2.5.
        Assert.Equal(2.5f, slider!.Value, 3);
        // Past the right end and below the slider: the drag holds on outside its bounds and the
        // value stops at the maximum.
        input.Update(f.Ui, new Vector2(900, 300), wentDown: false, isDown: true);
        Assert.Equal(10f, slider.Value, 3);
        input.Update(f.Ui, new Vector2(900, 300), wentDown: false, isDown: false);
        // Back over the slider with the button up: a drag still alive would set 5 here.
        input.Update(f.Ui, new Vector2(300, 120), wentDown: false, isDown: false);
        f.Test.Frames(1);

        Assert.Equal(10f, slider.Value, 3);
        Assert.Equal(2, selected);
    }
}
