using Furrow.Content.Levels;
using Furrow.Game.Level;

namespace Furrow.Game.Tests.Content;

/// <summary>A level's timelines are read into the controller's steps; a bad step is an error naming its field and line.</summary>
public class TimelineFileTests
{
    private static LevelFileResult Read(string timeline) => new LevelFile().Parse("level26.json", $$"""
        { "number": 26, "instruction": "Drive.", "start": { "position": [0, 0, 0] },
          "objects": [ { "name": "gate camera", "kind": "camera", "position": [0, 5, -10], "lookAt": [0, 0, 0] } ],
          "dialogue": [ { "name": "hello", "text": "Hello!", "cue": "hello cue" } ],
          "route": [ { "wait": 1 } ],
          "opening": [
            {{timeline}}
          ] }
        """);

    [Fact]
    public void Each_step_names_its_operation_and_what_it_acts_on()
    {
        var result = Read("""{ "wait": 1.5 }, { "on": "gate camera" }, { "say": "hello", "seconds": 2 }, { "off": "vehicle", "child": 0 }, { "sky": "snow" }, { "endOpening": "gate camera" }""");

        Assert.Empty(result.Errors);
        Assert.Equal(new[]
        {
            new TimelineStep("wait", Seconds: 1.5f), new TimelineStep("on", "gate camera"), new TimelineStep("say", "hello", 2f, Cue: "hello cue"),
            new TimelineStep("off", "vehicle", Child: 0), new TimelineStep("sky", "snow"), new TimelineStep("endOpening", "gate camera"),
        }, result.Data!.OpeningSteps);
    }

    [Theory]
    [InlineData("""{ "jump": 1 }""", "level26.json: opening[0].jump: is not a step; a step is one of wait, on, off, say, sky, endOpening (line 6)")]
    [InlineData("""{ "on": "barn camera" }""", "level26.json: opening[0].on: the level has no object called barn camera (line 6)")]
    [InlineData("""{ "on": 3 }""", "level26.json: opening[0].on: must name an object (line 6)")]
    [InlineData("""{ "wait": -1 }""", "level26.json: opening[0].wait: must be seconds, not negative (line 6)")]
    [InlineData("""{ "say": "hello" }""", "level26.json: opening[0].seconds: must be given, positive: how long the line shows (line 6)")]
    [InlineData("""{ "say": "goodbye", "seconds": 2 }""", "level26.json: opening[0].say: must name one of the level's dialogue lines (line 6)")]
    [InlineData("""{ "wait": 1, "on": "vehicle" }""", "level26.json: opening[0]: must name exactly one of wait, on, off, say, sky, endOpening (line 6)")]
    [InlineData("""{ "wait": 1, "child": 0 }""", "level26.json: opening[0].child: only on and off switch a child (line 6)")]
    [InlineData("""{ "sky": "dusk" }""", "level26.json: opening[0].sky: must be one of night, snow (line 6)")]
    [InlineData("""null""", "level26.json: opening[0]: must not be null (line 6)")]
    public void A_bad_step_is_an_error_naming_its_field_and_line(string step, string expected)
    {
        var result = Read(step);

        Assert.Null(result.Data);
        Assert.Equal(expected, Assert.Single(result.Errors));
    }
}
