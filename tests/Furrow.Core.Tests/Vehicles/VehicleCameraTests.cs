/*
 * Checks where the vehicle camera stands and what it can see: behind and above the tractor,
 * further back with a trailer, turned and zoomed by the player, and kept clear of walls and
 * ground. Each test creates a tractor and a camera object inside the Open callback and sets
 * Target, which ties the two together. It then steps the world so the camera can settle before its
 * position is read. InView does the framing checks by angle alone, without regard to anything
 * standing in between.
 */
using System.Numerics;
using Furrow.Core.Rendering;
using Furrow.Core.Scene;
using Furrow.Core.Vehicles;
using static Furrow.Core.Tests.Vehicles.VehicleFixture;

namespace Furrow.Core.Tests.Vehicles;

public class VehicleCameraTests
{
    /// <summary>
    /// Measures the angle between the camera's forward axis and the direction to the point, so the
    /// view is treated as a round cone. The clamp matters for a point dead ahead: rounding can lift
    /// the dot product just above 1, the arc cosine would be NaN, and the comparison would be false
    /// for the best-framed point of all.
    /// </summary>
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
        // The dot product with the forward axis is the camera's offset along the vehicle, negative
        // behind it. It must be at least 80% of the set distance, which leaves room for the camera
        // trailing through the turn.
        Assert.True(Vector3.Dot(camObj.Position - carPos, car.GameObject.Forward) < -cam.Distance * 0.8f, "not behind the vehicle");
        Assert.True(camObj.Position.Y > carPos.Y + 2f, "not above the vehicle");
        Assert.True(InView(camObj, carPos, 20f));
        // Taken before the trailer is coupled, since it is the baseline for the pull-back check at
        // the end.
        float aloneDistance = Vector3.Distance(camObj.Position, carPos);

        trailer.AttachTrailer(car);
        t.Step(3f);

        float fov = camObj.GetComponent<Camera>()!.FieldOfView;
        // A point 1.5 m behind the trailer's origin, carried into world space, so it follows the
        // trailer's own heading and not the tractor's.
        var rearOfTrailer = Vector3.Transform(new Vector3(0, 0, -1.5f), trailer.GameObject.WorldMatrix);
        Assert.True(InView(camObj, rearOfTrailer, fov / 2), "trailer out of view");
        Assert.True(InView(camObj, car.GameObject.Position + car.GameObject.Forward * 2f, fov / 2), "tractor's nose out of view");
        Assert.True(Vector3.Distance(camObj.Position, car.GameObject.Position) > aloneDistance + 2f, "did not pull back");
    }

    [Fact]
    public void The_player_turns_and_zooms_the_camera_it_swings_back_after_the_delay_and_the_view_key_cycles_the_views()
    {
        VehicleController car = null!;
        VehicleCamera cam = null!;
        var t = Open(w =>
        {
            car = Tractor(w, Vector3.Zero);
            var obj = w.CreateObject("Vehiclecam");
            obj.AddComponent<Camera>();
            cam = obj.AddComponent<VehicleCamera>();
            cam.Target = car;
        });
        t.World.Options.CameraReturnDelay = 1f;
        var look = t.World.Driving.Look;
        t.Step(1f);

        look.Turn = 90f; // a drag to the right: the camera looks right, from the vehicle's left
        look.Zoom = 2;
        t.Frames(1);
        // Turn and Zoom would otherwise be there for the next frame as well, and the orbit would
        // move on past 90 degrees.
        look.Clear();
        Assert.Equal(90f, cam.Orbit, 2);
        // Two zoom steps give 0.81, which fits a factor of 0.9 for each: 0.9 × 0.9.
        Assert.Equal(0.81f, cam.Zoom, 2);
        // Half a second is still inside the 1 second delay, so the orbit must not have begun to
        // return.
        t.Step(0.5f);
        Assert.Equal(90f, cam.Orbit, 2);
        Assert.True(cam.GameObject.Position.X < car.GameObject.Position.X - 3f, "the turned camera is not at the vehicle's left");

        // About 1.5 of the 2.5 seconds since the drag lie past the delay, and 90 degrees at 120 a
        // second need only 0.75.
        t.Step(2f); // past the delay, at 120 degrees a second
        Assert.Equal(0f, cam.Orbit, 2);

        var views = new List<CameraView>();
        // Starts in the follow view, so three presses go once round the cycle and end where they
        // began.
        for (int i = 0; i < 3; i++)
        {
            look.NextView = true;
            t.Frames(1);
            views.Add(cam.View);
        }
        Assert.Equal(new[] { CameraView.Cab, CameraView.TopDown, CameraView.Follow }, views);
    }

    [Theory]
    [InlineData(true, false)]  // a barn wall right behind the vehicle
    [InlineData(false, true)]  // a hill rising behind it
    public void The_follow_camera_keeps_in_front_of_walls_and_above_the_ground(bool wall, bool hill)
    {
        VehicleController car = null!;
        VehicleCamera cam = null!;
        var t = Open(w =>
        {
            car = Tractor(w, Vector3.Zero);
            if (wall)
            {
                var barn = w.CreateObject("barn");
                // The wall is 2 m deep around z = -7, so its near face is at z = -6, the limit
                // checked below.
                barn.LocalPosition = new Vector3(0, 3, -7);
                barn.AddComponent<Furrow.Core.Physics.BoxCollider>().Size = new Vector3(20, 6, 2);
            }
            var obj = w.CreateObject("Vehiclecam");
            obj.AddComponent<Camera>();
            cam = obj.AddComponent<VehicleCamera>();
            cam.Target = car;
        });
        // The hill covers z from -22 to -2, so the ground starts to rise just behind the tractor
        // at the origin, where the camera would stand.
        if (hill)
            t.World.Physics.Terrain = Furrow.Core.Physics.Ground.TerrainRaster.Build(60f, 0.5f,
                new[] { new Furrow.Core.Physics.Ground.TerrainShape { Kind = Furrow.Core.Physics.Ground.TerrainShapeKind.Hill, Centre = new Vector2(0, -12), Radius = 10, Height = 6 } },
                Array.Empty<Furrow.Core.Physics.Ground.TerrainRaster.MaterialArea>());

        t.Step(1f);

        var at = cam.GameObject.Position;
        if (wall) Assert.True(at.Z > -6f, $"the camera is inside or behind the wall at {at}");
        // The clearance is measured from the ground under the camera itself, with 1 cm allowed for
        // rounding.
        if (hill) Assert.True(at.Y >= t.World.Physics.Terrain!.HeightAt(at.X, at.Z) + VehicleCamera.GroundClearance - 0.01f, $"the camera is in the hill at {at}");
        // Dodging the obstacle must not cost the view: the tractor still has to lie within 30
        // degrees of the camera's axis.
        Assert.True(InView(cam.GameObject, car.GameObject.Position, 30f));
    }
}
