namespace Furrow.Game.State;

/// <summary>
/// Racing a level's best run as a ghost: the desktop, which keeps the runs, says which levels have one to race; the
/// player's asking for a race waits here until the level is built and the desktop takes it.
/// </summary>
public sealed class GhostRaces
{
    /// <summary>Whether the level (from 0) has a best run kept to race (the level tiles ask).</summary>
    public Func<int, bool> HasBest { get; set; } = _ => false;

    /// <summary>The level (from 0) whose best run the player asked to race, until the desktop takes it.</summary>
    public int? Asked { get; set; }

    /// <summary>
    /// A kept run the player asked to race (its file, as the list of runs names it), until the desktop takes it as
    /// the run's level is built: set it with that level and load the gameplay scene.
    /// </summary>
    public string? AskedRun { get; set; }
}
