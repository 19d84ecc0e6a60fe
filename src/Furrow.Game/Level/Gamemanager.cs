using System.Diagnostics.CodeAnalysis;
using Furrow.Core.Rendering;
using Furrow.Core.Scene;
using Furrow.Core.Ui;
using Furrow.Game.State;

namespace Furrow.Game.Level;

/// <summary>
/// The level controller of the gameplay scene: turns the one farm scene into the chosen level, and ends,
/// pauses or leaves it. Fields are linked by the scene builder.
/// </summary>
[SuppressMessage("Style", "IDE1006", Justification = "Named by the scenes' designers, with its members")]
public partial class Gamemanager : Behaviour
{
    private float totalTime;
    private bool win;
    private bool fail;

    // Per-level arrays (by level number) and per-vehicle arrays (by vehicle index).
    public GameObject[] Level = Array.Empty<GameObject>();
    public GameObject[] Startpos = Array.Empty<GameObject>();
    public GameObject[] Startposlayernew = Array.Empty<GameObject>();
    public string[] Paragraph = Array.Empty<string>();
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
    public GameObject animalsound1 = null!, animalsound2 = null!, reverbacksound = null!;

    // Panels and controls.
    public GameObject victoryPanel = null!;
    public GameObject comercialpnl = null!, loadingads = null!, Loading = null!, blackpnl = null!, infopnl = null!;
    public GameObject identifierpanel = null!, firepanel = null!, Cf2panel = null!, playerbtn = null!;
    public GameObject Testbtn = null!, rt = null!, bucketimage = null!;

    // The second player object and the trailer parked in the yard (everything a level switches of its own it names
    // in its file).
    public GameObject Playernew = null!;
    public GameObject trailerstartlvls = null!;

    /// <summary>
    /// Seconds on the controller's own countdown for each level number; a level with no entry, or 0, runs without it
    /// and its <see cref="Timer"/> display is hidden.
    /// </summary>
    public float[] countdownSeconds = Array.Empty<float>();

    /// <summary>What the played level's file says the controller does in it.</summary>
    public LevelPlan Plan = LevelPlan.FreeDrive;

    private int LevelNo => World.Game.levelNo;

    /// <summary>The chosen vehicle.</summary>
    private GameObject Vehicle => Player[World.Game._index];

    /// <summary>What the player drives: the chosen vehicle, or the second player object where the level's file says so.</summary>
    internal GameObject PlayerObject => Plan.Drives == PlayerKind.Pickup ? Playernew : Vehicle;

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
