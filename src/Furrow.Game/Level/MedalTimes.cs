using Furrow.Core.Settings;

namespace Furrow.Game.Level;

/// <summary>
/// A level's medal times in seconds at the normal difficulty, from its file: a win in at most <see cref="Gold"/>
/// seconds earns gold, in at most <see cref="Silver"/> silver, in at most <see cref="Bronze"/> bronze. The level
/// reader keeps them positive, finite and in that order.
/// </summary>
public sealed record MedalTimes(float Gold, float Silver, float Bronze)
{
    /// <summary>The medal a winning time earns at the normal difficulty; none for a time of 0 (no win yet) or past bronze.</summary>
    public Medal For(float seconds) => For(seconds, Difficulty.Normal);

    /// <summary>The medal a winning time at <paramref name="difficulty"/> earns: the times stretch as the time limit does.</summary>
    public Medal For(float seconds, Difficulty difficulty)
    {
        if (!(seconds > 0f) || !float.IsFinite(seconds)) return Medal.None;
        float share = DifficultyTime.Share(difficulty);
        if (seconds <= Gold * share) return Medal.Gold;
        if (seconds <= Silver * share) return Medal.Silver;
        return seconds <= Bronze * share ? Medal.Bronze : Medal.None;
    }

    /// <summary>The time in seconds a medal asks for at <paramref name="difficulty"/>; 0 for none.</summary>
    public float Seconds(Medal medal, Difficulty difficulty) => DifficultyTime.Share(difficulty) * medal switch
    {
        Medal.Gold => Gold,
        Medal.Silver => Silver,
        Medal.Bronze => Bronze,
        _ => 0f,
    };
}
