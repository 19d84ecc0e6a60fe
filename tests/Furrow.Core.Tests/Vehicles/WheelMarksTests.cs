using System.Numerics;
using Furrow.Core.Physics.Ground;
using Furrow.Core.Vehicles;

namespace Furrow.Core.Tests.Vehicles;

/// <summary>
/// The world lays the wheels' marks in its step, from the wheels' ground: dust behind the rear wheels of a vehicle
/// moving on a dry road or gravel, tracks on ground that takes a print; the next scene starts without them.
/// </summary>
public class WheelMarksTests
{
    [Theory]
    [InlineData(GroundMaterial.Road, 1f, true, false)]
    [InlineData(GroundMaterial.Gravel, 1f, true, false)]
    [InlineData(GroundMaterial.Mud, 1f, false, true)]
    [InlineData(GroundMaterial.Soil, 1f, false, true)]
    [InlineData(GroundMaterial.Road, 0f, false, false)]   // standing throws no dust
    public void Moving_rear_wheels_throw_dust_on_dry_ground_and_print_soft_ground(GroundMaterial ground, float throttle, bool dust, bool tracks)
    {
        var terrain = TerrainRaster.Build(120f, 0.5f, Array.Empty<TerrainShape>(), new[] { new TerrainRaster.MaterialArea(Vector2.Zero, new Vector2(240), ground) });
        VehicleController tractor = null!;
        var t = VehicleFixture.Open(w =>
        {
            w.Physics.Terrain = terrain;
            tractor = VehicleFixture.Tractor(w, Vector3.Zero);
        });
        var marks = t.World.WheelMarks;
        t.World.Driving.Keys.Throttle = throttle;
        int mostDust = 0;
        for (int frame = 0; frame < 180; frame++)
        {
            t.World.Step(1f / 60f);
            mostDust = Math.Max(mostDust, marks.Dust.Count);
        }

        Assert.Equal(dust ? 2 : 0, mostDust);
        foreach (var spot in marks.Dust) Assert.True(spot.At.Z < tractor.GameObject.Position.Z, "dust comes from behind the vehicle");
        Assert.Equal(tracks, marks.Laid > 0);
        for (long n = 0; n < marks.Laid; n++) Assert.Equal(ground, marks[n].Material);

        int generation = marks.Generation;
        t.World.OpenScene("Empty", _ => { });
        t.World.Step(1f / 60f);
        Assert.NotEqual(generation, marks.Generation);
        Assert.Equal(0, marks.Laid);
        Assert.Empty(marks.Dust);
    }
}
