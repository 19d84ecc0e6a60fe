using System.Diagnostics.CodeAnalysis;
using Furrow.Core.Runtime;
using Furrow.Core.Scene;
using Furrow.Game.State;

namespace Furrow.Game.Ads;

/// <summary>
/// The one door to advertising for every screen. It keeps no ad state: each operation forwards to the ad manager
/// with a fixed banner slot, and does nothing while no manager exists. Operations are virtual so tests can listen in.
/// </summary>
[SuppressMessage("Style", "IDE1006", Justification = "Named by the scenes' designers, with its members")]
public class CallAds : Behaviour
{
    /// <summary>Kept for the designer; no operation reads it.</summary>
    public bool showLoadingAdPanel;

    protected override void OnStarted()
    {
        var facade = World.Game.CallAds;
        if (facade.Current == null) facade.instance = this;
        if (GameObject.Parent == null) World.MarkPersistent(GameObject);
    }

    public virtual void showTopBanner() => World.Log.Info("ok");
    public virtual void hideTopBanner() => World.Log.Info("hid");
    public virtual void Extra() => World.Game.AdmobAdManager.instance?.showBannerAd(0);
    public virtual void showBottomLeftBanner() => World.Game.AdmobAdManager.instance?.showBannerAd(1);
    public virtual void hideBottomLeftBanner() => World.Game.AdmobAdManager.instance?.hideBanner(1);
    public virtual void showIntersitial() => World.Game.AdmobAdManager.instance?.ShowAdmobInterstitialAd();
    public virtual void showIntersitialLowEnd() => showIntersitial();
    public virtual void showIntersitialAppLovin() => showIntersitial();

    /// <summary>Called by the ad manager whenever an interstitial closes; nothing to do here.</summary>
    public virtual void closeAdPanel() { }

    /// <summary>Kept for the designer: one second of real time, then the interstitial.</summary>
    internal IEnumerator<Wait> showIntersitialPanel()
    {
        yield return Wait.ForRealTime(1f);
        World.Game.AdmobAdManager.instance?.ShowAdmobInterstitialAd();
    }
}
