using System.Numerics;
using Furrow.Content.Levels;
using Furrow.Game.Contacts;
using Furrow.Game.Level;
using Furrow.Core;
using Furrow.Core.Rendering;
using Furrow.Core.Scene;
using static Furrow.Content.Gameplay.SceneKit;

namespace Furrow.Content.Gameplay;

/// <summary>
/// The trailers, cameras, characters, arrows and dialogue lines that the level controller's scripts switch, each
/// under the root of the level that uses it (so a camera standing on in one level never takes over another). A
/// level's file supplies its own where it has them: a trailer it marks as shown by the controller, an arrow group
/// named like the controller's object, and the places of the scripted objects; the rest are plain stand-ins.
/// </summary>
internal sealed class LaterLevelObjects
{
    private readonly World world;
    private readonly FarmLook look;
    private readonly HudBuilder hud;
    private readonly LevelRoot[] levels;
    private readonly Vector3 yard;

    public LaterLevelObjects(World world, FarmLook look, HudBuilder hud, LevelRoot[] levels, Vector3 yard)
    {
        this.yard = yard;
        this.world = world;
        this.look = look;
        this.hud = hud;
        this.levels = levels;
    }

    public void Link(Gamemanager g, player1 pickup, Tractor[] tractors, GameObject placeholder)
    {
        // Level numbers 7 and 8 (shown 8 and 9) use their trolleys; the other entries share one stand-in.
        g.trolleyobj = Enumerable.Repeat(placeholder, LevelLibrary.LevelCount).ToArray();
        g.trolleyobj[7] = Cart(7, "trolleyobj", false);
        g.trolleyobj[8] = Cart(8, "trolleyobj", false);

        g.trailerlvl12 = Cart(11, "trailerlvl12", false);
        g.trailerlvl13 = Cart(12, "trailerlvl13", false);
        g.trailerlvl14 = Cart(13, "trailerlvl14", false);
        g.trailerlvl15 = Cart(14, "trailerlvl15", false);
        g.trailergrass = Cart(17, "trailergrass", false);
        g.eggtrailer = Cart(18, "eggtrailer", false);
        g.lasttrailer = Cart(19, "lasttrailer", false);

        // The sprayer level's guide marker and the checkpoint its hitch reveals.
        g.point = Thing(4, "point", true);
        g.lvl6chkpoint = Thing(4, "lvl6chkpoint", false);

        // Level number 20 (labels lvl21).
        g.lvl21cam = Cam(20, "lvl21cam", false);
        g.arowlvl21 = Thing(20, "arowlvl21", false);

        // Level number 21 (labels lvl25).
        g.lvl25cutseen1 = Thing(21, "lvl25cutseen1", true);
        // The second shot of the milk story: under the dialogue camera while both are on, alone once that one goes.
        g.lvl25cutsen2 = Cam(21, "lvl25cutsen2", false);
        g.lvl25cutsen2.GetComponent<Camera>()!.Depth = 0.5f;
        g.lvl25farmer1 = Figure(21, "lvl25farmer1", true);
        g.lvl25farmer2 = Figure(21, "lvl25farmer2", false);
        Empty(world, "Wave", g.lvl25farmer2).SetActive(false); // the script switches on its first child
        g.lvl25camsen2 = Cam(21, "lvl25camsen2", true);
        g.lvl25milktrailer = Cart(21, "lvl25milktrailer", false);
        g.lvl25arows = Thing(21, "lvl25arows", false);
        g.lvl25pnl1 = hud.DialogueLine("lvl25pnl1", "Have you delivered the milk yet?");
        g.lvl25pnl2 = hud.DialogueLine("lvl25pnl2", "No, sir, not yet.");
        g.lvl25pnl3 = hud.DialogueLine("lvl25pnl3", "Deliver it immediately, the market is waiting!");
        g.lvl25pnl4 = hud.DialogueLine("lvl25pnl4", "OK, sir, I am on my way.");

        // Level number 22 (labels lvl24).
        g.farmer1 = Figure(22, "farmer1", true);
        g.farmer2 = Figure(22, "farmer2", false);
        // The stages of the puncture story are its camera shots; the last stage (seen5) is what stays afterwards.
        g.seen1 = Cam(22, "seen1", true);
        g.seen2 = Cam(22, "seen2", false);
        g.seen3 = Cam(22, "seen3", false);
        g.seen4 = Cam(22, "seen4", false);
        g.seen5 = Thing(22, "seen5", false);
        g.graintrailer = Cart(22, "graintrailer", false);
        g.trollydoor = Thing(22, "trollydoor", true);
        g.lvl24cotoncam = Cam(22, "lvl24cotoncam", false);
        g.finishcamlvl24 = Cam(22, "finishcamlvl24", false);
        g.lvl24pnl1 = hud.DialogueLine("lvl24pnl1", "Oh no, a puncture!");
        g.lvl24pnl2 = hud.DialogueLine("lvl24pnl2", "Sir, my tyre is punctured.");
        g.lvl24pnl3 = hud.DialogueLine("lvl24pnl3", "I have arranged another tractor for you.");
        g.lvl24pnl4 = hud.DialogueLine("lvl24pnl4", "I need your tractor to carry the grain to the cotton field.");
        g.lvl24pnl5 = hud.DialogueLine("lvl24pnl5", "Yes, sir!");
        g.lvl24pnl6 = hud.DialogueLine("lvl24pnl6", "Ring ring...");
        Pickers();

        // Level number 23 (labels lvl23).
        g.lvl23cam1 = Cam(23, "lvl23cam1", true);
        g.lvl23cam2 = Cam(23, "lvl23cam2", false);
        g.lvl23arow = Thing(23, "lvl23arow", true);

        // Level number 24 (labels lvl22).
        g.lvl22cam = Cam(24, "lvl22cam", true);
        g.lvl22cam2 = Cam(24, "lvl22cam2", false);
        g.lvl22trailer = Cart(24, "lvl22trailer", false);
        g.lvl22arow = Thing(24, "lvl22arow", false);
        g.lvl22pnl = hud.DialogueLine("lvl22pnl", "Reverse slowly onto the trailer's drawbar.");
        hud.DialogueButton(g.lvl22pnl, "lvl22ok", "Reverse", "lvl22ok");
        var reverseStart = Empty(world, "startposdamy", levels[24].Root, new Vector3(52, 0, -44), 180);
        foreach (var t in tractors) t.Handler.startposdamy = reverseStart;

        // The farm-animal scene of the second vehicle (level number 15) and the farmer walk of level number 10.
        pickup.cameraforfarmanim = Cam(15, "cameraforfarmanim", false);
        Voice(pickup.cameraforfarmanim, "animal_sheep");

        MilkingScene(g);
        foreach (var level in levels) Place(level);

        // Placed first: the fly-over circles the point its camera was placed to face.
        var flyOver = g.lvl21cam.AddComponent<FlyOver>();
        var lookAt = levels[20].Placements.FirstOrDefault(p => p.Name == "lvl21cam")?.LookAt;
        flyOver.Centre = lookAt != null ? V(lookAt) : Vector3.Zero;
    }

    /// <summary>A scene camera's sound, heard while the camera shows its scene.</summary>
    private void Voice(GameObject camera, string clip)
    {
        var source = camera.AddComponent<Core.Audio.AudioSource>();
        source.Clip = new Core.Audio.AudioClip(clip, 2f);
        source.Loop = true;
    }

    /// <summary>The cotton pickers that the puncture level's cotton-field scene shows, at work in the rows.</summary>
    private void Pickers()
    {
        for (int i = 0; i < 4; i++)
        {
            var picker = Figure(22, $"Cotton picker {i + 1}", true);
            picker.SetPositionAndRotation(new Vector3(64 + 5 * i, 0, 56 + 3 * (i % 2)), Heading(180 + 25 * i));
        }
    }

    /// <summary>
    /// The walking level: the farmer starts where the file says and walks with the walk buttons; at the ring by the
    /// cow his bucket ends the walk, and the milking figure and its camera take over.
    /// </summary>
    private void MilkingScene(Gamemanager g)
    {
        var level = levels[10];
        var walk = g.farmercharacter.GetComponent<Core.Vehicles.VehicleController>();
        if (walk != null) walk.ControlGroup = g.Testbtn;
        if (level.Farmer == null) return;
        var start = level.Farmer.Start!;
        g.farmercharacter.SetPositionAndRotation(V(start.Position!), Heading(start.Heading));

        var at = V(level.Farmer.Ring!);
        var ring = Trigger(world, "Milking ring", level.Root, at + new Vector3(0, 1, 0), new Vector3(2.4f, 2, 2.4f), "Untagged");
        var glow = Cylinder(world, "Ring glow", ring, new Vector3(0, -0.95f, 0), 2.4f, 0.1f, look.FinishGlow);
        glow.GetComponent<MeshRenderer>()!.CastsShadow = false;
        var scene = ring.AddComponent<Farmerdesroy>();
        scene.Camforanim = Cam(10, "Camforanim", false);
        Voice(scene.Camforanim, "animal_cow");
        scene.farmerdummy = Figure(10, "farmerdummy", false);
        scene.Controlfreakpanel = g.Testbtn;
        scene.magicringeffect = glow;
        scene.maincamlvl1 = g.farmercam;
        scene.Game1 = g;
    }

    /// <summary>Moves the level's scripted objects (direct children of its root) to the places its file gives.</summary>
    private void Place(LevelRoot level)
    {
        for (int i = 0; i < level.Placements.Count; i++)
        {
            var p = level.Placements[i];
            var obj = level.Root.Children.FirstOrDefault(c => c.Name == p.Name);
            if (obj == null)
            {
                world.Log.Error($"{LevelLibrary.FileNameOf(level.Number)}: placements[{i}].name: no scripted object \"{p.Name}\" in this level");
                continue;
            }
            obj.SetPositionAndRotation(V(p.Position!), Heading(p.Heading));
            if (p.LookAt != null) obj.LookAt(V(p.LookAt));
        }
    }

    /// <summary>An object the scripts switch; the level's arrow group of the same name when its file has one.</summary>
    private GameObject Thing(int level, string name, bool on)
    {
        var obj = levels[level].ArrowGroup(name) ?? Empty(world, name, levels[level].Root, yard + new Vector3(0, 0.5f, 8));
        obj.SetActive(on);
        return obj;
    }

    private GameObject Cam(int level, string name, bool on)
    {
        var obj = Empty(world, name, levels[level].Root, yard + new Vector3(0, 12, -20));
        obj.AddComponent<Camera>().Depth = 1;
        obj.LookAt(yard);
        obj.SetActive(on);
        return obj;
    }

    private GameObject Figure(int level, string name, bool on)
    {
        var obj = Empty(world, name, levels[level].Root, yard + new Vector3(4, 0, 6));
        Cylinder(world, "Body", obj, new Vector3(0, 1f, 0), 0.6f, 1.1f, look.Denim);
        Shape(world, "Head", obj, Core.Rendering.Shape.Sphere, new Vector3(0, 1.8f, 0), new Vector3(0.4f, 0.45f, 0.4f), look.Skin);
        obj.SetActive(on);
        return obj;
    }

    /// <summary>A trailer the controller shows: the level file's own, or a stand-in.</summary>
    private GameObject Cart(int level, string name, bool on)
    {
        if (levels[level].ShownTrailers.TryGetValue(name, out var own))
        {
            own.SetActive(on);
            return own;
        }
        var obj = Empty(world, name, levels[level].Root, yard + new Vector3(8, 0, 4), 90);
        Box(world, "Bed", obj, new Vector3(0, 1f, 0), new Vector3(2.2f, 0.3f, 4f), look.Wood);
        Box(world, "Load", obj, new Vector3(0, 1.6f, 0), new Vector3(2f, 0.9f, 3.6f), look.Hay);
        obj.SetActive(on);
        return obj;
    }
}
