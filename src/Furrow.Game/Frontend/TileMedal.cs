using Furrow.Core.Scene;
using Furrow.Core.Ui;
using Furrow.Game.Level;
using Furrow.Game.State;

namespace Furrow.Game.Frontend;

/// <summary>
/// A level tile's medal and best time at the difficulty set in the options, from the store's best time: the medal's
/// stars in its colour on a badge, and its word with the time along the tile's foot; nothing until the level is won
/// at that difficulty.
/// </summary>
public sealed class TileMedal : Behaviour
{
    /// <summary>The tile's level (from 0).</summary>
    public int Level;

    /// <summary>The level's medal times, or null for a level without medals.</summary>
    public MedalTimes? Times;

    /// <summary>The stars on their badge; the word and time on their strip.</summary>
    public Text Stars = null!, Line = null!;
    public GameObject Badge = null!, Strip = null!;

    protected override void OnStarted()
    {
        var difficulty = World.Options.Difficulty;
        float best = BestTimes.Of(World.Store, Level, difficulty);
        var medal = Times?.For(best, difficulty) ?? Medal.None;
        Badge.SetActive(medal != Medal.None);
        Stars.Content = MedalLabel.Stars(medal);
        Stars.Color = MedalLabel.Colour(medal);
        Strip.SetActive(best > 0f);
        string time = best > 0f ? ResultSummary.Minutes(best) : "";
        Line.Content = medal == Medal.None ? time : MedalLabel.Word(medal) + " " + time;
    }
}
