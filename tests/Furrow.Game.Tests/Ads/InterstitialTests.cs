using Furrow.Game.Ads;

namespace Furrow.Game.Tests.Ads;

[Collection("Statics")]
public class InterstitialTests
{
    private sealed class RecordingFacade : CallAds
    {
        public int ClosedPanels;
        public override void closeAdPanel() => ClosedPanels++;
    }

    /// <summary>Brings the interstitial to a state of its table: none, loading, ready or showing.</summary>
    private static AdRig InState(string state)
    {
        var rig = new AdRig();
        rig.Ready();
        var load = rig.Sdk.InterstitialLoads[0];
        if (state == "none") load.Fail("No fill.");
        if (state is "ready" or "showing") load.Fill("response 1");
        rig.Frame();
        if (state == "showing") rig.Manager.ShowAdmobInterstitialAd();
        rig.Settle();
        return rig;
    }

    private static void Raise(AdRig rig, string evt)
    {
        var ad = rig.Sdk.InterstitialLoads[0].Ad;
        switch (evt)
        {
            case "load": rig.Manager.LoadInterstitialAd(); break;
            case "show": rig.Manager.ShowAdmobInterstitialAd(); break;
            case "answer ad": rig.Sdk.InterstitialLoads[^1].Fill("response 2"); break;
            case "answer error": rig.Sdk.InterstitialLoads[^1].Fail("No fill."); break;
            case "opened": ad!.RaiseOpened(); break;
            case "closed": ad!.RaiseClosed(); break;
            case "failed to open": ad!.RaiseFailedToOpen("Ad already used."); break;
        }
        rig.Frame();
    }

    [Theory]
    // from, event, SDK calls, log lines
    [InlineData("none", "load", "LoadInterstitialAd interstitial-unit", "loading intersitial ad")]
    [InlineData("none", "show", "LoadInterstitialAd interstitial-unit", "loading intersitial ad")]
    [InlineData("loading", "load", "", "")]
    [InlineData("loading", "show", "", "")]
    [InlineData("loading", "answer ad", "", "Interstitial ad loaded with response : response 2")]
    [InlineData("loading", "answer error", "", "interstitial ad failed to load an ad with error : No fill.")]
    [InlineData("ready", "show", "interstitial0.CanShowAd|interstitial0.Show", "")]
    [InlineData("showing", "opened", "", "Intersitial ad opened")]
    [InlineData("showing", "closed", "interstitial0.Destroy|LoadInterstitialAd interstitial-unit", "loading intersitial ad|intersitial ad closed")]
    [InlineData("showing", "failed to open", "interstitial0.Destroy|LoadInterstitialAd interstitial-unit",
        "fail To load|loading intersitial ad|intersitial ad fail to load")]
    public void Interstitial_follows_its_state_table(string from, string evt, string calls, string log)
    {
        using var rig = InState(from);
        Raise(rig, evt);
        Assert.Equal(Lines(calls), rig.TakeCalls());
        Assert.Equal(Lines(log), rig.TakeLog());
    }

    [Theory]
    [InlineData("answer ad", "interstitial0.CanShowAd|interstitial0.Show")]
    [InlineData("answer error", "LoadInterstitialAd interstitial-unit")]
    public void After_an_answer_the_next_show_request_shows_or_loads(string answer, string calls)
    {
        using var rig = InState("loading");
        Raise(rig, answer);
        rig.Settle();
        rig.Manager.ShowAdmobInterstitialAd();
        Assert.Equal(Lines(calls), rig.TakeCalls());
    }

    [Fact]
    public void Closing_loads_the_next_one_and_tells_the_facade()
    {
        using var rig = InState("showing");
        var facade = rig.T.World.CreateObject("Facade").AddComponent<RecordingFacade>();
        rig.Frame();
        Raise(rig, "closed");
        Assert.Equal(1, facade.ClosedPanels);
        rig.Settle();

        rig.Manager.ShowAdmobInterstitialAd();
        Assert.Empty(rig.TakeCalls());
        rig.Sdk.InterstitialLoads[1].Fill();
        rig.Frame();
        rig.Manager.ShowAdmobInterstitialAd();
        Assert.Equal(["interstitial1.CanShowAd", "interstitial1.Show"], rig.TakeCalls());
    }

    [Fact]
    public void Stopped_ads_show_and_load_nothing()
    {
        using var rig = new AdRig(configure: m => m.stopShowingAds = true);
        rig.Ready();
        rig.Manager.ShowAdmobInterstitialAd();
        rig.Manager.LoadInterstitialAd();
        Assert.Equal(["Initialize"], rig.TakeCalls());
    }

    private static string[] Lines(string joined) => joined.Length == 0 ? [] : joined.Split('|');
}
