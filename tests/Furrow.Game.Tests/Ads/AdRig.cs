using Furrow.Game.Ads;
using Furrow.Core.Ads;
using Furrow.Testing;
using Furrow.Core.Logging;

namespace Furrow.Game.Tests.Ads;

/// <summary>
/// An ad manager on a scripted SDK, in a world of its own: two banner slots and real-looking unit identifiers. No
/// handler may have crashed (the world would only have logged it).
/// </summary>
internal sealed class AdRig : IDisposable
{
    public const string InterstitialUnit = "interstitial-unit";
    public const string AppOpenUnit = "app-open-unit";
    public const string RewardedUnit = "rewarded-unit";

    public AdRig(int memoryMB = 4096, Action<AdmobAdManager>? configure = null)
    {
        T = new TestWorld(memoryMB);
        T.World.Ads.Sdk = Sdk;
        AdmobAdManager manager = null!;
        T.World.OpenScene("Start", w =>
        {
            manager = w.CreateObject("Ads").AddComponent<AdmobAdManager>();
            manager.banner =
            [
                new bannerView { BannerId = "banner-unit-0", BannerPosition = AdPosition.Top, adSize = bannerView.BannerAdSize.Leaderboard },
                new bannerView { BannerId = "banner-unit-1", BannerPosition = AdPosition.BottomLeft, adSize = bannerView.BannerAdSize.MediumRectangle },
            ];
            manager.interstitialAdID = InterstitialUnit;
            manager.appOpenAdID = AppOpenUnit;
            manager.RewardeInterstitialAdID = RewardedUnit;
            manager.showAppOpenAd = true;
            manager.showRewardedInterstitialAd = true;
            configure?.Invoke(manager);
        });
        Manager = manager;
    }

    private readonly List<string> crashes = new();

    private static bool IsCrash(string error) => error.Contains("Exception", StringComparison.Ordinal);

    public TestWorld T { get; }
    public ScriptedAdsSdk Sdk { get; } = new();
    public AdmobAdManager Manager { get; }

    public ScriptedBannerView View(int slot) => Sdk.Banners[slot];
    public bannerView Slot(int slot) => Manager.banner[slot];

    /// <summary>The SDK reports it has started; its answer is handled at the next frame.</summary>
    public void Ready()
    {
        Sdk.CompleteInitialization();
        Frame();
    }

    public void Frame() => T.Frames(1);

    /// <summary>SDK calls since the last take.</summary>
    public string[] TakeCalls() => Sdk.TakeCalls();

    /// <summary>Log lines since the last take; error lines start with "E: ".</summary>
    public string[] TakeLog()
    {
        var lines = T.Log.Lines.Select(l => (l.Level == LogLevel.Error ? "E: " : "") + l.Message).ToArray();
        crashes.AddRange(T.Log.Errors.Where(IsCrash));
        T.Log.Clear();
        return lines;
    }

    /// <summary>Both take-lists emptied, so a test sees only what its own event does.</summary>
    public void Settle()
    {
        TakeCalls();
        TakeLog();
    }

    public void Dispose()
    {
        crashes.AddRange(T.Log.Errors.Where(IsCrash));
        Assert.Empty(crashes);
    }
}
