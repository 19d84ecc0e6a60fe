/*
 * Checks the two places that offer a race against the player's best run: the level complete panel
 * and the level selection tiles. Each test opens the real scene in a test world, looks for the
 * buttons, then calls Race directly instead of simulating a press. The request is read back from
 * the world's GhostRaces state, which is also where the tiles learn which levels have a best run.
 */
using Furrow.Content.Gameplay;
using Furrow.Content.Levels;
using Furrow.Content.Scenes;
using Furrow.Core.Scene;
using Furrow.Core.Ui;
using Furrow.Game.Frontend;
using Furrow.Game.Level;
using Furrow.Game.State;
using Furrow.Testing;

namespace Furrow.Game.Tests.Level;

/// <summary>"Race your best" on the level complete panel (always: a level won has a best) and under the tiles of the levels with a best run, asking for the race when pressed.</summary>
public class RaceYourBestTests
{
    /// <summary>
    /// Searches depth first, the root included, and returns the first match. Despite the "!", the
    /// result is null when no object has the name.
    /// </summary>
    private static GameObject Find(GameObject root, string name) =>
        root.Name == name ? root : root.Children.Select(c => Find(c, name)).FirstOrDefault(f => f != null)!;

    [Fact]
    public void The_complete_panel_always_offers_the_race_and_pressing_it_plays_the_level_again()
    {
        var t = new TestWorld();
        GameScenes.Register(t.World.Scenes, GameplayScene.Build);
        // Set before the scene opens, because the set-up reads it to choose the level.
        t.World.Game.levelNo = 4;
        t.World.OpenScene("Gameplay", w => GameplayScene.Build(w, LevelLibrary.LoadShipped(), autopilot: false), 2);
        t.Frames(1);
        var game = t.World.Game.Gamemanager.instance!;

        // The panel is opened by hand, with no win played and no best run supplied.
        game.Panel[0].SetActive(true);
        var button = Find(game.Panel[0], "Race your best");
        Assert.True(button.ActiveInHierarchy);
        Assert.Equal("Race your best", button.GetComponent<Button>()!.Label);

        game.Panel[0].GetComponent<RaceYourBest>()!.Race();
        Assert.Equal(4, t.World.State<GhostRaces>().Asked);
        Assert.False(game.Panel[0].ActiveSelf);
        Assert.True(game.Loading.ActiveSelf);
    }

    [Fact]
    public void The_tiles_offer_the_race_under_the_levels_with_a_best_run_and_a_press_plays_that_level()
    {
        var t = new TestWorld();
        GameScenes.Register(t.World.Scenes, GameplayScene.Build);
        var best = new HashSet<int> { 0, 3, 12 };
        // Replaced before the scene opens, so the tiles are built against this set.
        t.World.State<GhostRaces>().HasBest = best.Contains;
        t.World.OpenScene("LevelSelection", w => LevelSelectionScene.Build(w), 1);
        t.Frames(1);
        var tiles = t.World.ActiveScene.Roots.Select(r => r.GetComponentInChildren<RaceYourBestTiles>()).Single(r => r != null)!;

        // The index into Buttons is the level number. The pattern passes over null entries as well
        // as hidden buttons.
        var shown = Enumerable.Range(0, tiles.Buttons.Length).Where(i => tiles.Buttons[i] is { ActiveSelf: true }).ToHashSet();
        Assert.Equal(best, shown);

        tiles.Race(3);
        Assert.Equal(3, t.World.State<GhostRaces>().Asked);
        Assert.Equal(3, t.World.Game.levelNo);
    }
}
