using System.Numerics;
using Furrow.Core.Physics.Ground;
using Furrow.Core.Vehicles;
using static Furrow.Core.Tests.Vehicles.VehicleFixture;

namespace Furrow.Core.Tests.Vehicles;

/// <summary>An implement on the three-point hitch rides the ground behind the tractor, within its linkage's travel.</summary>
public class MountedImplementTests
{
    [Theory]
    [InlineData(0.4f, 0.2f)]   // a rise behind the tractor lifts it
    [InlineData(-0.4f, -0.2f)] // a dip lowers it
    [InlineData(1.6f, 0.3f)]   // no further than the linkage lets it
    public void A_mounted_implement_tilts_and_rises_with_the_ground_under_it(float rise, float lift)
    {
        // Flat under the tractor; behind it the ground climbs by the rise over 4 m, the implement halfway up.
        var ramp = new TerrainShape { Kind = TerrainShapeKind.Ramp, Centre = new Vector2(0, -5), Size = new Vector2(10, 4), Heading = 180, Height = rise };
        var terrain = TerrainRaster.Build(60f, 0.5f, new[] { ramp }, Array.Empty<TerrainRaster.MaterialArea>());
        VehicleController car = null!;
        MountedImplement implement = null!;
        var t = Open(w =>
        {
            car = Tractor(w, Vector3.Zero);
            var mount = w.CreateObject("Mounted cultivator", car.GameObject);
            mount.LocalPosition = new Vector3(0, 0.45f, -5f);
            implement = w.CreateObject("Model", mount).AddComponent<MountedImplement>();
        });
        t.World.Physics.Terrain = terrain;
        t.Frames(2);

        var model = implement.GameObject;
        Assert.Equal(lift, implement.Lift, 2);
        Assert.Equal(0.45f + lift, model.Position.Y, 2);
        Assert.Equal(MathF.Atan2(terrain.HeightAt(0, -4.5f) - terrain.HeightAt(0, -5.5f), 1f), MathF.Asin(model.Forward.Y), 2);
        Assert.Equal(0f, model.Right.Y, 2);
    }
}
