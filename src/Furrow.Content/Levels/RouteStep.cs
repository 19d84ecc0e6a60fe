namespace Furrow.Content.Levels;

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
