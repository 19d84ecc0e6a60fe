namespace Furrow.Core.Ads;

public interface IRewardedInterstitialAd : IFullScreenAd
{
    /// <summary>Shows the ad; <paramref name="onReward"/> runs when the player has earned the reward.</summary>
    void Show(Action<Reward> onReward);

    event Action<AdValue>? Paid;
    event Action? ImpressionRecorded;
    event Action? Clicked;
}
