using Furrow.Core.Scene;
using Furrow.Core.Ui;
using Furrow.Game.Level;
using Furrow.Game.State;

namespace Furrow.Game.Frontend;

/// <summary>
/// How many gold, silver and bronze medals the best times of a season's levels hold at the difficulty set in the
/// options, on that season's card.
/// </summary>
public sealed class MedalCount : Behaviour
{
    /// <summary>The season's levels (from 0) and, entry for entry, their medal times (null: none).</summary>
    public int[] Levels = Array.Empty<int>();
    public MedalTimes?[] Times = Array.Empty<MedalTimes?>();

    /// <summary>One text per medal, gold first.</summary>
    public Text Gold = null!, Silver = null!, Bronze = null!;

    protected override void OnStarted()
    {
        var difficulty = World.Options.Difficulty;
        int gold = 0, silver = 0, bronze = 0;
        for (int i = 0; i < Levels.Length && i < Times.Length; i++)
        {
            switch (BestTimes.MedalOf(World.Store, Levels[i], difficulty, Times[i]))
            {
                case Medal.Gold: gold++; break;
                case Medal.Silver: silver++; break;
                case Medal.Bronze: bronze++; break;
            }
        }
        Show(Gold, Medal.Gold, gold);
        Show(Silver, Medal.Silver, silver);
        Show(Bronze, Medal.Bronze, bronze);
    }

    private static void Show(Text text, Medal medal, int count)
    {
        text.Content = MedalLabel.Stars(medal) + " " + count.ToString(System.Globalization.CultureInfo.InvariantCulture) + " " + MedalLabel.Word(medal).ToLowerInvariant();
        text.Color = MedalLabel.Colour(medal);
    }
}
