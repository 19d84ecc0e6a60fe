using Furrow.Core.Scene;
using Furrow.Core.Vehicles;

namespace Furrow.Game.Presentation;

/// <summary>Asks the pad for a rumble when its vehicle hits something or couples a trailer; a stronger ask wins over a weaker one.</summary>
public sealed class RumbleCues : Behaviour
{
    public const float ImpactStrength = 0.5f, ImpactSeconds = 0.2f, HitchStrength = 0.35f, HitchSeconds = 0.25f;
    private VehicleController? vehicle;
    private bool coupled;

    protected override void OnStarted() => vehicle = GetComponent<VehicleController>();

    protected override void OnCollided(GameObject other) => Ask(World.Driving, ImpactStrength, ImpactSeconds);

    protected override void Tick()
    {
        bool now = vehicle?.AttachedTrailer != null;
        if (now && !coupled) Ask(World.Driving, HitchStrength, HitchSeconds);
        coupled = now;
    }

    public static void Ask(DrivingInput driving, float strength, float seconds)
    {
        if (strength >= driving.Rumble.Strength) driving.Rumble = (strength, seconds);
    }
}
