namespace Furrow.Content.Levels;

/// <summary>A loose implement waiting to be hitched.</summary>
public sealed class ImplementSpot
{
    /// <summary>"cultivator", "seedmachine" or "sprayer".</summary>
    public string? Kind { get; set; }
    public float[]? Position { get; set; }
    public float Heading { get; set; }
}
