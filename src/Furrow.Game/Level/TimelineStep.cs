namespace Furrow.Game.Level;

/// <summary>
/// One step of a level's timeline, as its file gives it: the operation (by the name <see cref="TimelineOperations"/>
/// knows it under), the object it acts on (<see cref="Target"/>, and <see cref="Child"/> for one of that object's
/// children; for a log step, the line it writes), the seconds it takes, for a dialogue line the sound cue played
/// beside it, and for a drag step the drag it sets (<see cref="Value"/>).
/// </summary>
public sealed record TimelineStep(string Operation, string? Target = null, float Seconds = 0f, int? Child = null, string? Cue = null, float Value = 0f);
