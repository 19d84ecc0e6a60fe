namespace Furrow.Desktop.Ghosts;

/// <summary>
/// How the run in play stood against its ghost at a checkpoint (or the finish, <see cref="Checkpoint"/> -1):
/// <see cref="Seconds"/> later than the ghost (behind) when positive, earlier (ahead) when negative.
/// </summary>
public readonly record struct GhostSplit(int Checkpoint, double Seconds, int Step)
{
    public bool Ahead => Seconds < 0;
    public bool AtFinish => Checkpoint < 0;

    /// <summary>The split of passing at <paramref name="step"/> where the ghost passed at <paramref name="ghostStep"/>; none when the ghost never passed.</summary>
    public static GhostSplit? Of(int checkpoint, int step, int ghostStep, float stepSeconds) =>
        ghostStep < 0 ? null : new GhostSplit(checkpoint, (step - ghostStep) * (double)stepSeconds, step);
}
