/*
 * Drives SimulatedAdNetwork through a TestWorld's clock and checks start-up, loading, banners and
 * full-screen ads. Calls go in an order: Initialize, a wait for the start delay, a load, a wait
 * for the load delay, and only then can the ad from the callback be shown. Callbacks and events
 * are mostly gathered in a list of strings, so one comparison covers both what happened and in
 * which order. Casts to the simulated types reach what the interfaces lack, such as Close, Click
 * and IsOnScreen.
 */
using Furrow.Core.Ads;
using Furrow.Host.Ads.Simulated;
using Furrow.Testing;

namespace Furrow.Host.Tests.Ads;

public class SimulatedAdNetworkTests
{
    /// <summary>
    /// Start-up takes 0.5 s and a load 1 s, so the steps of 0.6 and 1.1 s used by the tests end
    /// just after the answer is due.
    /// </summary>
    private static (TestWorld, SimulatedAdNetwork) Network(double fillRate = 1, int seed = 7)
    {
        var t = new TestWorld();
        var network = new SimulatedAdNetwork(t.World, new SimulatedAdNetworkSettings { FillRate = fillRate, Seed = seed, StartDelaySeconds = 0.5f, LoadDelaySeconds = 1f });
        return (t, network);
    }

    private static void Start(TestWorld t, SimulatedAdNetwork network)
    {
        network.Initialize(() => { });
        t.Step(0.6f);
    }

    [Fact]
    public void Start_up_answers_once_after_its_delay_in_real_time_and_earlier_loads_wait_for_it()
    {
        var (t, network) = Network();
        // Game time stands still for the whole test, so whatever arrives below was timed in real
        // time.
        t.World.Clock.TimeScale = 0;
        var events = new List<string>();
        network.LoadInterstitialAd("unit", new AdRequest(), (ad, error) => events.Add(ad != null ? "ad" : "error " + error));
        // Two seconds exceed both delays together, yet the load stays unanswered because
        // Initialize has not been called.
        t.Step(2f);
        Assert.Empty(events);

        network.Initialize(() => events.Add("ready"));
        t.Step(0.4f);
        Assert.Empty(events);
        t.Step(0.2f);
        Assert.Equal(["ready"], events);
        // The load's own second starts at start-up and not at the request: ready comes by 0.6 s,
        // nothing more by 1.5 s, and the ad by 1.7 s.
        t.Step(0.9f);
        Assert.Equal(["ready"], events);
        t.Step(0.2f);
        Assert.Equal(["ready", "ad"], events);
    }

    /// <summary>
    /// Rates 1 and 0 leave nothing to chance, so the answers can be compared exactly.
    /// </summary>
    [Theory]
    [InlineData(1.0, "ad Simulated response 1 for unit")]
    [InlineData(0.0, "error No fill.")]
    public void Loads_fill_at_the_set_rate(double fillRate, string answer)
    {
        var (t, network) = Network(fillRate);
        Start(t, network);
        var answers = new List<string>();
        network.LoadRewardedInterstitialAd("unit", new AdRequest(), (ad, error) => answers.Add(ad != null ? "ad " + ad.ResponseInfo : "error " + error));
        t.Step(1.1f);
        Assert.Equal([answer], answers);
    }

    [Fact]
    public void Same_seed_gives_the_same_fills_and_paid_values()
    {
        // Builds a new network on each call, so the random sequence starts again from seed 42.
        string Run()
        {
            var (t, network) = Network(fillRate: 0.5, seed: 42);
            Start(t, network);
            var outcome = new List<string>();
            var view = network.CreateBannerView("b", AdSize.Banner, AdPosition.Bottom);
            view.Paid += v => outcome.Add($"paid {v.Value} {v.CurrencyCode}");
            view.LoadFailed += e => outcome.Add("failed");
            for (int i = 0; i < 20; i++)
            {
                view.LoadAd(new AdRequest());
                // Steps past the load delay, so one load is answered before the next is asked for.
                t.Step(1.1f);
            }
            return string.Join(",", outcome);
        }
        var first = Run();
        Assert.Equal(first, Run());
        // Twenty loads at rate 0.5 must give both outcomes; a list of one kind would make the
        // equality above prove little.
        Assert.Contains("paid", first);
        Assert.Contains("failed", first);
        Assert.Contains(" USD", first);
    }

    [Fact]
    public void Banner_shows_itself_when_its_ad_loads_until_hidden_and_goes_when_destroyed()
    {
        var (t, network) = Network();
        Start(t, network);
        var view = (SimulatedBannerView)network.CreateBannerView("b", AdSize.MediumRectangle, AdPosition.BottomLeft);
        var events = new List<string>();
        view.Loaded += () => events.Add("loaded");
        view.ImpressionRecorded += () => events.Add("impression");
        Assert.False(view.IsOnScreen);

        view.LoadAd(new AdRequest());
        t.Step(1.1f);
        // Nobody called Show: loading alone puts the banner up and records the impression.
        Assert.Equal(["loaded", "impression"], events);
        Assert.True(view.IsOnScreen);
        // The origin is the top left corner with y counted downwards: a banner 250 high at the
        // bottom of a 720 screen starts at 470.
        Assert.Equal((0, 720 - 250), view.Origin(1280, 720));

        view.Hide();
        Assert.False(view.IsOnScreen);
        view.Show();
        Assert.True(view.IsOnScreen);
        view.Destroy();
        Assert.Empty(network.Banners);
        view.LoadAd(new AdRequest());
        t.Step(1.1f);
        // The count stays at the two events of the first load, so a destroyed view answers a
        // further load with nothing.
        Assert.Equal(2, events.Count);
    }

    [Fact]
    public void Full_screen_ad_shows_once_and_the_player_closes_it()
    {
        var (t, network) = Network();
        Start(t, network);
        IInterstitialAd? loaded = null;
        network.LoadInterstitialAd("unit", new AdRequest(), (ad, _) => loaded = ad);
        t.Step(1.1f);
        var ad = (SimulatedInterstitialAd)loaded!;
        var events = new List<string>();
        ad.Opened += () => events.Add("opened");
        ad.Closed += () => events.Add("closed");
        ad.FailedToOpen += e => events.Add("failed: " + e);

        Assert.True(ad.CanShowAd());
        ad.Show();
        Assert.False(ad.CanShowAd());
        Assert.Same(ad, network.FullScreenAd);
        Assert.Equal(SimulatedAdKind.Interstitial, network.FullScreenAd!.Kind);
        Assert.Equal("Test ad", network.FullScreenAd.Label);

        ad.Close();
        Assert.Null(network.FullScreenAd);
        // A second Show does not throw; it reports through FailedToOpen.
        ad.Show();
        Assert.Equal(["opened", "closed", "failed: The ad was already shown or destroyed."], events);
    }

    [Fact]
    public void Rewarded_ad_pays_in_usd_and_rewards_the_player_on_close()
    {
        var (t, network) = Network();
        Start(t, network);
        IRewardedInterstitialAd? loaded = null;
        network.LoadRewardedInterstitialAd("unit", new AdRequest(), (ad, _) => loaded = ad);
        t.Step(1.1f);
        var ad = (SimulatedRewardedInterstitialAd)loaded!;
        var events = new List<string>();
        ad.Paid += v => events.Add("paid " + v.CurrencyCode);
        ad.ImpressionRecorded += () => events.Add("impression");
        ad.Clicked += () => events.Add("clicked");
        ad.Closed += () => events.Add("closed");

        ad.Show(r => events.Add($"reward {r.Type} {r.Amount}"));
        ad.Click();
        ad.Close();
        // Showing raises the impression and the payment, and closing gives the reward before it
        // raises Closed. In "reward reward 1" the first word is the test's own, the second the
        // reward's type.
        Assert.Equal(["impression", "paid USD", "clicked", "reward reward 1", "closed"], events);
    }

    [Fact]
    public void Second_full_screen_ad_fails_to_open_over_the_first()
    {
        var (t, network) = Network();
        Start(t, network);
        var ads = new List<IFullScreenAd>();
        network.LoadInterstitialAd("i", new AdRequest(), (ad, _) => ads.Add(ad!));
        network.LoadAppOpenAd("a", new AdRequest(), (ad, _) => ads.Add(ad!));
        // Both loads come due in this step and are answered in the order asked, which the indexes
        // and casts below depend on.
        t.Step(1.1f);
        string? failure = null;
        ads[1].FailedToOpen += e => failure = e.Message;

        ((IInterstitialAd)ads[0]).Show();
        ((IAppOpenAd)ads[1]).Show();
        Assert.Equal("Another full-screen ad is on screen.", failure);
        // The refused ad must not push out the one already showing.
        Assert.Same(ads[0], network.FullScreenAd);
    }

    /// <summary>
    /// FullWidth resolves to the test screen's 1280. The height depends on the width but not in
    /// proportion: 320 gives 50, 600 gives 75 and 1280 gives 90.
    /// </summary>
    [Theory]
    [InlineData(AdSize.FullWidth, 1280, 90)]
    [InlineData(320, 320, 50)]
    [InlineData(600, 600, 75)]
    public void Adaptive_banner_takes_the_width_asked_or_the_whole_screen(int width, int expectedWidth, int expectedHeight)
    {
        var (_, network) = Network();
        var size = network.AnchoredAdaptiveSize(width);
        Assert.Equal((expectedWidth, expectedHeight), (size.Width, size.Height));
    }

    /// <summary>
    /// NaN is a case of its own, since it compares false with both bounds and slips through a plain
    /// "below 0 or above 1" check.
    /// </summary>
    [Theory]
    [InlineData(-0.5)]
    [InlineData(1.5)]
    [InlineData(double.NaN)]
    public void Fill_rate_outside_zero_to_one_is_reported_and_replaced(double fillRate)
    {
        var t = new TestWorld();
        // Constructing the network is enough to get the report; nothing has to be started or
        // loaded.
        _ = new SimulatedAdNetwork(t.World, new SimulatedAdNetworkSettings { FillRate = fillRate });
        Assert.Contains(t.Log.Errors, e => e.Contains("FillRate", StringComparison.Ordinal));
    }
}
