/*
 * Checks that the CallAds facade passes its operations to the ad manager, what remains when ads
 * are stopped or no manager is registered, and how its delayed interstitial works. Ready builds a
 * rig with the facade in the same world and loads the ads, and Call runs an operation by name so
 * that tables can list them. The tuple's rig has to be disposed by the test, since its disposal is
 * what reports crashed handlers.
 */
using Furrow.Game.Ads;
using Furrow.Core.Scene;
using Furrow.Game.State;

namespace Furrow.Game.Tests.Ads;

public class CallAdsTests
{
    /// <summary>The ad manager on a ready scripted SDK with the facade next to it, both banners loaded.</summary>
    private static (AdRig, CallAds) Ready(Action<AdmobAdManager>? configure = null)
    {
        var rig = new AdRig(configure: configure);
        var facade = rig.T.World.CreateObject("Facade").AddComponent<CallAds>();
        rig.Ready();
        // Banners end up loaded but hidden, so a later show gives Show and not LoadAd. With ads
        // stopped, these loops simply run over whatever views and loads exist.
        foreach (var view in rig.Sdk.Banners) view.RaiseLoaded();
        foreach (var load in rig.Sdk.InterstitialLoads) load.Fill();
        rig.Frame();
        rig.Settle();
        return (rig, facade);
    }

    /// <summary>
    /// The top banner pair writes a log line and leaves the SDK alone. Extra is the operation that
    /// shows slot 0, and the three interstitial names lead to the same calls.
    /// </summary>
    [Theory]
    // operation, SDK calls, log lines
    [InlineData("showTopBanner", "", "ok")]
    [InlineData("hideTopBanner", "", "hid")]
    [InlineData("Extra", "banner0.Show", "Banner Showing: 0banner bool :True")]
    [InlineData("showBottomLeftBanner", "banner1.Show", "Banner Showing: 1banner bool :True")]
    [InlineData("hideBottomLeftBanner", "banner1.Hide", "Banner Hidden: 1")]
    [InlineData("showIntersitial", "interstitial0.CanShowAd|interstitial0.Show", "")]
    [InlineData("showIntersitialLowEnd", "interstitial0.CanShowAd|interstitial0.Show", "")]
    [InlineData("showIntersitialAppLovin", "interstitial0.CanShowAd|interstitial0.Show", "")]
    [InlineData("closeAdPanel", "", "")]
    public void Facade_operation_forwards_to_the_manager(string operation, string calls, string log)
    {
        var (rig, facade) = Ready();
        using var _ = rig;
        Call(facade, operation);
        Assert.Equal(Lines(calls), rig.TakeCalls());
        Assert.Equal(Lines(log), rig.TakeLog());
    }

    [Theory]
    [InlineData("showTopBanner", "ok")]
    [InlineData("hideTopBanner", "hid")]
    [InlineData("Extra", "")]
    [InlineData("showBottomLeftBanner", "")]
    [InlineData("hideBottomLeftBanner", "")]
    [InlineData("showIntersitial", "")]
    [InlineData("showIntersitialLowEnd", "")]
    [InlineData("showIntersitialAppLovin", "")]
    public void With_ads_stopped_only_the_top_banner_lines_remain(string operation, string log)
    {
        // Stopping the ads also silences the manager's "Banner Showing" and "Banner Hidden" lines.
        // "ok" and "hid" remain because they do not depend on the manager's ads.
        var (rig, facade) = Ready(m => m.stopShowingAds = true);
        using var _ = rig;
        Call(facade, operation);
        Assert.Empty(rig.TakeCalls());
        Assert.Equal(Lines(log), rig.TakeLog());
    }

    [Fact]
    public void Without_a_manager_forwarding_does_nothing()
    {
        var (rig, facade) = Ready();
        using var _ = rig;
        // Cleared after the setup, so loaded ads still exist and the silence shows that the facade
        // copes with a null instance.
        rig.T.World.Game.AdmobAdManager.instance = null;
        foreach (var op in new[] { "Extra", "showBottomLeftBanner", "hideBottomLeftBanner", "showIntersitial", "showIntersitialLowEnd", "showIntersitialAppLovin" })
            Call(facade, op);
        Assert.Empty(rig.TakeCalls());
        Assert.Empty(rig.TakeLog());
    }

    [Fact]
    public void Extra_banner_stays_up_through_every_facade_call_and_only_an_app_open_ad_covers_it()
    {
        var (rig, facade) = Ready();
        using var _ = rig;
        facade.Extra();
        // showTopBanner and hideTopBanner do not touch slot 0 and the bottom-left pair acts on
        // slot 1, so the banner from Extra stays visible after each step. The operation name is
        // passed to the assert to tell which step failed.
        foreach (var op in new[] { "showTopBanner", "hideTopBanner", "showBottomLeftBanner", "hideBottomLeftBanner", "showIntersitial", "closeAdPanel", "Extra" })
        {
            Call(facade, op);
            rig.Frame();
            Assert.True(rig.View(0).IsVisible, op);
        }

        rig.Sdk.AppOpenLoads[0].Fill();
        rig.Frame();
        // Opening hides the wanted banner and closing brings it back, each in the frame after the
        // event.
        rig.Sdk.AppOpenLoads[0].Ad!.RaiseOpened();
        rig.Frame();
        Assert.False(rig.View(0).IsVisible);
        rig.Sdk.AppOpenLoads[0].Ad!.RaiseClosed();
        rig.Frame();
        Assert.True(rig.View(0).IsVisible);
    }

    [Fact]
    public void Second_facade_in_a_later_scene_does_not_replace_the_first()
    {
        var (rig, first) = Ready();
        using var _ = rig;
        rig.Frame();
        CallAds second = null!;
        rig.T.World.OpenScene("Later", w => second = w.CreateObject("Facade 2").AddComponent<CallAds>());
        rig.Frame();
        Assert.Same(first, rig.T.World.Game.CallAds.instance);
        // The second facade is kept across scenes too, but it does not become the registered
        // instance.
        Assert.True(rig.T.World.IsPersistent(second.GameObject));
    }

    [Fact]
    public void Panel_sequence_waits_a_real_second_then_asks_for_the_interstitial()
    {
        var (rig, facade) = Ready();
        using var _ = rig;
        // With game time stopped, a wait on scaled time would not end, so the sequence must count
        // real time. After 0.9 s nothing has happened; after 1.1 s in total the interstitial is
        // shown.
        rig.T.World.Clock.TimeScale = 0;
        facade.StartSequence(facade.showIntersitialPanel());
        rig.T.Step(0.9f);
        Assert.Empty(rig.TakeCalls());
        rig.T.Step(0.2f);
        Assert.Equal(["interstitial0.CanShowAd", "interstitial0.Show"], rig.TakeCalls());
    }

    /// <summary>
    /// GetMethod finds public methods by their exact name, so renaming a facade operation breaks
    /// the tables at run time and not at compile time.
    /// </summary>
    private static void Call(Behaviour target, string operation) => target.GetType().GetMethod(operation)!.Invoke(target, null);

    private static string[] Lines(string joined) => joined.Length == 0 ? [] : joined.Split('|');
}
