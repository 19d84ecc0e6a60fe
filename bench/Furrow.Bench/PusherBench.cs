using BenchmarkDotNet.Attributes;

namespace Furrow.Bench;

/// <summary>
/// A level's step (the scenes of <see cref="FarmPhysicsBench"/>: level 2's tractor circling on the field, level 19's
/// pickup pulling the egg trailer up the bumpy road) with the runtime's moving solid colliders that stood still left
/// where the physics library last placed them, against the baseline that placed every one of them each step.
/// </summary>
[MemoryDiagnoser]
public class PusherBench
{
    [Params(2, 19)]
    public int Level;

    private readonly FarmPhysicsBench everyPusher = new(), movedPushers = new();

    [GlobalSetup]
    public void Build()
    {
        everyPusher.Level = movedPushers.Level = Level;
        everyPusher.BuildGround(placeStillPushers: true);
        movedPushers.BuildGround(placeStillPushers: false);
    }

    [Benchmark(Baseline = true)]
    public float EveryPusherPlaced() => everyPusher.Ground();

    [Benchmark]
    public float MovedPushersPlaced() => movedPushers.Ground();
}
