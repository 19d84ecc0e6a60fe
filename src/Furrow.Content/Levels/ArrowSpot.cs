namespace Furrow.Content.Levels;

/// <summary>A guide arrow. Arrows of the group "route" stand from the start; other groups wait to be switched on.</summary>
public sealed class ArrowSpot
{
    public float[]? Position { get; set; }
    public float Heading { get; set; }
    public string Group { get; set; } = "route";
}
