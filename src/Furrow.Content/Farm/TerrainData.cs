/*
 * Holds the ground's settings as plain values; the initial values stand for fields the file leaves
 * out, and with no shapes or surfaces they describe the flat fallback ground.
 */
namespace Furrow.Content.Farm;

/// <summary>The contents of terrain.json, as read; <see cref="TerrainFile"/> checks it and builds the ground.</summary>
public sealed class TerrainData
{
    public float CellSize { get; set; } = 0.5f;
    public List<int> SnowLevels { get; set; } = new();
    public Dictionary<string, SurfaceData> Surfaces { get; set; } = new();
    public List<TerrainShapeData> Shapes { get; set; } = new();
}

public sealed class SurfaceData
{
    public float Grip { get; set; } = 1f;
    public float Rolling { get; set; } = 0.5f;
    public float Sink { get; set; }
    public float Bog { get; set; }
}

/// <summary>
/// One class serves all kinds of shape, so which fields must be filled depends on Kind; the rest
/// keep null or zero.
/// </summary>
public sealed class TerrainShapeData
{
    public string? Kind { get; set; }
    public float[]? Centre { get; set; }
    public float[]? Size { get; set; }
    public float[]? From { get; set; }
    public float[]? To { get; set; }
    public float Heading { get; set; }
    public float Radius { get; set; }
    public float Height { get; set; }
    public float Depth { get; set; }
    public float Width { get; set; }
    public float Bank { get; set; }
    public float Spacing { get; set; }
    public string? Material { get; set; }
    /// <summary>
    /// Null puts the shape in every level, an empty list in none.
    /// </summary>
    public List<int>? Levels { get; set; }
}
