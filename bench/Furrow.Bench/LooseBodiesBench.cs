using System.Numerics;
using BenchmarkDotNet.Attributes;
using Furrow.Core;
using Furrow.Core.Physics;
using Furrow.Testing;

namespace Furrow.Bench;

/// <summary>
/// One physics step with 50 bales in a yard and a tractor driving back and forth past them: the bales as solid
/// boxes (the engine before loose bodies) against the same bales as loose bodies in the library's world, which the
/// tractor pushes and which sleep once still, and against the same with every bale kept awake, all on the farm's
/// ground as the library meets it (a triangle mesh).
/// </summary>
[MemoryDiagnoser]
public class LooseBodiesBench
{
    private World solid = null!, loose = null!, awake = null!;
    private Rigidbody solidCar = null!, looseCar = null!, awakeCar = null!;

    [GlobalSetup]
    public void Build()
    {
        (solid, solidCar) = Yard(loose: false);
        (loose, looseCar) = Yard(loose: true);
        (awake, awakeCar) = Yard(loose: true);
    }

    private static (World, Rigidbody) Yard(bool loose)
    {
        var t = new TestWorld();
        Rigidbody car = null!;
        t.World.OpenScene("Yard", w =>
        {
            for (int i = 0; i < 50; i++)
            {
                var bale = w.CreateObject("bale" + i);
                bale.LocalPosition = new Vector3(i % 10 * 3f, 0.6f, 6 + i / 10 * 3f);
                bale.AddComponent<BoxCollider>().Size = new Vector3(1.6f, 1.2f, 2f);
                if (loose) bale.AddComponent<LooseBody>();
            }
            var tractor = w.CreateObject("tractor");
            tractor.LocalPosition = new Vector3(-5, 1f, 3.5f);
            car = tractor.AddComponent<Rigidbody>();
            car.Drag = 0;
            tractor.AddComponent<BoxCollider>().Size = new Vector3(2.4f, 2f, 4.4f);
        });
        // The farm's ground: the library meets it as a triangle mesh.
        t.World.Physics.Terrain = Furrow.Core.Physics.Ground.TerrainRaster.Build(100f, 0.5f,
            Array.Empty<Furrow.Core.Physics.Ground.TerrainShape>(), Array.Empty<Furrow.Core.Physics.Ground.TerrainRaster.MaterialArea>());
        car.Velocity = new Vector3(4f, 0, 0);
        for (int i = 0; i < 300; i++) Step(t.World, car);
        return (t.World, car);
    }

    private static int Step(World world, Rigidbody car)
    {
        world.Physics.Step(0.02f);
        // Back and forth along the yard's near edge, grazing the first row of bales.
        var x = car.GameObject.Position.X;
        if (x > 32f) car.Velocity = new Vector3(-4f, 0, 0);
        else if (x < -5f) car.Velocity = new Vector3(4f, 0, 0);
        return world.Physics.ContactCount;
    }

    [Benchmark(Baseline = true)]
    public int SolidBales() => Step(solid, solidCar);

    [Benchmark]
    public int LooseBales() => Step(loose, looseCar);

    [Benchmark]
    public int LooseBalesAllAwake()
    {
        awake.Physics.WakeProps();
        return Step(awake, awakeCar);
    }
}
