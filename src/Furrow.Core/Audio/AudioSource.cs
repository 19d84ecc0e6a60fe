using Furrow.Core.Scene;

namespace Furrow.Core.Audio;

/// <summary>
/// Plays its clip while its object is live (when <see cref="PlayWhileLive"/>), and one-shots on request.
/// The back end reads <see cref="ShouldPlay"/> and drains <see cref="TakeOneShots"/> every frame.
/// </summary>
public sealed class AudioSource : Component
{
    // One-shots nobody takes (a run without sound) stop piling up at this many, the newest kept: the list never grows in play.
    private const int MaxPendingOneShots = 16;
    private readonly List<AudioClip> oneShots = new(MaxPendingOneShots);

    public AudioClip? Clip { get; set; }
    public float Volume { get; set; } = 1f;
    public bool Loop { get; set; } = true;
    public bool PlayWhileLive { get; set; } = true;

    /// <summary>Heard from its object's place in the world (panned, quieter far away) rather than everywhere alike.</summary>
    public bool Spatial { get; set; }

    /// <summary>How fast its clip plays (1 as made; 2 an octave up). Engines take theirs from their reading instead.</summary>
    public float Pitch { get; set; } = 1f;

    /// <summary>Metres within which a spatial source plays at its full volume.</summary>
    public float NearDistance { get; set; } = 6f;

    /// <summary>Counts up each time the object becomes live, so the back end restarts a non-looping clip.</summary>
    public int PlayCount { get; private set; }

    public bool ShouldPlay => Enabled && PlayWhileLive && Clip != null && GameObject.ActiveInHierarchy;

    public void PlayOneShot(AudioClip clip)
    {
        if (!GameObject.ActiveInHierarchy || !Enabled) return;
        if (oneShots.Count == MaxPendingOneShots) oneShots.RemoveAt(0);
        oneShots.Add(clip);
    }

    /// <summary>The one-shots asked for since the last call; the list is reused.</summary>
    public List<AudioClip> TakeOneShots(List<AudioClip> into)
    {
        into.AddRange(oneShots);
        oneShots.Clear();
        return into;
    }

    public int PendingOneShots => oneShots.Count;

    internal override void OnLiveChanged(bool live)
    {
        if (live) PlayCount++;
        else oneShots.Clear();
    }
}
