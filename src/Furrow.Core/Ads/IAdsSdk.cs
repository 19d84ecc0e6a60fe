namespace Furrow.Core.Ads;

/// <summary>
/// The advertising SDK. Callbacks and events may come from any thread and at any time; whoever listens moves them
/// onto the main thread (<see cref="World.Post"/>) before touching game state.
/// </summary>
public interface IAdsSdk
{
    /// <summary>Starts the SDK; <paramref name="onReady"/> runs once when it is done.</summary>
    void Initialize(Action onReady);

    IBannerView CreateBannerView(string adUnitId, AdSize size, AdPosition position);

    /// <summary>The anchored adaptive banner size for the current screen orientation; <see cref="AdSize.FullWidth"/> for the whole width.</summary>
    AdSize AnchoredAdaptiveSize(int width);

    /// <summary>Loads an interstitial; the answer carries the ad, or an error.</summary>
    void LoadInterstitialAd(string adUnitId, AdRequest request, Action<IInterstitialAd?, AdError?> onAnswer);

    void LoadAppOpenAd(string adUnitId, AdRequest request, Action<IAppOpenAd?, AdError?> onAnswer);

    void LoadRewardedInterstitialAd(string adUnitId, AdRequest request, Action<IRewardedInterstitialAd?, AdError?> onAnswer);
}
