using Furrow.Core;
using Furrow.Core.Rendering;
using Furrow.Core.Scene;
using Furrow.Core.Vehicles;

namespace Furrow.Content.Gameplay;

/// <summary>The driving camera: the scene's main camera, following the vehicle in play from behind.</summary>
internal sealed class CameraRig
{
    private readonly World world;

    private readonly System.Numerics.Vector3 yard;

    public CameraRig(World world, System.Numerics.Vector3 yard)
    {
        this.world = world;
        this.yard = yard;
    }

    public GameObject VehicleCam = null!;
    public Camera Main = null!;

    public void Build(IEnumerable<GameObject> vehicles)
    {
        VehicleCam = world.CreateObject("Vehiclecam");
        VehicleCam.LocalPosition = yard + new System.Numerics.Vector3(0, 6, -10);
        Main = VehicleCam.AddComponent<Camera>();
        Main.IsMain = true;
        Main.FieldOfView = 60f;
        var follow = VehicleCam.AddComponent<VehicleCamera>();
        follow.Distance = 9f;
        follow.Height = 4f;
        // Picking the target waits for the first frame: by then the controller has switched the chosen vehicle on.
        var picker = VehicleCam.AddComponent<FollowDrivenVehicle>();
        picker.Camera = follow;
        picker.Candidates = vehicles.Select(v => v.GetComponent<VehicleController>()!).ToArray();
    }
}
