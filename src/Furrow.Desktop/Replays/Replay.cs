namespace Furrow.Desktop.Replays;

/// <summary>A recorded run: where it started, its frames (coded), and how it ended.</summary>
public sealed record Replay(ReplayHeader Header, byte[] Tape, int Frames, ReplayOutcome Outcome);
