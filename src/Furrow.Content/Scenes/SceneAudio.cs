/*
 * Gives a scene its music source and its effects source, and registers both with an AudioSystemSet
 * component. Add returns the pair for scenes whose own controls need to reach the same sources.
 */
using Furrow.Game.Frontend;
using Furrow.Core;
using Furrow.Core.Audio;

namespace Furrow.Content.Scenes;

/// <summary>A screen's music and effects sources, with the stored volumes applied when the screen starts.</summary>
public static class SceneAudio
{
    public sealed record Sources(AudioSource Music, AudioSource Effects);

    public static Sources Add(World world, string tune)
    {
        var music = world.CreateObject("Music").AddComponent<AudioSource>();
        music.Clip = new AudioClip(tune, 90f, IsMusic: true);
        var effects = world.CreateObject("Effects").AddComponent<AudioSource>();
        effects.Clip = new AudioClip("button click", 0.1f);
        // The click is a short one-off sound, so looping and playing by itself are turned off; the
        // music source keeps its defaults.
        effects.Loop = false;
        effects.PlayWhileLive = false;
        var set = world.CreateObject("Audio Settings").AddComponent<AudioSystemSet>();
        set.MusicClip = music;
        set.SoundClip = effects;
        return new Sources(music, effects);
    }
}
