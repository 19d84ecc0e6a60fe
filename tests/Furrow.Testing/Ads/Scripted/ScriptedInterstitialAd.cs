/*
 * Stands in for an interstitial: Show displays nothing, and Opened or Closed fire only when raised
 * separately.
 */
using Furrow.Core.Ads;

namespace Furrow.Testing;

public sealed class ScriptedInterstitialAd : ScriptedFullScreenAd, IInterstitialAd
{
    internal ScriptedInterstitialAd(ScriptedAdsSdk sdk, int number, string adUnitId) : base(sdk, "interstitial", number, adUnitId) { }

    public void Show() => RecordShow();
}
