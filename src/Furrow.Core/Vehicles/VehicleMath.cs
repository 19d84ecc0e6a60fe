using System.Numerics;

namespace Furrow.Core.Vehicles;

internal static class VehicleMath
{
    public static float MoveToward(float value, float target, float step) =>
        value < target ? MathF.Min(value + step, target) : MathF.Max(value - step, target);

    /// <summary>The direction on the ground (y dropped), or the fallback when it points straight up or down.</summary>
    public static Vector3 Flat(Vector3 v, Vector3 fallback)
    {
        v.Y = 0;
        float length = v.Length();
        return length > 1e-5f ? v / length : fallback;
    }

    /// <summary>Signed angle in radians from a to b about world up; positive turns right.</summary>
    public static float YawBetween(Vector3 a, Vector3 b) => MathF.Atan2(a.Z * b.X - a.X * b.Z, a.X * b.X + a.Z * b.Z);

    /// <summary>The ground direction turned right by the angle (radians).</summary>
    public static Vector3 Turn(Vector3 flat, float radians)
    {
        float c = MathF.Cos(radians), s = MathF.Sin(radians);
        return new Vector3(flat.X * c + flat.Z * s, 0, flat.Z * c - flat.X * s);
    }

    public static Quaternion FacingAlong(Vector3 flatForward) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(flatForward.X, flatForward.Z));
}
