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

        // The same follow for the corner view of a drive-along scene; its camera is never the screen's view.
        Corner = world.CreateObject("Corner camera");
        Corner.LocalPosition = VehicleCam.LocalPosition;
        var corner = Corner.AddComponent<Camera>();
        corner.FieldOfView = Main.FieldOfView;
        corner.Enabled = false;
        var cornerFollow = Corner.AddComponent<VehicleCamera>();
        cornerFollow.Distance = follow.Distance;
        cornerFollow.Height = follow.Height;
        var cornerPicker = Corner.AddComponent<FollowDrivenVehicle>();
        cornerPicker.Camera = cornerFollow;
        cornerPicker.Candidates = picker.Candidates;
        Corner.SetActive(false);
    }

    public GameObject Corner = null!;
}
