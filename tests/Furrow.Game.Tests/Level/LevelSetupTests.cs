/*
 * Checks the state a gameplay scene is in once its set-up has run: which objects were switched and
 * in what order, the sky, the players' positions, the instruction, the camera and the reset of
 * shared game state. A fixture is built for a level, optionally altered, and only then started,
 * because Start runs the set-up. The ad record is not cleared here, so it includes the set-up's
 * own calls. The restart test runs the set-up twice in one world and tells the two controllers
 * apart.
 */
using System.Numerics;
using Furrow.Game.State;
using Furrow.Game.Tests.Fixtures;
using Furrow.Core.Device;

namespace Furrow.Game.Tests.Level;

public class LevelSetupTests
{
    // What the set-up switches, in order, for each kind of level (vehicle 0; objects already in the asked state do not show).
    [Theory]
    [InlineData(0, "Level0 on, Player0 on, blackpnl on, daymodemusic on, Timer off", "daybox")]
    [InlineData(3, "Level3 on, Player0 on, daymodemusic on, Timer off", "daybox")]
    [InlineData(7, "Level7 on, Player0 on, daymodemusic on, trolleyobj7 on, Timer off", "daybox")]
    [InlineData(8, "Level8 on, Player0 on, daymodemusic on, trolleyobj8 on, Timer off", "daybox")]
    [InlineData(9, "Level9 on, Player0 on, terrain on, mudTerrain off, mud off, daymodemusic on, Timer off", "daybox")]
    [InlineData(10, "Level10 on, Player0 on, daymodemusic on, farmercharacter on, Vehiclecam off, farmercam on, Testbtn on, rt off, terrain on, mudTerrain off, mud off, Timer off", "daybox")]
    [InlineData(11, "Level11 on, Player0 on, daymodemusic on, dirLight off, trailerlvl12 on, nightmusic on, terrain on, mudTerrain off, mud off, Timer off", "nightbox")]
    [InlineData(12, "Level12 on, Player0 on, daymodemusic on, dirLight off, trailerstartlvls off, trailerlvl13 on, nightmusic on, terrain on, mudTerrain off, mud off, Timer off", "nightbox")]
    [InlineData(13, "Level13 on, Player0 on, daymodemusic on, dirLight off, Player0 off, Playernew on, trailerlvl14 on, nightmusic on, terrain on, mudTerrain off, mud off, Timer off", "nightbox")]
    [InlineData(14, "Level14 on, Player0 on, daymodemusic on, dirLight off, Player0 off, Playernew on, trailerlvl15 on, nightmusic on, terrain on, mudTerrain off, mud off, Timer off", "nightbox")]
    [InlineData(16, "Level16 on, Player0 on, daymodemusic on, dirLight off, Player0 off, Playernew on, nightmusic on, terrain on, mudTerrain off, mud off, Timer off", "nightbox")]
    [InlineData(17, "Level17 on, Player0 on, daymodemusic on, dirLight off, Player0 off, trailergrass on, Playernew on, nightmusic on, terrain on, mudTerrain off, mud off, Timer off", "nightbox")]
    [InlineData(18, "Level18 on, Player0 on, daymodemusic on, dirLight off, Player0 off, eggtrailer on, Playernew on, nightmusic on, terrain on, mudTerrain off, mud off, Timer off", "nightbox")]
    [InlineData(19, "Level19 on, Player0 on, daymodemusic on, dirLight off, Player0 off, lasttrailer on, Playernew on, nightmusic on, terrain on, mudTerrain off, mud off, Timer off", "nightbox")]
    [InlineData(20, "Level20 on, Player0 on, terrain on, mudTerrain off, mud off, blackpnl on, infopnl off, greenterain off, snowterain on, Timer off", "snowbox")]
    [InlineData(21, "Level21 on, Player0 on, terrain on, mudTerrain off, mud off, infopnl off, greenterain off, snowterain on, Vehiclecam off, Timer off", "snowbox")]
    [InlineData(22, "Level22 on, Player0 on, terrain on, mudTerrain off, mud off, infopnl off, greenterain off, snowterain on, Vehiclecam off, graintrailer on, Timer off", "snowbox")]
    [InlineData(23, "Level23 on, Player0 on, terrain on, mudTerrain off, mud off, infopnl off, greenterain off, snowterain on, Vehiclecam off, animalsound1 on, animalsound2 on, Timer off", "snowbox")]
    [InlineData(24, "Level24 on, Player0 on, terrain on, mudTerrain off, mud off, infopnl off, greenterain off, snowterain on, Vehiclecam off, Timer off", "snowbox")]
    public void Set_up_switches_the_level_in_order(int level, string switches, string sky)
    {
        // The vehicle is left at its default, 0, which is why Player0 appears in every expected
        // list.
        var f = new GameplayFixture(level).Start();

        // The whole string is compared, so order counts. From 13 on, the night levels listed
        // switch the chosen vehicle on first and later off again in favour of Playernew, and both
        // steps must appear.
        Assert.Equal(switches, string.Join(", ", f.Scene.SetupSwitches));
        // The sky is a render setting, not an object, so the switch list cannot show it.
        Assert.Equal(sky, f.World.Render.Sky!.Name);
        // dirLight goes out at levels 11 to 19, the ones with nightbox; 10 and 20 keep it.
        Assert.Equal(level is < 11 or > 19, f["dirLight"].ActiveSelf);
    }

    /// <summary>
    /// The two cases cover both kinds of level: at 5 the chosen vehicle, here 1, is driven, while
    /// at 15 Playernew takes over from it.
    /// </summary>
    [Theory]
    [InlineData(5, 1, "Player1")]
    [InlineData(15, 0, "Playernew")]
    public void Set_up_places_both_player_objects_at_the_level_start_and_shows_its_instruction(int level, int vehicle, string driven)
    {
        var f = new GameplayFixture(level, vehicle);
        // These two values are spoilt between construction and Start, so the 0 and the 1 asserted
        // below can only come from the set-up.
        f.World.Game.Ploughcount = 7;
        f.World.Clock.TimeScale = 0;
        f.Start();

        var chosen = f[$"Player{vehicle}"];
        Assert.Equal(f[$"Startpos{level}"].Position, chosen.Position);
        Assert.Equal(f[$"Startpos{level}"].Rotation, chosen.Rotation);
        // Playernew is placed from its own start marker even at level 5, where it is not the one
        // driven.
        Assert.Equal(f[$"Startposlayernew{level}"].Position, f["Playernew"].Position);
        Assert.Equal(f[$"Startposlayernew{level}"].Rotation, f["Playernew"].Rotation);
        Assert.True(f[driven].ActiveSelf);
        // Exactly one of the two is shown: the chosen vehicle is hidden when Playernew is driven
        // and visible otherwise.
        Assert.Equal(driven == "Playernew", !chosen.ActiveSelf);
        // Levels count from 0 in code and from 1 in the text, so level 5 shows the instruction of
        // level 6.
        Assert.Equal($"Instruction of level {level + 1}", f.Manager.Instruction.Content);
        Assert.Same(f.Manager, f.World.Game.Gamemanager.instance);
        Assert.Equal(0, f.World.Game.Ploughcount);
        Assert.Equal(1f, f.World.Clock.TimeScale);
        Assert.Equal(new[] { "hideBottomLeftBanner", "Extra" }, f.Ads!.Calls);
    }

    /// <summary>
    /// The far clip does not depend on the device's memory: sizes from 1024 to 16384 MB, with the
    /// neighbours 6500 and 6501, all give 100.
    /// </summary>
    [Theory]
    [InlineData(1024)]
    [InlineData(2500)]
    [InlineData(3500)]
    [InlineData(4500)]
    [InlineData(6500)]
    [InlineData(6501)]
    [InlineData(16384)]
    public void Every_memory_size_gets_a_far_clip_of_100(int memoryMB)
    {
        var f = new GameplayFixture(memoryMB: memoryMB).Start();

        Assert.Equal(100f, f.Manager.mcamera.FarClip);
    }

    [Fact]
    public void Without_an_ad_facade_the_set_up_still_completes()
    {
        // With no facade there is nothing to take the set-up's ad calls, and that must not cut the
        // set-up short: the level object, the instruction and the screen setting are all still
        // expected.
        var f = new GameplayFixture(4, withAds: false).Start();
        f.Step(0.1f);

        Assert.True(f["Level4"].ActiveSelf);
        Assert.Equal("Instruction of level 5", f.Manager.Instruction.Content);
        Assert.Equal(ScreenSleep.Never, f.Test.Device.ScreenSleepTimeout);
    }

    [Fact]
    public void A_restart_registers_the_new_controller_and_sets_the_level_up_again()
    {
        // Vehicle 1 rather than the default shows that the choice survives the reload, since
        // Player1 is the one found at the start again.
        var f = new GameplayFixture(6, vehicle: 1).Start();
        // Held because f.Manager gives the new controller once the scene has been reloaded.
        var first = f.Manager;
        // Moved far from the start, so that the position checked below cannot be one left over
        // from before the restart.
        f["Player1"].Position = new Vector3(500, 0, 500);

        first.Restart();
        f.World.Step(0.02f);

        Assert.True(first.IsDestroyed);
        Assert.NotSame(first, f.Manager);
        Assert.Same(f.Manager, f.World.Game.Gamemanager.instance);
        Assert.Equal(GameplayFixture.GameplayIndex, f.World.ActiveScene.BuildIndex);
        Assert.Equal(f["Startpos6"].Position, f["Player1"].Position);
        // Two calls from the first set-up, one from Restart, then two from the second set-up.
        Assert.Equal(new[] { "hideBottomLeftBanner", "Extra", "showBottomLeftBanner", "hideBottomLeftBanner", "Extra" }, f.Ads!.Calls);
    }
}
