using Furrow.Content.Vehicles;
using System.Numerics;
using Furrow.Content.Models;
using Furrow.Content.Scenes;
using Furrow.Game.Contacts;
using Furrow.Game.Level;
using Furrow.Core;
using Furrow.Core.Audio;
using Furrow.Core.Physics;
using Furrow.Core.Rendering;
using Furrow.Core.Scene;
using Furrow.Core.Vehicles;
using static Furrow.Content.Gameplay.SceneKit;

namespace Furrow.Content.Gameplay;

/// <summary>
/// The tractors (in the order of the vehicle-selection list: the free one first, then the priced ones) and the farm
/// pickup that the night levels drive. All start switched off; the level controller switches on the one in play.
/// </summary>
internal sealed class VehicleBuilder
{
    /// <summary>Where the rear hitch sits on every tractor, in the tractor's frame.</summary>
    public static readonly Vector3 HitchPoint = new(0, 0.7f, -2.5f);

    /// <summary>Working width of the mounted cultivator: a little over 3 m, so each pass overlaps its neighbour.</summary>
    public const float CultivatorWidth = 3.2f;

    public static readonly Vector3 TractorSize = new(2.4f, 2.8f, 4.4f);

    private readonly World world;
    private readonly FarmLook look;

    public VehicleBuilder(World world, FarmLook look)
    {
        this.world = world;
        this.look = look;
    }

    /// <summary>Every level of the run, for the tractor's per-level props, and the one played.</summary>
    private int levelCount, played;

    /// <summary>Each vehicle's build and engine, from vehicles.json.</summary>
    private VehicleFile Numbers => numbers ??= LoadNumbers();
    private VehicleFile? numbers;

    private VehicleFile LoadNumbers()
    {
        var file = VehicleFile.LoadShipped();
        foreach (var error in file.Errors) world.Log.Error(error);
        return file;
    }

    /// <summary>The chosen tractor of the selection screen's lineup (the dearer, the quicker), with its props for the played level.</summary>
    public Tractor BuildTractor(int index, Gamemanager game, GameObject controls, GameObject placeholder, int levelCount, int played)
    {
        this.levelCount = levelCount;
        this.played = played;
        return BuildTractor(index, VehicleLineup.All[index], game, controls, placeholder);
    }

    private Tractor BuildTractor(int index, VehicleModel entry, Gamemanager game, GameObject controls, GameObject placeholder)
    {
        float scale = 1f + 0.05f * index;
        var paint = new Material("tractor_" + index) { Color = entry.Color };
        var t = new Tractor { Index = index, Root = world.CreateObject(entry.Name) };
        var root = t.Root;
        root.Tag = "Player";
        root.SetActive(false);
        var body = root.AddComponent<Rigidbody>();
        var collider = root.AddComponent<BoxCollider>();
        collider.Size = TractorSize;
        collider.Center = new Vector3(0, TractorSize.Y / 2, 0);

        // The looks sit under one node so the bigger models scale without moving hitch or collider.
        var drive = root.AddComponent<VehicleController>();
        Numbers.Tractor(index).ApplyTo(drive, body);
        drive.HitchPoint = HitchPoint;
        drive.HullHeight = TractorSize.Y - 0.3f;
        drive.CabEye = TractorModel.CabEye(TractorShape.For(index)) * scale;
        drive.ControlGroup = controls;

        Engine(root, 0.6f - 0.03f * index, EngineVoice.ForTractor(index, VehicleLineup.All.Count));

        var model = TractorLooks.Build(world, root, index);
        ShadowModel.Add(world, root, 2.9f * scale, 4.8f * scale, new Vector3(0, 0, 0.2f));
        var exhaust = Empty(world, "Exhaust smoke", model, TractorModel.ExhaustTop(TractorShape.For(index)) + new Vector3(0, 0.1f, 0));
        var smoke = exhaust.AddComponent<ParticleEmitter>();
        smoke.Kind = ParticleKind.Smoke;
        smoke.Rate = 14;
        smoke.Area = new Vector3(0.05f, 0.05f, 0.05f);

        Box(world, "Drawbar", root, new Vector3(0, 0.7f, -2.25f), new Vector3(0.25f, 0.15f, 0.6f), look.Metal);
        t.Hitch = Trigger(world, "Hitch", root, HitchPoint, new Vector3(0.6f, 0.8f, 0.6f), "Untagged");
        TractorSideHitch(t.Hitch, placeholder);

        BuildMountedImplements(t, game);
        VehicleSounds.Add(world, root, t.Cultivator, new[] { t.Cultivator, t.SeedMachine, t.Sprayer });

        var mudEffect = Empty(world, "Mud effect", root, new Vector3(0, 0.4f, -1.2f));
        var mud = mudEffect.AddComponent<ParticleEmitter>();
        mud.Kind = ParticleKind.Mud;
        mud.Color = new Vector4(0.35f, 0.25f, 0.15f, 1f);
        mud.Area = new Vector3(1.2f, 0.2f, 0.4f);
        mudEffect.SetActive(false);

        // Indexed by level number; only the played level's props are built, the others stand in switched off.
        var props = Empty(world, "Props", root);
        var elsewhere = Empty(world, "Props of other levels", props);
        elsewhere.SetActive(false);
        t.Props = Enumerable.Repeat(elsewhere, Math.Max(levelCount, played + 1)).ToArray();
        t.Props[played] = Empty(world, $"Props level {played + 1}", props);
        t.Props[played].SetActive(false);

        t.Handler = root.AddComponent<Player>();
        t.Handler.Props = t.Props;
        t.Handler.Game = game;
        t.Handler.mudEffect = mudEffect;
        return t;
    }

    private void BuildMountedImplements(Tractor t, Gamemanager game)
    {
        var root = t.Root;
        t.Cultivator = Empty(world, "Mounted cultivator", root, new Vector3(0, 0.45f, -3.3f));
        Linkage(TrailerModels.Part(world, t.Cultivator, "Model", TrailerModels.Cultivator(CultivatorWidth, 9, look.ImplementOrange.Color), new Vector3(0, 0.05f, 0)), CultivatorWidth);
        var work = t.Cultivator.AddComponent<BoxCollider>();
        work.IsTrigger = true;
        work.Size = new Vector3(CultivatorWidth, 1.4f, 1.0f);
        t.CultivatorAnimation = t.Cultivator.AddComponent<Animator>();
        t.CultivatorAnimation.Clip = "lower";
        t.CultivatorAnimation.Enabled = false;
        t.Plough = t.Cultivator.AddComponent<Realisticcultivator>();
        t.Plough.Game = game;
        t.Plough.NewTextutre = Enumerable.Repeat(look.PloughedSoil, levelCount).ToArray();
        t.Cultivator.SetActive(false);

        t.SeedMachine = Empty(world, "Mounted seed machine", root, new Vector3(0, 0.9f, -3.2f));
        Linkage(TrailerModels.Part(world, t.SeedMachine, "Model", TrailerModels.SeedMachine(3f, look.ImplementBlue.Color)), 3f);
        t.SeedMachine.SetActive(false);

        t.Sprayer = Empty(world, "Mounted sprayer", root, new Vector3(0, 1.1f, -3.1f));
        Linkage(TrailerModels.Part(world, t.Sprayer, "Model", TrailerModels.Sprayer(6f, look.ImplementGreen.Color)), 6f);
        t.Sprayer.SetActive(false);
    }

    /// <summary>The drawn implement rides the ground on the three-point linkage; its working box stays on the tractor.</summary>
    private static void Linkage(GameObject model, float width) => model.AddComponent<MountedImplement>().HalfWidth = width / 2;

    /// <summary>The engine runs while the vehicle is in play (switched on), heard from where the vehicle is.</summary>
    private static void Engine(GameObject root, float volume, EngineVoice voice)
    {
        var engine = root.AddComponent<AudioSource>();
        engine.Clip = new AudioClip("tractor_engine", 2f);
        engine.Volume = volume;
        engine.Spatial = true;
        engine.NearDistance = 8f;
        root.AddComponent<EngineSound>().Voice = voice;
        // The vehicle file gives the top revolutions; the idle is the kind of engine's.
        if (root.GetComponent<VehicleController>() is { } drive) drive.Engine.IdleRpm = voice.IdleRpm;
    }

    /// <summary>The vehicle's half of a trailer hitch: trailers look for it; its own arrows never switch.</summary>
    private static void TractorSideHitch(GameObject hitch, GameObject placeholder)
    {
        var point = hitch.AddComponent<TrailerAttachPoint>();
        point.arrow = point.arrow1 = point.arrow2 = point.arrow3 = placeholder;
    }

    /// <summary>Spot lamps along the vehicle's forward axis; the night levels switch them on through the props.</summary>
    public GameObject Headlights(GameObject parent, float forward, float height)
    {
        var lights = Empty(world, "Headlights", parent);
        foreach (float x in new[] { -0.45f, 0.45f })
        {
            var lamp = Empty(world, x < 0 ? "Headlight left" : "Headlight right", lights, new Vector3(x, height, forward));
            var light = lamp.AddComponent<Light>();
            light.Kind = LightKind.Spot;
            // A warm white well under daylight's strength: at full strength the pool it lit was the grass's own
            // green as bright as by day, which against the night's blue read as a lime glow.
            light.Color = new Vector3(1f, 0.86f, 0.64f);
            light.Intensity = 1f;
            light.Range = 35f;
            light.SpotAngle = 45f;
        }
        return lights;
    }

    /// <summary>The farm pickup: the second player object of the night levels.</summary>
    public (GameObject Root, player1 Handler, GameObject Smoke) BuildPickup(Gamemanager game, GameObject controls, GameObject placeholder)
    {
        var root = world.CreateObject("Playernew");
        root.Tag = "Player";
        root.SetActive(false);
        var body = root.AddComponent<Rigidbody>();
        var collider = root.AddComponent<BoxCollider>();
        collider.Size = new Vector3(2.1f, 1.9f, 5f);
        collider.Center = new Vector3(0, 0.95f, 0);
        var drive = root.AddComponent<VehicleController>();
        Numbers.Pickup.ApplyTo(drive, body);
        drive.HullHeight = 1.9f;
        drive.HitchPoint = new Vector3(0, 0.6f, -2.7f);
        drive.ControlGroup = controls;

        Engine(root, 0.5f, EngineVoice.Pickup);
        VehicleSounds.Add(world, root, null, Array.Empty<GameObject>());

        var paint = look.PickupPaint;
        PickupModel.Build(world, root, paint.Color);
        ShadowModel.Add(world, root, 2.5f, 5.6f);
        foreach (var (wn, x, z) in new[] { ("Front wheel left", -0.95f, 1.6f), ("Front wheel right", 0.95f, 1.6f), ("Rear wheel left", -0.95f, -1.6f), ("Rear wheel right", 0.95f, -1.6f) })
            WheelModel.Add(world, root, wn, new Vector3(x, 0.42f, z), 0.84f, 0.3f, new Vector4(0.8f, 0.8f, 0.82f, 1), steers: z > 0);
        Headlights(root, 2.5f, 0.95f);
        TractorSideHitch(Trigger(world, "Hitch", root, drive.HitchPoint, new Vector3(0.5f, 0.6f, 0.5f), "Untagged"), placeholder);

        var smoke = Empty(world, "Exhaust smoke", root, new Vector3(0.6f, 0.4f, -2.6f));
        smoke.AddComponent<ParticleEmitter>().Kind = ParticleKind.Smoke;
        var mudEffect = Empty(world, "Mud effect", root, new Vector3(0, 0.3f, -1.6f));
        mudEffect.AddComponent<ParticleEmitter>().Kind = ParticleKind.Mud;
        mudEffect.SetActive(false);

        var handler = root.AddComponent<player1>();
        handler.game1 = game;
        handler.mudEffect = mudEffect;
        handler.Hideparicleeffeect = smoke;
        return (root, handler, smoke);
    }
}
