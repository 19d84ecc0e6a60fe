/*
 * Plays the opening scenes as timed scripts that switch cameras, panels, sounds and props on and
 * off. StartIntro starts levelsseencall, which picks a script by level number and hands its waits
 * on through Play; Together does the same for one line of dialogue. Everything between two waits
 * happens in one step, so the order there matters less than which wait a switch follows. The snow
 * level scripts finish by restoring the driving camera and showing the information panel that
 * SetUpSnow hid.
 */
using Furrow.Core.Runtime;
using Furrow.Core.Scene;

namespace Furrow.Game.Level;

public partial class Gamemanager
{
    /// <summary>
    /// The opening scene of the level, if it has one. The level number is read afresh before each test, and each
    /// script plays to its end before the next test; the number does not change meanwhile, so at most one plays.
    /// </summary>
    private IEnumerator<Wait> levelsseencall()
    {
        // Set-up also starts this for levels 1 to 6, which match no test, so the sequence ends
        // without a wait.
        if (LevelNo == 0) foreach (var w in Play(FirstLevelIntro())) yield return w;
        if (LevelNo == 20) foreach (var w in Play(SnowArrivalIntro())) yield return w;
        if (LevelNo == 24) foreach (var w in Play(SnowTrailerIntro())) yield return w;
        if (LevelNo == 23) foreach (var w in Play(AnimalIntro())) yield return w;
        if (LevelNo == 22) foreach (var w in Play(TyreIntro())) yield return w;
        // Go by the number tested, not by the digits in object names: 21 plays the script with the
        // lvl25 objects, 22 the one with lvl24, and 24 the one with lvl22.
        if (LevelNo == 21) foreach (var w in Play(MilkIntro())) yield return w;
    }

    /// <summary>
    /// Calling an iterator method runs none of its body. This steps the script and yields each of
    /// its waits, so the outer sequence pauses as if the script were written in place.
    /// </summary>
    private static IEnumerable<Wait> Play(IEnumerator<Wait> script)
    {
        while (script.MoveNext()) yield return script.Current;
    }

    /// <summary>A line of dialogue and its sound cue (in the script's order): both on for a while, then both off.</summary>
    private static IEnumerable<Wait> Together(GameObject first, GameObject second, float seconds)
    {
        first.SetActive(true);
        second.SetActive(true);
        yield return Wait.For(seconds);
        first.SetActive(false);
        second.SetActive(false);
    }

    /// <summary>The end of a snow level's opening: the driving camera, music and snow return, and the information panel shows.</summary>
    private void BackToDriving(GameObject sceneCamera)
    {
        // The scene camera goes off only after the driving camera is on, so there is no moment
        // with both off.
        Vehiclecam.SetActive(true);
        daymodemusic.SetActive(true);
        snowstorm.SetActive(true);
        sceneCamera.SetActive(false);
        infopnl.SetActive(true);
    }

    private IEnumerator<Wait> FirstLevelIntro()
    {
        yield return Wait.For(3f);
        // Lifts the black panel that SetUpOpening put up for this level.
        blackpnl.SetActive(false);
    }

    private IEnumerator<Wait> SnowArrivalIntro()
    {
        yield return Wait.For(2f);
        // The scene camera is on before the black panel lifts, so the panel uncovers the scene and
        // not the driving view.
        lvl21cam.SetActive(true);
        blackpnl.SetActive(false);
        Vehiclecam.SetActive(false);
        yield return Wait.For(19f);
        BackToDriving(lvl21cam);
    }

    private IEnumerator<Wait> MilkIntro()
    {
        // The driving view is away for 9 + 1 + 11 + 2 + 14 = 37 s, where 11 s is the dialogue; the
        // trailer and arrows follow 2 s after it returns.
        Vehiclecam.SetActive(false);
        yield return Wait.For(9f);
        lvl25cutsen2.SetActive(true);
        lvl25cutseen1.SetActive(false);
        daymodemusic.SetActive(false);
        yield return Wait.For(1f);
        // The four lines run without a gap: each pair goes off in the same step that puts the next
        // pair on.
        foreach (var w in Together(lvl25pnl1, aredeliverdmilk, 3f)) yield return w;
        foreach (var w in Together(lvl25pnl2, nosir, 2f)) yield return w;
        foreach (var w in Together(lvl25pnl3, deliverdimadietly, 3f)) yield return w;
        foreach (var w in Together(lvl25pnl4, oksir, 3f)) yield return w;
        daymodemusic.SetActive(true);
        lvl25farmer2.SetActive(true);
        lvl25farmer1.SetActive(false);
        yield return Wait.For(2f);
        // Takes the farmer's first child by position, so reordering the children in the scene
        // changes what is switched on.
        lvl25farmer2.GetChild(0).SetActive(true);
        lvl25camsen2.SetActive(false);
        yield return Wait.For(14f);
        // Makes the switches of BackToDriving except for the music, which came back on right after
        // the dialogue.
        lvl25cutsen2.SetActive(false);
        Vehiclecam.SetActive(true);
        snowstorm.SetActive(true);
        infopnl.SetActive(true);
        yield return Wait.For(2f);
        lvl25milktrailer.SetActive(true);
        lvl25arows.SetActive(true);
    }

    private IEnumerator<Wait> TyreIntro()
    {
        // The waits add up to 28.1 s before the driving camera returns.
        Vehiclecam.SetActive(false);
        graintrailer.SetActive(true);
        yield return Wait.For(1f);
        ohtyrepunchersound.SetActive(true);
        lvl24pnl1.SetActive(true);
        yield return Wait.For(1.6f);
        lvl24pnl1.SetActive(false);
        farmer2.SetActive(true);
        farmer1.SetActive(false);
        yield return Wait.For(7f);
        seen1.SetActive(false);
        seen2.SetActive(true);
        yield return Wait.For(1f);
        foreach (var w in Together(sirtyrepunchersound, lvl24pnl2, 3f)) yield return w;
        foreach (var w in Together(arrangedanpthersound, lvl24pnl3, 3f)) yield return w;
        seen2.SetActive(false);
        seen3.SetActive(true);
        yield return Wait.For(1.5f);
        // The ringing and its panel last 1.5 + 1 = 2.5 s, with seen4 joining for the final second.
        ringing.SetActive(true);
        lvl24pnl6.SetActive(true);
        yield return Wait.For(1.5f);
        seen4.SetActive(true);
        yield return Wait.For(1f);
        ringing.SetActive(false);
        lvl24pnl6.SetActive(false);
        yield return Wait.For(1.5f);
        foreach (var w in Together(needyourtractorsound, lvl24pnl4, 3f)) yield return w;
        foreach (var w in Together(yessirsound, lvl24pnl5, 3f)) yield return w;
        Vehiclecam.SetActive(true);
        daymodemusic.SetActive(true);
        seen5.SetActive(true);
        trollydoor.SetActive(false);
        snowstorm.SetActive(true);
        infopnl.SetActive(true);
        // seen3 stayed on beneath seen4 since the call, so both have to be cleared here; seen5
        // stays on for the level.
        seen3.SetActive(false);
        seen4.SetActive(false);
    }

    private IEnumerator<Wait> AnimalIntro()
    {
        Vehiclecam.SetActive(false);
        animalsound1.SetActive(true);
        animalsound2.SetActive(true);
        yield return Wait.For(13f);
        animalsound1.SetActive(false);
        animalsound2.SetActive(false);
        // This script does not switch lvl23cam1 on, so the camera must already be on when the
        // level opens.
        BackToDriving(lvl23cam1);
    }

    private IEnumerator<Wait> SnowTrailerIntro()
    {
        Vehiclecam.SetActive(false);
        yield return Wait.For(13f);
        BackToDriving(lvl22cam);
        // The trailer appears in the same step as the driving view, after the 13 s scene.
        lvl22trailer.SetActive(true);
    }
}
