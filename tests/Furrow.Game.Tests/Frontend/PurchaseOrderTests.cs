/*
 * Buys a tractor on a hand-built vehicle screen and compares the exact order of store writes and
 * saves. The world is assembled from its services so that JournalStore can take the store's place;
 * it passes calls to a MemoryStore and notes each write. One save after both writes means that a
 * saved state never holds the payment without the tractor.
 */
using Furrow.Game.Frontend;
using Furrow.Core;
using Furrow.Core.Device;
using Furrow.Core.Logging;
using Furrow.Core.Storage;
using Furrow.Core.Ui;
using Furrow.Testing;

namespace Furrow.Game.Tests.Frontend;

public sealed class PurchaseOrderTests
{
    /// <summary>A store that writes down each write and each save, in order.</summary>
    private sealed class JournalStore : IPersistentStore
    {
        private readonly MemoryStore inner = new();
        public List<string> Journal { get; } = new();

        public int GetInt(string key) => inner.GetInt(key);
        public float GetFloat(string key) => inner.GetFloat(key);
        public void SetInt(string key, int value) { inner.SetInt(key, value); Journal.Add($"{key}={value}"); }
        public void SetFloat(string key, float value) { inner.SetFloat(key, value); Journal.Add($"{key}={value}"); }

        public void Commit()
        {
            // A commit is noted only when the inner store's snapshot count rises, so commits that
            // save nothing leave no entry.
            int before = inner.SavedSnapshots;
            inner.Commit();
            if (inner.SavedSnapshots > before) Journal.Add("save");
        }

        /// <summary>
        /// Goes through Commit so that a save made by flushing is noted too.
        /// </summary>
        public void Flush() => Commit();
        public void Dispose() { }
    }

    [Fact]
    public void A_purchase_writes_the_balance_then_the_owned_flag_and_saves_them_together()
    {
        var store = new JournalStore();
        var log = new GameLog(new MemoryLogSink());
        var world = new World(new WorldServices(store, log, new DeviceServices(log, new RecordingUrlLauncher(), 4096, "com.furrow.game")));
        store.SetInt("TotalCash", 5000);
        VehicleSelection screen = null!;
        world.OpenScene("Vehicles", w =>
        {
            screen = w.CreateObject("screen").AddComponent<VehicleSelection>();
            screen.Vehicle = new[] { w.CreateObject("a"), w.CreateObject("b") };
            screen.VehiclePrice = new[] { 0, 3000 };
            screen.Panel = new[] { w.CreateObject("short"), w.CreateObject("bought") };
            screen.buyButton = w.CreateObject("buy");
            screen.selectButton = w.CreateObject("select");
            screen.totalCoins = w.CreateObject("coins").AddComponent<Text>();
            screen.price = w.CreateObject("price").AddComponent<Text>();
        });
        world.Step(0.02f);
        // Moves from the free first tractor to the second, priced at 3000.
        screen.Right();
        // Clears the 5000 written during setup, leaving the purchase alone in the journal.
        store.Journal.Clear();

        screen.Buy();
        // Runs one frame so that a save made after Buy returns is also caught; 5000 less 3000
        // gives the 2000 expected below.
        world.Step(0.02f);

        Assert.Equal(new[] { "TotalCash=2000", "Vehicle1=1", "save" }, store.Journal);
    }
}
