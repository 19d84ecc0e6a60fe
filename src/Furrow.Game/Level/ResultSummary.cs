using System.Globalization;
using Furrow.Core.Scene;
using Furrow.Core.Ui;
using Furrow.Game.State;

namespace Furrow.Game.Level;

/// <summary>
/// Fills the result panels with what the player wants to know: the time the level took (game time while the pause
/// panel was not up), the best winning time of that level (kept under "BestTime" plus the level number, and lowered
/// by a faster win; kept for each difficulty), the difficulty and assists played with, and for a failure its reason. It lives on the always-on HUD and watches the panels come up.
/// </summary>
public sealed class ResultSummary : Behaviour
{
    public Gamemanager Game = null!;
    public Text? CompleteTime, CompleteBest, FailedTime, FailedReason, CompleteAssists, FailedAssists;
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
            string key = StoredKeys.BestTime(Furrow.Game.Frontend.LevelSelection.levelNo, World.Options.Difficulty);
            float best = World.Store.GetFloat(key);
            if (best <= 0f || elapsed < best)
            {
                best = elapsed;
                World.Store.SetFloat(key, best);
            }
            if (CompleteTime != null) CompleteTime.Content = "Time " + Minutes(elapsed);
            if (CompleteBest != null) CompleteBest.Content = "Best " + Minutes(best);
            if (CompleteAssists != null) CompleteAssists.Content = AssistLine(World.Options);
        }
        if (failed.ActiveSelf && !shownFailed)
        {
            shownFailed = true;
            Furrow.Game.Presentation.RumbleCues.Ask(World.Driving, 0.8f, 0.6f);
            if (FailedTime != null) FailedTime.Content = "Time " + Minutes(elapsed);
            if (FailedReason != null) FailedReason.Content = Reason(Game.FailedBecause);
            if (FailedAssists != null) FailedAssists.Content = AssistLine(World.Options);
        }
    }

    /// <summary>The difficulty and the assists the run was played with ("Relaxed · toggle to drive · cruise control").</summary>
    public static string AssistLine(Furrow.Core.Settings.PlayerOptions o)
    {
        var parts = new List<string> { DifficultyTime.Name(o.Difficulty) };
        if (o.ToggleDrive) parts.Add("toggle to drive");
        if (o.CruiseControl) parts.Add("cruise control");
        if (o.AssistedSteering) parts.Add("assisted steering");
        if (o.SteeringSensitivity != 1f || o.SteeringReturn != 1f) parts.Add("steering feel");
        if (o.GameSpeed < 1f) parts.Add("game speed " + ((int)MathF.Round(o.GameSpeed * 100f)).ToString(CultureInfo.InvariantCulture) + "%");
        if (parts.Count == 1) parts.Add("no assists");
        return string.Join(" \u00B7 ", parts);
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
