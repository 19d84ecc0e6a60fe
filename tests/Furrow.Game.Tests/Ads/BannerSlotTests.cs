/*
 * Checks the states of one banner slot and what an app-open ad does to it. InState brings slot 1
 * to a starting state through real requests and SDK events, Raise applies one event and runs a
 * frame, and StateOf reads the state back from the slot's two flags. Slot 1 is used throughout, so
 * its view appears in the calls as banner1.
 */
using Furrow.Game.Ads;

namespace Furrow.Game.Tests.Ads;

public class BannerSlotTests
{
    /// <summary>Brings slot 1 to a state of the slot table: A not loaded, B wanted, C loaded hidden, D shown.</summary>
    private static AdRig InState(string state)
    {
        var rig = new AdRig();
        rig.Ready();
        // B needs the request before any ad has loaded. D is reached through C, by asking for the
        // banner after the load.
        if (state is "B") rig.Manager.showBannerAd(1);
        if (state is "C" or "D")
        {
            rig.View(1).RaiseLoaded();
            rig.Frame();
        }
        if (state is "D") rig.Manager.showBannerAd(1);
        rig.Settle();
        return rig;
    }

    private static void Raise(AdRig rig, string evt)
    {
        switch (evt)
        {
            case "show": rig.Manager.showBannerAd(1); break;
            case "hide": rig.Manager.hideBanner(1); break;
            case "loaded": rig.View(1).RaiseLoaded(); break;
            case "failed": rig.View(1).RaiseLoadFailed("No fill."); break;
        }
        // SDK events are handled at the start of the next frame, so without this the loaded and
        // failed events would have no effect yet.
        rig.Frame();
    }

    /// <summary>
    /// The second flag means wanted rather than visible: in B it is true while nothing is on
    /// screen.
    /// </summary>
    private static string StateOf(bannerView slot) => (slot.bannerLoaded, slot.isAlreadyShowing) switch
    {
        (false, false) => "A",
        (false, true) => "B",
        (true, false) => "C",
        (true, true) => "D",
    };

    /// <summary>
    /// A failed load clears the loaded flag but leaves the view alone, so D goes to B with the
    /// earlier banner still on screen. Asking again in B sends another LoadAd, while asking in D
    /// sends nothing.
    /// </summary>
    [Theory]
    // from, event, to, on screen, SDK calls, log lines
    [InlineData("A", "show", "B", false, "banner1.LoadAd", "")]
    [InlineData("A", "hide", "A", false, "banner1.Hide", "Banner Hidden: 1")]
    [InlineData("A", "loaded", "C", false, "banner1.Hide", "Banner ad loaded: 1")]
    [InlineData("A", "failed", "A", false, "", "No fill.")]
    [InlineData("B", "show", "B", false, "banner1.LoadAd", "")]
    [InlineData("B", "hide", "A", false, "banner1.Hide", "Banner Hidden: 1")]
    [InlineData("B", "loaded", "D", true, "", "Banner ad loaded: 1")]
    [InlineData("B", "failed", "B", false, "", "No fill.")]
    [InlineData("C", "show", "D", true, "banner1.Show", "Banner Showing: 1banner bool :True")]
    [InlineData("C", "hide", "C", false, "banner1.Hide", "Banner Hidden: 1")]
    [InlineData("C", "loaded", "C", false, "banner1.Hide", "Banner ad loaded: 1")]
    [InlineData("C", "failed", "A", false, "", "No fill.")]
    [InlineData("D", "show", "D", true, "", "")]
    [InlineData("D", "hide", "C", false, "banner1.Hide", "Banner Hidden: 1")]
    [InlineData("D", "loaded", "D", true, "", "Banner ad loaded: 1")]
    [InlineData("D", "failed", "B", true, "", "No fill.")]
    public void Slot_follows_its_state_table(string from, string evt, string to, bool onScreen, string calls, string log)
    {
        using var rig = InState(from);
        Raise(rig, evt);

        Assert.Equal(to, StateOf(rig.Slot(1)));
        Assert.Equal(onScreen, rig.View(1).IsVisible);
        Assert.Equal(Lines(calls), rig.TakeCalls());
        Assert.Equal(Lines(log), rig.TakeLog());
    }

    /// <summary>
    /// Splitting an empty string would give one empty entry, so no expected lines needs its own
    /// case.
    /// </summary>
    private static string[] Lines(string joined) => joined.Length == 0 ? [] : joined.Split('|');

    [Theory]
    [InlineData("B", true)]
    [InlineData("D", true)]
    [InlineData("A", false)]
    [InlineData("C", false)]
    public void App_open_ad_covers_only_wanted_banners_and_brings_them_back(string state, bool wanted)
    {
        using var rig = InState(state);
        rig.Sdk.AppOpenLoads[0].Fill();
        rig.Frame();
        var ad = rig.Sdk.AppOpenLoads[0].Ad!;
        var before = rig.Slot(1).isAlreadyShowing;
        // Drops what filling the app-open ad recorded, so the next take holds just the effect of
        // its opening.
        rig.Settle();

        ad.RaiseOpened();
        rig.Frame();
        Assert.Equal(wanted ? ["banner1.Hide"] : Array.Empty<string>(), rig.TakeCalls());
        if (wanted) Assert.False(rig.View(1).IsVisible);

        ad.RaiseClosed();
        rig.Frame();
        // Closing also destroys the app-open ad and loads another, so the calls are filtered to
        // the banners.
        Assert.Equal(wanted ? ["banner1.Show"] : Array.Empty<string>(), rig.TakeCalls().Where(c => c.StartsWith("banner", StringComparison.Ordinal)));
        // This holds for B too: the view is shown again although its ad has not loaded.
        Assert.Equal(wanted, rig.View(1).IsVisible);
        Assert.Equal(before, rig.Slot(1).isAlreadyShowing);
    }
}
