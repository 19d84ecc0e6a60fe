using System.Diagnostics.CodeAnalysis;
using Furrow.Game.State;
using Furrow.Core.Audio;
using Furrow.Core.Scene;
using Furrow.Core.Ui;

namespace Furrow.Game.Frontend;

/// <summary>
/// The volume sliders of the settings screen. While one is live it is copied to the store and to its source every
/// frame, moved or not; a volume counts as stored once its "00" flag holds 1.
/// </summary>
[SuppressMessage("Style", "IDE1006", Justification = "Named by the scenes' designers, with its members")]
public class AudioSystem1 : Behaviour
{
    public Slider Music = null!;
    public Slider Sound = null!;
    public AudioSource MusicClip = null!;
    public AudioSource SoundClip = null!;

    /// <summary>The live slider: 1 music, 2 sound, anything else none.</summary>
    private int S;
    private float volumessss;

    protected override void OnStarted()
    {
        if (World.Store.GetFloat(StoredKeys.Music00) == 1f) Music.Value = World.Store.GetFloat(StoredKeys.Music);
        if (World.Store.GetFloat(StoredKeys.Sound00) == 1f) Sound.Value = World.Store.GetFloat(StoredKeys.Sound);
    }

    protected override void Tick()
    {
        if (S == 1)
        {
            volumessss = Music.Value;
            World.Store.SetFloat(StoredKeys.Music, volumessss);
            World.Store.SetFloat(StoredKeys.Music00, 1f);
            MusicClip.Volume = volumessss;
        }
        if (S == 2)
        {
            volumessss = Sound.Value;
            World.Store.SetFloat(StoredKeys.Sound, volumessss);
            World.Store.SetFloat(StoredKeys.Sound00, 1f);
            SoundClip.Volume = volumessss;
        }
    }

    public void Button(int i) => S = i;
}
