using System.Globalization;
using Furrow.Core.Scene;
using Furrow.Core.Ui;
using Furrow.Game.State;

namespace Furrow.Game.Level;

/// <summary>
/// Fills the result panels with what the player wants to know: the time the level took (game time while the pause
/// panel was not up), the best winning time of that level (kept under "BestTime" plus the level number, and lowered
/// by a faster win; kept for each difficulty), the medal the run won and the one it missed, the difficulty and assists
/// played with, and for a failure its reason. It lives on the always-on HUD and watches the panels come up.
/// </summary>
public sealed class ResultSummary : Behaviour
{
    public Gamemanager Game = null!;
    public Text? CompleteTime, CompleteBest, CompleteMedal, FailedTime, FailedReason, CompleteAssists, FailedAssists;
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
            var difficulty = World.Options.Difficulty;
            float best = BestTimes.Record(World.Store, World.Game.levelNo, difficulty, elapsed);
            if (CompleteTime != null) CompleteTime.Content = "Time " + Minutes(elapsed);
            if (CompleteBest != null) CompleteBest.Content = "Best " + Minutes(best);
            if (CompleteMedal != null && Game.Plan.Medals is { } medals)
            {
                var medal = medals.For(elapsed, difficulty);
                CompleteMedal.Content = MedalLine(medals, medal, difficulty);
                CompleteMedal.Color = MedalLabel.Colour(medal);
            }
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

    /// <summary>The medal a run won and the time of the next one up ("★★☆ Silver · gold is 0:25", "No medal · bronze is 0:40").</summary>
    public static string MedalLine(MedalTimes medals, Medal medal, Furrow.Core.Settings.Difficulty difficulty)
    {
        if (medal == Medal.Gold) return MedalLabel.Text(medal);
        var next = medal + 1;
        string won = medal == Medal.None ? "No medal" : MedalLabel.Text(medal);
        return won + " \u00B7 " + MedalLabel.Word(next).ToLowerInvariant() + " is " + Minutes(medals.Seconds(next, difficulty));
    }

    /// <summary>The failure as the player reads it ("time ran out", "drove into the pond").</summary>
    public static string Reason(string? because) => because switch
    {
        null => "",
        "time ran out" => "The time ran out.",
        var b => char.ToUpperInvariant(b[0]) + b[1..] + ".",
    };

    /// <summary>Seconds as the panels and tiles show them, "m:ss".</summary>
    public static string Minutes(float seconds)
    {
        int s = (int)MathF.Round(seconds);
        return (s / 60).ToString(CultureInfo.InvariantCulture) + ":" + (s % 60).ToString("00", CultureInfo.InvariantCulture);
    }
}
