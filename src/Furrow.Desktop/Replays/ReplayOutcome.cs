namespace Furrow.Desktop.Replays;

/// <summary>
/// How a recorded run ended: the level's result, its seconds, the coins, and a fingerprint of where every object
/// stood, so a replay that differs anywhere is caught.
/// </summary>
public sealed record ReplayOutcome(string Result, double Seconds, int Coins, ulong State)
{
    public const string Won = "won";

    public bool IsWin => Result == Won;

    public override string ToString() => string.Create(System.Globalization.CultureInfo.InvariantCulture,
        $"{Result}, {Seconds:0.00} s, coins {Coins}, state {State:x16}");
}
