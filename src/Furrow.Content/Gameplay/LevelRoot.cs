using Furrow.Content.Levels;
using Furrow.Core.Scene;

namespace Furrow.Content.Gameplay;

/// <summary>What the scene builder made for one level, for the controller's arrays and the vehicles' props.</summary>
internal sealed class LevelRoot
{
    public int Number;
    public GameObject Root = null!;

    /// <summary>Stands in for an object the level does not have; switching it shows nothing.</summary>
    public GameObject Unused = null!;
    public GameObject Start = null!, SecondStart = null!, Fireworks = null!;
    public string Instruction = "";

    /// <summary>Loose implements by tag ("attacher", "attacher1", "attacher2"), when the level has them.</summary>
    public readonly Dictionary<string, GameObject> Implements = new();

    /// <summary>Arrow groups by name; "route" stands from the start.</summary>
    public readonly Dictionary<string, GameObject> ArrowGroups = new();

    public GameObject? ArrowGroup(string name) => ArrowGroups.TryGetValue(name, out var g) ? g : null;

    /// <summary>Trailers the controller itself shows, by the controller's name for them; they stay off until it does.</summary>
    public readonly Dictionary<string, GameObject> ShownTrailers = new();

    /// <summary>The objects and lines of the level's scripted scenes, from its file.</summary>
    public List<ScriptedObject> Objects = new();
    public List<DialogueLine> Dialogue = new();

    /// <summary>The sky it is played under: "day", "night" or "snow".</summary>
    public string Sky = "day";

    /// <summary>Why the level opens as a free drive, for a player's file that could not be used; null otherwise.</summary>
    public string? Problem;

    public FarmerWalk? Farmer;
}
