using System.Numerics;
using Furrow.Core.Scene;
using Furrow.Core.Vehicles;
using Furrow.Core.Vehicles.Assists;
using Furrow.Game.Presentation;

namespace Furrow.Game.Level;

/// <summary>
/// The player's driving assists, between the keys and the vehicle: toggle-to-drive, cruise control, the steering's
/// sensitivity and return, and assisted steering toward the objective the compass points at (the player's own
/// steering always wins). While any is on in the options it writes the driving input's assisted axes on each physics
/// step, so it must join the scene before the vehicles (it sits on the HUD, which is made first).
/// </summary>
public sealed class DrivingAssist : Behaviour
{
    /// <summary>Full assisted lock for this many degrees off the objective.</summary>
    public const float AssistLockDegrees = 35f;

    /// <summary>The wheel's own return, as a rate of the whole travel a second, that the return setting is a share of.</summary>
    public const float FullReturnRate = 4f;

    public GameObject[] Players = Array.Empty<GameObject>();
    public GameObject? Farmer;
    public CompassStrip? Compass;

    private readonly ThrottleToggle toggle = new();
    private readonly CruiseHold cruise = new();
    private readonly SteeringFeel feel = new();

    /// <summary>Toggle-to-drive is holding the throttle on.</summary>
    public bool Holding => toggle.Holding;

    protected override void PhysicsTick()
    {
        var options = World.Options;
        var driving = World.Driving;
        driving.Assisting = options.AnyDrivingAssist;
        if (!driving.Assisting)
        {
            toggle.Reset();
            cruise.Reset();
            feel.Reset();
            return;
        }
        var keys = driving.Keys;
        var player = Farmer != null && Farmer.ActiveInHierarchy ? Farmer : DrivingGauges.ActivePlayer(Players);
        float speed = player?.GetComponent<IDriven>()?.Speed ?? 0f;

        float throttle = keys.Throttle, brake = keys.Brake, steer = keys.Steer;
        if (options.ToggleDrive) throttle = toggle.Apply(throttle, brake);
        else toggle.Reset();
        if (options.CruiseControl) throttle = cruise.Apply(throttle, brake, speed);
        else cruise.Reset();
        if (options.AssistedSteering && MathF.Abs(steer) < 0.1f && player != null && Compass?.Target is { } target)
            steer = Toward(player, target.Position) * (throttle < 0f ? -1f : 1f);
        if (options.SteeringSensitivity != 1f || options.SteeringReturn != 1f)
        {
            feel.Sensitivity = options.SteeringSensitivity;
            feel.ReturnRate = FullReturnRate * options.SteeringReturn;
            steer = feel.Apply(steer, Clock.PhysicsDeltaTime);
        }
        else feel.Reset();

        var assisted = driving.Assisted;
        assisted.Throttle = throttle;
        assisted.Brake = brake;
        assisted.Steer = steer;
        assisted.Handbrake = keys.Handbrake;
    }

    protected override void OnDisabled() => World.Driving.Assisting = false;

    /// <summary>The steer, -1 to 1, that turns the object toward the point.</summary>
    public static float Toward(GameObject obj, Vector3 point)
    {
        float bearing = CompassStrip.Bearing(obj.Forward, point - obj.Position);
        return Math.Clamp(bearing / AssistLockDegrees, -1f, 1f);
    }
}
