using Furrow.Game.State;
using Furrow.Core.Audio;
using Furrow.Core.Scene;

namespace Furrow.Game.Frontend;

/// <summary>Applies the stored volumes once, when its scene starts; until a volume is stored the scene keeps its own.</summary>
public class AudioSystemSet : Behaviour
{
    public AudioSource MusicClip = null!;
    public AudioSource SoundClip = null!;

    /// <summary>In the gameplay scene the first three further sources also take the music volume.</summary>
    public bool Gameplay;
    public AudioSource[] SoundClipS = Array.Empty<AudioSource>();

    protected override void OnStarted()
    {
        bool musicStored = World.Store.GetFloat(StoredKeys.Music00) == 1f;
        if (Gameplay && musicStored)
        {
            float music = World.Store.GetFloat(StoredKeys.Music);
            for (int i = 0; i < 3; i++) SoundClipS[i].Volume = music;
        }
        if (musicStored) MusicClip.Volume = World.Store.GetFloat(StoredKeys.Music);
        if (World.Store.GetFloat(StoredKeys.Sound00) == 1f) SoundClip.Volume = World.Store.GetFloat(StoredKeys.Sound);
    }
}
