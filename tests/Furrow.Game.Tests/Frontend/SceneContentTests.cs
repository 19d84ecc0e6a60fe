/*
 * Loads the game's registered front-end scenes in a test world and checks what they contain: their
 * order, the behaviours they carry, the layout, the locks and the settings. The constructor puts
 * scripted ad and consent services in place and registers the scenes; Visit then loads one and
 * runs it for two frames before a test searches it through SceneSearch. xUnit makes a new instance
 * for every test case, so stored values and persistent objects do not pass from one to the next.
 */
using Furrow.Content.Scenes;
using Furrow.Game.Ads;
using Furrow.Game.Frontend;
using Furrow.Game.Presentation;
using Furrow.Game.State;
using Furrow.Testing;
using Furrow.Core.Audio;
using Furrow.Core.Ui;
using static Furrow.Game.Tests.Frontend.SceneSearch;

namespace Furrow.Game.Tests.Frontend;

public sealed class SceneContentTests
{
    /// <summary>
    /// The registered scenes without Gameplay, whose content is not examined here.
    /// </summary>
    private static readonly string[] FrontEndScenes = { "Start", "Mainmenu", "Menu", "Vehicles", "Modes", "LevelSelection", "Splash", "Replays" };
    private readonly TestWorld t = new();

    /// <summary>
    /// The scripted services go in before any scene is loaded, so the ad and consent behaviours
    /// find them when they start.
    /// </summary>
    public SceneContentTests()
    {
        t.World.Ads.Sdk = new ScriptedAdsSdk();
        t.World.Ads.Consent = new ScriptedConsentService();
        GameScenes.Register(t.World.Scenes, _ => { });
    }

    private void Visit(string scene)
    {
        t.World.LoadScene(scene);
        t.Frames(2);
    }

    /// <summary>
    /// Order matters because scenes are also loaded by index: the start screen's ok moves on to
    /// index 1, which has to be Mainmenu.
    /// </summary>
    [Fact]
    public void The_list_puts_the_start_menu_and_gameplay_where_the_screens_expect_them()
    {
        var scenes = t.World.Scenes;
        Assert.Equal(new[] { "Start", "Mainmenu", "Gameplay", "Menu", "Vehicles", "Modes", "LevelSelection", "Splash", "Replays" },
            Enumerable.Range(0, scenes.Count).Select(scenes.NameAt));
    }

    [Fact]
    public void Every_front_end_behaviour_is_carried_by_some_scene()
    {
        var carried = new HashSet<Type>();
        foreach (var scene in FrontEndScenes)
        {
            Visit(scene);
            // Gathers exact runtime types from active and persistent objects, hidden ones
            // included, so a behaviour on a closed panel still counts but a subclass does not
            // stand for its base type.
            foreach (var obj in All(t.World))
                foreach (var c in obj.Components) carried.Add(c.GetType());
        }

        var expected = new[]
        {
            typeof(LevelSelection), typeof(VehicleSelection), typeof(LoadScene), typeof(startscen), typeof(MainMenu),
            typeof(AudioSystem1), typeof(AudioSystemSet), typeof(camcontroller), typeof(LookAtCamera), typeof(ScrollTextures),
            typeof(ScrollUV), typeof(ObjectRotation), typeof(rotObject), typeof(AutoTypeText), typeof(MainImage), typeof(uGUITools),
            typeof(ModeSelection), typeof(AdmobAdManager), typeof(CallAds), typeof(ConsentController),
        };
        // Except leaves the expected types that no scene carried, so a failure names the missing
        // behaviours. Extra types are allowed.
        Assert.Empty(expected.Except(carried));
    }

    [Theory]
    [InlineData("Start")]
    [InlineData("Mainmenu")]
    [InlineData("Menu")]
    [InlineData("Vehicles")]
    [InlineData("Modes")]
    [InlineData("LevelSelection")]
    [InlineData("Splash")]
    public void Each_screen_builds_cleanly_applies_stored_volumes_and_keeps_its_widgets_on_the_canvas(string scene)
    {
        // The values are stored before the visit so that they are there when the scene's objects
        // start.
        t.Store.SetFloat("Music", 0.3f);
        t.Store.SetFloat("Music00", 1f);
        Visit(scene);

        var music = Find(t.World, "Music").GetComponent<AudioSource>()!;
        Assert.True(music.Clip!.IsMusic);
        Assert.Equal(0.3f, music.Volume);
        foreach (var element in All(t.World).SelectMany(o => o.Components.OfType<UiElement>()))
        {
            var p = element.CanvasPosition;
            // CanvasPosition is taken as the corner with the smallest coordinates, so adding the
            // size gives the opposite one. An element may touch an edge but not cross it, and
            // hidden elements are checked too.
            Assert.True(p.X >= 0 && p.Y >= 0 && p.X + element.Size.X <= UiElement.CanvasWidth && p.Y + element.Size.Y <= UiElement.CanvasHeight,
                $"'{element.GameObject.Name}' at {p} size {element.Size} is off the canvas in {scene}");
        }
    }

    [Fact]
    public void The_start_scene_keeps_one_ad_manager_and_facade_for_the_whole_run()
    {
        // Start is loaded twice on purpose: a second visit would leave a second manager and facade
        // unless the first pair is kept. The search covers persistent roots, so a surviving
        // duplicate would be found.
        Visit("Start");
        Visit("Mainmenu");
        Visit("Start");
        Visit("Vehicles");

        Assert.Single(All(t.World), o => o.GetComponent<CallAds>() != null);
        Assert.Single(All(t.World), o => o.GetComponent<AdmobAdManager>() != null);
        Assert.NotNull(t.World.Game.CallAds.Current);
        Assert.NotNull(t.World.Game.AdmobAdManager.instance);
    }

    [Fact]
    public void Level_selection_locks_every_level_but_the_first_of_each_season()
    {
        Visit("LevelSelection");
        var screen = Find(t.World, "Level Selection").GetComponent<LevelSelection>()!;

        // There are 25 levels, and the first of each of the three seasons has no lock mark, which
        // leaves 22.
        Assert.Equal(22, screen.locklevels.Length);
        var open = new[] { 1, 11, 21 };
        for (int level = 1; level <= 25; level++)
        {
            bool pageShown = level <= 10; // the day page: the first season is chosen at the start of a run
            var button = Find(t.World, "Level " + level).GetComponent<Button>()!;
            // Interactable is asserted apart from visibility: level 11 is open yet hidden, since
            // its page is not the one shown.
            Assert.Equal(open.Contains(level), button.Interactable);
            Assert.Equal(pageShown, button.GameObject.ActiveInHierarchy);
        }
    }

    [Fact]
    public void The_settings_sliders_choose_which_volume_is_copied()
    {
        Visit("Mainmenu");
        Press(t.World, "Home/Settings");
        t.Frames(1);
        var music = Find(t.World, "Music Slider").GetComponent<Slider>()!;
        music.Value = 0.4f;
        // The music slider is both moved and selected, and the next frame carries its value to the
        // store and the audio source. Sound00 stays unwritten because no sound slider was
        // selected.
        music.Select();
        t.Frames(1);

        Assert.Equal(0.4f, t.Store.GetFloat("Music"));
        Assert.Equal(0.4f, Find(t.World, "Music").GetComponent<AudioSource>()!.Volume);
        Assert.False(t.Store.HasKey("Sound00"));
    }
}
