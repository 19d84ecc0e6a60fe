using System.Numerics;
using Furrow.Core.Input;
using Furrow.Core.Rendering;
using Furrow.Core.Vehicles;
using Furrow.Desktop.Input;
using Furrow.Desktop.Photo;
using Furrow.Desktop.Rendering;

namespace Furrow.Desktop.Replays;

/// <summary>Which camera a replay is watched through.</summary>
public enum ReplayCamera { Follow, Cab, Orbit, Free }

/// <summary>
/// The cameras a replay is watched through, C stepping through them: the run's own (as the player saw it), a seat in
/// the cab, an orbit round the vehicle (a mouse drag, A/D and W/S or the right stick turn it, the wheel or +/- and
/// the pad's up and down bring it in and out; left alone it circles slowly) and a free camera that flies as photo
/// mode's does. They are the window's own, placed from where the world left the vehicle: the world's camera, and
/// everything else of the run, stays as recorded.
/// </summary>
internal sealed class ReplayCameras
{
    public const float OrbitMinDistance = 4f, OrbitMaxDistance = 60f, IdleTurn = 0.15f;
    private const float MouseTurn = 0.005f, KeyTurn = 1.5f, WheelZoom = 0.9f, CabHeight = 2.3f, CabForward = 0.2f;

    private float orbitYaw, orbitPitch = 0.35f, orbitDistance = 12f;
    private bool orbitTouched;

    public ReplayCamera Camera { get; private set; }
    public FreeCamera Free { get; } = new();

    /// <summary>Where this frame is drawn from; null for the run's own camera.</summary>
    public ViewPose? View { get; private set; }

    /// <summary>
    /// This frame's keys, read before the viewer clears them: C (<paramref name="nextCamera"/>) steps to the next
    /// camera, the others steer the orbit or the free camera.
    /// </summary>
    public void Read(RawInput raw, bool nextCamera, float seconds, Camera? worldView)
    {
        if (nextCamera) Next(worldView, Vehicle(worldView));
        if (Camera == ReplayCamera.Orbit) Turn(raw, seconds);
        if (Camera == ReplayCamera.Free) FreeFlight.Steer(Free, raw, seconds, roll: false);
    }

    /// <summary>After the frame's steps: the camera placed from the world's view and the vehicle it follows.</summary>
    public void Place(Camera? worldView)
    {
        var vehicle = Vehicle(worldView);
        View = Camera switch
        {
            ReplayCamera.Cab when vehicle != null => Cab(vehicle, worldView!),
            ReplayCamera.Orbit when vehicle != null => Orbit(vehicle, worldView!),
            ReplayCamera.Free => Free.Pose,
            _ => null,
        };
    }

    private static Core.Scene.GameObject? Vehicle(Camera? worldView) =>
        worldView?.GameObject.GetComponent<VehicleCamera>()?.Target is { IsDestroyed: false } target ? target.GameObject : null;

    private void Next(Camera? worldView, Core.Scene.GameObject? vehicle)
    {
        var was = View ?? (worldView != null ? ViewPose.Of(worldView) : (ViewPose?)null);
        Camera = (ReplayCamera)(((int)Camera + 1) % 4);
        if (Camera == ReplayCamera.Orbit && vehicle != null && worldView != null)
        {
            // The orbit starts where the run's own camera is, so it turns on from the view the player had.
            var from = ViewPose.Of(worldView);
            var away = from.Position - vehicle.Position;
            orbitYaw = MathF.Atan2(away.X, away.Z);
            orbitDistance = Math.Clamp(away.Length(), OrbitMinDistance, OrbitMaxDistance);
            orbitPitch = Math.Clamp(MathF.Asin(Math.Clamp(away.Y / MathF.Max(away.Length(), 0.01f), -1f, 1f)), 0.05f, 1.4f);
            orbitTouched = false;
        }
        if (Camera == ReplayCamera.Free && was is { } start) Free.Start(start);
        if (Camera == ReplayCamera.Free && was == null) Camera = ReplayCamera.Follow;
    }

    private static ViewPose Cab(Core.Scene.GameObject vehicle, Camera worldView)
    {
        var forward = Vector3.Normalize(vehicle.Forward - vehicle.Up * 0.08f);
        var right = Vector3.Normalize(Vector3.Cross(vehicle.Up, forward));
        var up = Vector3.Cross(forward, right);
        var eye = vehicle.Position + vehicle.Up * CabHeight + vehicle.Forward * CabForward;
        return new ViewPose(eye, forward, up, right, worldView.FieldOfView, MathF.Min(worldView.NearClip, 0.1f), worldView.FarClip);
    }

    private void Turn(RawInput raw, float seconds)
    {
        bool drag = raw.PointerHeld || raw.LookHeld;
        float yaw = (drag ? raw.PointerDeltaX * MouseTurn : 0) + (Axis(raw, Key.D, Key.A) + raw.Pad(PadInput.RightStickRight) - raw.Pad(PadInput.RightStickLeft)) * KeyTurn * seconds;
        float pitch = (drag ? raw.PointerDeltaY * MouseTurn : 0) + (Axis(raw, Key.W, Key.S) + raw.Pad(PadInput.RightStickUp) - raw.Pad(PadInput.RightStickDown)) * KeyTurn * seconds;
        float zoom = -raw.Wheel + (raw.Pad(PadInput.DpadDown) - raw.Pad(PadInput.DpadUp) - raw.Zoom) * 4f * seconds;
        orbitTouched |= yaw != 0 || pitch != 0 || zoom != 0;
        if (!orbitTouched) yaw = IdleTurn * seconds;
        orbitYaw += yaw;
        orbitPitch = Math.Clamp(orbitPitch + pitch, 0.05f, 1.4f);
        orbitDistance = Math.Clamp(orbitDistance * MathF.Pow(WheelZoom, -zoom), OrbitMinDistance, OrbitMaxDistance);
    }

    private ViewPose Orbit(Core.Scene.GameObject vehicle, Camera worldView)
    {
        var aim = vehicle.Position + Vector3.UnitY;
        float cp = MathF.Cos(orbitPitch);
        var eye = aim + new Vector3(MathF.Sin(orbitYaw) * cp, MathF.Sin(orbitPitch), MathF.Cos(orbitYaw) * cp) * orbitDistance;
        var forward = Vector3.Normalize(aim - eye);
        var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, forward));
        return new ViewPose(eye, forward, Vector3.Cross(forward, right), right, worldView.FieldOfView, worldView.NearClip, worldView.FarClip);
    }

    private static float Axis(RawInput raw, Key plus, Key minus) => (raw.Keys[(int)plus] ? 1 : 0) - (raw.Keys[(int)minus] ? 1 : 0);
}
