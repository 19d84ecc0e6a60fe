namespace Furrow.Game.Frontend;

/// <summary>
/// One kept run as the Replays screen lists it: the file it is in, its seconds and result ("won", "failed (why)",
/// "not finished"), the vehicle (from 1; 0 when unknown), when it was played (as shown), whether it is the level's
/// best, and why it cannot be watched when it cannot (one line), else null.
/// </summary>
public sealed record ReplayListing(string Id, double Seconds, string Result, int Vehicle, string Date, bool Best, string? Refusal)
{
    public const string Won = "won";

    public bool IsWin => Result == Won;
}
