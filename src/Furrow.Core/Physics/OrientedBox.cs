using System.Numerics;

namespace Furrow.Core.Physics;

/// <summary>A box in world space: centre, three unit axes and the half extent along each, with its bounding box.</summary>
internal struct OrientedBox
{
    public Vector3 Center;
    public Vector3 AxisX, AxisY, AxisZ;
    public Vector3 Half;
    public Vector3 Min, Max;

    /// <summary>The box of a local centre and size seen through an object's world matrix (its scale included).</summary>
    public static OrientedBox From(in Matrix4x4 world, Vector3 center, Vector3 size)
    {
        var box = new OrientedBox { Center = Vector3.Transform(center, world) };
        var half = Vector3.Abs(size) * 0.5f;
        box.AxisX = UnitAxis(new Vector3(world.M11, world.M12, world.M13), Vector3.UnitX, ref half.X);
        box.AxisY = UnitAxis(new Vector3(world.M21, world.M22, world.M23), Vector3.UnitY, ref half.Y);
        box.AxisZ = UnitAxis(new Vector3(world.M31, world.M32, world.M33), Vector3.UnitZ, ref half.Z);
        box.Half = half;
        var reach = Vector3.Abs(box.AxisX) * half.X + Vector3.Abs(box.AxisY) * half.Y + Vector3.Abs(box.AxisZ) * half.Z;
        box.Min = box.Center - reach;
        box.Max = box.Center + reach;
        return box;
    }

    private static Vector3 UnitAxis(Vector3 scaledAxis, Vector3 fallback, ref float half)
    {
        float length = scaledAxis.Length();
        if (length < 1e-9f)
        {
            half = 0;
            return fallback;
        }
        half *= length;
        return scaledAxis / length;
    }

    public readonly bool BoundsOverlap(in OrientedBox other, float margin) =>
        Min.X - margin < other.Max.X && other.Min.X - margin < Max.X &&
        Min.Y - margin < other.Max.Y && other.Min.Y - margin < Max.Y &&
        Min.Z - margin < other.Max.Z && other.Min.Z - margin < Max.Z;

    private readonly float Reach(Vector3 axis) =>
        Half.X * MathF.Abs(Vector3.Dot(AxisX, axis)) + Half.Y * MathF.Abs(Vector3.Dot(AxisY, axis)) + Half.Z * MathF.Abs(Vector3.Dot(AxisZ, axis));

    /// <summary>
    /// Separating-axis test. True when the boxes overlap, or are less than <paramref name="margin"/> apart; then
    /// <paramref name="depth"/> is the smallest overlap along a face axis (negative while only near) and
    /// <paramref name="normal"/> the direction that moves <paramref name="a"/> out of <paramref name="b"/>.
    /// </summary>
    public static bool Touch(in OrientedBox a, in OrientedBox b, float margin, out Vector3 normal, out float depth)
    {
        normal = Vector3.Zero;
        depth = float.MaxValue;
        var d = b.Center - a.Center;
        if (!FaceAxis(a, b, d, a.AxisX, margin, ref normal, ref depth)) return false;
        if (!FaceAxis(a, b, d, a.AxisY, margin, ref normal, ref depth)) return false;
        if (!FaceAxis(a, b, d, a.AxisZ, margin, ref normal, ref depth)) return false;
        if (!FaceAxis(a, b, d, b.AxisX, margin, ref normal, ref depth)) return false;
        if (!FaceAxis(a, b, d, b.AxisY, margin, ref normal, ref depth)) return false;
        if (!FaceAxis(a, b, d, b.AxisZ, margin, ref normal, ref depth)) return false;
        // Edge-edge axes only separate; pushing along them would slide boxes sideways off corners.
        return EdgeAxes(a, b, d, a.AxisX, margin) && EdgeAxes(a, b, d, a.AxisY, margin) && EdgeAxes(a, b, d, a.AxisZ, margin);
    }

    private static bool FaceAxis(in OrientedBox a, in OrientedBox b, Vector3 d, Vector3 axis, float margin, ref Vector3 normal, ref float depth)
    {
        float distance = Vector3.Dot(d, axis);
        float overlap = a.Reach(axis) + b.Reach(axis) - MathF.Abs(distance);
        if (overlap <= -margin) return false;
        if (overlap < depth)
        {
            depth = overlap;
            normal = distance > 0 ? -axis : axis;
        }
        return true;
    }

    private static bool EdgeAxes(in OrientedBox a, in OrientedBox b, Vector3 d, Vector3 edge, float margin) =>
        EdgeAxis(a, b, d, Vector3.Cross(edge, b.AxisX), margin) &&
        EdgeAxis(a, b, d, Vector3.Cross(edge, b.AxisY), margin) &&
        EdgeAxis(a, b, d, Vector3.Cross(edge, b.AxisZ), margin);

    private static bool EdgeAxis(in OrientedBox a, in OrientedBox b, Vector3 d, Vector3 axis, float margin)
    {
        float length = axis.Length();
        if (length < 1e-4f) return true; // parallel edges: the face axes already decided
        axis /= length;
        return a.Reach(axis) + b.Reach(axis) - MathF.Abs(Vector3.Dot(d, axis)) > -margin;
    }

    /// <summary>Where a segment from <paramref name="from"/> along <paramref name="delta"/> first enters the box, as a share of it.</summary>
    public readonly bool Segment(Vector3 from, Vector3 delta, out float enter)
    {
        enter = 0f;
        float exit = 1f;
        var d = from - Center;
        return Slab(Vector3.Dot(d, AxisX), Vector3.Dot(delta, AxisX), Half.X, ref enter, ref exit) &&
               Slab(Vector3.Dot(d, AxisY), Vector3.Dot(delta, AxisY), Half.Y, ref enter, ref exit) &&
               Slab(Vector3.Dot(d, AxisZ), Vector3.Dot(delta, AxisZ), Half.Z, ref enter, ref exit);
    }

    private static bool Slab(float start, float move, float half, ref float enter, ref float exit)
    {
        if (MathF.Abs(move) < 1e-9f) return MathF.Abs(start) <= half;
        float a = (-half - start) / move, b = (half - start) / move;
        if (a > b) (a, b) = (b, a);
        enter = MathF.Max(enter, a);
        exit = MathF.Min(exit, b);
        return enter <= exit;
    }
}
