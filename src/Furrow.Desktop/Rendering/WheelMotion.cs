using System.Numerics;
using Furrow.Platform.Rendering;

namespace Furrow.Desktop.Rendering;

/// <summary>
/// How far each wheel has turned: the distance its hub rolled along the vehicle's heading, over its radius.
/// Steering wheels also turn by the steer angle the vehicle reports.
/// </summary>
internal sealed class WheelMotion
{
    private readonly Dictionary<WheelVisual, (Vector3 Last, float Angle)> wheels = new();
    private object? scene;

    /// <summary>The steer angle in degrees of the vehicle a wheel belongs to; null when not known.</summary>
    public Func<WheelVisual, float?> SteerAngle { get; set; } = _ => null;

    /// <summary>The spin and steer to draw the wheel with, as a local rotation.</summary>
    public Matrix4x4 Pose(WheelVisual wheel, object activeScene)
    {
        if (!ReferenceEquals(scene, activeScene))
        {
            wheels.Clear();
            scene = activeScene;
        }
        var obj = wheel.GameObject;
        var position = obj.Position;
        var heading = (obj.Parent ?? obj).Forward;
        float angle = 0;
        if (wheels.TryGetValue(wheel, out var state))
        {
            float rolled = Vector3.Dot(position - state.Last, heading);
            // A jump (respawn at a start marker) is not rolling.
            if (MathF.Abs(rolled) < 5f) angle = state.Angle + rolled / MathF.Max(wheel.Radius, 0.05f);
            else angle = state.Angle;
        }
        wheels[wheel] = (position, angle % MathF.Tau);
        var spin = Matrix4x4.CreateRotationX(angle);
        if (!wheel.Steers) return spin;
        float steer = SteerAngle(wheel) ?? 0f;
        return spin * Matrix4x4.CreateRotationY(steer * MathF.PI / 180f);
    }

    /// <summary>The spin angle the wheel was last drawn at, in radians.</summary>
    public float AngleOf(WheelVisual wheel) => wheels.TryGetValue(wheel, out var s) ? s.Angle : 0f;
}
