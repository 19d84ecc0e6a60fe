using Furrow.Core.Scene;

namespace Furrow.Game.Frontend;

public partial class LevelSelection : Behaviour
{
    /// <summary>The level being played, from 0 (shown to the player one higher). Lives for the process, never saved.</summary>
    public static int levelNo;
}
