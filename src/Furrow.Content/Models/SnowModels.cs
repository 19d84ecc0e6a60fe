using System.Numerics;
using Furrow.Core.Rendering;
using static Furrow.Content.Models.ModelKit;

namespace Furrow.Content.Models;

/// <summary>Snow lying on things in the snow levels: on pitched and flat roofs, on a silo's cap, on tree tops and along fence rails.</summary>
public static class SnowModels
{
    private static readonly Vector4 Snow = Rgb(0.95f, 0.96f, 1f);

    /// <summary>A layer on a pitched roof of a building body <paramref name="s"/> whose roof rises <paramref name="riseShare"/> of its depth.</summary>
    public static MeshData PitchedRoof(Vector3 s, float riseShare)
    {
        var k = new ModelKit("roof snow", 6, 41) { Jitter = 0.02f };
        float rise = s.Z * riseShare;
        k.Roof(new(0, s.Y + 0.14f, 0), new(s.X + 1.1f, rise + 0.04f, s.Z + 1.3f), Snow);
        return k.Mesh;
    }

    public static MeshData FlatRoof(Vector3 s)
    {
        var k = new ModelKit("roof snow", 6, 42) { Jitter = 0.02f };
        k.Box(new(0, s.Y + 0.42f, 0), new(s.X + 0.3f, 0.12f, s.Z + 1.0f), Snow);
        return k.Mesh;
    }

    public static MeshData SiloCap(Vector3 s)
    {
        var k = new ModelKit("silo snow", 18, 43) { Jitter = 0.02f };
        k.Cone(new(0, s.Y + 1.35f, 0), s.X + 0.3f, 2.3f, Snow);
        return k.Mesh;
    }

    public static MeshData TreeTop()
    {
        var k = new ModelKit("tree snow", 8, 44) { Jitter = 0.03f };
        k.Sphere(new(0, 4.0f, 0), new(2.5f, 0.9f, 2.5f), Snow, 8);
        return k.Mesh;
    }

    /// <summary>Snow along the top rail of a fence whose box is <paramref name="size"/>, standing on y = 0.</summary>
    public static MeshData FenceTop(Vector3 size)
    {
        var k = new ModelKit("fence snow", 4, 45) { Jitter = 0.02f };
        bool alongX = size.X >= size.Z;
        float length = alongX ? size.X : size.Z;
        k.Box(new(0, size.Y * 0.85f + 0.08f, 0), alongX ? new(length, 0.05f, 0.1f) : new(0.1f, 0.05f, length), Snow);
        return k.Mesh;
    }
}
