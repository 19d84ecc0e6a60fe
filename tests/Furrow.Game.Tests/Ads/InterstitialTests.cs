/*
 * Follows the interstitial from one ad to the next: a close reaches the facade once and sends out
 * another load, which has to be filled before a show request works again.
 */
using Furrow.Game.Ads;

namespace Furrow.Game.Tests.Ads;

public class InterstitialTests
{
    private sealed class RecordingFacade : CallAds
    {
        public int ClosedPanels;
        public override void closeAdPanel() => ClosedPanels++;
    }

    private static AdRig InState(string state) => FullScreenAdKind.Interstitial.InState(state);

    [Fact]
    public void Closing_loads_the_next_one_and_tells_the_facade()
    {
        using var rig = InState("showing");
        var facade = rig.T.World.CreateObject("Facade").AddComponent<RecordingFacade>();
        rig.Frame();
        FullScreenAdKind.Interstitial.Raise(rig, "closed");
        Assert.Equal(1, facade.ClosedPanels);
        rig.Settle();

        // The second load is out but unanswered, so this request makes no SDK call. After Fill and
        // one frame the same request reaches the second ad, index 1.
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
        // Initialize is left because the switch holds back showing and loading, not the SDK start.
        Assert.Equal(["Initialize"], rig.TakeCalls());
    }
}
