/*
 * Checks that the banner panels call the facade when they become active and when they go away. A
 * recording facade takes the place of the real one, so a test compares the sequence of calls
 * without any ad manager. Panels find the facade through the world's registered instance, so
 * StartFacade has to run before a panel whose calls should be seen.
 */
using Furrow.Game.Ads;
using Furrow.Core.Scene;
using Furrow.Game.State;
using Furrow.Testing;

namespace Furrow.Game.Tests.Ads;

public class BannerPanelTests
{
    /// <summary>
    /// The overrides do not call the base, so a panel's request ends in this list.
    /// </summary>
    private sealed class RecordingFacade : CallAds
    {
        public readonly List<string> Calls = new();
        public override void showBottomLeftBanner() => Calls.Add("show");
        public override void hideBottomLeftBanner() => Calls.Add("hide");
    }

    private readonly TestWorld t = new();

    private RecordingFacade StartFacade()
    {
        var facade = t.World.CreateObject("Facade").AddComponent<RecordingFacade>();
        // The frame lets the facade start and register before panels look for it.
        t.Frames(1);
        return facade;
    }

    private GameObject Panel<T>(bool active) where T : Behaviour, new()
    {
        var panel = t.World.CreateObject(typeof(T).Name);
        // Set before the component is added, so an inactive panel makes no call until the test
        // first shows it.
        panel.SetActive(active);
        panel.AddComponent<T>();
        return panel;
    }

    /// <summary>
    /// Rectangleads2 works in reverse: it hides the banner while shown. The delegates take the test
    /// instance, so a case builds its panel in its own world.
    /// </summary>
    public static TheoryData<Func<BannerPanelTests, GameObject>, string, string> Panels => new()
    {
        { f => f.Panel<Rectangleads>(false), "show", "hide" },
        { f => f.Panel<Rectangleads1>(false), "show", "hide" },
        { f => f.Panel<Rectangleads2>(false), "hide", "show" },
        { f => f.Panel<Rectangleads3>(false), "show", "hide" },
        { f => f.Panel<Rectangleads4>(false), "show", "hide" },
    };

    [Theory]
    [MemberData(nameof(Panels))]
    public void Panel_calls_the_facade_each_time_it_comes_and_goes(Func<BannerPanelTests, GameObject> make, string onShown, string onGone)
    {
        var facade = StartFacade();
        var panel = make(this);
        panel.SetActive(true);
        panel.SetActive(false);
        panel.SetActive(true);
        // Leaving the scene while the panel is active counts as going away and gives the fourth
        // call.
        t.World.OpenScene("Next", _ => { });
        Assert.Equal([onShown, onGone, onShown, onGone], facade.Calls);
    }

    [Fact]
    public void Panel_before_any_facade_changes_nothing()
    {
        var panel = Panel<Rectangleads>(true);
        panel.SetActive(false);
        var facade = StartFacade();
        Assert.Empty(facade.Calls);
        Assert.Same(facade, t.World.Game.CallAds.instance);
    }

    [Fact]
    public void Panels_are_not_counted_so_the_banner_follows_the_last_call()
    {
        var facade = StartFacade();
        var a = Panel<Rectangleads>(true);
        Panel<Rectangleads3>(true);
        var reverse = Panel<Rectangleads2>(false);
        reverse.SetActive(true);
        reverse.SetActive(false);
        a.SetActive(false);
        // The last call hides the banner although the Rectangleads3 panel is still active.
        Assert.Equal(["show", "show", "hide", "show", "hide"], facade.Calls);
    }
}
