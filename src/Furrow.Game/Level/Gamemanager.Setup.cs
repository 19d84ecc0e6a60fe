/*
 * Turns the shared scene into the level that LevelNo names by switching its objects on and off,
 * once per load. SetUpLevel first places the vehicle and the second player, then passes the number
 * through steps that each act on their own range: the opening on 0 to 6, farm and night on 7 to 19
 * except 9, terrain and snow from 9 up. The countdown step takes any number. Levels 10 to 19 pass
 * through two of these, and the snow levels start their intro from the terrain step.
 */
using Furrow.Game.Ads;

namespace Furrow.Game.Level;

public partial class Gamemanager
{
    /// <summary>
    /// Stays true for the life of the object, so switching the controller off and on again does not
    /// send the vehicle back to its start.
    /// </summary>
    private bool setUp;

    // Set-up runs on the first enable: in a freshly built scene that is before its first frame, and the fields are linked by then.
    protected override void OnEnabled()
    {
        if (setUp) return;
        setUp = true;
        SetUpLevel();
    }

    private void SetUpLevel()
    {
        mcamera.FarClip = FarClipFor(World.Device.SystemMemoryMB);
        // The static reference survives a scene load and may point to the destroyed controller of
        // the last one; a live controller keeps its place.
        if (instance == null || instance.IsDestroyed) instance = this;
        Clock.TimeScale = 1f;
        // Static as well, so the count of the previous load would carry over without this.
        Ploughcount = 0;

        int level = LevelNo;
        // Level, both start arrays and Paragraph each need an entry for this number, or set-up
        // stops with an index error.
        Level[level].SetActive(true);
        var vehicle = Vehicle;
        // Switched on at every level, and off again by SetUpFarmAndNight at 13 to 19, so that step
        // has to come later.
        vehicle.SetActive(true);
        vehicle.SetPositionAndRotation(Startpos[level].Position, Startpos[level].Rotation);
        Playernew.SetPositionAndRotation(Startposlayernew[level].Position, Startposlayernew[level].Rotation);
        Instruction.Content = Paragraph[level];

        SetUpOpening(level);
        SetUpFarmAndNight(level);
        SetUpTerrainAndSnow(level);
        SetUpCountdown(level);

        CallAds.Current?.hideBottomLeftBanner();
        CallAds.Current?.Extra();
    }

    /// <summary>Every memory tier gets the same distance today; the tiers stay so each can be tuned on its own.</summary>
    private static float FarClipFor(int memoryMB) => memoryMB switch
    {
        > 6500 => 100f,
        > 4500 => 100f,
        > 3500 => 100f,
        > 2500 => 100f,
        _ => 100f,
    };

    private void SetUpOpening(int level)
    {
        if (level == 0)
        {
            // Only the intro lifts this panel again, so it must go with StartIntro.
            blackpnl.SetActive(true);
            daymodemusic.SetActive(true);
            StartIntro();
        }
        else if (level is >= 1 and <= 6)
        {
            daymodemusic.SetActive(true);
            StartIntro();
        }
    }

    private void SetUpFarmAndNight(int level)
    {
        // The pattern reads as below 7, above 19, or exactly 9, which leaves 7, 8 and 10 to 19.
        if (level is < 7 or > 19 or 9) return; // level 9 sets its terrain and music with the later levels
        daymodemusic.SetActive(true);
        if (level is 7 or 8)
        {
            trolleyobj[level].SetActive(true);
            return;
        }
        // Level 10 opens on the farmer's camera in place of the driving one, and returns before
        // the night sky is set.
        if (level == 10)
        {
            farmercharacter.SetActive(true);
            Vehiclecam.SetActive(false);
            farmercam.SetActive(true);
            Testbtn.SetActive(true);
            rt.SetActive(false);
            return;
        }

        // Only levels 11 to 19 get this far.
        World.Render.Sky = nightbox;
        dirLight.SetActive(false);
        switch (level)
        {
            case 11:
                trailerlvl12.SetActive(true);
                break;
            case 12:
                trailerstartlvls.SetActive(false);
                trailerlvl13.SetActive(true);
                break;
            case 13 or 14:
                // Levels 13 to 19 swap the vehicle for the second player object. PlayerObject
                // tests the same range, so a change to one needs the same change in the other, or
                // Pause would freeze the wrong body.
                Vehicle.SetActive(false);
                Playernew.SetActive(true);
                (level == 13 ? trailerlvl14 : trailerlvl15).SetActive(true);
                break;
            case 15 or 16:
                Vehicle.SetActive(false);
                Playernew.SetActive(true);
                break;
            default: // 17 to 19
                Vehicle.SetActive(false);
                (level == 17 ? trailergrass : level == 18 ? eggtrailer : lasttrailer).SetActive(true);
                Playernew.SetActive(true);
                break;
        }
        nightmusic.SetActive(true);
    }

    private void SetUpTerrainAndSnow(int level)
    {
        // From level 9 on the plain terrain replaces the mud; levels 10 to 19 take nothing else
        // from this step.
        if (level < 9) return;
        terrain.SetActive(true);
        mudTerrain.SetActive(false);
        mud.SetActive(false);
        if (level == 9)
        {
            daymodemusic.SetActive(true);
        }
        else if (level == 20)
        {
            blackpnl.SetActive(true);
            // Comes before the intro starts, since it hides the information panel that the script
            // shows at its end.
            SetUpSnow();
            StartIntro();
        }
        else if (level is >= 21 and <= 24)
        {
            SetUpSnow();
            StartIntro();
        }
    }

    private void SetUpSnow()
    {
        infopnl.SetActive(false);
        greenterain.SetActive(false);
        snowterain.SetActive(true);
        World.Render.Sky = snowbox;
        dirLight.SetActive(true);
    }

    /// <summary>
    /// Started by name, so levelsseencall has to remain a method without parameters.
    /// </summary>
    private void StartIntro() => StartSequence(nameof(levelsseencall));
}
