using Furrow.Game.Ads;

namespace Furrow.Game.Tests.Frontend;

/// <summary>A facade that only notes which operations the screens asked for, in order.</summary>
public sealed class RecordingAds : CallAds
{
    public List<string> Calls { get; } = new();

    public override void Extra() => Calls.Add(nameof(Extra));
    public override void showBottomLeftBanner() => Calls.Add(nameof(showBottomLeftBanner));
    public override void hideBottomLeftBanner() => Calls.Add(nameof(hideBottomLeftBanner));
    public override void showIntersitial() => Calls.Add(nameof(showIntersitial));
}
