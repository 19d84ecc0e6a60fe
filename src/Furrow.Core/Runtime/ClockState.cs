namespace Furrow.Core.Runtime;

/// <summary>The clock between two frames: game and real seconds, the physics time not yet stepped, frames so far.</summary>
public readonly record struct ClockState(double Time, double RealTime, double Backlog, long Frames);
