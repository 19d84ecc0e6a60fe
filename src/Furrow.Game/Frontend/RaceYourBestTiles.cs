using Furrow.Core.Scene;
using Furrow.Game.State;

namespace Furrow.Game.Frontend;

/// <summary>
/// "Race your best" under the level tiles: each shown when its level has a best run to race; a press asks for the
/// race and plays that level.
/// </summary>
public sealed class RaceYourBestTiles : Behaviour
{
    public LevelSelection Screen = null!;

    /// <summary>Each level's button (from level 0), or null where a level has no tile.</summary>
    public GameObject?[] Buttons = [];

    protected override void OnEnabled()
    {
        var races = World.State<GhostRaces>();
        for (int level = 0; level < Buttons.Length; level++) Buttons[level]?.SetActive(races.HasBest(level));
    }

    public void Race(int level)
    {
        World.State<GhostRaces>().Asked = level;
        Screen.LevelSelect(level);
    }
}
