using System.Numerics;
using Furrow.Core.Scene;

namespace Furrow.Core.Vehicles;

/// <summary>
/// Follows the target vehicle from behind and above, easing toward its place each frame. With a trailer coupled it
/// aims between vehicle and trailer and pulls back by the trailer's length, so both stay in view.
/// </summary>
public sealed class VehicleCamera : Behaviour
{
    public VehicleController? Target;
    public float Distance = 8f;
    public float Height = 3.5f;
    /// <summary>Height above the aim point that the camera looks at.</summary>
    public float LookHeight = 1f;
    /// <summary>How quickly the camera closes on its place: the share left after one second is exp(-Smoothing).</summary>
    public float Smoothing = 5f;

    private VehicleController? placedFor;

    /// <summary>The distance behind the aim point that the camera is easing toward.</summary>
    public float FollowDistance { get; private set; }

    protected internal override void LateTick()
    {
        var target = Target;
        if (target == null || target.IsDestroyed || !target.GameObject.ActiveInHierarchy) return;
        var vehicle = target.GameObject.Position;
        var heading = VehicleMath.Flat(target.GameObject.Forward, Vector3.UnitZ);
        var aim = vehicle;
        float distance = Distance, height = Height;
        var trailer = target.AttachedTrailer;
        if (trailer != null && !trailer.IsDestroyed)
        {
            var rear = trailer.GameObject.Position;
            aim = (vehicle + rear) * 0.5f;
            float length = Vector3.Distance(vehicle, rear);
            distance += length;
            height += length * 0.4f;
        }
        FollowDistance = distance;
        var wanted = aim - heading * distance + Vector3.UnitY * height;

        var obj = GameObject;
        if (placedFor != target)
        {
            placedFor = target;
            obj.Position = wanted;
        }
        else obj.Position = Vector3.Lerp(obj.Position, wanted, 1f - MathF.Exp(-MathF.Max(0, Smoothing) * Clock.DeltaTime));
        obj.LookAt(aim + Vector3.UnitY * LookHeight);
    }
}
