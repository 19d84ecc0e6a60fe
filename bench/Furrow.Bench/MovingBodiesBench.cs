using System.Numerics;
using BenchmarkDotNet.Attributes;
using Furrow.Core;
using Furrow.Core.Physics;
using Furrow.Testing;

namespace Furrow.Bench;

/// <summary>
/// One physics step of a herd of moving bodies side by side in pairs, 100 against 1,000: the broad phase among
/// moving bodies should keep the larger herd within 20 times the smaller one's cost.
/// </summary>
[MemoryDiagnoser]
public class MovingBodiesBench
{
    private World few = null!, many = null!;

    [GlobalSetup]
    public void Build()
    {
        few = Herd(100);
        many = Herd(1000);
    }

    private static World Herd(int count)
    {
        var t = new TestWorld();
        t.World.OpenScene("Herd", w =>
        {
            int side = (int)MathF.Ceiling(MathF.Sqrt(count));
            for (int i = 0; i < count; i++)
            {
                var cow = w.CreateObject("cow" + i);
                cow.LocalPosition = new Vector3(i % side * 6f - i % 2 * 3.99f, 0, i / side * 6f);
                var body = cow.AddComponent<Rigidbody>();
                body.Drag = 0;
                body.Velocity = new Vector3(0, 0, 4f);
                cow.AddComponent<BoxCollider>().Size = new Vector3(2, 1.5f, 4);
            }
        });
        for (int i = 0; i < 10; i++) t.World.Physics.Step(0.02f);
        return t.World;
    }

    [Benchmark(Baseline = true)]
    public int Step100()
    {
        few.Physics.Step(0.02f);
        return few.Physics.ContactCount;
    }

    [Benchmark]
    public int Step1000()
    {
        many.Physics.Step(0.02f);
        return many.Physics.ContactCount;
    }
}
