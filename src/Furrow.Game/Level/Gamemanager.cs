using Furrow.Platform.Rendering;
using Furrow.Platform.Runtime;
using Furrow.Platform.Scene;
using Furrow.Platform.Ui;

namespace Furrow.Game.Level;

/// <summary>
/// The level controller of the gameplay scene: turns the one farm scene into the chosen level, and ends,
/// pauses or leaves it. Fields are linked by the scene builder.
/// </summary>
public partial class Gamemanager : Behaviour
{
    public static Gamemanager? instance;
    public static int Ploughcount;

#pragma warning disable CS0169, CS0414 // filled in by the outcome and countdown operations
    private float totalTime;
    private bool win;
    private bool fail;
#pragma warning restore CS0169, CS0414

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

    /// <summary>The level completion sequence, not started: the caller runs it on its own behaviour.</summary>
    public IEnumerator<Wait> Complete()
    {
        yield break;
    }

    public void complete1() { }
    public void completetest() { }
    public void Fail() { }
}
