using Furrow.Content.Gameplay;
using Furrow.Content.Levels;
using Furrow.Game.State;
using Furrow.Testing;

namespace Furrow.Game.Tests.Content;

/// <summary>The milking level's farmer on the farm itself: on the ground over a hill, stopped by the cow pen's fence.</summary>
public class FarmerWalkTests
{
    [Theory]
    // Over the hill in the south-west corner to a ring beyond it: the bucket entering the ring ends the walk.
    [InlineData("-68,-80", 270f, "-84,-83 -84,-67", "-84,-70", true, 1.8f, -72f, -70f)]
    // Straight at the cow pen's south fence from outside: he stops at it, short of the ring inside.
    [InlineData("-78,-36", 0f, "-78,-20", "-78,-20", false, 0f, -27.8f, -27.6f)]
    public void The_farmer_walks_on_the_ground_and_the_farm_s_fences_stop_him(
        string start, float heading, string route, string ring, bool reachesRing, float highest, float minZ, float maxZ)
    {
        var library = LevelLibrary.LoadShipped();
        var data = library[10]!;
        data.Farmer!.Start = new Pose { Position = Point(start, 0), Heading = heading };
        data.Farmer.Ring = Point(ring, 0);
        data.Route = route.Split(' ').Select(p => new RouteStep { DriveTo = Point(p), Speed = 3 }).ToList();
        var t = new TestWorld();
        t.World.Game.levelNo = 10;
        t.World.OpenScene("Gameplay", w => GameplayScene.Build(w, library, autopilot: true), 2);
        var farmer = t.World.Game.Gamemanager.instance!.farmercharacter;
        var ground = t.World.Physics.Terrain!;
        float top = 0, worst = 0, lastZ = 0;

        for (int i = 0; i < 40 * 50 && !farmer.IsDestroyed; i++)
        {
            t.World.Step(0.02f);
            if (farmer.IsDestroyed) break;
            var at = farmer.Position;
            top = MathF.Max(top, at.Y);
            worst = MathF.Max(worst, MathF.Abs(at.Y - ground.HeightAt(at.X, at.Z)));
            lastZ = at.Z;
        }

        Assert.Equal(reachesRing, farmer.IsDestroyed);
        Assert.Equal(0f, worst, 3);
        Assert.True(top >= highest, $"he went no higher than {top}");
        Assert.InRange(lastZ, minZ, maxZ);
    }

    private static float[] Point(string xz, float? y = null)
    {
        var v = xz.Split(',').Select(s => float.Parse(s, System.Globalization.CultureInfo.InvariantCulture)).ToArray();
        return y is float h ? new[] { v[0], h, v[1] } : v;
    }
}
