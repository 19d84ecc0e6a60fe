using System.Numerics;
using Jitter2.LinearMath;

namespace Furrow.Core.Physics.Library;

/// <summary>The runtime's vectors and rotations in the physics library's types and back (the same axes and units).</summary>
internal static class LibraryMath
{
    public static JVector ToJ(Vector3 v) => new(v.X, v.Y, v.Z);
    public static Vector3 FromJ(JVector v) => new(v.X, v.Y, v.Z);
    public static JQuaternion ToJ(Quaternion q) => new(q.X, q.Y, q.Z, q.W);
    public static Quaternion FromJ(JQuaternion q) => new(q.X, q.Y, q.Z, q.W);
}
