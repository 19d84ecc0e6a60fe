using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Furrow.Core.Device;
using Furrow.Core.Scene;
using Furrow.Core.Ui;
using Furrow.Game.State;

namespace Furrow.Game.Frontend;

/// <summary>
/// The vehicle-selection screen: browse the vehicles, buy one with coins, and pick an owned one.
/// The first vehicle is always owned; only owned vehicles show the select button.
/// </summary>
[SuppressMessage("Style", "IDE1006", Justification = "Named by the scenes' designers, with its members")]
public partial class VehicleSelection : Behaviour
{
    public GameObject[] Vehicle = Array.Empty<GameObject>();
    public int[] VehiclePrice = Array.Empty<int>();

    /// <summary>Entry 0: not enough coins. Entry 1: purchase confirmed.</summary>
    public GameObject[] Panel = Array.Empty<GameObject>();

    public GameObject buyButton = null!;
    public GameObject selectButton = null!;
    public Text totalCoins = null!;
    public Text price = null!;

    protected override void OnStarted()
    {
        Clock.TimeScale = 1f;
        World.Device.ScreenSleepTimeout = ScreenSleep.Never;
        World.Store.SetInt(StoredKeys.Vehicle(0), 1);
        totalCoins.Content = Coins.Balance(World.Store).ToString(CultureInfo.InvariantCulture);
        SetVehicle();
        World.Game.CallAds.Current?.hideBottomLeftBanner();
    }

    public void Left()
    {
        if (World.Game._index > 0) World.Game._index--;
        SetVehicle();
    }

    public void Right()
    {
        if (World.Game._index < Vehicle.Length - 1) World.Game._index++;
        SetVehicle();
    }

    /// <summary>A purchase is two stored writes, the balance first and then the owned flag; both land in one save.</summary>
    public void Buy()
    {
        if (!IsOwned(World.Game._index))
        {
            bool bought = Coins.BuyVehicle(World.Store, World.Game._index, VehiclePrice[World.Game._index]);
            Panel[bought ? 1 : 0].SetActive(true);
        }
        SetVehicle();
    }

    public void Ok()
    {
        Panel[0].SetActive(false);
        Panel[1].SetActive(false);
    }

    public void SelectVehicle()
    {
        World.Store.SetInt(StoredKeys.LastVehicle, World.Game._index);
        World.LoadScene("Modes");
    }

    public void Back() => World.LoadScene(1);

    public void next() => World.LoadScene(2);

    private void SetVehicle()
    {
        bool owned = IsOwned(World.Game._index);
        price.Content = owned ? "Owned" : VehiclePrice[World.Game._index].ToString(CultureInfo.InvariantCulture);
        buyButton.SetActive(!owned);
        ShowAffordable(!owned && Coins.Balance(World.Store) >= VehiclePrice[World.Game._index]);
        selectButton.SetActive(owned);
        totalCoins.Content = Coins.Balance(World.Store).ToString(CultureInfo.InvariantCulture);
        DisableAllVehicles();
        Vehicle[World.Game._index].SetActive(true);
    }

    private static readonly System.Numerics.Vector4 Short = new(0.42f, 0.42f, 0.42f, 1f);
    private System.Numerics.Vector4? buyColour;

    /// <summary>
    /// A buy the coins do not cover looks unavailable and says how many are missing; pressed, it still says so in its notice.
    /// </summary>
    private void ShowAffordable(bool affordable)
    {
        if (buyButton.GetComponent<Furrow.Core.Ui.Button>() is not { } buy) return;
        buyColour ??= buy.Color;
        int missing = VehiclePrice[World.Game._index] - Coins.Balance(World.Store);
        buy.Color = affordable || missing <= 0 ? buyColour.Value : Short;
        buy.Label = affordable || missing <= 0 ? "Buy" : "Buy: " + missing.ToString(CultureInfo.InvariantCulture) + " coins short";
    }

    private void DisableAllVehicles()
    {
        for (int i = 0; i < Vehicle.Length; i++) Vehicle[i].SetActive(false);
    }

    private bool IsOwned(int index) => World.Store.GetInt(StoredKeys.Vehicle(index)) == 1;
}
