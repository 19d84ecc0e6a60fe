/*
 * Checks that MainImage shows one object and hides another after three seconds of game time,
 * stopping the clock partway to prove that stopped time does not count.
 */
using Furrow.Game.Presentation;
using Furrow.Core.Scene;
using Furrow.Testing;

namespace Furrow.Game.Tests.Presentation;

public class PanelSwapTests
{
    private readonly TestWorld t = new();

    [Fact]
    public void The_panel_swap_waits_three_seconds_of_game_time()
    {
        GameObject shown = null!, hidden = null!;
        t.World.OpenScene("Fixture", w =>
        {
            shown = w.CreateObject("menu art");
            shown.SetActive(false);
            hidden = w.CreateObject("logo");
            var swap = w.CreateObject("swap").AddComponent<MainImage>();
            swap.panelActive = shown;
            swap.panelHide = hidden;
        });
        t.Step(1f);
        t.World.Clock.TimeScale = 0f;
        // Adds nothing at a time scale of 0; if it counted, 6 s would have passed and the swap
        // would already have happened.
        t.Step(5f);
        Assert.False(shown.ActiveSelf);
        Assert.True(hidden.ActiveSelf);

        t.World.Clock.TimeScale = 1f;
        // Together with the first second this makes 3.1 s of game time, just past the wait.
        t.Step(2.1f);
        Assert.True(shown.ActiveSelf);
        Assert.False(hidden.ActiveSelf);
    }
}
