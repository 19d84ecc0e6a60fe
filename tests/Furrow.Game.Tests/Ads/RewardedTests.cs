/*
 * Drives the rewarded interstitial through its states and compares the SDK calls, the log and the
 * pending delayed load with what each event should cause. InState brings a rig to a state and
 * settles it, which drops the calls and log lines of the setup, so the assertions see the tested
 * event alone. Raise then plays one event and runs a frame. The retry tests use DelayOfNextLoad
 * instead, which leaves its load failed so that it can be called again on the same rig.
 */
using System.Globalization;

namespace Furrow.Game.Tests.Ads;

public class RewardedTests
{
    private const string Load = "LoadRewardedInterstitialAd rewarded-unit [furrow-sample]";
    private const string Loading = "Loading the rewarded interstitial ad.";

    /// <summary>Brings the rewarded interstitial to a state of its table: none, loading, ready, showing or used.</summary>
    private static AdRig InState(string state)
    {
        var rig = new AdRig();
        rig.Ready();
        // Each state is reached through the ones before it: "used" loads, fills, shows and then
        // closes the ad, while "loading" stops here with its load unanswered.
        if (state != "none") rig.Manager.LoadRewardedInterstitialAd();
        if (state is "ready" or "showing" or "used")
        {
            rig.Sdk.RewardedLoads[0].Fill("response 1");
            rig.Frame();
        }
        if (state is "showing" or "used") rig.Manager.ShowRewardedInterstitialAd();
        if (state == "used")
        {
            rig.Sdk.RewardedLoads[0].Ad!.RaiseClosed();
            rig.Frame();
        }
        rig.Settle();
        return rig;
    }

    private static void Raise(AdRig rig, string evt)
    {
        // With no load yet there is no ad, so from "none" only "load" and "show" can be raised;
        // the ad events need a filled load. Answers go to the latest load, ad events to the first
        // one's ad.
        var ad = rig.Sdk.RewardedLoads.Count > 0 ? rig.Sdk.RewardedLoads[0].Ad : null;
        switch (evt)
        {
            case "load": rig.Manager.LoadRewardedInterstitialAd(); break;
            case "show": rig.Manager.ShowRewardedInterstitialAd(); break;
            case "answer ad": rig.Sdk.RewardedLoads[^1].Fill("response 2"); break;
            case "answer error": rig.Sdk.RewardedLoads[^1].Fail("No fill."); break;
            case "reward": ad!.GrantReward("coins", 2.5); break;
            case "closed": ad!.RaiseClosed(); break;
            case "failed to open": ad!.RaiseFailedToOpen("Ad expired."); break;
            case "paid": ad!.RaisePaid(3400, "USD"); break;
            case "impression": ad!.RaiseImpression(); break;
            case "clicked": ad!.RaiseClicked(); break;
            case "opened": ad!.RaiseOpened(); break;
        }
        // The frame lets the manager finish work it puts off to the next update before a test
        // reads calls and log.
        rig.Frame();
    }

    /// <summary>
    /// Only a show request that finds nothing to show leaves a delayed load pending; a reward, a
    /// close or a failed answer does not. A load over a ready ad stops after CanShowAd, and one
    /// over a used ad destroys that ad first.
    /// </summary>
    [Theory]
    // from, event, SDK calls, log lines (errors start with "E: "), a delayed load pending afterwards
    [InlineData("none", "load", Load, Loading, false)]
    [InlineData("loading", "load", "", "", false)]
    [InlineData("loading", "answer ad", "", "Rewarded interstitial ad loaded with response : response 2", false)]
    [InlineData("loading", "answer error", "", "E: rewarded interstitial ad failed to load an ad with error : No fill.", false)]
    [InlineData("ready", "load", "rewarded0.CanShowAd", "", false)]
    [InlineData("ready", "show", "rewarded0.CanShowAd|rewarded0.Show", "", false)]
    [InlineData("showing", "reward", "", "Rewarded interstitial ad rewarded the user. Type: coins, amount: 2.5.", false)]
    [InlineData("showing", "closed", "", "Rewarded interstitial ad full screen content closed.", false)]
    [InlineData("showing", "failed to open", "", "E: Rewarded interstitial ad failed to open full screen content with error : Ad expired.", false)]
    [InlineData("showing", "paid", "", "Rewarded interstitial ad paid 3400 USD.", false)]
    [InlineData("showing", "impression", "", "Rewarded interstitial ad recorded an impression.", false)]
    [InlineData("showing", "clicked", "", "Rewarded interstitial ad was clicked.", false)]
    [InlineData("showing", "opened", "", "Rewarded interstitial ad full screen content opened.", false)]
    [InlineData("used", "load", "rewarded0.Destroy|" + Load, Loading, false)]
    [InlineData("none", "show", "", "", true)]
    [InlineData("loading", "show", "", "", true)]
    [InlineData("used", "show", "rewarded0.CanShowAd", "", true)]
    public void Rewarded_interstitial_follows_its_state_table(string from, string evt, string calls, string log, bool delayedLoad)
    {
        var culture = CultureInfo.CurrentCulture;
        // French writes 2.5 as "2,5", so the reward row passes only if the amount is formatted
        // without regard to the current culture. The finally block restores the culture, since
        // later tests may run on this thread.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("fr-FR");
        try
        {
            using var rig = InState(from);
            Raise(rig, evt);
            Assert.Equal(Lines(calls), rig.TakeCalls());
            Assert.Equal(Lines(log), rig.TakeLog());
            Assert.Equal(delayedLoad, rig.Manager.IsCallPending(rig.Manager.LoadRewardedInterstitialAd));
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }

    /// <summary>
    /// After a reward or a close the next load destroys the old ad without asking about it; after a
    /// failure to open it asks CanShowAd first.
    /// </summary>
    [Theory]
    [InlineData("reward", "rewarded0.Destroy|" + Load)]
    [InlineData("closed", "rewarded0.Destroy|" + Load)]
    [InlineData("failed to open", "rewarded0.CanShowAd|rewarded0.Destroy|" + Load)]
    public void Used_ad_is_replaced_by_the_next_load(string evt, string calls)
    {
        using var rig = InState("showing");
        Raise(rig, evt);
        rig.Settle();
        rig.Manager.LoadRewardedInterstitialAd();
        Assert.Equal(Lines(calls), rig.TakeCalls());
        Assert.Equal([Loading], rig.TakeLog());
    }

    /// <summary>Seconds from a show request with nothing ready until its delayed load goes out; the load then fails.</summary>
    private static float DelayOfNextLoad(AdRig rig)
    {
        rig.Manager.ShowRewardedInterstitialAd();
        // Settling drops earlier calls, so a Load found below can only be the delayed one.
        rig.Settle();
        float waited = 0;
        // Steps of half a second make the result a multiple of 0.5, and the limit of 100 ends the
        // loop if no load goes out.
        while (waited < 100 && !rig.Sdk.Calls.Contains(Load))
        {
            rig.T.Step(0.5f);
            waited += 0.5f;
        }
        // The failure leaves nothing ready again, so the next call measures the following delay.
        rig.Sdk.RewardedLoads[^1].Fail("No fill.");
        rig.Frame();
        return waited;
    }

    [Fact]
    public void Show_requests_with_nothing_ready_retry_after_doubling_real_time_delays()
    {
        using var rig = InState("none");
        // A stopped game clock shows that the delays run on real time; on scaled time no load
        // would go out.
        rig.T.World.Clock.TimeScale = 0;
        var delays = Enumerable.Range(0, 7).Select(_ => DelayOfNextLoad(rig)).ToArray();
        // The delay doubles from 2 s with each request and stays at 64 s from the sixth on.
        Assert.Equal([2f, 4f, 8f, 16f, 32f, 64f, 64f], delays);
    }

    [Fact]
    public void Retry_count_carries_on_after_a_successful_load()
    {
        using var rig = InState("none");
        DelayOfNextLoad(rig);
        rig.Manager.ShowRewardedInterstitialAd();
        // The second request waits 4 s, so this step is just long enough for its load to go out
        // and be filled.
        rig.T.Step(4f);
        rig.Sdk.RewardedLoads[^1].Fill();
        rig.Frame();
        rig.Manager.ShowRewardedInterstitialAd();
        rig.Sdk.RewardedLoads[^1].Ad!.RaiseClosed();
        rig.Frame();
        // This is the third request with nothing ready, hence 8 s; a count reset by the successful
        // load would give 2 s.
        Assert.Equal(8f, DelayOfNextLoad(rig));
    }

    [Fact]
    public void With_rewarded_ads_off_delayed_loads_do_nothing_but_the_count_grows()
    {
        using var rig = new AdRig(configure: m => m.showRewardedInterstitialAd = false);
        rig.Ready();
        rig.Settle();
        rig.Manager.ShowRewardedInterstitialAd();
        rig.Manager.ShowRewardedInterstitialAd();
        // The two requests stand for delays of 2 s and 4 s, so both are over within 5 s, and still
        // nothing is called or logged.
        rig.T.Step(5f);
        Assert.Empty(rig.TakeCalls());
        Assert.Empty(rig.TakeLog());

        rig.Manager.showRewardedInterstitialAd = true;
        // The count stood at two while the ads were off, so the third request waits 8 s.
        Assert.Equal(8f, DelayOfNextLoad(rig));
    }

    /// <summary>
    /// Splitting an empty text would give one empty entry, which does not equal an empty list of
    /// calls.
    /// </summary>
    private static string[] Lines(string joined) => joined.Length == 0 ? [] : joined.Split('|');
}
