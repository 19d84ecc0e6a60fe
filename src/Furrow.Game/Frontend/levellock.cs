using System.Diagnostics.CodeAnalysis;
using Furrow.Core.Scene;
using Furrow.Game.State;

namespace Furrow.Game.Frontend;

#pragma warning disable CS8981 // the scenes know the behaviour by this lower-case name

/// <summary>
/// Marks the current level completed each time its object becomes active, so it sits on an object that
/// becomes active when a level is won (the level-complete panel).
/// </summary>
[SuppressMessage("Style", "IDE1006", Justification = "Named by the scenes' designers, with its members")]
public class levellock : Behaviour
{
    protected override void OnEnabled()
    {
        int n = World.Game.levelNo;
        if (n >= 0 && n < StoredKeys.LastLock) World.Store.SetInt(StoredKeys.Lock(n + 1), 1);
    }
}
