using System.Text.Json;
using System.Text.Json.Serialization;
using Furrow.Game.Level;

namespace Furrow.Content.Levels;

/// <summary>
/// One level as its data file describes it: everything the scene builder places under the level's root, where the
/// player starts, and the route an autopilot follows. Positions are world metres [x, y, z]; headings are degrees
/// about the up axis, 0 facing +z (north), 90 facing +x (east). Lists that a level does not use may be left out.
/// </summary>
public sealed class LevelData
{
    /// <summary>The level as shown to the player, from 1; the file's name carries the same number.</summary>
    public int Number { get; set; }

    /// <summary>The page of level selection it stands on: "day", "night" or "snow" (a player's own levels have their own page).</summary>
    public string? Group { get; set; }

    /// <summary>The sky it is played under: "day", "night" (sun off, headlights on) or "snow".</summary>
    public string Sky { get; set; } = "day";

    /// <summary>The instruction text shown while the level is played.</summary>
    public string? Instruction { get; set; }

    /// <summary>Start of the chosen vehicle.</summary>
    public Pose? Start { get; set; }

    /// <summary>Start of the second vehicle; when left out it waits beside the farmhouse.</summary>
    public Pose? SecondStart { get; set; }

    /// <summary>Seconds on the level's countdown; none when left out.</summary>
    public float? TimeLimit { get; set; }

    public List<Zone> FinishZones { get; set; } = new();
    public List<Zone> FailZones { get; set; } = new();
    public List<RewardZone> Checkpoints { get; set; } = new();
    public List<Zone> Markers { get; set; } = new();
    public List<Zone> MudAreas { get; set; } = new();
    public List<ImplementSpot> Implements { get; set; } = new();
    public List<TrailerSpot> Trailers { get; set; } = new();
    public List<InfoPost> Identifiers { get; set; } = new();
    public List<SoilField> SoilFields { get; set; } = new();
    public List<ArrowSpot> Arrows { get; set; } = new();

    /// <summary>Solid boxes (bales, fences) that block vehicles: alleys and narrow passages.</summary>
    public List<Zone> Walls { get; set; } = new();

    /// <summary>Invisible triggers of mid-level scenes, tagged "lvl22seen" or "lvl24seen".</summary>
    public List<Zone> SceneZones { get; set; } = new();

    /// <summary>The objects of the level's scripted scenes and where they stand.</summary>
    public List<ScriptedObject> Objects { get; set; } = new();

    /// <summary>The lines of the level's scripted scenes.</summary>
    public List<DialogueLine> Dialogue { get; set; } = new();

    /// <summary>What the player moves: "tractor" (the chosen one, the default), "pickup" or "farmer" (on foot).</summary>
    public string Drives { get; set; } = "tractor";

    /// <summary>"pickup": the mud areas hold the pickup, whatever the player drives.</summary>
    public string? MudHolds { get; set; }

    /// <summary>The set-up's switches, run at once when the level opens (timeline steps).</summary>
    public List<Dictionary<string, JsonElement>>? SetUp { get; set; }

    /// <summary>The opening scene, played when the set-up has run (timeline steps).</summary>
    public List<Dictionary<string, JsonElement>>? Opening { get; set; }

    /// <summary>The player drives on while the opening's camera shows its scene (the follow camera in a corner); else the controls are held.</summary>
    public bool DriveAlong { get; set; }

    /// <summary>What the information panel's "Show route" shows (timeline steps).</summary>
    public List<Dictionary<string, JsonElement>>? ShowRoute { get; set; }

    /// <summary>The checked steps of <see cref="SetUp"/>, <see cref="Opening"/> and <see cref="ShowRoute"/>.</summary>
    [JsonIgnore] public IReadOnlyList<TimelineStep> SetUpSteps { get; set; } = Array.Empty<TimelineStep>();
    [JsonIgnore] public IReadOnlyList<TimelineStep> OpeningSteps { get; set; } = Array.Empty<TimelineStep>();
    [JsonIgnore] public IReadOnlyList<TimelineStep> ShowRouteSteps { get; set; } = Array.Empty<TimelineStep>();

    /// <summary>The farmer on foot, for the level played walking.</summary>
    public FarmerWalk? Farmer { get; set; }
    public List<RouteStep> Route { get; set; } = new();

    /// <summary>Seconds the autopilot may take to reach the level-complete panel.</summary>
    public float RouteSeconds { get; set; } = 120f;

    /// <summary>The gold, silver and bronze times; a level without them (a player's own may leave them out) has no medals.</summary>
    public LevelMedals? Medals { get; set; }

    /// <summary>The checked <see cref="Medals"/>, or null when the file gives none.</summary>
    [JsonIgnore] public MedalTimes? MedalTimes { get; set; }
}
