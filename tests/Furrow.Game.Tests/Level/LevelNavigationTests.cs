/*
 * Checks what the gameplay controller does when the player pauses, resumes, leaves, restarts or
 * moves on, by running a whole level on a simulated clock. Level starts the scene and empties the
 * ad record; a test then calls a method of f.Manager, advances the clock and compares the recorded
 * object switches, the ad calls and the active scene. Times such as 3.00 are clock readings, and
 * the clock still reads 0.00 when Level returns. StepTo takes such a reading, not a duration.
 */
using System.Numerics;
using Furrow.Game.Level;
using Furrow.Game.State;
using Furrow.Game.Tests.Fixtures;

namespace Furrow.Game.Tests.Level;

public class LevelNavigationTests
{
    /// <summary>
    /// TimelineOf keeps the switches of these objects alone, so a change to anything else, such as
    /// daymodemusic, needs its own assertion.
    /// </summary>
    private static readonly string[] Notices = { "comercialpnl", "loadingads", "Loading", "Panel0", "Panel1", "Panel2" };

    /// <summary>
    /// The 100 s timer outlasts the few seconds each test steps, so no time-out mixes in. Set-up
    /// makes ad calls of its own, which are cleared to leave those of the press.
    /// </summary>
    private static GameplayFixture Level(int level)
    {
        var f = new GameplayFixture(level) { LevelTimers = { [level] = 100f } }.Start();
        f.Ads!.Calls.Clear();
        f.Ads.TimedCalls.Clear();
        return f;
    }

    [Theory]
    [InlineData(5, "Player0", "Playernew")]
    [InlineData(15, "Playernew", "Player0")]
    public void Pause_freezes_what_the_player_drives_and_resume_releases_it(int level, string driven, string other)
    {
        var f = Level(level);
        // A moving body makes the zero velocity below a result of the pause.
        f.BodyOf(driven).Velocity = new Vector3(0, 0, 8);
        // The timeline still holds the set-up's switches; skipping this many entries leaves those
        // that follow the press.
        int before = f.Scene.TimelineOf(Notices).Count;

        f.Manager.Pause();
        // Checked before any step: the freeze, the silence and the stopped timer come with the
        // press, while the panels follow on the clock.
        Assert.True(f.BodyOf(driven).IsKinematic);
        Assert.Equal(Vector3.Zero, f.BodyOf(driven).Velocity);
        Assert.False(f.BodyOf(other).IsKinematic);
        Assert.False(f["daymodemusic"].ActiveSelf);
        Assert.False(f.TimerOf(level).Enabled);
        f.StepTo(5f);

        Assert.Equal(
            "0.00 comercialpnl on, 3.00 comercialpnl off, 3.00 loadingads on, 4.00 loadingads off, 4.00 Panel2 on",
            string.Join(", ", f.Scene.TimelineOf(Notices).Skip(before)));
        Assert.Equal(new[] { "0.00 showIntersitial", "2.00 showIntersitial" }, f.Ads!.TimedCalls);
        // The level is held by the kinematic body and the disabled timer, not by a zero time
        // scale.
        Assert.Equal(1f, f.World.Clock.TimeScale);

        f.Manager.Resume();

        Assert.False(f.BodyOf(driven).IsKinematic);
        Assert.True(f.TimerOf(level).Enabled);
        Assert.True(f["daymodemusic"].ActiveSelf);
        Assert.False(f["Panel2"].ActiveSelf);
        Assert.Equal("hideBottomLeftBanner", f.Ads.Calls[^1]);
    }

    [Fact]
    public void Resume_pressed_before_the_pause_panel_appears_is_undone_when_it_appears()
    {
        var f = Level(5);

        f.Manager.Pause();
        // 3.5 s lies between loadingads on at 3.00 and Panel2 on at 4.00, so the pause sequence is
        // still running when Resume is called.
        f.StepTo(3.5f);
        f.Manager.Resume();
        Assert.False(f["loadingads"].ActiveSelf);
        f.StepTo(4.1f);

        Assert.True(f["Panel2"].ActiveSelf);
        Assert.False(f.BodyOf("Player0").IsKinematic);
    }

    [Fact]
    public void Home_shows_its_notice_and_an_interstitial_then_loads_the_main_menu()
    {
        var f = Level(5);
        // Opened first because switching off an object that is already off leaves no timeline
        // entry.
        f["Panel1"].SetActive(true);
        f["Panel2"].SetActive(true);
        int before = f.Scene.TimelineOf(Notices).Count;
        var manager = f.Manager;

        manager.Home();
        // 4.9 and 5.1 bracket the scene load, due 5 s after the press.
        f.StepTo(4.9f);
        Assert.Equal(GameplayFixture.GameplaySceneName, f.World.ActiveScene.Name);
        Assert.Equal(
            "0.00 Panel1 off, 0.00 Panel2 off, 0.00 comercialpnl on, 3.00 comercialpnl off, 3.00 Loading on",
            string.Join(", ", f.Scene.TimelineOf(Notices).Skip(before)));
        f.StepTo(5.1f);

        Assert.Equal("Mainmenu", f.World.ActiveScene.Name);
        Assert.True(manager.IsDestroyed);
        Assert.Equal(new[] { "0.00 hideBottomLeftBanner", "2.00 showIntersitial" }, f.Ads!.TimedCalls);
    }

    [Fact]
    public void Levels_goes_straight_to_level_selection_without_an_advertisement()
    {
        var f = Level(5);

        f.Manager.Levels();
        f.World.Step(0.02f);

        Assert.Equal("LevelSelection", f.World.ActiveScene.Name);
        Assert.Empty(f.Ads!.Calls);
    }

    [Fact]
    public void Restart_covers_the_scene_and_reloads_the_same_level()
    {
        var f = Level(5);
        f["Panel0"].SetActive(true);
        // f.Scene and f.Manager follow the active scene, so the old one must be held here to be
        // inspected after the reload.
        var old = f.Scene;

        f.Manager.Restart();
        Assert.True(old["Loading"].ActiveSelf);
        Assert.False(old["Panel0"].ActiveSelf);
        f.World.Step(0.02f);

        Assert.NotSame(old, f.Scene);
        Assert.Equal(5, f.World.Game.levelNo);
        Assert.True(f["Level5"].ActiveSelf);
        Assert.False(f["Loading"].ActiveSelf);
        // The first call is Restart's; the other two come from the set-up of the reloaded level.
        Assert.Equal(new[] { "showBottomLeftBanner", "hideBottomLeftBanner", "Extra" }, f.Ads!.Calls);
    }

    [Theory]
    [InlineData(9)]
    [InlineData(19)]
    [InlineData(24)]
    public void Next_after_the_last_level_of_a_group_returns_to_the_main_menu_at_once(int level)
    {
        var f = Level(level);
        f["Panel0"].SetActive(true);

        f.Manager.next();
        Assert.False(f["Panel0"].ActiveSelf);
        f.World.Step(0.02f);

        Assert.Equal("Mainmenu", f.World.ActiveScene.Name);
        // levelNo stays as it was, unlike in the next test, where the press raises it.
        Assert.Equal(level, f.World.Game.levelNo);
        Assert.Equal(new[] { "showIntersitial" }, f.Ads!.Calls);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(12)]
    [InlineData(23)]
    public void Next_reloads_the_gameplay_scene_at_the_following_level_3_s_after_the_press(int level)
    {
        var f = Level(level);
        var old = f.Scene;

        f.Manager.next();
        // Raised at the press, before the reload, because the new scene's set-up reads it: from
        // 12, Level13 comes up.
        Assert.Equal(level + 1, f.World.Game.levelNo);
        Assert.True(old["Loading"].ActiveSelf);
        f.StepTo(2.96f);
        Assert.Same(old, f.Scene);
        f.StepTo(3.04f);

        Assert.NotSame(old, f.Scene);
        Assert.Equal(GameplayFixture.GameplayIndex, f.World.ActiveScene.BuildIndex);
        Assert.True(f[$"Level{level + 1}"].ActiveSelf);
        Assert.Equal(new[] { "showIntersitial", "hideBottomLeftBanner", "Extra" }, f.Ads!.Calls);
    }

    [Theory]
    [InlineData(nameof(Gamemanager.ok2), true)]
    [InlineData(nameof(Gamemanager.cultivatorbutton), false)]
    public void The_information_panel_buttons_close_it_and_only_ok2_releases_the_vehicle(string button, bool releases)
    {
        var f = Level(2);
        f["identifierpanel"].SetActive(true);
        f["playerbtn"].SetActive(false);
        // The state the buttons act on is made by hand: panel open, button hidden, vehicle frozen.
        f.BodyOf("Player0").IsKinematic = true;

        if (button == nameof(Gamemanager.ok2)) f.Manager.ok2();
        else f.Manager.cultivatorbutton();

        Assert.False(f["identifierpanel"].ActiveSelf);
        Assert.Equal(releases, f.Manager.culti[0].Enabled);
        Assert.Equal(!releases, f.BodyOf("Player0").IsKinematic);
        Assert.Equal(releases, f["playerbtn"].ActiveSelf);
    }

    /// <summary>
    /// Level numbers count from 0, so arowlvl21 belongs to 20, but lvl22arow shows at 24 and not at
    /// 21.
    /// </summary>
    [Theory]
    [InlineData(20, true, false)]
    [InlineData(24, false, true)]
    [InlineData(21, false, false)]
    public void Arowon_shows_the_arrow_of_its_level(int level, bool lvl21, bool lvl22)
    {
        var f = Level(level);

        f.Manager.arowon();

        Assert.Equal(lvl21, f["arowlvl21"].ActiveSelf);
        Assert.Equal(lvl22, f["lvl22arow"].ActiveSelf);
    }

    [Fact]
    public void Lvl22ok_lowers_the_drag_of_the_controllers_own_body()
    {
        var f = Level(24);

        f.Manager.lvl22ok();

        // The body changed is the one on the Gamemanager object, not a vehicle's.
        Assert.Equal(0.01f, f.BodyOf("Gamemanager").Drag);
    }
}
