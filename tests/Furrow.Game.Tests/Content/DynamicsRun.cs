using System.Numerics;
using Furrow.Content.Farm;
using Furrow.Content.Vehicles;
using Furrow.Core;
using Furrow.Core.Physics;
using Furrow.Core.Physics.Ground;
using Furrow.Core.Vehicles;
using Furrow.Testing;

namespace Furrow.Game.Tests.Content;

/// <summary>
/// The standard manoeuvres, each driven through the real vehicle model with one vehicle's numbers from vehicles.json
/// on ground with the farm's own surfaces from terrain.json: every figure of the dynamics table comes from one of these.
/// </summary>
internal sealed class DynamicsRun
{
    private const float Step = 0.02f;
    private readonly VehicleNumbers numbers;

    public DynamicsRun(VehicleNumbers numbers) => this.numbers = numbers;

    private static readonly Dictionary<string, GroundMaterial> Names = new()
    {
        ["road"] = GroundMaterial.Road, ["grass"] = GroundMaterial.Grass, ["snow"] = GroundMaterial.Snow, ["mud"] = GroundMaterial.Mud,
    };

    public static Terrain Ground(GroundMaterial material, params TerrainShape[] shapes)
    {
        var t = TerrainRaster.Build(120f, 0.5f, shapes, new[] { new TerrainRaster.MaterialArea(Vector2.Zero, new Vector2(240), material) });
        foreach (var (name, s) in TerrainFile.LoadShipped().Data.Surfaces)
            if (Names.TryGetValue(name, out var m)) t.SetSurface(m, new SurfaceProperties(s.Grip, s.Rolling, s.Sink, s.Bog));
        return t;
    }

    public (TestWorld World, VehicleController Car) Open(Terrain terrain, Vector3 at, float heading = 0f, Action<World, VehicleController>? more = null)
    {
        VehicleController car = null!;
        var t = new TestWorld();
        t.World.OpenScene("Proving ground", w =>
        {
            var root = w.CreateObject("vehicle");
            // Standing square on the ground under it, as a vehicle parked there would.
            var normal = terrain.NormalAt(at.X, at.Z);
            var tilt = Quaternion.CreateFromAxisAngle(Vector3.Normalize(Vector3.Cross(Vector3.UnitY, normal) + new Vector3(1e-6f, 0, 0)), MathF.Acos(Math.Clamp(normal.Y, -1f, 1f)));
            root.LocalPosition = at with { Y = terrain.HeightAt(at.X, at.Z) };
            root.LocalRotation = tilt * Quaternion.CreateFromAxisAngle(Vector3.UnitY, heading * MathF.PI / 180f);
            var body = root.AddComponent<Rigidbody>();
            var box = w.CreateObject("vehicle-body", root).AddComponent<BoxCollider>();
            box.Size = new Vector3(numbers.Track + 0.4f, 2f, numbers.Wheelbase + 1.4f);
            box.Center = new Vector3(0, 1.2f, 0);
            car = root.AddComponent<VehicleController>();
            numbers.ApplyTo(car, body);
            more?.Invoke(w, car);
        });
        t.World.Physics.Terrain = terrain;
        t.Step(1f); // settles on its springs
        return (t, car);
    }

    /// <summary>Seconds from a standstill to 20 km/h at full throttle on the road.</summary>
    public float ZeroToTwenty()
    {
        var (t, car) = Open(Ground(GroundMaterial.Road), new Vector3(0, 0, -100));
        t.World.Driving.Keys.Throttle = 1;
        for (int i = 1; i <= 1500; i++)
        {
            t.Frames(1);
            if (car.Speed >= 20f / 3.6f) return i * Step;
        }
        return float.PositiveInfinity;
    }

    /// <summary>m/s after 60 s of full throttle on the level road.</summary>
    public float TopSpeed()
    {
        var (t, car) = Open(Ground(GroundMaterial.Road), new Vector3(0, 0, -100));
        t.World.Driving.Keys.Throttle = 1;
        t.Step(60f);
        return car.Speed;
    }

    /// <summary>Mean m/s² of a full stop from <paramref name="from"/> m/s on the ground given (brake pedal only).</summary>
    public float Braking(GroundMaterial ground, float from = 8f, float trailerLoad = -1f)
    {
        var (t, car) = Open(Ground(GroundMaterial.Road), new Vector3(0, 0, -100), more: trailerLoad >= 0 ? (w, c) => AddTrailer(w, c, trailerLoad) : null);
        var trailer = car.GameObject.World.ActiveScene.Roots.Select(r => r.GetComponent<Trailer>()).FirstOrDefault(x => x != null);
        trailer?.AttachTrailer(car);
        for (int i = 0; i < 3000 && car.Speed < from; i++)
        {
            t.World.Driving.Keys.Throttle = 1;
            t.Frames(1);
        }
        t.World.Physics.Terrain = Ground(ground); // up to speed on the road, then onto the ground to brake on
        t.World.Driving.Keys.Throttle = 0;
        t.World.Driving.Keys.Brake = 1;
        float start = car.Speed, z = car.GameObject.Position.Z;
        for (int i = 0; i < 1500 && car.Speed > 0.2f; i++) t.Frames(1);
        float distance = car.GameObject.Position.Z - z;
        return (start * start - car.Speed * car.Speed) / (2f * MathF.Max(distance, 0.01f));
    }

    private static void AddTrailer(World w, VehicleController car, float load)
    {
        var root = w.CreateObject("trailer");
        root.LocalPosition = car.GameObject.LocalPosition + car.HitchPoint + new Vector3(0, -car.HitchPoint.Y, -3f);
        var body = root.AddComponent<Rigidbody>();
        body.Mass = 1500f;
        var box = w.CreateObject("trailer-body", root).AddComponent<BoxCollider>();
        box.Size = new Vector3(2.2f, 1.5f, 4);
        box.Center = new Vector3(0, 0.9f, 0);
        var trailer = root.AddComponent<Trailer>();
        trailer.HitchOffset = new Vector3(0, car.HitchPoint.Y, 3f);
        trailer.LoadMass = load;
    }

    /// <summary>Metres: the radius of the circle the vehicle's centre drives at full lock at walking pace.</summary>
    public float TurningRadius()
    {
        var (t, car) = Open(Ground(GroundMaterial.Grass), Vector3.Zero);
        t.World.Driving.Keys.Steer = 1;
        float minX = float.MaxValue, maxX = float.MinValue;
        for (int i = 0; i < 2500; i++)
        {
            t.World.Driving.Keys.Throttle = car.Speed < 1.4f ? 0.4f : 0f;
            t.Frames(1);
            if (i < 500) continue;
            minX = MathF.Min(minX, car.GameObject.Position.X);
            maxX = MathF.Max(maxX, car.GameObject.Position.X);
        }
        return (maxX - minX) / 2f;
    }

    /// <summary>Degrees of lean per g of sideways acceleration in a steady turn on the road at about a third of a g.</summary>
    public float RollPerG()
    {
        var (t, car) = Open(Ground(GroundMaterial.Road), Vector3.Zero);
        const float speed = 6f;
        float roll = 0, lateral = 0;
        for (int i = 0; i < 1500; i++)
        {
            t.World.Driving.Keys.Throttle = Math.Clamp((speed - car.Speed) * 0.5f, 0f, 1f);
            t.World.Driving.Keys.Brake = car.Speed > speed + 0.3f ? 0.3f : 0f;
            t.World.Driving.Keys.Steer = i > 400 ? 0.35f : 0f;
            t.Frames(1);
            if (i < 1100) continue;
            roll += -car.Roll / 400f; // a right turn leans it left: right side up
            lateral += car.Speed * car.Body!.YawVelocity / 400f;
        }
        return roll / (lateral / PhysicsWorld.Gravity);
    }

    /// <summary>Hz of the body's bounce on its springs after it is dropped 2 cm onto them.</summary>
    public float RideFrequency()
    {
        var (t, car) = Open(Ground(GroundMaterial.Road), Vector3.Zero);
        float rest = car.GameObject.Position.Y;
        car.GameObject.Position += new Vector3(0, 0.02f, 0);
        int crossings = 0;
        float first = -1, last = -1, previous = 0.02f;
        for (int i = 0; i < 300; i++)
        {
            t.Frames(1);
            float y = car.GameObject.Position.Y - rest;
            if (previous > 0 && y <= 0 || previous < 0 && y >= 0)
            {
                crossings++;
                if (first < 0) first = i * Step;
                last = i * Step;
            }
            previous = y;
        }
        return crossings < 3 ? 0f : (crossings - 1) / 2f / (last - first);
    }

    /// <summary>A 12% ramp rising northward from z = 0 to z = 20, with flat ground beyond.</summary>
    public static Terrain ShedSlope() => Ground(GroundMaterial.Grass,
        new TerrainShape { Kind = TerrainShapeKind.Ramp, Centre = new Vector2(0, 10), Size = new Vector2(20, 20), Height = 2.4f },
        new TerrainShape { Kind = TerrainShapeKind.Plateau, Centre = new Vector2(0, 40), Size = new Vector2(20, 40), Height = 2.4f });

    /// <summary>Metres it moves in 5 s stopped on the shed slope with no pedal (the automatic hold on or off) or with the handbrake.</summary>
    public float SlopeHold(bool autoHold, bool handbrake)
    {
        var (t, car) = Open(ShedSlope(), new Vector3(0, 0, 10));
        t.World.Options.AutoHold = autoHold;
        t.World.Driving.Keys.Handbrake = handbrake;
        float z = car.GameObject.Position.Z;
        t.Step(5f);
        return car.GameObject.Position.Z - z;
    }

    /// <summary>Degrees of the gentlest side slope (in 4 degree steps) on which the vehicle, parked across it, rolls over.</summary>
    public float TippingSlope()
    {
        for (float degrees = 16f; degrees <= 60f; degrees += 4f)
        {
            var slope = new TerrainShape { Kind = TerrainShapeKind.Ramp, Centre = Vector2.Zero, Size = new Vector2(40, 40), Height = 40f * MathF.Tan(degrees * MathF.PI / 180f), Heading = 90f };
            var (t, car) = Open(Ground(GroundMaterial.Grass, slope), Vector3.Zero);
            t.Step(3f);
            if (Vector3.Transform(Vector3.UnitY, car.GameObject.Rotation).Y < 0.5f) return degrees;
        }
        return float.PositiveInfinity;
    }
}
