/*
 * Follows full-screen ads from load to close under the rules that limit them. The constructor has
 * the network started before a test begins, Load fetches one interstitial, and the tests then step
 * the clock and watch FullScreenAd, the seconds left and the failure messages. Opening can be
 * refused by the frequency cap, the consent form or a panel registered with
 * KeepClearOfFullScreenAds.
 */
using Furrow.Core.Ads;
using Furrow.Core.Consent;
using Furrow.Core.Logging;
using Furrow.Host.Ads.Simulated;
using Furrow.Host.Consent.Simulated;
using Furrow.Testing;

namespace Furrow.Host.Tests.Ads;

/// <summary>How a full-screen test ad behaves on the desktop: it counts down and closes itself, is capped, and never covers the consent form or the privacy notice.</summary>
public sealed class SimulatedFullScreenRulesTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "furrow-rules-" + Guid.NewGuid().ToString("N"));
    private readonly TestWorld t = new();
    private readonly SimulatedAdNetwork network;

    public SimulatedFullScreenRulesTests()
    {
        network = new SimulatedAdNetwork(t.World, new SimulatedAdNetworkSettings { StartDelaySeconds = 0.1f, LoadDelaySeconds = 0.5f, FillRate = 1 });
        network.Initialize(() => { });
        // Passes the start delay of 0.1 s, so loads need wait only for their own 0.5 s.
        t.Step(0.2f);
    }

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    /// <summary>Loads an interstitial; the answer: the ad, or the error's text.</summary>
    private (IInterstitialAd? Ad, string? Error) Load()
    {
        (IInterstitialAd?, string?) answer = (null, "no answer");
        // The starting value "no answer" keeps a load that never called back apart from one that
        // failed.
        network.LoadInterstitialAd("unit", new AdRequest(), (ad, error) => answer = (ad, error?.Message));
        t.Step(0.6f);
        return answer;
    }

    [Fact]
    public void It_counts_down_and_closes_itself_after_five_seconds()
    {
        var ad = Load().Ad!;
        int closed = 0;
        ad.Closed += () => closed++;
        ad.Show();
        Assert.Equal(5, network.FullScreenSecondsLeft);

        t.Step(2.5f);
        // Seconds are rounded up: 2.5 of 5 have gone and 2.5 are left, shown as 3.
        Assert.Equal(3, network.FullScreenSecondsLeft);
        Assert.Same(ad, network.FullScreenAd);

        // Brings the total to 5.1 s, just past the end.
        t.Step(2.6f);
        Assert.Null(network.FullScreenAd);
        Assert.Equal(1, closed);
        Assert.Equal(0, network.FullScreenSecondsLeft);
    }

    [Fact]
    public void One_full_screen_ad_a_minute_a_load_inside_the_cap_gets_no_fill()
    {
        var first = Load().Ad!;
        var held = Load().Ad!;                  // filled before any ad was shown
        first.Show();
        first.Destroy();
        ((SimulatedFullScreenAd)first).Close();

        // This load ends 0.6 s after the first ad was shown, well inside the minute.
        Assert.Equal((null, "No fill."), Load());
        string? failure = null;
        held.FailedToOpen += e => failure = e.Message;
        // The cap is checked again on opening, so an ad filled before it began is refused too.
        held.Show();
        Assert.StartsWith("Frequency cap", failure);
        Assert.Null(network.FullScreenAd);

        // Together with the 0.6 s of the refused load, this puts more than a minute behind the
        // first ad.
        t.Step(60f);
        var later = Load().Ad;
        Assert.NotNull(later);
        later!.Show();
        Assert.Same(later, network.FullScreenAd);
    }

    [Fact]
    public void None_opens_over_the_consent_form_or_a_kept_clear_panel_and_one_up_gives_way_to_them()
    {
        // The folder holds no earlier answer, so the form comes up and stays up until Answer.
        var consent = new SimulatedConsentService(folder, new GameLog(new MemoryLogSink()));
        t.World.Ads.Consent = consent;
        consent.RequestConsentInfoUpdate(new ConsentRequest(false), _ => { });
        consent.LoadAndShowConsentFormIfRequired(_ => { });
        // The form holds back opening, not loading: the ad fills while it is up.
        var ad = Load().Ad!;
        string? failure = null;
        ad.FailedToOpen += e => failure = e.Message;

        ad.Show();
        Assert.Contains("consent form", failure);
        Assert.Null(network.FullScreenAd);
        // A refused opening does not use the ad up, which is why the same ad can be shown below.
        Assert.True(ad.CanShowAd());

        consent.Answer(false);
        var notice = t.World.CreateObject("Privacy notice");
        // Hidden before it is registered, so it does not block the next Show.
        notice.SetActive(false);
        t.World.Ads.KeepClearOfFullScreenAds(notice);
        ad.Show();
        Assert.Same(ad, network.FullScreenAd);
        notice.SetActive(true);
        // The ad gives way when a frame runs, not at the moment the panel is activated.
        t.Frames(1);
        Assert.Null(network.FullScreenAd);
    }
}
