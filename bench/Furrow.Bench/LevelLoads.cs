using System.Diagnostics;
using System.Globalization;
using Furrow.Content.Gameplay;
using Furrow.Content.Levels;
using Furrow.Game.State;
using Furrow.Testing;

namespace Furrow.Bench;

/// <summary>
/// "--level-loads ROUNDS": loads the gameplay scene at every level in turn, as a restart or "Next" does (the build
/// and its first frame), ROUNDS times; prints the median load of each round and the managed heap after a full
/// collection once every level has loaded. Run it from two builds in turn to compare them.
/// </summary>
internal static class LevelLoads
{
    public static int Run(int rounds)
    {
        var library = LevelLibrary.LoadShipped();
        var t = new TestWorld();
        t.World.Scenes
            .Add("Mainmenu", w => w.CreateObject("Mainmenu"))
            .Add("LevelSelection", w => w.CreateObject("LevelSelection"))
            .Add("Gameplay", w => GameplayScene.Build(w, library));
        t.World.LoadScene(2);
        t.World.Step(0.02f);

        var times = new List<double>();
        long heap = 0;
        for (int round = 0; round < rounds; round++)
        {
            times.Clear();
            for (int level = 0; level < library.Count; level++)
            {
                t.World.Game.levelNo = level;
                var clock = Stopwatch.StartNew();
                t.World.LoadScene(2);
                t.World.Step(0.02f);
                times.Add(clock.Elapsed.TotalMilliseconds);
            }
            if (round == 0) heap = GC.GetTotalMemory(forceFullCollection: true);
            times.Sort();
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"round {round + 1}: median load {times[times.Count / 2]:0.00} ms, slowest {times[^1]:0.00} ms"));
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"heap after every level loaded once: {heap / 1048576.0:0.0} MB"));
        return 0;
    }
}
