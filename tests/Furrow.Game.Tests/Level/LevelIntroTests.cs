/*
 * Pins the scripted openings of gameplay levels by the objects they switch on and off and the time
 * of each switch. The fixture records switches in a timeline; the main test notes its length after
 * Start, runs to 45 s and compares only what was added. Two further tests cover how an opening
 * behaves under a pause and a restart. Level numbers are zero-based and need not match the numbers
 * in object names: index 21 switches the lvl25 objects.
 */
using Furrow.Game.Tests.Fixtures;

namespace Furrow.Game.Tests.Level;

public class LevelIntroTests
{
    // Every switch after the set-up, in the first 45 s of each level with its own opening (and of a few without).
    [Theory]
    [InlineData(0, "3.00 blackpnl off")]
    [InlineData(3, "")]
    [InlineData(7, "")]
    [InlineData(9, "")]
    [InlineData(15, "")]
    [InlineData(20,
        "2.00 lvl21cam on, 2.00 blackpnl off, 2.00 Vehiclecam off, " +
        "21.00 Vehiclecam on, 21.00 daymodemusic on, 21.00 snowstorm on, 21.00 lvl21cam off, 21.00 infopnl on")]
    [InlineData(21,
        "9.00 lvl25cutsen2 on, 9.00 lvl25cutseen1 off, " +
        "10.00 lvl25pnl1 on, 10.00 aredeliverdmilk on, " +
        "13.00 lvl25pnl1 off, 13.00 aredeliverdmilk off, 13.00 lvl25pnl2 on, 13.00 nosir on, " +
        "15.00 lvl25pnl2 off, 15.00 nosir off, 15.00 lvl25pnl3 on, 15.00 deliverdimadietly on, " +
        "18.00 lvl25pnl3 off, 18.00 deliverdimadietly off, 18.00 lvl25pnl4 on, 18.00 oksir on, " +
        "21.00 lvl25pnl4 off, 21.00 oksir off, 21.00 daymodemusic on, 21.00 lvl25farmer2 on, 21.00 lvl25farmer1 off, " +
        "23.00 lvl25farmer2 child on, 23.00 lvl25camsen2 off, " +
        "37.00 lvl25cutsen2 off, 37.00 Vehiclecam on, 37.00 snowstorm on, 37.00 infopnl on, " +
        "39.00 lvl25milktrailer on, 39.00 lvl25arows on")]
    [InlineData(22,
        "1.00 ohtyrepunchersound on, 1.00 lvl24pnl1 on, " +
        "2.60 lvl24pnl1 off, 2.60 farmer2 on, 2.60 farmer1 off, " +
        "9.60 seen1 off, 9.60 seen2 on, " +
        "10.60 sirtyrepunchersound on, 10.60 lvl24pnl2 on, " +
        "13.60 sirtyrepunchersound off, 13.60 lvl24pnl2 off, 13.60 arrangedanpthersound on, 13.60 lvl24pnl3 on, " +
        "16.60 arrangedanpthersound off, 16.60 lvl24pnl3 off, 16.60 seen2 off, 16.60 seen3 on, " +
        "18.10 ringing on, 18.10 lvl24pnl6 on, " +
        "19.60 seen4 on, " +
        "20.60 ringing off, 20.60 lvl24pnl6 off, " +
        "22.10 needyourtractorsound on, 22.10 lvl24pnl4 on, " +
        "25.10 needyourtractorsound off, 25.10 lvl24pnl4 off, 25.10 yessirsound on, 25.10 lvl24pnl5 on, " +
        "28.10 yessirsound off, 28.10 lvl24pnl5 off, 28.10 Vehiclecam on, 28.10 daymodemusic on, 28.10 seen5 on, " +
        "28.10 trollydoor off, 28.10 snowstorm on, 28.10 infopnl on, 28.10 seen3 off, 28.10 seen4 off")]
    [InlineData(23,
        "13.00 animalsound1 off, 13.00 animalsound2 off, 13.00 Vehiclecam on, 13.00 daymodemusic on, " +
        "13.00 snowstorm on, 13.00 lvl23cam1 off, 13.00 infopnl on")]
    [InlineData(24,
        "13.00 Vehiclecam on, 13.00 daymodemusic on, 13.00 snowstorm on, 13.00 lvl22cam off, 13.00 infopnl on, 13.00 lvl22trailer on")]
    public void Each_opening_plays_its_script_with_its_timings(int level, string switches)
    {
        // Start itself makes switches while setting the level up, so the count taken next marks
        // where the opening's own begin.
        var f = new GameplayFixture(level).Start();
        int afterSetup = f.Scene.Timeline.Count;

        f.StepTo(45f);

        // The entries are compared as one string, so the order of switches sharing a time counts
        // as much as the time itself. An empty string means that nothing was switched in the 45 s,
        // as for level 3.
        Assert.Equal(switches, string.Join(", ", f.Scene.Timeline.Skip(afterSetup)));
    }

    [Fact]
    public void A_pause_does_not_hold_the_opening_back()
    {
        var f = new GameplayFixture(24).Start();

        f.StepTo(5f);
        // This opening makes its switches at 13 s. The pause at 5 s is never lifted, so checks at
        // 12.9 s and 13.1 s show that the script keeps its original time.
        f.Manager.Pause();
        f.StepTo(12.9f);
        Assert.False(f["lvl22trailer"].ActiveSelf);
        f.StepTo(13.1f);

        Assert.True(f["lvl22trailer"].ActiveSelf);
        Assert.True(f["Vehiclecam"].ActiveSelf);
        // Panel2 is still showing, which confirms that the game was paused when the opening
        // finished.
        Assert.True(f["Panel2"].ActiveSelf);
    }

    [Fact]
    public void A_restart_ends_the_opening_where_it_stands_and_plays_it_again_from_the_start()
    {
        var f = new GameplayFixture(0).Start();

        // The panel goes off 3 s into the opening. Restarting at 2 s moves that to 5 s, so a first
        // opening left running would have switched it off at 3 s, before the check at 4.5 s.
        f.StepTo(2f);
        f.Manager.Restart();
        f.StepTo(4.5f);

        Assert.True(f["blackpnl"].ActiveSelf); // the new opening is under 3 s in
        f.StepTo(5.1f);
        Assert.False(f["blackpnl"].ActiveSelf);
    }
}
