namespace Furrow.Content.Levels;

/// <summary>
/// A page of level selection: the game's "day", "night" and "snow" groups, taken from the level files in order, and
/// "custom" for a player's own levels. <see cref="Levels"/> holds level numbers from 0.
/// </summary>
public sealed record LevelGroup(string Name, IReadOnlyList<int> Levels)
{
    public const string Custom = "custom";

    public int First => Levels[0];
    public int Last => Levels[^1];
}
