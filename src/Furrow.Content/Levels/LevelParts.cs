namespace Furrow.Content.Levels;

/// <summary>A place and a facing.</summary>
public sealed class Pose
{
    public float[]? Position { get; set; }
    public float Heading { get; set; }
}

/// <summary>A box volume on the ground: its centre, full size and (for finish zones) its tag.</summary>
public sealed class Zone
{
    public float[]? Centre { get; set; }
    public float[]? Size { get; set; }
    public float Heading { get; set; }

    /// <summary>Finish zones: "Finish" (the default), "Finish2", "Finish3", or "Done" for the second vehicle.</summary>
    public string? Tag { get; set; }
}

/// <summary>A collectable checkpoint: its box and the coins its reward display shows.</summary>
public sealed class RewardZone
{
    public float[]? Centre { get; set; }
    public float[]? Size { get; set; }
    public float Heading { get; set; }
    public int Reward { get; set; } = 100;
}

/// <summary>A loose implement waiting to be hitched.</summary>
public sealed class ImplementSpot
{
    /// <summary>"cultivator", "seedmachine" or "sprayer".</summary>
    public string? Kind { get; set; }
    public float[]? Position { get; set; }
    public float Heading { get; set; }
}

/// <summary>A trailer waiting to be coupled; once coupled its arrows switch and its finish shows.</summary>
public sealed class TrailerSpot
{
    /// <summary>What it carries, for its look: "trolley", "hay", "water", "grass", "eggs", "milk", "grain".</summary>
    public string? Kind { get; set; }
    public float[]? Position { get; set; }
    public float Heading { get; set; }

    /// <summary>Finish zone shown once the trailer is coupled; left out, the level's finish zones stand from the start.</summary>
    public Zone? Finish { get; set; }
}

/// <summary>A solid information post: bumping into it stops the vehicle and shows the information panel.</summary>
public sealed class InfoPost
{
    public float[]? Position { get; set; }
    public float[]? Size { get; set; }
    public string? Text { get; set; }
}

/// <summary>
/// A rectangle of soil patches to plough: <see cref="Corner"/> is the [x, z] of its lowest corner, and the field is
/// <see cref="Columns"/> by <see cref="Rows"/> square patches of <see cref="PatchSize"/> metres.
/// </summary>
public sealed class SoilField
{
    public float[]? Corner { get; set; }
    public int Columns { get; set; }
    public int Rows { get; set; }
    public float PatchSize { get; set; } = 1f;
}

/// <summary>A guide arrow. Arrows of the group "route" stand from the start; other groups wait to be switched on.</summary>
public sealed class ArrowSpot
{
    public float[]? Position { get; set; }
    public float Heading { get; set; }
    public string Group { get; set; } = "route";
}

/// <summary>
/// One step of the autopilot's route: drive to a point (<see cref="DriveTo"/>, [x, z]), press a panel button by its
/// object name once it is shown (<see cref="Press"/>), or wait (<see cref="Wait"/> seconds). Exactly one per step.
/// </summary>
public sealed class RouteStep
{
    public float[]? DriveTo { get; set; }

    /// <summary>Metres per second while driving to the point.</summary>
    public float Speed { get; set; } = 8f;

    /// <summary>Drive backwards to the point.</summary>
    public bool Reverse { get; set; }

    public string? Press { get; set; }
    public float? Wait { get; set; }
}
