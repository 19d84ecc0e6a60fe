/*
 * Separates what ends with the process from what the store keeps. One test fills the statics and
 * the store through a first world, shuts it down, resets the statics and opens a second world on
 * the same store; the other reads the keys from a new, empty store. ProcessStatics.Reset stands
 * for the process restart, so it also comes first in each test, to clear what earlier tests left
 * behind.
 */
using Furrow.Game.Ads;
using Furrow.Game.Frontend;
using Furrow.Game.Level;
using Furrow.Game.State;
using Furrow.Testing;

namespace Furrow.Game.Tests.State;

[Collection("Statics")]
public class ProcessStaticsTests
{
    [Fact]
    public void A_new_process_starts_at_level_0_and_vehicle_0_but_keeps_coins_vehicles_and_progress()
    {
        ProcessStatics.Reset();
        var store = new MemoryStore();
        // Both worlds get this same store object, which is how coins and marks reach the second
        // one.
        var first = new TestWorld(store: store);
        first.World.Ads.Sdk = new ScriptedAdsSdk();
        first.World.OpenScene("Game", w =>
        {
            Gamemanager.instance = w.CreateObject("controller").AddComponent<Gamemanager>();
            Gamemanager.instance.Enabled = false; // only its static matters here, not a level
            AdmobAdManager.instance = w.CreateObject("ads").AddComponent<AdmobAdManager>();
            w.CreateObject("facade").AddComponent<CallAds>();
        });
        // The test assigns the other two instances itself but not CallAds.instance, which is
        // filled as the scene runs.
        first.Frames(1);
        LevelSelection.levelNo = 7;
        VehicleSelection._index = 2;
        Gamemanager.Ploughcount = 800;
        Coins.PayForLevel(store);
        Coins.PayForLevel(store);
        store.SetInt(StoredKeys.Lock(8), 1);
        Assert.True(Coins.BuyVehicle(store, 2, 1000));
        store.SetInt(StoredKeys.Vehicle(0), 1);
        // Shows that the instance was set, so that the null after the reset means something.
        Assert.NotNull(CallAds.instance);

        first.World.Shutdown();
        ProcessStatics.Reset();
        var second = new TestWorld(store: store);

        Assert.Equal(0, LevelSelection.levelNo);
        Assert.Equal(0, VehicleSelection._index);
        Assert.Equal(0, Gamemanager.Ploughcount);
        Assert.Null(Gamemanager.instance);
        Assert.Null(CallAds.instance);
        Assert.Null(AdmobAdManager.instance);
        // Two wins pay 2 × 1000 and the vehicle cost 1000, which leaves 1000.
        Assert.Equal(1000, Coins.Balance(second.World.Store));
        Assert.Equal(1, second.World.Store.GetInt("Vehicle2"));
        Assert.Equal(1, second.World.Store.GetInt("lock8"));
    }

    [Fact]
    public void A_fresh_install_reads_zero_for_every_key()
    {
        ProcessStatics.Reset();
        var store = new TestWorld().World.Store;

        Assert.Equal(0, Coins.Balance(store));
        for (int shown = 1; shown <= 26; shown++) Assert.Equal(0, store.GetInt(StoredKeys.Lock(shown)));
        for (int index = 0; index < 8; index++) Assert.Equal(0, store.GetInt(StoredKeys.Vehicle(index)));
        Assert.Equal(0, store.GetInt(StoredKeys.Control));
        // Music is read both as a whole number and, below, as a float; an absent key gives 0
        // either way.
        Assert.Equal(0, store.GetInt(StoredKeys.Music));
        foreach (var volume in new[] { StoredKeys.Sound, StoredKeys.Music, StoredKeys.Music00, StoredKeys.Sound00 })
            Assert.Equal(0f, store.GetFloat(volume));
    }
}
