/*
 * Exercises how the ad manager starts: the low-memory rule, the swap to test units, the creation
 * of banner views, the handling of odd slots, and the settings. A test builds an AdRig, whose
 * configure callback changes the manager's fields while the scene opens, and in most cases calls
 * Ready, which delivers the SDK's start answer and runs the frame that handles it. The results are
 * read from the scripted SDK's recorded calls and loads and from the log. Taking calls or log
 * lines empties that list, so where Settle stands decides which events an assert sees.
 */
using System.Globalization;
using Furrow.Game.Ads;
using Furrow.Core.Ads;
using Furrow.Game.State;

namespace Furrow.Game.Tests.Ads;

public class AdManagerStartTests
{
    /// <summary>
    /// The limit is inclusive: with the switch on, 2500 MB stops the ads and 2501 MB does not. With
    /// the switch off, even 1024 MB starts the SDK.
    /// </summary>
    [Theory]
    [InlineData(2500, true, false)]
    [InlineData(2501, true, true)]
    [InlineData(1024, false, true)]
    [InlineData(2500, false, true)]
    public void Low_end_rule_decides_whether_the_sdk_starts(int memoryMB, bool lowEndSwitch, bool ads)
    {
        using var rig = new AdRig(memoryMB, m => m.stopShowingAdsAtLowEndDevices = lowEndSwitch);

        Assert.Equal(ads ? 1 : 0, rig.Sdk.InitializeCalls);
        Assert.Equal(!ads, rig.Manager.stopShowingAds);

        // The SDK's answer, a banner, an interstitial and a return from the background are tried
        // in the stopped case too. The assert then allows a stopped manager at most one recorded
        // call, while a running one must have more.
        rig.Sdk.CompleteInitialization();
        rig.Frame();
        rig.Manager.showBannerAd(0);
        rig.Manager.ShowAdmobInterstitialAd();
        // Pausing and resuming is what asks for an app-open ad, and the one-second step gives that
        // request time to act.
        rig.T.World.SetAppPaused(true);
        rig.T.World.SetAppPaused(false);
        rig.T.Step(1f);
        Assert.Equal(ads, rig.Sdk.Calls.Count > 1);
    }

    [Fact]
    public void Stopped_ads_leave_the_rewarded_interstitial_working()
    {
        // 2000 MB is below the 2500 MB limit, so banners and interstitials are stopped here. Ready
        // is not called either, so the load reaches the SDK without its start answer.
        using var rig = new AdRig(2000, m => m.stopShowingAdsAtLowEndDevices = true);
        rig.Manager.LoadRewardedInterstitialAd();
        Assert.Equal(["LoadRewardedInterstitialAd rewarded-unit [furrow-sample]"], rig.TakeCalls());
    }

    /// <summary>
    /// A test unit is used when ShowTestAds is on, or when the given identifier is empty or null.
    /// The real identifiers pass through only in the second case, where the switch is off and they
    /// are filled in.
    /// </summary>
    [Theory]
    [InlineData(true, "real", TestAdUnits.Banner, TestAdUnits.Interstitial, TestAdUnits.AppOpen, TestAdUnits.RewardedInterstitial)]
    [InlineData(false, "real", "banner-unit-0", AdRig.InterstitialUnit, AdRig.AppOpenUnit, AdRig.RewardedUnit)]
    [InlineData(false, "empty", TestAdUnits.Banner, TestAdUnits.Interstitial, TestAdUnits.AppOpen, TestAdUnits.RewardedInterstitial)]
    [InlineData(false, "absent", TestAdUnits.Banner, TestAdUnits.Interstitial, TestAdUnits.AppOpen, TestAdUnits.RewardedInterstitial)]
    public void Test_unit_rule_replaces_units_and_writes_them_back(bool showTestAds, string given,
        string banner, string interstitial, string appOpen, string rewarded)
    {
        // "absent" becomes null. "real" gives null as well, but that value is not used, because
        // the callback returns before the assignments and leaves the rig's own units in place.
        string? unit = given == "empty" ? "" : null;
        using var rig = new AdRig(configure: m =>
        {
            m.ShowTestAds = showTestAds;
            if (given == "real") return;
            m.banner[0].BannerId = unit;
            m.interstitialAdID = unit;
            m.appOpenAdID = unit;
            m.RewardeInterstitialAdID = unit;
        });
        rig.Ready();
        // The start answer loads no rewarded interstitial, so it has to be requested before
        // RewardedLoads has an entry.
        rig.Manager.LoadRewardedInterstitialAd();

        Assert.Equal(banner, rig.View(0).AdUnitId);
        Assert.Equal(interstitial, rig.Sdk.InterstitialLoads[0].AdUnitId);
        Assert.Equal(appOpen, rig.Sdk.AppOpenLoads[0].AdUnitId);
        Assert.Equal(rewarded, rig.Sdk.RewardedLoads[0].AdUnitId);
        // The manager's own fields must hold the same identifiers the SDK received, so a
        // replacement is stored and not just passed along.
        Assert.Equal(new string?[] { banner, interstitial, appOpen, rewarded },
            new[] { rig.Slot(0).BannerId, rig.Manager.interstitialAdID, rig.Manager.appOpenAdID, rig.Manager.RewardeInterstitialAdID });
    }

    [Fact]
    public void Sdk_ready_creates_each_slot_in_order_then_loads_interstitial_and_app_open()
    {
        using var rig = new AdRig(configure: m => m.banner[1].adSize = bannerView.BannerAdSize.Banner);
        // Drops what building the manager recorded, so the lists below hold just what the SDK's
        // start answer sets off.
        rig.Settle();
        rig.Ready();

        Assert.Equal(["startInit", "0 + 2", "Creating Banner With Index0", "1 + 2", "Creating Banner With Index1", "320x50", "loading intersitial ad"],
            rig.TakeLog());
        // The order is part of the check: a view gets its load request before the next view is
        // created, and the full-screen ads follow the last banner.
        Assert.Equal([
            "CreateBannerView banner-unit-0 728x90 Top -> banner0", "banner0.LoadAd",
            "CreateBannerView banner-unit-1 320x50 BottomLeft -> banner1", "banner1.LoadAd",
            "LoadInterstitialAd interstitial-unit", "LoadAppOpenAd app-open-unit"], rig.TakeCalls());
        Assert.Empty(rig.Sdk.RewardedLoads);
    }

    /// <summary>
    /// The four fixed choices map to constant sizes. The adaptive choice is the one that must ask
    /// the SDK, with FullWidth, and 1280x90 is what the scripted SDK answers.
    /// </summary>
    [Theory]
    [InlineData(bannerView.BannerAdSize.Banner, "320x50")]
    [InlineData(bannerView.BannerAdSize.MediumRectangle, "300x250")]
    [InlineData(bannerView.BannerAdSize.IABBanner, "468x60")]
    [InlineData(bannerView.BannerAdSize.Leaderboard, "728x90")]
    [InlineData(bannerView.BannerAdSize.adaptiveSize, "1280x90")]
    public void Slot_size_choice_resolves_to_its_sdk_size(bannerView.BannerAdSize choice, string size)
    {
        using var rig = new AdRig(configure: m => m.banner[0].adSize = choice);
        rig.Ready();
        Assert.Equal(size, rig.View(0).Size.ToString());
        Assert.Equal(choice == bannerView.BannerAdSize.adaptiveSize, rig.Sdk.Calls.Contains($"AnchoredAdaptiveSize {AdSize.FullWidth}"));
    }

    [Fact]
    public void Slot_with_no_valid_size_or_no_record_gets_no_view_and_ignores_requests()
    {
        using var rig = new AdRig(configure: m =>
        {
            // The cast makes a value outside the enum, which C# allows, so the manager has to
            // catch it at run time and name it in the error line.
            m.banner[0].adSize = (bannerView.BannerAdSize)9;
            // The array becomes three slots: 0 with the bad size, 1 null, and 2 holding the rig's
            // former slot 1.
            m.banner = [m.banner[0], null!, m.banner[1]];
        });
        rig.Ready();
        var log = rig.TakeLog();
        Assert.Contains("E: AdmobAdManager.banner[0].adSize is 9, which is no banner size, so that slot gets no banner", log);
        Assert.Contains("E: AdmobAdManager.banner[1] is empty, so that slot gets no banner", log);
        Assert.Single(rig.Sdk.Banners);
        rig.TakeCalls();

        // Neither slot has a view, so show and hide must return without an SDK call and without
        // repeating the start errors.
        rig.Manager.showBannerAd(0);
        rig.Manager.hideBanner(0);
        rig.Manager.showBannerAd(1);
        rig.Manager.hideBanner(1);
        Assert.Empty(rig.TakeCalls());
        Assert.Empty(rig.TakeLog());

        // Slot 2 still works. Its view is called banner0 because the scripted name counts created
        // views, not slots, so in this test View(0) belongs to slot 2.
        rig.Manager.showBannerAd(2);
        Assert.Equal(["banner0.LoadAd"], rig.TakeCalls());
    }

    /// <summary>
    /// The rig has slots 0 and 1, so these values are one below the range, one past its end, and
    /// the largest int.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(2)]
    [InlineData(int.MaxValue)]
    public void Request_for_an_index_outside_the_slots_does_nothing(int index)
    {
        using var rig = new AdRig();
        rig.Ready();
        // The views exist by now, so the silence below comes from the index and not from a manager
        // that is still starting.
        rig.Settle();
        rig.Manager.showBannerAd(index);
        rig.Manager.hideBanner(index);
        Assert.Empty(rig.TakeCalls());
        Assert.Empty(rig.TakeLog());
    }

    [Fact]
    public void Show_request_before_the_sdk_is_ready_is_not_remembered()
    {
        using var rig = new AdRig();
        // No view exists yet, so the request must leave isAlreadyShowing false. If it were kept,
        // the loaded event below would put the banner on screen.
        rig.Manager.showBannerAd(1);
        rig.Manager.hideBanner(1);
        rig.Ready();
        rig.View(1).RaiseLoaded();
        rig.Frame();
        Assert.False(rig.View(1).IsVisible);
        Assert.False(rig.Slot(1).isAlreadyShowing);

        // The ad is loaded by now, so a new request shows it at once, without waiting for a frame.
        rig.Manager.showBannerAd(1);
        Assert.True(rig.View(1).IsVisible);
    }

    [Fact]
    public void Banner_impression_and_paid_events_are_logged_with_the_slot()
    {
        var culture = CultureInfo.CurrentCulture;
        // German formatting separates thousands with a dot, so the exact text "1200" also shows
        // that the amount is logged without grouping.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        try
        {
            using var rig = new AdRig();
            rig.Ready();
            rig.Settle();
            // The events come from different slots. The paid line names its slot index, the
            // impression line does not, and both are logged in the order they were raised.
            rig.View(1).RaisePaid(1200, "USD");
            rig.View(0).RaiseImpression();
            rig.Frame();
            Assert.Equal(["admob Banner 1 paid 1200 USD.", "banner recorded impression"], rig.TakeLog());
        }
        finally
        {
            // Restored even when an assert fails, because the culture would otherwise stay set for
            // later code on this thread.
            CultureInfo.CurrentCulture = culture;
        }
    }

    [Fact]
    public void Sdk_answers_wait_for_the_start_of_the_next_frame()
    {
        using var rig = new AdRig();
        rig.Sdk.CompleteInitialization();
        // The answer has arrived but no frame has run, so no view may exist yet. Code that needs
        // the views must run a frame first, as Ready does.
        Assert.Empty(rig.Sdk.Banners);
        rig.Frame();
        Assert.Equal(2, rig.Sdk.Banners.Count);
    }

    [Fact]
    public void First_manager_stays_the_instance_and_survives_scene_loads()
    {
        using var rig = new AdRig();
        var first = rig.Manager;
        // The later scene brings a manager of its own. The first must remain the registered
        // instance and outlive the scene it was created in.
        rig.T.World.OpenScene("Later", w => w.CreateObject("More ads").AddComponent<AdmobAdManager>());
        Assert.Same(first, rig.T.World.Game.AdmobAdManager.instance);
        Assert.False(first.IsDestroyed);
        Assert.True(rig.T.World.IsPersistent(first.GameObject));
    }

    [Fact]
    public void Settings_fill_the_units_keyword_and_switches()
    {
        using var rig = new AdRig();
        // One banner identifier is given for two slots, so slot 0 takes "b0" and slot 1 keeps
        // "banner-unit-1".
        rig.Manager.ApplySettings(new AdSettings
        {
            BannerUnitIds = ["b0"],
            InterstitialUnitId = "i",
            AppOpenUnitId = "a",
            RewardedInterstitialUnitId = "r",
            RewardedKeyword = "kw",
            ShowTestAds = false,
            ShowAppOpenAd = false,
        });
        Assert.Equal(new string?[] { "b0", "banner-unit-1", "i", "a", "r", "kw" },
            new[] { rig.Slot(0).BannerId, rig.Slot(1).BannerId, rig.Manager.interstitialAdID, rig.Manager.appOpenAdID, rig.Manager.RewardeInterstitialAdID, rig.Manager.RewardedKeyword });
        Assert.False(rig.Manager.showAppOpenAd);
        // Neither the rig nor these settings assign this switch, so the assert pins its default.
        // The next line does the same for ShowTestAds, which is why it is turned off explicitly
        // above.
        Assert.True(rig.Manager.stopShowingAdsAtLowEndDevices);
        Assert.True(new AdSettings().ShowTestAds);
    }
}
