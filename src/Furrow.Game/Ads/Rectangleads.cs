using Furrow.Core.Scene;
using Furrow.Game.State;

namespace Furrow.Game.Ads;

/// <summary>On a panel that hosts the bottom banner: the banner comes with the panel and goes with it.</summary>
public class Rectangleads : Behaviour
{
    protected override void OnEnabled() => World.Game.CallAds.Current?.showBottomLeftBanner();
    protected override void OnDisabled() => World.Game.CallAds.Current?.hideBottomLeftBanner();
}
