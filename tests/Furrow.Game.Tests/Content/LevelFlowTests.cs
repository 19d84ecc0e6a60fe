/*
 * Runs the gameplay scene as build index 2 of the scene list that GameScenes.Register fills. The
 * level number must be set before the load, because the scene is built for whatever levelNo holds
 * then. One test lets openings play untouched; the other has the autopilot win and follows the
 * reload.
 */
using Furrow.Content.Gameplay;
using Furrow.Content.Scenes;
using Furrow.Game.State;
using Furrow.Testing;

namespace Furrow.Game.Tests.Content;

/// <summary>The gameplay scene inside the app's scene list, across level numbers and reloads.</summary>
public class LevelFlowTests
{
    /// <summary>
    /// Zero-based: 0 to 24 stand for the level files numbered 1 to 25.
    /// </summary>
    public static IEnumerable<object[]> EveryLevelNumber => Enumerable.Range(0, 25).Select(n => new object[] { n });

    [Theory]
    [MemberData(nameof(EveryLevelNumber))]
    public void Every_level_number_opens_and_plays_its_opening_without_errors(int level)
    {
        var t = new TestWorld();
        t.World.Game.levelNo = level;
        GameScenes.Register(t.World.Scenes, GameplayScene.Build);
        t.World.LoadScene(2);

        t.Step(45f); // longer than the longest opening script

        var game = t.World.Game.Gamemanager.instance!;
        Assert.True(game.Level[level].ActiveInHierarchy);
        // Index 10 is exempt because that level plays under its own camera and leaves Vehiclecam
        // off.
        Assert.True(game.Vehiclecam.ActiveInHierarchy || level == 10, "the driving camera is back after the opening");
    }

    [Fact]
    public void Next_on_the_won_level_reloads_the_scene_at_the_following_level()
    {
        var t = new TestWorld();
        GameScenes.Register(t.World.Scenes, GameplayScene.BuildWithAutopilot);
        t.World.LoadScene(2);
        t.Frames(1);
        // Kept because the reload replaces the static-like instance, and the two must be compared.
        var first = t.World.Game.Gamemanager.instance!;
        // Gives the autopilot up to 3000 × 0.02 = 60 s, stopping at the win panel.
        for (int i = 0; i < 3000 && !first.Panel[0].ActiveInHierarchy; i++) t.World.Step(0.02f);
        Assert.True(first.Panel[0].ActiveInHierarchy);

        first.Panel[0].Children.Single(c => c.Name == "next").GetComponent<Furrow.Core.Ui.Button>()!.Press();
        t.Step(3.5f);

        var second = t.World.Game.Gamemanager.instance!;
        Assert.NotSame(first, second);
        Assert.Equal(1, t.World.Game.levelNo);
        Assert.Equal(2, t.World.ActiveScene.BuildIndex);
        Assert.True(second.Level[1].ActiveInHierarchy);
        Assert.False(second.Panel[0].ActiveInHierarchy);
        Assert.Equal(0, t.World.Game.Ploughcount);
    }
}
