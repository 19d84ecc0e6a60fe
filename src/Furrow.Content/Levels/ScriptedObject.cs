namespace Furrow.Content.Levels;

/// <summary>
/// An object of the level's scripted scenes, under the level's root: a scene camera, a figure, a group the scripts
/// switch, or a spot the scripts move a vehicle to. Its name is the file's own, by which the level's timelines (its
/// set-up, opening and the scenes its contacts play) switch it; a figure may also just stand there.
/// </summary>
public sealed class ScriptedObject
{
    public const string Camera = "camera", Figure = "figure", Group = "group", Spot = "spot";

    /// <summary>The kinds an object may be.</summary>
    public static readonly string[] Kinds = { Camera, Figure, Group, Spot };

    public string? Name { get; set; }

    /// <summary>"camera", "figure", "group" (the level's arrow group of that name, when it has one) or "spot".</summary>
    public string? Kind { get; set; }

    /// <summary>Whether it stands from the start; the scripts switch it later.</summary>
    public bool On { get; set; } = true;

    /// <summary>Where it stands; left out, it waits by the yard.</summary>
    public float[]? Position { get; set; }
    public float Heading { get; set; }

    /// <summary>Cameras: the point they face.</summary>
    public float[]? LookAt { get; set; }

    /// <summary>Cameras: which of several cameras that are on shows (the highest); 1 when left out.</summary>
    public float? Depth { get; set; }

    /// <summary>Cameras: a sound heard, looping, while the camera shows its scene.</summary>
    public string? Sound { get; set; }

    /// <summary>Cameras: circle the <see cref="LookAt"/> point at the camera's height and distance while on.</summary>
    public bool FlyOver { get; set; }
}
