using System.Globalization;
using System.Numerics;
using Furrow.Content.Levels;
using Furrow.Content.Models;
using Furrow.Game.Contacts;
using Furrow.Game.Level;
using Furrow.Core;
using Furrow.Core.Physics;
using Furrow.Core.Rendering;
using Furrow.Core.Scene;
using Furrow.Core.Ui;
using Furrow.Core.Vehicles;
using static Furrow.Content.Gameplay.SceneKit;

namespace Furrow.Content.Gameplay;

/// <summary>
/// Builds one level's root from its data: starts, zones, checkpoints, mud, implements, information posts, soil
/// patches, arrows, fireworks and countdown. Every root starts switched off; the controller switches on the one in play.
/// </summary>
internal sealed class LevelBuilder
{
    public static readonly Dictionary<string, string> ImplementTags = new()
    {
        ["cultivator"] = "attacher", ["seedmachine"] = "attacher1", ["sprayer"] = "attacher2",
    };

    private readonly World world;
    private readonly FarmLook look;
    private readonly Text infoText;
    private readonly GameObject ploughProgress;
    private readonly Vector3 yard;

    public LevelBuilder(World world, FarmLook look, Text infoText, GameObject ploughProgress, Vector3 yard)
    {
        this.yard = yard;
        this.world = world;
        this.look = look;
        this.infoText = infoText;
        this.ploughProgress = ploughProgress;
    }

    public LevelRoot Build(int levelNumber, LevelData? data, string? problem = null)
    {
        var level = new LevelRoot { Number = levelNumber, Root = world.CreateObject($"Level {levelNumber + 1}") };
        level.Root.SetActive(false);
        level.Unused = Empty(world, "Unused", level.Root);
        level.Unused.SetActive(false);
        level.Problem = problem;
        if (data == null) BuildPlaceholder(level, levelNumber);
        else BuildFrom(level, data);
        return level;
    }

    /// <summary>A level not built yet: the player starts in the yard and may drive around the farm.</summary>
    private void BuildPlaceholder(LevelRoot level, int levelNumber)
    {
        level.Instruction = level.Problem == null
            ? $"Level {levelNumber + 1} is not open yet: take a drive around the farm."
            : $"{level.Problem} - the level opens as a free drive.";
        level.Start = Empty(world, "Startpos", level.Root, yard + new Vector3(0, 0, 2), 90);
        level.SecondStart = Empty(world, "Startposlayernew", level.Root, yard + new Vector3(-12, 0, 5), 90);
        level.Fireworks = Fireworks(level.Root, yard);
        level.ArrowGroups["route"] = Empty(world, "Arrows route", level.Root);
    }

    private void BuildFrom(LevelRoot level, LevelData d)
    {
        var root = level.Root;
        AmbienceBuilder.Add(world, root, d.Group);
        level.Instruction = d.Instruction!;
        level.Start = Empty(world, "Startpos", root, ToVector(d.Start!.Position!), d.Start.Heading);
        var second = d.SecondStart ?? new Pose { Position = new[] { yard.X - 12, 0, yard.Z + 5 }, Heading = 90 };
        level.SecondStart = Empty(world, "Startposlayernew", root, ToVector(second.Position!), second.Heading);

        // Arrows first: zones and gates may stand in an arrow group and show with it.
        Arrows(level, d.Arrows);
        for (int i = 0; i < d.FinishZones.Count; i++) FinishZone(GroupOr(level, d.FinishZones[i].Group), $"Finish zone {i + 1}", d.FinishZones[i]);
        for (int i = 0; i < d.FailZones.Count; i++) FailZone(root, i, d.FailZones[i]);
        if (d.Sky == "night" && d.FailZones.Count > 0)
        {
            // The posts never move: one batch, so the row of them costs a draw or two, not two a post.
            var posts = Empty(world, "Marker posts", root);
            posts.AddComponent<Core.Rendering.StaticBatch>();
            foreach (var z in d.FailZones) MarkerPosts(posts, z);
        }
        for (int i = 0; i < d.Checkpoints.Count; i++) Checkpoint(GroupOr(level, d.Checkpoints[i].Group), i, d.Checkpoints[i]);
        for (int i = 0; i < d.Markers.Count; i++) Marker(GroupOr(level, d.Markers[i].Group), i, d.Markers[i]);
        for (int i = 0; i < d.MudAreas.Count; i++) MudArea(root, i, d.MudAreas[i]);
        for (int i = 0; i < d.Walls.Count; i++)
        {
            var w = d.Walls[i];
            Solid(world, $"Wall {i + 1}", root, ToVector(w.Centre!), ToVector(w.Size!), look.Hay, w.Heading);
        }
        for (int i = 0; i < d.SceneZones.Count; i++)
        {
            var z = d.SceneZones[i];
            ContactTimeline.Give(Trigger(world, $"Scene zone {i + 1}", root, ToVector(z.Centre!), ToVector(z.Size!), z.Tag!, z.Heading), z.OnEnterSteps);
        }
        foreach (var m in d.Implements) level.Implements[ImplementTags[m.Kind!]] = LooseImplement(root, m);
        for (int i = 0; i < d.Identifiers.Count; i++) InfoPost(root, i, d.Identifiers[i]);
        for (int i = 0; i < d.SoilFields.Count; i++) SoilField(root, i, d.SoilFields[i]);
        var companions = new List<GameObject>();
        for (int i = 0; i < d.Trailers.Count; i++)
        {
            var t = d.Trailers[i];
            var trailer = Trailer(level, i, t);
            if (t.ShownBy != null) level.ShownTrailers[t.ShownBy] = trailer;
            else companions.Add(trailer);
        }
        if (d.SoilFields.Count > 0) companions.Add(ploughProgress);
        if (companions.Count > 0) root.AddComponent<LevelCompanions>().Companions = companions.ToArray();
        level.Objects = d.Objects;
        level.Dialogue = d.Dialogue;
        level.Sky = d.Sky;
        level.Farmer = d.Farmer;

        var celebrateAt = d.FinishZones.Count > 0 ? ToVector(d.FinishZones[0].Centre!) : ToVector(d.Start.Position!);
        level.Fireworks = Fireworks(root, celebrateAt);
        if (d.TimeLimit is float limit) Countdown(root, limit * DifficultyTime.Share(world.Options.Difficulty));
    }

    /// <summary>The named arrow group (made, hidden, when no arrow names it), or the level's root.</summary>
    private GameObject GroupOr(LevelRoot level, string? group)
    {
        if (group == null) return level.Root;
        if (!level.ArrowGroups.TryGetValue(group, out var obj))
        {
            obj = Empty(world, "Arrows " + group, level.Root);
            obj.SetActive(group == "route");
            level.ArrowGroups[group] = obj;
        }
        return obj;
    }

    /// <summary>Water (a river, a ditch, the pond's edge): the surface shows where the trigger fails the level.</summary>
    private void FailZone(GameObject parent, int i, Zone z)
    {
        var zone = Trigger(world, WaterName(ToVector(z.Size!)), parent, ToVector(z.Centre!), ToVector(z.Size!), "Fail", z.Heading);
        var size = ToVector(z.Size!);
        Ground(world, "Water", zone, 0, 0, size.X, size.Z, look.Water, y: -ToVector(z.Centre!).Y, order: LevelCoverOrder, followsGround: false);
    }

    /// <summary>Between marker posts along a hazard's long sides, metres.</summary>
    private const float PostSpacing = 8f;

    /// <summary>
    /// Posts along both long sides of a night level's hazard (river, ditch, pond), a metre and a half out, each with a
    /// reflector facing either way along the hazard's edge that the headlights light up before the water is seen.
    /// </summary>
    private void MarkerPosts(GameObject root, Zone z)
    {
        var centre = ToVector(z.Centre!);
        var size = ToVector(z.Size!);
        bool alongX = size.X >= size.Z;
        float length = alongX ? size.X : size.Z, half = (alongX ? size.Z : size.X) / 2 + 1.5f;
        float rad = z.Heading * MathF.PI / 180f;
        var along = alongX ? new Vector3(MathF.Cos(rad), 0, -MathF.Sin(rad)) : new Vector3(MathF.Sin(rad), 0, MathF.Cos(rad));
        var across = new Vector3(along.Z, 0, -along.X);
        int count = Math.Max(2, (int)(length / PostSpacing) + 1);
        for (int i = 0; i < count; i++)
        {
            float t = -length / 2 + length * i / (count - 1);
            for (float side = -1f; side <= 1f; side += 2f)
            {
                var at = new Vector3(centre.X, 0, centre.Z) + along * t + across * (side * half);
                var post = Box(world, "Marker post", root, at + new Vector3(0, 0.55f, 0), new Vector3(0.12f, 1.1f, 0.12f), look.MarkerPost);
                Box(world, "Reflector", post, new Vector3(0, 0.4f, 0), new Vector3(0.16f, 0.16f, 0.16f), look.Reflector);
            }
        }
    }

    /// <summary>What the player drove into, by the water's shape: a narrow strip is a ditch, a long one the river, else the pond.</summary>
    private static string WaterName(Vector3 size) =>
        MathF.Min(size.X, size.Z) < 2.5f ? "a ditch" : MathF.Max(size.X, size.Z) > 60f ? "the river" : "the pond";

    private GameObject FinishZone(GameObject parent, string name, Zone z)
    {
        var zone = Trigger(world, name, parent, ToVector(z.Centre!), ToVector(z.Size!), z.Tag ?? "Finish", z.Heading);
        var r = zone.AddComponent<MeshRenderer>();
        r.Shape = Core.Rendering.Shape.Mesh;
        r.Mesh = ZoneModels.Curtain(ToVector(z.Size!), chequered: true);
        r.SharedMaterial = look.FinishCurtain;
        r.CastsShadow = false;
        r.Layer = RenderLayer.Transparent;
        ContactTimeline.Give(zone, z.OnEnterSteps);
        return zone;
    }

    private void Checkpoint(GameObject parent, int i, RewardZone z)
    {
        var cp = Trigger(world, $"Checkpoint {i + 1}", parent, ToVector(z.Centre!), ToVector(z.Size!), "Untagged", z.Heading);
        var gate = cp.AddComponent<Cp>();
        var size = ToVector(z.Size!);
        var marker = Model(world, "Marker", cp, Vector3.Zero, ZoneModels.Curtain(size, chequered: false));
        var curtain = marker.GetComponent<MeshRenderer>()!;
        curtain.SharedMaterial = look.CheckpointCurtain;
        curtain.CastsShadow = false;
        curtain.Layer = RenderLayer.Transparent;

        var reward = Empty(world, "Reward", cp);
        var text = reward.AddComponent<Text>();
        text.Content = "+" + z.Reward.ToString(CultureInfo.InvariantCulture) + " coins";
        text.FontSize = 48;
        text.Align = TextAlign.Center;
        text.Color = new Vector4(1f, 0.85f, 0.1f, 1f);
        // Under the countdown at the right, clear of the instruction box and of the vehicle in the middle.
        text.Position = new Vector2(1000, 288);
        text.Anchor = UiAnchor.TopRight;
        text.Size = new Vector2(260, 60);
        reward.SetActive(false);

        gate.checkPoints = marker;
        gate.coinsStars = reward;
    }

    private void Marker(GameObject parent, int i, Zone z)
    {
        // The flag is the marker's sibling: the pass removes the marker and leaves the raised flag standing.
        var centre = ToVector(z.Centre!);
        var flag = Empty(world, $"Flag {i + 1}", parent, new Vector3(centre.X, 0, centre.Z) + new Vector3(ToVector(z.Size!).X / 2 + 1, 0, 0));
        Cylinder(world, "Pole", flag, new Vector3(0, 1.5f, 0), 0.1f, 3f, look.Chrome);
        Box(world, "Cloth", flag, new Vector3(0.45f, 2.6f, 0), new Vector3(0.8f, 0.5f, 0.05f), look.FinishGlow);
        flag.SetActive(false);
        var marker = Trigger(world, $"Marker {i + 1}", parent, centre, ToVector(z.Size!), "Untagged", z.Heading);
        marker.AddComponent<Checkpoint>().Sprite = flag;
    }

    private void MudArea(GameObject parent, int i, Zone z)
    {
        var area = Trigger(world, $"Mud area {i + 1}", parent, ToVector(z.Centre!), ToVector(z.Size!), "Untagged", z.Heading);
        area.AddComponent<MudTigger>();
        var size = ToVector(z.Size!);
        Ground(world, "Mud", area, 0, 0, size.X, size.Z, look.Mud, y: -ToVector(z.Centre!).Y, order: LevelCoverOrder);
    }

    private GameObject LooseImplement(GameObject parent, ImplementSpot m)
    {
        var at = ToVector(m.Position!);
        var tag = ImplementTags[m.Kind!];
        var obj = Trigger(world, "Loose " + m.Kind, parent, at + new Vector3(0, 0.7f, 0), new Vector3(3.2f, 1.4f, 1.6f), tag, m.Heading);
        var mesh = m.Kind switch
        {
            "cultivator" => TrailerModels.Cultivator(3.0f, 7, look.ImplementOrange.Color),
            "seedmachine" => TrailerModels.SeedMachine(3.0f, look.ImplementBlue.Color),
            _ => TrailerModels.Sprayer(6f, look.ImplementGreen.Color),
        };
        TrailerModels.Part(world, obj, "Model", mesh, new Vector3(0, -0.45f, 0));
        ContactTimeline.Give(obj, m.OnEnterSteps);
        return obj;
    }

    /// <summary>A level's own covers on the ground (its mud, water and soil) lie over the farm's.</summary>
    private const int LevelCoverOrder = 5;

    /// <summary>Drawbar tip of every trailer, in its frame: the half of the hitch the tractor reverses onto.</summary>
    public static readonly Vector3 TrailerHitch = new(0, 0.7f, 3.3f);

    /// <summary>
    /// A trailer, as a root of the scene that its level switches with itself. With a finish given, coupling shows
    /// that finish and takes the controls (place it where the tractor stands when coupled); without one, coupling
    /// swaps the "route" arrows for the "coupled" ones and the level's own finish zones end it.
    /// </summary>
    /// <summary>Kilograms of what each kind of trailer carries.</summary>
    private static float LoadMass(string kind) => kind switch
    {
        "grain" => 2500f, "water" => 3000f, "milk" => 2000f, "hay" => 800f, "grass" => 600f, "eggs" => 300f, _ => 0f,
    };

    private GameObject Trailer(LevelRoot level, int i, TrailerSpot t)
    {
        var trailer = Empty(world, $"Level {level.Number + 1} trailer {i + 1} ({t.Kind})", null, ToVector(t.Position!), t.Heading);
        TrailerModels.Build(world, trailer, t.Kind!, -0.5f);
        var body = trailer.AddComponent<Rigidbody>();
        body.Mass = 900f;
        body.Drag = 5f;
        var collider = trailer.AddComponent<BoxCollider>();
        collider.Size = new Vector3(2.4f, 2.2f, 4.5f);
        collider.Center = new Vector3(0, 1.1f, 0);
        var hinge = trailer.AddComponent<Trailer>();
        hinge.LoadMass = LoadMass(t.Kind!);
        hinge.HitchOffset = TrailerHitch;
        hinge.AxleOffset = new Vector3(0, 0, -0.5f);

        var hitch = Trigger(world, "Hitch", trailer, TrailerHitch, new Vector3(0.8f, 1f, 0.8f), "Untagged");
        var route = level.ArrowGroups["route"];
        if (t.Finish != null)
        {
            var finish = FinishZone(GroupOr(level, t.Finish.Group), $"Trailer {i + 1} finish", t.Finish);
            finish.SetActive(false);
            var point = hitch.AddComponent<TrailerAttachPoint1>();
            point.arrow = route;
            point.arrow1 = level.Unused;
            point.finish = finish;
        }
        else
        {
            var point = hitch.AddComponent<TrailerAttachPoint>();
            point.arrow = route;
            point.arrow1 = point.arrow3 = level.Unused;
            point.arrow2 = level.ArrowGroup("coupled") ?? level.Unused;
        }
        trailer.SetActive(false);
        return trailer;
    }

    private void InfoPost(GameObject parent, int i, InfoPost p)
    {
        var post = Solid(world, $"Information post {i + 1}", parent, ToVector(p.Position!), ToVector(p.Size!), look.Wood);
        post.Tag = "identifier";
        Box(world, "Sign", post, new Vector3(0, ToVector(p.Size!).Y / 2 + 0.4f, 0), new Vector3(1.6f, 0.9f, 0.1f), look.InfoSign);
        // The level's first post fills the panel when the level opens; each post writes its own when it is bumped.
        if (parent.GetComponent<LevelText>() == null)
        {
            var opening = parent.AddComponent<LevelText>();
            opening.Target = infoText;
            opening.Content = p.Text!;
        }
        var own = post.AddComponent<LevelText>();
        own.Target = infoText;
        own.Content = p.Text!;
        own.OnBump = true;
    }

    /// <summary>
    /// Each patch is a static trigger with a square of soil on the ground; the static grid keeps them cheap for
    /// everything but the cultivator, and the field draws as one batch whatever the cultivator has turned. The patches
    /// meet edge to edge and take their texture from the ground's position, so the turned ones read as one ploughed
    /// stretch with its furrows running on, not as tiles, the way the field's furrows run.
    /// </summary>
    private void SoilField(GameObject parent, int i, SoilField f)
    {
        var soil = Empty(world, $"Soil {i + 1}", parent);
        soil.AddComponent<StaticBatch>();
        float s = f.PatchSize;
        float x0 = f.Corner![0], z0 = f.Corner[1];
        var patchSize = new Vector3(s, 1f, s);
        var triggerSize = new Vector3(s, 0.4f, s);
        for (int row = 0; row < f.Rows; row++)
            for (int col = 0; col < f.Columns; col++)
            {
                var patch = Empty(world, "Patch", soil, new Vector3(x0 + (col + 0.5f) * s, 0f, z0 + (row + 0.5f) * s));
                patch.Tag = "Plough";
                var r = patch.AddComponent<MeshRenderer>();
                r.Shape = Core.Rendering.Shape.Plane;
                r.Size = patchSize;
                r.SharedMaterial = look.PatchSoil;
                r.Uv = UvMode.World;
                r.UvHeading = f.FurrowHeading;
                r.CastsShadow = false;
                r.Layer = RenderLayer.GroundDecal;
                r.DrawOrder = LevelCoverOrder;
                r.FollowsGround = true;
                var c = patch.AddComponent<BoxCollider>();
                c.IsTrigger = true;
                c.Size = triggerSize;
                c.Center = new Vector3(0, 0.05f, 0);
            }
    }

    private void Arrows(LevelRoot level, List<ArrowSpot> arrows)
    {
        level.ArrowGroups["route"] = Empty(world, "Arrows route", level.Root);
        for (int i = 0; i < arrows.Count; i++)
        {
            var a = arrows[i];
            if (!level.ArrowGroups.TryGetValue(a.Group, out var group))
            {
                group = Empty(world, "Arrows " + a.Group, level.Root);
                group.SetActive(false);
                level.ArrowGroups[a.Group] = group;
            }
            Arrow(world, look, $"Arrow {i + 1}", group, ToVector(a.Position!), a.Heading);
        }
    }

    private GameObject Fireworks(GameObject parent, Vector3 at)
    {
        var fireworks = Empty(world, "Fireworks", parent, new Vector3(at.X, 6, at.Z));
        var p = fireworks.AddComponent<ParticleEmitter>();
        p.Kind = ParticleKind.Fireworks;
        p.Rate = 120;
        p.Area = new Vector3(6, 2, 6);
        fireworks.SetActive(false);
        return fireworks;
    }

    /// <summary>The level's countdown with its own display: a bar whose first child is the text that turns red.</summary>
    private void Countdown(GameObject root, float seconds)
    {
        var bar = Empty(world, "Countdown", root);
        var frame = bar.AddComponent<Panel>();
        frame.Position = new Vector2(1100, 90);
        frame.Anchor = UiAnchor.TopRight;
        frame.Size = new Vector2(160, 56);
        var label = Empty(world, "Time left", bar);
        var text = label.AddComponent<Text>();
        text.Position = new Vector2(10, 8);
        text.Size = new Vector2(140, 40);
        text.FontSize = 36;
        text.Align = TextAlign.Center;
        var timer = root.AddComponent<TimerSeconds>();
        timer.timeRemaining = seconds;
        timer.timeText = text;
        timer.bar = bar;
    }
}
