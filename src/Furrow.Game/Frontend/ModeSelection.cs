using Furrow.Core.Scene;
using Furrow.Game.State;

namespace Furrow.Game.Frontend;

/// <summary>
/// The mode screen: the levels come in groups (day, night and snow, as the level files say, and a player's own), and
/// choosing one opens level selection on that group's page.
/// </summary>
public class ModeSelection : Behaviour
{
    public const int Day = 0, Night = 1, Snow = 2;

    /// <summary>How many groups the screen offers.</summary>
    public int Groups = Snow + 1;

    protected override void OnStarted() => Clock.TimeScale = 1f;

    public void Mode(int g)
    {
        World.Game.Group = Math.Clamp(g, Day, Math.Max(Day, Groups - 1));
        World.LoadScene("LevelSelection");
    }
}
