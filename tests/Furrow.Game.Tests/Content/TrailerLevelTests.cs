/*
 * Plays two small trailer levels, given as JSON text, in the real gameplay scene with the
 * autopilot at the wheel. Each level is loaded through LevelLibrary.FromTexts, chosen by levelNo
 * and run for its own routeSeconds, after which the coupling, the finish panel and the arrows are
 * inspected. One level ends at the coupling and the other goes on to a finish zone. A last test
 * opens a different level and checks that the trailer is absent.
 */
using Furrow.Content.Gameplay;
using Furrow.Content.Levels;
using Furrow.Core.Vehicles;
using Furrow.Game.State;
using Furrow.Testing;

namespace Furrow.Game.Tests.Content;

/// <summary>Trailer levels from their data: the autopilot reverses onto the drawbar and the coupling plays out.</summary>
public class TrailerLevelTests
{
    /// <summary>
    /// The tractor starts 15 m ahead of the trolley and backs from z 45 to 33.5. The trailer's own
    /// finish box is centred on z 36 and 6 m long, so it spans z 33 to 39 and holds that stopping
    /// point. There are no finishZones, so the level has to end through the trailer.
    /// </summary>
    private const string EndsOnCoupling = """
        {
          "number": 9,
          "instruction": "Reverse onto the trolley.",
          "start": { "position": [-8, 0, 45], "heading": 0 },
          "trailers": [ { "kind": "trolley", "position": [-8, 0, 30], "heading": 0,
                          "finish": { "centre": [-8, 1.5, 36], "size": [4, 3, 6] } } ],
          "route": [ { "driveTo": [-8, 33.5], "reverse": true, "speed": 3 } ],
          "routeSeconds": 30
        }
        """;

    /// <summary>
    /// Here the trailer has no finish of its own, so coupling must not be the end: the route drives
    /// on to z 82. The first arrow has no group and the second belongs to the group coupled, which
    /// lets the test see the guidance change over.
    /// </summary>
    private const string DeliverAfterCoupling = """
        {
          "number": 8,
          "instruction": "Couple the trolley and take it to the gate.",
          "start": { "position": [-8, 0, 45], "heading": 0 },
          "trailers": [ { "kind": "hay", "position": [-8, 0, 30], "heading": 0 } ],
          "arrows": [ { "position": [-6, 0, 40], "heading": 180 }, { "position": [-6, 0, 60], "heading": 0, "group": "coupled" } ],
          "finishZones": [ { "centre": [-8, 1.5, 80], "size": [6, 3, 4] } ],
          "route": [ { "driveTo": [-8, 33.5], "reverse": true, "speed": 3 }, { "driveTo": [-8, 82], "speed": 6 } ],
          "routeSeconds": 60
        }
        """;

    [Theory]
    [InlineData("level09.json", EndsOnCoupling)]
    [InlineData("level08.json", DeliverAfterCoupling)]
    public void Reversing_onto_the_drawbar_couples_the_trailer_and_the_level_completes(string file, string json)
    {
        var errors = new List<string>();
        var library = LevelLibrary.FromTexts(new Dictionary<string, string> { [file] = json }, errors);
        Assert.Empty(errors);
        // The number in the file name counts from 1 and levelNo from 0: level09.json gives 8, and
        // level08.json gives the 7 tested for below.
        int level = LevelLibrary.NumberInFileName(file)!.Value - 1;
        var t = new TestWorld();
        t.World.Game.levelNo = level;
        t.World.OpenScene("Gameplay", w => GameplayScene.Build(w, library, autopilot: true), 2);
        var game = t.World.Game.Gamemanager.instance!;
        var trailer = t.World.ActiveScene.Roots.Single(r => r.Name.StartsWith($"Level {level + 1} trailer", StringComparison.Ordinal)).GetComponent<Trailer>()!;
        Assert.True(trailer.GameObject.ActiveInHierarchy);

        // Runs for the time the level itself allows its route, so a route too slow for its
        // routeSeconds fails here.
        t.Step(library[level]!.RouteSeconds);

        // The trailer must hold the very controller of the player's vehicle, which shows that the
        // coupling took place and not merely that the two stand close together.
        Assert.Same(game.Player[0].GetComponent<VehicleController>(), trailer.Vehicle);
        Assert.True(game.Panel[0].ActiveInHierarchy);
        if (level == 7)
        {
            // Taken from z 30 to the gate: the tractor stops in the zone (z 78 to 82) with the trolley about 9 m behind.
            Assert.True(trailer.GameObject.Position.Z > 65, $"the trailer stayed at {trailer.GameObject.Position}");
            var arrows = game.Level[level].Children.Where(c => c.Name.StartsWith("Arrows", StringComparison.Ordinal)).ToList();
            // The arrow without a group is found under the name Arrows route. It must be off once
            // the trailer is coupled, when the coupled group takes its place.
            Assert.False(arrows.Single(a => a.Name == "Arrows route").ActiveSelf);
            Assert.True(arrows.Single(a => a.Name == "Arrows coupled").ActiveSelf);
        }
    }

    [Fact]
    public void A_trailer_stands_only_while_its_level_is_played()
    {
        // The library holds level 9 alone, while levelNo 0 below plays level 1.
        var library = LevelLibrary.FromTexts(new Dictionary<string, string> { ["level09.json"] = EndsOnCoupling }, new List<string>());
        var t = new TestWorld();
        t.World.Game.levelNo = 0;
        t.World.OpenScene("Gameplay", w => GameplayScene.Build(w, library), 2);
        t.Frames(1);

        // Only the played level is built: another level's trailer is not in the scene at all.
        Assert.DoesNotContain(t.World.ActiveScene.Roots, r => r.Name.StartsWith("Level 9 trailer", StringComparison.Ordinal));
    }
}
