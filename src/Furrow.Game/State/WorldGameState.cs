using Furrow.Core;

namespace Furrow.Game.State;

/// <summary>Gives every world its game state.</summary>
public static class WorldGameState
{
    extension(World world)
    {
        /// <summary>What the game remembers between screens in this world.</summary>
        public GameState Game => world.State<GameState>();
    }
}
