using System.Numerics;
using Furrow.Core.Rendering;
using static Furrow.Content.Models.ModelKit;

namespace Furrow.Content.Models;

/// <summary>Trees, hedges, reeds, fences of posts and rails, and hay bales, standing on y = 0 in their own frame.</summary>
public static class NatureModels
{
    private static readonly Vector4 Bark = Rgb(0.38f, 0.26f, 0.15f), Leaf = Rgb(0.22f, 0.5f, 0.18f), Wood = Rgb(0.52f, 0.36f, 0.2f);

    /// <summary>A fruit tree: a trunk that forks, and a canopy of three overlapping clumps in greens that differ tree to tree.</summary>
    public static MeshData Tree(uint seed)
    {
        var k = new ModelKit("tree", 9, seed) { Jitter = 0.12f };
        k.Cylinder(new(0, 1.1f, 0), 0.4f, 2.2f, 'y', Bark, 7);
        k.Box(new(0.3f, 2.3f, 0), new(0.18f, 0.9f, 0.18f), Bark, rollDegrees: -30);
        k.Box(new(-0.25f, 2.4f, 0.1f), new(0.16f, 0.8f, 0.16f), Bark, rollDegrees: 35);
        float lean = ((seed * 37) % 7 - 3) * 0.08f;
        k.Sphere(new(lean, 3.3f, 0), new(2.9f, 2.3f, 2.9f), Leaf, 8);
        k.Sphere(new(0.8f + lean, 3.0f, 0.5f), new(1.8f, 1.6f, 1.8f), Leaf * Shade(1.1f), 7);
        k.Sphere(new(-0.7f, 3.7f, -0.4f), new(1.7f, 1.5f, 1.7f), Leaf * Shade(0.9f), 7);
        return k.Finish(1.5f, 0.6f);
    }

    /// <summary>A hedge along Z of this length: a row of leafy lumps.</summary>
    public static MeshData Hedge(float length, float height, uint seed)
    {
        var k = new ModelKit("hedge", 6, seed) { Jitter = 0.15f };
        int lumps = Math.Max(1, (int)(length / 1.6f));
        for (int i = 0; i < lumps; i++)
        {
            float z = -length / 2 + (i + 0.5f) * length / lumps;
            k.Sphere(new(0, height * 0.55f, z), new(1.2f, height * 1.2f, length / lumps * 1.4f), Leaf * Shade(0.85f), 6);
        }
        return k.Finish(height, 0.6f);
    }

    /// <summary>A fence of posts every 2.5 m and two rails, along the longer side of <paramref name="size"/> (x or z), centred.</summary>
    public static MeshData Fence(Vector3 size, uint seed)
    {
        var k = new ModelKit("fence", 6, seed) { Jitter = 0.1f };
        bool alongX = size.X >= size.Z;
        float length = alongX ? size.X : size.Z, h = size.Y;
        int posts = Math.Max(2, (int)MathF.Ceiling(length / 2.5f) + 1);
        for (int i = 0; i < posts; i++)
        {
            float t = -length / 2 + length * i / (posts - 1);
            k.Box(alongX ? new(t, h / 2, 0) : new(0, h / 2, t), new(0.16f, h, 0.16f), Wood * Shade(0.85f));
        }
        foreach (float y in new[] { h * 0.45f, h * 0.85f })
            k.Box(new(0, y, 0), alongX ? new(length, 0.12f, 0.06f) : new(0.06f, 0.12f, length), Wood);
        return k.Finish(0.4f, 0.8f);
    }

    /// <summary>A painted board of <paramref name="board"/> metres on two posts, facing +z: planks in a frame, a furrowed field and a sun painted on.</summary>
    public static MeshData Sign(Vector2 board, uint seed)
    {
        var k = new ModelKit("sign", 6, seed) { Jitter = 0.06f };
        float bottom = 1.0f, w = board.X, h = board.Y, y = bottom + h / 2;
        foreach (float x in new[] { -w / 2 + 0.25f, w / 2 - 0.25f })
            k.Box(new(x, (bottom + h + 0.1f) / 2, -0.08f), new(0.14f, bottom + h + 0.1f, 0.14f), Wood * Shade(0.8f));
        k.Box(new(0, y, 0), new(w + 0.12f, h + 0.12f, 0.08f), Wood * Shade(0.7f));
        for (int i = 0; i < 3; i++)
            k.Box(new(0, bottom + h * (i + 0.5f) / 3, 0.05f), new(w, h / 3 - 0.02f, 0.04f), Rgb(0.9f, 0.86f, 0.7f));
        var soil = Rgb(0.45f, 0.29f, 0.16f);
        for (int i = 0; i < 4; i++)
            k.Box(new(-w * 0.12f, bottom + 0.12f + 0.09f * i, 0.08f), new(w * 0.6f - 0.12f * i, 0.05f, 0.02f), soil * Shade(1f - 0.08f * i));
        k.Box(new(w * 0.3f, bottom + h * 0.68f, 0.08f), new(0.28f, 0.28f, 0.02f), Rgb(0.95f, 0.72f, 0.2f), rollDegrees: 45);
        k.Box(new(w * 0.3f, bottom + h * 0.68f, 0.085f), new(0.28f, 0.28f, 0.02f), Rgb(0.95f, 0.72f, 0.2f));
        return k.Finish(0.5f, 0.8f);
    }

    /// <summary>A rectangular hay bale with its straps, <paramref name="size"/> across.</summary>
    public static MeshData Bale(Vector3 size, uint seed)
    {
        var k = new ModelKit("bale", 6, seed) { Jitter = 0.08f };
        var hay = Rgb(0.86f, 0.74f, 0.38f);
        k.Box(Vector3.Zero, size, hay);
        foreach (float t in new[] { -0.25f, 0.25f })
            k.Box(new(0, 0, t * size.Z), new(size.X + 0.02f, size.Y + 0.02f, 0.05f), hay * Shade(0.7f));
        return k.Finish(size.Y, 0.85f);
    }

    public static MeshData Reed(uint seed)
    {
        var k = new ModelKit("reeds", 5, seed) { Jitter = 0.2f };
        for (int i = 0; i < 5; i++)
        {
            float a = i * 1.3f;
            k.Box(new(0.2f * MathF.Cos(a), 0.6f, 0.2f * MathF.Sin(a)), new(0.05f, 1.2f + 0.1f * i, 0.05f), Rgb(0.35f, 0.5f, 0.2f), rollDegrees: (i - 2) * 6);
            k.Box(new(0.2f * MathF.Cos(a), 1.25f + 0.1f * i, 0.2f * MathF.Sin(a)), new(0.09f, 0.3f, 0.09f), Rgb(0.4f, 0.28f, 0.15f));
        }
        return k.Mesh;
    }
}
