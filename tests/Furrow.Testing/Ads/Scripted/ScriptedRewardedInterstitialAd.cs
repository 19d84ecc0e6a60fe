/*
 * Plays a rewarded interstitial under test control: Show stores the reward callback and records
 * the call, then GrantReward and the Raise methods invoke the handlers.
 */
using Furrow.Core.Ads;

namespace Furrow.Testing;

public sealed class ScriptedRewardedInterstitialAd : ScriptedFullScreenAd, IRewardedInterstitialAd
{
    /// <summary>
    /// Null until the first Show, so an earlier GrantReward does nothing; a grant doesn't clear it,
    /// so granting twice runs it twice.
    /// </summary>
    private Action<Reward>? onReward;

    internal ScriptedRewardedInterstitialAd(ScriptedAdsSdk sdk, int number, string adUnitId) : base(sdk, "rewarded", number, adUnitId) { }

    public event Action<AdValue>? Paid;
    public event Action? ImpressionRecorded;
    public event Action? Clicked;

    public void Show(Action<Reward> onReward)
    {
        this.onReward = onReward;
        RecordShow();
    }

    /// <summary>Runs the reward callback given to the last show.</summary>
    public void GrantReward(string type, double amount) => onReward?.Invoke(new Reward(type, amount));

    public void RaisePaid(long value, string currencyCode) => Paid?.Invoke(new AdValue(value, currencyCode));
    public void RaiseImpression() => ImpressionRecorded?.Invoke();
    public void RaiseClicked() => Clicked?.Invoke();
}
