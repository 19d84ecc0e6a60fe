using Furrow.Game.Ads;
using Furrow.Game.Frontend;
using Furrow.Game.Level;

namespace Furrow.Game.State;

/// <summary>
/// The game's static globals live for the process and are never saved. Every one of them is listed here, so a test
/// (or a host starting over) can put the process back to how it started. Add each new static global to this list.
/// </summary>
public static class ProcessStatics
{
    public static void Reset()
    {
        LevelSelection.levelNo = 0;
        VehicleSelection._index = 0;
        Gamemanager.instance = null;
        Gamemanager.Ploughcount = 0;
        CallAds.instance = null;
        AdmobAdManager.instance = null;
        ModeSelection.Group = 0;
    }
}
