namespace Furrow.Desktop.Replays;

/// <summary>
/// A recorded run: where it started, its frames (coded), how it ended, and how its vehicle moved (to race it as a
/// ghost; none in a file made before runs kept it).
/// </summary>
public sealed record Replay(ReplayHeader Header, byte[] Tape, int Frames, ReplayOutcome Outcome, Ghosts.GhostTrack? Track = null);
