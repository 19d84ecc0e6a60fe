using Furrow.Core;
using Furrow.Core.Ads;

namespace Furrow.Host.Ads.Simulated;

public enum SimulatedAdKind { Interstitial, AppOpen, RewardedInterstitial }
