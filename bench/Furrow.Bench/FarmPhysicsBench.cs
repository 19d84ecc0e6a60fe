using System.Numerics;
using BenchmarkDotNet.Attributes;
using Furrow.Content.Gameplay;
using Furrow.Content.Levels;
using Furrow.Core;
using Furrow.Core.Physics;
using Furrow.Core.Vehicles;
using Furrow.Game.State;
using Furrow.Testing;

namespace Furrow.Bench;

/// <summary>
/// One 0.02 s frame (one physics step with everything the game runs in it) of a level's scene: level 2, the tractor
/// circling on the ploughing field over its 900 soil triggers, and level 19, the pickup pulling the egg trailer up
/// the bumpy road. "Flat" is the same scene on the engine as it was before the ground: no terrain, so vehicles glide
/// on the plane without springs, and the bales stand as solid boxes instead of loose bodies.
/// </summary>
[MemoryDiagnoser]
public class FarmPhysicsBench
{
    [Params(2, 19)]
    public int Level;

    private World ground = null!, flat = null!;
    private VehicleController groundCar = null!, flatCar = null!;

    [GlobalSetup]
    public void Build()
    {
        (ground, groundCar) = Open(Level, flatEngine: false);
        (flat, flatCar) = Open(Level, flatEngine: true);
    }

    /// <summary>Only the scene as it ships, its still pushers placed again each step or not (<see cref="PusherBench"/>).</summary>
    public void BuildGround(bool placeStillPushers) => (ground, groundCar) = Open(Level, flatEngine: false, placeStillPushers);

    private static (World, VehicleController) Open(int level, bool flatEngine, bool placeStillPushers = false)
    {
        var t = new TestWorld();
        t.World.Game.levelNo = level - 1;
        t.World.Physics.PlaceStillPushers = placeStillPushers;
        t.World.OpenScene("Gameplay", w => GameplayScene.Build(w, LevelLibrary.LoadShipped()), 2);
        t.Frames(5);
        var game = t.World.Game.Gamemanager.instance!;
        var driven = (level == 19 ? game.Playernew : game.Player[0]).GetComponent<VehicleController>()!;
        driven.ControlGroup = null; // driven straight from the keys, whatever the panels show
        if (flatEngine)
        {
            t.World.Physics.Terrain = null;
            var bales = new List<Furrow.Core.Scene.GameObject>();
            foreach (var root in t.World.ActiveScene.Roots) FindLoose(root, bales);
            foreach (var bale in bales)
            {
                // The same bale as a solid box, as the farm stood it before loose bodies.
                var box = t.World.CreateObject(bale.Name + " (solid)");
                box.SetPositionAndRotation(bale.Position, bale.Rotation);
                box.AddComponent<BoxCollider>().Size = bale.GetComponent<BoxCollider>()!.Size;
                bale.Destroy();
            }
            t.Frames(1);
        }
        if (level == 19)
        {
            Place(driven, new Vector3(0, 0, -10));
            foreach (var root in t.World.ActiveScene.Roots)
                if (root.ActiveInHierarchy && Find<Trailer>(root) is { } trailer) { trailer.AttachTrailer(driven); break; }
        }
        else Place(driven, new Vector3(38, 0, 25));
        t.World.Driving.Keys.Throttle = 0.6f;
        t.World.Driving.Keys.Steer = level == 19 ? 0f : 0.5f;
        for (int i = 0; i < 100; i++) Step(t.World, driven, level);
        return (t.World, driven);
    }

    private static void Place(VehicleController car, Vector3 at)
    {
        var terrain = car.World.Physics.Terrain;
        car.GameObject.SetPositionAndRotation(at with { Y = terrain?.HeightAt(at.X, at.Z) ?? 0 }, Quaternion.Identity);
    }

    private static void FindLoose(Furrow.Core.Scene.GameObject obj, List<Furrow.Core.Scene.GameObject> into)
    {
        if (obj.GetComponent<LooseBody>() != null) into.Add(obj);
        for (int i = 0; i < obj.ChildCount; i++) FindLoose(obj.GetChild(i), into);
    }

    private static T? Find<T>(Furrow.Core.Scene.GameObject obj) where T : class
    {
        if (obj.GetComponent<T>() is { } own) return own;
        for (int i = 0; i < obj.ChildCount; i++)
            if (Find<T>(obj.GetChild(i)) is { } found) return found;
        return null;
    }

    private static float Step(World world, VehicleController car, int level)
    {
        world.Step(0.02f);
        // Up the road again once at its end, so every step drives over bumps.
        if (level == 19 && car.GameObject.Position.Z > 80f) Place(car, new Vector3(0, 0, -10));
        return car.Speed;
    }

    [Benchmark(Baseline = true)]
    public float Flat() => Step(flat, flatCar, Level);

    [Benchmark]
    public float Ground() => Step(ground, groundCar, Level);
}
