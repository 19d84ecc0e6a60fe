using Furrow.Core.Settings;

namespace Furrow.Game.Level;

/// <summary>
/// The share of a level's time limit each difficulty gives; a level's medal times, set for normal, stretch by the
/// same share, so a medal asks the same of the player against the clock at every difficulty.
/// </summary>
public static class DifficultyTime
{
    public static float Share(Difficulty difficulty) => difficulty switch
    {
        Difficulty.Relaxed => 1.5f,
        Difficulty.Hard => 0.85f,
        _ => 1f,
    };

    /// <summary>The difficulty as the result panel and the level tiles name it.</summary>
    public static string Name(Difficulty difficulty) => difficulty switch
    {
        Difficulty.Relaxed => "Relaxed",
        Difficulty.Hard => "Hard",
        _ => "Normal",
    };
}
