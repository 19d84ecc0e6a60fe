/*
 * Plays the ad manager and the facade against a simulated ad network instead of recorded calls.
 * Play installs the network, opens a scene with two banner slots and runs 100 frames, so the first
 * loads are answered before a test acts. The tests then call the facade as the game would and read
 * from the network what the player sees. A fill rate of 1 answers requests with ads, a rate of 0
 * with failures.
 */
using Furrow.Game.Ads;
using Furrow.Core.Ads;
using Furrow.Game.State;
using Furrow.Host.Ads.Simulated;
using Furrow.Testing;

namespace Furrow.Game.Tests.Ads;

public sealed class SimulatedNetworkPlayTests
{
    /// <summary>
    /// xUnit builds a new instance for each test, so world and facade are not shared; the facade is
    /// null until Play has run.
    /// </summary>
    private readonly TestWorld t = new();
    private CallAds facade = null!;

    private SimulatedAdNetwork Play(double fillRate, Action<SimulatedAdNetwork>? eachFrame = null)
    {
        // The fixed seed keeps the network's random choices the same from run to run.
        var network = new SimulatedAdNetwork(t.World, new SimulatedAdNetworkSettings { FillRate = fillRate, Seed = 3, FullScreenCapSeconds = 0 });
        // The network has to be in place before the scene opens, because the manager created there
        // starts on the SDK it finds.
        t.World.Ads.Sdk = network;
        t.World.OpenScene("Start", w =>
        {
            var manager = w.CreateObject("Ads").AddComponent<AdmobAdManager>();
            manager.banner =
            [
                new bannerView { BannerPosition = AdPosition.Top, adSize = bannerView.BannerAdSize.adaptiveSize },
                new bannerView { BannerPosition = AdPosition.Bottom, adSize = bannerView.BannerAdSize.Banner },
            ];
            manager.ApplySettings(w.Ads.Settings);
            facade = w.CreateObject("Facade").AddComponent<CallAds>();
        });
        for (int frame = 0; frame < 100; frame++)
        {
            t.Frames(1);
            eachFrame?.Invoke(network);
        }
        return network;
    }

    [Fact]
    public void Game_sees_test_ads_it_asked_for_and_the_player_closes_them()
    {
        var network = Play(fillRate: 1);
        Assert.Equal(2, network.Banners.Count);
        // Both banners are filled by now, yet stay hidden until the facade asks for one.
        Assert.All(network.Banners, b => Assert.False(b.IsOnScreen));
        Assert.All(network.Banners, b => Assert.Equal(TestAdUnits.Banner, b.AdUnitId));

        facade.Extra();
        Assert.True(network.Banners[0].IsOnScreen);
        Assert.Equal(1280, network.Banners[0].Size.Width);

        facade.showIntersitial();
        t.Frames(1);
        Assert.Equal(SimulatedAdKind.Interstitial, network.FullScreenAd?.Kind);
        network.FullScreenAd!.Close();
        // Closing uses the ad up; this time lets its replacement load, without which the second
        // request would show nothing.
        t.Step(1.5f);
        facade.showIntersitial();
        Assert.Equal(SimulatedAdKind.Interstitial, network.FullScreenAd?.Kind);
        network.FullScreenAd!.Close();
        t.Frames(1);

        // Coming back from a pause brings up the app open ad. The banner leaves the screen while
        // that ad is open and returns once it is closed, with no new request.
        t.World.SetAppPaused(true);
        t.World.SetAppPaused(false);
        t.Step(0.3f);
        Assert.Equal(SimulatedAdKind.AppOpen, network.FullScreenAd?.Kind);
        Assert.False(network.Banners[0].IsOnScreen);
        network.FullScreenAd!.Close();
        t.Frames(1);
        Assert.True(network.Banners[0].IsOnScreen);
        Assert.DoesNotContain(t.Log.Errors, e => e.Contains("Exception", StringComparison.Ordinal));
    }

    /// <summary>The network fills both slots while nobody has asked for them: the manager hides them, and the window never sees them.</summary>
    [Fact]
    public void A_banner_nobody_asked_for_is_never_on_screen_not_even_for_one_frame()
    {
        int onScreen = 0;
        // Counting after each frame catches a banner that shows for one frame and is hidden again,
        // which a check at the end would miss.
        var network = Play(fillRate: 1, n => onScreen += n.Banners.Count(b => b.IsOnScreen));

        Assert.Equal(0, onScreen);
        // Loaded slots prove that the count of zero comes from hiding, not from banners that never
        // arrived.
        Assert.All(t.World.Game.AdmobAdManager.instance!.banner, slot => Assert.True(slot.bannerLoaded));
        facade.Extra();
        Assert.True(network.Banners[0].IsOnScreen);
        Assert.False(network.Banners[1].IsOnScreen);
    }

    [Fact]
    public void With_no_fill_every_call_goes_quietly_and_failures_stay_in_the_log()
    {
        var network = Play(fillRate: 0);
        foreach (var call in new Action[] { facade.Extra, facade.showBottomLeftBanner, facade.hideBottomLeftBanner, facade.showIntersitial, facade.showIntersitialLowEnd })
        {
            call();
            // The wait gives delayed work started by one call time to run, and perhaps throw,
            // before the next call.
            t.Step(1.5f);
        }
        t.World.SetAppPaused(true);
        t.World.SetAppPaused(false);
        t.Step(1.5f);

        Assert.Null(network.FullScreenAd);
        Assert.All(network.Banners, b => Assert.False(b.IsOnScreen));
        Assert.Contains("interstitial ad failed to load an ad with error : No fill.", t.Log.Infos);
        Assert.Contains("App open ad is not ready yet.", t.Log.Infos);
        // Other error lines are allowed here; only a logged exception fails the test.
        Assert.DoesNotContain(t.Log.Errors, e => e.Contains("Exception", StringComparison.Ordinal));
    }
}
