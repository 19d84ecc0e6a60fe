/*
 * Builds shapes straight into a caller's mesh, where their faces pile up beside whatever it
 * already holds. The public methods work out corners and outward directions in unit space, then
 * hand them to Quad or Face, which apply the matrix and let the mesh pick the winding; Rim does so
 * by calling Cylinder and Box. Faces share no vertices, which keeps the shading flat but uses up
 * the mesh's vertex limit quickly, and passing that limit throws with the shape part-built.
 * Nothing here raises the mesh's version, so a caller altering a mesh already drawn must call
 * Changed afterwards.
 */
using System.Numerics;

namespace Furrow.Core.Rendering;

/// <summary>
/// Flat-shaded unit shapes added into a <see cref="MeshData"/> through a matrix: a box and a plane 1 m across, a
/// cylinder and a cone 1 m across and 1 m long along Y, a sphere 1 m across, and a tyre 1 m across with its axle
/// along X and 1 m wide. All are centred on the origin.
/// </summary>
public static class MeshShapes
{
    public static void Box(MeshData mesh, Matrix4x4 at, Vector4 color)
    {
        for (int axis = 0; axis < 3; axis++)
            for (int sign = -1; sign <= 1; sign += 2)
            {
                var n = Axis(axis) * sign;
                var u = Axis((axis + 1) % 3) * 0.5f;
                // With the axis numbers wrapping round, u and v are the half-edges of the other
                // two axes: for axis 2 (Z) they lie along X and Y.
                var v = Axis((axis + 2) % 3) * 0.5f;
                var c = n * 0.5f;
                Quad(mesh, at, c - u - v, c + u - v, c + u + v, c - u + v, n, color);
            }
    }

    /// <summary>A square lying flat and facing up.</summary>
    public static void Plane(MeshData mesh, Matrix4x4 at, Vector4 color) =>
        Quad(mesh, at, new(-0.5f, 0, -0.5f), new(0.5f, 0, -0.5f), new(0.5f, 0, 0.5f), new(-0.5f, 0, 0.5f), Vector3.UnitY, color);

    /// <summary>
    /// A segment costs 4 vertices for its side and 6 more with caps, so 12 capped segments take
    /// 120.
    /// </summary>
    public static void Cylinder(MeshData mesh, Matrix4x4 at, Vector4 color, int segments, bool caps = true)
    {
        segments = Math.Max(3, segments);
        for (int i = 0; i < segments; i++)
        {
            var (a, b) = (Ring(i, segments), Ring(i + 1, segments));
            // The half step gives the direction of the flat side's middle, so one normal suits the
            // whole side.
            var n = Vector3.Normalize(Ring(i + 0.5f, segments));
            Quad(mesh, at, a with { Y = -0.5f }, b with { Y = -0.5f }, b with { Y = 0.5f }, a with { Y = 0.5f }, n, color);
            if (!caps) continue;
            Face(mesh, at, new(0, 0.5f, 0), a with { Y = 0.5f }, b with { Y = 0.5f }, Vector3.UnitY, color);
            Face(mesh, at, new(0, -0.5f, 0), a with { Y = -0.5f }, b with { Y = -0.5f }, -Vector3.UnitY, color);
        }
    }

    public static void Cone(MeshData mesh, Matrix4x4 at, Vector4 color, int segments)
    {
        segments = Math.Max(3, segments);
        var tip = new Vector3(0, 0.5f, 0);
        for (int i = 0; i < segments; i++)
        {
            var a = Ring(i, segments) with { Y = -0.5f };
            var b = Ring(i + 1, segments) with { Y = -0.5f };
            var mid = Ring(i + 0.5f, segments);
            // This 45-degree direction only tells AddFace which side is out; the stored normal
            // comes from the corners, so it need not match the slope.
            Face(mesh, at, a, b, tip, Vector3.Normalize(mid + new Vector3(0, 0.5f, 0)), color);
            Face(mesh, at, new(0, -0.5f, 0), a, b, -Vector3.UnitY, color);
        }
    }

    public static void Sphere(MeshData mesh, Matrix4x4 at, Vector4 color, int segments)
    {
        segments = Math.Max(4, segments);
        // Half as many rings as segments keeps the faces roughly square, since the rings span half
        // a turn: 12 segments give 6 rings.
        int rings = Math.Max(3, segments / 2);
        for (int r = 0; r < rings; r++)
        {
            float t0 = MathF.PI * r / rings, t1 = MathF.PI * (r + 1) / rings;
            for (int i = 0; i < segments; i++)
            {
                var p00 = OnSphere(t0, i, segments);
                var p01 = OnSphere(t0, i + 1, segments);
                var p10 = OnSphere(t1, i, segments);
                var p11 = OnSphere(t1, i + 1, segments);
                var outward = Vector3.Normalize(OnSphere((t0 + t1) / 2, i + 0.5f, segments));
                // At the top pole p00 and p01 coincide, and at the bottom p10 and p11 do, so those
                // rings take triangles where a quad would have one of no area.
                if (r == 0) Face(mesh, at, p00, p10, p11, outward, color);
                else if (r == rings - 1) Face(mesh, at, p00, p01, p10, outward, color);
                else Quad(mesh, at, p00, p01, p11, p10, outward, color);
            }
        }
    }

    /// <summary>A tyre: a tread of raised blocks round the outside, flat sidewalls, and an open middle where the rim sits (0.62 across).</summary>
    public static void Tyre(MeshData mesh, Matrix4x4 at, Vector4 color, int segments)
    {
        // Clearing the lowest bit rounds down to an even count (13 becomes 12), so blocks and
        // grooves still alternate where the ring closes.
        segments = Math.Max(8, segments) & ~1;
        const float inner = 0.31f, outer = 0.46f, tread = 0.5f;
        var groove = color * new Vector4(0.7f, 0.7f, 0.7f, 1);
        for (int i = 0; i < segments; i++)
        {
            var a = YZ(i, segments);
            var b = YZ(i + 1, segments);
            var n = Vector3.Normalize(YZ(i + 0.5f, segments));
            bool block = i % 2 == 0;
            // Even segments are blocks reaching radius 0.5 over the full width; odd ones are
            // groove floors at 0.48, stopping at 0.42 either side.
            float r = block ? tread : outer + 0.02f;
            // Blocks alternate across the width, as a tractor tyre's chevrons do.
            float w0 = block ? -0.5f : -0.42f, w1 = block ? 0.5f : 0.42f;
            Quad(mesh, at, X(a * r, w0), X(b * r, w0), X(b * r, w1), X(a * r, w1), n, block ? color : groove);
            if (block)
            {
                // The two end walls of a block, from radius 0.46 up to 0.5. X cross a points
                // towards increasing angle, so the wall at a is negated to face backwards and the
                // one at b faces forwards.
                Quad(mesh, at, X(a * outer, -0.5f), X(a * r, -0.5f), X(a * r, 0.5f), X(a * outer, 0.5f), Vector3.Normalize(Vector3.Cross(Vector3.UnitX, a)) * -1, color);
                Quad(mesh, at, X(b * outer, -0.5f), X(b * r, -0.5f), X(b * r, 0.5f), X(b * outer, 0.5f), Vector3.Normalize(Vector3.Cross(Vector3.UnitX, b)), color);
            }
            // Sidewalls follow the tread outline, reaching 0.5 beside a block and 0.46 beside a
            // groove.
            float rs = block ? tread : outer;
            foreach (float side in stackalloc[] { -0.5f, 0.5f })
                Quad(mesh, at, X(a * inner, side), X(b * inner, side), X(b * rs, side), X(a * rs, side), new Vector3(side * 2, 0, 0), color);
            // The wall of the open middle faces the axle, hence the negated normal.
            Quad(mesh, at, X(a * inner, -0.5f), X(b * inner, -0.5f), X(b * inner, 0.5f), X(a * inner, 0.5f), -n, groove);
        }
    }

    /// <summary>A wheel's rim and hub to sit inside a <see cref="Tyre"/>: a dished disc with a raised hub and wheel nuts.</summary>
    public static void Rim(MeshData mesh, Matrix4x4 at, Vector4 rim, Vector4 hub, int segments)
    {
        segments = Math.Max(8, segments);
        // The quarter turn lays the cylinder's Y length along the axle. At 0.62 across it fills
        // the tyre's opening, and at 0.8 wide it sits 0.1 inside each sidewall.
        var disc = Matrix4x4.CreateScale(0.62f, 0.8f, 0.62f) * Matrix4x4.CreateRotationZ(MathF.PI / 2);
        Cylinder(mesh, disc * at, rim, segments);
        var boss = Matrix4x4.CreateScale(0.24f, 1.0f, 0.24f) * Matrix4x4.CreateRotationZ(MathF.PI / 2);
        Cylinder(mesh, boss * at, hub, Math.Max(6, segments / 2));
        for (int i = 0; i < 6; i++)
        {
            // Six nuts stand 60 degrees apart, within the hub's 0.12 radius. Centred at 0.51 and
            // 0.06 long, they run from 0.48 to 0.54, so 0.04 shows beyond the hub's end.
            var p = YZ(i, 6) * 0.085f;
            foreach (float side in stackalloc[] { -0.5f, 0.5f })
                Box(mesh, Matrix4x4.CreateScale(0.06f, 0.05f, 0.05f) * Matrix4x4.CreateTranslation(side * 1.02f, p.Y, p.Z) * at, hub * new Vector4(0.7f, 0.7f, 0.7f, 1));
        }
    }

    private static Vector3 Axis(int i) => i switch { 0 => Vector3.UnitX, 1 => Vector3.UnitY, _ => Vector3.UnitZ };

    /// <summary>
    /// The index is a float so callers can ask for mid-segment points. The radius is already 0.5:
    /// Ring(1, 4) is (0, 0, 0.5).
    /// </summary>
    private static Vector3 Ring(float i, int segments)
    {
        float a = i * MathF.Tau / segments;
        return new Vector3(0.5f * MathF.Cos(a), 0, 0.5f * MathF.Sin(a));
    }

    /// <summary>
    /// Unlike Ring, this has length 1, so callers multiply by the radius they want; index 0 points
    /// up.
    /// </summary>
    private static Vector3 YZ(float i, int segments)
    {
        float a = i * MathF.Tau / segments;
        return new Vector3(0, MathF.Cos(a), MathF.Sin(a));
    }

    private static Vector3 X(Vector3 p, float x) => p with { X = x };

    /// <summary>
    /// Theta is measured down from the top: 0 is the upper pole, half pi the equator and pi the
    /// lower pole.
    /// </summary>
    private static Vector3 OnSphere(float theta, float i, int segments)
    {
        float a = i * MathF.Tau / segments;
        return 0.5f * new Vector3(MathF.Sin(theta) * MathF.Cos(a), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(a));
    }

    /// <summary>
    /// Corners must go round the edge in order, but either direction will do, as the mesh winds
    /// them by the normal. That also holds under a mirroring matrix.
    /// </summary>
    private static void Quad(MeshData mesh, Matrix4x4 at, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector3 normal, Vector4 color)
    {
        var n = WorldNormal(normal, at);
        mesh.AddQuad(Vector3.Transform(p0, at), Vector3.Transform(p1, at), Vector3.Transform(p2, at), Vector3.Transform(p3, at), n, color);
    }

    private static void Face(MeshData mesh, Matrix4x4 at, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 outward, Vector4 color) =>
        mesh.AddFace(Vector3.Transform(p0, at), Vector3.Transform(p1, at), Vector3.Transform(p2, at), WorldNormal(outward, at), color);

    /// <summary>
    /// The inverse transpose keeps a normal square to its surface under uneven scale, where the
    /// plain matrix would tilt it. A matrix with no inverse, such as one flattened to zero on an
    /// axis, yields NaN, which fails the comparison and gives straight up.
    /// </summary>
    private static Vector3 WorldNormal(Vector3 normal, Matrix4x4 at)
    {
        Matrix4x4.Invert(at, out var inverse);
        var n = Vector3.TransformNormal(normal, Matrix4x4.Transpose(inverse));
        return n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY;
    }
}
