using Furrow.Core;
using Furrow.Core.Audio;
using Furrow.Core.Scene;
using static Furrow.Content.Gameplay.SceneKit;

namespace Furrow.Content.Gameplay;

/// <summary>The sound of the place under a level: birds by day, crickets at night, wind over the snow.</summary>
internal static class AmbienceBuilder
{
    public static void Add(World world, GameObject levelRoot, string? group)
    {
        string? clip = group switch { "day" => "birds", "night" => "crickets", "snow" => "wind_snow", _ => null };
        if (clip == null) return;
        var source = Empty(world, "Ambience", levelRoot).AddComponent<AudioSource>();
        source.Clip = new AudioClip(clip, 8f) { Bus = AudioBus.Ambience };
        source.Volume = 0.6f;
    }

    /// <summary>One of a pen's animals calls now and then, heard from where it stands.</summary>
    public static void AnimalCaller(World world, GameObject parent, string name, System.Numerics.Vector3 at, bool cow, int seed)
    {
        var obj = world.CreateObject(name, parent);
        obj.Position = at + new System.Numerics.Vector3(0, 1f, 0);
        var voice = obj.AddComponent<AudioSource>();
        voice.Clip = new AudioClip(cow ? "animal_cow" : "animal_sheep", 1.3f);
        voice.PlayWhileLive = false;
        voice.Spatial = true;
        voice.NearDistance = 6f;
        voice.Volume = 0.8f;
        var calls = obj.AddComponent<AnimalCalls>();
        calls.Voice = voice;
        calls.Seed = seed;
    }
}
