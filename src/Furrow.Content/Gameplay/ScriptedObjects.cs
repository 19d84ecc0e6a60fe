using System.Numerics;
using Furrow.Content.Levels;
using Furrow.Core;
using Furrow.Core.Audio;
using Furrow.Core.Rendering;
using Furrow.Core.Scene;
using Furrow.Game.Contacts;
using Furrow.Game.Level;
using static Furrow.Content.Gameplay.SceneKit;

namespace Furrow.Content.Gameplay;

/// <summary>
/// The cameras, figures, groups, spots and dialogue lines of the played level's scenes, built from its file under
/// its root, and named for its timelines by the names the file gives them (with the trailers its timelines show),
/// and the milking scene of a level walked on foot.
/// </summary>
internal sealed class ScriptedObjects
{
    private readonly World world;
    private readonly FarmLook look;
    private readonly HudBuilder hud;
    private readonly LevelRoot level;
    private readonly Vector3 yard;

    public ScriptedObjects(World world, FarmLook look, HudBuilder hud, LevelRoot level, Vector3 yard)
    {
        this.world = world;
        this.look = look;
        this.hud = hud;
        this.level = level;
        this.yard = yard;
    }

    /// <summary>Builds the played level's objects, lines and milking scene, and names them for its timelines.</summary>
    public void Build(Gamemanager g)
    {
        MilkingScene(g);
        foreach (var (name, trailer) in level.ShownTrailers) g.Named[name] = trailer;
        foreach (var o in level.Objects) g.Named[o.Name!] = Build(level, o);
        foreach (var line in level.Dialogue)
        {
            var panel = hud.DialogueLine(line.Name!, line.Text!);
            if (line.Button is { } b) hud.DialogueButton(panel, b.Name!, b.Label!, TimelineOperations.Presses[b.Press!](g));
            g.Named[line.Name!] = panel;
        }
    }

    private GameObject Build(LevelRoot level, ScriptedObject o)
    {
        var obj = o.Kind switch
        {
            ScriptedObject.Camera => Cam(level, o),
            ScriptedObject.Figure => Figure(level, o.Name!),
            ScriptedObject.Group => level.ArrowGroup(o.Name!) ?? Empty(world, o.Name!, level.Root, yard + new Vector3(0, 0.5f, 8)),
            _ => Empty(world, o.Name!, level.Root, yard),
        };
        if (o.Position != null)
        {
            obj.SetPositionAndRotation(ToVector(o.Position), Heading(o.Heading));
            if (o.LookAt != null) obj.LookAt(ToVector(o.LookAt));
        }
        // No scene camera shows a still picture: one not flying over drifts slowly round what it looks at.
        if (o.FlyOver) obj.AddComponent<FlyOver>().Centre = ToVector(o.LookAt!);
        else if (o.Kind == ScriptedObject.Camera && o.LookAt != null)
        {
            var drift = obj.AddComponent<FlyOver>();
            drift.Centre = ToVector(o.LookAt);
            drift.DegreesPerSecond = 1.5f;
        }
        obj.SetActive(o.On);
        return obj;
    }

    private GameObject Cam(LevelRoot level, ScriptedObject o)
    {
        var obj = Empty(world, o.Name!, level.Root, yard + new Vector3(0, 12, -20));
        obj.AddComponent<Camera>().Depth = o.Depth ?? 1;
        obj.LookAt(yard);
        if (o.Sound != null)
        {
            // Heard while the camera shows its scene.
            var source = obj.AddComponent<AudioSource>();
            source.Clip = new AudioClip(o.Sound, 2f);
            source.Loop = true;
        }
        return obj;
    }

    private GameObject Figure(LevelRoot level, string name)
    {
        var obj = Empty(world, name, level.Root, yard + new Vector3(4, 0, 6));
        Models.CreatureModels.Farmer(world, obj);
        return obj;
    }

    /// <summary>
    /// The walking level: the farmer starts where the file says and walks with the walk buttons; at the ring by the
    /// cow his bucket ends the walk, and the ring's timeline (the milking figure and its camera) plays.
    /// </summary>
    private void MilkingScene(Gamemanager g)
    {
        var walk = g.farmercharacter.GetComponent<Core.Characters.Walker>();
        if (walk != null) walk.ControlGroup = g.Testbtn;
        if (level.Farmer == null) return;
        var start = level.Farmer!.Start!;
        g.farmercharacter.SetPositionAndRotation(ToVector(start.Position!), Heading(start.Heading));

        var at = ToVector(level.Farmer.Ring!);
        var ring = Trigger(world, "Milking ring", level.Root, at + new Vector3(0, 1, 0), new Vector3(2.4f, 2, 2.4f), "Untagged");
        var glow = Cylinder(world, "Ring glow", ring, new Vector3(0, -0.95f, 0), 2.4f, 0.1f, look.FinishGlow);
        glow.GetComponent<MeshRenderer>()!.CastsShadow = false;
        var scene = ring.AddComponent<Farmerdesroy>();
        scene.Controlfreakpanel = g.Testbtn;
        scene.magicringeffect = glow;
        scene.maincamlvl1 = g.farmercam;
        scene.Game1 = g;
        ContactTimeline.Give(ring, level.Farmer.OnRingSteps);
    }
}
