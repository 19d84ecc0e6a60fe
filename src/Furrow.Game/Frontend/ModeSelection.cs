using Furrow.Core.Scene;

namespace Furrow.Game.Frontend;

/// <summary>
/// The mode screen: the levels come in three groups (day 1-10, night 11-20, snow 21-25), and choosing one opens
/// level selection on that group's page.
/// </summary>
public class ModeSelection : Behaviour
{
    public const int Day = 0, Night = 1, Snow = 2;

    /// <summary>The group whose page level selection shows. Lives for the process, never saved.</summary>
    public static int group;

    protected override void OnStarted() => Clock.TimeScale = 1f;

    public void Mode(int g)
    {
        group = Math.Clamp(g, Day, Snow);
        World.LoadScene("LevelSelection");
    }
}
