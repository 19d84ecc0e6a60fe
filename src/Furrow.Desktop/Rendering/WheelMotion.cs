using System.Numerics;
using Furrow.Core.Rendering;
using Furrow.Core.Vehicles;

namespace Furrow.Desktop.Rendering;

/// <summary>
/// How far each wheel has turned: the distance its vehicle rolled over the wheel's radius; a wheel without a vehicle
/// (a trailer's) by the distance its hub moved along its heading. Steering wheels also turn by the vehicle's steer angle.
/// </summary>
internal sealed class WheelMotion
{
    private readonly Dictionary<WheelVisual, (Vector3 Last, float Angle)> wheels = new(64);
    private object? scene;

    /// <summary>The vehicle a wheel belongs to, if any.</summary>
    public Func<WheelVisual, VehicleController?> Vehicle { get; set; } = _ => null;

    /// <summary>The spin and steer to draw the wheel with, as a local rotation.</summary>
    public Matrix4x4 Pose(WheelVisual wheel, object activeScene)
    {
        if (!ReferenceEquals(scene, activeScene))
        {
            wheels.Clear();
            scene = activeScene;
        }
        var vehicle = Vehicle(wheel);
        if (vehicle != null)
        {
            var rolled = Matrix4x4.CreateRotationX(vehicle.DistanceRolled / MathF.Max(wheel.Radius, 0.05f) % MathF.Tau);
            return wheel.Steers ? rolled * Matrix4x4.CreateRotationY(vehicle.SteerAngle * MathF.PI / 180f) : rolled;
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
        return Matrix4x4.CreateRotationX(angle);
    }
}
