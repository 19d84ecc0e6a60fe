/*
 * Labels an AdSize; AnchoredAdaptive has no preset size in that record.
 */
namespace Furrow.Core.Ads;

public enum AdSizeKind { Banner, MediumRectangle, FullBanner, Leaderboard, AnchoredAdaptive }
