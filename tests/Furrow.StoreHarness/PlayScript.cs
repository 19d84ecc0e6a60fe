using Furrow.Core.Storage;
using Furrow.Game.State;

namespace Furrow.StoreHarness;

/// <summary>
/// What each frame writes, the same for the child that plays and the runner that replays: a level paid for, a
/// vehicle bought, or the two volume sliders moved, as the game's own code writes them; and the frame's number, so
/// the runner knows which frame a loaded state must match.
/// </summary>
public static class PlayScript
{
    public const string FrameKey = "harness.frame";

    private static readonly int[] Prices = [0, 2000, 3500, 5000, 8000, 12000];

    /// <summary>Every key a frame can write.</summary>
    public static IReadOnlyList<string> Keys { get; } =
    [
        FrameKey, StoredKeys.TotalCash, StoredKeys.Music, StoredKeys.Music00, StoredKeys.Sound, StoredKeys.Sound00,
        .. Enumerable.Range(0, 25).Select(StoredKeys.Level), .. Enumerable.Range(1, Prices.Length - 1).Select(StoredKeys.Vehicle),
    ];

    /// <summary>The frame after the last one in the store (0 for an empty store).</summary>
    public static int NextFrame(IStore store) => store.GetInt(FrameKey) + 1;

    public static void Frame(IStore store, int seed, int frame)
    {
        var random = new Random(unchecked(seed * 1_000_003 + frame));
        switch (random.Next(10))
        {
            case < 4:
                Coins.PayForLevel(store);
                store.SetInt(StoredKeys.Level(random.Next(25)), 1);
                break;
            case < 6:
                int vehicle = random.Next(1, Prices.Length);
                if (!Coins.BuyVehicle(store, vehicle, Prices[vehicle])) Coins.PayForLevel(store);
                break;
            default:
                store.SetFloat(StoredKeys.Music, random.NextSingle());
                store.SetFloat(StoredKeys.Music00, 1f);
                store.SetFloat(StoredKeys.Sound, random.NextSingle());
                store.SetFloat(StoredKeys.Sound00, 1f);
                break;
        }
        store.SetInt(FrameKey, frame);
    }
}
