namespace Furrow.Content.Levels;

/// <summary>The farmer on foot: where he starts with his bucket, and the ring by the cow where the milking scene plays.</summary>
public sealed class FarmerWalk
{
    public Pose? Start { get; set; }
    public float[]? Ring { get; set; }
}
