using System.Numerics;
using BenchmarkDotNet.Attributes;
using Furrow.Core;
using Furrow.Core.Physics;
using Furrow.Testing;

namespace Furrow.Bench;

/// <summary>
/// A ploughing field: 3,000 or 10,000 static soil-patch triggers and ten moving bodies. One physics step with the cell
/// search against the same contacts found by testing every pair of colliders.
/// </summary>
[MemoryDiagnoser]
public class PhysicsBench
{
    private World world = null!;
    private readonly List<Rigidbody> cars = new();

    [Params(3_000, 10_000)]
    public int Statics;

    [GlobalSetup]
    public void Build()
    {
        var t = new TestWorld();
        world = t.World;
        world.OpenScene("Field", w =>
        {
            int columns = Statics >= 10_000 ? 100 : 60;
            for (int x = 0; x < columns; x++)
                for (int z = 0; z < Statics / columns; z++)
                {
                    var patch = w.CreateObject("patch");
                    patch.LocalPosition = new Vector3(x * 2f, 0, z * 2f);
                    patch.AddComponent<BoxCollider>().Size = new Vector3(1.5f, 0.2f, 1.5f);
                    patch.GetComponent<BoxCollider>()!.IsTrigger = true;
                }
            for (int i = 0; i < 10; i++)
            {
                var car = w.CreateObject("car" + i);
                car.LocalPosition = new Vector3(i * 11f, 0, 1f);
                var body = car.AddComponent<Rigidbody>();
                body.Velocity = new Vector3(0.5f, 0, 6f);
                body.Drag = 0;
                cars.Add(body);
                car.AddComponent<BoxCollider>().Size = new Vector3(2, 1.5f, 4);
            }
        });
        for (int i = 0; i < 10; i++) world.Physics.Step(0.02f);
    }

    [Benchmark(Baseline = true)]
    public int EveryPair() => world.Physics.CountContactsTestingEveryPair();

    [Benchmark]
    public int Step()
    {
        world.Physics.Step(0.02f);
        foreach (var car in cars)
        {
            // Back to the near edge once across, so every iteration drives over patches.
            var p = car.GameObject.Position;
            if (p.Z > 95f) car.GameObject.Position = new Vector3(p.X % 110f, 0, 1f);
        }
        return world.Physics.ContactCount;
    }
}
