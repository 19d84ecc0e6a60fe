/*
 * Shows and hides the panels and stops or restarts the clock; DemoScene binds its buttons to these
 * methods by name, so a rename must be made there too.
 */
using Furrow.Platform.Scene;

namespace Furrow.Desktop.Demo;

/// <summary>The demo's panel operations.</summary>
public sealed class DemoMenu : Behaviour
{
    public GameObject? StartPanel;
    public GameObject? PausePanel;

    public void Go() => StartPanel?.SetActive(false);

    public void Pause()
    {
        PausePanel?.SetActive(true);
        World.Clock.TimeScale = 0;
    }

    public void Resume()
    {
        PausePanel?.SetActive(false);
        World.Clock.TimeScale = 1;
    }

    public void Again() => World.LoadScene(World.ActiveScene.BuildIndex);
}
