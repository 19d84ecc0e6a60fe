using Furrow.Platform.Scene;

namespace Furrow.Game.Ads;

/// <summary>Drives the advertising SDK: banners, interstitials, app-open and rewarded ads.</summary>
public class AdmobAdManager : Behaviour
{
    public static AdmobAdManager? instance;

    public void showBannerAd(int index) { _ = index; }
    public void hideBanner(int index) { _ = index; }
    public void ShowAdmobInterstitialAd() { }
}
