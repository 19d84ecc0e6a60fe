/*
 * Drives a tractor through whole simulated runs and checks speed, heading, position and impacts.
 * Open builds the scene with a Tractor from VehicleFixture, the tests set World.Driving.Keys, and
 * Step or Frames moves time on. The keys keep their values until a test changes them, so a
 * throttle set once stays held. Forward is +z, and a vehicle given a control group obeys the keys
 * while that group is active.
 */
using System.Numerics;
using Furrow.Core.Physics;
using Furrow.Core.Scene;
using Furrow.Core.Vehicles;
using static Furrow.Core.Tests.Vehicles.VehicleFixture;

namespace Furrow.Core.Tests.Vehicles;

public class DrivingTests
{
    [Theory]
    [InlineData(1f, 12f)]
    [InlineData(-1f, -5f)]
    public void Full_throttle_settles_at_the_top_speed_of_its_direction(float throttle, float expected)
    {
        VehicleController car = null!;
        var t = Open(w => car = Tractor(w, Vector3.Zero));
        t.World.Driving.Keys.Throttle = throttle;

        t.Step(1f);
        // After one second the vehicle must still be at least 0.5 m/s short of top speed, so it
        // has to accelerate and cannot jump there.
        Assert.True(MathF.Abs(car.Speed) < MathF.Abs(expected) - 0.5f, "at top speed at once");
        t.Step(7f);

        Assert.InRange(MathF.Abs(car.Speed), MathF.Abs(expected) - 0.2f, MathF.Abs(expected) * 1.05f); // the governor lets it run a little past
        Assert.Equal(MathF.Sign(expected), MathF.Sign(car.GameObject.Position.Z));
        Assert.InRange(car.GameObject.Position.X, -0.05f, 0.05f);
        // Distance rolled and position carry the same sign in reverse, so the ratio is near 1 in
        // both directions.
        Assert.InRange(car.DistanceRolled / car.GameObject.Position.Z, 0.99f, 1.01f); // the wheels roll with the ground
        Assert.NotEqual(0f, car.WheelSpin);
    }

    [Theory]
    [InlineData(8f)]
    [InlineData(10f)]
    public void A_high_drag_brings_the_vehicle_to_a_stop_within_a_few_metres(float drag)
    {
        VehicleController car = null!;
        GameObject controls = null!;
        var t = Open(w =>
        {
            controls = w.CreateObject("controls");
            car = Tractor(w, Vector3.Zero, controls);
        });
        t.World.Driving.Keys.Throttle = 1;
        t.Step(8f);
        Assert.True(car.Speed > 11f);

        // As a finish zone does it: the drag goes up and the player's controls go away.
        car.Body!.Drag = drag;
        // The throttle key is still held here; hiding the controls is what cuts the drive.
        controls.SetActive(false);
        float from = car.GameObject.Position.Z;
        t.Step(3f);

        Assert.InRange(car.GameObject.Position.Z - from, 0f, 3f);
        Assert.True(MathF.Abs(car.Speed) < 0.05f);
    }

    /// <summary>
    /// The same throttle is held for ten seconds in both rows, so the difference in speed comes
    /// from the drag alone.
    /// </summary>
    [Theory]
    [InlineData(0.01f, 11.5f, 12.6f)] // normal driving
    [InlineData(1f, 3f, 5f)]        // mud: clearly slower
    public void With_the_throttle_held_drag_sets_how_fast_the_vehicle_goes(float drag, float min, float max)
    {
        VehicleController car = null!;
        var t = Open(w => car = Tractor(w, Vector3.Zero));
        car.Body!.Drag = drag;
        t.World.Driving.Keys.Throttle = 1;

        t.Step(10f);

        Assert.InRange(car.Speed, min, max);
    }

    [Fact]
    public void A_kinematic_vehicle_stands_still_whatever_the_input()
    {
        VehicleController car = null!;
        var t = Open(w => car = Tractor(w, new Vector3(3, 0, 3)));
        // Set after the scene is built, so the vehicle has to obey a change to its body made in
        // play.
        car.Body!.IsKinematic = true;
        t.World.Driving.Keys.Throttle = 1;
        t.World.Driving.Keys.Steer = 1;

        t.Step(2f);

        Assert.Equal(new Vector3(3, 0, 3), car.GameObject.Position);
        Assert.Equal(0f, Heading(car.GameObject));
        Assert.Equal(0f, car.Speed);
    }

    [Fact]
    public void Without_its_live_control_group_a_vehicle_ignores_input_and_coasts_gently_to_a_stop()
    {
        VehicleController car = null!;
        GameObject controls = null!;
        var t = Open(w =>
        {
            controls = w.CreateObject("controls");
            controls.SetActive(false);
            car = Tractor(w, Vector3.Zero, controls);
        });
        t.World.Driving.Keys.Throttle = 1;
        t.World.Driving.Keys.Steer = 1;
        t.Step(1f);
        // A small tolerance rather than zero, as the body is simulated and may shift slightly
        // while it settles.
        Assert.True(car.GameObject.Position.Length() < 1e-3f, $"moved to {car.GameObject.Position}");

        controls.SetActive(true);
        t.Step(4f);
        float speed = car.Speed;
        controls.SetActive(false);
        t.Step(0.5f);
        // Losing less than 2 m/s in half a second counts as coasting; the eight seconds after it
        // are for the full stop.
        Assert.True(car.Speed > speed - 2f, "stopped hard instead of coasting");
        t.Step(8f);

        Assert.Equal(0f, car.Speed, 3);
        Assert.Equal(0f, car.SteerAngle, 3);
    }

    [Theory]
    [InlineData(1f, 1f, 1)]    // forward, steer right: turns right
    [InlineData(1f, -1f, -1)]  // forward, steer left: turns left
    [InlineData(-1f, 1f, -1)]  // reversing with right steer swings the nose left
    [InlineData(1f, 0f, 0)]
    public void Steering_turns_the_vehicle_the_way_a_car_turns(float throttle, float steer, int expectedTurn)
    {
        VehicleController car = null!;
        var t = Open(w => car = Tractor(w, Vector3.Zero));
        t.World.Driving.Keys.Throttle = throttle;
        t.World.Driving.Keys.Steer = steer;

        t.Step(1.5f);

        float heading = Heading(car.GameObject);
        // The sign gives the side, positive being right, and more than 5 is asked for so that a
        // slight drift does not pass as a turn.
        if (expectedTurn == 0) Assert.Equal(0f, heading, 3);
        else Assert.True(MathF.Sign(heading) == expectedTurn && MathF.Abs(heading) > 5f, $"heading {heading:0.0}");
        // By now the wheels have reached full lock in the direction asked, or stayed centred when
        // the steer is 0.
        Assert.Equal(steer * car.MaxSteerAngle, car.SteerAngle, 3);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // on its springs over real ground: the chassis, pitching as it stops, still meets the wall square
    public void A_vehicle_driven_at_a_building_stops_at_its_wall(bool onGround)
    {
        VehicleController car = null!;
        var t = Open(w =>
        {
            car = Tractor(w, Vector3.Zero);
            var barn = w.CreateObject("barn");
            barn.LocalPosition = new Vector3(0, 0, 30);
            barn.AddComponent<BoxCollider>().Size = new Vector3(12, 6, 8);
        });
        // Flat ground, as no shapes and no material areas are given; in the other row Terrain is
        // left unset.
        if (onGround) t.World.Physics.Terrain = Furrow.Core.Physics.Ground.TerrainRaster.Build(60f, 0.5f, Array.Empty<Furrow.Core.Physics.Ground.TerrainShape>(), Array.Empty<Furrow.Core.Physics.Ground.TerrainRaster.MaterialArea>());
        t.World.Driving.Keys.Throttle = 1;

        t.Step(8f);

        // The barn's near face is at 30 - 4 = 26 and the tractor reaches 2 m ahead of its
        // position, which puts it at 24.
        Assert.InRange(car.GameObject.Position.Z, 23.9f, 24.05f); // front of the tractor at the barn's wall (z = 26)
        Assert.InRange(car.Speed, -0.5f, 0.1f); // held at the wall (or just bounced off it)
    }

    [Fact]
    public void A_crash_into_a_wall_bounces_the_vehicle_back_and_counts_one_impact_as_hard_as_the_contact_took()
    {
        VehicleController car = null!;
        var t = Open(w =>
        {
            car = Tractor(w, Vector3.Zero);
            var wall = w.CreateObject("wall");
            wall.LocalPosition = new Vector3(0, 1, 30);
            wall.AddComponent<BoxCollider>().Size = new Vector3(12, 2, 1);
        });
        t.World.Driving.Keys.Throttle = 1;
        float before = 0, least = float.MaxValue;
        // Goes frame by frame so that before holds the speed from just ahead of the frame that
        // counted the impact. The limit of 500 ends the loop if the wall is never hit.
        for (int i = 0; i < 500 && car.Impacts == 0; i++)
        {
            before = car.Speed;
            t.Frames(1);
        }
        // Lets go of the throttle, so the engine does not push against the bounce that the next
        // frames look for.
        t.World.Driving.Keys.Throttle = 0;
        for (int i = 0; i < 15; i++)
        {
            t.Frames(1);
            least = MathF.Min(least, car.Speed);
        }

        // Checked after the bounce as well, so contact lasting over several frames must still
        // count as one impact.
        Assert.Equal(1, car.Impacts);
        Assert.True(before > 6f, $"hit at only {before:0.0} m/s");
        Assert.InRange(car.LastImpact, 0.8f * before, 1.5f * before); // its speed taken, and a little more as it bounces
        Assert.True(least < -0.5f, $"no bounce: {least:0.00} m/s at the slowest");
    }

    [Theory]
    [InlineData(0.25f, false)] // the farm's fences
    [InlineData(0.1f, false)]  // a board
    [InlineData(0.25f, true)]
    public void A_vehicle_at_full_speed_does_not_pass_through_a_thin_fence(float thickness, bool onGround)
    {
        VehicleController car = null!;
        var t = Open(w =>
        {
            car = Tractor(w, Vector3.Zero);
            // A low, powerful four-wheel drive that is past 15 m/s within the run-up.
            car.GameObject.GetComponent<Rigidbody>()!.Mass = 2500f;
            car.CentreHeight = 0.6f;
            car.Engine.Power = 500f;
            car.Engine.GearRatios = new[] { 2.5f, 1.6f, 1.1f, 0.8f };
            car.Engine.FinalDrive = 6f;
            car.Engine.EngageSeconds = car.Engine.ShiftSeconds = 0.1f;
            car.FrontDriveShare = 0.5f;
            var fence = w.CreateObject("fence");
            fence.LocalPosition = new Vector3(0, 0.6f, 40);
            fence.AddComponent<BoxCollider>().Size = new Vector3(12, 1.2f, thickness);
        });
        if (onGround) t.World.Physics.Terrain = Furrow.Core.Physics.Ground.TerrainRaster.Build(80f, 0.5f, Array.Empty<Furrow.Core.Physics.Ground.TerrainShape>(), Array.Empty<Furrow.Core.Physics.Ground.TerrainRaster.MaterialArea>());
        t.World.Driving.Keys.Throttle = 1;

        t.Step(2.5f);
        // Asked for before the fence is reached; a slower tractor could be stopped without the
        // fast case being tested.
        Assert.True(car.Speed > 15f, $"only {car.Speed:0.0} m/s before the fence"); // 0.3 m a step and more: thicker than the fence
        t.Step(3.5f);

        // With its front 2 m ahead of its position, a tractor at z = 38 has its nose at the middle
        // of the fence, and it must stay short of that.
        Assert.True(car.GameObject.Position.Z < 40f - 2f, $"the tractor went through the fence to z = {car.GameObject.Position.Z:0.00}");
    }
}
