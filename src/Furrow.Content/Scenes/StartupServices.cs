using Furrow.Game.Ads;
using Furrow.Core;
using Furrow.Core.Ads;
using Furrow.Game.State;

namespace Furrow.Content.Scenes;

/// <summary>
/// What the first scene adds for the whole run: the ad manager and the ad facade, which outlive every later scene,
/// and the consent step, which runs once on its own. A second visit to the first scene adds nothing again.
/// </summary>
public static class StartupServices
{
    public static void Add(World world)
    {
        if (world.Game.CallAds.Current != null) return;
        var manager = world.CreateObject("Ad Manager").AddComponent<AdmobAdManager>();
        // Slot 0 is the extra banner across the top; slot 1 the bottom banner the screens show and hide.
        manager.banner =
        [
            new bannerView { BannerPosition = AdPosition.Top, adSize = bannerView.BannerAdSize.adaptiveSize },
            new bannerView { BannerPosition = AdPosition.BottomLeft, adSize = bannerView.BannerAdSize.Banner },
        ];
        manager.ApplySettings(world.Ads.Settings);
        world.CreateObject("Ads").AddComponent<CallAds>();
        world.CreateObject("Consent").AddComponent<ConsentController>();
    }
}
