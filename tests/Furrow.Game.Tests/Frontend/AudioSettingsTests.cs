/*
 * Checks how volumes travel between the sliders, the store and the audio sources. AudioSystem1
 * loads stored volumes into the settings sliders and copies the chosen slider back to the store
 * and its source, while AudioSystemSet applies stored volumes to a scene's sources at load. Tests
 * that depend on stored values write them before opening the scene. In both components a volume
 * counts as stored only when its companion key, "Music00" or "Sound00", is set as well.
 */
using Furrow.Game.Frontend;
using Furrow.Core.Audio;
using Furrow.Core.Ui;
using Furrow.Testing;

namespace Furrow.Game.Tests.Frontend;

public class AudioSettingsTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so no stored volume carries
    /// over from one case to the next.
    /// </summary>
    private readonly TestWorld t = new();
    private AudioSystem1 settings = null!;

    private AudioSource Source(string name, float volume)
    {
        var s = t.World.CreateObject(name).AddComponent<AudioSource>();
        s.Volume = volume;
        return s;
    }

    private void OpenSettings()
    {
        t.World.OpenScene("Settings", w =>
        {
            settings = w.CreateObject("audio").AddComponent<AudioSystem1>();
            settings.Music = w.CreateObject("music slider").AddComponent<Slider>();
            settings.Sound = w.CreateObject("sound slider").AddComponent<Slider>();
            // Each slider starts level with its source (0.8 for music, 0.6 for sound), so a later
            // difference shows which side was written.
            settings.Music.Value = 0.8f;
            settings.Sound.Value = 0.6f;
            settings.MusicClip = Source("music", 0.8f);
            settings.SoundClip = Source("click", 0.6f);
        });
        t.Frames(1);
    }

    [Fact]
    public void A_fresh_install_keeps_the_designer_values_and_writes_nothing()
    {
        OpenSettings();
        t.Frames(5);

        Assert.Equal(0.8f, settings.Music.Value);
        Assert.Equal(0.6f, settings.Sound.Value);
        Assert.Equal(0.8f, settings.MusicClip.Volume);
        // No Button call has been made, so the frames that passed must not have copied even the
        // unchanged slider values into the store.
        Assert.Empty(t.Store.Values);
    }

    [Fact]
    public void Stored_volumes_load_into_the_sliders_but_not_the_sources()
    {
        t.Store.SetFloat("Music", 0.25f);
        t.Store.SetFloat("Music00", 1f);
        t.Store.SetFloat("Sound", 0.5f); // no "Sound00": not counted as stored
        OpenSettings();

        Assert.Equal(0.25f, settings.Music.Value);
        Assert.Equal(0.6f, settings.Sound.Value);
        // Loading stops at the slider, which now shows 0.25. The source follows only once
        // Button(1) makes the music slider the live one.
        Assert.Equal(0.8f, settings.MusicClip.Volume);
    }

    [Fact]
    public void Only_the_live_slider_is_copied_every_frame()
    {
        OpenSettings();
        // Button(1) makes music live and Button(2) sound. Both sliders move here, but only 0.3 is
        // carried over; the 0.1 waits in the sound slider until the second choice and one more
        // frame.
        settings.Button(1);
        settings.Sound.Value = 0.1f;
        settings.Music.Value = 0.3f;
        t.Frames(1);

        Assert.Equal(0.3f, t.Store.GetFloat("Music"));
        Assert.Equal(1f, t.Store.GetFloat("Music00"));
        Assert.Equal(0.3f, settings.MusicClip.Volume);
        Assert.False(t.Store.HasKey("Sound"));
        Assert.Equal(0.6f, settings.SoundClip.Volume);

        settings.Button(2);
        t.Frames(1);
        Assert.Equal(0.1f, t.Store.GetFloat("Sound"));
        Assert.Equal(1f, t.Store.GetFloat("Sound00"));
        Assert.Equal(0.1f, settings.SoundClip.Volume);

        t.Store.SetFloat("Sound", 0.9f);
        t.Frames(1);
        Assert.Equal(0.1f, t.Store.GetFloat("Sound")); // written again though the slider did not move
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void Any_other_choice_stops_copying_and_keeps_the_last_volumes(int choice)
    {
        OpenSettings();
        settings.Button(1);
        t.Frames(1);
        settings.Button(choice);
        // The single frame after Button(1) had already copied 0.8, so 0.05 would appear below if
        // copying went on after the new choice.
        settings.Music.Value = 0.05f;
        t.Frames(3);

        Assert.Equal(0.8f, t.Store.GetFloat("Music"));
        Assert.Equal(0.8f, settings.MusicClip.Volume);
    }

    /// <summary>
    /// All sources start at 0.7, so any other volume found afterwards was taken from the store.
    /// </summary>
    private AudioSystemSet OpenScene(bool gameplay, int extraSources)
    {
        AudioSystemSet set = null!;
        t.World.OpenScene("Scene", w =>
        {
            set = w.CreateObject("audio").AddComponent<AudioSystemSet>();
            set.MusicClip = Source("music", 0.7f);
            set.SoundClip = Source("effects", 0.7f);
            set.Gameplay = gameplay;
            set.SoundClipS = Enumerable.Range(0, extraSources).Select(i => Source("engine" + i, 0.7f)).ToArray();
        });
        t.Frames(1);
        return set;
    }

    [Fact]
    public void A_scene_takes_the_stored_volumes_once_a_flag_marks_them()
    {
        // Silence is a valid stored volume, which is why the flag and not the value decides.
        // "Sound" has a value but no flag, so its source stays at 0.7.
        t.Store.SetFloat("Music", 0f);
        t.Store.SetFloat("Music00", 1f);
        t.Store.SetFloat("Sound", 0.4f);
        var set = OpenScene(gameplay: false, extraSources: 0);

        Assert.Equal(0f, set.MusicClip.Volume);
        Assert.Equal(0.7f, set.SoundClip.Volume);
    }

    [Fact]
    public void In_gameplay_the_first_three_further_sources_take_the_music_volume()
    {
        t.Store.SetFloat("Music", 0.2f);
        t.Store.SetFloat("Music00", 1f);
        t.Store.SetFloat("Sound", 0.4f);
        t.Store.SetFloat("Sound00", 1f);
        var set = OpenScene(gameplay: true, extraSources: 4);

        // The further sources follow the music volume, 0.2, and not the sound volume, 0.4. The
        // fourth, at index 3, is past the limit and keeps 0.7.
        Assert.Equal(new[] { 0.2f, 0.2f, 0.2f, 0.7f }, set.SoundClipS.Select(s => s.Volume));
        Assert.Equal(0.2f, set.MusicClip.Volume);
        Assert.Equal(0.4f, set.SoundClip.Volume);
    }

    [Fact]
    public void A_later_change_in_the_store_waits_for_the_next_load()
    {
        var set = OpenScene(gameplay: false, extraSources: 0);
        t.Store.SetFloat("Music", 0.1f);
        t.Store.SetFloat("Music00", 1f);
        t.Frames(3);

        Assert.Equal(0.7f, set.MusicClip.Volume);
    }
}
