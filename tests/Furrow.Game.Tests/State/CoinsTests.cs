/*
 * Checks how Coins changes the balance stored under TotalCash: a won level adds 1000 up to the int
 * limit, and a purchase either takes the price and marks the vehicle or changes nothing. Each test
 * fills its own MemoryStore, makes the call and reads the keys back. A null balance leaves the key
 * unwritten, which counts as 0.
 */
using Furrow.Game.State;
using Furrow.Testing;

namespace Furrow.Game.Tests.State;

public class CoinsTests
{
    [Theory]
    [InlineData(null, 1000)]
    [InlineData(2500, 3500)]
    [InlineData(int.MaxValue - 1000, int.MaxValue)]
    [InlineData(int.MaxValue - 999, int.MaxValue)] // would wrap negative as a plain int sum
    [InlineData(int.MaxValue, int.MaxValue)]
    public void A_won_level_pays_1000_and_the_balance_stops_at_the_int_limit(int? before, int after)
    {
        var store = new MemoryStore();
        if (before is int b) store.SetInt("TotalCash", b);

        Coins.PayForLevel(store);

        Assert.Equal(after, store.GetInt("TotalCash"));
    }

    [Fact]
    public void Completing_the_same_level_twice_pays_twice_and_leaves_its_marks_at_1()
    {
        const int levelNo = 4;
        var store = new MemoryStore();
        // The marks are set to 1 and not counted up, so a replay adds another 1000 while they stay
        // the same.
        for (int i = 0; i < 2; i++)
        {
            Coins.PayForLevel(store);
            store.SetInt(StoredKeys.Level(levelNo), 1);
            store.SetInt(StoredKeys.Lock(levelNo + 1), 1);
        }

        Assert.Equal(2000, store.GetInt("TotalCash"));
        Assert.Equal(1, store.GetInt("Level4"));
        Assert.Equal(1, store.GetInt("lock5"));
    }

    /// <summary>
    /// A balance equal to the price is enough, 1000 - 1000 = 0, while 999 is refused.
    /// </summary>
    [Theory]
    [InlineData(null, 1000, false, 0)]
    [InlineData(999, 1000, false, 999)]
    [InlineData(1000, 1000, true, 0)]
    [InlineData(5000, 1500, true, 3500)]
    public void A_purchase_spends_the_price_and_marks_the_vehicle_or_writes_nothing(int? balance, int price, bool bought, int after)
    {
        var store = new MemoryStore();
        if (balance is int b) store.SetInt("TotalCash", b);
        // Committed before the count is taken, so that the seed balance is not mistaken for a
        // write of the purchase.
        store.Commit();
        int saves = store.SavedSnapshots;

        Assert.Equal(bought, Coins.BuyVehicle(store, 3, price));
        store.Commit();

        Assert.Equal(after, store.GetInt("TotalCash"));
        Assert.Equal(bought ? 1 : 0, store.GetInt("Vehicle3"));
        Assert.Equal(bought, store.HasKey("Vehicle3"));
        Assert.Equal(bought ? saves + 1 : saves, store.SavedSnapshots); // a refused purchase leaves the store untouched
    }
}
