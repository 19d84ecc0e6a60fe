using Furrow.Core.Settings;
using Furrow.Core.Storage;
using Furrow.Game.Level;

namespace Furrow.Game.State;

/// <summary>
/// The best winning times the store keeps, one per level and difficulty, and the medals they earn: a medal is never
/// stored, it follows from the best time and the level's medal times.
/// </summary>
public static class BestTimes
{
    /// <summary>The best winning time in seconds of a level (from 0) at a difficulty; 0 before its first win there.</summary>
    public static float Of(IStore store, int levelNo, Difficulty difficulty) => store.GetFloat(StoredKeys.BestTime(levelNo, difficulty));

    /// <summary>The medal the best time of a level at a difficulty holds; none without medal times or a win.</summary>
    public static Medal MedalOf(IStore store, int levelNo, Difficulty difficulty, MedalTimes? times) =>
        times?.For(Of(store, levelNo, difficulty), difficulty) ?? Medal.None;

    /// <summary>Keeps a winning time when it beats the stored best (or is the first); returns the best after it.</summary>
    public static float Record(IStore store, int levelNo, Difficulty difficulty, float seconds)
    {
        string key = StoredKeys.BestTime(levelNo, difficulty);
        float best = store.GetFloat(key);
        if (best > 0f && best <= seconds) return best;
        store.SetFloat(key, seconds);
        return seconds;
    }
}
