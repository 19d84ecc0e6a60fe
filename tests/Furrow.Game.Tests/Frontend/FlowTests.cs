/*
 * Registers the game's scenes in a test world with simulated ads, scripted consent and a small
 * gameplay scene, then drives them by finding objects by path and pressing their buttons. A scene
 * change shows only once the world has been stepped, so each load or press is followed by Wait or
 * Frames before Expect compares the active scene's name. xUnit builds the class anew for each
 * case, so no world carries over from one test to the next.
 */
using Furrow.Content.Scenes;
using Furrow.Game.Frontend;
using Furrow.Core;
using Furrow.Game.State;
using Furrow.Host.Ads.Simulated;
using Furrow.Testing;
using Furrow.Core.Ui;
using static Furrow.Game.Tests.Frontend.SceneSearch;

namespace Furrow.Game.Tests.Frontend;

/// <summary>The front end played through headless, button by button, from the first scene to a level and back.</summary>
public sealed class FlowTests
{
    public FlowTests()
    {
        // The fixed seed keeps the simulated network's random choices the same from run to run.
        G.Ads.Sdk = new SimulatedAdNetwork(G, new SimulatedAdNetworkSettings { Seed = 7 });
        G.Ads.Consent = new ScriptedConsentService();
        GameScenes.Register(G.Scenes, Gameplay);
    }

    private TestWorld T { get; } = new();
    private World G => T.World;

    /// <summary>The stand-in gameplay scene: a way home.</summary>
    private static void Gameplay(World w)
    {
        var canvas = w.CreateObject("Canvas");
        var home = w.CreateObject("Home", canvas).AddComponent<Button>();
        home.Bind(() => w.LoadScene("Mainmenu"));
    }

    private void Wait(float seconds) => T.Step(seconds);

    private void Expect(string scene) => Assert.Equal(scene, G.ActiveScene.Name);

    [Fact]
    public void From_the_first_scene_to_a_level_and_back_to_the_menu()
    {
        G.LoadScene(0);
        T.Frames(1);
        Expect("Start");

        // The privacy panel is up within 5.1 seconds; after Ok the same wait again starts a load
        // of the menu, which needs AsyncLoadFrames more frames to finish.
        Wait(5.1f);
        Assert.True(Find(G, "Privacy").ActiveSelf);
        Press(G, "Privacy/Ok");
        Wait(5.1f);
        T.Frames(G.AsyncLoadFrames);
        Expect("Mainmenu");

        Press(G, "Home/Play");
        // Pins the delay after Play between 3.9 seconds, when the menu is still active, and 4.1
        // seconds, when the vehicle screen is.
        Wait(3.9f);
        Expect("Mainmenu");
        Wait(0.2f);
        Expect("Vehicles");

        Press(G, "Select");
        T.Frames(1);
        Expect("Modes");

        Press(G, "Night work/Open");
        T.Frames(1);
        Expect("LevelSelection");
        Assert.True(Find(G, "Night work Page").ActiveSelf);
        Assert.False(Find(G, "Day fields Page").ActiveSelf);

        Press(G, "Level 11");
        T.Frames(G.AsyncLoadFrames + 1);
        Expect("Gameplay");
        // levelNo counts from zero, so the button named Level 11 gives 10.
        Assert.Equal(10, G.Game.levelNo);
        Assert.Equal(0, G.Game._index);

        Press(G, "Home");
        T.Frames(1);
        Expect("Mainmenu");
    }

    [Theory]
    // scene, back button, where it leads
    [InlineData("Vehicles", "Back", "Mainmenu")]
    [InlineData("Modes", "Back", "Vehicles")]
    [InlineData("LevelSelection", "Back", "Modes")]
    [InlineData("LevelSelection", "Menu", "Mainmenu")]
    public void Every_back_button_returns_where_the_player_came_from(string scene, string button, string expected)
    {
        G.LoadScene(scene);
        T.Frames(2);
        Press(G, button);
        T.Frames(1);

        Expect(expected);
    }

    [Fact]
    public void A_locked_level_cannot_be_pressed_until_the_one_before_is_won()
    {
        G.LoadScene("LevelSelection");
        T.Frames(2);
        var second = Find(G, "Level 2").GetComponent<Button>()!;
        Assert.True(Find(G, "Level 1").GetComponent<Button>()!.Interactable);
        Assert.False(second.Press());

        // Winning level 1 is stored as lock1, which opens level 2. The scene is loaded again so
        // that its buttons are set up with the flag in the store.
        T.Store.SetInt("lock1", 1);
        G.LoadScene("LevelSelection");
        T.Frames(2);
        Press(G, "Level 2");
        T.Frames(G.AsyncLoadFrames + 1);
        Expect("Gameplay");
        Assert.Equal(1, G.Game.levelNo);
    }

    [Fact]
    public void The_vehicle_screen_buys_and_then_offers_the_new_tractor()
    {
        T.Store.SetInt("TotalCash", 3500);
        G.LoadScene("Vehicles");
        T.Frames(2);
        Press(G, "Right");
        Assert.False(Find(G, "Select").ActiveSelf);
        Press(G, "Buy");
        Assert.True(Find(G, "Purchased").ActiveSelf);
        Press(G, "Purchased/Ok");

        // The tractor costs 3000, so 3500 leaves 500.
        Assert.Equal("500", Find(G, "Total Coins").GetComponent<Text>()!.Content);
        Press(G, "Select");
        T.Frames(1);
        Expect("Modes");
        Assert.Equal(1, G.Game._index);
    }

    [Fact]
    public void The_plain_splash_leads_to_the_main_menu_under_its_other_name()
    {
        G.LoadScene("Splash");
        T.Frames(1);
        Wait(3.1f);
        Assert.True(Find(G, "Tagline Panel").ActiveSelf);
        // By 14.1 seconds in all the splash has given way to the scene named Menu, which holds the
        // same MainMenu component.
        Wait(11f);

        Expect("Menu");
        Assert.NotNull(Find(G, "Main Menu").GetComponent<MainMenu>());
    }
}
