/*
 * Exercises the main menu's operations one at a time on a menu built by hand: control choice,
 * sound, quality, the timed Play sequence, panels and links. OpenMenu sets the device memory and
 * creates the menu with its panels closed, and the tests then call its methods directly and read
 * the result from the world, the store, the device or the recorded ad calls. Anything the menu
 * reads on opening, such as the stored control choice, has to be stored before OpenMenu.
 */
using Furrow.Game.Frontend;
using Furrow.Core.Ui;
using Furrow.Core.Vehicles;

namespace Furrow.Game.Tests.Frontend;

public class MainMenuTests : ScreenFixture
{
    private MainMenu menu = null!;

    /// <summary>
    /// With links left null the menu keeps its own default settings, which the store page test
    /// relies on.
    /// </summary>
    private void OpenMenu(int memoryMB = 4096, LinkSettings? links = null)
    {
        T.Device.SystemMemoryMB = memoryMB;
        Open(w =>
        {
            menu = Obj("menu").AddComponent<MainMenu>();
            menu.SettingPanel = Obj("settings", active: false);
            menu.Exitpanel = Obj("exit", active: false);
            menu.comercialpnl = Obj("notice", active: false);
            menu.loadingads = Obj("loading ads", active: false);
            // The looks start all on, so a start that switches nothing is visible.
            menu.steeringon = Obj("steering on");
            menu.steeringoff = Obj("steering off");
            menu.arrowson = Obj("arrows on");
            menu.arrowsoff = Obj("arrows off");
            if (links != null) menu.Links = links;
        });
    }

    /// <summary>
    /// The order is steering on, steering off, arrows on, arrows off, and the expected arrays must
    /// follow it.
    /// </summary>
    private bool[] Looks => new[] { menu.steeringon.ActiveSelf, menu.steeringoff.ActiveSelf, menu.arrowson.ActiveSelf, menu.arrowsoff.ActiveSelf };

    /// <summary>
    /// An absent choice looks the same as 0, the steering wheel, and 1 shows the arrows. Any look
    /// still on in the row for 2 was simply left alone, since all four start on.
    /// </summary>
    [Theory]
    // stored "Control" (null: absent), then steeringon, steeringoff, arrowson, arrowsoff
    [InlineData(null, true, false, false, true)]
    [InlineData(0, true, false, false, true)]
    [InlineData(1, false, true, true, false)]
    [InlineData(2, true, true, true, true)]
    public void Opening_shows_the_stored_control_choice(int? control, bool sOn, bool sOff, bool aOn, bool aOff)
    {
        if (control is int c) T.Store.SetInt("Control", c);
        OpenMenu();

        Assert.Equal(new[] { sOn, sOff, aOn, aOff }, Looks);
        Assert.Equal(new[] { "hideBottomLeftBanner", "Extra" }, Ads.Calls);
        Assert.Equal(ControlMode.SteeringWheel, W.Vehicles.ControlMode); // opening does not hand the choice on
    }

    [Fact]
    public void The_control_choices_switch_only_the_selected_looks()
    {
        OpenMenu();
        // Each choice touches just steeringon and arrowson. The other two keep what opening gave
        // them, steeringoff off and arrowsoff on, so after Buttonctrl both arrow looks are on at
        // once.
        menu.Buttonctrl();
        Assert.Equal(new[] { false, false, true, true }, Looks);
        Assert.Equal(ControlMode.TouchButtons, W.Vehicles.ControlMode);
        Assert.Equal(1, T.Store.GetInt("Control"));

        menu.Streeingctrl();
        Assert.Equal(new[] { true, false, false, true }, Looks);
        Assert.Equal(ControlMode.SteeringWheel, W.Vehicles.ControlMode);
        Assert.Equal(0, T.Store.GetInt("Control"));
        // The key is checked as well as the value, because an absent choice behaves like 0 and the
        // value alone would not prove a write.
        Assert.True(T.Store.HasKey("Control"));
    }

    [Fact]
    public void Sound_off_mutes_everything_for_this_run_and_on_restores_it()
    {
        OpenMenu();
        menu.musicOff();
        // Volume and stored flag move together: 0 and 0 for off, 1 and 1 for on.
        Assert.Equal(0f, W.Audio.ListenerVolume);
        Assert.Equal(0, T.Store.GetInt("Sound"));
        Assert.True(T.Store.HasKey("Sound"));

        menu.musicOnn();
        Assert.Equal(1f, W.Audio.ListenerVolume);
        Assert.Equal(1, T.Store.GetInt("Sound"));
    }

    /// <summary>
    /// Below 2500 MB gives level 1, 3001 to 4999 gives 2 and above 5000 gives 3. From 2500 to 3000,
    /// and at exactly 5000, the level is left as it was, here 0.
    /// </summary>
    [Theory]
    // memory, quality after (from a start at 0)
    [InlineData(2499, 1)]
    [InlineData(2500, 0)]
    [InlineData(3000, 0)]
    [InlineData(3001, 2)]
    [InlineData(4999, 2)]
    [InlineData(5000, 0)]
    [InlineData(5001, 3)]
    public void Quality_follows_the_memory_size_and_keeps_the_level_in_the_gaps(int memoryMB, int level)
    {
        OpenMenu(memoryMB);
        Assert.False(W.Options.QualityChosen);
        menu.quality();

        Assert.Equal(level, W.Render.QualityLevel);
        Assert.True(W.Options.QualityChosen, "pressing it is the player's choice, which later starts keep");
    }

    [Fact]
    public void Play_shows_the_notice_then_the_ad_then_the_loading_panel()
    {
        OpenMenu();
        // Drops the two calls made by opening, so that the list holds just what Play asks for.
        Ads.Calls.Clear();
        menu.Play();
        Assert.Equal(new[] { "showBottomLeftBanner" }, Ads.Calls);
        Assert.True(menu.comercialpnl.ActiveSelf);

        // The steps bracket each change: the ad comes between 1.9 and 2.1 seconds, the notice
        // gives way to the loading panel between 2.9 and 3.1, and that panel is closed again by
        // 4.1.
        T.Step(1.9f);
        Assert.Single(Ads.Calls);
        T.Step(0.2f);
        Assert.Equal("showIntersitial", Ads.Calls[^1]);
        T.Step(0.8f);
        Assert.True(menu.comercialpnl.ActiveSelf);
        Assert.False(menu.loadingads.ActiveSelf);
        T.Step(0.2f);
        Assert.False(menu.comercialpnl.ActiveSelf);
        Assert.True(menu.loadingads.ActiveSelf);
        T.Step(1f);
        Assert.False(menu.loadingads.ActiveSelf);
        Assert.Equal("Fixture", W.ActiveScene.Name);
    }

    [Fact]
    public void Panels_open_and_close_and_yes_quits()
    {
        OpenMenu();
        menu.Setting();
        Assert.True(menu.SettingPanel.ActiveSelf);
        menu.Settingclose();
        Assert.False(menu.SettingPanel.ActiveSelf);
        menu.Exit();
        Assert.True(menu.Exitpanel.ActiveSelf);
        menu.No();
        Assert.False(menu.Exitpanel.ActiveSelf);
        // Opening and closing the exit panel must not quit; only yes asks the device to.
        Assert.False(T.Device.QuitRequested);
        menu.yes();
        Assert.True(T.Device.QuitRequested);
    }

    /// <summary>
    /// Rateus is the one link that is put together, from the Store base and the app identifier. The
    /// others open the configured address as it stands.
    /// </summary>
    [Theory]
    [InlineData(nameof(MainMenu.Rateus), "https://store.example.net/store/apps/details?id=com.furrow.game")]
    [InlineData(nameof(MainMenu.More), "https://store.example.net/store/apps/developer?id=Farm")]
    [InlineData(nameof(MainMenu.Privacy), "https://farm.example.net/privacy")]
    [InlineData(nameof(MainMenu.Ad), "https://store.example.net/store/apps/details?id=one")]
    [InlineData(nameof(MainMenu.HeavyTruckAd), "https://store.example.net/store/apps/details?id=two")]
    [InlineData(nameof(MainMenu.CarAd), "https://store.example.net/store/apps/details?id=three")]
    public void Each_link_opens_its_configured_page(string operation, string address)
    {
        OpenMenu(links: new LinkSettings
        {
            Store = "https://store.example.net/",
            Developer = "https://store.example.net/store/apps/developer?id=Farm",
            Privacy = "https://farm.example.net/privacy",
            Promotion = "https://store.example.net/store/apps/details?id=one",
            HeavyTruckPromotion = "https://store.example.net/store/apps/details?id=two",
            CarPromotion = "https://store.example.net/store/apps/details?id=three",
        });
        // CarAd is the fallback arm, so a new link needs its own arm here or its row would press
        // CarAd.
        Action link = operation switch
        {
            nameof(MainMenu.Rateus) => menu.Rateus,
            nameof(MainMenu.More) => menu.More,
            nameof(MainMenu.Privacy) => menu.Privacy,
            nameof(MainMenu.Ad) => menu.Ad,
            nameof(MainMenu.HeavyTruckAd) => menu.HeavyTruckAd,
            _ => menu.CarAd,
        };
        Obj("link").AddComponent<Button>().Bind(link).Press();

        Assert.Equal(address, Assert.Single(T.Urls.Opened).ToString());
    }

    [Fact]
    public void The_default_store_page_is_built_from_the_app_identifier()
    {
        OpenMenu();
        menu.Rateus();

        Assert.Equal("https://play.example.com/store/apps/details?id=com.furrow.game", Assert.Single(T.Urls.Opened).ToString());
    }

    [Fact]
    public void A_link_that_is_not_a_web_address_is_refused_and_logged()
    {
        OpenMenu(links: new LinkSettings { Privacy = "file:///etc/passwd" });
        menu.Privacy();

        // Refusal means that nothing reaches the launcher, and the log names the rejected address
        // so that a wrong setting can be found.
        Assert.Empty(T.Urls.Opened);
        Assert.Contains(T.Log.Errors, e => e.Contains("file:///etc/passwd"));
    }
}
