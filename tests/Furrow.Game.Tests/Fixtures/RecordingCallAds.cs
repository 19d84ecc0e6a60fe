using System.Globalization;
using Furrow.Game.Ads;

namespace Furrow.Game.Tests.Fixtures;

/// <summary>The ad facade with every call written down ("time call"), and nothing forwarded.</summary>
public sealed class RecordingCallAds : CallAds
{
    public List<string> Calls { get; } = new();

    /// <summary>The calls with the game time they were made at, as "2.00 showIntersitial".</summary>
    public List<string> TimedCalls { get; } = new();

    private void Record(string call)
    {
        Calls.Add(call);
        TimedCalls.Add(World.Clock.TimeAsDouble.ToString("0.00", CultureInfo.InvariantCulture) + " " + call);
    }

    public override void showTopBanner() => Record(nameof(showTopBanner));
    public override void hideTopBanner() => Record(nameof(hideTopBanner));
    public override void Extra() => Record(nameof(Extra));
    public override void showBottomLeftBanner() => Record(nameof(showBottomLeftBanner));
    public override void hideBottomLeftBanner() => Record(nameof(hideBottomLeftBanner));
    public override void showIntersitial() => Record(nameof(showIntersitial));
    public override void showIntersitialLowEnd() => Record(nameof(showIntersitialLowEnd));
    public override void showIntersitialAppLovin() => Record(nameof(showIntersitialAppLovin));
    public override void closeAdPanel() => Record(nameof(closeAdPanel));
}
