/*
 * Names the banner formats an ad can take; Banner is the default.
 */
namespace Furrow.Platform.Ads;

public enum AdSizeKind { Banner, MediumRectangle, FullBanner, Leaderboard, AnchoredAdaptive }
