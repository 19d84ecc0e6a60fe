using System.Globalization;
using Furrow.Content.Gameplay;
using Furrow.Content.Scenes;
using Furrow.Core.Scene;
using Furrow.Game.Level;
using Furrow.Game.State;
using Furrow.Testing;
using Xunit.Abstractions;

namespace Furrow.Game.Tests.Content;

/// <summary>
/// Every level in turn, with a restart, then next or home between them, over several rounds: what a long evening
/// of play does to the process. Nothing of an unloaded scene may stay reachable, and the world holds the same
/// objects at each level's start in every round. FURROW_SOAK_ROUNDS sets the rounds (2 by default).
/// </summary>
public sealed class SoakTests(ITestOutputHelper output)
{
    private const float Frame = 0.02f;

    [Fact]
    public void Every_level_with_restarts_next_and_home_leaves_nothing_behind()
    {
        int rounds = int.TryParse(Environment.GetEnvironmentVariable("FURROW_SOAK_ROUNDS"), NumberStyles.None, CultureInfo.InvariantCulture, out int r) && r >= 2 ? r : 2;
        var t = new TestWorld();
        GameScenes.Register(t.World.Scenes, GameplayScene.BuildWithAutopilot);
        var unloaded = new List<WeakReference<Gamemanager>>();
        var objectsAtStart = new int[ContactLevels];
        long warm = 0;

        for (int round = 0; round < rounds; round++)
        {
            for (int level = 0; level < ContactLevels; level++) PlayLevel(t, round, level, objectsAtStart, unloaded);
            if (round == 0) warm = SettledHeap();
        }

        t.World.LoadScene("Mainmenu");
        t.Frames(2, Frame);
        t.World.Game.Gamemanager.instance = null; // the world keeps the last controller until the next level: that one is meant
        long end = SettledHeap();
        int alive = unloaded.Count(w => w.TryGetTarget(out _));
        output.WriteLine($"{rounds} rounds of {ContactLevels} levels: heap {warm / 1024} KiB after the first, {end / 1024} KiB at the end; {alive} of {unloaded.Count} unloaded level controllers still reachable");
        Assert.Equal(0, alive);
    }

    private const int ContactLevels = 25;

    // A method of its own, so no local of the test keeps a level's objects reachable.
    private static void PlayLevel(TestWorld t, int round, int level, int[] objectsAtStart, List<WeakReference<Gamemanager>> unloaded)
    {
        var game = Open(t, level, unloaded);
        int objects = CountObjects(t);
        if (round == 0) objectsAtStart[level] = objects;
        else Assert.True(objects == objectsAtStart[level], $"round {round + 1}, level {level + 1}: {objects} objects at the start against {objectsAtStart[level]} in the first round");

        Play(t, 10f);
        game.Restart();
        Play(t, 4f);
        Assert.NotSame(game, t.World.Game.Gamemanager.instance);
        Assert.Equal(level, t.World.Game.levelNo);
        Keep(unloaded, game);
        Play(t, 5f);

        var again = t.World.Game.Gamemanager.instance!;
        if (level % 3 == 2)
        {
            again.Home();
            Play(t, 6f);
            Assert.Equal("Mainmenu", t.World.ActiveScene.Name);
        }
        Keep(unloaded, again);
    }

    private static Gamemanager Open(TestWorld t, int level, List<WeakReference<Gamemanager>> unloaded)
    {
        t.World.Game.levelNo = level;
        t.World.LoadScene("Gameplay");
        t.Frames(1, Frame);
        return t.World.Game.Gamemanager.instance!;
    }

    private static void Play(TestWorld t, float seconds) => t.Step(seconds, Frame);

    private static void Keep(List<WeakReference<Gamemanager>> unloaded, Gamemanager game) => unloaded.Add(new WeakReference<Gamemanager>(game));

    private static int CountObjects(TestWorld t)
    {
        int count = 0;
        foreach (var root in t.World.ActiveScene.Roots) count += Count(root);
        foreach (var root in t.World.PersistentRoots) count += Count(root);
        return count;
    }

    private static int Count(GameObject obj)
    {
        int count = 1;
        for (int i = 0; i < obj.ChildCount; i++) count += Count(obj.GetChild(i));
        return count;
    }

    private static long SettledHeap()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(forceFullCollection: true);
    }
}
