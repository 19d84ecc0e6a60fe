/*
 * Checks medal times along their whole path: read from a level file, carried into the level plan,
 * scaled by difficulty, turned into a medal and its text, and kept as a best time in the store.
 * The parsing tests edit one valid JSON text, Good, and look at the data or the errors that
 * result. The other tests share Times, which holds the same three limits as Good, so their numbers
 * can be worked out from 30, 40 and 60 seconds.
 */
using Furrow.Content.Levels;
using Furrow.Core.Settings;
using Furrow.Game.Level;
using Furrow.Game.State;
using Furrow.Testing;

namespace Furrow.Game.Tests.Level;

/// <summary>Medal times: what the level files give, the medal a time earns at each difficulty, and what the store keeps.</summary>
public class MedalTests
{
    private const string Good = """
        {
          "number": 26,
          "instruction": "Plough.",
          "start": { "position": [0, 0, 0], "heading": 90 },
          "finishZones": [ { "centre": [10, 1, 0], "size": [4, 2, 4] } ],
          "route": [ { "driveTo": [10, 0] } ],
          "medals": { "gold": 30, "silver": 40, "bronze": 60 }
        }
        """;

    /// <summary>
    /// Must equal the medals in Good, because one test compares the parsed result with it.
    /// </summary>
    private static readonly MedalTimes Times = new(30f, 40f, 60f);

    [Fact]
    public void Every_shipped_level_gives_medal_times_within_its_time_limit()
    {
        var library = LevelLibrary.LoadShipped();
        for (int level = 0; level < LevelLibrary.LevelCount; level++)
        {
            var data = library[level]!;
            var medals = data.MedalTimes;
            Assert.True(medals != null, $"level {level + 1} gives no medal times");
            // A level without a time limit counts as having the largest float, so any bronze time
            // passes. Bronze alone is checked, since the parser refuses a silver below gold or a
            // bronze below silver.
            Assert.True(medals.Bronze <= (data.TimeLimit ?? float.MaxValue), $"level {level + 1}'s bronze is past its time limit");
            // The plan must carry the same times as the file it is made from.
            Assert.Equal(medals, LevelPlans.For(library, level).Medals);
        }
    }

    [Fact]
    public void A_level_may_leave_its_medals_out_and_then_has_none()
    {
        // The text taken out begins with the comma that ends the line before, to keep the JSON
        // valid, and with "\n", so it matches only while this source file has LF line endings.
        var result = new LevelFile().Parse("level26.json", Good.Replace(",\n  \"medals\": { \"gold\": 30, \"silver\": 40, \"bronze\": 60 }", "", StringComparison.Ordinal));

        Assert.True(result.Ok, string.Join("\n", result.Errors));
        Assert.Null(result.Data!.MedalTimes);
        // The unedited text does give times, so the null above comes from the removal.
        Assert.Equal(Times, new LevelFile().Parse("level26.json", Good).Data!.MedalTimes);
    }

    /// <summary>
    /// Each case breaks one thing, and the expected text is only the start of a message. An order
    /// error is reported on the later medal: gold 45 against silver 40 is a fault of silver. 1e39
    /// is a valid JSON number but lies beyond the float range, about 3.4e38.
    /// </summary>
    [Theory]
    [InlineData("\"gold\": 30", "\"gold\": 0", "level26.json: medals.gold: must be positive (line 7)")]
    [InlineData("\"gold\": 30, ", "", "level26.json: medals.gold: must be given (seconds) (line 7)")]
    [InlineData("\"silver\": 40", "\"silver\": -5", "level26.json: medals.silver: must be positive")]
    [InlineData("\"bronze\": 60", "\"bronze\": 1e39", "level26.json: medals.bronze")]
    [InlineData("\"gold\": 30", "\"gold\": 45", "level26.json: medals.silver: must be at least the gold time (line 7)")]
    [InlineData("\"bronze\": 60", "\"bronze\": 35", "level26.json: medals.bronze: must be at least the silver time")]
    [InlineData("\"bronze\": 60", "\"bronze\": \"slow\"", "level26.json: medals.bronze: wrong kind of value")]
    [InlineData("\"bronze\": 60", "\"bronze\": 60, \"platinum\": 20", "level26.json: medals.platinum: not a field of a level file")]
    public void A_bad_medal_time_is_a_field_error_with_its_line(string find, string replace, string expected)
    {
        // Replace leaves the text unchanged when it finds nothing, so this makes sure the case
        // really alters the file.
        Assert.Contains(find, Good, StringComparison.Ordinal);
        var result = new LevelFile().Parse("level26.json", Good.Replace(find, replace, StringComparison.Ordinal));

        // One bad medal field rejects the whole level, not just its medals.
        Assert.Null(result.Data);
        Assert.Contains(result.Errors, e => e.StartsWith(expected, StringComparison.Ordinal));
    }

    /// <summary>
    /// The limits 30, 40 and 60 become 45, 60 and 90 at relaxed and 25.5, 34 and 51 at hard, and a
    /// limit itself still counts. So 26 s at hard misses gold but is within silver's 34. Zero
    /// stands for no win and must not pass as a very fast gold; NaN and infinity earn nothing
    /// either.
    /// </summary>
    [Theory]
    [InlineData(0f, Difficulty.Normal, Medal.None)] // no win yet
    [InlineData(12.5f, Difficulty.Normal, Medal.Gold)]
    [InlineData(30f, Difficulty.Normal, Medal.Gold)] // a medal's own time earns it
    [InlineData(30.01f, Difficulty.Normal, Medal.Silver)]
    [InlineData(40f, Difficulty.Normal, Medal.Silver)]
    [InlineData(60f, Difficulty.Normal, Medal.Bronze)]
    [InlineData(60.01f, Difficulty.Normal, Medal.None)]
    [InlineData(45f, Difficulty.Relaxed, Medal.Gold)] // relaxed stretches the times by half
    [InlineData(45.01f, Difficulty.Relaxed, Medal.Silver)]
    [InlineData(90f, Difficulty.Relaxed, Medal.Bronze)]
    [InlineData(25.5f, Difficulty.Hard, Medal.Gold)] // hard takes 15 % off
    [InlineData(26f, Difficulty.Hard, Medal.Silver)]
    [InlineData(51f, Difficulty.Hard, Medal.Bronze)]
    [InlineData(52f, Difficulty.Hard, Medal.None)]
    [InlineData(float.NaN, Difficulty.Normal, Medal.None)]
    [InlineData(float.PositiveInfinity, Difficulty.Normal, Medal.None)]
    public void A_time_earns_the_medal_whose_time_it_is_within_at_its_difficulty(float seconds, Difficulty difficulty, Medal expected) =>
        Assert.Equal(expected, Times.For(seconds, difficulty));

    [Theory]
    [InlineData(Medal.Gold, "\u2605\u2605\u2605 Gold")]
    [InlineData(Medal.Silver, "\u2605\u2605\u2606 Silver")]
    [InlineData(Medal.Bronze, "\u2605\u2606\u2606 Bronze")]
    [InlineData(Medal.None, "")]
    public void A_medal_is_shown_by_word_and_stars_as_well_as_colour(Medal medal, string text) => Assert.Equal(text, MedalLabel.Text(medal));

    /// <summary>
    /// The time named is that of the next better medal, scaled by difficulty: after bronze at
    /// relaxed, silver is 40 x 1.5 = 60 s, shown as 1:00. Gold has nothing above it, so its line
    /// ends with the medal.
    /// </summary>
    [Theory]
    [InlineData(Medal.Gold, Difficulty.Normal, "\u2605\u2605\u2605 Gold")]
    [InlineData(Medal.Silver, Difficulty.Normal, "\u2605\u2605\u2606 Silver \u00B7 gold is 0:30")]
    [InlineData(Medal.None, Difficulty.Normal, "No medal \u00B7 bronze is 1:00")]
    [InlineData(Medal.Bronze, Difficulty.Relaxed, "\u2605\u2606\u2606 Bronze \u00B7 silver is 1:00")]
    public void The_result_panel_names_the_medal_won_and_the_next_ones_time(Medal medal, Difficulty difficulty, string line) =>
        Assert.Equal(line, ResultSummary.MedalLine(Times, medal, difficulty));

    [Fact]
    public void The_best_time_is_kept_per_difficulty_and_its_medal_follows_from_it()
    {
        var store = new MemoryStore();
        // Record returns the best time after the call, which need not be the time passed in.
        Assert.Equal(50f, BestTimes.Record(store, 4, Difficulty.Hard, 50f));
        Assert.Equal(33f, BestTimes.Record(store, 4, Difficulty.Hard, 33f));
        Assert.Equal(33f, BestTimes.Record(store, 4, Difficulty.Hard, 38f)); // slower: the best stays
        Assert.Equal(70f, BestTimes.Record(store, 4, Difficulty.Normal, 70f));

        Assert.Equal(33f, store.GetFloat("BestTimeHard4")); // silver at hard is 34 s
        // Normal has no difficulty name in its key, while hard does; changing either form would
        // lose touch with times already stored.
        Assert.Equal(70f, store.GetFloat("BestTime4"));
        Assert.Equal(Medal.Silver, BestTimes.MedalOf(store, 4, Difficulty.Hard, Times));
        // The 70 s stored at normal is a win, but past bronze's 60.
        Assert.Equal(Medal.None, BestTimes.MedalOf(store, 4, Difficulty.Normal, Times));
        Assert.Equal(Medal.None, BestTimes.MedalOf(store, 4, Difficulty.Relaxed, Times)); // never won at relaxed
        Assert.Equal(Medal.None, BestTimes.MedalOf(store, 4, Difficulty.Hard, null)); // a level without medals
    }
}
