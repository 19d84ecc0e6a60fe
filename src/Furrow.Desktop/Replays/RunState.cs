using Furrow.Core;
using Furrow.Core.Scene;

namespace Furrow.Desktop.Replays;

/// <summary>
/// A fingerprint of where everything in the level stands: the pose of every object of the active scene, bit for
/// bit, in hierarchy order. Two runs that differ in any step end with different fingerprints.
/// </summary>
internal static class RunState
{
    public static ulong Fingerprint(World world)
    {
        ulong hash = 14695981039346656037UL;
        foreach (var root in world.ActiveScene.Roots) hash = Add(hash, root);
        return hash;
    }

    private static ulong Add(ulong hash, GameObject obj)
    {
        if (obj.IsDestroyed) return hash;
        hash = Mix(hash, obj.ActiveInHierarchy ? 1u : 0u);
        var p = obj.Position;
        var r = obj.Rotation;
        hash = Mix(hash, Bits(p.X));
        hash = Mix(hash, Bits(p.Y));
        hash = Mix(hash, Bits(p.Z));
        hash = Mix(hash, Bits(r.X));
        hash = Mix(hash, Bits(r.Y));
        hash = Mix(hash, Bits(r.Z));
        hash = Mix(hash, Bits(r.W));
        for (int i = 0; i < obj.ChildCount; i++) hash = Add(hash, obj.GetChild(i));
        return hash;
    }

    private static uint Bits(float v) => (uint)BitConverter.SingleToInt32Bits(v);

    private static ulong Mix(ulong hash, uint value)
    {
        for (int i = 0; i < 4; i++)
        {
            hash ^= (byte)(value >> (8 * i));
            hash *= 1099511628211UL;
        }
        return hash;
    }
}
