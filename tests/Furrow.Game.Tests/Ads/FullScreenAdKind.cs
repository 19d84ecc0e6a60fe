using Furrow.Testing;

namespace Furrow.Game.Tests.Ads;

/// <summary>
/// Drives one kind of full-screen ad (app-open or interstitial) through the ad manager: brings it to a state of its
/// table (none, loading, ready, showing) and raises the table's events, so both kinds share one table test.
/// </summary>
internal sealed class FullScreenAdKind
{
    public static readonly FullScreenAdKind AppOpen = new(
        rig => Wrap(rig.Sdk.AppOpenLoads), (load, _) => load.Fill("scripted response"), ReturnFromBackground, rig => rig.Manager.LoadAppOpenAd(), "Ad expired.");

    public static readonly FullScreenAdKind Interstitial = new(
        rig => Wrap(rig.Sdk.InterstitialLoads), (load, answer) => load.Fill("response " + answer),
        rig => rig.Manager.ShowAdmobInterstitialAd(), rig => rig.Manager.LoadInterstitialAd(), "Ad already used.");

    private readonly Func<AdRig, IReadOnlyList<Load>> loads;
    private readonly Action<Load, int> fill;
    private readonly Action<AdRig> show, load;
    private readonly string showFailure;

    private FullScreenAdKind(Func<AdRig, IReadOnlyList<Load>> loads, Action<Load, int> fill, Action<AdRig> show, Action<AdRig> load, string showFailure)
    {
        this.loads = loads;
        this.fill = fill;
        this.show = show;
        this.load = load;
        this.showFailure = showFailure;
    }

    public static FullScreenAdKind Named(string name) => name == "app open" ? AppOpen : Interstitial;

    public AdRig InState(string state)
    {
        var rig = new AdRig();
        rig.Ready();
        var first = loads(rig)[0];
        if (state == "none") first.Fail("No fill.");
        if (state is "ready" or "showing") fill(first, 1);
        rig.Frame();
        if (state == "showing") show(rig);
        rig.Settle();
        return rig;
    }

    public void Raise(AdRig rig, string evt)
    {
        var ad = loads(rig)[0].Ad();
        switch (evt)
        {
            case "load": load(rig); break;
            case "show": show(rig); break;
            case "answer ad": fill(loads(rig)[^1], 2); break;
            case "answer error": loads(rig)[^1].Fail("No fill."); break;
            case "opened": ad!.RaiseOpened(); break;
            case "closed": ad!.RaiseClosed(); break;
            case "failed to open": ad!.RaiseFailedToOpen(showFailure); break;
        }
        rig.Frame();
    }

    /// <summary>An app-open ad shows when the player comes back to the game.</summary>
    public static void ReturnFromBackground(AdRig rig)
    {
        rig.T.World.SetAppPaused(true);
        rig.T.World.SetAppPaused(false);
        rig.T.Step(0.2f);
    }

    /// <summary>A load of either kind, seen through what the tables need of it.</summary>
    private sealed record Load(Func<string, ScriptedFullScreenAd> Fill, Action<string> Fail, Func<ScriptedFullScreenAd?> Ad);

    private static IReadOnlyList<Load> Wrap<TAd>(List<ScriptedLoad<TAd>> list) where TAd : ScriptedFullScreenAd =>
        list.Select(l => new Load(response => l.Fill(response), error => l.Fail(error), () => l.Ad)).ToList();
}
