using System.Numerics;
using Furrow.Core.Rendering;
using Furrow.Core.Scene;
using Furrow.Core.Vehicles;
using static Furrow.Core.Tests.Vehicles.VehicleFixture;

namespace Furrow.Core.Tests.Vehicles;

public class VehicleCameraTests
{
    private static bool InView(GameObject camera, Vector3 point, float halfAngle)
    {
        var to = Vector3.Normalize(point - camera.Position);
        return MathF.Acos(Math.Clamp(Vector3.Dot(to, camera.Forward), -1f, 1f)) * 180f / MathF.PI < halfAngle;
    }

    [Fact]
    public void The_camera_follows_from_behind_and_above_and_pulls_back_to_frame_a_coupled_trailer()
    {
        VehicleController car = null!;
        Trailer trailer = null!;
        VehicleCamera cam = null!;
        var t = Open(w =>
        {
            car = Tractor(w, Vector3.Zero);
            trailer = Trailer(w, car);
            var obj = w.CreateObject("Vehiclecam");
            obj.AddComponent<Camera>();
            cam = obj.AddComponent<VehicleCamera>();
            cam.Target = car;
        });
        t.World.Driving.Keys.Throttle = 1;
        t.World.Driving.Keys.Steer = 0.3f;
        t.Step(3f);

        var camObj = cam.GameObject;
        var carPos = car.GameObject.Position;
        Assert.True(Vector3.Dot(camObj.Position - carPos, car.GameObject.Forward) < -cam.Distance * 0.8f, "not behind the vehicle");
        Assert.True(camObj.Position.Y > carPos.Y + 2f, "not above the vehicle");
        Assert.True(InView(camObj, carPos, 20f));
        float aloneDistance = Vector3.Distance(camObj.Position, carPos);

        trailer.AttachTrailer(car);
        t.Step(3f);

        float fov = camObj.GetComponent<Camera>()!.FieldOfView;
        var rearOfTrailer = Vector3.Transform(new Vector3(0, 0, -1.5f), trailer.GameObject.WorldMatrix);
        Assert.True(InView(camObj, rearOfTrailer, fov / 2), "trailer out of view");
        Assert.True(InView(camObj, car.GameObject.Position + car.GameObject.Forward * 2f, fov / 2), "tractor's nose out of view");
        Assert.True(Vector3.Distance(camObj.Position, car.GameObject.Position) > aloneDistance + 2f, "did not pull back");
    }
}
