/*
 * Runs the timetable in SoundCheck as one sequence: Steps waits through At for each moment, then
 * switches a source or engine on or off, or changes a value. SoundCheck.Build creates the objects
 * and fills the public fields, which must be set before Steps reaches them. Group times there
 * count from the start of the scene and step times from their group, so Steps adds the two.
 */
using System.Globalization;
using Furrow.Core.Audio;
using Furrow.Core.Runtime;
using Furrow.Core.Scene;
using Furrow.Core.Ui;
using Furrow.Game.Frontend;

namespace Furrow.Desktop.Audio.Check;

/// <summary>Plays the sound check's steps at their times (real seconds from the start), logs each, and quits at the end.</summary>
internal sealed class SoundCheckScript : Behaviour
{
    public AudioSource Music = null!, Birds = null!, Impact = null!, Loop = null!;
    public GameObject Engine = null!, LeftEngine = null!, BigEngine = null!;
    public AudioSystem1 Sliders = null!;
    public Slider MusicSlider = null!;

    private double started;

    protected override void OnStarted()
    {
        // Set before the sequence starts, because At measures every wait from it.
        started = Clock.RealTimeAsDouble;
        StartSequence(Steps());
    }

    private IEnumerator<Wait> Steps()
    {
        var engines = SoundCheck.Engines;
        yield return At(engines.Start, "engine on");
        Engine.SetActive(true);
        foreach (var (rpm, at, _) in SoundCheck.EngineSteps)
        {
            yield return At(engines.Start + at, string.Create(CultureInfo.InvariantCulture, $"engine at {rpm:0} rpm"));
            Rpm(Engine, rpm, 0f);
        }
        yield return At(engines.Start + SoundCheck.PullingAt, "engine pulling hard");
        Rpm(Engine, SoundCheck.EngineSteps[^1].Rpm, 1f);
        yield return At(engines.Start + SoundCheck.MasterOffAt, "master volume 0");
        World.Options.MasterVolume = 0f;
        yield return At(engines.Start + engines.Length, "engine off, master volume 1");
        Engine.SetActive(false);
        // Full volume returns 0.2 s after the engine is switched off, at 12.2 s, and so before the
        // music group at 13.0 s.
        yield return At(engines.Start + engines.Length + 0.2, null);
        World.Options.MasterVolume = 1f;

        var music = SoundCheck.Music;
        Sliders.Button(1);
        foreach (var (value, at, _) in SoundCheck.MusicSteps)
        {
            yield return At(music.Start + at, string.Create(CultureInfo.InvariantCulture, $"music slider {value:0.00}"));
            MusicSlider.Value = value;
            Music.GameObject.SetActive(true);
        }
        yield return At(music.Start + music.Length, "music off");
        Music.GameObject.SetActive(false);
        Sliders.Button(0);

        yield return At(SoundCheck.Left.Start, "engine on the left");
        LeftEngine.SetActive(true);
        Rpm(LeftEngine, 1400f, 0.3f);
        yield return At(SoundCheck.Left.Start + SoundCheck.Left.Length, "engine on the left off");
        LeftEngine.SetActive(false);

        yield return At(SoundCheck.Seams.Start, "a loop across its seams");
        Loop.GameObject.SetActive(true);
        yield return At(SoundCheck.Seams.Start + SoundCheck.Seams.Length, "loop off");
        Loop.GameObject.SetActive(false);

        var loud = SoundCheck.Loud;
        yield return At(loud.Start, "everything at once");
        // The last music step left the slider at 0.5. The source's volume is set as well, so the
        // level does not rest on Sliders copying it.
        MusicSlider.Value = 1f;
        Music.Volume = 1f;
        foreach (var engine in new[] { Engine, LeftEngine, BigEngine })
        {
            engine.SetActive(true);
            Rpm(engine, 2000f, 1f);
        }
        Music.GameObject.SetActive(true);
        Birds.GameObject.SetActive(true);
        for (int i = 0; i < 3; i++)
        {
            // Impacts fall at 0.8, 1.3 and 1.8 s into the group, inside LoudWindow.
            yield return At(loud.Start + 0.8 + 0.5 * i, null);
            // Impact is also the SoundClip of Sliders, so its volume is set afresh before each
            // shot.
            Impact.Volume = 1f;
            Impact.PlayOneShot(Impact.Clip!);
        }

        yield return At(SoundCheck.End, "end");
        World.Device.Quit();
    }

    /// <summary>
    /// Logs the step as its wait begins, then waits only for what is left: at 4.4 s, a step due at
    /// 4.5 s waits 0.1 s. A step already overdue waits 0.
    /// </summary>
    private Wait At(double time, string? step)
    {
        if (step != null) World.Log.Info("Sound check: " + step);
        // Measured from the start each time, so the frames' rounding does not add up.
        return Wait.ForRealTime((float)Math.Max(0, time - (Clock.RealTimeAsDouble - started)));
    }

    /// <summary>
    /// Needs an engine built by SoundCheck, whose signal is scripted; another kind fails the cast.
    /// Values set during cranking are heard once it ends.
    /// </summary>
    private static void Rpm(GameObject engine, float rpm, float load)
    {
        var signal = (ScriptedEngineSignal)engine.GetComponent<EngineSound>()!.Signal!;
        signal.Rpm = rpm;
        signal.Load = load;
    }
}
