/*
 * Tells three simulated ad kinds apart; the default value is Interstitial.
 */
namespace Furrow.Platform.Ads.Simulated;

public enum SimulatedAdKind { Interstitial, AppOpen, RewardedInterstitial }
