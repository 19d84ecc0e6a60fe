/*
 * Tests a Walker component by building a small world, setting the throttle and steer keys on
 * World.Driving, stepping time and reading back where the object ended up. Ramp makes the ground,
 * Farmer puts a walker on it, and Wall adds static boxes through Farmer's callback. The order
 * matters: the scene is built first, then the terrain is attached and the walker set at its
 * height, and keys and flags are set before time is stepped. North is +Z, and a heading of 90
 * degrees faces +X.
 */
using System.Numerics;
using Furrow.Core.Characters;
using Furrow.Core.Physics;
using Furrow.Core.Physics.Ground;
using Furrow.Core.Scene;
using Furrow.Testing;

namespace Furrow.Core.Tests.Characters;

/// <summary>The farmer on foot: he stands on the ground, keeps off steep slopes and walls, and slides along them.</summary>
public class WalkerTests
{
    /// <summary>Flat ground with a ramp rising north from z = 0 to z = 20 by the given height, and flat ground at its top beyond.</summary>
    private static Terrain Ramp(float rise, params TerrainShape[] more)
    {
        var shapes = new List<TerrainShape>(more);
        // A rise of 0 leaves out the ramp and its plateau, so the ground is flat apart from the
        // shapes passed in. Otherwise the ramp spans z = 0 to 20, so a rise of 8 gives 8 / 20 = 40
        // %, and the plateau carries on from z = 20 to 60.
        if (rise > 0)
        {
            shapes.Add(new TerrainShape { Kind = TerrainShapeKind.Ramp, Centre = new Vector2(0, 10), Size = new Vector2(20, 20), Height = rise });
            shapes.Add(new TerrainShape { Kind = TerrainShapeKind.Plateau, Centre = new Vector2(0, 40), Size = new Vector2(20, 40), Height = rise });
        }
        return TerrainRaster.Build(120f, 0.5f, shapes, Array.Empty<TerrainRaster.MaterialArea>());
    }

    /// <summary>The farmer as the farm builds him: a body, his figure's box and the walker on one object.</summary>
    private static (TestWorld, Walker) Farmer(Terrain? terrain, Vector3 at, float heading, Action<World>? more = null)
    {
        Walker walker = null!;
        var t = new TestWorld();
        t.World.OpenScene("Fixture", w =>
        {
            var farmer = w.CreateObject("farmer");
            farmer.AddComponent<Rigidbody>().Mass = 80f;
            var figure = farmer.AddComponent<BoxCollider>();
            figure.Size = new Vector3(0.7f, 1.9f, 0.7f);
            // Half of 1.9 is 0.95, which puts the box's bottom at the object's origin, so the
            // object's Y is the height of his feet and can be compared with the ground directly.
            figure.Center = new Vector3(0, 0.95f, 0);
            walker = farmer.AddComponent<Walker>();
            walker.Radius = 0.5f;
            more?.Invoke(w);
        });
        t.World.Physics.Terrain = terrain;
        // The ground's height wins over at.Y, which counts only when there is no terrain.
        float y = terrain?.HeightAt(at.X, at.Z) ?? at.Y;
        walker.GameObject.SetPositionAndRotation(at with { Y = y }, Quaternion.CreateFromAxisAngle(Vector3.UnitY, heading * MathF.PI / 180f));
        return (t, walker);
    }

    private static void Wall(World w, Vector3 centre, Vector3 size)
    {
        var obj = w.CreateObject("wall");
        obj.LocalPosition = centre;
        obj.AddComponent<BoxCollider>().Size = size;
    }

    [Theory]
    [InlineData(2.4f, 0f)]   // 12 %, facing up it
    [InlineData(8f, 0f)]     // 40 %
    [InlineData(8f, 90f)]    // standing across it
    public void Stands_still_on_a_gentle_slope_with_no_input(float rise, float heading)
    {
        var (t, farmer) = Farmer(Ramp(rise), new Vector3(0, 0, 10), heading);
        var from = farmer.GameObject.Position;

        t.Step(5f);

        // The comparison is exact: even a small slide in 5 s fails.
        Assert.Equal(from, farmer.GameObject.Position);
        Assert.Equal(0f, farmer.Speed);
    }

    [Theory]
    [InlineData(2.4f, 0f, -3f, 17f, 30f)]   // 12 % up: he climbs to the top
    [InlineData(8f, 0f, -3f, 17f, 30f)]     // 40 % (22 degrees) up
    [InlineData(20f, 0f, -3f, -1.5f, 0f)]   // 100 % (45 degrees) up: he stops at its foot
    [InlineData(2.4f, 180f, 24f, -10f, 5f)] // 12 % down
    [InlineData(20f, 180f, 24f, 20f, 21.5f)] // 45 degrees down from the top: he stops at its edge
    public void Walks_up_and_down_gentle_slopes_and_refuses_steep_ones(float rise, float heading, float startZ, float minZ, float maxZ)
    {
        var terrain = Ramp(rise);
        var (t, farmer) = Farmer(terrain, new Vector3(0, 0, startZ), heading);
        t.World.Driving.Keys.Throttle = 1;

        t.Step(18f);

        var at = farmer.GameObject.Position;
        // From z = -3 the 45 degree row must end between -1.5 and 0: he has walked up to the ramp
        // but not onto it. The 18 s leave the climbing rows time for the 20 m they need.
        Assert.InRange(at.Z, minZ, maxZ);
        Assert.Equal(0f, at.X, 3);
        Assert.Equal(terrain.HeightAt(at.X, at.Z), at.Y, 4);
    }

    [Fact]
    public void Follows_the_height_of_the_ground_at_every_step_over_a_hill()
    {
        var terrain = Ramp(0, new TerrainShape { Kind = TerrainShapeKind.Hill, Centre = new Vector2(0, 10), Radius = 8f, Height = 2f });
        var (t, farmer) = Farmer(terrain, new Vector3(0.5f, 0, 0), 0f);
        t.World.Driving.Keys.Throttle = 1;
        float highest = 0, worst = 0;

        for (int i = 0; i < 750; i++)
        {
            t.Step(0.02f);
            var at = farmer.GameObject.Position;
            highest = MathF.Max(highest, at.Y);
            // The worst gap over all 750 steps is kept, since a check at the end, back on flat
            // ground, would miss him sinking or floating on the hill.
            worst = MathF.Max(worst, MathF.Abs(at.Y - terrain.HeightAt(at.X, at.Z)));
        }

        Assert.True(farmer.GameObject.Position.Z > 18f, $"he got to z = {farmer.GameObject.Position.Z}");
        Assert.True(highest > 1.8f, $"he went no higher than {highest}");
        Assert.Equal(0f, worst, 4);
        Assert.InRange(farmer.Travelled, 19f, 22f);
    }

    [Theory]
    [InlineData(0f, -0.05f, 0.05f, 4.2f, 4.26f)]  // straight at it: he stops a body's reach from its face
    [InlineData(45f, 6f, 20f, 4.2f, 4.26f)]       // at an angle: he slides along it
    [InlineData(-45f, -20f, -6f, 4.2f, 4.26f)]
    public void A_wall_stops_him_and_he_slides_along_it(float heading, float minX, float maxX, float minZ, float maxZ)
    {
        // The wall's near face is at 5 - 0.25 = 4.75, and his radius of 0.5 stops him at z = 4.25.
        // At 45 degrees X has also grown to about 4.25 by then, so the 6 m asked for can come only
        // from sliding on.
        var (t, farmer) = Farmer(Ramp(0), Vector3.Zero, heading, w => Wall(w, new Vector3(0, 1, 5), new Vector3(40, 2, 0.5f)));
        t.World.Driving.Keys.Throttle = 1;

        t.Step(10f);

        var at = farmer.GameObject.Position;
        Assert.InRange(at.X, minX, maxX);
        Assert.InRange(at.Z, minZ, maxZ);
        Assert.True(farmer.Speed < 1.4f, "against the wall he makes less than his pace");
    }

    [Theory]
    [InlineData(0.2f, 0.2f, 5f, 30f)]   // a plank: he steps up onto it and on beyond
    [InlineData(0.6f, 0f, 0f, 2.55f)]   // a low wall: it stops him
    public void Steps_onto_a_low_solid_but_not_onto_a_higher_one(float height, float highest, float minZ, float maxZ)
    {
        // Half the height as centre stands the box on the ground, with its near face at z = 3. The
        // low wall must hold him near 3 - 0.5 = 2.5, while past z = 5 he is clear of the far face
        // at 4 and back at height 0.
        var (t, farmer) = Farmer(Ramp(0), Vector3.Zero, 0f, w => Wall(w, new Vector3(0, height / 2, 3.5f), new Vector3(4, height, 1)));
        t.World.Driving.Keys.Throttle = 1;
        float top = 0;

        for (int i = 0; i < 500; i++)
        {
            t.Step(0.02f);
            top = MathF.Max(top, farmer.GameObject.Position.Y);
        }

        Assert.Equal(highest, top, 4);
        Assert.InRange(farmer.GameObject.Position.Z, minZ, maxZ);
        Assert.Equal(0f, farmer.GameObject.Position.Y, 4);
    }

    [Theory]
    [InlineData(false, true, true)]
    [InlineData(true, true, false)]   // frozen by the level
    [InlineData(false, false, false)] // his controls taken away
    public void Input_moves_him_only_while_his_body_is_free_and_his_controls_are_live(bool kinematic, bool controlsLive, bool moves)
    {
        GameObject controls = null!;
        var (t, farmer) = Farmer(Ramp(0), Vector3.Zero, 0f, w => controls = w.CreateObject("controls"));
        farmer.ControlGroup = controls;
        controls.SetActive(controlsLive);
        farmer.Body!.IsKinematic = kinematic;
        t.World.Driving.Keys.Throttle = 1;
        t.World.Driving.Keys.Steer = 0.5f;

        t.Step(2f);

        // Walking and turning must both agree with the row: a walker that stops but still turns
        // fails too.
        Assert.Equal(moves, farmer.GameObject.Position.Length() > 1f);
        Assert.Equal(moves, MathF.Abs(farmer.GameObject.Forward.X) > 0.1f);
    }

    [Fact]
    public void Turns_where_he_stands()
    {
        var (t, farmer) = Farmer(Ramp(0), Vector3.Zero, 0f);
        t.World.Driving.Keys.Steer = 1;

        t.Step(0.5f);

        Assert.Equal(Vector3.Zero, farmer.GameObject.Position);
        // Atan2 of X over Z gives 0 degrees along +Z and grows toward +X.
        float heading = MathF.Atan2(farmer.GameObject.Forward.X, farmer.GameObject.Forward.Z) * 180f / MathF.PI;
        Assert.InRange(heading, 50f, 75f); // right, at his turn rate once it has gathered
    }

    [Fact]
    public void The_player_is_on_foot_while_he_is_switched_on_and_drives_again_once_he_is_not()
    {
        var (t, farmer) = Farmer(Ramp(0), Vector3.Zero, 0f);
        t.Frames(1);
        Assert.True(t.World.Driving.OnFoot);

        // No frame runs before the next check: switching him off must hand driving back at once.
        farmer.GameObject.SetActive(false);
        Assert.False(t.World.Driving.OnFoot);
    }
}
