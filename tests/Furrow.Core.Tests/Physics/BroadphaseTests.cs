using System.Numerics;
using Furrow.Core.Physics;
using static Furrow.Core.Tests.Physics.PhysicsFixture;
using Furrow.Testing;

namespace Furrow.Core.Tests.Physics;

public class BroadphaseTests
{
    /// <summary>A 60 x 50 field of soil-patch triggers (3,000) and ten bodies driving across it.</summary>
    internal static (TestWorld, Rigidbody[]) Field()
    {
        var bodies = new Rigidbody[10];
        var t = Open(w =>
        {
            for (int x = 0; x < 60; x++)
                for (int z = 0; z < 50; z++)
                    Box(w, "patch", new Vector3(x * 2f, 0, z * 2f), new Vector3(1.5f, 0.2f, 1.5f), trigger: true);
            for (int i = 0; i < bodies.Length; i++)
                bodies[i] = Body(w, "car" + i, new Vector3(i * 11f, 0, 1f), new Vector3(0.5f, 0, 6f), new Vector3(2, 1.5f, 4));
        });
        return (t, bodies);
    }

    [Fact]
    public void A_field_of_static_triggers_is_searched_by_cell_not_by_every_pair()
    {
        var (t, _) = Field();
        t.Frames(20);

        int colliders = t.World.Physics.ColliderCount;
        long everyPair = (long)colliders * (colliders - 1) / 2;
        Assert.Equal(3010, colliders);
        Assert.True(t.World.Physics.ContactCount > 0);
        Assert.True(t.World.Physics.LastPairTests * 100L < everyPair, $"{t.World.Physics.LastPairTests} detailed tests of {everyPair} pairs");
    }

    /// <summary>Bodies side by side in pairs on a 6 m grid, driving north together: every pair touches.</summary>
    internal static TestWorld Herd(int count)
    {
        return Open(w =>
        {
            int side = (int)MathF.Ceiling(MathF.Sqrt(count));
            for (int i = 0; i < count; i++)
            {
                var at = new Vector3(i % side * 6f - i % 2 * 3.99f, 0, i / side * 6f);
                Body(w, "cow" + i, at, new Vector3(0, 0, 4f), new Vector3(2, 1.5f, 4));
            }
        });
    }

    [Fact]
    public void Moving_bodies_are_paired_by_the_sweep_so_ten_times_the_bodies_cost_about_ten_times_the_work()
    {
        long Tests(int count)
        {
            var t = Herd(count);
            long sum = 0;
            for (int i = 0; i < 50; i++)
            {
                t.World.Physics.Step(0.02f);
                sum += t.World.Physics.LastPairTests + t.World.Physics.LastMovingCompares;
            }
            Assert.True(t.World.Physics.ContactCount > 0, "the herd never touched");
            return sum;
        }

        long few = Tests(100), many = Tests(1000);
        Assert.True(many <= few * 20, $"{many} detailed tests at 1,000 bodies against {few} at 100");
    }

    [Fact]
    public void Steady_steps_allocate_nothing()
    {
        var (t, bodies) = Field();
        var physics = t.World.Physics;
        for (int i = 0; i < 100; i++) physics.Step(0.02f); // warm up: lists reach their working size

        // The least of three stretches: an allocation of the step shows in every one, while a one-off of the runtime
        // on a busy test process (seen once in a full run) shows in one.
        long least = long.MaxValue;
        for (int stretch = 0; stretch < 3; stretch++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 100; i++) physics.Step(0.02f);
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.True(bodies[0].GameObject.Position.Z > 10f);
        Assert.Equal(0, least);
    }
}
