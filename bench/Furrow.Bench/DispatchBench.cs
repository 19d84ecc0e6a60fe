/*
 * Measures what a world step costs over a set of trivial behaviours, compared with calling them
 * directly from an array. Setup fills one world and keeps the same instances in plain, so both
 * benchmarks run the same Tick and LateTick bodies.
 */
using BenchmarkDotNet.Attributes;
using Furrow.Core.Scene;
using Furrow.Testing;

namespace Furrow.Bench;

/// <summary>The frame's tick dispatch against the plainest possible loop of virtual calls over the same behaviours.</summary>
[MemoryDiagnoser]
public class DispatchBench
{
    private sealed class Ticker : Behaviour
    {
        public int Count;
        protected internal override void Tick() => Count++;
        /// <summary>
        /// Undoes the increment in Tick, so Count is back where it was after a full pass.
        /// </summary>
        protected internal override void LateTick() => Count--;
    }

    [Params(10_000)]
    public int Behaviours;

    private TestWorld world = null!;
    private Behaviour[] plain = null!;

    [GlobalSetup]
    public void Setup()
    {
        world = new TestWorld();
        var list = new List<Behaviour>();
        world.World.OpenScene("Bench", w =>
        {
            for (int i = 0; i < Behaviours; i++) list.Add(w.CreateObject("ticker").AddComponent<Ticker>());
        });
        world.Frames(2);
        plain = list.ToArray();
    }

    [Benchmark(Baseline = true)]
    public void PlainVirtualCalls()
    {
        var items = plain;
        // Two passes, so every Tick has run before the first LateTick.
        for (int i = 0; i < items.Length; i++) items[i].Tick();
        for (int i = 0; i < items.Length; i++) items[i].LateTick();
    }

    [Benchmark]
    public void WorldStep() => world.World.Step(0.02f);
}
