/*
 * Drives bales, which are boxes with a LooseBody, through falling, being pushed, sleeping and
 * being refused by the physics library. Every test builds its scene in Open, steps the world and
 * then reads positions, the counters on World.Physics or the log. The pushing test also collects
 * collision messages through Listen.
 */
using System.Numerics;
using Furrow.Core.Physics;
using Furrow.Core.Scene;
using static Furrow.Core.Tests.Physics.PhysicsFixture;

namespace Furrow.Core.Tests.Physics;

public class LooseBodyTests
{
    private static GameObject Bale(World w, string name, Vector3 at)
    {
        var box = Box(w, name, at, new Vector3(1.6f, 1.2f, 2f));
        box.GameObject.AddComponent<LooseBody>().Mass = 300f;
        return box.GameObject;
    }

    [Fact]
    public void A_dropped_bale_comes_to_rest_on_the_ground_and_falls_asleep()
    {
        GameObject bale = null!;
        // Its underside starts 1.4 above the ground, so it has to fall before it can rest at 0.6.
        var t = Open(w => bale = Bale(w, "bale", new Vector3(0, 2f, 0)));

        t.Step(6f);

        Assert.Equal(0.6f, bale.Position.Y, 1);
        Assert.Equal(1, t.World.Physics.PropCount);
        Assert.Equal(0, t.World.Physics.AwakeProps);
    }

    [Fact]
    public void A_vehicle_pushes_a_bale_ahead_of_it_and_both_hear_the_collision()
    {
        var lines = new List<string>();
        GameObject bale = null!;
        Rigidbody car = null!;
        var t = Open(w =>
        {
            // The bale's near face is at z = 5 and the car's front at z = 2, so they start 3 m
            // apart and the hit comes from the car's motion.
            bale = Bale(w, "bale", new Vector3(0, 0.6f, 6f));
            car = Body(w, "car", new Vector3(0, 0.75f, 0), Vector3.Zero, new Vector3(2, 1.5f, 4));
            car.Drag = 0;
            Listen(lines, bale, car.GameObject);
        });
        t.Step(1f); // the bale settles
        car.Velocity = new Vector3(0, 0, 3f);

        t.Step(3f);

        Assert.True(bale.Position.Z > 8f, $"the bale stayed at {bale.Position}");
        Assert.True(car.GameObject.Position.Z > 7f, $"the car was stopped at {car.GameObject.Position}");
        // The two sides name different things: the bale is told of the car's box, the car of the
        // bale itself.
        Assert.Contains("bale hit car-box", lines);
        Assert.Contains("car hit bale", lines);
    }

    [Fact]
    public void Steps_with_sleeping_bales_allocate_nothing()
    {
        var t = Open(w =>
        {
            for (int i = 0; i < 50; i++) Bale(w, "bale" + i, new Vector3(i % 10 * 3f, 0.6f, i / 10 * 3f));
            Body(w, "car", new Vector3(-20, 0.75f, 0), new Vector3(0, 0, 1f), new Vector3(2, 1.5f, 4)).Drag = 0;
        });
        var physics = t.World.Physics;
        // Six seconds of steps let the bales fall asleep and the lists grow before anything is
        // measured; the AwakeProps check below confirms the sleep.
        for (int i = 0; i < 300; i++) physics.Step(0.02f);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) physics.Step(0.02f);
        long after = GC.GetAllocatedBytesForCurrentThread();

        Assert.Equal(0, physics.AwakeProps);
        Assert.Equal(before, after);
    }

    /// <summary>A box the library will not take (too large for its tree) is named and left out; the world steps on.</summary>
    [Theory]
    [InlineData("wall", 1e30f)]
    [InlineData("bale", 1e30f)]
    public void A_box_the_library_refuses_is_reported_and_the_rest_steps_on(string refusedOne, float size)
    {
        GameObject bale = null!, wall = null!;
        var t = Open(w =>
        {
            bale = Bale(w, "bale", new Vector3(0, 2f, 0));
            wall = Box(w, "wall", new Vector3(20, 1, 0), new Vector3(1, 2, 1)).GameObject;
            // Picks which of the two becomes too large, so both a static box and a loose body go
            // through the refusal.
            var refused = refusedOne == "wall" ? wall : bale;
            refused.GetComponent<BoxCollider>()!.Size = new Vector3(size);
        });

        t.Step(2f);

        var refusal = Assert.Single(t.World.Physics.Refusals);
        Assert.Equal(refusedOne, refusal.Object.Name);
        Assert.Contains(t.Log.Errors, e => e.StartsWith($"The physics library refused '{refusedOne}'", StringComparison.Ordinal));
        Assert.Single(t.Log.Errors); // once, not once a step
        // When the bale is the refused one it has no resting height to check.
        if (refusedOne == "wall") Assert.Equal(0.6f, bale.Position.Y, 1);

        // Refusals belong to the open scene, so opening another empties the list.
        t.World.OpenScene("Next", _ => { });
        Assert.Empty(t.World.Physics.Refusals);
    }
}
