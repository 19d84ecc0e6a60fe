using System.Numerics;
using Furrow.Core.Rendering;

namespace Furrow.Content.Models;

/// <summary>
/// Builds one flat-shaded, vertex-coloured model part by part, in the model's own metres (x right, y up, z
/// forward). Every part's colour is jittered a little, by a seed, so a row of equal boards does not look printed;
/// <see cref="Finish"/> darkens what sits low, as the shade under and between things would.
/// </summary>
internal sealed class ModelKit
{
    private uint seed;

    public ModelKit(string name, int segments = 14, uint seed = 1)
    {
        Mesh = new MeshData(name);
        Segments = segments;
        this.seed = seed * 2654435761u + 1;
    }

    public MeshData Mesh { get; }
    public int Segments { get; }

    /// <summary>How much each part's colour may wander, as a share of it.</summary>
    public float Jitter { get; set; } = 0.05f;

    public ModelKit Box(Vector3 centre, Vector3 size, Vector4 colour, float yawDegrees = 0, float pitchDegrees = 0, float rollDegrees = 0)
    {
        MeshShapes.Box(Mesh, Pose(centre, size, yawDegrees, pitchDegrees, rollDegrees), Tint(colour));
        return this;
    }

    /// <summary>A square beam of this thickness from one point to another: a leg, girt or brace of a frame.</summary>
    public ModelKit Beam(Vector3 from, Vector3 to, float thickness, Vector4 colour)
    {
        var d = to - from;
        float length = d.Length();
        if (length < 1e-4f) return this;
        var dir = d / length;
        var axis = Vector3.Cross(Vector3.UnitY, dir);
        float sin = axis.Length(), cos = Vector3.Dot(Vector3.UnitY, dir);
        var turn = sin < 1e-5f ? (cos > 0 ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI))
            : Quaternion.CreateFromAxisAngle(axis / sin, MathF.Atan2(sin, cos));
        return Box(Matrix4x4.CreateScale(thickness, length, thickness) * Matrix4x4.CreateFromQuaternion(turn)
            * Matrix4x4.CreateTranslation((from + to) / 2), colour);
    }

    /// <summary>A unit box placed by a whole pose (for parts turned about more than the three fixed axes).</summary>
    public ModelKit Box(Matrix4x4 pose, Vector4 colour)
    {
        MeshShapes.Box(Mesh, pose, Tint(colour));
        return this;
    }

    /// <summary>A cylinder along an axis ('x', 'y' or 'z') of this diameter and length.</summary>
    public ModelKit Cylinder(Vector3 centre, float diameter, float length, char axis, Vector4 colour, int? segments = null)
    {
        MeshShapes.Cylinder(Mesh, Along(axis, new Vector3(diameter, length, diameter)) * Matrix4x4.CreateTranslation(centre), Tint(colour), segments ?? Segments);
        return this;
    }

    public ModelKit Cone(Vector3 centre, float diameter, float height, Vector4 colour, int? segments = null)
    {
        MeshShapes.Cone(Mesh, Matrix4x4.CreateScale(diameter, height, diameter) * Matrix4x4.CreateTranslation(centre), Tint(colour), segments ?? Segments);
        return this;
    }

    public ModelKit Sphere(Vector3 centre, Vector3 size, Vector4 colour, int? segments = null)
    {
        MeshShapes.Sphere(Mesh, Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(centre), Tint(colour), segments ?? Segments);
        return this;
    }

    /// <summary>A pitched roof: a prism whose ridge runs along X, <paramref name="size"/> its width, rise and depth, its eaves at <paramref name="eaves"/>.</summary>
    public ModelKit Roof(Vector3 eaves, Vector3 size, Vector4 colour)
    {
        var c = Tint(colour);
        float hx = size.X / 2, hz = size.Z / 2;
        var ridgeW = eaves + new Vector3(-hx, size.Y, 0);
        var ridgeE = eaves + new Vector3(hx, size.Y, 0);
        var sw = eaves + new Vector3(-hx, 0, -hz);
        var se = eaves + new Vector3(hx, 0, -hz);
        var nw = eaves + new Vector3(-hx, 0, hz);
        var ne = eaves + new Vector3(hx, 0, hz);
        var south = Vector3.Normalize(new Vector3(0, hz, -size.Y));
        var north = Vector3.Normalize(new Vector3(0, hz, size.Y));
        Mesh.AddQuad(sw, se, ridgeE, ridgeW, south, c);
        Mesh.AddQuad(nw, ne, ridgeE, ridgeW, north, c);
        Mesh.AddFace(sw, nw, ridgeW, -Vector3.UnitX, c * Shade(0.9f));
        Mesh.AddFace(se, ne, ridgeE, Vector3.UnitX, c * Shade(0.9f));
        Mesh.AddQuad(sw, se, ne, nw, -Vector3.UnitY, c * Shade(0.6f));
        return this;
    }

    public ModelKit Tyre(Vector3 centre, float diameter, float width, Vector4 colour)
    {
        MeshShapes.Tyre(Mesh, Matrix4x4.CreateScale(width, diameter, diameter) * Matrix4x4.CreateTranslation(centre), Tint(colour), Segments * 2);
        return this;
    }

    /// <summary>Darkens vertices near the model's base (the lowest <paramref name="height"/> metres) to suggest contact shade.</summary>
    public MeshData Finish(float height = 0.6f, float darkest = 0.72f)
    {
        var (min, _) = Mesh.Bounds();
        for (int i = 0; i < Mesh.VertexCount; i++)
        {
            float t = Math.Clamp((Mesh.Positions[i].Y - min.Y) / MathF.Max(height, 0.01f), 0f, 1f);
            float k = darkest + (1f - darkest) * t * (2 - t);
            var c = Mesh.Colors[i];
            Mesh.Colors[i] = new Vector4(c.X * k, c.Y * k, c.Z * k, c.W);
        }
        Mesh.Changed();
        return Mesh;
    }

    public static Vector4 Shade(float k) => new(k, k, k, 1);

    public static Vector4 Rgb(float r, float g, float b, float a = 1) => new(r, g, b, a);

    private Vector4 Tint(Vector4 colour)
    {
        seed = seed * 1664525u + 1013904223u;
        float j = 1f + Jitter * (((seed >> 8) & 0xFFFF) / 32767.5f - 1f);
        return new Vector4(Math.Clamp(colour.X * j, 0, 1), Math.Clamp(colour.Y * j, 0, 1), Math.Clamp(colour.Z * j, 0, 1), colour.W);
    }

    private static Matrix4x4 Pose(Vector3 centre, Vector3 size, float yaw, float pitch, float roll) =>
        Matrix4x4.CreateScale(size)
        * Matrix4x4.CreateFromYawPitchRoll(yaw * MathF.PI / 180f, pitch * MathF.PI / 180f, roll * MathF.PI / 180f)
        * Matrix4x4.CreateTranslation(centre);

    private static Matrix4x4 Along(char axis, Vector3 size) => axis switch
    {
        'x' => Matrix4x4.CreateScale(size) * Matrix4x4.CreateRotationZ(MathF.PI / 2),
        'z' => Matrix4x4.CreateScale(size) * Matrix4x4.CreateRotationX(MathF.PI / 2),
        _ => Matrix4x4.CreateScale(size),
    };
}
