using System.Numerics;
using Furrow.Core.Physics;

namespace Furrow.Core.Characters;

/// <summary>
/// A solid box seen from above: a rectangle on the ground (x, z) between a bottom and a top height. An upright box
/// keeps its turn; a tilted one stands for its bounding box.
/// </summary>
internal readonly struct Footprint
{
    public readonly Vector2 Centre, AxisX, AxisZ;
    public readonly float HalfX, HalfZ;
    public readonly float Bottom, Top;

    private Footprint(Vector2 centre, Vector2 axisX, Vector2 axisZ, float halfX, float halfZ, float bottom, float top)
    {
        Centre = centre;
        AxisX = axisX;
        AxisZ = axisZ;
        HalfX = halfX;
        HalfZ = halfZ;
        Bottom = bottom;
        Top = top;
    }

    public static Footprint Of(in OrientedBox box)
    {
        if (MathF.Abs(box.AxisY.Y) > 0.999f)
            return new Footprint(Flat(box.Center), Vector2.Normalize(Flat(box.AxisX)), Vector2.Normalize(Flat(box.AxisZ)),
                box.Half.X, box.Half.Z, box.Center.Y - box.Half.Y, box.Center.Y + box.Half.Y);
        var middle = (box.Min + box.Max) * 0.5f;
        var half = (box.Max - box.Min) * 0.5f;
        return new Footprint(Flat(middle), Vector2.UnitX, Vector2.UnitY, half.X, half.Z, box.Min.Y, box.Max.Y);
    }

    public static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    /// <summary>True when a circle at <paramref name="centre"/> reaches into the rectangle.</summary>
    public bool Overlaps(Vector2 centre, float radius) => PushOut(centre, radius, out _);

    /// <summary>
    /// The shortest move that takes a circle out of the rectangle: away from the nearest point of its edge, or, for a
    /// centre inside it, out through the nearest side. False when the circle is clear of it.
    /// </summary>
    public bool PushOut(Vector2 centre, float radius, out Vector2 push)
    {
        push = Vector2.Zero;
        var d = centre - Centre;
        float lx = Vector2.Dot(d, AxisX), lz = Vector2.Dot(d, AxisZ);
        float ox = lx - Math.Clamp(lx, -HalfX, HalfX), oz = lz - Math.Clamp(lz, -HalfZ, HalfZ);
        float distance2 = ox * ox + oz * oz;
        if (distance2 >= radius * radius) return false;
        if (distance2 > 1e-10f)
        {
            float distance = MathF.Sqrt(distance2);
            push = (AxisX * ox + AxisZ * oz) * ((radius - distance) / distance);
            return true;
        }
        float outX = HalfX - MathF.Abs(lx), outZ = HalfZ - MathF.Abs(lz);
        push = outX < outZ ? AxisX * ((lx < 0 ? -1f : 1f) * (outX + radius)) : AxisZ * ((lz < 0 ? -1f : 1f) * (outZ + radius));
        return true;
    }
}
