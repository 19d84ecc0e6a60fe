using Furrow.Core.Scene;
using Furrow.Core.Vehicles;

namespace Furrow.Content.Gameplay;

/// <summary>
/// Points the driving camera at whichever vehicle of the scene is switched on: the level controller picks the
/// vehicle at level start, and the camera follows that choice rather than one fixed vehicle.
/// </summary>
public sealed class FollowDrivenVehicle : Behaviour
{
    public VehicleCamera Camera = null!;
    public VehicleController[] Candidates = Array.Empty<VehicleController>();

    protected override void LateTick()
    {
        var current = Camera.Target;
        if (current != null && !current.IsDestroyed && current.GameObject.ActiveInHierarchy) return;
        for (int i = 0; i < Candidates.Length; i++)
        {
            if (!Candidates[i].GameObject.ActiveInHierarchy) continue;
            Camera.Target = Candidates[i];
            return;
        }
    }
}
