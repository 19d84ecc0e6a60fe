namespace Furrow.Content.Levels;

/// <summary>A place and a facing.</summary>
public sealed class Pose
{
    public float[]? Position { get; set; }
    public float Heading { get; set; }
}
