using Furrow.Core.Scene;
using Furrow.Game.State;

namespace Furrow.Game.Ads;

/// <summary>On a panel the bottom banner must not cover: the banner goes while the panel is up and comes back after.</summary>
public class Rectangleads2 : Behaviour
{
    protected override void OnEnabled() => World.Game.CallAds.Current?.hideBottomLeftBanner();
    protected override void OnDisabled() => World.Game.CallAds.Current?.showBottomLeftBanner();
}
