namespace Furrow.Content.Levels;

/// <summary>
/// Where one of the level's scripted objects stands (a scene camera, a farmer, a stage of a scene), by the name the
/// level controller knows it by; a camera given <see cref="LookAt"/> faces that point.
/// </summary>
public sealed class Placement
{
    public string? Name { get; set; }
    public float[]? Position { get; set; }
    public float Heading { get; set; }
    public float[]? LookAt { get; set; }
}
