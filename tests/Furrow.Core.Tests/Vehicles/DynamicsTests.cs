/*
 * Runs the simulated tractor, with and without a trailer, on generated terrain and checks the
 * outcome as ranges and ratios. Ground builds the terrain and its surface values, and Drive opens
 * a world, hands it that terrain and stands a tractor on it. The trailer tests open the world
 * themselves, because they need both objects before coupling them. A test then sets the driving
 * keys and advances time with Step or Frames; a key keeps its value until it is set again. Hold
 * rewrites throttle and brake before each frame to keep a speed, and Circle builds on it to
 * measure a turn.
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
    /// One material area of 240 m centred on the origin reaches 120 m each way, so the whole drive
    /// stays on the given material. The surface values are set here on every call, which ties the
    /// thresholds in the tests to these numbers.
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
    /// The terrain is handed over only after Open has returned, so the tractor is created before it
    /// and must be set on it afterwards. The height in the position passed in is ignored.
    /// </summary>
    private static (TestWorld, VehicleController) Drive(Terrain terrain, Vector3 at)
    {
        VehicleController car = null!;
        var t = Open(w => car = Tractor(w, at));
        car.Body!.Mass = 4000f;
        t.World.Physics.Terrain = terrain;
        // X and Z are kept and Y comes from the terrain: at z = 10 on the shed slope, halfway up a
        // 2.4 m rise, that is about 1.2 m.
        car.GameObject.Position = at with { Y = terrain.HeightAt(at.X, at.Z) };
        return (t, car);
    }

    /// <summary>A 12% ramp rising northward from z = 0 to z = 20, with flat ground beyond.</summary>
    private static Terrain ShedSlope() => Ground(
        new TerrainShape { Kind = TerrainShapeKind.Ramp, Centre = new Vector2(0, 10), Size = new Vector2(20, 20), Height = 2.4f },
        new TerrainShape { Kind = TerrainShapeKind.Plateau, Centre = new Vector2(0, 40), Size = new Vector2(20, 40), Height = 2.4f });

    /// <summary>
    /// North is uphill here, so a negative change in Z means rolling down. The free case has to
    /// roll at least 2 m, while the held one may creep 5 cm either way.
    /// </summary>
    [Theory]
    [InlineData(true, -0.05f, 0.05f)] // the handbrake holds it
    [InlineData(false, -30f, -2f)]   // with the automatic hold off, it rolls back down
    public void Parked_on_the_shed_slope(bool handbrake, float minMoved, float maxMoved)
    {
        var (t, car) = Drive(ShedSlope(), new Vector3(0, 0, 10));
        t.World.Driving.Keys.Handbrake = handbrake;
        // Switched off in both cases, so that the handbrake is the only difference between them.
        t.World.Options.AutoHold = false;

        t.Step(5f);

        Assert.InRange(car.GameObject.Position.Z - 10f, minMoved, maxMoved);
    }

    /// <summary>One frame with the throttle or brake that keeps the speed near the one asked for.</summary>
    private static void Hold(TestWorld t, VehicleController car, float speed)
    {
        // The gap is positive when the vehicle is too slow. At 1 m/s too slow the throttle is 0.6,
        // and from about 1.7 m/s it is full; the brake mirrors this, so the two are never pressed
        // together. Steering is left as the caller set it.
        float gap = speed - car.Speed;
        t.World.Driving.Keys.Throttle = Math.Clamp(gap * 0.6f, 0f, 1f);
        t.World.Driving.Keys.Brake = Math.Clamp(-gap * 0.6f, 0f, 1f);
        t.Frames(1);
    }

    /// <summary>Metres across the circle the vehicle drives at the steer and speed given, once it has settled into it.</summary>
    private static float Circle(TestWorld t, VehicleController car, float speed, float steer, out float slide)
    {
        // The vehicle first gets up to speed in a straight line, then has 150 frames to settle
        // into the turn, so neither phase counts in the measurement.
        for (int i = 0; i < 300; i++) Hold(t, car, speed);
        t.World.Driving.Keys.Steer = steer;
        for (int i = 0; i < 150; i++) Hold(t, car, speed);
        // The width is taken from the extremes of X alone, so the circle's centre need not be
        // known. The measured frames must take in both the leftmost and the rightmost point, or
        // the result comes out too small.
        float minX = float.MaxValue, maxX = float.MinValue;
        slide = 0;
        for (int i = 0; i < 800; i++)
        {
            Hold(t, car, speed);
            minX = MathF.Min(minX, car.GameObject.Position.X);
            maxX = MathF.Max(maxX, car.GameObject.Position.X);
            // Adds up the mean over the run, so the divisor must match the loop's count. The sign
            // suits a right turn; with a negative steer, an outward slide would come out negative.
            slide += -car.Wheels.Where(w => !w.IsFront).Average(w => w.SideSlip) / 800; // outward, to the left
        }
        return maxX - minX;
    }

    /// <summary>
    /// The walking circle is checked against geometry and then serves as the yardstick for the
    /// faster ones: the road must exceed it 1.2 times and snow must exceed the road 1.3 times, so
    /// snow ends up over 1.56 times the walking circle.
    /// </summary>
    [Fact]
    public void At_walking_pace_full_lock_turns_the_circle_the_wheelbase_and_lock_give_and_at_speed_the_grip_widens_it()
    {
        var (t, car) = Drive(Ground(GroundMaterial.Road), Vector3.Zero);
        float walking = Circle(t, car, 1.2f, 1f, out float creep);
        // The rear axle's middle turns about the point the front wheels' normals meet; the centre lies ahead of it.
        float rear = car.Wheelbase / MathF.Tan(car.MaxSteerAngle * MathF.PI / 180f), ahead = car.Wheelbase * car.FrontWeightShare;
        // The two lengths are the legs of a right triangle whose hypotenuse is the radius at the
        // centre of mass. With a wheelbase of 2 m, a lock of 45 degrees and a front share of 0.5
        // they are 2 m and 1 m, which gives a circle of about 4.47 m and an accepted range of
        // about 3.80 to 4.92 m.
        float expected = 2f * MathF.Sqrt(rear * rear + ahead * ahead);
        Assert.InRange(walking, 0.85f * expected, 1.1f * expected); // the driven front wheels pull it a little into the turn
        Assert.True(MathF.Abs(creep) < 0.05f, $"slid at {creep:0.000} m/s at walking pace");

        // Each run gets a fresh world, so no speed or steering carries over from the one before.
        var (onRoad, roadCar) = Drive(Ground(GroundMaterial.Road), Vector3.Zero);
        float road = Circle(onRoad, roadCar, 9f, 1f, out _);
        var (onSnow, snowCar) = Drive(Ground(GroundMaterial.Snow), Vector3.Zero);
        float snow = Circle(onSnow, snowCar, 9f, 1f, out float snowSlide);
        Assert.True(road > 1.2f * walking, $"{road:0.0} m at speed against {walking:0.0} m walking");
        Assert.True(snow > 1.3f * road, $"{snow:0.0} m on snow against {road:0.0} m on the road");
        Assert.True(snowSlide > 0.2f, $"slid out at only {snowSlide:0.000} m/s on snow");
    }

    /// <summary>
    /// Both cases end with the same 300 frames of full throttle, so whether the tractor gets out
    /// depends on the first 300 alone.
    /// </summary>
    [Theory]
    [InlineData(false)] // steady full throttle only spins the wheels in their hollow
    [InlineData(true)]  // throttle and reverse in turn swing it over the rim
    public void A_tractor_sunk_in_deep_mud_stays_under_steady_throttle_and_rocks_free(bool rock)
    {
        var deep = Ground(GroundMaterial.Mud);
        // Repeats the three mud values from Ground and adds the bog depth; a change to mud there
        // has to be made here too if the two are to stay alike.
        deep.SetSurface(GroundMaterial.Mud, new SurfaceProperties(0.45f, 1.6f, 0.08f, Bog: 0.25f));
        var (t, car) = Drive(deep, Vector3.Zero);
        // The tractor stands without throttle first, so that it has sunk before the attempt to
        // drive begins.
        t.Step(8f);
        float sunk = car.Sunk, restY = car.GameObject.Position.Y;
        for (int i = 0; i < 600; i++)
        {
            // When rocking, the direction changes every 40 frames: forward for 0 to 39, back for
            // 40 to 79, and so on. The last reverse, from 280, is cut to 20 frames by the steady
            // throttle from 300 on.
            t.World.Driving.Keys.Throttle = !rock || i >= 300 ? 1f : i / 40 % 2 == 0 ? 1f : -1f;
            t.Frames(1);
        }

        Assert.True(sunk > 0.2f, $"sank only {sunk:0.000} m");
        Assert.True(restY < -0.15f, $"the chassis stood at {restY:0.000} m");
        if (rock) Assert.True(car.GameObject.Position.Z > 5f, $"rocked only to {car.GameObject.Position.Z:0.00} m");
        else
        {
            Assert.InRange(car.GameObject.Position.Z, -0.6f, 0.6f);
            Assert.True(car.Wheels.Max(w => w.Slip) > 0.05f, "no wheel spins");
        }
    }

    /// <summary>
    /// Both runs start from a standstill and last equally long, so the distances include getting up
    /// to speed. Starting at z = -100 leaves 220 m of ground ahead.
    /// </summary>
    [Fact]
    public void Mud_slows_a_tractor_that_crosses_grass_at_full_speed()
    {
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

    /// <summary>
    /// The bump is a strip 1.5 m deep around z = 20, from 19.25 to 20.75, on ground that is
    /// otherwise level at zero.
    /// </summary>
    [Fact]
    public void A_bump_lifts_and_drops_the_chassis_and_it_settles_after()
    {
        var bump = new TerrainShape { Kind = TerrainShapeKind.Bumps, Centre = new Vector2(0, 20), Size = new Vector2(8, 1.5f), Spacing = 4.5f, Height = 0.15f };
        var (t, car) = Drive(Ground(bump), new Vector3(0, 0, 0));
        // The extremes start at the far ends of the float range, so a tractor that never reached
        // the bump would fail the height check below.
        float highest = float.MinValue, lowest = float.MaxValue, pitchUp = 0;
        for (int i = 0; i < 400; i++)
        {
            Hold(t, car, 5f);
            float z = car.GameObject.Position.Z;
            // Only the stretch around the bump counts, which keeps the pitching of the start out
            // of the figures.
            if (z < 15 || z > 30) continue;
            highest = MathF.Max(highest, car.GameObject.Position.Y);
            lowest = MathF.Min(lowest, car.GameObject.Position.Y);
            pitchUp = MathF.Max(pitchUp, car.Pitch);
            Assert.True(car.Wheels.All(w => w.SuspensionTravel < car.SuspensionStroke + 0.01f));
        }
        // The last Hold left its own throttle and brake set, so both are overwritten before the
        // tractor is left to come to rest.
        t.World.Driving.Keys.Throttle = 0;
        t.World.Driving.Keys.Brake = 1;
        t.Step(3f);

        Assert.True(highest > 0.04f, $"the chassis rose only {highest:0.000} m");
        Assert.True(lowest < -0.01f, $"the chassis never dipped below its rest ({lowest:0.000} m)");
        Assert.True(pitchUp > 1f, $"the nose rose only {pitchUp:0.0} degrees");
        Assert.Equal(0f, car.GameObject.Position.Y, 2);
        Assert.All(car.Wheels, w => Assert.True(w.Grounded));
    }

    /// <summary>
    /// The hitch gap is watched in every frame, since it could open for a moment and close again;
    /// the articulation is checked once, at the end.
    /// </summary>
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
            // A full cycle is 750 frames, half to each side, so the run drives the eight twice.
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
        // The mound covers x from -2.1 to 0.3, so it lies mostly under one side and has to tilt
        // the trailer rather than just lift it.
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
        float leaned = 0;
        // The height of the turned sideways axis is the sine of the lean, so 0.035 means about 2
        // degrees.
        static float Roll(GameObject o) => MathF.Asin(Vector3.Transform(Vector3.UnitX, o.Rotation).Y) * 180f / MathF.PI;
        for (int i = 0; i < 1000 && trailer.GameObject.Position.Z < 16f; i++)
        {
            Hold(t, car, 3f);
            if (trailer.GameObject.Position.Z > 9f) leaned = MathF.Max(leaned, MathF.Abs(Roll(trailer.GameObject)));
        }
        car.Body!.IsKinematic = true; // the level logic's freeze
        // A few frames pass before the position is noted, so that the freeze has taken effect and
        // only later movement is measured.
        t.Frames(3);
        var held = trailer.GameObject.Position;
        t.Step(2f);

        Assert.True(leaned > 2f, $"the trailer leaned only {leaned:0.0} degrees over the mound");
        Assert.True(Vector3.Distance(held, trailer.GameObject.Position) < 0.05f, $"the trailer rolled on {Vector3.Distance(held, trailer.GameObject.Position):0.000} m");
        Assert.True(MathF.Abs(Roll(trailer.GameObject)) < 1f, $"leaning {Roll(trailer.GameObject):0.00} after {leaned:0.0} at {trailer.GameObject.Position}");
        Assert.True(Vector3.Distance(car.HitchWorldPosition, trailer.HitchWorldPosition) < 0.03f);
    }

    [Fact]
    public void A_loaded_trailer_slows_the_start_and_lengthens_the_stop_after_reversing_onto_it()
    {
        (float Speed, float Stop) Run(float load)
        {
            VehicleController car = null!;
            Trailer trailer = null!;
            var t = Open(w =>
            {
                car = Tractor(w, Vector3.Zero);
                trailer = Trailer(w, car);
            });
            t.World.Physics.Terrain = Ground(GroundMaterial.Road);
            // The masses are fixed so that the load sets the ratio: 3900 kg in all when empty
            // against 6900 kg when loaded.
            car.Body!.Mass = 3000f;
            trailer.GetComponent<Rigidbody>()!.Mass = 900f;
            trailer.LoadMass = load;
            trailer.AttachTrailer(car);
            t.World.Driving.Keys.Throttle = -0.5f; // backing onto it, then away: through a standstill
            t.Step(1f);
            t.World.Driving.Keys.Throttle = 1;
            t.Step(4f);
            // Read before the brake goes on, as the start of the stopping distance.
            float speed = car.Speed, from = car.GameObject.Position.Z;
            t.World.Driving.Keys.Throttle = 0;
            t.World.Driving.Keys.Brake = 1;
            t.Step(8f);
            // A vehicle still rolling after eight seconds would make the distance below too short,
            // so standstill is checked first.
            Assert.Equal(0f, car.Speed, 1);
            return (speed, car.GameObject.Position.Z - from);
        }

        var empty = Run(0f);
        var loaded = Run(3000f); // a loaded tanker: it pulls back on the way up to speed and pushes when braking
        Assert.True(loaded.Speed < 0.85f * empty.Speed, $"{loaded.Speed:0.00} m/s loaded against {empty.Speed:0.00} m/s empty");
        // From the same speed the stop would be longer still: braking lengthens it by more than the speed's square shortens it.
        float fromSameSpeed = loaded.Stop * empty.Speed * empty.Speed / (loaded.Speed * loaded.Speed);
        // Stopping distance grows with the square of the speed. If the loaded run took 10 m from 4
        // m/s and the empty one started at 5 m/s, the scaled stop is 10 * 25 / 16, about 15.6 m,
        // and passes if the empty stop is under 12 m.
        Assert.True(fromSameSpeed > 1.3f * empty.Stop, $"{fromSameSpeed:0.0} m loaded against {empty.Stop:0.0} m empty");
    }

    /// <summary>
    /// The ranges do not overlap, so each load must give a clearly different speed; the heaviest
    /// may even drag the tractor back slowly.
    /// </summary>
    [Theory]
    [InlineData(0f, 2f, 5f)]
    [InlineData(3000f, 0.5f, 2f)]   // the load's weight on the slope takes most of the pull
    [InlineData(12000f, -1f, 0.2f)] // too heavy to take up the slope at all
    public void A_loaded_trailer_pulls_back_up_the_shed_slope(float load, float slowest, float fastest)
    {
        VehicleController car = null!;
        Trailer trailer = null!;
        var t = Open(w =>
        {
            car = Tractor(w, new Vector3(0, 0, 6));
            trailer = Trailer(w, car);
        });
        var slope = ShedSlope();
        t.World.Physics.Terrain = slope;
        // Both are set to the ground under their own position before coupling, as they stand at
        // different points along the slope.
        foreach (var o in new[] { car.GameObject, trailer.GameObject }) o.Position = o.Position with { Y = slope.HeightAt(o.Position.X, o.Position.Z) };
        car.Body!.Mass = 3000f;
        trailer.GetComponent<Rigidbody>()!.Mass = 900f;
        trailer.LoadMass = load;
        trailer.AttachTrailer(car);
        t.World.Driving.Keys.Throttle = 1;

        t.Step(3f);

        Assert.InRange(car.Speed, slowest, fastest);
    }

    [Fact]
    public void Lying_on_its_side_for_three_seconds_the_vehicle_fades_out_and_stands_again_where_it_last_stood_upright()
    {
        var (t, car) = Drive(Ground(GroundMaterial.Grass), new Vector3(5, 0, 5));
        t.Step(1f); // stands upright here
        var stood = car.GameObject.Position;
        // The new place is about 21 m from the first, so the 0.3 m tolerance below can tell a
        // return from getting up on the spot.
        car.GameObject.SetPositionAndRotation(new Vector3(20, 1.2f, 20), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2)); // knocked over elsewhere
        float darkest = 0;
        bool early = false;
        for (int i = 0; i < 250; i++)
        {
            t.Frames(1);
            darkest = MathF.Max(darkest, car.Fade);
            // Fading counts as early only in the first 140 frames, because the same loop goes on
            // to cover the fade itself and the return to full view.
            if (i < 140 && car.Fade > 0) early = true;
        }

        Assert.False(early, "faded before three seconds on its side");
        Assert.True(darkest > 0.9f, $"faded only to {darkest:0.00}");
        Assert.Equal(0f, car.Fade);
        Assert.True(Vector3.Distance(stood, car.GameObject.Position) < 0.3f, $"put back at {car.GameObject.Position}, not {stood}");
        Assert.True(car.GameObject.Up.Y > 0.99f);
    }

    /// <summary>
    /// The results are compared without a tolerance, so any dependence on state left by the first
    /// run, or on an order that varies, shows up as a difference.
    /// </summary>
    [Fact]
    public void Ten_thousand_steps_over_bumps_and_a_bale_repeat_bit_for_bit()
    {
        (Vector3, Quaternion, Vector3) Run()
        {
            var bumps = new TerrainShape { Kind = TerrainShapeKind.Bumps, Centre = new Vector2(0, 0), Size = new Vector2(200, 200), Spacing = 3f, Height = 0.08f };
            var (t, car) = Drive(Ground(bumps), new Vector3(0, 0, -50));
            var bale = t.World.CreateObject("bale");
            bale.LocalPosition = new Vector3(0, 0.8f, -30);
            bale.AddComponent<BoxCollider>().Size = new Vector3(1.6f, 1.2f, 2f);
            bale.AddComponent<LooseBody>();
            for (int i = 0; i < 10_000; i++)
            {
                t.World.Driving.Keys.Throttle = i % 1000 < 700 ? 1f : -0.5f;
                // One swing of the steering takes about 2094 frames against 1000 for the throttle,
                // so the two keep meeting in new combinations.
                t.World.Driving.Keys.Steer = MathF.Sin(i * 0.003f);
                t.Frames(1); // one physics step each
            }
            return (car.GameObject.Position, car.GameObject.Rotation, bale.Position);
        }

        var first = Run();
        var second = Run();
        Assert.Equal(first, second);
    }
}
