using System.Numerics;
using Furrow.Core;
using Furrow.Core.Rendering;
using Furrow.Core.Vehicles;
using Furrow.Desktop.Ghosts;

namespace Furrow.Desktop.Rendering;

/// <summary>
/// Decides what one frame draws, without touching the window: the live shapes and the merged static batches in
/// view, each in its pass (ground, covers on the ground, opaque near to far, see-through far to near, sky last),
/// the shadow casters the sun's map takes, and the count of draw calls and triangles that makes.
/// </summary>
internal sealed class DrawPlanner
{
    public const int LayerCount = (int)RenderLayer.Sky + 1;
    public const float SkyShare = 0.9f;

    /// <summary>A sun lower than this (the downward share of its direction) casts no shadow map: its shadows would be too long to hold.</summary>
    public const float LowestShadowSun = 0.1f;

    private static readonly Comparison<DrawItem> NearFirst = (a, b) => a.Distance.CompareTo(b.Distance);
    private static readonly Comparison<DrawItem> FarFirst = (a, b) => b.Distance.CompareTo(a.Distance);
    private static readonly Comparison<DrawItem> InOrder = (a, b) => a.Order != b.Order ? a.Order.CompareTo(b.Order) : a.Sequence.CompareTo(b.Sequence);

    private readonly List<DrawItem>[] layers = new List<DrawItem>[LayerCount];
    private readonly List<DrawItem> casters = new();
    private readonly List<DrawItem> ghostly = new(GhostShapes.MostParts * 2);
    private readonly GhostShapes ghostShapes = new();
    private readonly Dictionary<Animator, float> animatorStarts = new(ReferenceEqualityComparer.Instance);
    private readonly SkyDome sky = new();
    private readonly Dictionary<MeshRenderer, MeshData> water = new(8, ReferenceEqualityComparer.Instance);
    private object? scene;
    private Vector3 eye;
    private Plane4 frustum;

    public DrawPlanner(int segments)
    {
        for (int i = 0; i < LayerCount; i++) layers[i] = new List<DrawItem>();
        Units = new UnitMeshes(segments);
        Batches = new StaticBatches(r => Units.For(r));
    }

    public UnitMeshes Units { get; private set; }
    public StaticBatches Batches { get; }
    public WheelMotion Wheels { get; } = new();
    public WheelTracks Tracks { get; } = new();

    /// <summary>The recorded run raced, drawn see-through where it is; none when null.</summary>
    public Ghost? Ghost { get; set; }

    /// <summary>How much of its own colour a ghost's shape keeps: it is drawn at this opacity, its colour paled toward a cool white.</summary>
    public const float GhostOpacity = 0.4f, GhostPaling = 0.3f;
    private static readonly Vector3 GhostWhite = new(0.78f, 0.88f, 1f);

    /// <summary>The ghost's shapes, nearest first: drawn after the opaque pass, see-through, each hiding the ghost's own parts behind it.</summary>
    public List<DrawItem> Ghostly => ghostly;
    public int DrawCalls { get; private set; }

    /// <summary>Whether the live shapes include water, in view or not.</summary>
    public bool HasWater { get; private set; }
    public int Triangles { get; private set; }

    /// <summary>The sun's shadow square this frame, when the quality casts real shadows and the sun is high enough.</summary>
    public ShadowFit? Shadow { get; private set; }

    // The square the view being planned lists casters for: the main view's, none for the corner's.
    private ShadowFit? casting;

    /// <summary>The most draws the scene can plan: every shape it holds, every batch chunk and the sky.</summary>
    public int MostDraws { get; private set; }

    /// <summary>What the shadow map draws: opaque shapes that cast a shadow into <see cref="Shadow"/>'s square, in view or not.</summary>
    public List<DrawItem> ShadowCasters => casters;

    /// <summary>The draw calls of the frame: the planned ones, the shadow map's when drawn, and one for the particles.</summary>
    public int FrameDrawCalls(bool shadows, bool particles) => DrawCalls + (shadows ? casters.Count : 0) + (particles ? 1 : 0);

    /// <summary>Adds the ghost's vehicle and trailer where the ghost is now, if it is in view.</summary>
    private void AddGhost(Ghost ghost, World world)
    {
        ghostly.Clear();
        bool hasVehicle = ghost.Vehicle(out int vehicleBody, out var vehicleAt, out var vehicleTurn);
        bool hasTrailer = ghost.Trailer(out int trailerBody, out var trailerAt, out var trailerTurn);
        ghostShapes.Follow(ghost, world.ActiveScene, hasVehicle ? vehicleBody : -1, hasTrailer ? trailerBody : -1);
        float rolled = ghost.Travelled;
        if (hasVehicle) AddGhostParts(ghostShapes.VehicleParts, Matrix4x4.CreateFromQuaternion(vehicleTurn) * Matrix4x4.CreateTranslation(vehicleAt), rolled);
        if (hasTrailer) AddGhostParts(ghostShapes.TrailerParts, Matrix4x4.CreateFromQuaternion(trailerTurn) * Matrix4x4.CreateTranslation(trailerAt), rolled);
        ghostly.Sort(NearFirst);
    }

    private void AddGhostParts(List<GhostShapes.Part> parts, Matrix4x4 pose, float rolled)
    {
        for (int i = 0; i < parts.Count; i++)
        {
            var part = parts[i];
            var r = part.Renderer;
            var mesh = Units.For(r);
            if (mesh == null || mesh.VertexCount == 0) continue;
            var local = part.Local;
            if (part.Wheel is { } wheel) local *= Matrix4x4.CreateRotationX(rolled / MathF.Max(wheel.Radius, 0.05f) % MathF.Tau);
            var m = local * part.OnModel * pose;
            var (min, max) = Units.Bounds(mesh);
            if (!Visible(m, (min + max) / 2, Vector3.Distance(min, max) / 2, out float distance, out _, out _)) continue;
            var material = r.DrawnMaterial;
            var c = material.Color;
            var pale = Vector3.Lerp(new Vector3(c.X, c.Y, c.Z), GhostWhite, GhostPaling);
            ghostly.Add(new DrawItem
            {
                Mesh = mesh,
                World = m,
                Color = new Vector4(pale, c.W * GhostOpacity),
                Texture = material.MainTexture,
                Uv = new Vector4(material.TextureScale * StaticBatches.Tiling(r), material.TextureOffset.X, material.TextureOffset.Y),
                Lighting = material.Unlit ? Lighting.Unlit : Lighting.Lit,
                Layer = RenderLayer.Transparent,
                Distance = distance,
                Sequence = ghostly.Count,
            });
        }
    }

    public List<DrawItem> Layer(RenderLayer layer) => layers[(int)layer];

    /// <summary>Rounded shapes are made again with this many segments (quality changes).</summary>
    public void UseSegments(int segments)
    {
        if (segments == Units.Segments) return;
        Units = new UnitMeshes(segments);
        MostDraws = 0;
        Batches.Clear();
    }

    /// <summary>
    /// Plans the frame; <paramref name="sunShadows"/> when the quality casts real shadows (blob shadows are left out),
    /// into a map of <paramref name="shadowMapSize"/> texels a side.
    /// </summary>
    public void Plan(World world, LiveObjects live, ViewPose view, float aspect, bool sunShadows, int shadowMapSize = 1024)
    {
        if (!ReferenceEquals(scene, world.ActiveScene))
        {
            scene = world.ActiveScene;
            animatorStarts.Clear();
            water.Clear();
            Units.Forget();
        }
        Tracks.Update(world);
        Shadow = sunShadows && Sun(live) is { } sun && sun.Y < -LowestShadowSun
            ? ShadowFit.Around(view.Position, view.Forward, Ground(world, view.Position), sun, Shadow?.Radius ?? 0f, shadowMapSize)
            : null;
        PlanView(world, live, view, aspect, Shadow, sunShadows);
    }

    /// <summary>
    /// Plans a second view of the frame (the corner's) after <see cref="Plan"/>, with no shadow map of its own: the
    /// frame's shadow square and tracks stay as the main view left them.
    /// </summary>
    public void PlanCorner(World world, LiveObjects live, ViewPose view, float aspect) => PlanView(world, live, view, aspect, null, false);

    private static float Ground(World world, Vector3 at) => world.Physics.Terrain is { } terrain ? terrain.HeightAt(at.X, at.Z) : 0f;

    private void PlanView(World world, LiveObjects live, ViewPose view, float aspect, ShadowFit? shadow, bool sunShadows)
    {
        foreach (var l in layers) l.Clear();
        casters.Clear();
        casting = shadow;
        eye = view.Position;
        float far = MathF.Max(view.FarClip, view.NearClip + 1);
        frustum = Plane4.Of(view.Forward, view.Up, view.Right, view.FieldOfView, aspect, far);

        bool colourBlind = world.Options.ColourBlindPalette;
        HasWater = false;
        int chunks = 0;
        foreach (var batch in live.Batches) chunks += AddBatch(batch, world.ActiveScene);
        // Each layer sized for every draw the scene can make, so a camera turning or a cut-scene ending grows nothing.
        int most = live.MeshCapacity + chunks + 1 + (Ghost != null ? 2 * GhostShapes.MostParts : 0);
        if (most > MostDraws)
        {
            MostDraws = most;
            foreach (var l in layers) l.EnsureCapacity(MostDraws);
            casters.EnsureCapacity(MostDraws);
            Units.Reserve(MostDraws);
        }
        foreach (var r in live.Meshes)
        {
            if (r.BlobShadow && sunShadows || r.Covered) continue;
            bool isWater = WaterSurface.Keeps(r);
            HasWater |= isWater;
            var mesh = isWater ? null : Units.For(r);
            if (!isWater && (mesh == null || mesh.VertexCount == 0)) continue;
            var m = ShapeMatrix(r, world);
            if (isWater) mesh = WaterOf(r, m, world);
            var (min, max) = Units.Bounds(mesh!);
            var material = r.DrawnMaterial;
            bool casts = r.CastsShadow && r.Layer == RenderLayer.Opaque && !material.Unlit && material.Color.W > 0.5f;
            bool visible = Visible(m, (min + max) / 2, Vector3.Distance(min, max) / 2, out float distance, out var centre, out float radius);
            bool inMap = casts && casting is { } fit && fit.Reaches(centre, radius);
            if (!visible && !inMap) continue;
            var item = new DrawItem
            {
                Mesh = mesh!,
                World = m,
                Color = material.ColorFor(colourBlind),
                Texture = material.MainTexture,
                Uv = new Vector4(material.TextureScale * StaticBatches.Tiling(r), material.TextureOffset.X, material.TextureOffset.Y),
                Lighting = material.Unlit ? Lighting.Unlit : isWater ? Lighting.Water : Lighting.Lit,
                Layer = r.Layer,
                Distance = distance,
                Order = r.DrawOrder,
            };
            if (visible) Add(item);
            if (inMap) casters.Add(item);
        }

        if (Tracks.Mesh.TriangleCount > 0)
            Add(new DrawItem
            {
                Mesh = Tracks.Mesh,
                World = Matrix4x4.Identity,
                Color = Vector4.One,
                Uv = new Vector4(1, 1, 0, 0),
                Lighting = Lighting.Lit,
                Layer = RenderLayer.GroundDecal,
                Order = int.MaxValue,
            });

        if (world.Render.Sky is { } skyMaterial)
        {
            bool stars = skyMaterial.MainTexture?.Kind == TextureKind.Stars;
            Add(new DrawItem
            {
                Mesh = sky.Mesh,
                World = Matrix4x4.CreateScale(far * SkyShare) * Matrix4x4.CreateTranslation(eye),
                Color = skyMaterial.Color,
                Texture = skyMaterial.MainTexture,
                Uv = new Vector4(1, 1, 0, 0),
                Lighting = stars ? Lighting.Stars : Lighting.Sky,
                Layer = RenderLayer.Sky,
            });
        }

        if (Ghost is { } ghost) AddGhost(ghost, world);
        else ghostly.Clear();

        Layer(RenderLayer.GroundDecal).Sort(InOrder);
        Layer(RenderLayer.Opaque).Sort(NearFirst);
        Layer(RenderLayer.Transparent).Sort(FarFirst);
        int calls = 0, triangles = 0;
        foreach (var l in layers)
            foreach (var item in l)
            {
                calls++;
                triangles += item.Mesh.TriangleCount;
            }
        DrawCalls = calls + ghostly.Count;
        Triangles = triangles;
    }

    /// <summary>The sun's direction: the first live directional light that gives any light.</summary>
    /// <summary>Photo mode's time of day for the sun the shadows are cast along (none: the level's own).</summary>
    public TimeOfDay TimeOfDay { get; set; }

    private Vector3? Sun(LiveObjects live)
    {
        foreach (var light in live.Lights)
            if (light.Kind == LightKind.Directional && (light.Color * light.Intensity).LengthSquared() > 0.0001f)
                return TimeOfDay.Sun(Vector3.Normalize(light.GameObject.Forward));
        return null;
    }

    /// <summary>Adds the batch's chunks in view; returns how many chunks it has.</summary>
    private int AddBatch(StaticBatch owner, object activeScene)
    {
        var batch = Batches.Get(owner, activeScene);
        var pose = owner.GameObject.WorldMatrix;
        int chunks = 0;
        foreach (var g in batch.Groups)
            for (int c = 0; c < g.Used; c++)
            {
                chunks++;
                var (centre, radius) = g.Bounds[c];
                bool casts = g.Key.CastsShadow && g.Key.Layer == RenderLayer.Opaque && !g.Key.Unlit;
                bool visible = Visible(pose, centre, radius, out float distance, out var at, out float reach);
                bool inMap = casts && casting is { } fit && fit.Reaches(at, reach);
                if (!visible && !inMap) continue;
                var item = new DrawItem
                {
                    Mesh = g.Chunks[c],
                    World = pose,
                    Color = Vector4.One,
                    Texture = g.Texture,
                    Uv = new Vector4(1, 1, 0, 0),
                    Lighting = g.Key.Lighting,
                    Layer = g.Key.Layer,
                    Distance = distance,
                    Order = g.Key.Order,
                };
                if (visible) Add(item);
                if (inMap) casters.Add(item);
            }
        return chunks;
    }

    /// <summary>A water sheet's own mesh with the depth under it, made the first time it is drawn (water does not move).</summary>
    private MeshData WaterOf(MeshRenderer r, Matrix4x4 pose, World world)
    {
        if (!water.TryGetValue(r, out var mesh)) water[r] = mesh = WaterSurface.Build(pose, world.Physics.Terrain);
        return mesh;
    }

    private void Add(DrawItem item)
    {
        var list = layers[(int)item.Layer];
        item.Sequence = list.Count;
        list.Add(item);
    }

    /// <summary>Whether a sphere (in the frame of <paramref name="pose"/>) reaches into the view; its squared distance from the eye, and the sphere in the world.</summary>
    private bool Visible(Matrix4x4 pose, Vector3 centre, float radius, out float distance, out Vector3 at, out float reach)
    {
        at = Vector3.Transform(centre, pose);
        float scale = MathF.Max(new Vector3(pose.M11, pose.M12, pose.M13).Length(), MathF.Max(new Vector3(pose.M21, pose.M22, pose.M23).Length(), new Vector3(pose.M31, pose.M32, pose.M33).Length()));
        reach = radius * scale;
        var to = at - eye;
        distance = to.LengthSquared();
        return frustum.Holds(to, reach);
    }

    private Matrix4x4 ShapeMatrix(MeshRenderer r, World world)
    {
        var obj = r.GameObject;
        var local = Matrix4x4.CreateScale(r.Size) * Matrix4x4.CreateTranslation(r.Offset);
        var wheel = obj.GetComponent<WheelVisual>();
        if (wheel != null) local *= Wheels.Pose(wheel, world.ActiveScene);
        var worldMatrix = local * obj.WorldMatrix;
        var animator = obj.GetComponentInParent<Animator>();
        if (animator != null && animator.Enabled)
        {
            if (!animatorStarts.TryGetValue(animator, out float start)) animatorStarts[animator] = start = world.Clock.Time;
            var at = animator.GameObject.WorldMatrix;
            Matrix4x4.Invert(at, out var inverse);
            float travelled = AnimatorPose.IsStride(animator) ? animator.GameObject.GetComponentInParent<IDriven>()?.Travelled ?? 0f : 0f;
            worldMatrix = worldMatrix * inverse * AnimatorPose.At(animator, world.Clock.Time - start, travelled) * at;
        }
        return worldMatrix;
    }
}
