using Furrow.Core.Settings;

namespace Furrow.Game.Frontend;

/// <summary>
/// One kept run as the Replays screen lists it: the file it is in, its seconds and result ("won", "failed (why)",
/// "not finished"), the vehicle (from 1; 0 when unknown), when it was played (as shown), whether it is the level's
/// best, why it cannot be watched when it cannot (one line, else null), and the difficulty it was played at (its
/// medal's times stretch with it). A won run's seconds are the level's time to the win; another's, how long it went on.
/// </summary>
public sealed record ReplayListing(string Id, double Seconds, string Result, int Vehicle, string Date, bool Best, string? Refusal,
    Difficulty Difficulty = Difficulty.Normal)
{
    public const string Won = "won";

    public bool IsWin => Result == Won;
}
