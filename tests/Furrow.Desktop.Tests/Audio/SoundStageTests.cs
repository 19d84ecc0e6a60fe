/*
 * Runs a SoundStage and its Mixer in memory and reads the outcome from the stage's duck gain or
 * from blocks the mixer renders. Each test opens a scene in a TestWorld, steps that world, then
 * hands the stage the list of sources live in that frame; rendering comes last, because the mixer
 * can only play what the stage has passed on. The ducking tests run many frames before they look,
 * since the gain moves over time and the stage carries it from one frame to the next.
 */
using System.Numerics;
using Furrow.Core.Audio;
using Furrow.Core.Rendering;
using Furrow.Desktop.Audio;
using Furrow.Desktop.Audio.Check;
using Furrow.Testing;

namespace Furrow.Desktop.Tests.Audio;

/// <summary>The world's sources through the stage into the mixer: ducking under a spoken line, and a place's pan.</summary>
public class SoundStageTests
{
    /// <summary>
    /// The line's object is switched off, on and off again while the phone stays live throughout. A
    /// gain of 1 in the first and last stretch therefore shows both that the phone leaves the music
    /// alone and that the music comes back.
    /// </summary>
    [Fact]
    public void The_music_ducks_while_a_spoken_line_plays_and_a_ringing_phone_does_not_duck_it()
    {
        var t = new TestWorld();
        AudioSource music = null!, line = null!, phone = null!;
        t.World.OpenScene("Sounds", w =>
        {
            music = Source(w, "music", new AudioClip("music_day", 4f, IsMusic: true));
            line = Source(w, "line", new AudioClip("voice_cue", 2f) { IsDialogue = true });
            phone = Source(w, "phone", new AudioClip("ringing", 2f));
            line.GameObject.SetActive(false);
        });
        var (stage, _) = Stage();

        // Thirty frames are half a second, by which time the gain has to match its target to three
        // decimals. The recovery below gets sixty frames, a full second.
        Play(t, stage, 30, music, line, phone);
        Assert.Equal(1f, stage.MusicDuckGain, 3);
        line.GameObject.SetActive(true);
        Play(t, stage, 30, music, line, phone);
        Assert.Equal(MusicDucking.DuckedGain, stage.MusicDuckGain, 3);
        line.GameObject.SetActive(false);
        Play(t, stage, 60, music, line, phone);
        Assert.Equal(1f, stage.MusicDuckGain, 3);
    }

    [Fact]
    public void The_music_ducks_while_an_engine_near_the_camera_pulls_hard_and_not_while_it_coasts_or_is_far_off()
    {
        var t = new TestWorld();
        AudioSource music = null!, engine = null!;
        var signal = new ScriptedEngineSignal { Rpm = 1500f, Load = 0f };
        Camera camera = null!;
        t.World.OpenScene("Yard", w =>
        {
            camera = w.CreateObject("camera").AddComponent<Camera>();
            music = Source(w, "music", new AudioClip("music_day", 4f, IsMusic: true));
            engine = Source(w, "engine", new AudioClip("tractor_engine", 2f));
            engine.Spatial = true;
            engine.NearDistance = 8f;
            engine.GameObject.Position = new Vector3(3, 0, 0);
            engine.GameObject.AddComponent<EngineSound>().Signal = signal;
        });
        var (stage, _) = Stage();
        var live = new List<AudioSource> { music, engine };
        // Sets the engine's load and distance, runs 90 frames (1.5 s) and returns the music's gain
        // in decibels: a gain of 1 gives 0, a gain of 0.5 about -6. The stage is shared by the
        // calls, so each one starts from the gain the last one left.
        float Settled(float load, float distance)
        {
            signal.Load = load;
            engine.GameObject.Position = new Vector3(distance, 0, 0);
            for (int i = 0; i < 90; i++)
            {
                t.Step(1f / 60);
                stage.Update(t.World, live, camera, 1f / 60);
            }
            return 20 * MathF.Log10(stage.MusicDuckGain);
        }

        Assert.Equal(0f, Settled(0f, 3f), 1);
        Assert.Equal(MusicDucking.EngineDecibels, Settled(1f, 3f), 1);
        // The duck is a negative number of decibels, so being above a third of it means ducked by
        // less than a third. If the full duck were -6 dB, the far engine would have to stay above
        // -2 dB.
        Assert.True(Settled(1f, 60f) > MusicDucking.EngineDecibels / 3, "an engine far off still ducks the music");
        // Repeats the first case straight after pulling engines, which shows that the gain climbs
        // back and not just that it starts at 0 dB.
        Assert.Equal(0f, Settled(0f, 3f), 1);
    }

    [Fact]
    public void A_spatial_source_left_of_the_camera_is_louder_on_the_left()
    {
        var t = new TestWorld();
        AudioSource cow = null!;
        Camera camera = null!;
        t.World.OpenScene("Place", w =>
        {
            camera = w.CreateObject("camera").AddComponent<Camera>();
            cow = Source(w, "cow", new AudioClip("animal_cow", 2f));
            cow.Spatial = true;
            cow.GameObject.Position = new Vector3(-15, 0, 0);
        });
        var (stage, mixer) = Stage();
        t.Step(0.02f);
        stage.Update(t.World, new List<AudioSource> { cow }, camera, 0.02f);
        // Interleaved stereo, 8192 frames of two floats: even indexes are the left channel, odd
        // ones the right.
        var block = new float[2 * 8192];
        mixer.Render(block);
        double left = 0, right = 0;
        for (int f = 0; f < 8192; f++)
        {
            left += block[2 * f] * block[2 * f];
            right += block[2 * f + 1] * block[2 * f + 1];
        }
        // The sums are of squares, so four times the energy is twice the amplitude, about 6 dB.
        // The right side must still be above zero: the pan may not silence the far ear.
        Assert.True(left > 4 * right && right > 0, $"left {left}, right {right}");
    }

    [Fact]
    public void A_steady_frame_of_sound_allocates_nothing()
    {
        var t = new TestWorld();
        var sources = new List<AudioSource>();
        Camera camera = null!;
        t.World.OpenScene("Busy", w =>
        {
            camera = w.CreateObject("camera").AddComponent<Camera>();
            sources.Add(Source(w, "music", new AudioClip("music_day", 4f, IsMusic: true)));
            var engine = Source(w, "engine", new AudioClip("tractor_engine", 2f));
            engine.Spatial = true;
            engine.GameObject.AddComponent<EngineSound>().Signal = new ScriptedEngineSignal { Rpm = 1500f, Load = 0.5f };
            sources.Add(engine);
            var tyres = Source(w, "tyres", new AudioClip("tyres_road", 2f));
            tyres.Spatial = true;
            tyres.Pitch = 1.1f;
            sources.Add(tyres);
        });
        var (stage, mixer) = Stage();
        var block = new float[2 * 1024];
        void Frame()
        {
            t.World.Step(1f / 60);
            stage.Update(t.World, sources, camera, 1f / 60);
            mixer.Render(block);
        }
        // A second of warm-up, so that voices are started and buffers have grown before counting
        // begins.
        for (int i = 0; i < 60; i++) Frame();

        // A frame that allocates does so every time; the runtime's own one-off work (on a loaded machine, once in a
        // while) does not come back, so the least of three runs is the frames' own figure.
        long least = long.MaxValue;
        // Stops at the first run that allocates nothing, as no later run could lower the figure.
        for (int run = 0; run < 3 && least > 0; run++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            // The world is not stepped here, unlike in Frame, so the count covers only the stage
            // and the mixer, and only what this thread allocates.
            for (int i = 0; i < 120; i++)
            {
                stage.Update(t.World, sources, camera, 1f / 60);
                mixer.Render(block);
            }
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, least);
        // Keeps the zero from being earned by silence: the three sources must have at least four
        // voices playing.
        Assert.True(mixer.Playing >= 4, $"only {mixer.Playing} voices");
    }

    /// <summary>
    /// Hands back the mixer too, for tests that render. A new pair for each call keeps duck gain
    /// and voices from passing between tests.
    /// </summary>
    private static (SoundStage, Mixer) Stage()
    {
        var mixer = new Mixer();
        return (new SoundStage(mixer, new ClipBank()), mixer);
    }

    private static AudioSource Source(Core.World w, string name, AudioClip clip)
    {
        var source = w.CreateObject(name).AddComponent<AudioSource>();
        source.Clip = clip;
        return source;
    }

    /// <summary>Frames of 1/60 s, the stage hearing the live sources each frame.</summary>
    private static void Play(TestWorld t, SoundStage stage, int frames, params AudioSource[] sources)
    {
        var live = new List<AudioSource>();
        for (int i = 0; i < frames; i++)
        {
            t.Step(1f / 60);
            // The list is rebuilt every frame because a source whose object is switched off must
            // drop out of it; that is how the stage learns that a line has ended. No camera is
            // passed, so the callers use sources not marked Spatial.
            live.Clear();
            live.AddRange(sources.Where(s => s.GameObject.ActiveInHierarchy));
            stage.Update(t.World, live, null, 1f / 60);
        }
    }
}
