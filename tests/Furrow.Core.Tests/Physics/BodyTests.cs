/*
 * Checks how a Rigidbody turns Velocity, YawVelocity and Drag into movement and what a collision
 * does to it. Each test builds a scene through PhysicsFixture.Open, steps the world and checks
 * positions, velocities or logged contacts against values worked out from sizes and speeds. Boxes
 * are given by full size, so half the size is the distance from an object's position to its face.
 */
using System.Numerics;
using Furrow.Core.Physics;
using static Furrow.Core.Tests.Physics.PhysicsFixture;

namespace Furrow.Core.Tests.Physics;

public class BodyTests
{
    [Theory]
    [InlineData(10f, 15f, 3f)]
    [InlineData(8f, 15f, 3f)]
    [InlineData(10f, 25f, 4f)]
    public void High_drag_stops_a_body_at_vehicle_speed_within_a_few_metres(float drag, float speed, float withinMetres)
    {
        Rigidbody car = null!;
        var t = Open(w => { car = Body(w, "car", Vector3.Zero, new Vector3(0, 0, speed)); car.Drag = drag; });

        t.Step(3f);

        // Without drag, 15 m/s would carry it 45 m in these 3 s.
        Assert.True(car.GameObject.Position.Z < withinMetres, $"rolled {car.GameObject.Position.Z:0.00} m");
        Assert.True(car.Velocity.Length() < 0.05f, $"still at {car.Velocity.Length():0.000} m/s");
    }

    [Theory]
    [InlineData(0.01f, 0.98f, 1.0f)] // normal driving: barely slowed
    [InlineData(1f, 0.3f, 0.45f)]    // mud: clearly slower
    public void Drag_slows_a_coasting_body_by_its_step_factor(float drag, float minShare, float maxShare)
    {
        Rigidbody car = null!;
        var t = Open(w => { car = Body(w, "car", Vector3.Zero, new Vector3(10, 0, 0)); car.Drag = drag; });

        t.Step(1f);

        // The share of the starting speed left after 1 s. Plain exponential decay at a drag of 1
        // would leave 1/e, about 0.37, inside the second row's band.
        float share = car.Velocity.X / 10f;
        Assert.InRange(share, minShare, maxShare);
    }

    [Fact]
    public void Velocity_and_yaw_velocity_move_the_body_object_and_a_kinematic_body_holds_still_even_when_rammed()
    {
        Rigidbody mover = null!, post = null!;
        var t = Open(w =>
        {
            mover = Body(w, "mover", Vector3.Zero, new Vector3(0, 0, 5));
            mover.YawVelocity = MathF.PI / 2;
            mover.Drag = 0;
            post = Body(w, "post", new Vector3(0, 0, 20), Vector3.Zero);
            post.IsKinematic = true;
            post.Velocity = new Vector3(3, 0, 0); // ignored: kinematic bodies are moved by code only
        });

        t.Step(1f);
        // The body turns a quarter circle during this second yet still covers 5 m along Z, so
        // Velocity is in world axes and does not turn with the body.
        Assert.Equal(5f, mover.GameObject.Position.Z, 2);
        var forward = mover.GameObject.Forward; // positive yaw turns +Z toward +X, to the right seen from above
        Assert.Equal(1f, forward.X, 2);
        Assert.Equal(0f, forward.Y, 3);

        mover.YawVelocity = 0;
        mover.GameObject.Rotation = Quaternion.Identity;
        mover.Velocity = new Vector3(0, 0, 20);
        t.Step(2f);

        Assert.Equal(new Vector3(0, 0, 20), post.GameObject.Position);
        // The post's near face is at 20 - 0.5 = 19.5 and the mover reaches 0.5 ahead of its
        // centre, so it must stop at 19, with 0.05 of slack. Unhindered it would reach z = 45.
        Assert.True(mover.GameObject.Position.Z < 19.05f);
    }

    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f)]
    [InlineData(0.5f, 0.5f, 0.1f)]
    [InlineData(2f, 1.5f, 4f)]
    public void A_body_at_20_metres_a_second_never_passes_a_half_metre_wall(float x, float y, float z)
    {
        // Starting points a fraction of one step's travel (0.4 m) apart, so some steps would end deep inside the wall.
        for (float start = -6f; start < -5.6f; start += 0.05f)
        {
            Rigidbody car = null!;
            var t = Open(w =>
            {
                car = Body(w, "car", new Vector3(0, 0, start), new Vector3(0, 0, 20), new Vector3(x, y, z));
                Box(w, "wall", Vector3.Zero, new Vector3(20, 3, 0.5f));
            });

            for (int i = 0; i < 60; i++)
            {
                // Set again before each step because hitting the wall takes speed away; this keeps
                // the push at 0.4 m a step.
                car.Velocity = new Vector3(0, 0, 20);
                t.World.Step(0.02f);
                float front = car.GameObject.Position.Z + z / 2;
                Assert.True(front <= -0.25f + 1e-3f, $"start {start:0.00}, step {i}: front at {front:0.000}");
            }
        }
    }

    [Fact]
    public void Two_bodies_that_meet_share_the_push_and_lose_their_closing_speed()
    {
        Rigidbody a = null!, b = null!;
        var t = Open(w =>
        {
            a = Body(w, "a", new Vector3(-0.9f, 0, 0), new Vector3(2, 0, 0));
            b = Body(w, "b", new Vector3(0.9f, 0, 0), new Vector3(-2, 0, 0));
            a.Drag = b.Drag = 0;
        });

        // The gap is 1.8 - 1 = 0.8 m and closes at 4 m/s. Each body ends with its centre half a
        // metre from the middle, faces touching.
        t.Frames(30); // they meet after 0.2 s

        Assert.Equal(-0.5f, a.GameObject.Position.X, 2);
        Assert.Equal(0.5f, b.GameObject.Position.X, 2);
        Assert.Equal(0f, a.Velocity.X, 3);
        Assert.Equal(0f, b.Velocity.X, 3);
    }

    [Fact]
    public void A_box_turned_on_its_object_is_tested_as_turned()
    {
        var lines = new List<string>();
        var t = Open(w =>
        {
            Listen(lines, Body(w, "car", new Vector3(1.3f, 0, 1.3f), Vector3.Zero).GameObject);
            var beam = Box(w, "beam", Vector3.Zero, new Vector3(6, 1, 0.4f), trigger: true);
            beam.GameObject.RotateLocal(Vector3.UnitY, 45); // along the diagonal: the car's corner is now clear of it
        });

        // The turned beam's axis-aligned bounds reach about 2.26 m in X and Z and cover the car,
        // but the car's nearest corner, at (0.8, 0.8), is 1.13 m from the beam's centre line, well
        // beyond its half width of 0.2. A test on bounds alone would log an enter.
        t.Frames(2);
        Assert.Empty(lines);
    }
}
