using Furrow.Core.Rendering;
using Furrow.Core.Scene;

namespace Furrow.Content.Gameplay;

/// <summary>
/// Sits on a level's root: when the level is switched on it puts up the sky its file names and lights or darkens the
/// sun. The controller's own set-up of the game's night and snow levels comes after and agrees with it.
/// </summary>
public sealed class LevelSky : Behaviour
{
    public Material Sky = null!;
    public GameObject Sun = null!;
    public bool SunOn = true;

    protected override void OnEnabled()
    {
        World.Render.Sky = Sky;
        Sun.SetActive(SunOn);
    }
}
