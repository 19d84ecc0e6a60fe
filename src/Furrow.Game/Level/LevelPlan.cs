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
}
