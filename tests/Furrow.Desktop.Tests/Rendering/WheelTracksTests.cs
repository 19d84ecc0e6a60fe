using System.Numerics;
using Furrow.Core.Physics;
using Furrow.Core.Physics.Ground;
using Furrow.Core.Vehicles;
using Furrow.Desktop.Rendering;
using Furrow.Testing;

namespace Furrow.Desktop.Tests.Rendering;

/// <summary>
/// The tracks the world lays from the wheels' ground (a vehicle's and a towed trailer's), as drawn: ruts in soft ground,
/// none on hard, lying on the drawn ground with rims as high as the wheel went down; a fixed ring that allocates nothing.
/// </summary>
public class WheelTracksTests
{
    /// <summary>A tractor at the origin facing north on one material; with a trailer, a narrow tractor (rear wheels 0.5 m out) and a trailer (wheels 0.88 m out) coupled behind it.</summary>
    private static (TestWorld World, VehicleController Tractor) OnGround(GroundMaterial material, bool trailer = false, float bog = 0f)
    {
        var terrain = TerrainRaster.Build(120f, 0.5f, Array.Empty<TerrainShape>(), new[] { new TerrainRaster.MaterialArea(Vector2.Zero, new Vector2(240), material) });
        terrain.SetSurface(GroundMaterial.Mud, new SurfaceProperties(0.45f, 0.9f, 0.08f, bog)); // a wet track the tractor crosses at a few m/s
        terrain.SetSurface(GroundMaterial.Soil, new SurfaceProperties(0.75f, 0.8f, 0.02f));
        terrain.SetSurface(GroundMaterial.Snow, new SurfaceProperties(0.55f, 0.5f, 0.03f));
        VehicleController tractor = null!;
        Trailer? towed = null;
        var t = new TestWorld();
        t.World.OpenScene("Fixture", w =>
        {
            w.Physics.Terrain = terrain;
            var root = w.CreateObject("tractor");
            root.AddComponent<Rigidbody>().Mass = 4000f;
            var box = w.CreateObject("tractor-body", root).AddComponent<BoxCollider>();
            box.Size = new Vector3(2, 1.5f, 4);
            box.Center = new Vector3(0, 0.75f, 0);
            tractor = root.AddComponent<VehicleController>();
            if (!trailer) return;
            tractor.Track = 1f;
            var back = w.CreateObject("trailer");
            back.LocalPosition = new Vector3(0, 0, -5.5f);
            back.AddComponent<Rigidbody>();
            var bed = w.CreateObject("trailer-body", back).AddComponent<BoxCollider>();
            bed.Size = new Vector3(2.2f, 1.5f, 4);
            bed.Center = new Vector3(0, 0.75f, 0.5f);
            towed = back.AddComponent<Trailer>();
            towed.HitchOffset = new Vector3(0, 0.6f, 3f);
        });
        towed?.AttachTrailer(tractor);
        return (t, tractor);
    }

    private static WheelTracks Drive(TestWorld t, int frames, float throttle = 1f)
    {
        var tracks = new WheelTracks();
        tracks.Update(t.World);
        t.World.Driving.Keys.Throttle = throttle;
        for (int frame = 0; frame < frames; frame++)
        {
            t.World.Step(1f / 60f);
            tracks.Update(t.World);
        }
        return tracks;
    }

    /// <summary>The groove vertex (the middle of a segment's far end) of each segment laid.</summary>
    private static IEnumerable<Vector3> Grooves(WheelTracks tracks)
    {
        for (int i = 0; i + WheelTracks.VerticesPerSegment <= tracks.Mesh.VertexCount; i += WheelTracks.VerticesPerSegment)
            yield return tracks.Mesh.Positions[i + 4];
    }

    [Theory]
    [InlineData(GroundMaterial.Mud, true)]
    [InlineData(GroundMaterial.Soil, true)]
    [InlineData(GroundMaterial.Snow, true)]
    [InlineData(GroundMaterial.Road, false)]
    [InlineData(GroundMaterial.Gravel, false)]
    public void Driving_leaves_tracks_on_soft_ground_only(GroundMaterial ground, bool marked)
    {
        var tracks = Drive(OnGround(ground).World, 180);

        // Two rear wheels over some 5 to 25 m: a segment every 0.7 m behind each.
        if (!marked) Assert.Equal(0, tracks.Mesh.TriangleCount);
        else Assert.InRange(tracks.Mesh.TriangleCount / WheelTracks.TrianglesPerSegment, 12, 75);
    }

    [Theory]
    [InlineData(GroundMaterial.Mud, true)]
    [InlineData(GroundMaterial.Snow, true)]
    [InlineData(GroundMaterial.Soil, true)]
    [InlineData(GroundMaterial.Road, false)]
    public void A_towed_trailer_leaves_its_own_tracks_on_soft_ground_only(GroundMaterial ground, bool marked)
    {
        var tracks = Drive(OnGround(ground, trailer: true).World, 300, throttle: 0.6f);

        // The tractor's rear wheels run 0.5 m either side of the middle, the trailer's 0.88 m.
        int left = Grooves(tracks).Count(p => MathF.Abs(p.X + 0.88f) < 0.15f);
        int right = Grooves(tracks).Count(p => MathF.Abs(p.X - 0.88f) < 0.15f);
        if (!marked) Assert.Equal(0, tracks.Mesh.TriangleCount);
        else
        {
            Assert.InRange(left, 5, 60);
            Assert.InRange(right, 5, 60);
        }
    }

    [Theory]
    [InlineData(GroundMaterial.Soil, 0f, 0f, 0.02f)]
    [InlineData(GroundMaterial.Mud, 0.25f, 0.06f, 0.15f)]
    public void Ruts_lie_on_the_drawn_ground_with_rims_as_high_as_the_wheel_went_down(GroundMaterial ground, float bog, float lowestRims, float highestRims)
    {
        var (t, tractor) = OnGround(ground, bog: bog);
        // Standing lets it sink into a bog; then it is set on past the hollow's rim, and drives on a little.
        var tracks = Drive(t, 300, throttle: 0f);
        tractor.GameObject.Position += new Vector3(0, 0, 0.8f);
        for (int frame = 0; frame < 30; frame++)
        {
            t.World.Step(1f / 60f);
            tracks.Update(t.World);
        }

        Assert.True(tracks.Mesh.VertexCount >= WheelTracks.VerticesPerSegment, "no segment was laid");
        var p = tracks.Mesh.Positions;
        // The drawn ground is flat at 0: the groove sits a hair above it (no fighting it, not floating), whatever was dug.
        Assert.InRange(p[1].Y, 0.01f, 0.045f);
        Assert.InRange(p[0].Y - p[1].Y, lowestRims, highestRims);
        Assert.InRange(p[2].Y - p[1].Y, lowestRims, highestRims);
    }

    [Fact]
    public void Mud_ruts_are_darker_than_soil_prints()
    {
        float Groove(GroundMaterial ground)
        {
            var (t, _) = OnGround(ground);
            var tracks = new WheelTracks();
            t.World.Driving.Keys.Throttle = 1;
            for (int frame = 0; frame < 120; frame++)
            {
                t.World.Step(1f / 60f);
                tracks.Update(t.World);
            }
            var c = tracks.Mesh.Colors[1];
            return (c.X + c.Y + c.Z) * (1 - c.W);
        }

        Assert.True(Groove(GroundMaterial.Mud) < Groove(GroundMaterial.Soil));
    }

    [Fact]
    public void The_ring_overwrites_its_oldest_segments_in_place_without_allocating()
    {
        var (t, tractor) = OnGround(GroundMaterial.Mud);
        var tracks = new WheelTracks();
        tracks.Update(t.World);
        t.World.Driving.Keys.Throttle = 0.3f;
        t.World.Step(0.5f); // the wheels on the mud

        void Circle(int steps, int from)
        {
            for (int i = from; i < from + steps; i++)
            {
                // Round a 40 m circle in 0.8 m steps: every step lays a segment behind each rear wheel.
                float a = i * 0.02f;
                tractor.GameObject.Position = new Vector3(40f * MathF.Sin(a), 0, 40f * MathF.Cos(a));
                t.World.Step(1f / 60f);
                tracks.Update(t.World);
            }
        }
        Circle(WheelTracks.Capacity, 0);
        // The least of three laps round the ring: an allocation of the ring shows in every one, while a one-off of
        // the runtime on a busy test process (seen once in a full run) shows in one.
        long allocated = long.MaxValue;
        for (int lap = 1; lap <= 3; lap++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            Circle(WheelTracks.Capacity, lap * WheelTracks.Capacity);
            allocated = Math.Min(allocated, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(0, allocated);
        Assert.Equal(WheelTracks.Capacity * WheelTracks.VerticesPerSegment, tracks.Mesh.VertexCount);
        Assert.Equal(WheelTracks.Capacity * WheelTracks.TrianglesPerSegment, tracks.Mesh.TriangleCount);
        for (int i = 0; i < tracks.Mesh.Indices.Count; i++) Assert.Equal(WheelTracks.IndexAt(i), tracks.Mesh.Indices[i]);
    }
}
