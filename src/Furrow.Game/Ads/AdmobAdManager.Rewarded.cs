/*
 * Loads and shows the rewarded interstitial, one request at a time. LoadRewardedInterstitialAd
 * stores the answer and the loading and loaded flags; ShowRewardedInterstitialAd presents the held
 * ad or, finding none, schedules that load with a delay that grows with retryAttemptRewarded.
 * Closing the ad starts no load, so the next show that finds nothing to present schedules it. The
 * reward itself is only logged here.
 */
using System.Globalization;
using Furrow.Core.Ads;

namespace Furrow.Game.Ads;

public partial class AdmobAdManager
{
    private const int MaxRetryExponent = 6;
    private Action? loadRewarded; // kept: every show that finds no ad schedules it

    /// <summary>Loads a rewarded interstitial. Ads stopped on this device don't stop these.</summary>
    public void LoadRewardedInterstitialAd()
    {
        if (!showRewardedInterstitialAd || sdk == null) return;
        RewardeInterstitialAdID = TestUnitRule(RewardeInterstitialAdID, TestAdUnits.RewardedInterstitial);
        if (isLoadingRewardedINtersitialAd) return;
        // A ready ad is kept. Once its reward or closing has cleared the loaded flag, this test
        // fails and the ad is replaced.
        if (isLoadedRewardedIntersitialAd && _rewardedInterstitialAd != null && _rewardedInterstitialAd.CanShowAd()) return;

        isLoadedRewardedIntersitialAd = false;
        _rewardedInterstitialAd?.Destroy();
        _rewardedInterstitialAd = null;
        isLoadingRewardedINtersitialAd = true;
        Info("Loading the rewarded interstitial ad.");
        var request = new AdRequest().AddKeyword(RewardedKeyword);
        sdk.LoadRewardedInterstitialAd(RewardeInterstitialAdID, request, (ad, error) => World.Post(() => OnRewardedAnswer(ad, error)));
    }

    private void OnRewardedAnswer(IRewardedInterstitialAd? ad, AdError? error)
    {
        if (ad != null && error == null)
        {
            Info("Rewarded interstitial ad loaded with response : " + ad.ResponseInfo);
            isLoadingRewardedINtersitialAd = false;
            isLoadedRewardedIntersitialAd = true;
            _rewardedInterstitialAd = ad;
            RegisterEventHandlers(ad);
        }
        else
        {
            World.Log.Error("rewarded interstitial ad failed to load an ad with error : " + error);
            // With both flags down the next load passes the guards; this handler schedules none
            // itself.
            isLoadingRewardedINtersitialAd = false;
            isLoadedRewardedIntersitialAd = false;
        }
    }

    /// <summary>Shows the rewarded interstitial if it is ready; otherwise schedules a load after a growing delay.</summary>
    public void ShowRewardedInterstitialAd()
    {
        // Asks the ad itself rather than the loaded flag.
        if (_rewardedInterstitialAd != null && _rewardedInterstitialAd.CanShowAd())
        {
            _rewardedInterstitialAd.Show(reward => World.Post(() => OnRewarded(reward)));
            return;
        }
        retryAttemptRewarded++;
        // Seconds double with each show that finds no ad: 2 for the first, 4 for the second, 64
        // for the sixth, and 64 from then on because the exponent is capped. Several shows can
        // each schedule a load; one that falls due during a request, or with an ad ready, returns
        // at the guards.
        float delay = MathF.Pow(2, Math.Min(MaxRetryExponent, retryAttemptRewarded));
        // Real time: the wait is for the network, which doesn't stop when the game clock does.
        CallLaterRealTime(loadRewarded ??= LoadRewardedInterstitialAd, delay);
    }

    private void OnRewarded(Reward reward)
    {
        Info(string.Format(CultureInfo.InvariantCulture, "Rewarded interstitial ad rewarded the user. Type: {0}, amount: {1}.", reward.Type, reward.Amount));
        isLoadedRewardedIntersitialAd = false;
    }

    private void RegisterEventHandlers(IRewardedInterstitialAd ad)
    {
        ad.Paid += value => World.Post(() =>
            Info(string.Format(CultureInfo.InvariantCulture, "Rewarded interstitial ad paid {0} {1}.", value.Value, value.CurrencyCode)));
        ad.ImpressionRecorded += () => World.Post(() => Info("Rewarded interstitial ad recorded an impression."));
        ad.Clicked += () => World.Post(() => Info("Rewarded interstitial ad was clicked."));
        ad.Opened += () => World.Post(() => Info("Rewarded interstitial ad full screen content opened."));
        ad.Closed += () => World.Post(() =>
        {
            Info("Rewarded interstitial ad full screen content closed.");
            // Covers an ad closed without a reward, where OnRewarded never cleared the flag.
            isLoadedRewardedIntersitialAd = false;
        });
        ad.FailedToOpen += error => World.Post(() =>
        {
            // The loaded flag is left as it is, so a later load keeps this ad if CanShowAd still
            // allows it and replaces it otherwise.
            isLoadingRewardedINtersitialAd = false;
            World.Log.Error("Rewarded interstitial ad failed to open full screen content with error : " + error);
        });
    }
}
