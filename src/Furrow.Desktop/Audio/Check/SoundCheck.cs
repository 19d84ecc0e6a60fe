using System.Numerics;
using Furrow.Core;
using Furrow.Core.Audio;
using Furrow.Core.Rendering;
using Furrow.Core.Scene;
using Furrow.Core.Ui;
using Furrow.Game.Frontend;

namespace Furrow.Desktop.Audio.Check;

/// <summary>
/// The scene that <c>--sound-check</c> plays, for a recording of the sound device to be checked against. It plays
/// groups of sounds, each after a second of silence so a recording can find where each begins (a busy machine can
/// delay the sound against the clock): an engine coasting at three rpm, then pulling hard at the last, then with the
/// master volume at 0; the music at two
/// slider values (the settings screen's own slider behaviour copies them); an engine to the camera's left; a looping
/// sound across three of its seams; and everything at once. Times are real seconds: a group's from the scene's
/// start, a measuring window's from its group's first sound, with margins for the device's latency (two blocks, up to 0.4 s). The music's windows are a whole
/// number of its loops long, so their levels compare the same notes.
/// </summary>
internal static class SoundCheck
{
    public const string SceneName = "SoundCheck";

    public readonly record struct Span(double From, double To);

    public readonly record struct Group(string Name, double Start, double Length);

    public static readonly Group Engines = new("engine", 2.0, 10.0);
    public static readonly Group Music = new("music", 13.0, 9.0);
    public static readonly Group Left = new("engine on the left", 23.0, 3.0);
    public static readonly Group Seams = new("loop", 27.0, 6.5);
    public static readonly Group Loud = new("everything at once", 34.5, 2.8);

    /// <summary>The least quiet a recording shows before each group (they leave a second between them).</summary>
    public const double Silence = 0.4;
    public static readonly Group[] Groups = { Engines, Music, Left, Seams, Loud };
    public static double End => Loud.Start + Loud.Length + 0.2;

    public static readonly EngineVoice Voice = EngineVoice.MediumDiesel;

    /// <summary>Each rpm, coasting, from its time in the engine group, and where its note is measured.</summary>
    public static readonly (float Rpm, double At, Span Window)[] EngineSteps =
    {
        (1000f, 0.0, new Span(1.5, 2.4)),
        (1600f, 2.5, new Span(3.0, 4.3)),
        (2200f, 4.5, new Span(5.0, 6.3)),
    };

    /// <summary>The last rpm again, the engine now pulling hard, and where its level is measured.</summary>
    public const double PullingAt = 6.5;
    public static readonly Span Pulling = new(7.0, 8.3);
    public const double MasterOffAt = 8.5;
    public static readonly Span MasterOff = new(9.0, 9.8);

    public static readonly (float Slider, double At, Span Window)[] MusicSteps =
    {
        (1.0f, 0.0, new Span(0.3, 4.3)),
        (0.5f, 4.5, new Span(5.0, 9.0)),
    };
    public static readonly Span LeftWindow = new(1.5, 2.9);
    public static readonly Span SeamsWindow = new(0.4, 6.4);
    public const SoundKind SeamsClip = SoundKind.TyresMud;
    public static readonly Span LoudWindow = new(0.0, 2.6);

    /// <summary>Where the engine on the left stands, in metres along the camera's left.</summary>
    public const float LeftDistance = 8f;

    public static void Build(World world)
    {
        var camera = world.CreateObject("Camera");
        camera.Position = new Vector3(0, 2, -10);
        var cam = camera.AddComponent<Camera>();
        cam.IsMain = true;

        var script = world.CreateObject("Sound check").AddComponent<SoundCheckScript>();
        script.Engine = Engine(world, "Engine", camera.Position + new Vector3(0, 0, 3), Voice);
        script.LeftEngine = Engine(world, "Engine on the left", camera.Position - camera.Right * LeftDistance, Voice);
        script.BigEngine = Engine(world, "Big engine", camera.Position + new Vector3(3, 0, 4), EngineVoice.LargeDiesel);

        var music = Source(world, "Music", new AudioClip("music_day", 4f, IsMusic: true), camera.Position);
        music.GameObject.SetActive(false);
        script.Music = music;
        var birds = Source(world, "Birds", new AudioClip("birds", 8f) { Bus = AudioBus.Ambience }, camera.Position);
        birds.GameObject.SetActive(false);
        script.Birds = birds;
        var loop = Source(world, "Loop", new AudioClip("tyres_mud", 2f), camera.Position);
        loop.GameObject.SetActive(false);
        script.Loop = loop;
        script.Impact = Source(world, "Impact", new AudioClip("impact", 0.8f), camera.Position);
        script.Impact.PlayWhileLive = false;

        var settings = world.CreateObject("Audio settings");
        var slider = settings.AddComponent<Slider>();
        slider.Value = 1f;
        var sliders = settings.AddComponent<AudioSystem1>();
        sliders.Music = slider;
        sliders.Sound = settings.AddComponent<Slider>();
        sliders.MusicClip = music;
        sliders.SoundClip = script.Impact;
        script.Sliders = sliders;
        script.MusicSlider = slider;
    }

    private static AudioSource Source(World world, string name, AudioClip clip, Vector3 at)
    {
        var obj = world.CreateObject(name);
        obj.Position = at;
        var source = obj.AddComponent<AudioSource>();
        source.Clip = clip;
        return source;
    }

    private static GameObject Engine(World world, string name, Vector3 at, EngineVoice voice)
    {
        var source = Source(world, name, new AudioClip("tractor_engine", 2f), at);
        source.Spatial = true;
        var engine = source.GameObject.AddComponent<EngineSound>();
        engine.Voice = voice;
        engine.Signal = new ScriptedEngineSignal();
        source.GameObject.SetActive(false);
        return source.GameObject;
    }
}
