/*
 * Plays the gameplay scene, built from the shipped level files, in a TestWorld and reads the HUD
 * components found under the root named Hud. Each test starts with Open, which fixes level,
 * difficulty and store before the scene is built, then moves time on with Step, Frames or
 * World.Step before it checks anything. The win tests let the autopilot drive level index 0 until
 * Panel[0] shows, and saved times live in a MemoryStore that can be handed to a second world.
 * Level arguments are indexes from zero, so 3 is level 4.
 */
using Furrow.Content.Gameplay;
using Furrow.Content.Levels;
using Furrow.Game.Level;
using Furrow.Game.Presentation;
using Furrow.Game.State;
using Furrow.Testing;

namespace Furrow.Game.Tests.Content;

/// <summary>The driving HUD in the real gameplay scene: the compass's objective, the result panel's times, pausing when away.</summary>
public class DrivingHudTests
{
    /// <summary>
    /// The level, vehicle and difficulty are set before OpenScene, so the build and the first frame
    /// already find them. Passing the same store to a second call carries saved times and cash into
    /// a fresh world; everything else starts anew.
    /// </summary>
    private static (TestWorld T, Gamemanager Game) Open(int level, bool autopilot = false, MemoryStore? store = null,
        Furrow.Core.Settings.Difficulty difficulty = Furrow.Core.Settings.Difficulty.Normal)
    {
        var t = new TestWorld(store: store);
        t.World.Game.levelNo = level;
        t.World.Game._index = 0;
        t.World.Options.Difficulty = difficulty;
        t.World.OpenScene("Gameplay", w => GameplayScene.Build(w, LevelLibrary.LoadShipped(), autopilot), 2);
        t.Frames(1);
        return (t, t.World.Game.Gamemanager.instance!);
    }

    /// <summary>
    /// Single throws unless exactly one root is named Hud. A component that is not there comes back
    /// as null despite the return type, and fails only where the caller first uses it.
    /// </summary>
    private static T Hud<T>(TestWorld t) where T : class =>
        t.World.ActiveScene.Roots.Single(r => r.Name == "Hud").GetComponentInChildren<T>()!;

    [Theory]
    [InlineData(3)]  // level 4: no checkpoints
    [InlineData(5)]
    public void The_compass_points_at_the_levels_finish_zone(int level)
    {
        var (t, game) = Open(level);
        t.Step(1f);

        var compass = Hud<CompassStrip>(t);
        var target = compass.Target;
        Assert.NotNull(target);
        Assert.StartsWith("Finish", target.Tag, StringComparison.Ordinal);
        // The tag alone would also match a finish zone of another level, so the target must hang
        // under this level's own root.
        Assert.True(Within(target, game.Level[level]), $"{target.Name} is not level {level + 1}'s");
        var player = game.Player[0];
        Assert.Equal(CompassStrip.Bearing(player.Forward, target.Position - player.Position), compass.TargetBearing, 2);
        float centre = compass.Objective.Position.X + compass.Objective.Size.X / 2;
        // The strip covers 90 degrees to either side and the marker is clamped to its ends:
        // bearing 0 puts its centre at half the width, -45 at a quarter, and 90 or more at the
        // right edge.
        Assert.Equal(compass.Strip.Size.X / 2 * (1 + Math.Clamp(compass.TargetBearing, -90f, 90f) / 90f), centre, 1);
    }

    /// <summary>
    /// Climbs the parents from obj until it meets root or runs out; obj itself counts as within
    /// root.
    /// </summary>
    private static bool Within(Furrow.Core.Scene.GameObject obj, Furrow.Core.Scene.GameObject root)
    {
        for (var o = obj; o != null; o = o.Parent)
            if (ReferenceEquals(o, root)) return true;
        return false;
    }

    [Fact]
    public void A_win_shows_its_time_and_keeps_the_best_only_when_beaten()
    {
        var store = new MemoryStore();
        // A best of 9999 s is slower than any run the loop below allows, so a win must replace it.
        store.SetFloat(StoredKeys.BestTime(0), 9999f);
        var (t, game) = Open(0, autopilot: true, store);
        // At most 6000 steps of 0.02 s, which is 120 s of play, ending early once the result panel
        // shows. The assertion after the loop tells a win from running out of time.
        for (int i = 0; i < 120 * 50 && !game.Panel[0].ActiveInHierarchy; i++) t.World.Step(0.02f);
        t.Frames(1);
        Assert.True(game.Panel[0].ActiveInHierarchy);

        float best = store.GetFloat(StoredKeys.BestTime(0));
        Assert.InRange(best, 10f, 120f);
        var summary = Hud<ResultSummary>(t);
        Assert.StartsWith("Time ", summary.CompleteTime!.Content, StringComparison.Ordinal);
        // A new best equals the time just driven, so the two lines may differ only in their first
        // word.
        Assert.Equal(summary.CompleteTime.Content.Replace("Time", "Best", StringComparison.Ordinal), summary.CompleteBest!.Content);
        Assert.Equal(1000, store.GetInt(StoredKeys.TotalCash));

        // The first run took at least 10 s by the range above, so 5 s cannot be beaten and the
        // second win must leave it alone. The second world shares the store, which is how it sees
        // this value.
        store.SetFloat(StoredKeys.BestTime(0), 5f);
        var (again, secondGame) = Open(0, autopilot: true, store);
        for (int i = 0; i < 120 * 50 && !secondGame.Panel[0].ActiveInHierarchy; i++) again.World.Step(0.02f);
        again.Frames(1);
        Assert.Equal(5f, store.GetFloat(StoredKeys.BestTime(0)));
        Assert.Equal("Best 0:05", Hud<ResultSummary>(again).CompleteBest!.Content);
    }

    /// <summary>Level 1's autopilot wins in about 22 s: gold (25 s) at normal, silver at hard, where gold asks for 21.25 s.</summary>
    [Theory]
    [InlineData(Furrow.Core.Settings.Difficulty.Normal, "\u2605\u2605\u2605 Gold", "BestTime0")]
    [InlineData(Furrow.Core.Settings.Difficulty.Hard, "\u2605\u2605\u2606 Silver \u00B7 gold is 0:21", "BestTimeHard0")]
    public void A_win_shows_the_medal_its_time_earns_at_the_difficulty_played(Furrow.Core.Settings.Difficulty difficulty, string medal, string key)
    {
        var store = new MemoryStore();
        var (t, game) = Open(0, autopilot: true, store, difficulty);
        for (int i = 0; i < 120 * 50 && !game.Panel[0].ActiveInHierarchy; i++) t.World.Step(0.02f);
        t.Frames(1);

        Assert.Equal(medal, Hud<ResultSummary>(t).CompleteMedal!.Content);
        // One range serves both rows: up to 25 s is still gold at normal, and anything above 21.25
        // s misses gold at hard (25 × 0.85). The key differs per row because hard keeps its best
        // time apart from normal.
        Assert.InRange(store.GetFloat(key), 21.3f, 25f);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Losing_the_window_pauses_the_level_when_the_options_say_so(bool option, bool paused)
    {
        var (t, game) = Open(3);
        t.World.Options.PauseOnFocusLoss = option;
        t.Step(2f);

        t.World.SetAppPaused(true);
        // Six seconds outlast the notice's countdown of about 4 s, so a pause begun by losing the
        // window has reached its panel before the check.
        t.Step(6f);
        t.World.SetAppPaused(false);
        t.Frames(1);

        Assert.Equal(paused, game.Panel[2].ActiveSelf);
    }

    [Fact]
    public void Losing_the_window_while_the_pause_notice_shows_starts_no_second_pause_and_the_notice_counts_down()
    {
        var (t, game) = Open(3);
        t.World.Options.PauseOnFocusLoss = true;
        t.Step(2f);
        var countdown = game.comercialpnl.GetComponent<NoticeCountdown>()!;

        game.Pause();
        t.Frames(1);
        Assert.Equal("Pause menu in 4 s", countdown.Caption.Content);
        t.Step(1.5f);
        // The caption rounds up: 1.5 s into a 4 s countdown leaves about 2.5 s, shown as 3.
        Assert.Equal("Pause menu in 3 s", countdown.Caption.Content);
        t.World.SetAppPaused(true);
        t.Step(0.1f);
        t.World.SetAppPaused(false);
        // Together with the steps before it this makes 4.6 s since Pause, just past the countdown,
        // so the first pause must have opened its panel even though the window was lost midway.
        t.Step(3f);

        Assert.True(game.Panel[2].ActiveSelf);
        t.Step(2f);
        Assert.False(game.comercialpnl.ActiveSelf); // a second pause would have brought the notice back
    }

    [Theory]
    [InlineData(Furrow.Core.Settings.Difficulty.Normal, 1f, "Level 3")]
    [InlineData(Furrow.Core.Settings.Difficulty.Relaxed, 1.5f, "Level 3")]
    [InlineData(Furrow.Core.Settings.Difficulty.Hard, 0.85f, "Level 3")]
    public void The_difficulty_sets_the_countdown_and_the_loading_card_names_the_level_and_its_limit(Furrow.Core.Settings.Difficulty difficulty, float share, string title)
    {
        // Read from the level file rather than written here, so the test keeps to the share of the
        // limit when the file's figure changes.
        float limit = LevelLibrary.LoadShipped()[2]!.TimeLimit!.Value;
        var (t, game) = Open(2, difficulty: difficulty);

        var timer = game.Level[2].GetComponentInChildren<TimerSeconds>()!;
        Assert.InRange(timer.timeRemaining, limit * share - 0.5f, limit * share); // one frame of it has run

        game.Loading.SetActive(true); // as a restart or the next level shows it
        var card = game.Loading.GetComponent<LoadingCard>()!;
        Assert.StartsWith(title, card.Title.Content, StringComparison.Ordinal);
        Assert.Equal(LevelLibrary.LoadShipped()[2]!.Instruction, card.Instruction.Content);
        // Fractions of a second round up before the split into minutes and seconds: a limit of 90
        // s at a share of 0.85 is 76.5 s, becomes 77 and reads 1:17.
        int s = (int)MathF.Ceiling(limit * share);
        Assert.Equal($"Time limit {s / 60}:{s % 60:00}", card.Limit.Content);
        Assert.Contains("W / S  drive", card.Keys.Content, StringComparison.Ordinal);
    }

    [Fact]
    public void Going_home_the_loading_cover_says_so_rather_than_naming_the_level()
    {
        var (t, game) = Open(3);
        game.Home();
        // The cover does not have to be up at once; the check comes 3.5 s after Home.
        t.Step(3.5f);

        Assert.True(game.Loading.ActiveSelf);
        Assert.Equal("Back to the farmhouse", game.Loading.GetComponent<LoadingCard>()!.Title.Content);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(16, true)]  // level 17: the river, its bridge and the market gate
    public void The_corner_map_marks_the_vehicle_and_the_next_objective_the_compass_points_at(int level, bool rotates)
    {
        var (t, game) = Open(level);
        t.World.Options.MinimapRotates = rotates;
        t.Step(1f);

        var feed = Hud<MinimapFeed>(t);
        var compass = Hud<CompassStrip>(t);
        var marks = feed.Corner.Marks;
        var player = DrivingGauges.ActivePlayer(compass.Players)!;
        // The map is flat: world X and Z become the mark's X and Y, and height is dropped.
        Assert.Equal(new System.Numerics.Vector2(player.Position.X, player.Position.Z), marks[MinimapFeed.VehicleMark].At);
        Assert.NotNull(compass.Target);
        Assert.True(marks[MinimapFeed.ObjectiveMark].Shown);
        Assert.Equal(new System.Numerics.Vector2(compass.Target.Position.X, compass.Target.Position.Z), marks[MinimapFeed.ObjectiveMark].At);
        // With rotation off the map's heading stays 0 whichever way the vehicle faces; with it on,
        // the heading follows the vehicle's forward direction.
        Assert.Equal(rotates ? MinimapFeed.HeadingOf(player.Forward) : 0f, feed.Corner.Heading, 3);
        // The vehicle sits in the map's middle; the areas come from the farm and the level (its hazards among them).
        Assert.Equal(feed.Corner.Size / 2, feed.Corner.Place(marks[MinimapFeed.VehicleMark].At));
        Assert.Contains(feed.Corner.Areas, a => a.Kind == Furrow.Core.Ui.MapAreaKind.Water);
        // Of the two levels tried, only index 16 has hazards, so level 1 also proves that no
        // danger area is drawn without one.
        Assert.Equal(level == 16, feed.Corner.Areas.Any(a => a.Kind == Furrow.Core.Ui.MapAreaKind.Danger));
    }

    [Fact]
    public void Pressing_M_shows_and_hides_the_map_of_the_whole_farm()
    {
        var (t, _) = Open(0);
        var feed = Hud<MinimapFeed>(t);
        Assert.False(feed.FullPanel!.ActiveSelf);

        t.World.Input.Press(Furrow.Core.Input.Key.M);
        t.Frames(1);
        Assert.True(feed.FullPanel.ActiveSelf);
        Assert.True(feed.Full!.Marks[MinimapFeed.VehicleMark].Shown);
        // The key is let go for a frame so that the next press counts as a new one and not as the
        // same key still held.
        t.World.Input.Release(Furrow.Core.Input.Key.M);
        t.Frames(1);
        t.World.Input.Press(Furrow.Core.Input.Key.M);
        t.Frames(1);

        Assert.False(feed.FullPanel.ActiveSelf);
    }
}
