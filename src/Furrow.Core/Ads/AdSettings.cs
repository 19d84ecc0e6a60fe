namespace Furrow.Core.Ads;

/// <summary>
/// The app's ad settings: its own unit identifiers, the rewarded request keyword and the ad switches.
/// An empty identifier falls back to the ad network's public test unit of its kind.
/// </summary>
public sealed record AdSettings
{
    /// <summary>Banner unit identifiers by slot: slot 0 is the extra banner, slot 1 the bottom banner.</summary>
    public IReadOnlyList<string> BannerUnitIds { get; init; } = ["", ""];
    public string InterstitialUnitId { get; init; } = "";
    public string AppOpenUnitId { get; init; } = "";
    public string RewardedInterstitialUnitId { get; init; } = "";

    /// <summary>The one keyword added to every rewarded interstitial request.</summary>
    public string RewardedKeyword { get; init; } = SampleKeyword;

    /// <summary>A neutral stand-in for the network's sample keyword; the real text goes in the settings.</summary>
    public const string SampleKeyword = "furrow-sample";

    /// <summary>The desktop build has no ad account of its own, so it shows test ads unless told otherwise.</summary>
    public bool ShowTestAds { get; init; } = true;
    public bool StopShowingAds { get; init; }
    public bool StopShowingAdsAtLowEndDevices { get; init; } = true;
    public bool ShowRewardedInterstitialAd { get; init; }
    public bool ShowAppOpenAd { get; init; } = true;
}
