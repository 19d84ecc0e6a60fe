/*
 * A single-use app-open ad that leaves the decision to the network: Present either opens it or
 * raises FailedToOpen.
 */
using Furrow.Core.Ads;

namespace Furrow.Host.Ads.Simulated;

public sealed class SimulatedAppOpenAd : SimulatedFullScreenAd, IAppOpenAd
{
    internal SimulatedAppOpenAd(SimulatedAdNetwork network, string adUnitId, string responseInfo)
        : base(network, SimulatedAdKind.AppOpen, adUnitId, responseInfo) { }

    public void Show() => Network.Present(this);
}
