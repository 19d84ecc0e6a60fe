namespace Furrow.Game.Level;

/// <summary>
/// One step of a level's timeline, as its file gives it: the operation (by the name <see cref="TimelineOperations"/>
/// knows it under), the object it acts on (<see cref="Target"/>, and <see cref="Child"/> for one of that object's
/// children), the seconds it takes, and for a dialogue line the sound cue played beside it.
/// </summary>
public sealed record TimelineStep(string Operation, string? Target = null, float Seconds = 0f, int? Child = null, string? Cue = null);
