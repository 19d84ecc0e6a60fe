namespace Furrow.Core.Audio;

/// <summary>A sound the game makes in code; the audio back end synthesises it from the name.</summary>
public sealed record AudioClip(string Name, float LengthSeconds = 1f, bool IsMusic = false)
{
    /// <summary>Music clips play on the music bus, everything else on effects unless told otherwise.</summary>
    public AudioBus Bus { get; init; } = IsMusic ? AudioBus.Music : AudioBus.Effects;

    /// <summary>A spoken line: the music ducks while one plays.</summary>
    public bool IsDialogue { get; init; }
}
