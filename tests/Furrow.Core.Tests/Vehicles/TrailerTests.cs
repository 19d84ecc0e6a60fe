/*
 * Checks the coupling between a tractor and its trailer: that the hitch points stay together, that
 * the angle stays within its limit, and that towing costs no memory. Each test has the fixture
 * create both in a new world, where they start uncoupled, and then calls AttachTrailer. From then
 * on the tests move only the tractor, by its keys or by placing it, and judge the trailer by how
 * it follows.
 */
using System.Numerics;
using Furrow.Core.Vehicles;
using static Furrow.Core.Tests.Vehicles.VehicleFixture;

namespace Furrow.Core.Tests.Vehicles;

public class TrailerTests
{
    /// <summary>
    /// The forward case shows ordinary towing. The reverse case drives the trailer into its limit,
    /// which tests the stop itself and not just the range.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.6f, 8f)]   // a long curve forwards
    [InlineData(-1f, 1f, 10f)]   // reversing on full lock: the trailer jack-knifes up to its limit
    public void A_coupled_trailer_keeps_its_hitch_on_the_vehicle_and_its_angle_within_the_limit(float throttle, float steer, float seconds)
    {
        VehicleController car = null!;
        Trailer trailer = null!;
        var t = Open(w =>
        {
            car = Tractor(w, Vector3.Zero);
            trailer = Trailer(w, car);
        });
        t.Frames(1);
        // Standing behind the tractor must not couple the trailer by itself.
        Assert.False(trailer.IsAttached);

        trailer.AttachTrailer(car);
        Assert.True(trailer.IsAttached);
        Assert.Same(trailer, car.AttachedTrailer);

        t.World.Driving.Keys.Throttle = throttle;
        t.World.Driving.Keys.Steer = steer;
        float largest = 0, travelled = 0;
        // At 0.02 s a step, the cases run for about 400 and 500 frames.
        for (int frame = 0; frame < seconds / 0.02f; frame++)
        {
            var before = car.GameObject.Position;
            t.World.Step(0.02f);
            // Adds up the path frame by frame, since a curve can end close to where it began.
            travelled += Vector3.Distance(before, car.GameObject.Position);
            float gap = Vector3.Distance(car.HitchWorldPosition, trailer.HitchWorldPosition);
            Assert.True(gap < 0.03f, $"frame {frame}: hitch points {gap:0.000} m apart");
            Assert.InRange(trailer.Articulation, -trailer.MaxArticulation - 0.01f, trailer.MaxArticulation + 0.01f);
            largest = MathF.Max(largest, MathF.Abs(trailer.Articulation));
        }

        // The least distance is 3 m for each second forwards, 24 m in all, but only 0.8 m for each
        // second in reverse, 8 m in all.
        Assert.True(travelled > seconds * (throttle < 0 ? 0.8f : 3f), $"the trailer held the vehicle back: {travelled:0.0} m"); // jack-knifed, it scrubs sideways
        // Without this, a trailer that stayed rigidly in line would pass the angle check above.
        Assert.True(largest > 5f, "the trailer never swung");
        if (throttle < 0) Assert.Equal(trailer.MaxArticulation, largest, 1);
    }

    [Fact]
    public void Coupling_again_to_the_same_vehicle_changes_nothing_and_a_trailer_without_a_vehicle_stays_put()
    {
        VehicleController car = null!;
        Trailer trailer = null!;
        var t = Open(w =>
        {
            car = Tractor(w, Vector3.Zero);
            trailer = Trailer(w, car);
        });
        t.World.Driving.Keys.Throttle = 1;
        t.Step(1f);
        // A second of full throttle has passed, so an exact match with the starting place shows
        // that nothing pulled the trailer along.
        Assert.Equal(new Vector3(0, 0, -5.5f), trailer.GameObject.Position);

        trailer.AttachTrailer(car);
        t.Step(1f);
        var pose = trailer.GameObject.Position;
        // No step runs between noting the position and comparing it, so any difference could only
        // come from this second call.
        trailer.AttachTrailer(car);
        Assert.Equal(pose, trailer.GameObject.Position);
        Assert.Same(trailer, car.AttachedTrailer);
    }

    [Fact]
    public void Towing_a_trailer_over_the_ground_allocates_nothing_per_step()
    {
        VehicleController car = null!;
        Trailer trailer = null!;
        var t = Open(w =>
        {
            car = Tractor(w, Vector3.Zero);
            trailer = Trailer(w, car);
        });
        var bumps = new Furrow.Core.Physics.Ground.TerrainShape { Kind = Furrow.Core.Physics.Ground.TerrainShapeKind.Bumps, Centre = new Vector2(0, 30), Size = new Vector2(20, 60), Spacing = 3f, Height = 0.1f };
        t.World.Physics.Terrain = Furrow.Core.Physics.Ground.TerrainRaster.Build(60f, 0.5f, new[] { bumps }, Array.Empty<Furrow.Core.Physics.Ground.TerrainRaster.MaterialArea>());
        trailer.AttachTrailer(car);
        t.World.Driving.Keys.Throttle = 0.5f;
        t.World.Driving.Keys.Steer = 0.3f;
        // Lets buffers fill and first-time work finish before the counting starts.
        t.Frames(300);

        // The least of three stretches: an allocation of the step shows in every one, while a one-off of the runtime
        // on a busy test process (seen once in a full run) shows in one.
        long least = long.MaxValue;
        for (int stretch = 0; stretch < 3; stretch++)
        {
            // The counter covers the current thread only, so work done on another thread would not
            // show here.
            long before = GC.GetAllocatedBytesForCurrentThread();
            t.Frames(100);
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        // Makes sure a trailer was really being towed, as otherwise the zero below would prove
        // nothing.
        Assert.Equal(1, t.World.Physics.TowCount);
        Assert.Equal(0, least);
    }

    [Fact]
    public void A_vehicle_put_somewhere_else_takes_its_coupled_trailer_with_it()
    {
        VehicleController car = null!;
        Trailer trailer = null!;
        var t = Open(w =>
        {
            car = Tractor(w, Vector3.Zero);
            trailer = Trailer(w, car);
        });
        trailer.AttachTrailer(car);
        t.Frames(10);

        // Only the tractor is moved and turned a quarter round; the trailer has two frames to
        // follow.
        car.GameObject.SetPositionAndRotation(new Vector3(40, 0, 20), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2));
        t.Frames(2);

        Assert.True(Vector3.Distance(car.HitchWorldPosition, trailer.HitchWorldPosition) < 0.03f, $"the trailer stayed at {trailer.GameObject.Position}");
        // An angle near zero shows that the trailer was turned with the tractor, and not merely
        // shifted to its hitch.
        Assert.InRange(trailer.Articulation, -1f, 1f);
    }
}
