using System.Numerics;
using Furrow.Core;
using Furrow.Core.Audio;
using Furrow.Core.Scene;
using static Furrow.Content.Gameplay.SceneKit;

namespace Furrow.Content.Gameplay;

/// <summary>
/// A vehicle's sounds of the ground and the work: a tyre loop per kind of ground under the vehicle, the hits (knocks,
/// impacts, the hitch), the cultivator at the back and a trailer's rattle behind it, all heard from where they are.
/// </summary>
internal static class VehicleSounds
{
    public static GroundSounds Add(World world, GameObject root, GameObject? cultivator, GameObject[] implements)
    {
        var sounds = root.AddComponent<GroundSounds>();
        var tyres = Enum.GetValues<TyreSurface>();
        sounds.Tyres = new AudioSource[tyres.Length];
        foreach (var surface in tyres)
            sounds.Tyres[(int)surface] = Loop(world, root, "Tyres " + surface.ToString().ToLowerInvariant(), "tyres_" + surface.ToString().ToLowerInvariant(), Vector3.Zero);
        var hits = Empty(world, "Hits", root, new Vector3(0, 0.6f, 0)).AddComponent<AudioSource>();
        hits.PlayWhileLive = false;
        hits.Spatial = true;
        sounds.Hits = hits;
        if (cultivator != null)
        {
            sounds.Cultivator = cultivator;
            sounds.Cultivating = Loop(world, root, "Cultivating", "cultivator_soil", new Vector3(0, 0.2f, -3.3f));
        }
        sounds.Rattling = Loop(world, root, "Trailer rattle", "trailer_rattle", new Vector3(0, 0.8f, -6f));
        sounds.Implements = implements;
        return sounds;
    }

    /// <summary>A loop that plays all the while, silent until the ground sounds give it a volume.</summary>
    private static AudioSource Loop(World world, GameObject root, string name, string clip, Vector3 at)
    {
        var source = Empty(world, name, root, at).AddComponent<AudioSource>();
        source.Clip = new AudioClip(clip, 2f);
        source.Volume = 0f;
        source.Spatial = true;
        source.NearDistance = 8f;
        return source;
    }
}
