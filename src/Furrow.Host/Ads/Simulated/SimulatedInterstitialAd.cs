/*
 * A single-use interstitial whose Show only asks the network, which opens it or reports the
 * refusal through FailedToOpen.
 */
using Furrow.Core.Ads;

namespace Furrow.Host.Ads.Simulated;

public sealed class SimulatedInterstitialAd : SimulatedFullScreenAd, IInterstitialAd
{
    internal SimulatedInterstitialAd(SimulatedAdNetwork network, string adUnitId, string responseInfo)
        : base(network, SimulatedAdKind.Interstitial, adUnitId, responseInfo) { }

    public void Show() => Network.Present(this);
}
