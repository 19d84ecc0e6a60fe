using System.Numerics;
using Furrow.Content.Farm;
using Furrow.Content.Models;
using Furrow.Core;
using Furrow.Core.Rendering;
using Furrow.Core.Scene;
using Furrow.Game.Presentation;
using static Furrow.Content.Gameplay.SceneKit;

namespace Furrow.Content.Gameplay;

/// <summary>
/// The farm every level shares, built from its data file (<see cref="FarmData"/>): ground variants, covers, buildings,
/// fields, ponds, pens, trees and fences. The file says what stands where; this says what each kind looks like.
/// </summary>
internal sealed class FarmBuilder
{
    private readonly World world;
    private readonly FarmLook look;
    private readonly FarmData farm;
    private readonly GameObject root, actors;

    /// <summary>The parent of everything the farm stands on its ground.</summary>
    public GameObject Root => root;

    /// <summary>What moves beside the farm's batch yet stands on its ground (the animals, the wind pump's wheel): lifted with it.</summary>
    public List<GameObject> StandingBeside { get; } = new();

    public FarmBuilder(World world, FarmLook look, FarmData farm)
    {
        this.world = world;
        this.look = look;
        this.farm = farm;
        // The farm's buildings and grounds never move: drawn as one batch. What moves or lights lives beside it.
        root = world.CreateObject("Farm");
        root.AddComponent<StaticBatch>();
        actors = world.CreateObject("Farm life");
    }

    public GameObject Terrain = null!, MudTerrain = null!, Mud = null!, GreenTerrain = null!, SnowTerrain = null!;
    public GameObject Sun = null!, Snowstorm = null!, ParkedTrailer = null!, Farmer = null!, FarmerCamera = null!;

    public void Build()
    {
        BuildGround();
        BuildCovers();
        foreach (var b in farm.Buildings) BuildBuilding(b);
        BuildSolids();
        BuildFields();
        BuildPonds();
        BuildPens();
        BuildOrchards();
        BuildLightAndWeather();
    }

    private void BuildGround()
    {
        float size = 2 * farm.HalfWidth + 40;
        // Levels from 10 on ride the plain ground; the earlier ones the muddy ground with its puddles.
        Terrain = Ground(world, "terrain", root, 0, 0, size, size, look.Grass, RenderLayer.Ground);
        Terrain.SetActive(false);
        MudTerrain = Ground(world, "mudTerrain", root, 0, 0, size, size, look.Grass, RenderLayer.Ground);
        Covers(MudTerrain, "Puddle", farm.Puddles, look.Mud);
        Mud = Empty(world, "mud", root);
        Covers(Mud, "Mud patch", farm.MudPatches, look.Mud);
        GreenTerrain = Empty(world, "greenterain", root);
        Covers(GreenTerrain, "Meadow", farm.Meadows, look.GreenGrass);
        SnowTerrain = Ground(world, "snowterain", root, 0, 0, size, size, look.Snow, RenderLayer.Ground);
        SnowTerrain.SetActive(false);
        // The snowy ground lies over the whole of the grass, cell for cell: the grass under it is never seen.
        Terrain.GetComponent<MeshRenderer>()!.CoveredBy = SnowTerrain;
    }

    /// <summary>Covers of one kind, named by their number when the file leaves the name out.</summary>
    private void Covers(GameObject parent, string kind, List<GroundCover> covers, Material? material)
    {
        for (int i = 0; i < covers.Count; i++)
        {
            var c = covers[i];
            Ground(world, c.Name ?? $"{kind} {i + 1}", parent, c.Centre![0], c.Centre[1], c.Size![0], c.Size[1], material ?? SurfaceOf(c.Surface), order: OrderOf(c.Surface ?? kind),
                followsGround: c.Surface != "water");
        }
    }

    /// <summary>Which covers lie over which: puddles and meadows lowest, then roads and fields, gravel, and mud and water on top.</summary>
    public static int OrderOf(string surface) => surface switch
    {
        "Puddle" or "Meadow" or "meadow" => 1,
        "gravel" => 3,
        "Mud patch" or "mud" or "water" => 4,
        _ => 2,
    };

    private Material SurfaceOf(string? surface) => surface switch
    {
        "road" => look.Road,
        "gravel" => look.Gravel,
        "field" => look.FieldSoil,
        "mud" => look.Mud,
        "water" => look.Water,
        "cotton" => look.Cotton,
        "meadow" => look.GreenGrass,
        _ => look.Soil,
    };

    private void BuildCovers()
    {
        var roads = Empty(world, "Ground covers", root);
        Covers(roads, "Cover", farm.Covers, null);
    }

    private void BuildBuilding(Building b)
    {
        var at = ToVector(b.Position!);
        var s = ToVector(b.Size!);
        switch (b.Kind)
        {
            case "farmhouse": Farmhouse(Empty(world, b.Name!, root, at, b.Heading), s); break;
            case "barn": Barn(Empty(world, b.Name!, root, at, b.Heading), s); break;
            case "shed": Shed(Empty(world, b.Name!, root, at, b.Heading), s); break;
            case "gate": Gate(Empty(world, b.Name!, root, at, b.Heading), s); break;
            case "windpump": WindPump(Empty(world, b.Name!, root, at, b.Heading), s); break;
            default: Silo(b.Name!, at, s); break;
        }
        // The snow levels switch on the snowy ground, and with it the snow lying on the buildings.
        var snow = b.Kind switch
        {
            "farmhouse" => SnowModels.PitchedRoof(s, 0.38f),
            "barn" => SnowModels.PitchedRoof(s, 0.42f),
            "shed" => SnowModels.FlatRoof(s),
            "gate" or "windpump" => null,
            _ => SnowModels.SiloCap(s),
        };
        if (snow != null) Model(world, b.Name + " snow", SnowTerrain, at, snow, b.Heading);
    }

    /// <summary>Snow lying on something, shown with the snowy ground: placed at <paramref name="on"/>'s pose, its base on the ground.</summary>
    private void SnowOn(GameObject on, MeshData mesh, float baseY)
    {
        var lying = Model(world, on.Name + " snow", SnowTerrain, Vector3.Zero, mesh);
        lying.Position = on.Position with { Y = baseY };
        lying.Rotation = on.Rotation;
    }

    private void Farmhouse(GameObject house, Vector3 s)
    {
        Block(world, "Walls", house, new Vector3(0, s.Y / 2, 0), s);
        Model(world, "Farmhouse model", house, Vector3.Zero, BuildingModels.Farmhouse(s));
    }

    private void Barn(GameObject barn, Vector3 s)
    {
        Block(world, "Walls", barn, new Vector3(0, s.Y / 2, 0), s);
        Model(world, "Barn model", barn, Vector3.Zero, BuildingModels.Barn(s));
    }

    private void Silo(string name, Vector3 at, Vector3 s)
    {
        var silo = Block(world, name, root, at + new Vector3(0, s.Y / 2, 0), s);
        Model(world, "Silo model", silo, new Vector3(0, -s.Y / 2, 0), BuildingModels.Silo(s));
    }

    private void Shed(GameObject shed, Vector3 s)
    {
        Block(world, "Back wall", shed, new Vector3(-s.X / 4, s.Y / 2, 0), new Vector3(s.X / 2, s.Y, s.Z));
        Block(world, "Post north", shed, new Vector3(s.X / 2 - 0.5f, s.Y / 2, s.Z / 2), new Vector3(0.5f, s.Y, 0.5f));
        Block(world, "Post south", shed, new Vector3(s.X / 2 - 0.5f, s.Y / 2, -s.Z / 2), new Vector3(0.5f, s.Y, 0.5f));
        Model(world, "Shed model", shed, Vector3.Zero, BuildingModels.Shed(s));
        Ground(world, "Floor", shed, s.X / 4, 0, s.X / 2, s.Z, look.Stone, order: OrderOf("gravel"));
    }

    private void Gate(GameObject gate, Vector3 s)
    {
        Block(world, "Post west", gate, new Vector3(-s.X / 2 + 0.5f, s.Y / 2, 0), new Vector3(0.8f, s.Y, 0.8f));
        Block(world, "Post east", gate, new Vector3(s.X / 2 - 0.5f, s.Y / 2, 0), new Vector3(0.8f, s.Y, 0.8f));
        Model(world, "Gate model", gate, Vector3.Zero, BuildingModels.Gate(s));
        Box(world, "Sign", gate, new Vector3(0, s.Y - 0.8f, -0.45f), new Vector3(5, 1, 0.1f), look.MarketSign);
    }

    /// <summary>The wind pump: its lattice tower solid as a whole (<paramref name="s"/>: base width, height), its wheel turning beside the batch.</summary>
    private void WindPump(GameObject pump, Vector3 s)
    {
        Block(world, "Tower", pump, new Vector3(0, s.Y / 2, 0), new Vector3(s.X, s.Y, s.Z));
        Model(world, "Wind pump model", pump, Vector3.Zero, WindPumpModel.Tower(s.Y, s.X));
        var wheel = Model(world, pump.Name + " wheel", actors, Vector3.Zero, WindPumpModel.Wheel(3.6f));
        wheel.Position = Vector3.Transform(WindPumpModel.WheelAt(s.Y), pump.WorldMatrix);
        wheel.Rotation = pump.Rotation;
        var spin = wheel.AddComponent<ObjectRotation>();
        spin.speed = 40f;
        spin.z = true;
        StandingBeside.Add(wheel);
    }

    private void BuildFields()
    {
        foreach (var f in farm.Fields)
        {
            float half = f.Size / 2;
            var field = Ground(world, f.Name!, root, f.Corner![0] + half, f.Corner[1] + half, f.Size, f.Size, look.FieldSoil, order: OrderOf("field"));
            // Low hedges on the far sides keep the fields' shape visible from the lane.
            var hedge = Block(world, "Hedge east", field, new Vector3(half + 1.5f, 0.5f, 0), new Vector3(1, 1, f.Size));
            Model(world, "Hedge", hedge, new Vector3(0, -0.5f, 0), NatureModels.Hedge(f.Size, 1.1f, (uint)f.Size));
        }
    }

    private void BuildPonds()
    {
        foreach (var p in farm.Ponds)
        {
            var pond = Ground(world, p.Name ?? "Pond", root, p.Centre![0], p.Centre[1], p.Size![0], p.Size[1], look.Water, order: OrderOf("water"), followsGround: false);
            // Reeds along the north bank, 5 m apart, laid out on a 22 m bank.
            float across = p.Size[0] / 22f;
            for (int i = 0; i < 5; i++)
                Model(world, $"Reed {i + 1}", pond, new Vector3((-10 + 5 * i) * across, 0f, p.Size[1] / 2 + 0.5f), NatureModels.Reed((uint)i + 3));
        }
    }

    private void BuildPens()
    {
        foreach (var p in farm.Pens)
        {
            bool cow = p.Animal == "cow";
            Pen(p, cow, cow ? 1.4f : 0.8f);
        }
    }

    private void Pen(Pen p, bool cows, float animalHeight)
    {
        var pen = Empty(world, p.Name!, root, ToVector(p.Position!), p.Heading);
        float width = p.Size![0], depth = p.Size[1];
        Fence(pen, "Fence west", new Vector3(-width / 2, 0.6f, 0), new Vector3(0.3f, 1.2f, depth));
        Fence(pen, "Fence north", new Vector3(0, 0.6f, depth / 2), new Vector3(width, 1.2f, 0.3f));
        Fence(pen, "Fence south", new Vector3(0, 0.6f, -depth / 2), new Vector3(width, 1.2f, 0.3f));
        Fence(pen, "Fence east north", new Vector3(width / 2, 0.6f, depth / 4 + 1), new Vector3(0.3f, 1.2f, depth / 2 - 2));
        Fence(pen, "Fence east south", new Vector3(width / 2, 0.6f, -depth / 4 - 1), new Vector3(0.3f, 1.2f, depth / 2 - 2));
        // The animals graze, so they stand beside the farm's still batch, placed through the pen's pose.
        for (int i = 0; i < p.Animals; i++)
        {
            var at = Vector3.Transform(new Vector3(-width / 4 + 3 * i, 0, -1 + 2 * (i % 2)), pen.WorldMatrix);
            uint seed = (uint)(i + 1) * (cows ? 3u : 5u);
            var mesh = cows ? CreatureModels.Cow(animalHeight, seed) : CreatureModels.Sheep(animalHeight, seed);
            StandingBeside.Add(CreatureModels.Animal(world, actors, $"Animal {i + 1}", at, p.Heading + 25 * (i % 3) - 20, mesh));
        }
        if (p.Animals > 0)
            AmbienceBuilder.AnimalCaller(world, pen, "Animal calls", Vector3.Transform(new Vector3(-width / 4, 0, -1), pen.WorldMatrix), cows, p.Name!.Length);
    }

    /// <summary>A fence of posts and rails whose solid box is <paramref name="size"/>.</summary>
    private void Fence(GameObject parent, string name, Vector3 centre, Vector3 size, float heading = 0f)
    {
        var fence = Block(world, name, parent, centre, size, heading);
        Model(world, "Posts and rails", fence, new Vector3(0, -size.Y / 2, 0), NatureModels.Fence(size, (uint)name.Length));
        SnowOn(fence, SnowModels.FenceTop(size), fence.Position.Y - size.Y / 2);
    }

    private void BuildOrchards()
    {
        foreach (var o in farm.Orchards)
        {
            var orchard = Empty(world, o.Name!, root, ToVector(o.Position!));
            float dx = o.Spacing![0], dz = o.Spacing[1];
            for (int row = 0; row < o.Rows; row++)
                for (int col = 0; col < o.Columns; col++)
                {
                    var at = new Vector3(-(o.Columns - 1) * dx / 2 + dx * col, 0, -(o.Rows - 1) * dz / 2 + dz * row);
                    var tree = Empty(world, $"Tree {row + 1}.{col + 1}", orchard, at);
                    Block(world, "Trunk", tree, new Vector3(0, 1.2f, 0), new Vector3(0.5f, 2.4f, 0.5f));
                    Model(world, "Tree model", tree, Vector3.Zero, NatureModels.Tree((uint)(row * 7 + col + 1)), 37 * (row + col));
                    SnowOn(tree, SnowModels.TreeTop(), 0f);
                }
        }
    }

    private void BuildSolids()
    {
        // Bales are loose: a vehicle pushes them, and they lie still again once left alone. Moving, they stand
        // beside the farm's still batch.
        for (int i = 0; i < farm.Bales.Count; i++)
        {
            var b = farm.Bales[i];
            var bale = Block(world, b.Name!, actors, ToVector(b.Centre!), ToVector(b.Size!), b.Heading);
            Model(world, "Bale", bale, Vector3.Zero, NatureModels.Bale(ToVector(b.Size!), (uint)i + 1));
            bale.AddComponent<Core.Physics.LooseBody>();
        }
        var fences = Empty(world, "Fences", root);
        foreach (var f in farm.Fences) Fence(fences, f.Name!, ToVector(f.Centre!), ToVector(f.Size!), f.Heading);
    }

    private void BuildLightAndWeather()
    {
        Sun = Empty(world, "dirLight", actors, new Vector3(0, 80, 0));
        Sun.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.6f, 0.9f, 0);
        var sun = Sun.AddComponent<Light>();
        sun.Kind = LightKind.Directional;
        sun.Color = new Vector3(1f, 0.96f, 0.88f);

        Snowstorm = Empty(world, "snowstorm", actors, new Vector3(0, 15, 0));
        var snow = Snowstorm.AddComponent<ParticleEmitter>();
        snow.Kind = ParticleKind.Snow;
        snow.Rate = 400;
        snow.Area = new Vector3(40, 10, 40);
        Snowstorm.SetActive(false);

        ParkedTrailer = Empty(world, "Parked trailer", actors, ToVector(farm.ParkedTrailer?.Position ?? new float[3]), farm.ParkedTrailer?.Heading ?? 0);
        TrailerModels.Build(world, ParkedTrailer, "trolley", 0f);
        ParkedTrailer.AddComponent<Core.Physics.BoxCollider>().Size = new Vector3(2.4f, 2f, 4.5f);

        // The farmer who walks in the milking level, carrying his bucket: on the ground, round walls and fences.
        Farmer = Empty(world, "farmercharacter", actors, ToVector(farm.Farmer?.Position ?? new float[3]), farm.Farmer?.Heading ?? 0);
        Farmer.Tag = "farmer";
        CreatureModels.Farmer(world, Farmer);
        Farmer.AddComponent<Core.Physics.Rigidbody>().Mass = 80f;
        var figure = Farmer.AddComponent<Core.Physics.BoxCollider>();
        figure.Size = new Vector3(0.7f, 1.9f, 0.7f);
        figure.Center = new Vector3(0, 0.95f, 0);
        var walk = Farmer.AddComponent<Core.Characters.Walker>();
        walk.WalkSpeed = 3f;
        walk.BackSpeed = 1.5f;
        walk.Radius = 0.5f; // the figure's box turned a quarter of the way round reaches this far
        walk.Height = figure.Size.Y;
        var bucket = Cylinder(world, "Milk bucket", Farmer, new Vector3(0.45f, 0.5f, 0.2f), 0.3f, 0.35f, look.Metal);
        bucket.Tag = "destroy";
        bucket.AddComponent<Core.Physics.BoxCollider>().Size = new Vector3(0.3f, 0.35f, 0.3f);
        Farmer.SetActive(false);
        FarmerCamera = Empty(world, "farmercam", actors, Farmer.Position + new Vector3(0, 3, -6));
        FarmerCamera.AddComponent<Camera>().Depth = 1;
        FarmerCamera.LookAt(Farmer.Position + new Vector3(0, 1.5f, 0));
        var follow = FarmerCamera.AddComponent<Core.Vehicles.VehicleCamera>();
        follow.Target = walk;
        follow.Distance = 5f;
        follow.Height = 2.5f;
        FarmerCamera.SetActive(false);
    }
}
