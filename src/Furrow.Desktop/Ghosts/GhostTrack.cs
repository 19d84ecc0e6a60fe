namespace Furrow.Desktop.Ghosts;

/// <summary>
/// How a run's driven vehicle and its coupled trailer moved, for racing it again: a pose of each every
/// <see cref="Interval"/> steps of the race clock (the first after its first step), the steps at which it passed
/// the level's checkpoints, and the step it won at. Recorded with the run and kept in its replay file.
/// </summary>
public sealed class GhostTrack
{
    /// <summary>Steps between two poses: 0.04 s, a little finer than the window's frames at 30 a second.</summary>
    public const int DefaultInterval = 2;
    public const int MostInterval = 50;

    public int Interval { get; init; } = DefaultInterval;
    public TrackPose[] Vehicle { get; init; } = [];
    public TrackPose[] Trailer { get; init; } = [];
    public CheckpointPass[] Passes { get; init; } = [];

    /// <summary>The race clock's step at which the level was won, or -1.</summary>
    public int FinishStep { get; init; } = -1;

    public int Samples => Vehicle.Length;

    /// <summary>Its step at the checkpoint, or -1 when it never passed it.</summary>
    public int StepAt(int checkpoint)
    {
        foreach (var pass in Passes)
            if (pass.Checkpoint == checkpoint) return pass.Step;
        return -1;
    }
}
