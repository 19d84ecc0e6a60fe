using System.Diagnostics.CodeAnalysis;
using Furrow.Core.Ads;
using Furrow.Core.Logging;

namespace Furrow.Game.Ads;

/// <summary>One banner slot of the ad manager: the designer's unit, position and size, and its run-time flags.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "Named by the scenes' designers, with its members")]
public sealed class bannerView
{
    public enum BannerAdSize
    {
        Banner = 0,
        MediumRectangle = 1,
        IABBanner = 2,
        Leaderboard = 3,
        adaptiveSize = 4,
    }

    public string? BannerId;
    public AdPosition BannerPosition;
    public BannerAdSize adSize;

    /// <summary>The slot is wanted on screen.</summary>
    public bool isAlreadyShowing;

    /// <summary>The slot's view holds a loaded ad.</summary>
    public bool bannerLoaded;

    private AdSize? _adsize;

    /// <summary>
    /// Resolves the slot's size and keeps it. The adaptive size depends on the screen, so the SDK answers it.
    /// A number outside <see cref="BannerAdSize"/> leaves the last resolved size, which is none at first.
    /// </summary>
    public AdSize? _AdSize(IAdsSdk sdk, ILog log)
    {
        switch (adSize)
        {
            case BannerAdSize.Banner:
                _adsize = AdSize.Banner;
                log.Info(_adsize.ToString());
                break;
            case BannerAdSize.MediumRectangle:
                _adsize = AdSize.MediumRectangle;
                break;
            case BannerAdSize.IABBanner:
                _adsize = AdSize.FullBanner;
                break;
            case BannerAdSize.Leaderboard:
                _adsize = AdSize.Leaderboard;
                break;
            case BannerAdSize.adaptiveSize:
                _adsize = sdk.AnchoredAdaptiveSize(AdSize.FullWidth);
                break;
        }
        return _adsize;
    }
}
