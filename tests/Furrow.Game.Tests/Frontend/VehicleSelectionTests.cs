/*
 * Exercises the vehicle shop: browsing, buying, the message panels and the ways out. OpenScreen
 * builds a small screen by hand, with one object per price, and runs its first frame; AssertScreen
 * then compares the visible vehicle, price, coins and buttons in one go. Ownership and money live
 * in the store under keys such as Vehicle1 and TotalCash, so tests write them before opening. The
 * last vehicle shown is held in the game state, which outlives the screen object.
 */
using System.Globalization;
using Furrow.Game.Frontend;
using Furrow.Core.Device;
using Furrow.Core.Ui;
using Furrow.Game.State;

namespace Furrow.Game.Tests.Frontend;

public class VehicleSelectionTests : ScreenFixture
{
    private VehicleSelection screen = null!;

    /// <summary>
    /// Without arguments it offers three vehicles at 0, 3000 and 7000. The vehicles all start
    /// active, so the screen itself has to hide the others. Panel order matters: index 0 is the
    /// refusal for lack of coins and index 1 the confirmation.
    /// </summary>
    private void OpenScreen(params int[] prices)
    {
        if (prices.Length == 0) prices = new[] { 0, 3000, 7000 };
        Open(w =>
        {
            screen = Obj("screen").AddComponent<VehicleSelection>();
            screen.Vehicle = prices.Select((_, i) => Obj("tractor" + i)).ToArray();
            screen.VehiclePrice = prices;
            screen.Panel = new[] { Obj("not enough", active: false), Obj("bought", active: false) };
            screen.buyButton = Obj("buy");
            screen.selectButton = Obj("select");
            screen.totalCoins = Obj("coins").AddComponent<Text>();
            screen.price = Obj("price").AddComponent<Text>();
        });
    }

    /// <summary>
    /// Index of the first active vehicle, or -1 if none is active. It cannot notice a second one,
    /// which is why AssertScreen also demands a single active vehicle.
    /// </summary>
    private int Shown => Array.FindIndex(screen.Vehicle, v => v.ActiveSelf);

    /// <summary>
    /// The select and buy buttons must be opposites: an owned vehicle offers only select, an
    /// unowned one only buy.
    /// </summary>
    private void AssertScreen(int vehicle, string price, string coins, bool owned)
    {
        Assert.Equal(vehicle, Shown);
        Assert.Single(screen.Vehicle, v => v.ActiveSelf);
        Assert.Equal(price, screen.price.Content);
        Assert.Equal(coins, screen.totalCoins.Content);
        Assert.Equal(owned, screen.selectButton.ActiveSelf);
        Assert.Equal(!owned, screen.buyButton.ActiveSelf);
    }

    [Fact]
    public void A_fresh_install_owns_the_first_vehicle_and_keeps_the_screen_awake()
    {
        // Starts from a stopped clock to show that opening the screen sets time running again.
        W.Clock.TimeScale = 0f;
        OpenScreen();

        AssertScreen(0, "Owned", "0", owned: true);
        // The first vehicle's flag is written to the store on opening, not merely treated as owned
        // on screen.
        Assert.Equal(1, T.Store.GetInt("Vehicle0"));
        Assert.Equal(ScreenSleep.Never, T.Device.ScreenSleepTimeout);
        Assert.Equal(1f, W.Clock.TimeScale);
        Assert.Equal(new[] { "hideBottomLeftBanner" }, Ads.Calls);
    }

    [Fact]
    public void Browsing_stops_at_both_ends()
    {
        T.Store.SetInt("TotalCash", 500);
        OpenScreen();

        screen.Left();
        AssertScreen(0, "Owned", "500", owned: true);
        screen.Right();
        AssertScreen(1, "3000", "500", owned: false);
        // Three steps right from vehicle 0 would reach 3, but the last index is 2, and the shared
        // _index must stop there as well.
        screen.Right();
        screen.Right();
        AssertScreen(2, "7000", "500", owned: false);
        Assert.Equal(2, W.Game._index);
    }

    [Theory]
    // balance, coins after, bought
    [InlineData(3000, 0, true)]
    [InlineData(2999, 2999, false)]
    [InlineData(10000, 7000, true)]
    public void Buying_spends_the_price_only_when_the_balance_covers_it(int balance, int after, bool bought)
    {
        T.Store.SetInt("TotalCash", balance);
        OpenScreen();
        screen.Right();
        // Counted after browsing, so only saves made by the purchase enter the difference.
        int savesBefore = T.Store.SavedSnapshots;

        screen.Buy();
        T.Frames(1);

        Assert.Equal(after, T.Store.GetInt("TotalCash"));
        Assert.Equal(bought ? 1 : 0, T.Store.GetInt("Vehicle1"));
        Assert.Equal(bought, screen.Panel[1].ActiveSelf);
        Assert.Equal(!bought, screen.Panel[0].ActiveSelf);
        Assert.Equal(bought ? 1 : 0, T.Store.SavedSnapshots - savesBefore); // balance and flag are saved together
        AssertScreen(1, bought ? "Owned" : "3000", after.ToString(CultureInfo.InvariantCulture), owned: bought);
    }

    [Fact]
    public void Buying_an_owned_vehicle_only_refreshes_the_screen()
    {
        // The balance of 9000 would cover the price of 3000 again, so unchanged coins prove that
        // ownership, not lack of money, stops the sale.
        T.Store.SetInt("TotalCash", 9000);
        T.Store.SetInt("Vehicle1", 1);
        OpenScreen();
        screen.Right();
        T.Frames(1);
        int savesBefore = T.Store.SavedSnapshots;

        screen.Buy();
        T.Frames(1);

        Assert.Equal(9000, T.Store.GetInt("TotalCash"));
        Assert.False(screen.Panel[0].ActiveSelf || screen.Panel[1].ActiveSelf);
        Assert.Equal(savesBefore, T.Store.SavedSnapshots);
        AssertScreen(1, "Owned", "9000", owned: true);
    }

    [Fact]
    public void An_owned_flag_other_than_one_is_not_owned()
    {
        // Only the exact value 1 counts as owned; a test for non-zero would wrongly pass 2.
        T.Store.SetInt("Vehicle2", 2);
        OpenScreen();
        screen.Right();
        screen.Right();

        AssertScreen(2, "7000", "0", owned: false);
    }

    [Fact]
    public void Ok_closes_whichever_panel_is_open()
    {
        OpenScreen();
        // Ok with nothing open must do no harm. The later Buy fails because the fresh store holds
        // no coins, and that opens the refusal panel.
        screen.Ok();
        Assert.False(screen.Panel[0].ActiveSelf || screen.Panel[1].ActiveSelf);

        screen.Right();
        screen.Buy();
        Assert.True(screen.Panel[0].ActiveSelf);
        screen.Ok();
        Assert.False(screen.Panel[0].ActiveSelf || screen.Panel[1].ActiveSelf);
    }

    [Fact]
    public void Returning_in_the_same_run_opens_at_the_last_vehicle_shown()
    {
        OpenScreen();
        screen.Right();
        screen.Right();
        // The second opening makes a new screen object in the same world, so position 2 can only
        // come from the state kept between screens.
        OpenScreen();

        AssertScreen(2, "7000", "0", owned: false);
    }

    [Theory]
    [InlineData(nameof(VehicleSelection.SelectVehicle), "Modes")]
    [InlineData(nameof(VehicleSelection.Back), "Mainmenu")]
    [InlineData(nameof(VehicleSelection.next), "Gameplay")]
    public void Leaving_loads_the_expected_scene(string operation, string scene)
    {
        OpenScreen();
        // Attribute arguments must be constants, so the case carries a method name and the switch
        // turns it into a delegate on the current screen. That needs the screen to be open first.
        Action leave = operation switch
        {
            nameof(VehicleSelection.SelectVehicle) => screen.SelectVehicle,
            nameof(VehicleSelection.Back) => screen.Back,
            _ => screen.next,
        };
        // The action runs through a real button press, as in play, and the frame after it lets the
        // scene load.
        var button = Obj("leave").AddComponent<Button>().Bind(leave);
        button.Press();
        T.Frames(1);

        Assert.Equal(scene, W.ActiveScene.Name);
    }
}
