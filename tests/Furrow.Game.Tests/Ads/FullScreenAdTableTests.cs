/*
 * Runs both kinds of full-screen ad through their state tables. FullScreenAdKind hides the
 * difference between the kinds: it brings a rig to the starting state, with the lists emptied, and
 * raises one named event followed by a frame. The tests then compare the SDK calls and log lines,
 * written as one string joined with "|", with what the manager did.
 */
namespace Furrow.Game.Tests.Ads;

/// <summary>The state tables of the two full-screen ads the manager keeps loaded: app-open and interstitial.</summary>
public class FullScreenAdTableTests
{
    private const string NotReady = "App open ad is not ready yet.";

    /// <summary>
    /// The kinds differ while loading: another load or show request sends a second app-open load,
    /// but the interstitial ignores it. Loading over a ready app-open ad destroys that ad first.
    /// For both, closing or failing to open destroys the used ad and loads the next, so
    /// appOpen0.Destroy comes before LoadAppOpenAd.
    /// </summary>
    [Theory]
    // kind, from, event, SDK calls, log lines; "show" is a return from the background for the app-open ad
    [InlineData("app open", "none", "load", "LoadAppOpenAd app-open-unit", "")]
    [InlineData("app open", "ready", "load", "appOpen0.Destroy|LoadAppOpenAd app-open-unit", "")]
    [InlineData("app open", "loading", "load", "LoadAppOpenAd app-open-unit", "")]
    [InlineData("app open", "loading", "answer ad", "", "")]
    [InlineData("app open", "loading", "answer error", "", "")]
    [InlineData("app open", "ready", "show", "appOpen0.CanShowAd|appOpen0.Show", "")]
    [InlineData("app open", "none", "show", "LoadAppOpenAd app-open-unit", NotReady)]
    [InlineData("app open", "loading", "show", "LoadAppOpenAd app-open-unit", NotReady)]
    [InlineData("app open", "showing", "opened", "", "App open ad full screen content opened.")]
    [InlineData("app open", "showing", "closed", "appOpen0.Destroy|LoadAppOpenAd app-open-unit", "App open ad full screen content closed.")]
    [InlineData("app open", "showing", "failed to open", "appOpen0.Destroy|LoadAppOpenAd app-open-unit",
        "App open ad failed to open full screen content with error : Ad expired.")]
    [InlineData("interstitial", "none", "load", "LoadInterstitialAd interstitial-unit", "loading intersitial ad")]
    [InlineData("interstitial", "none", "show", "LoadInterstitialAd interstitial-unit", "loading intersitial ad")]
    [InlineData("interstitial", "loading", "load", "", "")]
    [InlineData("interstitial", "loading", "show", "", "")]
    [InlineData("interstitial", "loading", "answer ad", "", "Interstitial ad loaded with response : response 2")]
    [InlineData("interstitial", "loading", "answer error", "", "interstitial ad failed to load an ad with error : No fill.")]
    [InlineData("interstitial", "ready", "show", "interstitial0.CanShowAd|interstitial0.Show", "")]
    [InlineData("interstitial", "showing", "opened", "", "Intersitial ad opened")]
    [InlineData("interstitial", "showing", "closed", "interstitial0.Destroy|LoadInterstitialAd interstitial-unit", "loading intersitial ad|intersitial ad closed")]
    [InlineData("interstitial", "showing", "failed to open", "interstitial0.Destroy|LoadInterstitialAd interstitial-unit",
        "fail To load|loading intersitial ad|intersitial ad fail to load")]
    public void A_full_screen_ad_follows_its_state_table(string kind, string from, string evt, string calls, string log)
    {
        var ads = FullScreenAdKind.Named(kind);
        using var rig = ads.InState(from);
        // The answers go to the latest load, while opened, closed and failed to open are raised on
        // the first ad. "response 2" is the text given to an answer raised here; the ad filled
        // during setup got 1.
        ads.Raise(rig, evt);
        Assert.Equal(Lines(calls), rig.TakeCalls());
        Assert.Equal(Lines(log), rig.TakeLog());
    }

    /// <summary>
    /// Checks the state an answer leaves behind by what the next show does: a filled ad is checked
    /// and shown, and after a failure the show request starts a new load instead.
    /// </summary>
    [Theory]
    [InlineData("app open", "answer ad", "appOpen0.CanShowAd|appOpen0.Show")]
    [InlineData("app open", "answer error", "LoadAppOpenAd app-open-unit")]
    [InlineData("interstitial", "answer ad", "interstitial0.CanShowAd|interstitial0.Show")]
    [InlineData("interstitial", "answer error", "LoadInterstitialAd interstitial-unit")]
    public void After_an_answer_the_next_show_shows_or_loads(string kind, string answer, string calls)
    {
        var ads = FullScreenAdKind.Named(kind);
        using var rig = ads.InState("loading");
        ads.Raise(rig, answer);
        // Drops the answer's own log lines and calls, so the assert sees just the show request.
        rig.Settle();
        ads.Raise(rig, "show");
        Assert.Equal(Lines(calls), rig.TakeCalls());
    }

    /// <summary>
    /// Empty text must mean no entries, because Split alone would return one empty string and fail
    /// against an empty list.
    /// </summary>
    internal static string[] Lines(string joined) => joined.Length == 0 ? [] : joined.Split('|');
}
