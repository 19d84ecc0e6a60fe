/*
 * Checks how timelines in a level's JSON become TimelineStep lists, and which error a bad step
 * gives. Read wraps a fragment of JSON in a small but complete level 26 and parses it, so a test
 * supplies only the steps it is about. Opening steps are tested first, good and bad, then the
 * onEnter timelines of zones and implements. Those reach the parser through the same wrapper, with
 * a fragment that closes the opening list and adds lists of its own.
 */
using Furrow.Content.Levels;
using Furrow.Game.Level;

namespace Furrow.Game.Tests.Content;

/// <summary>A level's timelines are read into the controller's steps; a bad step is an error naming its field and line.</summary>
public class TimelineFileTests
{
    private static LevelFileResult Read(string timeline) => new LevelFile().Parse("level26.json", $$"""
        { "number": 26, "instruction": "Drive.", "start": { "position": [0, 0, 0] },
          "objects": [ { "name": "gate camera", "kind": "camera", "position": [0, 5, -10], "lookAt": [0, 0, 0] },
                       { "name": "gate", "kind": "spot", "position": [0, 0, 8] } ],
          "dialogue": [ { "name": "hello", "text": "Hello!", "cue": "hello cue" } ],
          "route": [ { "wait": 1 } ],
          "opening": [
            {{timeline}}
          ] }
        """);

    [Fact]
    public void Each_step_names_its_operation_and_what_it_acts_on()
    {
        var result = Read("""
            { "wait": 1.5 }, { "on": "gate camera" }, { "say": "hello", "seconds": 2 }, { "off": "vehicle", "child": 0 }, { "sky": "snow" }, { "endOpening": "gate camera" },
            { "log": "gate\u001b[2J" }, { "moveTo": "gate" }, { "drag": 0.5 }, { "complete": true }
            """);

        Assert.Empty(result.Errors);
        // The steps are compared by value and in order. The say step carries the cue of the
        // dialogue line it names, which the fragment itself does not give. The log text is
        // expected as LogText.Outside returns it, not as the raw string with its escape character.
        Assert.Equal(new[]
        {
            new TimelineStep("wait", Seconds: 1.5f), new TimelineStep("on", "gate camera"), new TimelineStep("say", "hello", 2f, Cue: "hello cue"),
            new TimelineStep("off", "vehicle", Child: 0), new TimelineStep("sky", "snow"), new TimelineStep("endOpening", "gate camera"),
            new TimelineStep("log", Furrow.Core.Logging.LogText.Outside("gate\u001b[2J")), new TimelineStep("moveTo", "gate"), new TimelineStep("drag", Value: 0.5f), new TimelineStep("complete"),
        }, result.Data!.OpeningSteps);
    }

    /// <summary>
    /// The path in an error points at the field to correct, which may be one that is absent: a say
    /// without seconds is reported at opening[0].seconds. A fault of the step as a whole, such as
    /// two operations in one step or a null, stops at opening[0].
    /// </summary>
    [Theory]
    [InlineData("""{ "jump": 1 }""", "level26.json: opening[0].jump: is not a step; a step is one of wait, on, off, say, sky, endOpening, log, moveTo, drag, complete (line 7)")]
    [InlineData("""{ "on": "barn camera" }""", "level26.json: opening[0].on: the level has no object called barn camera (line 7)")]
    [InlineData("""{ "on": 3 }""", "level26.json: opening[0].on: must name an object (line 7)")]
    [InlineData("""{ "wait": -1 }""", "level26.json: opening[0].wait: must be seconds, not negative (line 7)")]
    [InlineData("""{ "say": "hello" }""", "level26.json: opening[0].seconds: must be given, positive: how long the line shows (line 7)")]
    [InlineData("""{ "say": "goodbye", "seconds": 2 }""", "level26.json: opening[0].say: must name one of the level's dialogue lines (line 7)")]
    [InlineData("""{ "wait": 1, "on": "vehicle" }""", "level26.json: opening[0]: must name exactly one of wait, on, off, say, sky, endOpening, log, moveTo, drag, complete (line 7)")]
    [InlineData("""{ "moveTo": "gate camera" }""", "level26.json: opening[0].moveTo: must name one of the level's spots (objects of kind spot) (line 7)")]
    [InlineData("""{ "drag": -1 }""", "level26.json: opening[0].drag: must be a drag from 0 to 100 (line 7)")]
    [InlineData("""{ "complete": 1 }""", "level26.json: opening[0].complete: must be true (line 7)")]
    [InlineData("""{ "log": "" }""", "level26.json: opening[0].log: must be the line to write (line 7)")]
    [InlineData("""{ "wait": 1, "child": 0 }""", "level26.json: opening[0].child: only on and off switch a child (line 7)")]
    [InlineData("""{ "sky": "dusk" }""", "level26.json: opening[0].sky: must be one of night, snow (line 7)")]
    [InlineData("""null""", "level26.json: opening[0]: must not be null (line 7)")]
    public void A_bad_step_is_an_error_naming_its_field_and_line(string step, string expected)
    {
        var result = Read(step);

        // A single bad step rejects the whole level, so there is no data to play, and it is
        // reported once, not with follow-on errors.
        Assert.Null(result.Data);
        Assert.Equal(expected, Assert.Single(result.Errors));
    }

    // The scenes contacts play are timelines of the zones and implements that play them, checked the same way.
    [Theory]
    [InlineData("finishZones", "\"tag\": \"Finish2\", \"onEnter\": [ { \"complete\": true }, { \"on\": \"nowhere\" } ]", "level26.json: finishZones[0].onEnter[1].on: the level has no object called nowhere")]
    [InlineData("sceneZones", "\"tag\": \"lvl22seen\", \"onEnter\": [ { \"moveTo\": \"hello\" } ]", "level26.json: sceneZones[0].onEnter[0].moveTo: must name one of the level's spots")]
    [InlineData("failZones", "\"onEnter\": [ { \"wait\": 1 } ]", "level26.json: failZones[0].onEnter: only finish zones, scene zones and implements play a timeline")]
    [InlineData("mudAreas", "\"onEnter\": [ { \"wait\": 1 } ]", "level26.json: mudAreas[0].onEnter: only finish zones, scene zones and implements play a timeline")]
    public void A_zones_scene_is_checked_as_a_timeline_of_that_zone(string list, string fields, string expected)
    {
        // The fragment ends the opening list after one valid wait, adds the list under test, then
        // opens a setUp list for the wrapper's own closing bracket to end. Without that last part
        // the JSON would not balance and the parse would fail for the wrong reason.
        var result = Read($$"""{ "wait": 1 } ], "{{list}}": [ { "centre": [0, 1, 20], "size": [4, 2, 4], {{fields}} } ], "setUp": [""");

        Assert.Null(result.Data);
        // Only the start is compared, because the rows leave out the end of the message, such as
        // its line number. In the finishZones row the first step is valid, so the index in
        // onEnter[1] shows that steps are counted within their own zone.
        Assert.StartsWith(expected, Assert.Single(result.Errors));
    }

    [Fact]
    public void The_scenes_of_zones_and_implements_are_read_into_their_steps()
    {
        // The same splice as above: the opening list is closed early and an unfinished setUp list
        // takes the wrapper's closing bracket.
        var result = Read("""
            { "wait": 1 } ],
            "sceneZones": [ { "centre": [0, 1, 20], "size": [4, 2, 4], "tag": "lvl24seen", "onEnter": [ { "moveTo": "gate" }, { "wait": 2 }, { "drag": 0.01 } ] } ],
            "implements": [ { "kind": "sprayer", "position": [0, 0, 10], "onEnter": [ { "off": "gate camera" } ] } ],
            "setUp": [
            """);

        Assert.Empty(result.Errors);
        // OnEnterSteps holds the same step type as the opening, in the order written.
        Assert.Equal(new[] { new TimelineStep("moveTo", "gate"), new TimelineStep("wait", Seconds: 2f), new TimelineStep("drag", Value: 0.01f) }, result.Data!.SceneZones[0].OnEnterSteps);
        Assert.Equal(new[] { new TimelineStep("off", "gate camera") }, result.Data.Implements[0].OnEnterSteps);
    }
}
