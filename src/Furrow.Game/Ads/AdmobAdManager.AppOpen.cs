using System.Diagnostics.CodeAnalysis;
using Furrow.Core.Ads;

namespace Furrow.Game.Ads;

[SuppressMessage("Style", "IDE1006", Justification = "Named by the scenes' designers, with its members")]
public partial class AdmobAdManager
{
    private const float AppOpenDelaySeconds = 0.15f;
    private Action? delayInAppOpen; // kept: every return from the background schedules it

    public void LoadAppOpenAd()
    {
        if (stopShowingAds || sdk == null) return;
        appOpenAd?.Destroy();
        appOpenAd = null;
        appOpenAdID = TestUnitRule(appOpenAdID, TestAdUnits.AppOpen);
        sdk.LoadAppOpenAd(appOpenAdID, new AdRequest(), (ad, error) => World.Post(() => OnAppOpenAnswer(ad, error)));
    }

    private void OnAppOpenAnswer(IAppOpenAd? ad, AdError? error)
    {
        // Failures are dropped on purpose: the next return from the background loads again.
        if (ad == null || error != null) return;
        // Loads are not guarded, so two can be in flight; keep only the newest ad.
        if (appOpenAd != null && appOpenAd != ad) appOpenAd.Destroy();
        appOpenAd = ad;
        RegisterEventHandlers(ad);
    }

    public void showAdmobAppOpenAd()
    {
        if (stopShowingAds) return;
        if (appOpenAd != null && appOpenAd.CanShowAd())
        {
            appOpenAd.Show();
        }
        else
        {
            LoadAppOpenAd();
            Info("App open ad is not ready yet.");
        }
    }

    protected override void OnAppPaused(bool paused)
    {
        if (stopShowingAds || !showAppOpenAd) return;
        if (paused)
        {
            wentToBackground = true;
            return;
        }
        delayInAppOpen ??= DelayInAppOpen;
        CancelCalls(delayInAppOpen);
        // Real time: the delay is about the app coming back to the front, whatever the game clock is doing.
        CallLaterRealTime(delayInAppOpen, AppOpenDelaySeconds);
    }

    private void DelayInAppOpen()
    {
        if (wentToBackground) showAdmobAppOpenAd();
    }

    private void RegisterEventHandlers(IAppOpenAd ad)
    {
        ad.Opened += () => World.Post(() =>
        {
            hideBannerAdsForAppOpen();
            Info("App open ad full screen content opened.");
        });
        ad.Closed += () => World.Post(() =>
        {
            showBannersForAppOpenAd();
            Info("App open ad full screen content closed.");
            wentToBackground = false;
            LoadAppOpenAd();
        });
        ad.FailedToOpen += error => World.Post(() =>
        {
            LoadAppOpenAd();
            Info("App open ad failed to open full screen content with error : " + error);
        });
    }
}
