using System.Numerics;
using Furrow.Core.Physics;
using Furrow.Core.Physics.Ground;
using Furrow.Core.Vehicles;
using Furrow.Desktop.Rendering;
using Furrow.Testing;

namespace Furrow.Desktop.Tests.Rendering;

/// <summary>The tracks read the wheels' ground from the model: ruts in soft ground, none on hard; a fixed ring that allocates nothing.</summary>
public class WheelTracksTests
{
    private static (TestWorld World, VehicleController Tractor) OnGround(GroundMaterial material)
    {
        var terrain = TerrainRaster.Build(120f, 0.5f, Array.Empty<TerrainShape>(), new[] { new TerrainRaster.MaterialArea(Vector2.Zero, new Vector2(240), material) });
        terrain.SetSurface(GroundMaterial.Mud, new SurfaceProperties(0.45f, 1.6f, 0.08f));
        terrain.SetSurface(GroundMaterial.Soil, new SurfaceProperties(0.75f, 0.8f, 0.02f));
        VehicleController tractor = null!;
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
        });
        return (t, tractor);
    }

    [Theory]
    [InlineData(GroundMaterial.Mud, true)]
    [InlineData(GroundMaterial.Soil, true)]
    [InlineData(GroundMaterial.Snow, true)]
    [InlineData(GroundMaterial.Road, false)]
    [InlineData(GroundMaterial.Gravel, false)]
    public void Driving_leaves_tracks_on_soft_ground_only(GroundMaterial ground, bool marked)
    {
        var (t, _) = OnGround(ground);
        var vehicles = new SceneVehicles();
        var tracks = new WheelTracks(vehicles);
        tracks.Update(t.World, vehicles.Follow(t.World));
        t.World.Driving.Keys.Throttle = 1;
        for (int frame = 0; frame < 180; frame++)
        {
            t.World.Step(1f / 60f);
            tracks.Update(t.World, vehicles.Follow(t.World));
        }

        // Two rear wheels over some 5 to 25 m: a segment every 0.7 m behind each.
        if (!marked) Assert.Equal(0, tracks.Mesh.TriangleCount);
        else Assert.InRange(tracks.Mesh.TriangleCount / WheelTracks.TrianglesPerSegment, 12, 75);
    }

    [Fact]
    public void Mud_ruts_are_darker_than_soil_prints()
    {
        float Groove(GroundMaterial ground)
        {
            var (t, _) = OnGround(ground);
            var vehicles = new SceneVehicles();
            var tracks = new WheelTracks(vehicles);
            t.World.Driving.Keys.Throttle = 1;
            for (int frame = 0; frame < 120; frame++)
            {
                t.World.Step(1f / 60f);
                tracks.Update(t.World, vehicles.Follow(t.World));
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
        var vehicles = new SceneVehicles();
        var tracks = new WheelTracks(vehicles);
        tracks.Update(t.World, vehicles.Follow(t.World));
        t.World.Driving.Keys.Throttle = 0.3f;
        t.World.Step(0.5f); // the wheels on the mud

        void Circle(int steps, int from)
        {
            for (int i = from; i < from + steps; i++)
            {
                // Round a 40 m circle in 0.8 m steps: every step lays a segment behind each rear wheel.
                float a = i * 0.02f;
                tractor.GameObject.Position = new Vector3(40f * MathF.Sin(a), 0, 40f * MathF.Cos(a));
                tracks.Update(t.World, false);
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
