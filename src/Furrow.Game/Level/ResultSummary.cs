using System.Globalization;
using Furrow.Core.Scene;
using Furrow.Core.Ui;
using Furrow.Game.State;

namespace Furrow.Game.Level;

/// <summary>
/// Fills the result panels with what the player wants to know: the time the level took (game time while the pause
/// panel was not up), the best winning time of that level (kept under "BestTime" plus the level number, and lowered
/// by a faster win), and for a failure its reason. It lives on the always-on HUD and watches the panels come up.
/// </summary>
public sealed class ResultSummary : Behaviour
{
    public Gamemanager Game = null!;
    public Text? CompleteTime, CompleteBest, FailedTime, FailedReason;
    private float elapsed;
    private bool shownComplete, shownFailed;

    protected override void Tick()
    {
        var complete = Game.Panel[0];
        var failed = Game.Panel[1];
        if (!complete.ActiveSelf && !failed.ActiveSelf && !Game.Panel[2].ActiveSelf && !Game.Won && !Game.Failed) elapsed += Clock.DeltaTime;
        if (complete.ActiveSelf && !shownComplete)
        {
            shownComplete = true;
            Furrow.Game.Presentation.RumbleCues.Ask(World.Driving, 0.8f, 0.6f);
            string key = StoredKeys.BestTime(Furrow.Game.Frontend.LevelSelection.levelNo);
            float best = World.Store.GetFloat(key);
            if (best <= 0f || elapsed < best)
            {
                best = elapsed;
                World.Store.SetFloat(key, best);
            }
            if (CompleteTime != null) CompleteTime.Content = "Time " + Minutes(elapsed);
            if (CompleteBest != null) CompleteBest.Content = "Best " + Minutes(best);
        }
        if (failed.ActiveSelf && !shownFailed)
        {
            shownFailed = true;
            Furrow.Game.Presentation.RumbleCues.Ask(World.Driving, 0.8f, 0.6f);
            if (FailedTime != null) FailedTime.Content = "Time " + Minutes(elapsed);
            if (FailedReason != null) FailedReason.Content = Reason(Game.FailedBecause);
        }
    }

    /// <summary>The failure as the player reads it ("time ran out", "drove into the pond").</summary>
    public static string Reason(string? because) => because switch
    {
        null => "",
        "time ran out" => "The time ran out.",
        var b => char.ToUpperInvariant(b[0]) + b[1..] + ".",
    };

    private static string Minutes(float seconds)
    {
        int s = (int)MathF.Round(seconds);
        return (s / 60).ToString(CultureInfo.InvariantCulture) + ":" + (s % 60).ToString("00", CultureInfo.InvariantCulture);
    }
}
