using Furrow.Core.Scene;

namespace Furrow.Game.Frontend;

/// <summary>
/// A button's way to another screen, at once or after a wait of game time (so a notice on the way can play out).
/// </summary>
public class SceneLink : Behaviour
{
    public string scene = "";
    public float delay;

    public void Open()
    {
        if (delay > 0f) CallLater(nameof(Load), delay);
        else Load();
    }

    private void Load() => World.LoadScene(scene);
}
