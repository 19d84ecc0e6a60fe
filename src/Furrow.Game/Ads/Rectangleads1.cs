using Furrow.Core.Scene;

namespace Furrow.Game.Ads;

/// <summary>On a panel that hosts the bottom banner: the banner comes with the panel and goes with it.</summary>
public class Rectangleads1 : Behaviour
{
    protected override void OnEnabled() => CallAds.Current?.showBottomLeftBanner();
    protected override void OnDisabled() => CallAds.Current?.hideBottomLeftBanner();
}
