/*
 * Culls spheres against a camera's view: Of turns the camera's axes and angles into unit normals,
 * and Holds measures a centre, given relative to the eye, against them.
 */
using System.Numerics;

namespace Furrow.Desktop.Rendering;

/// <summary>The four sides, the far end and the back of a view, as outward normals from the eye.</summary>
internal readonly struct Plane4
{
    private readonly Vector3 forward, left, right, top, bottom;
    private readonly float far;

    private Plane4(Vector3 forward, Vector3 left, Vector3 right, Vector3 top, Vector3 bottom, float far)
    {
        this.forward = forward;
        this.left = left;
        this.right = right;
        this.top = top;
        this.bottom = bottom;
        this.far = far;
    }

    public static Plane4 Of(Vector3 forward, Vector3 up, Vector3 right, float fovYDegrees, float aspect, float far)
    {
        float v = fovYDegrees * 0.5f * MathF.PI / 180f;
        // Aspect scales the tangent, not the angle: 90 degrees high at aspect 2 gives atan(2), a
        // half-width of 63.4 degrees, not 90.
        float h = MathF.Atan(MathF.Tan(v) * aspect);
        var f = Vector3.Normalize(forward);
        var u = Vector3.Normalize(up);
        var r = Vector3.Normalize(right);
        // Each side plane passes through the eye, so its normal alone describes it and no offset
        // is stored.
        return new Plane4(f,
            -r * MathF.Cos(h) - f * MathF.Sin(h), r * MathF.Cos(h) - f * MathF.Sin(h),
            u * MathF.Cos(v) - f * MathF.Sin(v), -u * MathF.Cos(v) - f * MathF.Sin(v), far);
    }

    /// <summary>Whether a sphere at <paramref name="fromEye"/> reaches into the view.</summary>
    public bool Holds(Vector3 fromEye, float radius)
    {
        float along = Vector3.Dot(fromEye, forward);
        if (along + radius < 0 || along - radius > far) return false;
        // A positive dot is the distance outside that side; a sphere just off a corner can still
        // pass.
        return Vector3.Dot(fromEye, left) <= radius && Vector3.Dot(fromEye, right) <= radius
            && Vector3.Dot(fromEye, top) <= radius && Vector3.Dot(fromEye, bottom) <= radius;
    }
}
