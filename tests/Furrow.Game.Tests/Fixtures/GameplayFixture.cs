using System.Numerics;
using System.Reflection;
using Furrow.Game.Level;
using Furrow.Core;
using Furrow.Core.Physics;
using Furrow.Core.Rendering;
using Furrow.Core.Scene;
using Furrow.Core.Ui;
using Furrow.Game.State;
using Furrow.Testing;

namespace Furrow.Game.Tests.Fixtures;

/// <summary>
/// A small gameplay scene: a <see cref="Gamemanager"/> with every field linked to an object named after the field and
/// an object for every name the game's level files give (the controller finds those by name),
/// 25 tiny level roots, two vehicles and the second player object with rigid bodies, and a recording ad facade.
/// The scene list holds "Mainmenu", "LevelSelection" and the gameplay scene at index 2, so loads and reloads show in
/// <see cref="World.ActiveScene"/>. Set the options, then <see cref="Start"/>; use <see cref="Extend"/> to add objects.
/// </summary>
public sealed class GameplayFixture
{
    public const string GameplaySceneName = "Gameplay";
    public const int GameplayIndex = 2;
    public const int LevelCount = 25;
    public const int VehicleCount = 2;

    /// <summary>Objects that start on in the scene; every other linked object starts off.</summary>
    public static readonly IReadOnlySet<string> OnInScene = new HashSet<string>(StringComparer.Ordinal)
    {
        "Vehiclecam", "dirLight", "mudTerrain", "mud", "greenterain", "infopnl", "rt", "trailerstartlvls", "playerbtn",
        "Cf2panel", "lvl25cutseen1", "lvl25camsen2", "lvl25farmer1", "lvl23cam1", "lvl22cam", "seen1", "farmer1", "trollydoor",
    };

    public GameplayFixture(int level = 0, int vehicle = 0, int memoryMB = 4096, bool withAds = true)
    {
        Test = new TestWorld(memoryMB);
        World.Game.levelNo = level;
        World.Game._index = vehicle;
        World.Scenes
            .Add("Mainmenu", w => w.CreateObject("Mainmenu"))
            .Add("LevelSelection", w => w.CreateObject("LevelSelection"))
            .Add(GameplaySceneName, BuildGameplay);
        if (withAds)
        {
            RecordingCallAds ads = null!;
            World.OpenScene("Boot", w =>
            {
                var obj = w.CreateObject("CallAds");
                ads = obj.AddComponent<RecordingCallAds>();
                w.MarkPersistent(obj);
            });
            Ads = ads;
            World.Game.CallAds.instance = ads;
        }
    }

    public TestWorld Test { get; }
    public World World => Test.World;
    public RecordingCallAds? Ads { get; }

    /// <summary>Level number to the time limit of a countdown timer placed on that level's root.</summary>
    public Dictionary<int, float> LevelTimers { get; } = new();

    /// <summary>The controller's own countdown per level number.</summary>
    public float[] Countdowns { get; set; } = Array.Empty<float>();

    /// <summary>Runs at the end of every build of the gameplay scene, after the controller is linked.</summary>
    public Action<GameplayScene>? Extend { get; set; }

    /// <summary>The latest build of the gameplay scene.</summary>
    public GameplayScene Scene { get; private set; } = null!;

    public Gamemanager Manager => Scene.Manager;
    public GameObject this[string name] => Scene[name];

    /// <summary>The level's countdown timer, when <see cref="LevelTimers"/> gave it one.</summary>
    public TimerSeconds TimerOf(int level) => Scene[$"Level{level}"].GetComponent<TimerSeconds>()!;

    public Rigidbody BodyOf(string name) => Scene[name].GetComponent<Rigidbody>()!;

    /// <summary>Opens the gameplay scene as level selection would: its set-up runs before the first frame.</summary>
    public GameplayFixture Start()
    {
        World.OpenScene(GameplaySceneName, BuildGameplay, GameplayIndex);
        return this;
    }

    public void Step(float seconds) => Test.Step(seconds);

    /// <summary>Steps until the game clock reads the given time (frames of 0.02 s).</summary>
    public void StepTo(float time)
    {
        while (World.Clock.TimeAsDouble < time - 1e-4) World.Step(0.02f);
    }

    private void BuildGameplay(World w)
    {
        var scene = new GameplayScene();
        Scene = scene;
        w.Render.Sky = scene.DaySky;

        var fields = typeof(Gamemanager).GetFields(BindingFlags.Public | BindingFlags.Instance)
            .Where(f => f.FieldType == typeof(GameObject)).ToArray();
        foreach (var field in fields) Make(w, scene, field.Name, OnInScene.Contains(field.Name));
        foreach (var name in ShippedLevels.ObjectNames().Where(n => !scene.Has(n))) Make(w, scene, name, OnInScene.Contains(name));
        scene.Add(w.CreateObject("lvl25farmer2 child", scene["lvl25farmer2"])).SetActive(false);

        var levels = new GameObject[LevelCount];
        var starts = new GameObject[LevelCount];
        var starts2 = new GameObject[LevelCount];
        var trolleys = new GameObject[LevelCount];
        var fireworks = new GameObject[LevelCount];
        for (int i = 0; i < LevelCount; i++)
        {
            levels[i] = Make(w, scene, $"Level{i}", on: false);
            if (LevelTimers.TryGetValue(i, out var limit)) AddTimer(w, levels[i], limit);
            starts[i] = Make(w, scene, $"Startpos{i}", on: true);
            starts[i].SetPositionAndRotation(new Vector3(10 * i, 0, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.1f * i));
            starts2[i] = Make(w, scene, $"Startposlayernew{i}", on: true);
            starts2[i].SetPositionAndRotation(new Vector3(10 * i, 0, 50), Quaternion.CreateFromAxisAngle(Vector3.UnitY, -0.1f * i));
            trolleys[i] = Make(w, scene, $"trolleyobj{i}", on: false);
            fireworks[i] = Make(w, scene, $"Fireworks{i}", on: false);
        }

        var vehicles = new GameObject[VehicleCount];
        var cultivators = new Animator[VehicleCount];
        for (int i = 0; i < VehicleCount; i++)
        {
            vehicles[i] = Make(w, scene, $"Player{i}", on: false);
            vehicles[i].Tag = "Player";
            vehicles[i].AddComponent<Rigidbody>();
            cultivators[i] = vehicles[i].AddComponent<Animator>();
            cultivators[i].Enabled = false;
        }
        scene["Playernew"].Tag = "Player";
        scene["Playernew"].AddComponent<Rigidbody>();

        var panels = new[] { Make(w, scene, "Panel0", false), Make(w, scene, "Panel1", false), Make(w, scene, "Panel2", false) };
        var instruction = Make(w, scene, "Instruction", true).AddComponent<Text>();
        var timer = Make(w, scene, "Timer", true).AddComponent<Text>();
        var coins = Make(w, scene, "Totalcoins", true).AddComponent<Text>();
        var fillbar = Make(w, scene, "fillbar", true).AddComponent<Image>();
        var camera = Make(w, scene, "mcamera", true).AddComponent<Camera>();

        w.CreateObject("set-up begins").AddComponent<SetupWindow>().Scene = scene;
        var managerObject = scene.Add(w.CreateObject("Gamemanager"), record: false);
        managerObject.AddComponent<Rigidbody>().Drag = 5f;
        var m = managerObject.AddComponent<Gamemanager>();
        var ends = w.CreateObject("set-up ends").AddComponent<SetupWindow>();
        ends.Scene = scene;
        ends.Ends = true;
        scene.Manager = m;

        foreach (var field in fields) field.SetValue(m, scene[field.Name]);
        m.Level = levels;
        m.Startpos = starts;
        m.Startposlayernew = starts2;
        m.Paragraph = Enumerable.Range(0, LevelCount).Select(i => $"Instruction of level {i + 1}").ToArray();
        m.Fireworks = fireworks;
        m.Player = vehicles;
        m.culti = cultivators;
        m.Panel = panels;
        m.Instruction = instruction;
        m.Timer = timer;
        m.Totalcoins = coins;
        m.fillbar = fillbar;
        m.mcamera = camera;
        m.nightbox = new Material("nightbox");
        m.snowbox = new Material("snowbox");
        m.countdownSeconds = Countdowns;
        ShippedLevels.Link(m, World.Game.levelNo);
        foreach (var name in scene.Names) m.Named.TryAdd(name, scene[name]);
        m.Named["trolleyobj"] = trolleys[World.Game.levelNo];

        Extend?.Invoke(scene);
    }

    private static GameObject Make(World w, GameplayScene scene, string name, bool on)
    {
        var obj = scene.Add(w.CreateObject(name));
        obj.SetActive(on);
        return obj;
    }

    private static void AddTimer(World w, GameObject root, float limit)
    {
        var timer = root.AddComponent<TimerSeconds>();
        timer.timeRemaining = limit;
        timer.timeText = w.CreateObject($"{root.Name} timeText", root).AddComponent<Text>();
        timer.bar = w.CreateObject($"{root.Name} bar", root);
        w.CreateObject($"{root.Name} bar text", timer.bar).AddComponent<Text>();
    }

    /// <summary>
    /// Placed just before and just after the controller, whose objects the build delivers in order, so the switches
    /// between the two are the set-up's own.
    /// </summary>
    private sealed class SetupWindow : Behaviour
    {
        public GameplayScene Scene = null!;
        public bool Ends;

        protected override void OnCreated()
        {
            if (!Ends)
            {
                Scene.Timeline.Clear();
                return;
            }
            Scene.SetupSwitches.AddRange(Scene.Timeline.Select(e => e[(e.IndexOf(' ') + 1)..]));
        }
    }
}
