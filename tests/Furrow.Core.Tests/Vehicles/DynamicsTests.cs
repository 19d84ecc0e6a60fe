/*
 * Simulates tractors and trailers on generated terrain under scripted key input and compares what
 * they do with bounds, many of them worked out from plain mechanics. Ground builds the terrain and
 * its surface table, Drive opens a world with one tractor standing on it, and the trailer tests
 * open their own world because both bodies must be created in the same callback. A test then sets
 * the throttle, steering or brake keys, advances the world with Step (seconds) or Frames (single
 * frames), and reads the pose, speed and wheel state. Keys keep their value until changed, so each
 * phase of a test has to release what the phase before it held.
 */
using System.Numerics;
using Furrow.Core.Physics;
using Furrow.Core.Physics.Ground;
using Furrow.Core.Scene;
using Furrow.Core.Vehicles;
using Furrow.Testing;
using static Furrow.Core.Tests.Vehicles.VehicleFixture;

namespace Furrow.Core.Tests.Vehicles;

/// <summary>How the vehicles drive on real ground: slopes, engine, brakes, grip, steering, suspension, repeatability.</summary>
public class DynamicsTests
{
    private static Terrain Ground(params TerrainShape[] shapes) => Ground(GroundMaterial.Grass, shapes);

    /// <summary>
    /// Builds a fresh terrain on each call, so a test may override a surface on its own copy
    /// without touching another test. The first number of each surface is its grip, and the braking
    /// and turning theories repeat it in their rows (grass 0.9, mud 0.45, snow 0.55, road 1.0);
    /// change both together or the expected distances and circles no longer match.
    /// </summary>
    private static Terrain Ground(GroundMaterial material, params TerrainShape[] shapes)
    {
        var t = TerrainRaster.Build(120f, 0.5f, shapes, new[] { new TerrainRaster.MaterialArea(Vector2.Zero, new Vector2(240), material) });
        t.SetSurface(GroundMaterial.Grass, new SurfaceProperties(0.9f, 0.5f, 0f));
        t.SetSurface(GroundMaterial.Road, new SurfaceProperties(1.0f, 0.35f, 0f));
        t.SetSurface(GroundMaterial.Mud, new SurfaceProperties(0.45f, 1.6f, 0.08f));
        t.SetSurface(GroundMaterial.Snow, new SurfaceProperties(0.55f, 0.5f, 0.03f));
        return t;
    }

    /// <summary>
    /// The terrain is assigned only after the world has opened, so the tractor is then set again at
    /// the terrain's height under its x and z; the Y of the given position is ignored. On the shed
    /// slope, a start at z = 10 is halfway up the ramp and so stands at 1.2 m. Mass, top speed and
    /// acceleration are set here so that the bounds do not depend on the fixture's values.
    /// </summary>
    private static (TestWorld, VehicleController) Drive(Terrain terrain, Vector3 at, float topSpeed = 12f, float acceleration = 4f)
    {
        VehicleController car = null!;
        var t = Open(w => car = Tractor(w, at));
        car.TopSpeed = topSpeed;
        car.Acceleration = acceleration;
        car.Body!.Mass = 4000f;
        t.World.Physics.Terrain = terrain;
        car.GameObject.Position = at with { Y = terrain.HeightAt(at.X, at.Z) };
        return (t, car);
    }

    /// <summary>A 12% ramp rising northward from z = 0 to z = 20, with flat ground beyond.</summary>
    private static Terrain ShedSlope() => Ground(
        new TerrainShape { Kind = TerrainShapeKind.Ramp, Centre = new Vector2(0, 10), Size = new Vector2(20, 20), Height = 2.4f },
        new TerrainShape { Kind = TerrainShapeKind.Plateau, Centre = new Vector2(0, 40), Size = new Vector2(20, 40), Height = 2.4f });

    /// <summary>
    /// The bounds are metres moved along z, negative being downhill. With the handbrake on, the
    /// lower bound of 0 allows no creep backwards at all, while in neutral the tractor must have
    /// rolled back at least 2 m within the 5 seconds.
    /// </summary>
    [Theory]
    [InlineData(true, 0f, 0.05f)]    // the handbrake holds it
    [InlineData(false, -30f, -2f)]   // in neutral it rolls back down
    public void Parked_on_the_shed_slope(bool handbrake, float minMoved, float maxMoved)
    {
        var (t, car) = Drive(ShedSlope(), new Vector3(0, 0, 10));
        t.World.Driving.Keys.Handbrake = handbrake;

        t.Step(5f);

        Assert.InRange(car.GameObject.Position.Z - 10f, minMoved, maxMoved);
    }

    [Theory]
    [InlineData(GroundMaterial.Road, 1.0f, 0.9f)]
    [InlineData(GroundMaterial.Grass, 0.9f, 0.9f)]
    [InlineData(GroundMaterial.Mud, 0.45f, 0.5f)] // mud's drag helps the brakes its poor grip lets slide
    [InlineData(GroundMaterial.Snow, 0.55f, 0.9f)] // snow takes grip, not speed: no drag helps
    public void Braking_from_top_speed_stops_within_the_distance_the_grip_allows(GroundMaterial ground, float grip, float shortest)
    {
        // The run-up is on road whatever the ground under test, so poor grip or drag cannot lower
        // the speed from which braking starts. Both terrains are flat, so swapping them under the
        // moving tractor causes no step in height.
        var (t, car) = Drive(Ground(GroundMaterial.Road), new Vector3(0, 0, -110));
        t.World.Driving.Keys.Throttle = 1;
        t.Step(6f);
        var terrain = Ground(ground);
        t.World.Physics.Terrain = terrain;
        float speed = car.Speed, from = car.GameObject.Position.Z;
        t.World.Driving.Keys.Throttle = 0;
        t.World.Driving.Keys.Brake = 1;

        t.Step(6f);

        // Whichever is weaker, the brakes or the tyres' grip, sets the deceleration, and the
        // distance follows from v² / 2a: 12 m/s at 6 m/s² would need 144 / 12 = 12 m. Drag can
        // only shorten that, which is why the lower factor varies by ground (0.5 for mud) and the
        // upper one is fixed at 1.1.
        float decel = MathF.Min(car.BrakeDeceleration, grip * PhysicsWorld.Gravity);
        float expected = speed * speed / (2 * decel);
        Assert.Equal(0f, car.Speed, 2);
        Assert.InRange(car.GameObject.Position.Z - from, shortest * expected, 1.1f * expected);
    }

    [Fact]
    public void Full_lock_at_walking_pace_turns_a_circle_of_the_wheelbase_over_the_tangent_of_the_lock()
    {
        var (t, car) = Drive(Ground(), Vector3.Zero, topSpeed: 3f);
        t.World.Driving.Keys.Throttle = 1;
        t.World.Driving.Keys.Steer = 1;
        // Three seconds pass before the extremes are recorded, so that pulling away and turning
        // the wheels to full lock do not widen the measured circle.
        t.Step(3f);
        float minX = float.MaxValue, maxX = float.MinValue;
        for (int i = 0; i < 600; i++)
        {
            t.Frames(1);
            minX = MathF.Min(minX, car.GameObject.Position.X);
            maxX = MathF.Max(maxX, car.GameObject.Position.X);
        }

        // The spread in x over a whole circle is its diameter, so this is twice the turning radius
        // of wheelbase / tan(lock). A wheelbase of 2 m at 45 degrees would give 4 m. The loop
        // above must run long enough for at least one full turn, or the spread falls short.
        float expected = 2 * car.Wheelbase / MathF.Tan(car.MaxSteerAngle * MathF.PI / 180f);
        Assert.InRange(maxX - minX, 0.9f * expected, 1.1f * expected);
    }

    [Theory]
    [InlineData(GroundMaterial.Grass, 0.9f)]
    [InlineData(GroundMaterial.Snow, 0.55f)]
    public void Full_lock_at_speed_turns_as_wide_as_the_grip_across_the_tyres_allows(GroundMaterial ground, float grip)
    {
        const float speed = 8f;
        var (t, car) = Drive(Ground(ground), Vector3.Zero, topSpeed: speed);
        t.World.Driving.Keys.Throttle = 1;
        t.Step(6f);
        t.World.Driving.Keys.Steer = 1;
        t.Step(2f);
        float minX = float.MaxValue, maxX = float.MinValue;
        for (int i = 0; i < 500; i++)
        {
            t.Frames(1);
            minX = MathF.Min(minX, car.GameObject.Position.X);
            maxX = MathF.Max(maxX, car.GameObject.Position.X);
        }

        // At the limit of grip v² / r equals grip times gravity, so the diameter is 2v² / (grip ×
        // g). At 8 m/s and with g near 9.81 that is about 14.5 m on grass and 23.7 m on snow.
        float expected = 2 * speed * speed / (grip * PhysicsWorld.Gravity);
        Assert.InRange(maxX - minX, 0.9f * expected, 1.1f * expected);
        // The front tyres must be slipping clearly; otherwise the circle could have come from the
        // steering angle rather than from the grip this test is about.
        Assert.All(car.Wheels.Where(w => w.IsFront), w => Assert.True(w.Slip > 0.3f));
    }

    [Theory]
    [InlineData(GroundMaterial.Road, false)]
    [InlineData(GroundMaterial.Grass, false)]
    [InlineData(GroundMaterial.Snow, true)] // the turn asks past snow's grip: the vehicle slides out of it
    public void A_hard_turn_at_speed_holds_its_line_where_the_tyres_grip_and_drifts_out_on_snow(GroundMaterial ground, bool drifts)
    {
        const float speed = 8f, steer = 0.5f;
        var (t, car) = Drive(Ground(ground), Vector3.Zero, topSpeed: speed);
        t.World.Driving.Keys.Throttle = 1;
        t.Step(6f);
        t.World.Driving.Keys.Steer = steer;
        t.Step(2f);
        float minX = float.MaxValue, maxX = float.MinValue, slide = 0;
        for (int i = 0; i < 600; i++)
        {
            t.Frames(1);
            minX = MathF.Min(minX, car.GameObject.Position.X);
            maxX = MathF.Max(maxX, car.GameObject.Position.X);
            // Each frame adds a six-hundredth of the rear wheels' mean side slip, so the sum is
            // the average over the loop. The divisor must stay equal to the loop count. The
            // positive steer turns right, so the sign is flipped to make an outward slide
            // positive.
            slide += -car.Wheels.Where(w => !w.IsFront).Average(w => w.SideSlip) / 600; // outward, to the left
        }

        // The circle that pure rolling would give at half lock. Where the tyres hold, the measured
        // one must lie within 10% of it; on snow it must be over 1.3 times as wide, with a rear
        // slide to show that drifting caused it.
        float line = 2 * car.Wheelbase / MathF.Tan(steer * car.MaxSteerAngle * MathF.PI / 180f);
        if (drifts)
        {
            Assert.True(slide > 0.2f, $"slid out at only {slide:0.000} m/s");
            Assert.True(maxX - minX > 1.3f * line, $"a circle of {maxX - minX:0.0} m against {line:0.0} m where it grips");
        }
        else
        {
            Assert.True(MathF.Abs(slide) < 0.02f, $"slid at {slide:0.000} m/s");
            Assert.InRange(maxX - minX, 0.9f * line, 1.1f * line);
        }
    }

    [Theory]
    [InlineData(false)] // steady full throttle only spins the wheels in their hollow
    [InlineData(true)]  // throttle and reverse in turn swing it over the rim
    public void A_tractor_sunk_in_deep_mud_stays_under_steady_throttle_and_rocks_free(bool rock)
    {
        var deep = Ground(GroundMaterial.Mud);
        // Only this terrain gets the Bog value, which the shared surface table leaves out, so the
        // tractor sinks here and not in the other mud tests.
        deep.SetSurface(GroundMaterial.Mud, new SurfaceProperties(0.45f, 1.6f, 0.08f, Bog: 0.25f));
        var (t, car) = Drive(deep, Vector3.Zero);
        // The tractor stands without throttle for 8 seconds so that it sinks first. The depth is
        // read before any driving, since rocking free would change it.
        t.Step(8f);
        float sunk = car.Sunk, restY = car.GameObject.Position.Y;
        for (int i = 0; i < 600; i++)
        {
            // Steady driving holds full throttle throughout. Rocking swaps direction every 40
            // frames up to frame 300 (0 to 39 forward, 40 to 79 reverse, and so on), then holds
            // full throttle forward to climb out and away.
            t.World.Driving.Keys.Throttle = !rock || i >= 300 ? 1f : i / 40 % 2 == 0 ? 1f : -1f;
            t.Frames(1);
        }

        Assert.True(sunk > 0.2f, $"sank only {sunk:0.000} m");
        Assert.True(restY < -0.15f, $"the chassis stood at {restY:0.000} m");
        if (rock) Assert.True(car.GameObject.Position.Z > 5f, $"rocked only to {car.GameObject.Position.Z:0.00} m");
        else
        {
            Assert.InRange(car.GameObject.Position.Z, -0.6f, 0.6f);
            // Staying put is not enough, as an engine that never pulled would pass too; the rear
            // wheels must be seen turning faster than the tractor moves.
            Assert.All(car.Wheels.Where(w => !w.IsFront), w => Assert.True(w.Slip > 0.05f));
        }
    }

    [Fact]
    public void Mud_slows_a_tractor_that_crosses_grass_at_full_speed()
    {
        // Opens a new world for each ground, so the two runs share no state. Adding 100 turns the
        // final z into distance covered, since the start is at z = -100.
        float Crossed(GroundMaterial ground)
        {
            var (t, car) = Drive(Ground(ground), new Vector3(0, 0, -100));
            t.World.Driving.Keys.Throttle = 1;
            t.Step(20f);
            return car.GameObject.Position.Z + 100f;
        }

        float grass = Crossed(GroundMaterial.Grass), mud = Crossed(GroundMaterial.Mud);
        Assert.True(mud < 0.8f * grass, $"{mud:0.0} m in mud against {grass:0.0} m on grass");
    }

    [Fact]
    public void A_bump_lifts_and_drops_the_chassis_and_it_settles_after()
    {
        var bump = new TerrainShape { Kind = TerrainShapeKind.Bumps, Centre = new Vector2(0, 20), Size = new Vector2(8, 1.5f), Spacing = 4.5f, Height = 0.15f };
        var (t, car) = Drive(Ground(bump), new Vector3(0, 0, 0), topSpeed: 5f);
        t.World.Driving.Keys.Throttle = 1;
        float highest = float.MinValue, lowest = float.MaxValue, pitchUp = 0;
        for (int i = 0; i < 400; i++)
        {
            t.Frames(1);
            float z = car.GameObject.Position.Z;
            // Only the stretch around the bumps at z = 20 counts, so the chassis pitching as it
            // pulls away is left out. If the tractor never got there, the extremes would keep
            // their starting values and the height checks below would fail.
            if (z < 15 || z > 30) continue;
            highest = MathF.Max(highest, car.GameObject.Position.Y);
            lowest = MathF.Min(lowest, car.GameObject.Position.Y);
            pitchUp = MathF.Max(pitchUp, car.Pitch);
            Assert.True(car.Wheels.All(w => w.SuspensionTravel < car.SuspensionStroke + 0.01f));
        }
        t.World.Driving.Keys.Throttle = 0;
        t.World.Driving.Keys.Brake = 1;
        t.Step(3f);

        Assert.True(highest > 0.04f, $"the chassis rose only {highest:0.000} m");
        Assert.True(lowest < -0.01f, $"the chassis never dipped below its rest ({lowest:0.000} m)");
        Assert.True(pitchUp > 1f, $"the nose rose only {pitchUp:0.0} degrees");
        // The ground past the bumps is flat at height 0, so once braked and settled the chassis
        // must be back at 0 to two decimals, with no lasting offset from the suspension.
        Assert.Equal(0f, car.GameObject.Position.Y, 2);
        Assert.All(car.Wheels, w => Assert.True(w.Grounded));
    }

    [Fact]
    public void A_trailer_follows_a_figure_of_eight_over_a_hill_with_its_hitch_on_the_vehicle()
    {
        var hill = new TerrainShape { Kind = TerrainShapeKind.Hill, Centre = new Vector2(0, 10), Radius = 14, Height = 1.5f };
        VehicleController car = null!;
        Trailer trailer = null!;
        var t = Open(w =>
        {
            car = Tractor(w, Vector3.Zero);
            trailer = Trailer(w, car);
        });
        t.World.Physics.Terrain = Ground(hill);
        trailer.AttachTrailer(car);
        t.World.Driving.Keys.Throttle = 0.5f;
        float worst = 0;
        for (int i = 0; i < 1500; i++)
        {
            // One figure of eight takes 750 frames, 375 to each side, so the 1500 frames drive it
            // twice. The widest hitch gap over all of them is kept, so an opening that closes
            // again still fails the test.
            t.World.Driving.Keys.Steer = i % 750 < 375 ? 0.8f : -0.8f;
            t.Frames(1);
            worst = MathF.Max(worst, Vector3.Distance(car.HitchWorldPosition, trailer.HitchWorldPosition));
        }

        Assert.True(worst < 0.03f, $"the hitch opened {worst:0.000} m");
        Assert.True(MathF.Abs(trailer.Articulation) <= trailer.MaxArticulation + 0.01f);
    }

    [Fact]
    public void A_trailer_rides_its_own_wheels_rolling_over_a_mound_under_one_of_them_and_stops_with_a_frozen_vehicle()
    {
        // The mound spans x from -2.1 to 0.3 and z from 10.8 to 13.2. The ground to the right of
        // it stays flat, so the left side is lifted alone and the trailer has to lean.
        var mound = new TerrainShape { Kind = TerrainShapeKind.Hill, Centre = new Vector2(-0.9f, 12), Radius = 1.2f, Height = 0.25f };
        VehicleController car = null!;
        Trailer trailer = null!;
        var t = Open(w =>
        {
            car = Tractor(w, Vector3.Zero);
            trailer = Trailer(w, car);
        });
        t.World.Physics.Terrain = Ground(mound);
        trailer.AttachTrailer(car);
        car.TopSpeed = 3f;
        t.World.Driving.Keys.Throttle = 1;
        float leaned = 0;
        // The height of the rotated sideways axis is the sine of the lean: a Y of 0.035 is about 2
        // degrees. The sign tells the side, so callers take the absolute value.
        static float Roll(GameObject o) => MathF.Asin(Vector3.Transform(Vector3.UnitX, o.Rotation).Y) * 180f / MathF.PI;
        for (int i = 0; i < 1000 && trailer.GameObject.Position.Z < 16f; i++)
        {
            t.Frames(1);
            // Lean is recorded from z = 9, just short of the mound, and the loop ends at z = 16,
            // beyond it. The trailer should therefore stand level again by the time the roll is
            // checked after the freeze.
            if (trailer.GameObject.Position.Z > 9f) leaned = MathF.Max(leaned, MathF.Abs(Roll(trailer.GameObject)));
        }
        car.Body!.IsKinematic = true; // the level logic's freeze
        // A few frames let the trailer react to the frozen tractor before its place is noted. The
        // throttle is still held, so the later check also shows that the engine cannot push the
        // pair on.
        t.Frames(3);
        var held = trailer.GameObject.Position;
        t.Step(2f);

        Assert.True(leaned > 2f, $"the trailer leaned only {leaned:0.0} degrees over the mound");
        Assert.True(Vector3.Distance(held, trailer.GameObject.Position) < 0.05f, $"the trailer rolled on {Vector3.Distance(held, trailer.GameObject.Position):0.000} m");
        Assert.True(MathF.Abs(Roll(trailer.GameObject)) < 1f, $"leaning {Roll(trailer.GameObject):0.00} after {leaned:0.0} at {trailer.GameObject.Position}");
        Assert.True(Vector3.Distance(car.HitchWorldPosition, trailer.HitchWorldPosition) < 0.03f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(3000f)] // a loaded tanker: it pulls back on the way up to speed and pushes when braking
    public void A_loaded_trailer_slows_the_start_and_lengthens_the_stop_after_reversing_onto_it(float load)
    {
        VehicleController car = null!;
        Trailer trailer = null!;
        var t = Open(w =>
        {
            car = Tractor(w, Vector3.Zero);
            trailer = Trailer(w, car);
        });
        t.World.Physics.Terrain = Ground(GroundMaterial.Road);
        car.Body!.Mass = 3000f;
        trailer.GetComponent<Rigidbody>()!.Mass = 900f;
        trailer.LoadMass = load;
        trailer.AttachTrailer(car);
        t.World.Driving.Keys.Throttle = -0.5f; // backing onto it, then away: through a standstill
        t.Step(1f);
        t.World.Driving.Keys.Throttle = 1;
        t.Step(4f);
        float speed = car.Speed, from = car.GameObject.Position.Z;
        t.World.Driving.Keys.Throttle = 0;
        t.World.Driving.Keys.Brake = 1;
        t.Step(6f);

        // Engine and brakes act through the tractor's 3000 kg but must move the whole train, so
        // both accelerations shrink by this share: 3000 / 3900 = 0.77 unloaded and 3000 / 6900 =
        // 0.43 loaded. Four seconds at 4 m/s² then give about 12.3 and 7.0 m/s. The extra 1 m/s
        // either way leaves room for the reversing start.
        float share = 3000f / (3000f + 900f + load);
        Assert.InRange(speed, 0.85f * 4f * 4f * share - 1f, 4f * 4f * share + 1f);
        float stop = speed * speed / (2 * car.BrakeDeceleration * share);
        Assert.InRange(car.GameObject.Position.Z - from, 0.85f * stop, 1.15f * stop);
    }

    /// <summary>
    /// At the 4 m/s² used in the bounds of the previous test the tractor pulls with 12 kN. On the
    /// 12% slope, with g near 9.81, the train's weight pulls back with about 4.6, 8.1 and 18.7 kN
    /// for the three loads, so the last cannot climb.
    /// </summary>
    [Theory]
    [InlineData(0f, 4.5f, 7f)]
    [InlineData(3000f, 1f, 2.6f)]   // the load's weight on the slope takes most of the pull
    [InlineData(12000f, -1f, 0.1f)] // too heavy to take up the slope at all
    public void A_loaded_trailer_pulls_back_up_the_shed_slope(float load, float slowest, float fastest)
    {
        VehicleController car = null!;
        Trailer trailer = null!;
        var t = Open(w =>
        {
            car = Tractor(w, new Vector3(0, 0, 6));
            trailer = Trailer(w, car);
        });
        t.World.Physics.Terrain = ShedSlope();
        car.Body!.Mass = 3000f;
        trailer.GetComponent<Rigidbody>()!.Mass = 900f;
        trailer.LoadMass = load;
        trailer.AttachTrailer(car);
        t.World.Driving.Keys.Throttle = 1;

        t.Step(3f);

        Assert.InRange(car.Speed, slowest, fastest);
    }

    [Fact]
    public void Ten_thousand_steps_over_bumps_and_a_bale_repeat_bit_for_bit()
    {
        (Vector3, Quaternion, Vector3) Run()
        {
            var bumps = new TerrainShape { Kind = TerrainShapeKind.Bumps, Centre = new Vector2(0, 0), Size = new Vector2(200, 200), Spacing = 3f, Height = 0.08f };
            var (t, car) = Drive(Ground(bumps), new Vector3(0, 0, -50), topSpeed: 8f);
            var bale = t.World.CreateObject("bale");
            bale.LocalPosition = new Vector3(0, 0.8f, -30);
            bale.AddComponent<BoxCollider>().Size = new Vector3(1.6f, 1.2f, 2f);
            bale.AddComponent<LooseBody>();
            for (int i = 0; i < 10_000; i++)
            {
                t.World.Driving.Keys.Throttle = i % 1000 < 700 ? 1f : -0.5f;
                t.World.Driving.Keys.Steer = MathF.Sin(i * 0.003f);
                t.Frames(1); // one physics step each
            }
            return (car.GameObject.Position, car.GameObject.Rotation, bale.Position);
        }

        var first = Run();
        var second = Run();
        // The tuples are compared without a tolerance, so a difference in the last bit of a single
        // coordinate fails. State kept between worlds, or work done in a varying order, would show
        // up here.
        Assert.Equal(first, second);
    }
}
