using System.Numerics;
using Furrow.Content.Scenes;
using Furrow.Game.Frontend;
using Furrow.Game.Level;
using Furrow.Game.Presentation;
using Furrow.Core;
using Furrow.Core.Input;
using Furrow.Core.Scene;
using Furrow.Core.Ui;
using Furrow.Core.Vehicles;
using static Furrow.Content.Gameplay.SceneKit;
using Furrow.Game.State;

namespace Furrow.Content.Gameplay;

/// <summary>
/// The gameplay interface on the 1280x720 canvas: instruction, timers, plough bar, driving controls, the result
/// panels with their buttons bound to the level controller, notices, information panels and dialogue lines.
/// </summary>
internal sealed class HudBuilder
{
    private static readonly Vector4 Dim = new(0f, 0f, 0f, 0.55f);
    private static readonly Vector4 Gold = new(1f, 0.85f, 0.2f, 1f);

    private readonly World world;
    private readonly Gamemanager game;

    private readonly Furrow.Content.Levels.LevelLibrary library;

    public HudBuilder(World world, Gamemanager game, Furrow.Content.Levels.LevelLibrary library)
    {
        this.world = world;
        this.game = game;
        this.library = library;
    }

    public GameObject Root = null!, DrivingHud = null!, PauseButton = null!;
    public Text InfoText = null!;
    public SceneHold Scenes = null!;
    public GameObject PloughProgress = null!;

    // The extra banner runs across the top of the screen (90 units at full width): the HUD's top row sits below it.
    private const float BelowBanner = 96;

    private DrivingAssist assist = null!;

    public void Build()
    {
        Root = world.CreateObject("Hud");
        // Before the vehicles, so on every physics step the assists have their say before the vehicles read the input.
        assist = Root.AddComponent<DrivingAssist>();
        DrivingHud = Empty(world, "Driving hud", Root);

        var instruction = PanelAt("Instruction panel", DrivingHud, 290, BelowBanner, 700, 96, Dim); // three lines of the longest instruction
        Pin(instruction, UiAnchor.Top);
        game.Instruction = TextAt("Instruction", instruction, 12, 8, 676, 82, "", 22);

        // No frame of its own: the controller hides the text when the level has no countdown of its own.
        var cf2 = Empty(world, "Cf2panel", DrivingHud);
        game.Cf2panel = cf2;
        game.Timer = TextAt("Timer", cf2, 1120, BelowBanner + 10, 150, 40, "00:00", 32, TextAlign.Center);
        game.Timer.Anchor = UiAnchor.TopRight;

        var plough = PanelAt("Plough progress", DrivingHud, 20, BelowBanner + 70, 260, 40, Dim);
        plough.SetActive(false); // the levels with soil to plough show it
        Pin(plough, UiAnchor.TopLeft);
        PloughProgress = plough;
        TextAt("Label", plough, 8, 6, 70, 28, "Field", 20);
        var bar = Empty(world, "fillbar", plough);
        game.fillbar = bar.AddComponent<Image>();
        game.fillbar.Position = new Vector2(80, 10);
        game.fillbar.Size = new Vector2(170, 20);
        game.fillbar.IsFillBar = true;
        game.fillbar.FillAmount = 0f;
        game.fillbar.Color = new Vector4(0.55f, 0.35f, 0.15f, 1f);

        game.playerbtn = Empty(world, "playerbtn", Root);
        PauseButton = ButtonAt("Pause", game.playerbtn, 20, BelowBanner + 6, 90, 50, "II", game.Pause);
        PauseButton.GetComponent<Button>()!.Shortcut = Key.Escape;
        Pin(PauseButton, UiAnchor.TopLeft);
        BuildDrivingControls(game.playerbtn);

        BuildResultPanels();
        BuildFullMap();
        BuildNotices();
        BuildInformationPanels();
        BuildLevelTenControls();
        BuildSceneSkip();
    }

    /// <summary>
    /// The hold on the driver while an opening shows its scene, and its skip button, over everything the scene shows
    /// (its cover included, so Enter and Esc reach it there) and at the right, clear of the dialogue lines.
    /// </summary>
    private void BuildSceneSkip()
    {
        Scenes = Root.AddComponent<SceneHold>();
        Scenes.Game = game;
        var skip = ButtonAt("Skip", Root, 1060, 604, 200, 56, SceneHold.SkipScene, Scenes.SkipOpening).GetComponent<Button>()!;
        skip.IsDefault = true;
        skip.BesideDriving = true;
        skip.Shortcut = Key.Escape;
        skip.Anchor = UiAnchor.BottomRight;
        skip.GameObject.SetActive(false);
        Scenes.Skip = skip;
    }

    /// <summary>Both control sets; the control group shows the one the menu's steering mode names.</summary>
    private void BuildDrivingControls(GameObject group)
    {
        // Added to the group that contains both sets, not to either set, so that it stays on while
        // one set is hidden.
        var controls = group.AddComponent<OnScreenControls>();
        var buttons = Empty(world, "Touch buttons", group);
        Pedal(buttons, "Left", PedalRole.SteerLeft, 30, 560, 120, 120, "<");
        Pedal(buttons, "Right", PedalRole.SteerRight, 170, 560, 120, 120, ">");
        Pedal(buttons, "Accelerate", PedalRole.Accelerate, 1130, 520, 120, 160, "GO");
        Pedal(buttons, "Brake", PedalRole.Brake, 990, 580, 120, 100, "BRAKE");
        Pedal(buttons, "Reverse", PedalRole.Reverse, 850, 600, 120, 80, "R");
        Pedal(buttons, "Handbrake", PedalRole.Handbrake, 990, 470, 120, 90, "P");
        // The accelerator, brake and reverse pedals repeat the positions of the touch buttons, so
        // they stay in place when the steering mode changes. Move them in both sets together.
        var wheelSet = Empty(world, "Steering wheel", group);
        var wheel = Empty(world, "Wheel", wheelSet).AddComponent<OnScreenWheel>();
        wheel.Position = new Vector2(30, 460);
        wheel.Size = new Vector2(230, 230);
        wheel.Label = "";
        wheel.Anchor = UiAnchor.BottomLeft;
        Pedal(wheelSet, "Accelerate", PedalRole.Accelerate, 1130, 520, 120, 160, "GO");
        Pedal(wheelSet, "Brake", PedalRole.Brake, 990, 580, 120, 100, "BRAKE");
        Pedal(wheelSet, "Reverse", PedalRole.Reverse, 850, 600, 120, 80, "R");
        controls.TouchButtons = buttons;
        controls.SteeringWheel = wheelSet;
    }

    /// <summary>
    /// The position also decides which corner the pedal keeps to when the window is not 16:9.
    /// </summary>
    private void Pedal(GameObject parent, string name, PedalRole role, float x, float y, float w, float h, string label)
    {
        var pedal = Empty(world, name, parent).AddComponent<OnScreenPedal>();
        pedal.Role = role;
        pedal.Position = new Vector2(x, y);
        pedal.Size = new Vector2(w, h);
        pedal.Label = label;
        // The left edge is compared with the middle of the canvas, 640: the right-turn button at x
        // = 170 keeps to the left corner, and the reverse pedal at 850 to the right one.
        pedal.Anchor = x < UiElement.CanvasWidth / 2 ? UiAnchor.BottomLeft : UiAnchor.BottomRight;
    }

    /// <summary>
    /// The gauges under the countdown (speed, coins) and the compass strip under the instruction box, pointing at the
    /// levels' checkpoints, finish zones and route arrows while each is switched on.
    /// </summary>
    public void BuildGauges(GameObject[] players, IEnumerable<GameObject> levelRoots, GameObject farmer)
    {
        var gauges = DrivingHud.AddComponent<DrivingGauges>();
        gauges.Players = players;
        gauges.Farmer = farmer;
        var speed = PanelAt("Speed", DrivingHud, 1100, BelowBanner + 58, 160, 76, Dim);
        Pin(speed, UiAnchor.TopRight);
        gauges.Speed = TextAt("Value", speed, 8, 2, 144, 40, "0 km/h", 30, TextAlign.Center);
        gauges.Gear = TextAt("Gear", speed, 10, 44, 30, 26, "N", 20, TextAlign.Center);
        gauges.Gear.Color = Gold;
        gauges.Rpm = TextAt("Rpm", speed, 44, 44, 108, 26, "800 rpm", 18, TextAlign.Right);
        var wallet = PanelAt("Coins", DrivingHud, 1100, BelowBanner + 140, 160, 40, Dim);
        Pin(wallet, UiAnchor.TopRight);
        TextAt("Label", wallet, 8, 4, 60, 32, "Coins", 18).Color = Gold;
        gauges.Coins = TextAt("Value", wallet, 64, 4, 88, 32, "0", 22, TextAlign.Right);

        var compass = DrivingHud.AddComponent<CompassStrip>();
        compass.Players = players;
        var strip = PanelAt("Compass", DrivingHud, 390, BelowBanner + 102, 500, 30, Dim);
        Pin(strip, UiAnchor.Top);
        compass.Strip = strip.GetComponent<Panel>()!;
        compass.Points = new[] { "N", "E", "S", "W" }.Select(p => (UiElement)TextAt(p, strip, 0, 3, 24, 24, p, 18, TextAlign.Center)).ToArray();
        compass.ArrowMarks = Enumerable.Range(0, 4).Select(i =>
        {
            var t = TextAt($"Arrow mark {i + 1}", strip, 0, 4, 20, 22, "\u25B2", 16, TextAlign.Center);
            t.Color = new Vector4(0.45f, 0.95f, 0.45f, 1f);
            return (UiElement)t;
        }).ToArray();
        var objective = TextAt("Objective", strip, 0, 1, 28, 28, "\u25BC", 26, TextAlign.Center);
        objective.Color = Gold;
        compass.Objective = objective;
        compass.Distance = TextAt("Distance", strip, 0, 32, 90, 24, "", 18, TextAlign.Center);
        compass.Distance.Color = Gold;

        BuildMinimap(compass, farmer);
        assist.Players = players;
        assist.Farmer = farmer;
        assist.Compass = compass;

        var checkpoints = new List<GameObject>();
        var finishes = new List<GameObject>();
        var arrows = new List<GameObject>();
        foreach (var root in levelRoots) Collect(root, checkpoints, finishes, arrows);
        compass.Checkpoints = checkpoints.ToArray();
        compass.Finishes = finishes.ToArray();
        compass.Arrows = arrows.ToArray();
    }

    /// <summary>
    /// Walks an object and all its descendants, adding each to at most one of the lists. It does
    /// not look at whether an object is switched on, so the parts of levels that are off are
    /// gathered too.
    /// </summary>
    private static void Collect(GameObject obj, List<GameObject> checkpoints, List<GameObject> finishes, List<GameObject> arrows)
    {
        // The first match wins: an object with a Cp component counts as a checkpoint even if it
        // carries a finish tag. An arrow needs the right name and the right parent, so "Arrow 2"
        // under "Arrows route" is taken, while the group itself is not, having an "s" where the
        // space should be. An object without a parent fails the arrow test.
        if (obj.GetComponent<Furrow.Game.Contacts.Cp>() != null) checkpoints.Add(obj);
        else if (obj.Tag is "Finish" or "Finish2" or "Finish3") finishes.Add(obj);
        else if (obj.Name.StartsWith("Arrow ", StringComparison.Ordinal) && obj.Parent?.Name.StartsWith("Arrows", StringComparison.Ordinal) == true) arrows.Add(obj);
        // Children are searched even when the object itself matched, so a finish inside a
        // checkpoint's object is still found.
        for (int i = 0; i < obj.ChildCount; i++) Collect(obj.GetChild(i), checkpoints, finishes, arrows);
    }

    private void BuildResultPanels()
    {
        var complete = Dialog("Level complete panel", "Level complete!");
        TextAt("Reward label", complete, 40, 90, 200, 40, "Reward:", 28);
        game.Totalcoins = TextAt("Totalcoins", complete, 240, 90, 200, 40, "0", 28);
        game.Totalcoins.Color = Gold;
        Buttons(complete, ("next", "Next", game.next), ("Restart", "Restart", game.Restart), ("Home", "Menu", game.Home), ("Levels", "Levels", game.Levels));
        complete.AddComponent<levellock>();
        var race = complete.AddComponent<RaceYourBest>();
        race.Game = game;
        ButtonAt("Race your best", complete, 390, 86, 190, 46, "Race your best", race.Race);

        Root.AddComponent<PauseWhenAway>().Game = game;
        var summary = Root.AddComponent<ResultSummary>();
        summary.Game = game;
        summary.CompleteTime = TextAt("Time", complete, 40, 140, 260, 40, "", 26);
        summary.CompleteBest = TextAt("Best", complete, 300, 140, 260, 40, "", 26, TextAlign.Right);
        summary.CompleteBest.Color = Gold;
        summary.CompleteAssists = TextAt("Assists", complete, 40, 186, 520, 30, "", 18, TextAlign.Center);
        summary.CompleteMedal = TextAt("Medal", complete, 40, 220, 520, 40, "", 26, TextAlign.Center);

        var failed = Dialog("Level failed panel", "Level failed");
        summary.FailedReason = TextAt("Reason", failed, 40, 90, 520, 40, "", 28, TextAlign.Center);
        summary.FailedTime = TextAt("Time", failed, 40, 150, 520, 40, "", 24, TextAlign.Center);
        summary.FailedAssists = TextAt("Assists", failed, 40, 196, 520, 30, "", 18, TextAlign.Center);
        Buttons(failed, ("Restart", "Try again", game.Restart), ("Home", "Menu", game.Home), ("Levels", "Levels", game.Levels));

        var replays = Empty(world, "To Replays", Root).AddComponent<SceneLink>();
        replays.Scene = "Replays";
        ReplaysButton.OnResult(complete, replays);
        ReplaysButton.OnResult(failed, replays);

        game.Panel = new[] { complete, failed, BuildPausePanel() };

        var victory = Empty(world, "victoryPanel", Root);
        TextAt("Well done", victory, 340, 260, 600, 120, "Well done!", 72, TextAlign.Center).Color = Gold;
        victory.SetActive(false);
        game.victoryPanel = victory;
    }

    /// <summary>
    /// The pause menu over the dimmed level: a cover over the whole screen (so neither the pause button nor the pedals
    /// under it take a press), the menu's buttons in two columns, Esc (pad B or Start) resuming, and the same settings
    /// and controls screens as the main menu's, opened over the paused level.
    /// </summary>
    private GameObject BuildPausePanel()
    {
        var paused = Empty(world, "Pause panel", Root);
        var cover = PanelAt("Cover", paused, 0, 0, UiElement.CanvasWidth, UiElement.CanvasHeight, new Vector4(0f, 0f, 0f, 0.35f));
        cover.GetComponent<Panel>()!.CornerRadius = 0f;
        Pin(cover, UiAnchor.Stretch);
        var menu = PanelAt("Menu", paused, 340, BelowBanner + 20, 600, 430, new Vector4(0.12f, 0.2f, 0.1f, 0.95f));
        TextAt("Title", menu, 20, 16, 560, 56, "Paused", 40, TextAlign.Center).Color = Gold;
        var options = OptionsPanel.Build(Root);
        var assists = AssistsPanel.Build(Root);
        var controls = ControlsPanel.Build(Root);
        (string Name, string Label, Action<Button> Bind)[] buttons =
        {
            ("Resume", "Resume", b => b.Bind(game.Resume)),
            ("Restart", "Restart", b => b.Bind(game.Restart)),
            ("Settings", "Settings", b => b.Bind(options.Open)),
            ("Assists", "Assists and access", b => b.Bind(assists.Open)),
            ("Controls", "Controls", b => b.Bind(controls.Open)),
            ("Map", "Map (M)", b => b.Bind(() => mapFeed?.ToggleFull())),
            ("Levels", "Levels", b => b.Bind(game.Levels)),
            ("Home", "Menu", b => b.Bind(game.Home)),
        };
        for (int i = 0; i < buttons.Length; i++)
        {
            var (name, label, bind) = buttons[i];
            var b = ButtonAt(name, menu, 30 + (i % 2) * 280, 84 + (i / 2) * 84, 260, 64, label, null).GetComponent<Button>()!;
            bind(b);
            if (i == 0)
            {
                b.IsDefault = true;
                b.Shortcut = Key.Escape;
            }
        }
        paused.SetActive(false);
        return paused;
    }

    private MinimapFeed? mapFeed;
    private MapView fullMap = null!;

    /// <summary>The whole farm's map over the level (and the pause menu): M or the pause menu's Map button shows and hides it.</summary>
    private void BuildFullMap()
    {
        // Between the banner and the key hints along the bottom.
        var panel = PanelAt("Map panel", Root, 330, BelowBanner + 4, 620, 588, new Vector4(0.08f, 0.12f, 0.08f, 0.95f));
        TextAt("Title", panel, 10, 6, 600, 34, "Map   (M closes)", 24, TextAlign.Center).Color = Gold;
        fullMap = Empty(world, "Full map", panel).AddComponent<MapView>();
        fullMap.Position = new Vector2(60, 40);
        fullMap.Size = new Vector2(500, 500);
        TextAt("Legend", panel, 10, 542, 600, 44,
            "White arrow: you    ringed diamond: next objective    chevrons: route\nhatched orange: danger    lined white: finish    blue: water", 15, TextAlign.Center);
        panel.SetActive(false);
    }

    /// <summary>The corner map under the gauges, and the feed that moves both maps' marks.</summary>
    private void BuildMinimap(CompassStrip compass, GameObject farmer)
    {
        var frame = PanelAt("Minimap", DrivingHud, 1090, BelowBanner + 188, 170, 170, Dim);
        Pin(frame, UiAnchor.TopRight);
        var corner = Empty(world, "Corner map", frame).AddComponent<MapView>();
        corner.Position = new Vector2(5, 5);
        corner.Size = new Vector2(160, 160);
        corner.MetresAcross = 110f;
        var data = library.Farm.Data;
        var terrain = Farm.TerrainFile.LoadShipped().Data;
        int level = world.Game.levelNo;
        MapAreas.Fill(corner.Areas, data, terrain, library[level], level + 1);
        fullMap.Areas.AddRange(corner.Areas);
        mapFeed = DrivingHud.AddComponent<MinimapFeed>();
        mapFeed.Corner = corner;
        mapFeed.Full = fullMap;
        mapFeed.Compass = compass;
        mapFeed.Farmer = farmer;
        mapFeed.FullPanel = fullMap.GameObject.Parent;
        mapFeed.FarmAcross = 2f * data.HalfWidth + 10f;
    }

    private void BuildNotices()
    {
        game.comercialpnl = Notice("comercialpnl", "Advertisement", Dim);
        var countdown = game.comercialpnl.AddComponent<NoticeCountdown>();
        countdown.Game = game;
        countdown.Caption = TextAt("Follows", game.comercialpnl, 340, 400, 600, 44, "", 30, TextAlign.Center);
        game.loadingads = Notice("loadingads", "Opening the pause menu...", Dim);
        // The covers a level opens and loads under show the level to come, not a black screen.
        game.Loading = LoadingCardPanel.Build(Root, "Loading", library);
        game.Loading.GetComponent<LoadingCard>()!.Leaving = () => game.NoticeFor == NoticeLead.MainMenu;
        game.blackpnl = LoadingCardPanel.Build(Root, "blackpnl", library);
        var bucket = Empty(world, "bucketimage", Root);
        var image = bucket.AddComponent<Image>();
        image.Sprite = "milk_bucket";
        image.Position = new Vector2(540, 220);
        image.Size = new Vector2(200, 200);
        bucket.SetActive(false);
        game.bucketimage = bucket;
    }

    private void BuildInformationPanels()
    {
        var info = Dialog("identifierpanel", "Information");
        InfoText = TextAt("Text", info, 40, 90, 520, 110, "", 24);
        var ok = ButtonAt("ok2", info, 40, 250, 250, 60, "Lower cultivator", game.ok2);
        ok.GetComponent<Button>()!.IsDefault = true;
        ButtonAt("cultivatorbutton", info, 310, 250, 250, 60, "Not now", game.cultivatorbutton);
        game.identifierpanel = info;

        var fire = Dialog("firepanel", "Field ploughed!");
        TextAt("Text", fire, 40, 90, 520, 110, "The whole field is ploughed. Well done, farmer!", 24);
        ButtonAt("ok3", fire, 175, 250, 250, 60, "OK", game.ok3).GetComponent<Button>()!.IsDefault = true;
        game.firepanel = fire;

        // A card at the side, not a dialog in the middle (the snow levels' finish may come into view while it is up),
        // at the left under the pause button, clear of the speed, gear, coins and map at the right; it waits for the
        // player's Show route.
        var snowInfo = PanelAt("infopnl", Root, 20, BelowBanner + 110, 340, 250, new Vector4(0.12f, 0.2f, 0.1f, 0.95f));
        Pin(snowInfo, UiAnchor.TopLeft);
        TextAt("Title", snowInfo, 16, 12, 308, 40, "Snowy farm", 30, TextAlign.Center).Color = Gold;
        TextAt("Text", snowInfo, 20, 60, 300, 100, "Snow has covered the farm. Follow the arrows to the finish.", 22);
        var show = ButtonAt("Show route", snowInfo, 70, 172, 200, 56, "Show route", game.arowon).GetComponent<Button>()!;
        show.IsDefault = true;
        show.BesideDriving = true;
        show.Bind(() => snowInfo.SetActive(false));
        snowInfo.SetActive(false);
        game.infopnl = snowInfo;
    }

    /// <summary>
    /// The walking level's controls: walk and turn buttons (a set for each steering mode) and its own pause button.
    /// The driving controls are what that level switches off, so only the farmer hears the player there.
    /// </summary>
    private void BuildLevelTenControls()
    {
        game.Testbtn = Empty(world, "Testbtn", Root);
        Pin(ButtonAt("Pause", game.Testbtn, 20, BelowBanner + 6, 90, 50, "II", game.Pause), UiAnchor.TopLeft);
        var controls = game.Testbtn.AddComponent<OnScreenControls>();
        GameObject WalkSet(string name)
        {
            var set = Empty(world, name, game.Testbtn);
            Pedal(set, "Turn left", PedalRole.SteerLeft, 30, 560, 120, 120, "<");
            Pedal(set, "Turn right", PedalRole.SteerRight, 170, 560, 120, 120, ">");
            Pedal(set, "Walk", PedalRole.Accelerate, 1080, 520, 160, 160, "Walk");
            Pedal(set, "Step back", PedalRole.Reverse, 900, 580, 140, 100, "Back");
            return set;
        }
        controls.TouchButtons = WalkSet("Walk buttons");
        controls.SteeringWheel = WalkSet("Walk buttons (wheel mode)");
        game.Testbtn.SetActive(false);
        game.rt = game.playerbtn;
    }

    /// <summary>A button on a dialogue line: its operation on the controller, then the line closes and the driving controls return.</summary>
    public void DialogueButton(GameObject line, string name, string label, Action operation)
    {
        var button = ButtonAt(name, line, 180, 122, 180, 56, label, operation).GetComponent<Button>()!;
        button.IsDefault = true;
        button.Bind(() =>
        {
            line.SetActive(false);
            game.playerbtn.SetActive(true);
        });
    }

    /// <summary>A dialogue line of a scripted scene: a panel with its text, shown by the scene's script.</summary>
    public GameObject DialogueLine(string name, string line)
    {
        // Between the wheel (or turn buttons) at the left and the pedals at the right.
        var panel = PanelAt(name, Root, 300, 460, 540, 190, Dim);
        Pin(panel, UiAnchor.Bottom);
        Scenes.Lines.Add(panel);
        var subtitle = panel.AddComponent<Subtitle>();
        subtitle.Line = TextAt("Line", panel, 20, 12, 500, 104, line, 24);
        subtitle.Box = panel.GetComponent<Panel>();
        panel.SetActive(false);
        return panel;
    }

    /// <summary>
    /// Returns a titled panel that is switched off and centred across the canvas (340 + 300 = 640).
    /// Callers lay out their contents for its size of 600 by 360, and Buttons relies on that width.
    /// </summary>
    private GameObject Dialog(string name, string title)
    {
        // Below the instruction box, which stays readable while a dialog is up.
        var panel = PanelAt(name, Root, 340, BelowBanner + 110, 600, 360, new Vector4(0.12f, 0.2f, 0.1f, 0.95f));
        TextAt("Title", panel, 20, 20, 560, 56, title, 40, TextAlign.Center).Color = Gold;
        panel.SetActive(false);
        return panel;
    }

    /// <summary>
    /// The text box is centred on the canvas: 340 + 300 = 640 across and 320 + 40 = 360 down.
    /// </summary>
    private GameObject Notice(string name, string text, Vector4 colour)
    {
        var panel = PanelAt(name, Root, 0, 0, UiElement.CanvasWidth, UiElement.CanvasHeight, colour);
        panel.GetComponent<Panel>()!.CornerRadius = 0f;
        Pin(panel, UiAnchor.Stretch);
        TextAt("Text", panel, 340, 320, 600, 80, text, 48, TextAlign.Center);
        panel.SetActive(false);
        return panel;
    }

    /// <summary>A row of buttons along the bottom of a dialog; the first is the one Enter presses.</summary>
    private void Buttons(GameObject panel, params (string Name, string Label, Action Operation)[] buttons)
    {
        float width = (560f - 10f * (buttons.Length - 1)) / buttons.Length;
        for (int i = 0; i < buttons.Length; i++)
        {
            var (name, label, operation) = buttons[i];
            var b = ButtonAt(name, panel, 20 + i * (width + 10), 270, width, 60, label, operation);
            if (i == 0) b.GetComponent<Button>()!.IsDefault = true;
        }
    }

    /// <summary>In a window that is not 16:9, the element keeps to these edges of it.</summary>
    private static void Pin(GameObject obj, UiAnchor anchor) => obj.GetComponent<UiElement>()!.Anchor = anchor;

    /// <summary>
    /// The panel starts switched on; callers that want it hidden switch it off once its contents
    /// are in place.
    /// </summary>
    private GameObject PanelAt(string name, GameObject parent, float x, float y, float w, float h, Vector4 colour)
    {
        var obj = Empty(world, name, parent);
        var p = obj.AddComponent<Panel>();
        p.Position = new Vector2(x, y);
        p.Size = new Vector2(w, h);
        p.Color = colour;
        return obj;
    }

    /// <summary>
    /// Returns the text component and not its object, so that callers can store it in a field or
    /// colour it in the same statement.
    /// </summary>
    private Text TextAt(string name, GameObject parent, float x, float y, float w, float h, string content, float fontSize, TextAlign align = TextAlign.Left)
    {
        var t = Empty(world, name, parent).AddComponent<Text>();
        t.Position = new Vector2(x, y);
        t.Size = new Vector2(w, h);
        t.Content = content;
        t.FontSize = fontSize;
        t.Align = align;
        return t;
    }

    private GameObject ButtonAt(string name, GameObject parent, float x, float y, float w, float h, string label, Action? operation)
    {
        var obj = Empty(world, name, parent);
        var b = obj.AddComponent<Button>();
        b.Position = new Vector2(x, y);
        b.Size = new Vector2(w, h);
        b.Label = label;
        if (operation != null) b.Bind(operation);
        return obj;
    }
}
