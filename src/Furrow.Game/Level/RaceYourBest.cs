using Furrow.Core.Scene;
using Furrow.Game.State;

namespace Furrow.Game.Level;

/// <summary>
/// "Race your best" on the level complete panel: a level just won always has a best run (this one, kept as the level
/// goes, or a faster one before it), so the button is always there; it asks for the race and plays the level again.
/// Whether it shows hangs on nothing outside the run, so a replay of the run shows the panel as it was.
/// </summary>
public sealed class RaceYourBest : Behaviour
{
    public Gamemanager Game = null!;

    public void Race()
    {
        World.State<GhostRaces>().Asked = World.Game.levelNo;
        Game.Restart();
    }
}
