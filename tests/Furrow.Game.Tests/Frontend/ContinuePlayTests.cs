using Furrow.Game.Frontend;
using Furrow.Game.State;
using Furrow.Testing;

namespace Furrow.Game.Tests.Frontend;

/// <summary>The main menu's Continue: the first level not won, with the tractor last chosen while it is owned.</summary>
public class ContinuePlayTests : ScreenFixture
{
    [Theory]
    [InlineData(new int[0], 0)]
    [InlineData(new[] { 1, 2, 3 }, 3)]
    [InlineData(new[] { 1, 3 }, 1)]           // level 2 not won: it comes first, before a later one won
    [InlineData(new[] { 1, 2, 3, 4, 5 }, 4)]  // every level won: the last one
    public void Continue_picks_the_first_level_not_won(int[] won, int expected)
    {
        var store = new MemoryStore();
        foreach (int shown in won) store.SetInt(StoredKeys.Lock(shown), 1);

        Assert.Equal(expected, ContinuePlay.NextUnfinished(store, 5));
    }

    [Theory]
    [InlineData(2, true, 2)]
    [InlineData(2, false, 0)]   // sold or never bought: the first tractor
    [InlineData(0, false, 0)]
    public void Continue_drives_the_tractor_last_chosen_while_it_is_owned(int last, bool owned, int driven)
    {
        ContinuePlay screen = null!;
        Open(w =>
        {
            screen = Obj("continue").AddComponent<ContinuePlay>();
            screen.LevelCount = 25;
            screen.Loading = Obj("loading", active: false);
        });
        T.Store.SetInt(StoredKeys.LastVehicle, last);
        if (owned) T.Store.SetInt(StoredKeys.Vehicle(last), 1);
        T.Store.SetInt(StoredKeys.Lock(1), 1);

        screen.Continue();

        Assert.Equal(driven, W.Game._index);
        Assert.Equal(1, W.Game.levelNo);
        Assert.True(screen.Loading.ActiveSelf);
        Assert.Equal(new[] { "showBottomLeftBanner", "showIntersitial" }, Ads.Calls); // as choosing the level on its screen
    }
}
