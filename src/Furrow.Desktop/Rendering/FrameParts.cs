namespace Furrow.Desktop.Rendering;

/// <summary>
/// Parts of a frame's drawing that a timed run can leave out (--bench-without), so that what each costs is the
/// difference between a run with it and one without. Play never leaves anything out.
/// </summary>
[Flags]
public enum FrameParts
{
    None = 0,
    /// <summary>The distance fog (the shaders are built without it).</summary>
    Fog = 1 << 0,
    /// <summary>The sun and ambient light worked out per pixel: per vertex instead, as Low does.</summary>
    PixelSun = 1 << 1,
    /// <summary>The sun's shadow map: neither drawn nor looked up (the blob shadows stay off as the map has them).</summary>
    Shadows = 1 << 2,
    /// <summary>The water sheets.</summary>
    Water = 1 << 3,
    /// <summary>The covers drawn over the ground (fields' patches, roads, yards, tracks).</summary>
    Covers = 1 << 4,
    /// <summary>The see-through shapes.</summary>
    SeeThrough = 1 << 5,
    /// <summary>The particles (smoke, dust, snow, fireworks).</summary>
    Particles = 1 << 6,
    /// <summary>The sky dome (the cleared background shows instead).</summary>
    Sky = 1 << 7,
    /// <summary>The lamps (headlights, yard lights).</summary>
    Lamps = 1 << 8,
    /// <summary>The surfaces' textures: every shape drawn with the plain white one.</summary>
    Textures = 1 << 9,
    /// <summary>The HUD and every panel and overlay over the 3D view.</summary>
    Hud = 1 << 10,
}

/// <summary>The names <see cref="FrameParts"/> go by on the command line.</summary>
public static class FramePartNames
{
    public static readonly (string Name, FrameParts Part)[] All =
    {
        ("fog", FrameParts.Fog), ("pixel-sun", FrameParts.PixelSun), ("shadows", FrameParts.Shadows),
        ("water", FrameParts.Water), ("covers", FrameParts.Covers), ("see-through", FrameParts.SeeThrough),
        ("particles", FrameParts.Particles), ("sky", FrameParts.Sky), ("lamps", FrameParts.Lamps),
        ("textures", FrameParts.Textures), ("hud", FrameParts.Hud),
    };

    /// <summary>The parts a comma-separated list names; null with <paramref name="unknown"/> set when a name is not one of them.</summary>
    public static FrameParts? Parse(string list, out string? unknown)
    {
        unknown = null;
        var parts = FrameParts.None;
        foreach (var word in list.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            int at = Array.FindIndex(All, p => string.Equals(p.Name, word, StringComparison.OrdinalIgnoreCase));
            if (at < 0)
            {
                unknown = word;
                return null;
            }
            parts |= All[at].Part;
        }
        return parts;
    }
}
