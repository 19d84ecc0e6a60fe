using System.Diagnostics.CodeAnalysis;
using Furrow.Core.Scene;

namespace Furrow.Game.Frontend;

/// <summary>
/// A button's way to another screen, at once or after a wait of game time (so a notice on the way can play out).
/// </summary>
[SuppressMessage("Style", "IDE1006", Justification = "Named by the scenes' designers, with its members")]
public class SceneLink : Behaviour
{
    public string Scene = "";
    public float Delay;
    private Action? load; // kept: a button pressed again schedules it again

    public void Open()
    {
        if (Delay > 0f) CallLater(load ??= Load, Delay);
        else Load();
    }

    private void Load() => World.LoadScene(Scene);
}
