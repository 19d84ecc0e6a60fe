/*
 * Builds the gameplay scene from the shipped level library with an autopilot and runs it, first to
 * success and then to failure. The level number and vehicle index live in the world's Game state
 * and are set before the scene is opened. The success test steps frame by frame until the
 * level-complete panel shows or the route's time is used up, then inspects the level's objects for
 * proof that the tasks were done. The failure test replaces the level's route before building, so
 * the vehicle either drives into water or a ditch, or waits for the countdown.
 */
using Furrow.Content.Gameplay;
using Furrow.Content.Levels;
using Furrow.Core.Physics;
using Furrow.Core.Vehicles;
using Furrow.Game.State;
using Furrow.Testing;

namespace Furrow.Game.Tests.Content;

/// <summary>
/// Each level, played by its autopilot from the scene's start to the level-complete panel, having done its task on
/// the way: every checkpoint and flag passed, every trailer coupled, every mid-level scene played.
/// </summary>
public class AutopilotTests
{
    /// <summary>
    /// Each row is a level number and a vehicle index, both counted from 0. Levels 0 to 24 all
    /// appear; 0, 1 and 2 are repeated with other vehicles.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(1, 4)]
    [InlineData(1, 2)]
    [InlineData(0, 2)]
    [InlineData(2, 2)]
    [InlineData(2, 0)]
    [InlineData(2, 3)]
    [InlineData(3, 0)]
    [InlineData(4, 1)]
    [InlineData(5, 0)]
    [InlineData(6, 2)]
    [InlineData(7, 0)]
    [InlineData(8, 1)]
    [InlineData(9, 0)]
    [InlineData(10, 0)]
    [InlineData(11, 3)]
    [InlineData(12, 0)]
    [InlineData(13, 0)]
    [InlineData(14, 0)]
    [InlineData(15, 0)]
    [InlineData(16, 0)]
    [InlineData(17, 0)]
    [InlineData(18, 0)]
    [InlineData(19, 0)]
    [InlineData(20, 0)]
    [InlineData(21, 2)]
    [InlineData(22, 0)]
    [InlineData(23, 1)]
    [InlineData(24, 0)]
    public void The_autopilot_plays_the_level_to_the_level_complete_panel_within_its_time(int level, int vehicle)
    {
        var library = LevelLibrary.LoadShipped();
        var t = new TestWorld();
        t.World.Game.levelNo = level;
        t.World.Game._index = vehicle;
        t.World.OpenScene("Gameplay", w => GameplayScene.Build(w, library, autopilot: true), 2);
        var game = t.World.Game.Gamemanager.instance!;
        var pilot = t.World.ActiveScene.Roots.Single(r => r.Name == "Autopilot").GetComponent<Autopilot>()!;

        const float frame = 1f / 50f;
        // The route's time turned into a frame budget: 60 s at 50 frames a second gives about 3000
        // frames. A level that needs longer fails the test.
        int frames = (int)(library[level]!.RouteSeconds / frame);
        int played = 0;
        while (played < frames && !game.Panel[0].ActiveInHierarchy)
        {
            t.World.Step(frame);
            played++;
        }

        var vehiclePosition = game.Player[vehicle].Position;
        Assert.True(game.Panel[0].ActiveInHierarchy,
            $"no level-complete panel after {played * frame:0} s: route step {pilot.StepIndex}, vehicle at {vehiclePosition}, pickup at {game.Playernew.Position}, plough count {t.World.Game.Ploughcount}");
        Assert.False(game.Panel[1].ActiveInHierarchy);
        Assert.Equal(1000, t.Store.GetInt("TotalCash"));
        // Completing a level also writes the stored entry of the following one, and the last level
        // is no exception.
        Assert.Equal(1, t.Store.GetInt(StoredKeys.Lock(level + 1)));

        var root = game.Level[level];
        // Passing a checkpoint disables its collider, so one that is still enabled was missed, and
        // the message names it.
        Assert.All(All<Furrow.Game.Contacts.Cp>(root), cp => Assert.False(cp.GetComponent<BoxCollider>()!.Enabled, $"{cp.GameObject.Name} was not passed"));
        Assert.Empty(All<Furrow.Game.Contacts.Checkpoint>(root)); // a flag's gate goes at its pass
        // Object names count levels from 1, so level 11 looks for "Level 12 trailer". The word
        // after the number keeps "Level 1" from matching "Level 12". A level without trailers
        // passes, as there is nothing to check.
        var trailers = t.World.ActiveScene.Roots.Where(r => r.Name.StartsWith($"Level {level + 1} trailer", StringComparison.Ordinal));
        Assert.All(trailers, r => Assert.True(r.GetComponent<Trailer>()!.IsAttached, $"{r.Name} was not coupled"));
        // Applies to levels whose data has such a zone. Single also demands that exactly one child
        // carries the tag.
        Assert.All(library[level]!.SceneZones.Where(z => z.Tag == "lvl24seen"), _ =>
            Assert.False(root.Children.Single(c => c.CompareTag("lvl24seen")).GetComponent<BoxCollider>()!.Enabled));
        if (level == 10) Assert.True(game.farmercharacter.IsDestroyed); // the milking scene took the walking farmer
        if (level == 1)
        {
            // At least, not exactly: patches can be touched again, and each touch counts.
            Assert.True(t.World.Game.Ploughcount >= Furrow.Game.Contacts.Realisticcultivator.FieldDoneCount);
            Assert.True(game.culti[vehicle].Enabled); // lowered at the information post
            // Both panels come up during this level, so finding them hidden shows that the
            // autopilot got past them.
            Assert.False(game.identifierpanel.ActiveSelf);
            Assert.False(game.firepanel.ActiveSelf);
        }
    }

    /// <summary>
    /// A row with waypoints drives off the road; a row with an empty string stands still until time
    /// runs out.
    /// </summary>
    [Theory]
    [InlineData(2, "-45,40 -70,45", false)] // into the pond
    [InlineData(2, "", true)]
    [InlineData(6, "", true)]
    [InlineData(9, "", true)]
    [InlineData(16, "0,60", false)] // the pickup into the river beside the bridge
    [InlineData(18, "0,-5 8,10", false)] // into the ditch beside the egg road
    [InlineData(19, "", true)]
    public void A_level_fails_in_its_water_and_when_its_countdown_runs_out(int level, string waypoints, bool timesOut)
    {
        var library = LevelLibrary.LoadShipped();
        var data = library[level]!;
        // "-45,40 -70,45" becomes two steps that drive to (-45, 40) and (-70, 45). An empty string
        // becomes a single wait of 1000, far longer than the time stepped below. The invariant
        // culture keeps the parsing independent of the machine's settings.
        data.Route = waypoints.Length == 0
            ? new List<RouteStep> { new() { Wait = 1000 } }
            : waypoints.Split(' ').Select(w => new RouteStep { DriveTo = w.Split(',').Select(v => float.Parse(v, System.Globalization.CultureInfo.InvariantCulture)).ToArray() }).ToList();
        var t = new TestWorld();
        t.World.Game.levelNo = level;
        t.World.OpenScene("Gameplay", w => GameplayScene.Build(w, library, autopilot: true), 2);
        var game = t.World.Game.Gamemanager.instance!;

        // Five seconds past the level's limit, or 35 s in all where the data has none.
        t.Step((data.TimeLimit ?? 30f) + 5);

        Assert.True(game.Panel[1].ActiveInHierarchy);
        Assert.False(game.Panel[0].ActiveInHierarchy);
        // The message must come exactly once on a timeout. Level 2 has a row of each sort and both
        // run equally long, so the zero for the pond shows that an earlier failure keeps the
        // countdown from reporting.
        Assert.Equal(timesOut ? 1 : 0, t.Log.Infos.Count(i => i == "Time has run out!"));
        Assert.Equal(0, t.Store.GetInt("TotalCash"));
    }

    /// <summary>
    /// Collects components from an object and everything below it, parents before children. One
    /// list is passed down through the recursion, and callers leave it out to start a new one.
    /// </summary>
    private static List<T> All<T>(Furrow.Core.Scene.GameObject obj, List<T>? into = null) where T : class
    {
        into ??= new List<T>();
        // A separate list for each object, so the collected results do not depend on what
        // GetComponents does with entries already in the list it is given.
        var own = new List<T>();
        obj.GetComponents(own);
        into.AddRange(own);
        foreach (var child in obj.Children) All(child, into);
        return into;
    }
}
