namespace Furrow.Content.Levels;

/// <summary>A trailer waiting to be coupled; once coupled its arrows switch and its finish shows.</summary>
public sealed class TrailerSpot
{
    /// <summary>What it carries, for its look: "trolley", "hay", "water", "grass", "eggs", "milk", "grain".</summary>
    public string? Kind { get; set; }
    public float[]? Position { get; set; }
    public float Heading { get; set; }

    /// <summary>Finish zone shown once the trailer is coupled; left out, the level's finish zones stand from the start.</summary>
    public Zone? Finish { get; set; }

    /// <summary>
    /// The level controller's object that this trailer is ("trolleyobj", "trailerlvl12", "lvl25milktrailer", ...):
    /// the controller's own switches show it, at set-up or when an opening scene ends. Left out, it stands with its level.
    /// </summary>
    public string? ShownBy { get; set; }
}
