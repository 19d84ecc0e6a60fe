/*
 * Checks how level files are read: which texts become level data and which errors the others give.
 * Several tests edit one small valid level as text, pass it to LevelFile.Parse with a file name,
 * and look at Ok, Data and Errors of the result. The file name counts as much as the text, since
 * its two digits must agree with the number field. Two tests go through LevelLibrary instead,
 * which holds the levels by an index from zero. Parsers, libraries and error lists are made afresh
 * in each test, so no state passes between them.
 */
using Furrow.Content.Levels;

namespace Furrow.Game.Tests.Content;

public class LevelFileTests
{
    private const string Good = """
        {
          "number": 2,
          "instruction": "Plough.",
          "start": { "position": [0, 0, 0], "heading": 90 },
          "finishZones": [ { "centre": [10, 1, 0], "size": [4, 2, 4] } ],
          "route": [ { "driveTo": [10, 0] } ]
        }
        """;

    /// <summary>
    /// Goes past the empty error lists: it also asks for a full set of levels, numbered in order,
    /// with something that completes each.
    /// </summary>
    [Fact]
    public void Every_shipped_level_file_loads_and_passes_its_checks()
    {
        var library = LevelLibrary.LoadShipped();
        // Results can hold nulls, which are dropped here; a level without data is still caught by
        // the NotNull check in the loop.
        var shipped = library.Results.Where(r => r != null).Select(r => r!).ToList();

        Assert.All(shipped, r => Assert.Empty(r.Errors));
        for (int level = 0; level < LevelLibrary.LevelCount; level++)
        {
            var data = library[level];
            Assert.NotNull(data);
            // The index runs from 0 and the file's number from 1, so library[0] must hold number
            // 1.
            Assert.Equal(level + 1, data.Number);
            Assert.NotEmpty(data.Route);
            // Adds up what can complete a level; one is enough. A trailer counts if it has a
            // finish of its own, so a level with one plain trailer, no finish zones and no soil
            // fields sums to 0 and passes only if it has a farmer.
            Assert.True(data.FinishZones.Count + data.Trailers.Count(t => t.Finish != null) + data.SoilFields.Count > 0 || data.Farmer != null,
                $"level {level + 1} has nothing that completes it");
        }
    }

    [Fact]
    public void A_minimal_file_loads_with_the_defaults_of_what_it_leaves_out()
    {
        var result = new LevelFile().Parse("level02.json", Good);

        Assert.True(result.Ok, string.Join("\n", result.Errors));
        // An absent limit or tag stays null, so "not given" can be told from a value. A written
        // time limit of 0 is an error, as a row of the next test shows.
        Assert.Null(result.Data!.TimeLimit);
        Assert.Null(result.Data.FinishZones[0].Tag);
        Assert.Equal(8f, result.Data.Route[0].Speed);
        // A list left out reads as empty, so a reader can loop over it without a null check; a
        // list written as null is refused instead.
        Assert.Empty(result.Data.SoilFields);
    }

    /// <summary>
    /// A row holds the text to find in Good, its replacement and the start of the expected error.
    /// Where one rule is meant to fail alone, the rest stays valid: 60 x 60 patches of 0.5 m from
    /// -99 end at -69, still on the farm, so the count of 3600 is what is refused. The largest
    /// counts test the sum itself: 65536 x 65536 is 4294967296, which an int would wrap to 0, and
    /// three fields of 2147483647 squared add up to more than a long can hold.
    /// </summary>
    [Theory]
    [InlineData("\"size\": [4, 2, 4]", "\"size\": [4, 0, 4]", "level02.json: finishZones[0].size: must be positive")]
    [InlineData("\"size\": [4, 2, 4]", "\"size\": [4, 2]", "level02.json: finishZones[0].size: must be [x, y, z]")]
    [InlineData("\"size\": [4, 2, 4]", "\"size\": \"big\"", "level02.json: finishZones[0].size")]
    [InlineData("\"size\": [4, 2, 4] }", "\"size\": [4, 2, 4], \"tag\": \"Goal\" }", "level02.json: finishZones[0].tag: must be one of")]
    [InlineData("\"number\": 2", "\"number\": 3", "level02.json: number: is 3 but the file is named for level 2")]
    [InlineData("\"number\": 2", "\"number\": 0", "level02.json: number: must be 1 to 99")]
    [InlineData("\"instruction\": \"Plough.\"", "\"instruction\": \" \"", "level02.json: instruction: must be given")]
    [InlineData("\"start\": { \"position\": [0, 0, 0], \"heading\": 90 },", "", "level02.json: start: must be given")]
    [InlineData("[0, 0, 0]", "[0, 0, 400]", "level02.json: start.position: must lie on the farm")]
    [InlineData("\"heading\": 90", "\"heading\": 90, \"speed\": 3", "level02.json: start.speed: not a field of a level file")]
    [InlineData("\"route\": [ { \"driveTo\": [10, 0] } ]", "\"route\": []", "level02.json: route: must have at least one step")]
    [InlineData("{ \"driveTo\": [10, 0] }", "{ \"driveTo\": [10, 0], \"press\": \"ok2\" }", "level02.json: route[0]: must have exactly one of driveTo, press and wait")]
    [InlineData("{ \"driveTo\": [10, 0] }", "{ \"driveTo\": [10, 0, 0] }", "level02.json: route[0].driveTo: must be [x, z]")]
    [InlineData("{ \"driveTo\": [10, 0] }", "{ \"wait\": -1 }", "level02.json: route[0].wait: must not be negative")]
    [InlineData("{ \"driveTo\": [10, 0] }", "{ \"driveTo\": [10, 0], \"speed\": 0 }", "level02.json: route[0].speed: must be positive")]
    [InlineData("\"route\"", "\"timeLimit\": 0, \"route\"", "level02.json: timeLimit: must be positive")]
    [InlineData("\"route\"", "\"mudAreas\": [ { \"centre\": [0, 0, 0] } ], \"route\"", "level02.json: mudAreas[0].size: must be given")]
    [InlineData("\"route\"", "\"implements\": [ { \"kind\": \"plough\", \"position\": [0, 0, 0] } ], \"route\"", "level02.json: implements[0].kind: must be one of cultivator, seedmachine, sprayer")]
    [InlineData("\"route\"", "\"identifiers\": [ { \"position\": [0, 1, 0], \"size\": [1, 2, 1] } ], \"route\"", "level02.json: identifiers[0].text: must be given")]
    [InlineData("\"route\"", "\"soilFields\": [ { \"corner\": [0, 0], \"columns\": 0, \"rows\": 30 } ], \"route\"", "level02.json: soilFields[0].columns: must be at least 1")]
    [InlineData("\"route\"", "\"soilFields\": [ { \"corner\": [90, 0], \"columns\": 30, \"rows\": 30 } ], \"route\"", "level02.json: soilFields[0]: must lie on the farm")]
    [InlineData("\"route\"", "\"soilFields\": [ { \"corner\": [-99, -99], \"columns\": 60, \"rows\": 60, \"patchSize\": 0.5 } ], \"route\"", "level02.json: soilFields: hold 3600 patches")]
    [InlineData("\"route\"", "\"soilFields\": [ { \"corner\": [0, 0], \"columns\": 3, \"rows\": 3, \"furrows\": \"east\" } ], \"route\"", "level02.json: soilFields[0].furrows")]
    [InlineData("\"route\"", "\"checkpoints\": [ { \"centre\": [0, 1, 0], \"size\": [2, 2, 2], \"reward\": -5 } ], \"route\"", "level02.json: checkpoints[0].reward: must not be negative")]
    [InlineData("\"route\"", "\"trailers\": [ { \"kind\": \"hay\", \"position\": [0, 0, 0], \"finish\": { \"centre\": [0, 1, 0], \"size\": [1, -1, 1] } } ], \"route\"", "level02.json: trailers[0].finish.size: must be positive")]
    [InlineData("\"route\"", "\"walls\": [ { \"centre\": [0, 1, 0], \"size\": [2, 0, 2] } ], \"route\"", "level02.json: walls[0].size: must be positive")]
    [InlineData("\"route\"", "\"sceneZones\": [ { \"centre\": [0, 1, 0], \"size\": [2, 2, 2], \"tag\": \"Finish\" } ], \"route\"", "level02.json: sceneZones[0].tag: must be one of lvl22seen, lvl24seen")]
    [InlineData("\"route\"", "\"objects\": [ { \"kind\": \"figure\", \"position\": [0, 5, 0] } ], \"route\"", "level02.json: objects[0].name: must be given")]
    [InlineData("\"route\"", "\"objects\": [ { \"name\": \"lvl21cam\", \"kind\": \"camera\", \"position\": [0, 5, 0], \"lookAt\": [0, 0] } ], \"route\"", "level02.json: objects[0].lookAt: must be [x, y, z]")]
    [InlineData("\"route\"", "\"objects\": [ { \"name\": \"Bob\", \"kind\": \"figure\" }, { \"name\": \"Bob\", \"kind\": \"figure\" } ], \"route\"", "level02.json: objects[1].name: objects[0] is called Bob already")]
    [InlineData("\"route\"", "\"dialogue\": [ { \"name\": \"lvl22pnl\", \"text\": \"Hi\", \"button\": { \"name\": \"b\", \"label\": \"B\", \"press\": \"Home\" } } ], \"route\"", "level02.json: dialogue[0].button.press: must be one of lvl22ok")]
    [InlineData("\"route\"", "\"dialogue\": [ { \"text\": \"Hi\" } ], \"route\"", "level02.json: dialogue[0].name: must be given")]
    [InlineData("\"route\"", "\"dialogue\": [ { \"name\": \"lvl22pnl\", \"text\": \"Hi\", \"cue\": \" \" } ], \"route\"", "level02.json: dialogue[0].cue: must name the line's sound cue")]
    [InlineData("\"number\": 2", "\"number\": 2, \"sky\": \"dusk\"", "level02.json: sky: must be one of day, night, snow")]
    [InlineData("\"number\": 2", "\"number\": 2, \"group\": \"spring\"", "level02.json: group: must be one of day, night, snow")]
    [InlineData("\"route\"", "\"farmer\": { \"ring\": [0, 0, 0] }, \"route\"", "level02.json: farmer.start: must be given")]
    [InlineData("\"route\"", "\"farmer\": { \"start\": { \"position\": [0, 0, 0] } }, \"route\"", "level02.json: farmer.ring: must be given")]
    [InlineData("\"route\"", "\"trailers\": [ { \"kind\": \"hay\", \"position\": [0, 0, 0], \"shownBy\": \"\" } ], \"route\"", "level02.json: trailers[0].shownBy: must name the trailer for the timelines that show it")]
    [InlineData("\"route\"", "\"failZones\": [ { \"centre\": [0, 1, 0], \"size\": [2, 2, 2], \"group\": \"coupled\" } ], \"route\"", "level02.json: failZones[0].group: only finish zones, checkpoints and markers")]
    [InlineData("[0, 0, 0]", "[0, 1e39, 0]", "level02.json: start.position")]
    [InlineData("\"heading\": 90", "\"heading\": 1e39", "level02.json: start.heading")]
    [InlineData("}", "", "level02.json: (file): not valid JSON")]
    [InlineData("\"number\": 2,", "\"number\": 2,,", "level02.json: (file): not valid JSON (line 2")]
    [InlineData("\"number\": 2", "\"number\": 2.5", "level02.json: number: wrong kind of value")]
    // Nulls where a list, an entry or a value belongs are named, never met as nulls by the checks or the builder.
    [InlineData("\"route\"", "\"walls\": null, \"route\"", "level02.json: walls: must be a list (leave it out for none) (line 6)")]
    [InlineData("\"route\": [ { \"driveTo\": [10, 0] } ]", "\"route\": null", "level02.json: route: must be a list")]
    [InlineData("\"route\": [ { \"driveTo\": [10, 0] } ]", "\"route\": [null]", "level02.json: route[0]: must not be null")]
    [InlineData("[ { \"centre\": [10, 1, 0], \"size\": [4, 2, 4] } ]", "[null]", "level02.json: finishZones[0]: must not be null (line 5)")]
    [InlineData("\"start\": { \"position\": [0, 0, 0], \"heading\": 90 }", "\"start\": null", "level02.json: start: must be given")]
    [InlineData("\"start\": { \"position\": [0, 0, 0], \"heading\": 90 }", "\"start\": { \"position\": null }", "level02.json: start.position: must be given")]
    [InlineData("\"Plough.\"", "null", "level02.json: instruction: must be given")]
    [InlineData("\"route\"", "\"arrows\": [ { \"position\": [0, 0, 0], \"group\": null } ], \"route\"", "level02.json: arrows[0].group: must not be empty")]
    [InlineData("\"route\"", "\"trailers\": [ { \"kind\": null, \"position\": null, \"finish\": { } } ], \"route\"", "level02.json: trailers[0].kind: must be one of")]
    [InlineData("\"route\"", "\"dialogue\": [ { \"name\": \"lvl22pnl\", \"text\": \"Hi\", \"clip\": null, \"button\": { } } ], \"route\"", "level02.json: dialogue[0].clip: must be given")]
    [InlineData("\"route\"", "\"objects\": [ null, { \"name\": null, \"kind\": null } ], \"route\"", "level02.json: objects[0]: must not be null")]
    [InlineData("\"route\"", "\"farmer\": { \"start\": null, \"ring\": null }, \"route\"", "level02.json: farmer.start: must be given")]
    // One of a kind where the game has one of it: the tractor's implements, the controller's trailers.
    [InlineData("\"route\"", "\"implements\": [ { \"kind\": \"cultivator\", \"position\": [0, 0, 0] }, { \"kind\": \"cultivator\", \"position\": [5, 0, 0] } ], \"route\"", "level02.json: implements[1].kind: the level has a cultivator already (implements[0])")]
    [InlineData("\"route\"", "\"trailers\": [ { \"kind\": \"hay\", \"position\": [0, 0, 0], \"shownBy\": \"trailerlvl12\" }, { \"kind\": \"hay\", \"position\": [5, 0, 0], \"shownBy\": \"trailerlvl12\" } ], \"route\"", "level02.json: trailers[1].shownBy: trailerlvl12 is trailers[0] already")]
    // Patch counts that would wrap an int still count past the limit.
    [InlineData("\"route\"", "\"soilFields\": [ { \"corner\": [0, 0], \"columns\": 2147483647, \"rows\": 2147483647, \"patchSize\": 1e-30 }, { \"corner\": [0, 0], \"columns\": 2147483647, \"rows\": 2147483647, \"patchSize\": 1e-30 }, { \"corner\": [0, 0], \"columns\": 2147483647, \"rows\": 2147483647, \"patchSize\": 1e-30 } ], \"route\"", "level02.json: soilFields: hold")]
    [InlineData("\"route\"", "\"soilFields\": [ { \"corner\": [0, 0], \"columns\": 65536, \"rows\": 65536, \"patchSize\": 1e-30 } ], \"route\"", "level02.json: soilFields: hold 4294967296 patches")]
    public void A_bad_file_is_refused_with_an_error_naming_the_file_and_the_field(string find, string replace, string expected)
    {
        // The last match is taken, so the row that removes "}" hits the brace that closes the
        // whole file.
        int at = Good.LastIndexOf(find, StringComparison.Ordinal);
        // A snippet that no longer occurs in Good gives -1 and stops here with its text, before
        // Remove would throw on the index.
        Assert.True(at >= 0, $"fixture text '{find}' not found");
        var json = Good.Remove(at, find.Length).Insert(at, replace);

        var result = new LevelFile().Parse("level02.json", json);

        Assert.False(result.Ok);
        // One error withholds the whole level, so a caller gets no partly filled data to build
        // from.
        Assert.Null(result.Data);
        // Matches the start of a message and allows other errors beside it, as one edit can break
        // several fields: the trailer with a null kind, a null position and an empty finish has to
        // be reported for its kind at least. A row fixes as much of the reason as it spells out.
        Assert.Contains(result.Errors, e => e.StartsWith(expected, StringComparison.Ordinal));
    }

    /// <summary>Boxes and places larger than the farm (which the physics library refuses mid-step) are field errors with their line.</summary>
    [Theory]
    [InlineData("\"walls\": [ { \"centre\": [0, 1, 0], \"size\": [1e30, 1e30, 1e30] } ]", "walls[0].size: must be at most the farm's width (200 m)")]
    [InlineData("\"walls\": [ { \"centre\": [0, 1, 0], \"size\": [2, 1e9, 2] } ]", "walls[0].size: must be at most the farm's width")]
    [InlineData("\"identifiers\": [ { \"position\": [0, 1, 0], \"size\": [1e9, 1, 1], \"text\": \"i\" } ]", "identifiers[0].size: must be at most the farm's width")]
    [InlineData("\"failZones\": [ { \"centre\": [0, 1, 0], \"size\": [201, 2, 2] } ]", "failZones[0].size: must be at most the farm's width")]
    [InlineData("\"mudAreas\": [ { \"centre\": [0, 1e30, 0], \"size\": [2, 2, 2] } ]", "mudAreas[0].centre: must stand within 200 m of the ground's level")]
    [InlineData("\"trailers\": [ { \"kind\": \"hay\", \"position\": [0, -1e9, 0] } ]", "trailers[0].position: must stand within 200 m")]
    [InlineData("\"soilFields\": [ { \"corner\": [0, 0], \"columns\": 1, \"rows\": 1, \"patchSize\": 1e30 } ]", "soilFields[0].patchSize: must be at most the farm's width")]
    public void A_box_or_place_beyond_the_farm_is_a_field_error_with_its_line(string list, string expected)
    {
        var json = Good.Replace("\"route\"", list + ",\n  \"route\"", StringComparison.Ordinal);

        var result = new LevelFile().Parse("level02.json", json);

        Assert.Null(result.Data);
        // Both ends of the message are fixed and the middle is free, so a row may stop before
        // "(200 m)". The 201 m zone is just past the limit; 1e30 is far past it but still finite
        // as a float, so it has to be caught as a size and not as an unreadable number.
        Assert.Contains(result.Errors, e => e.StartsWith("level02.json: " + expected, StringComparison.Ordinal) && e.EndsWith("(line 6)", StringComparison.Ordinal));
    }

    /// <summary>
    /// Without furrows, 40 columns by 20 rows gives 90 and 20 by 40 gives 0; the square 30 by 30
    /// also gives 0. The last row writes 0 for a 40 by 20 field and must get 0, not 90, so a
    /// written zero has to be told apart from a field left out.
    /// </summary>
    [Theory]
    [InlineData(30, 30, "", 0f)]
    [InlineData(40, 20, "", 90f)]
    [InlineData(20, 40, "", 0f)]
    [InlineData(30, 30, ", \"furrows\": 135", 135f)]
    [InlineData(40, 20, ", \"furrows\": 0", 0f)]
    public void A_fields_furrows_run_as_its_file_says_else_along_its_longer_side(int columns, int rows, string furrows, float heading)
    {
        // The furrows text brings its own leading comma, so an empty one leaves valid JSON without
        // the field. Doubled braces give single ones in the interpolated string.
        var json = Good.Replace("\"route\"", $"\"soilFields\": [ {{ \"corner\": [0, 0], \"columns\": {columns}, \"rows\": {rows}{furrows} }} ], \"route\"", StringComparison.Ordinal);

        var result = new LevelFile().Parse("level02.json", json);

        Assert.True(result.Ok, string.Join("\n", result.Errors));
        Assert.Equal(heading, result.Data!.SoilFields[0].FurrowHeading);
    }

    /// <summary>
    /// A bare null is well-formed JSON, so it gets a message of its own; the empty text and the
    /// array are reported against (file).
    /// </summary>
    [Theory]
    [InlineData("null", "level04.json: the file holds no level")]
    [InlineData("", "level04.json: (file)")]
    [InlineData("[1, 2]", "level04.json: (file)")]
    public void A_file_that_is_no_level_at_all_is_refused(string json, string expected)
    {
        var result = new LevelFile().Parse("level04.json", json);
        // Single demands exactly one error and returns it, so a text without a level must not also
        // bring complaints about a missing start or route.
        Assert.StartsWith(expected, Assert.Single(result.Errors));
    }

    [Fact]
    public void A_file_named_for_no_level_is_reported_and_the_others_still_load()
    {
        var errors = new List<string>();
        // The three entries carry the same valid text, so the name alone decides: level2.json has
        // one digit where two are needed, and notes.json names no level.
        var library = LevelLibrary.FromTexts(new Dictionary<string, string> { ["level02.json"] = Good, ["level2.json"] = Good, ["notes.json"] = Good }, errors);

        Assert.NotNull(library[1]);
        // One error for each of the two wrong names; the levels that were given no text add none.
        Assert.Equal(2, errors.Count);
        Assert.Contains(errors, e => e.StartsWith("level2.json: not a level file name", StringComparison.Ordinal));
    }
}
