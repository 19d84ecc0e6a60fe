using System.Diagnostics.CodeAnalysis;
using Furrow.Core.Scene;

namespace Furrow.Game.Frontend;

[SuppressMessage("Style", "IDE1006", Justification = "Named by the scenes' designers, with its members")]
public partial class LevelSelection : Behaviour
{
    /// <summary>The level being played, from 0 (shown to the player one higher). Lives for the process, never saved.</summary>
    public static int levelNo;
}
