namespace Furrow.Core.Audio;

/// <summary>A sound the game makes in code; the audio back end synthesises it from the name.</summary>
public sealed record AudioClip(string Name, float LengthSeconds = 1f, bool IsMusic = false);
