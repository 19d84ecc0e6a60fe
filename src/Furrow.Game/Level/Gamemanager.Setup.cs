using Furrow.Game.State;

namespace Furrow.Game.Level;

public partial class Gamemanager
{
    /// <summary>
    /// Stays true for the life of the object, so switching the controller off and on again does not
    /// send the vehicle back to its start.
    /// </summary>
    private bool setUp;

    /// <summary>The opening scene of this load, while it plays and after; null in a level without one.</summary>
    public Timeline? Opening { get; private set; }

    // Set-up runs on the first enable: in a freshly built scene that is before its first frame, and the fields are linked by then.
    protected override void OnEnabled()
    {
        if (setUp) return;
        setUp = true;
        SetUpLevel();
    }

    private void SetUpLevel()
    {
        mcamera.FarClip = FarClip;
        var game = World.Game;
        if (game.Gamemanager.Current == null) game.Gamemanager.instance = this;
        Clock.TimeScale = 1f;
        game.Ploughcount = 0;

        int level = LevelNo;
        Level[level].SetActive(true);
        var vehicle = Vehicle;
        vehicle.SetActive(true);
        vehicle.SetPositionAndRotation(Startpos[level].Position, Startpos[level].Rotation);
        Playernew.SetPositionAndRotation(Startposlayernew[level].Position, Startposlayernew[level].Rotation);
        Instruction.Content = Paragraph[level];

        new Timeline(Plan.SetUp, this).RunToEnd();
        if (Plan.Opening.Count > 0)
        {
            Opening = new Timeline(Plan.Opening, this);
            StartSequence(Opening.Play());
        }
        SetUpCountdown(level);

        World.Game.CallAds.Current?.hideBottomLeftBanner();
        World.Game.CallAds.Current?.Extra();
    }

    /// <summary>How far the level's camera sees, on every machine.</summary>
    private const float FarClip = 100f;
}
