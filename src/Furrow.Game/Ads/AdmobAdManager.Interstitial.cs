/*
 * Keeps one interstitial in hand: LoadInterstitialAd fetches it, ShowAdmobInterstitialAd shows it,
 * and its closing or failing to open starts the next load. isLoadingIntersitialAd turns away a
 * second request until the first is answered. A failed load is not retried by its handler; the
 * next show finds no ad and starts another.
 */
using Furrow.Core.Ads;
using Furrow.Game.State;

namespace Furrow.Game.Ads;

public partial class AdmobAdManager
{
    /// <summary>Shows the held interstitial if it can be shown; otherwise starts a load and shows nothing this time.</summary>
    public void ShowAdmobInterstitialAd()
    {
        if (stopShowingAds) return;
        if (_interstitialAd != null && _interstitialAd.CanShowAd()) _interstitialAd.Show();
        else LoadInterstitialAd();
    }

    public void LoadInterstitialAd()
    {
        if (stopShowingAds || isLoadingIntersitialAd || sdk == null) return;
        Info("loading intersitial ad");
        isLoadingIntersitialAd = true;
        // The old ad goes before the request, so a show during the load finds nothing to present
        // and its own load call is turned away by the flag.
        _interstitialAd?.Destroy();
        _interstitialAd = null;
        interstitialAdID = TestUnitRule(interstitialAdID, TestAdUnits.Interstitial);
        sdk.LoadInterstitialAd(interstitialAdID, new AdRequest(), (ad, error) => World.Post(() => OnInterstitialAnswer(ad, error)));
    }

    private void OnInterstitialAnswer(IInterstitialAd? ad, AdError? error)
    {
        if (ad != null && error == null)
        {
            Info("Interstitial ad loaded with response : " + ad.ResponseInfo);
            _interstitialAd = ad;
            isLoadingIntersitialAd = false;
            RegisterReloadHandler(ad);
        }
        else
        {
            Info("interstitial ad failed to load an ad with error : " + error);
            isLoadingIntersitialAd = false;
        }
    }

    private void RegisterReloadHandler(IInterstitialAd ad)
    {
        ad.Opened += () => World.Post(() =>
        {
            isLoadingIntersitialAd = false;
            wentToBackground = false;
            Info("Intersitial ad opened");
        });
        ad.Closed += () => World.Post(() =>
        {
            // Cleared before LoadInterstitialAd, which would return at its guard if the flag were
            // set.
            isLoadingIntersitialAd = false;
            wentToBackground = false;
            LoadInterstitialAd();
            Info("intersitial ad closed");
            World.Game.CallAds.Current?.closeAdPanel();
        });
        ad.FailedToOpen += _ => World.Post(() =>
        {
            isLoadingIntersitialAd = false;
            Info("fail To load");
            LoadInterstitialAd();
            Info("intersitial ad fail to load");
        });
    }
}
