
/*
 * Tells the simulated full-screen ads apart; each ad class passes its own value.
 */
namespace Furrow.Host.Ads.Simulated;

public enum SimulatedAdKind { Interstitial, AppOpen, RewardedInterstitial }
