namespace Furrow.Core.Settings;

/// <summary>How much time the levels' countdowns give: relaxed half as much again, hard 15% less.</summary>
public enum Difficulty
{
    Normal,
    Relaxed,
    Hard,
}
