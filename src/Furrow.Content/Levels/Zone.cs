namespace Furrow.Content.Levels;

/// <summary>A box volume on the ground: its centre, full size and (for finish zones) its tag.</summary>
public sealed class Zone
{
    public float[]? Centre { get; set; }
    public float[]? Size { get; set; }
    public float Heading { get; set; }

    /// <summary>Finish zones: "Finish" (the default), "Finish2", "Finish3", or "Done" for the second vehicle.</summary>
    public string? Tag { get; set; }

    /// <summary>Finish zones, markers: the arrow group it stands in, hidden until that group is switched on; the level's root when left out.</summary>
    public string? Group { get; set; }
}
