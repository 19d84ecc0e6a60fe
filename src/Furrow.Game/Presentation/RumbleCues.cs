using Furrow.Core.Scene;
using Furrow.Core.Vehicles;

namespace Furrow.Game.Presentation;

/// <summary>Asks the pad for a rumble when its vehicle crashes (by the crash's impulse) or couples a trailer; a stronger ask wins over a weaker one.</summary>
public sealed class RumbleCues : Behaviour
{
    public const float ImpactStrength = 0.5f, ImpactSeconds = 0.2f, HitchStrength = 0.35f, HitchSeconds = 0.25f;
    private VehicleController? vehicle;
    private bool coupled;
    private int impacts;

    protected override void OnStarted()
    {
        vehicle = GetComponent<VehicleController>();
        impacts = vehicle?.Impacts ?? 0;
    }

    protected override void Tick()
    {
        if (vehicle != null && vehicle.Impacts != impacts)
        {
            impacts = vehicle.Impacts;
            Ask(World.Driving, Math.Clamp(vehicle.LastImpact / 8f, 0.2f, 1f), ImpactSeconds);
        }
        bool now = vehicle?.AttachedTrailer != null;
        if (now && !coupled) Ask(World.Driving, HitchStrength, HitchSeconds);
        coupled = now;
    }

    public static void Ask(DrivingInput driving, float strength, float seconds)
    {
        if (strength >= driving.Rumble.Strength) driving.Rumble = (strength, seconds);
    }
}
