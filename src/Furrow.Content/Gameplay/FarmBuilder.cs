using System.Numerics;
using Furrow.Core;
using Furrow.Core.Rendering;
using Furrow.Core.Scene;
using static Furrow.Content.Gameplay.SceneKit;

namespace Furrow.Content.Gameplay;

/// <summary>The farm every level shares: ground variants, roads, buildings, fields, pond, pens, trees and fences.</summary>
internal sealed class FarmBuilder
{
    private readonly World world;
    private readonly FarmLook look;
    private readonly GameObject root;

    public FarmBuilder(World world, FarmLook look)
    {
        this.world = world;
        this.look = look;
        root = world.CreateObject("Farm");
    }

    public GameObject Terrain = null!, MudTerrain = null!, Mud = null!, GreenTerrain = null!, SnowTerrain = null!;
    public GameObject Sun = null!, Snowstorm = null!, ParkedTrailer = null!, Farmer = null!, FarmerCamera = null!;

    public void Build()
    {
        BuildGround();
        BuildRoads();
        BuildFarmhouse();
        BuildBarnAndSilo();
        BuildShed();
        BuildFields();
        BuildPondAndTrack();
        BuildPens();
        BuildOrchardAndCotton();
        BuildMarketGate();
        BuildFences();
        BuildLightAndWeather();
    }

    private void BuildGround()
    {
        float size = 2 * FarmLayout.HalfWidth + 40;
        // Levels from 10 on ride the plain ground; the earlier ones the muddy ground with its puddles.
        Terrain = Ground(world, "terrain", root, 0, 0, size, size, look.Grass, 0f);
        Terrain.SetActive(false);
        MudTerrain = Ground(world, "mudTerrain", root, 0, 0, size, size, look.Grass, 0f);
        for (int i = 0; i < 6; i++)
            Ground(world, $"Puddle {i + 1}", MudTerrain, -88 + 7 * i, -88 + 31 * (i % 3), 5, 3.5f, look.Mud, 0.01f);
        Mud = Empty(world, "mud", root);
        for (int i = 0; i < 4; i++)
            Ground(world, $"Mud patch {i + 1}", Mud, FarmLayout.MudTrackX, 28 + 16 * i, 8, 9, look.Mud, 0.04f);
        GreenTerrain = Empty(world, "greenterain", root);
        for (int i = 0; i < 12; i++)
            Ground(world, $"Meadow {i + 1}", GreenTerrain, -90 + 15 * i, 96 - 5 * (i % 2), 12, 4, look.GreenGrass, 0.01f);
        SnowTerrain = Ground(world, "snowterain", root, 0, 0, size, size, look.Snow, 0.005f);
        SnowTerrain.SetActive(false);
    }

    private void BuildRoads()
    {
        var roads = Empty(world, "Roads", root);
        Ground(world, "Main road", roads, FarmLayout.MainRoadX, 0, 8, 196, look.Road);
        Ground(world, "Lane", roads, 0, FarmLayout.LaneZ, 156, 6, look.Road, 0.025f);
        Ground(world, "Shed road", roads, -12, 14, 24, 6, look.Road, 0.025f);
        Ground(world, "Field road", roads, 7, 12, 14, 5, look.Road, 0.025f);
        Ground(world, "Yard", roads, FarmLayout.Yard.X, FarmLayout.Yard.Z, 26, 14, look.Gravel, 0.03f);
        Ground(world, "Barn apron", roads, FarmLayout.Barn.X, -49, 22, 12, look.Gravel, 0.03f);
    }

    private void BuildFarmhouse()
    {
        var house = Empty(world, "Farmhouse", root, FarmLayout.Farmhouse);
        Solid(world, "Walls", house, new Vector3(0, 3, 0), new Vector3(16, 6, 10), look.HouseWhite);
        Box(world, "Roof", house, new Vector3(0, 6.8f, 0), new Vector3(17, 1.6f, 11), look.Roof);
        Box(world, "Door", house, new Vector3(0, 1.2f, 5.05f), new Vector3(1.4f, 2.4f, 0.1f), look.Wood);
        for (int i = 0; i < 4; i++)
            Box(world, $"Window {i + 1}", house, new Vector3(-6 + 4 * i + (i >= 2 ? 2 : 0), 3.5f, 5.05f), new Vector3(1.5f, 1.3f, 0.1f), look.Glass);
        Solid(world, "Chimney", house, new Vector3(5, 7.5f, -2), new Vector3(1, 3, 1), look.Stone);
    }

    private void BuildBarnAndSilo()
    {
        var barn = Empty(world, "Barn", root, FarmLayout.Barn);
        Solid(world, "Walls", barn, new Vector3(0, 6, 0), new Vector3(22, 12, 16), look.BarnRed);
        Box(world, "Roof", barn, new Vector3(0, 12.6f, 0), new Vector3(23, 1.4f, 17), look.Roof);
        Box(world, "Door", barn, new Vector3(0, 3.5f, 8.05f), new Vector3(7, 7, 0.1f), look.Wood);
        var silo = Cylinder(world, "Grain silo", root, FarmLayout.Silo + new Vector3(0, 8, 0), 8, 16, look.Metal);
        silo.AddComponent<Core.Physics.BoxCollider>().Size = new Vector3(8, 16, 8);
        Shape(world, "Silo cap", silo, Core.Rendering.Shape.Cone, new Vector3(0, 9, 0), new Vector3(8.4f, 2.5f, 8.4f), look.Metal);
        for (int i = 0; i < 4; i++)
            Solid(world, $"Hay bale {i + 1}", root, FarmLayout.Barn + new Vector3(-14, 0.6f, -4 + 2.2f * i), new Vector3(1.6f, 1.2f, 2f), look.Hay);
    }

    private void BuildShed()
    {
        var shed = Empty(world, "Equipment shed", root, FarmLayout.Shed);
        Solid(world, "Back wall", shed, new Vector3(-4.5f, 3, 0), new Vector3(9, 6, 10), look.ShedGrey);
        Box(world, "Roof", shed, new Vector3(0, 6.3f, 0), new Vector3(18, 0.6f, 11), look.Metal);
        Solid(world, "Post north", shed, new Vector3(8.5f, 3, 5), new Vector3(0.5f, 6, 0.5f), look.Wood);
        Solid(world, "Post south", shed, new Vector3(8.5f, 3, -5), new Vector3(0.5f, 6, 0.5f), look.Wood);
        Box(world, "Floor", shed, new Vector3(4.5f, 0.04f, 0), new Vector3(9, 0.08f, 10), look.Stone);
    }

    private void BuildFields()
    {
        foreach (var (name, corner) in new[] { ("Field A", FarmLayout.FieldA), ("Field B", FarmLayout.FieldB) })
        {
            float half = FarmLayout.FieldSize / 2;
            var field = Ground(world, name, root, corner.X + half, corner.Y + half, FarmLayout.FieldSize, FarmLayout.FieldSize, look.FieldSoil, 0.015f);
            // Low hedges on the far sides keep the fields' shape visible from the lane.
            Solid(world, "Hedge east", field, new Vector3(half + 1.5f, 0.5f, 0), new Vector3(1, 1, FarmLayout.FieldSize), look.Leaves);
        }
    }

    private void BuildPondAndTrack()
    {
        var pond = Ground(world, "Pond", root, FarmLayout.Pond.X, FarmLayout.Pond.Z, 22, 30, look.Water, 0.035f);
        for (int i = 0; i < 5; i++)
            Box(world, $"Reed {i + 1}", pond, new Vector3(-10 + 5 * i, 0.6f, 15.5f), new Vector3(0.4f, 1.2f, 0.4f), look.Leaves);
        Ground(world, "Muddy track", root, FarmLayout.MudTrackX, 50, 7, 86, look.Soil, 0.025f);
    }

    private void BuildPens()
    {
        Pen("Cow pen", FarmLayout.CowPen, 16, 14, look.Cow, 3, 1.4f);
        Pen("Sheep pen", FarmLayout.SheepPen, 14, 12, look.Sheep, 4, 0.8f);
    }

    private void Pen(string name, Vector3 at, float width, float depth, Material animal, int animals, float animalHeight)
    {
        var pen = Empty(world, name, root, at);
        Solid(world, "Fence west", pen, new Vector3(-width / 2, 0.6f, 0), new Vector3(0.3f, 1.2f, depth), look.Wood);
        Solid(world, "Fence north", pen, new Vector3(0, 0.6f, depth / 2), new Vector3(width, 1.2f, 0.3f), look.Wood);
        Solid(world, "Fence south", pen, new Vector3(0, 0.6f, -depth / 2), new Vector3(width, 1.2f, 0.3f), look.Wood);
        Solid(world, "Fence east north", pen, new Vector3(width / 2, 0.6f, depth / 4 + 1), new Vector3(0.3f, 1.2f, depth / 2 - 2), look.Wood);
        Solid(world, "Fence east south", pen, new Vector3(width / 2, 0.6f, -depth / 4 - 1), new Vector3(0.3f, 1.2f, depth / 2 - 2), look.Wood);
        for (int i = 0; i < animals; i++)
        {
            var body = Box(world, $"Animal {i + 1}", pen, new Vector3(-width / 4 + 3 * i, animalHeight / 2 + 0.5f, -1 + 2 * (i % 2)),
                new Vector3(animalHeight * 0.8f, animalHeight, animalHeight * 1.7f), animal);
            Box(world, "Head", body, new Vector3(0, animalHeight * 0.3f, animalHeight), new Vector3(0.5f, 0.5f, 0.6f), animal);
        }
    }

    private void BuildOrchardAndCotton()
    {
        var orchard = Empty(world, "Orchard", root, FarmLayout.Orchard);
        for (int row = 0; row < 3; row++)
            for (int col = 0; col < 4; col++)
            {
                var at = new Vector3(-9 + 6 * col, 0, -8 + 8 * row);
                var tree = Empty(world, $"Tree {row + 1}.{col + 1}", orchard, at);
                Cylinder(world, "Trunk", tree, new Vector3(0, 1.2f, 0), 0.4f, 2.4f, look.Bark).AddComponent<Core.Physics.BoxCollider>().Size = new Vector3(0.5f, 2.4f, 0.5f);
                Shape(world, "Crown", tree, Core.Rendering.Shape.Sphere, new Vector3(0, 3.2f, 0), new Vector3(3, 2.6f, 3), look.Leaves);
            }
        Ground(world, "Cotton field", root, FarmLayout.CottonField.X, FarmLayout.CottonField.Z, 24, 28, look.Cotton, 0.015f);
    }

    private void BuildMarketGate()
    {
        var gate = Empty(world, "Market gate", root, FarmLayout.MarketGate);
        Solid(world, "Post west", gate, new Vector3(-5.5f, 2.5f, 0), new Vector3(0.8f, 5, 0.8f), look.Wood);
        Solid(world, "Post east", gate, new Vector3(5.5f, 2.5f, 0), new Vector3(0.8f, 5, 0.8f), look.Wood);
        Box(world, "Beam", gate, new Vector3(0, 5.2f, 0), new Vector3(12, 0.8f, 0.8f), look.Wood);
        Box(world, "Sign", gate, new Vector3(0, 4.2f, -0.45f), new Vector3(5, 1, 0.1f), look.Sign);
    }

    /// <summary>The boundary fence is solid all round; a fence line also runs along the lane's south side.</summary>
    private void BuildFences()
    {
        var fences = Empty(world, "Fences", root);
        float h = FarmLayout.HalfWidth - 2, len = 2 * h;
        Solid(world, "Fence north", fences, new Vector3(0, 0.7f, h), new Vector3(len, 1.4f, 0.3f), look.Wood);
        Solid(world, "Fence south", fences, new Vector3(0, 0.7f, -h), new Vector3(len, 1.4f, 0.3f), look.Wood);
        Solid(world, "Fence east", fences, new Vector3(h, 0.7f, 0), new Vector3(0.3f, 1.4f, len), look.Wood);
        Solid(world, "Fence west", fences, new Vector3(-h, 0.7f, 0), new Vector3(0.3f, 1.4f, len), look.Wood);
        Solid(world, "Lane fence west", fences, new Vector3(-22, 0.6f, FarmLayout.LaneZ - 4.5f), new Vector3(30, 1.2f, 0.25f), look.Wood);
        Solid(world, "Lane fence east", fences, new Vector3(22, 0.6f, FarmLayout.LaneZ - 4.5f), new Vector3(30, 1.2f, 0.25f), look.Wood);
    }

    private void BuildLightAndWeather()
    {
        Sun = Empty(world, "dirLight", root, new Vector3(0, 80, 0));
        Sun.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.6f, 0.9f, 0);
        var sun = Sun.AddComponent<Light>();
        sun.Kind = LightKind.Directional;
        sun.Color = new Vector3(1f, 0.96f, 0.88f);

        Snowstorm = Empty(world, "snowstorm", root, new Vector3(0, 15, 0));
        var snow = Snowstorm.AddComponent<ParticleEmitter>();
        snow.Kind = ParticleKind.Snow;
        snow.Rate = 400;
        snow.Area = new Vector3(40, 10, 40);
        Snowstorm.SetActive(false);

        ParkedTrailer = Empty(world, "Parked trailer", root, FarmLayout.Barn + new Vector3(16, 0, 12), 90);
        Box(world, "Bed", ParkedTrailer, new Vector3(0, 1.1f, 0), new Vector3(2.4f, 0.3f, 4.5f), look.Wood);
        Cylinder(world, "Axle", ParkedTrailer, new Vector3(0, 0.5f, 0), 1f, 2.6f, look.Tyre).LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
        ParkedTrailer.AddComponent<Core.Physics.BoxCollider>().Size = new Vector3(2.4f, 2f, 4.5f);

        // The farmer who walks in the milking level: he steps like a slow, tight-turning vehicle, carrying his bucket.
        Farmer = Empty(world, "farmercharacter", root, FarmLayout.Yard + new Vector3(6, 0, 2));
        Farmer.Tag = "farmer";
        Cylinder(world, "Body", Farmer, new Vector3(0, 1f, 0), 0.6f, 1.1f, look.Denim);
        Shape(world, "Head", Farmer, Core.Rendering.Shape.Sphere, new Vector3(0, 1.8f, 0), new Vector3(0.4f, 0.45f, 0.4f), look.Skin);
        Farmer.AddComponent<Core.Physics.Rigidbody>().Mass = 80f;
        var figure = Farmer.AddComponent<Core.Physics.BoxCollider>();
        figure.Size = new Vector3(0.7f, 1.9f, 0.7f);
        figure.Center = new Vector3(0, 0.95f, 0);
        var walk = Farmer.AddComponent<Core.Vehicles.VehicleController>();
        walk.TopSpeed = 3f;
        walk.ReverseTopSpeed = 1.5f;
        walk.Acceleration = 3f;
        walk.Wheelbase = 0.6f;
        walk.MaxSteerAngle = 40f;
        var bucket = Cylinder(world, "Milk bucket", Farmer, new Vector3(0.45f, 0.5f, 0.2f), 0.3f, 0.35f, look.Metal);
        bucket.Tag = "destroy";
        bucket.AddComponent<Core.Physics.BoxCollider>().Size = new Vector3(0.3f, 0.35f, 0.3f);
        Farmer.SetActive(false);
        FarmerCamera = Empty(world, "farmercam", root, FarmLayout.Yard + new Vector3(6, 3, -4));
        FarmerCamera.AddComponent<Camera>().Depth = 1;
        FarmerCamera.LookAt(Farmer.Position + new Vector3(0, 1.5f, 0));
        var follow = FarmerCamera.AddComponent<Core.Vehicles.VehicleCamera>();
        follow.Target = walk;
        follow.Distance = 5f;
        follow.Height = 2.5f;
        FarmerCamera.SetActive(false);
    }
}
