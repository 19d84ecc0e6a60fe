using System.Numerics;
using Furrow.Core.Scene;

namespace Furrow.Core.Vehicles;

/// <summary>
/// Follows the target (a vehicle, or the farmer on foot) from behind and above, easing toward its place each frame. With a trailer coupled it
/// aims between vehicle and trailer and pulls back by the trailer's length, so both stay in view. The player can
/// turn it round the vehicle and zoom it (<see cref="DrivingInput.Look"/>); a turned camera swings back behind the
/// vehicle once the player has left it alone for the options' return delay. The view key cycles follow, cab and top-down.
/// </summary>
public sealed class VehicleCamera : Behaviour
{
    public IDriven? Target;
    public float Distance = 8f;
    public float Height = 3.5f;
    /// <summary>Height above the aim point that the camera looks at.</summary>
    public float LookHeight = 1f;
    /// <summary>How quickly the camera closes on its place: the share left after one second is exp(-Smoothing).</summary>
    public float Smoothing = 5f;

    public const float MinZoom = 0.5f, MaxZoom = 2.5f;
    /// <summary>Degrees a second at which a turned camera swings back.</summary>
    public const float ReturnRate = 120f;

    private IDriven? placedFor;
    private float sinceTurned;

    public CameraView View { get; set; } = CameraView.Follow;

    /// <summary>Degrees the player has turned the camera round the vehicle, right positive.</summary>
    public float Orbit { get; private set; }

    /// <summary>Distance and height times this: below 1 closer.</summary>
    public float Zoom { get; private set; } = 1f;

    private void TakeLook()
    {
        var look = World.Driving.Look;
        if (look.NextView) View = (CameraView)(((int)View + 1) % 3);
        float turn = look.Turn + look.TurnRate * Clock.DeltaTime;
        if (turn != 0)
        {
            Orbit = ((Orbit + turn + 540f) % 360f) - 180f;
            sinceTurned = 0;
        }
        else
        {
            sinceTurned += Clock.DeltaTime;
            if (sinceTurned >= World.Options.CameraReturnDelay) Orbit = VehicleMath.MoveToward(Orbit, 0, ReturnRate * Clock.DeltaTime);
        }
        float zoom = look.Zoom + look.ZoomRate * Clock.DeltaTime;
        if (zoom != 0) Zoom = Math.Clamp(Zoom * MathF.Pow(0.9f, zoom), MinZoom, MaxZoom);
        look.NextView = false;
    }

    /// <summary>The distance behind the aim point that the camera is easing toward.</summary>
    public float FollowDistance { get; private set; }

    private Rendering.Camera? camera;

    protected internal override void LateTick()
    {
        var target = Target;
        camera ??= GetComponent<Rendering.Camera>();
        if (camera != null) camera.Fade = target is VehicleController { IsDestroyed: false } driven ? driven.Fade : 0f;
        if (target == null || target.IsDestroyed || !target.GameObject.ActiveInHierarchy) return;
        TakeLook();
        var vehicle = target.GameObject.Position;
        var heading = VehicleMath.Flat(target.GameObject.Forward, Vector3.UnitZ);
        if (View == CameraView.Cab)
        {
            var eye = target is VehicleController driver ? driver.CabEye : new Vector2(2.3f, 0.2f);
            GameObject.Position = vehicle + Vector3.UnitY * eye.X + heading * eye.Y;
            GameObject.LookAt(vehicle + heading * 20f + Vector3.UnitY * 1.6f);
            placedFor = null; // back in follow, the camera starts from its place rather than sweeping over
            return;
        }
        if (View == CameraView.TopDown)
        {
            GameObject.Position = vehicle + Vector3.UnitY * (28f * Zoom) - heading * 0.5f;
            GameObject.LookAt(vehicle);
            placedFor = null;
            return;
        }
        float yaw = Orbit * MathF.PI / 180f;
        heading = Vector3.Normalize(new Vector3(
            heading.X * MathF.Cos(yaw) + heading.Z * MathF.Sin(yaw), 0,
            heading.Z * MathF.Cos(yaw) - heading.X * MathF.Sin(yaw)));
        var aim = vehicle;
        float distance = Distance * Zoom, height = Height * Zoom;
        if (target is VehicleController { AttachedTrailer: { IsDestroyed: false } trailer })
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
        obj.Position = Unblocked(aim + Vector3.UnitY * LookHeight, obj.Position);
        obj.LookAt(aim + Vector3.UnitY * LookHeight);
    }

    /// <summary>Metres the camera keeps above the ground, and its line of sight above hills between it and the aim.</summary>
    public const float GroundClearance = 1f;

    /// <summary>
    /// The camera's place moved where it sees the aim: in front of a wall that stands between them, and raised over
    /// the ground and any hill along the line of sight.
    /// </summary>
    private Vector3 Unblocked(Vector3 aim, Vector3 at)
    {
        float clear = World.Physics.ClearShare(aim, at);
        if (clear < 1f) at = aim + (at - aim) * MathF.Max(0.1f, clear - 0.05f);
        if (World.Physics.Terrain is not { } ground) return at;
        float rise = 0;
        for (int k = 1; k <= 4; k++)
        {
            float share = k / 4f;
            var p = Vector3.Lerp(aim, at, share);
            rise = MathF.Max(rise, (ground.HeightAt(p.X, p.Z) + GroundClearance - p.Y) / share);
        }
        return at + Vector3.UnitY * rise;
    }
}
