using Furrow.Core.Storage;

namespace Furrow.Game.State;

/// <summary>The coin balance in "TotalCash": paid into for each won level, spent on vehicles.</summary>
public static class Coins
{
    public const int LevelReward = 1000;

    public static int Balance(IStore store) => store.GetInt(StoredKeys.TotalCash);

    /// <summary>Adds the level reward. The balance is an int: it stops at int.MaxValue rather than wrapping negative.</summary>
    public static void PayForLevel(IStore store)
    {
        long sum = (long)Balance(store) + LevelReward;
        store.SetInt(StoredKeys.TotalCash, (int)Math.Min(sum, int.MaxValue));
    }

    /// <summary>Buys the vehicle if the balance covers the price: the balance drops first, then the vehicle is marked owned.</summary>
    public static bool BuyVehicle(IStore store, int index, int price)
    {
        int balance = Balance(store);
        if (balance < price) return false;
        store.SetInt(StoredKeys.TotalCash, balance - price);
        store.SetInt(StoredKeys.Vehicle(index), 1);
        return true;
    }
}
