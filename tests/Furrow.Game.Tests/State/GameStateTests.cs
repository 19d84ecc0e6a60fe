/*
 * Sets values on World.Game, loads scenes and reads the values back, first in one world and then
 * in two that run in turn. A load is asked for with LoadScene, and a frame is run before its
 * result is checked. Open prepares a gameplay world in a fixed order: level and vehicle, scene
 * registration, load, one frame. After that Gamemanager.instance is set, and its Level and Player
 * objects show what was chosen.
 */
using Furrow.Content.Gameplay;
using Furrow.Content.Scenes;
using Furrow.Game.State;
using Furrow.Testing;

namespace Furrow.Game.Tests.State;

/// <summary>What the game remembers between screens belongs to its world: it lasts through scene loads, and a second world has its own.</summary>
public class GameStateTests
{
    [Fact]
    public void A_new_world_starts_at_the_first_level_and_vehicle_with_nothing_registered()
    {
        var game = new TestWorld().World.Game;

        Assert.Equal((0, 0, 0, 0), (game.levelNo, game._index, game.Group, game.Ploughcount));
        Assert.Null(game.Gamemanager.instance);
        Assert.Null(game.CallAds.instance);
        Assert.Null(game.AdmobAdManager.instance);
    }

    [Fact]
    public void The_chosen_level_and_vehicle_last_through_scene_loads()
    {
        var t = new TestWorld();
        t.World.Scenes.Add("Menu", _ => { }).Add("Vehicles", _ => { });
        var state = t.World.Game;
        state.levelNo = 6;
        state._index = 2;

        t.World.LoadScene("Menu");
        t.Frames(1);
        t.World.LoadScene("Vehicles");
        t.Frames(1);

        // The very same object must survive, so a reference taken before the loads still sees
        // later changes.
        Assert.Same(state, t.World.Game);
        Assert.Equal((6, 2), (t.World.Game.levelNo, t.World.Game._index));
    }

    [Fact]
    public void Two_worlds_play_their_own_levels_side_by_side()
    {
        var a = Open(level: 3, vehicle: 1);
        var b = Open(level: 7, vehicle: 0);
        var first = a.World.Game.Gamemanager.instance!;
        var second = b.World.Game.Gamemanager.instance!;

        // The worlds take turns for 50 steps of 0.02 s, one second each, so state leaking from one
        // to the other would show.
        for (int i = 0; i < 50; i++)
        {
            a.World.Step(0.02f);
            b.World.Step(0.02f);
        }
        a.World.Game.Ploughcount = 5;

        Assert.NotSame(first, second);
        Assert.True(first.Level[3].ActiveInHierarchy);
        Assert.False(first.Level[7].ActiveInHierarchy);
        Assert.True(second.Level[7].ActiveInHierarchy);
        Assert.True(first.Player[1].ActiveInHierarchy);
        Assert.True(second.Player[0].ActiveInHierarchy);
        Assert.Equal(0, b.World.Game.Ploughcount);
        // Opening and stepping the second world must not replace the manager registered in the
        // first.
        Assert.Same(first, a.World.Game.Gamemanager.instance);
        Assert.Same(second, b.World.Game.Gamemanager.instance);
    }

    private static TestWorld Open(int level, int vehicle)
    {
        var t = new TestWorld();
        // Chosen before the scene is loaded, because the gameplay scene switches on the level and
        // vehicle it finds here.
        t.World.Game.levelNo = level;
        t.World.Game._index = vehicle;
        GameScenes.Register(t.World.Scenes, GameplayScene.Build);
        t.World.LoadScene(2);
        t.Frames(1);
        return t;
    }
}
