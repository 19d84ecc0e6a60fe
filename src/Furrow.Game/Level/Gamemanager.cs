using Furrow.Game.Frontend;
using Furrow.Core.Rendering;
using Furrow.Core.Scene;
using Furrow.Core.Ui;

namespace Furrow.Game.Level;

/// <summary>
/// The level controller of the gameplay scene: turns the one farm scene into the chosen level, and ends,
/// pauses or leaves it. Fields are linked by the scene builder.
/// </summary>
public partial class Gamemanager : Behaviour
{
    public static Gamemanager? instance;
    public static int Ploughcount;

    private float totalTime;
    private bool win;
    private bool fail;

    // Per-level arrays (by level number) and per-vehicle arrays (by vehicle index).
    public GameObject[] Level = Array.Empty<GameObject>();
    public GameObject[] Startpos = Array.Empty<GameObject>();
    public GameObject[] Startposlayernew = Array.Empty<GameObject>();
    public string[] Paragraph = Array.Empty<string>();
    public GameObject[] trolleyobj = Array.Empty<GameObject>();
    public GameObject[] Fireworks = Array.Empty<GameObject>();
    public GameObject[] Player = Array.Empty<GameObject>();
    public Animator[] culti = Array.Empty<Animator>();
    public GameObject[] Panel = Array.Empty<GameObject>();

    // Widgets, cameras and look.
    public Text Instruction = null!;
    public Text Timer = null!;
    public Text Totalcoins = null!;
    public Image fillbar = null!;
    public Camera mcamera = null!;
    public GameObject Vehiclecam = null!;
    public GameObject farmercam = null!, farmercharacter = null!;
    public Material nightbox = null!, snowbox = null!;
    public GameObject dirLight = null!;
    public GameObject terrain = null!, mudTerrain = null!, mud = null!;
    public GameObject greenterain = null!, snowterain = null!;
    public GameObject snowstorm = null!;

    // Music and sounds: each object carries an audio source that plays while it is on.
    public GameObject daymodemusic = null!, nightmusic = null!, congratulationsound = null!;
    public GameObject animalsound1 = null!, animalsound2 = null!, reverbacksound = null!, ohtyrepunchersound = null!,
        sirtyrepunchersound = null!, arrangedanpthersound = null!, ringing = null!, needyourtractorsound = null!,
        yessirsound = null!, aredeliverdmilk = null!, nosir = null!, deliverdimadietly = null!, oksir = null!;

    // Panels and controls.
    public GameObject victoryPanel = null!;
    public GameObject comercialpnl = null!, loadingads = null!, Loading = null!, blackpnl = null!, infopnl = null!;
    public GameObject identifierpanel = null!, firepanel = null!, Cf2panel = null!, playerbtn = null!;
    public GameObject Testbtn = null!, rt = null!, bucketimage = null!;

    // Second player object, trailers and level objects.
    public GameObject Playernew = null!;
    public GameObject trailerstartlvls = null!, trailerlvl12 = null!, trailerlvl13 = null!, trailerlvl14 = null!, trailerlvl15 = null!;
    public GameObject trailergrass = null!, eggtrailer = null!, lasttrailer = null!;
    public GameObject point = null!, lvl6chkpoint = null!;
    public GameObject arowlvl21 = null!, lvl22arow = null!;
    public GameObject lvl21cam = null!, lvl22cam = null!, lvl22trailer = null!, lvl23cam1 = null!, graintrailer = null!, trollydoor = null!;
    public GameObject farmer1 = null!, farmer2 = null!, seen1 = null!, seen2 = null!, seen3 = null!, seen4 = null!, seen5 = null!;
    public GameObject lvl24pnl1 = null!, lvl24pnl2 = null!, lvl24pnl3 = null!, lvl24pnl4 = null!, lvl24pnl5 = null!, lvl24pnl6 = null!;
    public GameObject lvl25cutseen1 = null!, lvl25cutsen2 = null!, lvl25pnl1 = null!, lvl25pnl2 = null!, lvl25pnl3 = null!, lvl25pnl4 = null!;
    public GameObject lvl25farmer1 = null!, lvl25farmer2 = null!, lvl25camsen2 = null!, lvl25milktrailer = null!, lvl25arows = null!;
    public GameObject lvl22cam2 = null!, lvl22pnl = null!, lvl23cam2 = null!, lvl23arow = null!, lvl24cotoncam = null!, finishcamlvl24 = null!;

    /// <summary>
    /// Seconds on the controller's own countdown for each level number; a level with no entry, or 0, runs without it
    /// and its <see cref="Timer"/> display is hidden.
    /// </summary>
    public float[] countdownSeconds = Array.Empty<float>();

    /// <summary>What the played level's file says the controller does in it.</summary>
    public LevelPlan Plan = LevelPlan.FreeDrive;

    private static int LevelNo => LevelSelection.levelNo;

    /// <summary>The chosen vehicle.</summary>
    private GameObject Vehicle => Player[VehicleSelection._index];

    /// <summary>What the player drives: the chosen vehicle, or the second player object where the level's file says so.</summary>
    private GameObject PlayerObject => Plan.Drives == PlayerKind.Pickup ? Playernew : Vehicle;

    /// <summary>
    /// The objects the level's timelines switch, by the names its file and the scene give them; "vehicle" is the
    /// chosen vehicle and "pickup" the second player object.
    /// </summary>
    public Dictionary<string, GameObject> Named = new(StringComparer.Ordinal);

    /// <summary>The object of that name in the played level, or null when it has none.</summary>
    public GameObject? Object(string? name) => name switch
    {
        null => null,
        VehicleName => Vehicle,
        PickupName => Playernew,
        _ => Named.GetValueOrDefault(name),
    };

    public const string VehicleName = "vehicle", PickupName = "pickup";

    /// <summary>Switches the countdown on the current level's root, if it carries one.</summary>
    private void SetLevelTimer(bool on)
    {
        var timer = Level[LevelNo].GetComponent<TimerSeconds>();
        if (timer != null) timer.Enabled = on;
    }
}
