namespace Furrow.Content.Levels;

/// <summary>A collectable checkpoint: its box and the coins its reward display shows.</summary>
public sealed class RewardZone
{
    public float[]? Centre { get; set; }
    public float[]? Size { get; set; }
    public float Heading { get; set; }
    public int Reward { get; set; } = 100;

    /// <summary>The arrow group it stands in, hidden until that group is switched on; the level's root when left out.</summary>
    public string? Group { get; set; }
}
