using Furrow.Core.Runtime;
using Furrow.Core.Storage;

namespace Furrow.Desktop.Replays;

/// <summary>
/// Everything a run started from, so that a replay starts the same: which build and content made it, the level
/// (with the file itself when it is one of the player's own), the vehicle, whether the level played itself, the
/// player's settings and controls, the saved values and the clock as the level was built.
/// </summary>
public sealed record ReplayHeader
{
    public required string GameVersion { get; init; }
    public required string ContentHash { get; init; }

    /// <summary>When the run was made, in milliseconds since 1970 (UTC): shown in the list, never used in play.</summary>
    public long RecordedAt { get; init; }
    public int Level { get; init; }

    /// <summary>The text of the player's own level file, empty for the game's own levels.</summary>
    public string LevelFile { get; init; } = "";
    public int Vehicle { get; init; }
    public bool Autopilot { get; init; }
    public string Settings { get; init; } = "";
    public string Controls { get; init; } = "";
    public KeyValuePair<string, StoredNumber>[] Store { get; init; } = [];
    public ClockState Clock { get; init; }
}
