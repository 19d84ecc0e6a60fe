using System.Diagnostics.CodeAnalysis;
using Furrow.Core.Runtime;
using Furrow.Core.Scene;

namespace Furrow.Game.Ads;

/// <summary>
/// The one door to advertising for every screen. It keeps no ad state: each operation forwards to the ad manager
/// with a fixed banner slot, and does nothing while no manager exists. Operations are virtual so tests can listen in.
/// </summary>
[SuppressMessage("Style", "IDE1006", Justification = "Named by the scenes' designers, with its members")]
public class CallAds : Behaviour
{
    public static CallAds? instance;

    /// <summary>Kept for the designer; no operation reads it.</summary>
    public bool showLoadingAdPanel;

    protected override void OnStarted()
    {
        if (instance == null || instance.IsDestroyed || instance == this) instance = this;
        if (GameObject.Parent == null) World.MarkPersistent(GameObject);
    }

    public virtual void showTopBanner() => World.Log.Info("ok");
    public virtual void hideTopBanner() => World.Log.Info("hid");
    public virtual void Extra() => AdmobAdManager.instance?.showBannerAd(0);
    public virtual void showBottomLeftBanner() => AdmobAdManager.instance?.showBannerAd(1);
    public virtual void hideBottomLeftBanner() => AdmobAdManager.instance?.hideBanner(1);
    public virtual void showIntersitial() => AdmobAdManager.instance?.ShowAdmobInterstitialAd();
    public virtual void showIntersitialLowEnd() => showIntersitial();
    public virtual void showIntersitialAppLovin() => showIntersitial();

    /// <summary>Called by the ad manager whenever an interstitial closes; nothing to do here.</summary>
    public virtual void closeAdPanel() { }

    /// <summary>Kept for the designer: one second of real time, then the interstitial.</summary>
    internal IEnumerator<Wait> showIntersitialPanel()
    {
        yield return Wait.ForRealTime(1f);
        AdmobAdManager.instance?.ShowAdmobInterstitialAd();
    }

    /// <summary>The facade if one is live: the null-safe way every caller reaches it.</summary>
    public static CallAds? Current => instance != null && !instance.IsDestroyed ? instance : null;
}
