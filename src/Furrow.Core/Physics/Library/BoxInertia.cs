using System.Numerics;
using Jitter2.LinearMath;

namespace Furrow.Core.Physics.Library;

/// <summary>
/// The inertia of a solid box about a body's centre of mass, given outright (the library would take it from the
/// shapes, which for a chassis or a trailer are not where its mass is: wheels, axles and the ground's clearance).
/// </summary>
internal static class BoxInertia
{
    /// <summary>A box of <paramref name="size"/> whose centre sits <paramref name="offset"/> from the centre of mass.</summary>
    public static JSymmetricMatrix Of(Vector3 size, Vector3 offset, float mass)
    {
        float x = size.X * size.X, y = size.Y * size.Y, z = size.Z * size.Z;
        var d = offset;
        float dd = d.LengthSquared();
        return new JSymmetricMatrix(
            mass * ((y + z) / 12f + dd - d.X * d.X), -mass * d.X * d.Y, -mass * d.X * d.Z,
            mass * ((x + z) / 12f + dd - d.Y * d.Y), -mass * d.Y * d.Z,
            mass * ((x + y) / 12f + dd - d.Z * d.Z));
    }
}
