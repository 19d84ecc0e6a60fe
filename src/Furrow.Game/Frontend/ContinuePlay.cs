using Furrow.Core.Scene;
using Furrow.Game.State;

namespace Furrow.Game.Frontend;

/// <summary>
/// The main menu's Continue: straight into the first level not yet won, in the order of the seasons, with the tractor
/// last chosen (while it is still owned), as choosing that level on the level screen would start it.
/// </summary>
public sealed class ContinuePlay : Behaviour
{
    /// <summary>The game's own levels, in order.</summary>
    public int LevelCount;
    public GameObject Loading = null!;

    public void Continue()
    {
        var store = World.Store;
        int vehicle = Math.Max(0, store.GetInt(StoredKeys.LastVehicle));
        if (vehicle == 0 || store.GetInt(StoredKeys.Vehicle(vehicle)) == 1) World.Game._index = vehicle;
        World.Game.levelNo = NextUnfinished(store, LevelCount);
        World.LoadSceneAsync(2);
        Loading.SetActive(true);
        var ads = World.Game.CallAds.Current;
        ads?.showBottomLeftBanner();
        ads?.showIntersitial();
    }

    /// <summary>The first level not won; the last one when every level is.</summary>
    public static int NextUnfinished(Furrow.Core.Storage.IStore store, int levelCount)
    {
        for (int level = 0; level < levelCount; level++)
            if (store.GetInt(StoredKeys.Lock(level + 1)) != 1) return level;
        return Math.Max(0, levelCount - 1);
    }
}
