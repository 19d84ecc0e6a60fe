/*
 * Pays its reward on closing, not on opening: Show keeps the callback, the network's Present opens
 * the ad, and Close hands over the reward before Closed is raised.
 */
using Furrow.Core.Ads;

namespace Furrow.Host.Ads.Simulated;

/// <summary>A rewarded ad: closing it after it was shown earns <see cref="Reward"/>.</summary>
public sealed class SimulatedRewardedInterstitialAd : SimulatedFullScreenAd, IRewardedInterstitialAd
{
    private Action<Reward>? onReward;

    internal SimulatedRewardedInterstitialAd(SimulatedAdNetwork network, string adUnitId, string responseInfo, Reward reward)
        : base(network, SimulatedAdKind.RewardedInterstitial, adUnitId, responseInfo) => Reward = reward;

    public Reward Reward { get; }

    public event Action<AdValue>? Paid;
    public event Action? ImpressionRecorded;
    public event Action? Clicked;

    public void Show(Action<Reward> onReward)
    {
        this.onReward = onReward;
        Network.Present(this);
    }

    /// <summary>The player clicks the ad on screen.</summary>
    public void Click()
    {
        if (Network.FullScreenAd == this) Clicked?.Invoke();
    }

    internal override void RaiseOpened()
    {
        base.RaiseOpened();
        ImpressionRecorded?.Invoke();
        // Without a Paid listener the value is not drawn, so the network's seeded random sequence
        // does not advance.
        Paid?.Invoke(Network.NextPaidValue());
    }

    /// <summary>
    /// Also runs when the network closes the ad, on time-out or to keep the screen clear.
    /// </summary>
    private protected override void BeforeClose() => onReward?.Invoke(Reward);
}
