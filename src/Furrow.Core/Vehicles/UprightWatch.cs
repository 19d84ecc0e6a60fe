using System.Numerics;

namespace Furrow.Core.Vehicles;

/// <summary>
/// Keeps the last place a vehicle stood upright on its wheels, and puts it back there once it has lain on its side
/// or roof for <see cref="VehicleController.RightingSeconds"/>: the view fades out, the vehicle is placed at rest
/// facing the way it faced there, and the view fades in again.
/// </summary>
internal sealed class UprightWatch
{
    /// <summary>Below this the chassis's up axis counts as lying over (about 60 degrees of lean).</summary>
    private const float LyingUp = 0.5f, StandingUp = 0.95f;

    private Vector3 lastPosition;
    private Quaternion lastRotation = Quaternion.Identity;
    private bool known;
    private float lying, fading = -1f;

    /// <summary>0 in play, 1 at the darkest of the fade.</summary>
    public float Fade { get; private set; }

    /// <summary>One step: true while the vehicle is being put back (it is not driven meanwhile).</summary>
    public bool Step(VehicleController car, float dt)
    {
        var obj = car.GameObject;
        float upY = Vector3.Transform(Vector3.UnitY, obj.Rotation).Y;
        if (fading >= 0f)
        {
            fading += dt;
            float half = VehicleController.RightingFade;
            if (fading >= half && fading - dt < half && known) car.PlaceUpright(lastPosition, lastRotation);
            Fade = fading < half ? fading / half : MathF.Max(0f, 2f - fading / half);
            if (fading >= 2f * half)
            {
                fading = -1f;
                Fade = 0f;
                lying = 0f;
            }
            return fading >= 0f && fading < half;
        }
        bool allDown = true;
        var wheels = car.Wheels;
        for (int i = 0; i < wheels.Count; i++) allDown &= wheels[i].Grounded;
        if (upY >= StandingUp && allDown)
        {
            var forward = VehicleMath.Flat(obj.Forward, Vector3.UnitZ);
            lastPosition = obj.Position + new Vector3(0, 0.05f, 0);
            lastRotation = VehicleMath.FacingAlong(forward);
            known = true;
        }
        lying = upY < LyingUp ? lying + dt : 0f;
        if (lying >= VehicleController.RightingSeconds && known) fading = 0f;
        return false;
    }
}
