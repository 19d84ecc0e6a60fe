using System.Diagnostics.CodeAnalysis;
using Furrow.Core.Ads;
using Furrow.Core.Scene;
using Furrow.Game.State;

namespace Furrow.Game.Ads;

/// <summary>
/// Drives the advertising SDK: banners by slot, interstitials, app-open ads on return from the background, and
/// rewarded interstitials. Every SDK answer and event is handled on the main thread at the start of the next frame
/// (<see cref="Core.World.Post"/>), and no ad failure goes further than the log.
/// </summary>
[SuppressMessage("Style", "IDE1006", Justification = "Named by the scenes' designers, with its members")]
public partial class AdmobAdManager : Behaviour
{
    /// <summary>Devices with this much memory or less count as low-end.</summary>
    public const int LowEndMemoryMB = 2500;

    public bool ShowTestAds;
    public bool stopShowingAds;
    private int deviceRam;
    public bool stopShowingAdsAtLowEndDevices;
    public bannerView[] banner = Array.Empty<bannerView>();
    private IBannerView?[] _bannerView = Array.Empty<IBannerView?>();
    public string? interstitialAdID;
    public string? RewardeInterstitialAdID;
    public bool showRewardedInterstitialAd;
    private IRewardedInterstitialAd? _rewardedInterstitialAd;
    public string? appOpenAdID;
    public bool showAppOpenAd;
    private IAppOpenAd? appOpenAd;
    private IInterstitialAd? _interstitialAd;
    private bool isLoadingIntersitialAd;
    private bool wentToBackground;
    private bool isLoadingRewardedINtersitialAd;
    private bool isLoadedRewardedIntersitialAd;
    private int retryAttemptRewarded;

    /// <summary>The keyword every rewarded interstitial request carries.</summary>
    public string RewardedKeyword = AdSettings.SampleKeyword;

    private IAdsSdk? sdk;

    /// <summary>Takes the app's unit identifiers, keyword and switches; the scene calls it before the manager is created.</summary>
    public void ApplySettings(AdSettings settings)
    {
        ShowTestAds = settings.ShowTestAds;
        stopShowingAds = settings.StopShowingAds;
        stopShowingAdsAtLowEndDevices = settings.StopShowingAdsAtLowEndDevices;
        showRewardedInterstitialAd = settings.ShowRewardedInterstitialAd;
        showAppOpenAd = settings.ShowAppOpenAd;
        interstitialAdID = settings.InterstitialUnitId;
        appOpenAdID = settings.AppOpenUnitId;
        RewardeInterstitialAdID = settings.RewardedInterstitialUnitId;
        RewardedKeyword = settings.RewardedKeyword;
        for (int i = 0; i < banner.Length && i < settings.BannerUnitIds.Count; i++)
            if (banner[i] != null) banner[i].BannerId = settings.BannerUnitIds[i];
    }

    protected override void OnCreated()
    {
        var manager = World.Game.AdmobAdManager;
        if (manager.Current == null) manager.instance = this;
        if (GameObject.Parent == null) World.MarkPersistent(GameObject);
        else World.Log.Error($"{nameof(AdmobAdManager)} on '{GameObject.Name}' is not a root object, so it ends with its scene");

        sdk = World.Ads.Sdk;
        if (sdk == null) World.Log.Error("No advertising SDK is set up (World.Ads.Sdk), so no ads are shown");

        deviceRam = World.Device.SystemMemoryMB;
        if (deviceRam > LowEndMemoryMB || !stopShowingAdsAtLowEndDevices) sdk?.Initialize(() => World.Post(onInitializationComp));
        else stopShowingAds = true;
    }

    private void onInitializationComp()
    {
        World.Log.Info("startInit");
        CreateBannerView();
        LoadInterstitialAd();
        LoadAppOpenAd();
    }

    /// <summary>The test unit when ads are in test mode or no unit was given, else the unit itself.</summary>
    private string TestUnitRule(string? unit, string testUnit) => ShowTestAds || string.IsNullOrEmpty(unit) ? testUnit : unit;

    private void Info(string line) => World.Log.Info(line);
}
