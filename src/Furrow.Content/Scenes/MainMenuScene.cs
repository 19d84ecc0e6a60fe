/*
 * Builds the main menu scene: a farmyard with a tractor, the home card, the settings, the exit
 * question and the two notices shown around play. Build creates the MainMenu component first, and
 * the builders then bind buttons to its methods and store on it the panels it works with. The
 * audio sources go to the settings for the volume sliders, and the level library goes to the home
 * card for Continue and its loading cover. Smaller components handle what MainMenu does not, such
 * as scene links, volumes, sound marks and quality presets.
 */
using Furrow.Core.Input;
using System.Numerics;
using Furrow.Content.Ui;
using Furrow.Game.Frontend;
using Furrow.Game.Presentation;
using Furrow.Core;
using Furrow.Core.Scene;
using Furrow.Core.Ui;

namespace Furrow.Content.Scenes;

/// <summary>
/// The main menu over a farm backdrop: play (its ad notice plays out, then the vehicle screen), settings, exit and
/// the store links.
/// </summary>
public static class MainMenuScene
{
    /// <summary>How long the play notice and its loading panel run before the vehicle screen opens.</summary>
    public const float PlayNoticeSeconds = 4f;

    /// <summary>
    /// Each shorter overload fills in one argument and calls the next, so all the building happens
    /// in the last one.
    /// </summary>
    public static void Build(World world) => Build(world, new LinkSettings());

    /// <summary>
    /// Loads the shipped levels on each call. A caller that already holds a library, or wants the
    /// player's own levels included, passes it to the longest overload.
    /// </summary>
    public static void Build(World world, LinkSettings links) => Build(world, links, Levels.LevelLibrary.LoadShipped());

    /// <summary>
    /// The audio and the menu component must exist before the panels, which take references to them
    /// while they are being built.
    /// </summary>
    public static void Build(World world, LinkSettings links, Levels.LevelLibrary library)
    {
        BuildBackdrop(world);
        var audio = SceneAudio.Add(world, "menu theme");
        var menu = world.CreateObject("Main Menu").AddComponent<MainMenu>();
        menu.Links = links;

        var canvas = Widgets.Canvas(world);
        BuildHome(canvas, menu, world, library);
        BuildSettings(canvas, menu, audio);

        // The question's card is a child of the full panel, so the one object stored in Exitpanel
        // stands for the whole dialogue.
        var exit = Widgets.FullPanel(canvas, "Exit Panel", Palette.Backdrop);
        var exitCard = Widgets.Panel(exit.GameObject, "Card", 390f, 220f, 500f, 280f, Palette.Card);
        Widgets.Text(exitCard.GameObject, "Question", "Leave the farm for today?", 0f, 50f, 500f, 50f, 34f);
        Widgets.Button(exitCard.GameObject, "Yes", "Yes", 40f, 170f, 200f, 64f, Palette.Danger).Bind(menu.yes);
        var no = Widgets.Button(exitCard.GameObject, "No", "No", 260f, 170f, 200f, 64f, Palette.Primary).Bind(menu.No);
        // Both Escape and the default choice answer No, so leaving takes a deliberate Yes.
        no.Shortcut = Key.Escape;
        no.IsDefault = true;
        menu.Exitpanel = exit.GameObject;

        var commercial = Widgets.FullPanel(canvas, "Commercial Notice", Palette.Notice);
        Widgets.Text(commercial.GameObject, "Label", "A short ad keeps the farm running...", 0f, 330f, Widgets.Width, 60f, 36f);
        menu.comercialpnl = commercial.GameObject;
        var loadingAds = Widgets.FullPanel(canvas, "Loading", Palette.Notice);
        Widgets.Text(loadingAds.GameObject, "Label", "Loading...", 0f, 330f, Widgets.Width, 60f, 40f);
        menu.loadingads = loadingAds.GameObject;
    }

    /// <summary>
    /// Places the scenery first, then the tractor, then the camera, because the camera's aim is
    /// worked out from the tractor's position.
    /// </summary>
    private static void BuildBackdrop(World world)
    {
        Backdrop.Sun(world);
        Backdrop.Ground(world);
        Backdrop.Sky(world);
        Backdrop.Farmyard(world);
        Backdrop.Windmill(world, new Vector3(9f, 0f, 33f), -35f);
        // Takes the colour of the first vehicle in the line-up, which therefore must not be empty.
        var tractor = Backdrop.Tractor(world, "Menu Tractor", VehicleLineup.All[0].Color);
        tractor.Position = new Vector3(-3f, 0f, 8f);
        tractor.RotateLocal(Vector3.UnitY, 140f);
        // The aim point is the tractor's position plus an offset: (-3, 0, 8) + (-1, 1, 0) = (-4,
        // 1, 8). Moving the tractor moves the aim with it.
        var camera = Backdrop.MainCamera(world, new Vector3(2f, 4f, -6f), tractor.Position + new Vector3(-1f, 1f, 0f));
        camera.GameObject.AddComponent<camcontroller>().player = tractor;
    }

    /// <summary>
    /// Builds the home card and the promotion card. The scene link and the Continue component are
    /// made before the buttons that bind to them.
    /// </summary>
    private static void BuildHome(GameObject canvas, MainMenu menu, World world, Levels.LevelLibrary library)
    {
        var home = Widgets.Panel(canvas, "Home", 60f, 90f, 420f, 560f, Palette.Card);
        Widgets.Text(home.GameObject, "Title", "FURROW", 0f, 20f, 420f, 80f, 60f, color: Palette.Title);

        var next = world.CreateObject("To Vehicles").AddComponent<SceneLink>();
        next.Scene = "Vehicles";
        // The link waits as long as the play notice is meant to run, so the two stay in step
        // through the one constant.
        next.Delay = PlayNoticeSeconds;
        // Continue goes straight into the next level not yet won; Play walks the tractor, mode and level screens.
        var resume = world.CreateObject("Continue Play").AddComponent<ContinuePlay>();
        // Counts the shipped levels only, so the player's own levels are not part of what Continue
        // steps through. The loading cover below is still built from the whole library.
        resume.LevelCount = library.ShippedCount;
        Widgets.Button(home.GameObject, "Continue", "Continue", 60f, 112f, 300f, 64f, Palette.Primary).Bind(resume.Continue);
        // One press runs both handlers: the menu's own Play and the delayed link to the vehicle
        // screen. Without the second, the press would not start this link.
        var play = Widgets.Button(home.GameObject, "Play", "Play", 60f, 186f, 300f, 64f, Palette.Primary)
            .Bind(menu.Play)
            .Bind(next.Open);
        play.IsDefault = true;
        Widgets.Button(home.GameObject, "Settings", "Settings", 60f, 260f, 300f, 56f, Palette.Secondary).Bind(menu.Setting);
        Widgets.Button(home.GameObject, "Rate Us", "Rate us", 60f, 326f, 145f, 56f, Palette.Secondary).Bind(menu.Rateus);
        Widgets.Button(home.GameObject, "More Games", "More games", 215f, 326f, 145f, 56f, Palette.Secondary).Bind(menu.More);
        Widgets.Button(home.GameObject, "Privacy", "Privacy", 60f, 392f, 145f, 56f, Palette.Secondary).Bind(menu.Privacy);
        // Built on the canvas and not inside the home card, because the cover has to fill the
        // screen. It starts hidden, and Continue gets it through this reference.
        resume.Loading = LoadingCardPanel.Build(canvas, "Continue Loading", library);
        Widgets.Button(home.GameObject, "Exit", "Exit", 215f, 392f, 145f, 56f, Palette.Danger).Bind(menu.Exit).Shortcut = Key.Escape;

        var promos = Widgets.Panel(canvas, "More From Us", 880f, 470f, 360f, 200f, Palette.Card);
        Widgets.Text(promos.GameObject, "Heading", "More from our farm", 0f, 10f, 360f, 40f, 26f, color: Palette.Title);
        Widgets.Button(promos.GameObject, "Orchard", "Orchard", 15f, 70f, 105f, 100f).Bind(menu.Ad);
        Widgets.Button(promos.GameObject, "Haulage", "Haulage", 127f, 70f, 105f, 100f).Bind(menu.HeavyTruckAd);
        Widgets.Button(promos.GameObject, "Rally", "Rally", 240f, 70f, 105f, 100f).Bind(menu.CarAd);
    }

    /// <summary>
    /// Fills the settings card from top to bottom, then builds the three further panels that its
    /// bottom row opens.
    /// </summary>
    private static void BuildSettings(GameObject canvas, MainMenu menu, SceneAudio.Sources audio)
    {
        var settings = Widgets.FullPanel(canvas, "Settings Panel", Palette.Backdrop);
        // Below the top banner (90 units) and clear of the key hints along the bottom.
        var card = Widgets.Panel(settings.GameObject, "Card", 240f, 96f, 800f, 590f, Palette.Card);
        Widgets.Text(card.GameObject, "Heading", "Settings", 0f, 20f, 800f, 60f, 44f, color: Palette.Title);

        Widgets.Text(card.GameObject, "Controls Label", "Controls", 40f, 100f, 200f, 40f, 28f, TextAlign.Left);
        // The chosen and unchosen strips of a control lie at the same spot, and the menu gets both
        // so it can show one in place of the other. At x 260 and 240 wide, a strip reaches 10
        // units past its button on each side.
        menu.steeringon = ChoiceLook(card.GameObject, "Steering On", 260f, Palette.Chosen);
        menu.steeringoff = ChoiceLook(card.GameObject, "Steering Off", 260f, Palette.Unchosen);
        Widgets.Button(card.GameObject, "Steering Wheel", "Steering wheel", 270f, 100f, 220f, 60f).Bind(menu.Streeingctrl);
        menu.arrowson = ChoiceLook(card.GameObject, "Arrows On", 520f, Palette.Chosen);
        menu.arrowsoff = ChoiceLook(card.GameObject, "Arrows Off", 520f, Palette.Unchosen);
        Widgets.Button(card.GameObject, "Buttons", "Buttons", 530f, 100f, 220f, 60f).Bind(menu.Buttonctrl);

        Widgets.Text(card.GameObject, "Sound Label", "Sound", 40f, 200f, 200f, 40f, 28f, TextAlign.Left);
        Widgets.Button(card.GameObject, "Sound On", "On", 270f, 195f, 220f, 56f).Bind(menu.musicOnn);
        Widgets.Button(card.GameObject, "Sound Off", "Off", 530f, 195f, 220f, 56f).Bind(menu.musicOff);
        // Sound has the same pairs of strips as the controls, but they belong to a ListenerMarks
        // component and not to the menu. Only the chosen strips get the word, as a child, so it
        // belongs to the strip it describes.
        var soundMarks = card.GameObject.World.CreateObject("Sound Marks", card.GameObject).AddComponent<ListenerMarks>();
        soundMarks.OnChosen = Widgets.Image(card.GameObject, "Sound On Chosen", "choice", 260f, 255f, 240f, 8f, Palette.Chosen).GameObject;
        Widgets.Text(soundMarks.OnChosen, "Mark", "\u2714 chosen", 0f, 9f, 240f, 22f, 17f, color: Palette.Body);
        soundMarks.OnUnchosen = Widgets.Image(card.GameObject, "Sound On Unchosen", "choice", 260f, 255f, 240f, 8f, Palette.Unchosen).GameObject;
        soundMarks.OffChosen = Widgets.Image(card.GameObject, "Sound Off Chosen", "choice", 520f, 255f, 240f, 8f, Palette.Chosen).GameObject;
        Widgets.Text(soundMarks.OffChosen, "Mark", "\u2714 chosen", 0f, 9f, 240f, 22f, 17f, color: Palette.Body);
        soundMarks.OffUnchosen = Widgets.Image(card.GameObject, "Sound Off Unchosen", "choice", 520f, 255f, 240f, 8f, Palette.Unchosen).GameObject;

        // The sliders act on the scene's own music and effects sources, handed over here from
        // SceneAudio.
        var volumes = card.GameObject.World.CreateObject("Volumes", card.GameObject).AddComponent<AudioSystem1>();
        volumes.MusicClip = audio.Music;
        volumes.SoundClip = audio.Effects;
        Widgets.Text(card.GameObject, "Music Label", "Music volume", 40f, 280f, 220f, 40f, 28f, TextAlign.Left);
        volumes.Music = Widgets.Slider(card.GameObject, "Music Slider", 270f, 282f, 480f, 0.8f);
        // The number tells the shared handler which slider was used: 1 for music, 2 for effects.
        volumes.Music.OnSelected.Add(() => volumes.Button(1));
        Widgets.Text(card.GameObject, "Effects Label", "Effects volume", 40f, 350f, 220f, 40f, 28f, TextAlign.Left);
        volumes.Sound = Widgets.Slider(card.GameObject, "Sound Slider", 270f, 352f, 480f, 1f);
        volumes.Sound.OnSelected.Add(() => volumes.Button(2));

        Widgets.Text(card.GameObject, "Quality Label", "Graphics", 40f, 430f, 200f, 40f, 28f, TextAlign.Left);
        // The four presets and the choice from memory ("Auto"), all the player's own choice from then on.
        var presets = card.GameObject.World.CreateObject("Quality Presets", card.GameObject).AddComponent<QualityChoice>();
        // Names and picks are matched by index, so both must keep the same order. The names come
        // from the methods themselves and are also the button labels, so renaming a method changes
        // what the player reads.
        string[] names = { nameof(QualityChoice.Low), nameof(QualityChoice.Medium), nameof(QualityChoice.High), nameof(QualityChoice.Ultra) };
        Action[] picks = { presets.Low, presets.Medium, presets.High, presets.Ultra };
        presets.Presets = new Button[names.Length];
        for (int i = 0; i < names.Length; i++)
            presets.Presets[i] = Widgets.Button(card.GameObject, "Quality " + names[i], names[i], 270f + i * 98f, 425f, 90f, 56f).Bind(picks[i]);
        // Auto takes the fifth place in the row: 270 + 4 * 98 = 662, ending at 750 like the
        // sliders above. It calls the menu and is not in the Presets array, which holds only the
        // four fixed choices.
        Widgets.Button(card.GameObject, "Quality", "Auto", 662f, 425f, 88f, 56f).Bind(menu.quality);

        // These go on the settings panel's parent, the canvas, which makes them siblings of the
        // settings and not parts of its card. They are built before the buttons below, which bind
        // to their Open methods.
        var options = OptionsPanel.Build(settings.GameObject.Parent!);
        var assists = AssistsPanel.Build(settings.GameObject.Parent!);
        var controls = ControlsPanel.Build(settings.GameObject.Parent!);
        Widgets.Button(card.GameObject, "More Settings", "More settings", 20f, 510f, 180f, 64f, Palette.Secondary).Bind(options.Open);
        Widgets.Button(card.GameObject, "Assists", "Assists, access", 210f, 510f, 180f, 64f, Palette.Secondary).Bind(assists.Open);
        var close = Widgets.Button(card.GameObject, "Close", "Close", 400f, 510f, 180f, 64f, Palette.Primary).Bind(menu.Settingclose);
        Widgets.Button(card.GameObject, "Controls", "Controls", 590f, 510f, 190f, 64f, Palette.Secondary).Bind(controls.Open);
        close.Shortcut = Key.Escape;
        close.IsDefault = true;
        // Stores the full panel and not the card, so the backdrop goes with whatever the menu does
        // to the settings.
        menu.SettingPanel = settings.GameObject;
    }

    /// <summary>The strip under a control choice that shows whether it is the chosen one.</summary>
    /// <summary>The chosen strip says so in a word too, so the choice never rests on its colour.</summary>
    private static GameObject ChoiceLook(GameObject card, string name, float x, Vector4 color)
    {
        var strip = Widgets.Image(card, name, "choice", x, 164f, 240f, 8f, color).GameObject;
        // The colour passed in decides whether the word is added; any other colour gives a bare
        // strip. The word runs from 164 + 9 = 173 to 195, just where the sound buttons begin, so
        // there is no room to move it down.
        if (color == Palette.Chosen) Widgets.Text(strip, "Mark", "\u2714 chosen", 0f, 9f, 240f, 22f, 17f, color: Palette.Body);
        return strip;
    }
}
