using System.Numerics;
using Furrow.Core.Rendering;
using static Furrow.Content.Models.ModelKit;

namespace Furrow.Content.Models;

/// <summary>
/// The farm's wind pump: a tapering galvanised lattice tower on concrete footings, with a railed platform, the
/// pump rod down its middle and a water trough at its foot; on top the gear head and the tail vane that holds the
/// wheel into the wind. The wheel is a model of its own (it turns about its axle, z), hung at <see cref="WheelAt"/>.
/// </summary>
public static class WindPumpModel
{
    private static readonly Vector4 Galvanised = Rgb(0.66f, 0.68f, 0.7f), Concrete = Rgb(0.62f, 0.6f, 0.56f);
    private static readonly Vector4 Planks = Rgb(0.48f, 0.34f, 0.2f), VaneRed = Rgb(0.66f, 0.14f, 0.1f);
    private static readonly Vector4 Trough = Rgb(0.5f, 0.52f, 0.54f), TroughWater = Rgb(0.22f, 0.36f, 0.42f);

    /// <summary>The four sides of a square frame, each from one corner to the next (signs of x and z).</summary>
    private static readonly (float, float, float, float)[] Faces = { (-1f, -1f, 1f, -1f), (1f, -1f, 1f, 1f), (1f, 1f, -1f, 1f), (-1f, 1f, -1f, -1f) };

    /// <summary>Where the wheel's hub sits on a tower of this height, in the tower's frame (the wheel faces -z).</summary>
    public static Vector3 WheelAt(float height) => new(0, height + 0.75f, -0.75f);

    /// <summary>A tower of <paramref name="height"/> metres whose legs stand <paramref name="baseWidth"/> apart.</summary>
    public static MeshData Tower(float height, float baseWidth)
    {
        var k = new ModelKit("wind pump", 10, 21) { Jitter = 0.03f };
        float baseHalf = baseWidth / 2, topHalf = 0.45f;
        Vector3 Corner(float sx, float sz, float y)
        {
            float h = baseHalf + (topHalf - baseHalf) * y / height;
            return new Vector3(sx * h, y, sz * h);
        }
        float[] sides = { -1f, 1f };
        foreach (float sx in sides)
            foreach (float sz in sides)
            {
                k.Box(Corner(sx, sz, 0) + new Vector3(0, 0.12f, 0), new Vector3(0.55f, 0.3f, 0.55f), Concrete);
                k.Beam(Corner(sx, sz, 0), Corner(sx, sz, height), 0.12f, Galvanised);
            }
        // Girts at every bay and crossed braces between them, on all four faces.
        const int bays = 4;
        for (int b = 0; b <= bays; b++)
        {
            float y = b == 0 ? 0.4f : height * b / bays;
            float below = b == 0 ? 0f : height * (b - 1) / bays + (b == 1 ? 0.4f : 0f);
            for (int f = 0; f < 4; f++)
            {
                var (ax, az, bx, bz) = Faces[f];
                k.Beam(Corner(ax, az, y), Corner(bx, bz, y), 0.06f, Galvanised * Shade(0.92f));
                if (b == 0) continue;
                k.Beam(Corner(ax, az, below), Corner(bx, bz, y), 0.04f, Galvanised * Shade(0.85f));
                k.Beam(Corner(bx, bz, below), Corner(ax, az, y), 0.04f, Galvanised * Shade(0.85f));
            }
        }
        // The platform with its rail, and the pump rod down the middle to the pump head at the foot.
        k.Box(new Vector3(0, height + 0.04f, 0), new Vector3(1.9f, 0.08f, 1.9f), Planks);
        foreach (float sx in sides)
            foreach (float sz in sides)
                k.Beam(new Vector3(sx * 0.9f, height, sz * 0.9f), new Vector3(sx * 0.9f, height + 0.9f, sz * 0.9f), 0.05f, Galvanised);
        for (int f = 0; f < 4; f++)
        {
            var (ax, az, bx, bz) = Faces[f];
            k.Beam(new Vector3(ax * 0.9f, height + 0.9f, az * 0.9f), new Vector3(bx * 0.9f, height + 0.9f, bz * 0.9f), 0.05f, Galvanised);
        }
        k.Beam(new Vector3(0, 0.9f, 0), new Vector3(0, height + 0.5f, 0), 0.06f, Galvanised * Shade(0.8f));
        k.Cylinder(new Vector3(0, 0.45f, 0), 0.3f, 0.9f, 'y', Galvanised * Shade(0.75f), 8);
        k.Beam(new Vector3(0, 0.75f, 0), new Vector3(0.9f, 0.75f, 0.9f), 0.08f, Galvanised * Shade(0.75f));
        k.Box(new Vector3(1.5f, 0.3f, 1.5f), new Vector3(2.4f, 0.6f, 0.8f), Trough, yawDegrees: 45);
        k.Box(new Vector3(1.5f, 0.56f, 1.5f), new Vector3(2.2f, 0.04f, 0.62f), TroughWater, yawDegrees: 45);
        // The gear head on its turntable, the tail boom and the vane.
        var head = new Vector3(0, height + 0.75f, 0);
        k.Cylinder(new Vector3(0, height + 0.25f, 0), 0.5f, 0.3f, 'y', Galvanised * Shade(0.9f), 10);
        k.Box(head, new Vector3(0.5f, 0.55f, 1.0f), Galvanised * Shade(0.8f));
        k.Beam(head + new Vector3(0, 0.05f, 0.4f), head + new Vector3(0, 0.3f, 3.2f), 0.1f, Galvanised);
        k.Beam(head + new Vector3(0, 0.3f, 0.4f), head + new Vector3(0, 0.75f, 2.6f), 0.05f, Galvanised);
        k.Box(head + new Vector3(0, 0.45f, 3.1f), new Vector3(0.05f, 1.3f, 1.5f), VaneRed);
        return k.Finish(0.8f);
    }

    /// <summary>The wheel of <paramref name="diameter"/> metres in its own frame, its axle along z: 18 twisted sheet-steel blades between two rings, on spokes.</summary>
    public static MeshData Wheel(float diameter)
    {
        var k = new ModelKit("wind wheel", 12, 23) { Jitter = 0.06f };
        float outer = diameter / 2, inner = outer * 0.38f;
        k.Cylinder(Vector3.Zero, 0.32f, 0.4f, 'z', Galvanised * Shade(0.8f), 10);
        const int blades = 18;
        for (int i = 0; i < blades; i++)
        {
            float a = i * MathF.Tau / blades;
            float length = outer - inner;
            // Each blade is twisted about its own length so the wind turns the wheel.
            var pose = Matrix4x4.CreateScale(0.34f * outer / 1.8f, length, 0.02f)
                * Matrix4x4.CreateRotationY(28f * MathF.PI / 180f)
                * Matrix4x4.CreateTranslation(0, inner + length / 2, 0)
                * Matrix4x4.CreateRotationZ(a);
            k.Box(pose, Galvanised * Shade(1.08f));
        }
        foreach (float r in new[] { inner, outer })
            for (int i = 0; i < blades; i++)
            {
                float a0 = i * MathF.Tau / blades, a1 = (i + 1) * MathF.Tau / blades;
                k.Beam(new Vector3(-MathF.Sin(a0) * r, MathF.Cos(a0) * r, 0.05f), new Vector3(-MathF.Sin(a1) * r, MathF.Cos(a1) * r, 0.05f), 0.045f, Galvanised * Shade(0.85f));
            }
        for (int i = 0; i < 6; i++)
        {
            float a = i * MathF.Tau / 6 + 0.17f;
            k.Beam(Vector3.Zero, new Vector3(-MathF.Sin(a) * inner, MathF.Cos(a) * inner, 0.05f), 0.05f, Galvanised * Shade(0.8f));
        }
        return k.Mesh;
    }
}
