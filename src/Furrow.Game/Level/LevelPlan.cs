namespace Furrow.Game.Level;

/// <summary>
/// What the level controller does in the level being played, as that level's file says: the controller interprets
/// it and holds no rule of its own about any one level.
/// </summary>
public sealed class LevelPlan
{
    /// <summary>A level without a file: a free drive whose "Next" goes back to the menu.</summary>
    public static readonly LevelPlan FreeDrive = new();

    /// <summary>The level (from 0) that "Next" loads, or null at the end of its group, where "Next" goes back to the menu.</summary>
    public int? Next { get; init; }

    /// <summary>What the player drives (or walks as): pausing freezes it, the autopilot steers it.</summary>
    public PlayerKind Drives { get; init; }

    /// <summary>The mud areas hold the pickup rather than what the player drives, and say so in the log ("14").</summary>
    public bool MudHoldsPickup { get; init; }

    /// <summary>The switches of the set-up, run at once after the level's root, the vehicle and the instruction.</summary>
    public IReadOnlyList<TimelineStep> SetUp { get; init; } = Array.Empty<TimelineStep>();

    /// <summary>The opening scene, started when the set-up has run.</summary>
    public IReadOnlyList<TimelineStep> Opening { get; init; } = Array.Empty<TimelineStep>();

    /// <summary>
    /// The opening is a drive-along: the player keeps the controls while its camera shows the scene, and the follow
    /// camera is shown in a corner.
    /// </summary>
    public bool OpeningDrivesAlong { get; init; }

    /// <summary>What the information panel's "Show route" shows, run at once when it is pressed.</summary>
    public IReadOnlyList<TimelineStep> ShowRoute { get; init; } = Array.Empty<TimelineStep>();

    /// <summary>The level's gold, silver and bronze times, or null for a level without medals.</summary>
    public MedalTimes? Medals { get; init; }
}

/// <summary>What the player moves in a level.</summary>
public enum PlayerKind
{
    Tractor,
    Pickup,
    Farmer,
}
