using Furrow.Core.Logging;
using System.Numerics;
using Furrow.Core;
using Furrow.Core.Rendering;
using Raylib_cs;
using RlCamera = Raylib_cs.Camera3D;
using RlColor = Raylib_cs.Color;

namespace Furrow.Desktop.Rendering;

/// <summary>
/// Draws what <see cref="DrawPlanner"/> chose, pass by pass with the depth state each needs: at the higher
/// qualities first the sun's shadow map (read by the next frame); the ground; covers on it that test depth but do
/// not write it; opaque things near to far; particles; see-through things far to near without writing depth; and
/// the sky last, only where nothing else was drawn. The game's axes have Z forward and X right; Raylib's view has them mirrored, so every
/// pose is drawn through <see cref="Mirror"/> (Z flipped).
/// </summary>
internal sealed unsafe class Renderer3D : IDisposable
{
    private static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1, 1, -1);
    private const float GroundCoverBias = 0.00002f;

    /// <summary>The shadow lookup's offset along the surface's normal, in texels of the map, and its depth allowance in metres.</summary>
    private const float ShadowNormalTexels = 1.5f, ShadowDepthMetres = 0.05f;
    /// <summary>Metres from the eye inside which particles are gone, fading in over as many again.</summary>
    private const float NearParticles = 2.5f;

    // Each variant is compiled the first time a frame needs it: a first frame under the loading cover needs none, and
    // a quality uses two or three of the four (each compiled shader keeps the software renderer's compiler pages).
    private LitShader? perPixel, perVertex, shadowed, water;
    private readonly bool fog;
    private SceneLight lit;
    private readonly ILog log;
    private SunShadowMaps? shadowMaps;
    private readonly Func<TextureKind, byte[]> pixels;
    private TextureFactory? madeTextures;
    private readonly GpuMeshes gpu = new();
    private readonly TrackBuffer tracks = new();
    private readonly RoadDust dust;
    private readonly Dictionary<ParticleEmitter, ParticleField> particles = new(16);
    private readonly List<ParticleEmitter> staleEmitters = new(16);
    // Fields made at load and handed from emitter to emitter, so a fire or a snowstorm starting mid-level allocates nothing.
    private readonly Stack<ParticleField> spareFields = new(16);
    private const int FieldsMadeAtLoad = 6;
    private readonly DrawPlanner planner;
    // Shown a frame late: on a loaded machine late and at once measured alike, and on a quiet one the renderer's
    // threads then draw the view while the frame goes on (docs/performance.md).
    private readonly ScaledView view = new() { Late = true };
    private readonly CornerView corner = new();
    private Raylib_cs.Material material;
    /// <summary>A soft round spot, white fading to clear at its rim: every particle is one, tinted and sized.</summary>
    private readonly Texture2D puff;
    private LitShader shader = null!;
    private object? scene;
    private bool drawnOnce;

    /// <param name="pixels">Each texture kind's pixels with their mipmaps (<see cref="TexturePixels.WithMipmaps"/> when null), made when a view is first drawn.</param>
    /// <param name="without">Parts a timed run leaves out (none in play).</param>
    public Renderer3D(QualityPreset quality, ILog log, Func<TextureKind, byte[]>? pixels = null, FrameParts without = FrameParts.None)
    {
        Without = without;
        fog = (without & FrameParts.Fog) == 0;
        Quality = quality;
        this.pixels = pixels ?? TexturePixels.WithMipmaps;
        planner = new DrawPlanner(quality.Segments);
        dust = new RoadDust();
        material = Raylib.LoadMaterialDefault();
        var spot = Raylib.GenImageGradientRadial(32, 32, 0f, Color.White, new Color(255, 255, 255, 0));
        puff = Raylib.LoadTextureFromImage(spot);
        Raylib.UnloadImage(spot);
        Raylib.SetTextureFilter(puff, TextureFilter.Bilinear);
        this.log = log;
        for (int i = 0; i < FieldsMadeAtLoad; i++) spareFields.Push(new ParticleField(11 + i));
    }

    public QualityPreset Quality { get; set; }
    public FrameParts Without { get; }

    // A test of bits, not Enum.HasFlag: that boxes in a build without optimisation, and a frame allocates nothing.
    private bool Leaves(FrameParts part) => (Without & part) != 0;
    public WheelMotion Wheels => planner.Wheels;

    /// <summary>The recorded run raced, drawn see-through; none when null.</summary>
    public Ghosts.Ghost? Ghost
    {
        get => planner.Ghost;
        set => planner.Ghost = value;
    }

    /// <summary>The ghost's shapes drawn in the last frame.</summary>
    public int GhostShapesDrawn => planner.Ghostly.Count;

    /// <summary>
    /// What the renderer holds on the GPU: meshes (the scene's, uploaded as first drawn, and the wheel tracks),
    /// textures (each kind's, the particles' spot, the smaller picture's, the corner view's, the sun's shadow maps) and shaders (the lit
    /// ones and the shadow maps' depth).
    /// </summary>
    public GpuResources Held => new(
        gpu.Count + (tracks.Made ? 1 : 0),
        (madeTextures?.Count ?? 0) + 1 + view.Textures + corner.Textures + (shadowMaps != null ? SunShadowMaps.Count : 0),
        (perPixel != null ? 1 : 0) + (perVertex != null ? 1 : 0) + (shadowed != null ? 1 : 0) + (water != null ? 1 : 0) + (shadowMaps != null ? 1 : 0));

    /// <summary>Draw calls and triangles of the last frame (for the frame figures).</summary>
    public int LastDrawCount { get; private set; }
    public int LastTriangles { get; private set; }

    /// <summary>Whether the last frame drew the 3D view (not when a cover hid it).</summary>
    public bool LastDrewView { get; private set; }

    /// <param name="from">Where to draw from instead of the world's view camera (the photo mode's), if anywhere.</param>
    /// <param name="timeOfDay">Photo mode's nudge of the sun and sky (none: the level's own).</param>
    /// <param name="into">A picture to draw into instead of the window (a photo larger than it), at its own size.</param>
    /// <param name="covered">
    /// The interface hides the whole view this frame (<see cref="ViewCover"/>): the window's first frame then leaves
    /// the view out, so it shows as soon as it can; every later frame draws it, so its meshes are uploaded and its
    /// shaders made under the cover, before it lifts.
    /// </param>
    public void Draw(World world, LiveObjects live, ViewPose? from = null, TimeOfDay timeOfDay = default, RenderTexture2D? into = null, bool covered = false)
    {
        if (!ReferenceEquals(scene, world.ActiveScene))
        {
            scene = world.ActiveScene;
            foreach (var field in particles.Values) Release(field);
            particles.Clear();
            dust.Clear();
            gpu.Release(_ => false);
            shadowMaps?.Forget();
            view.Forget();
            corner.Forget();
        }
        // Only the window's first frame leaves a hidden view out: skipping every covered frame made what the lifted
        // view first needs (a texture, a variant, a list's room) mid-play instead of under the cover.
        LastDrewView = !covered || drawnOnce;
        drawnOnce = true;
        if (!LastDrewView)
        {
            LastDrawCount = LastTriangles = 0;
            return;
        }
        planner.UseSegments(Quality.Segments);
        var maps = ShadowMaps(Quality.Shadows ? Quality.ShadowMapSize : 0);

        var settings = world.Render;
        var sky = timeOfDay.IsNone || LevelSun(live) is not { } levelSun ? Vector3.One : timeOfDay.Sky(levelSun);
        var background = ToColor((settings.Sky?.Color ?? new Vector4(settings.FogColor, 1)) * new Vector4(sky, 1));
        if ((from ?? (live.ViewCamera() is { } viewCamera ? (ViewPose?)ViewPose.Of(viewCamera) : null)) is not { } camera)
        {
            Raylib.ClearBackground(background);
            return;
        }

        var eye = camera.Position;
        var eyeView = new RlCamera
        {
            Position = Flip(eye),
            Target = Flip(eye + camera.Forward),
            Up = Flip(camera.Up),
            FovY = camera.FieldOfView,
            Projection = CameraProjection.Perspective,
        };
        float aspect = Raylib.GetScreenWidth() / (float)Math.Max(1, Raylib.GetScreenHeight());
        planner.TimeOfDay = timeOfDay;
        planner.Plan(world, live, camera, aspect, maps != null, maps?.Size ?? 0);
        gpu.Reserve(planner.MostDraws);

        // The map the last frame drew is read; this frame's is drawn for the next one.
        bool mapped = !Leaves(FrameParts.Shadows);
        var readMap = planner.Shadow != null && mapped ? maps!.Latest : null;
        if (planner.Shadow is { } fit && mapped) maps!.Draw(fit, planner.ShadowCasters, gpu, Mirror);
        else maps?.Forget();
        bool scaled = into == null && Quality.RenderScale < 1f;
        if (scaled) view.Begin(Quality.RenderScale, background);
        else if (into is { } picture) Raylib.BeginTextureMode(picture);
        Raylib.ClearBackground(background);
        shader = Quality.VertexLighting || Leaves(FrameParts.PixelSun) ? PerVertexLit() : readMap != null ? Shadowed() : PerPixel();
        // What this quality also draws with soon (the map once drawn, the water once in view) is made now, not mid-play:
        // the water whatever this view holds, since a scene camera under the cover may see none that the drive will.
        if (maps != null && !Leaves(FrameParts.Shadows)) Shadowed();
        if (!Leaves(FrameParts.Water)) Water();
        material.Shader = shader.Shader;

        float far = MathF.Max(camera.FarClip * Quality.ViewDistance, camera.NearClip + 1);
        bool sunUp = SetLights(live, settings, eye, far, world.Clock.Time, timeOfDay);
        if (readMap != null)
        {
            float depthRange = 2 * readMap.Fit.Radius + ShadowFit.TowardsSun;
            shader.SetShadowMap(readMap.ViewProjection, 1f / readMap.Fit.Size, ShadowNormalTexels * readMap.Fit.Texel, ShadowDepthMetres / depthRange);
            Rlgl.ActiveTextureSlot(SunShadowMaps.Slot);
            Rlgl.EnableTexture(readMap.Texture);
            Rlgl.ActiveTextureSlot(0);
        }
        Rlgl.SetClipPlanes(camera.NearClip, far);
        Raylib.BeginMode3D(eyeView);
        Rlgl.EnableBackfaceCulling();

        DrawLayer(RenderLayer.Ground, 0f);
        Rlgl.DisableDepthMask();
        if (!Leaves(FrameParts.Covers)) DrawLayer(RenderLayer.GroundDecal, GroundCoverBias);
        Rlgl.EnableDepthMask();
        DrawLayer(RenderLayer.Opaque, 0f);
        DrawGhost();
        if (!Leaves(FrameParts.Particles)) DrawParticles(live, world, eyeView, eye, sunUp);
        Rlgl.DisableDepthMask();
        if (!Leaves(FrameParts.SeeThrough)) DrawLayer(RenderLayer.Transparent, 0f);
        Rlgl.DisableBackfaceCulling();
        skyTint = sky;
        if (!Leaves(FrameParts.Sky)) DrawLayer(RenderLayer.Sky, 0f);
        skyTint = Vector3.One;
        Rlgl.EnableDepthMask();

        Raylib.EndMode3D();
        if (scaled) view.End();
        else if (into != null) Raylib.EndTextureMode();
        if (readMap != null)
        {
            // The map is drawn into again two frames on: it is not left bound where a draw might read it.
            Rlgl.ActiveTextureSlot(SunShadowMaps.Slot);
            Rlgl.DisableTexture();
            Rlgl.ActiveTextureSlot(0);
        }
        // The scaled view's picture is one more draw onto the window.
        LastDrawCount = planner.FrameDrawCalls(planner.Shadow != null, live.Emitters.Count > 0 || dust.Field.Count > 0) + (scaled ? 1 : 0);
        LastTriangles = planner.Triangles;
    }

    /// <summary>
    /// The corner view the world asks for (<see cref="RenderSettings.CornerView"/>), over the main view: the ground,
    /// covers, opaque and see-through things and the sky from its camera, lit by vertex, without shadows or particles.
    /// </summary>
    public void DrawCorner(World world, LiveObjects live, Ui.Canvas canvas)
    {
        if (world.Render.CornerView is not { } cornerCamera || cornerCamera.IsDestroyed) return;
        var camera = ViewPose.Of(cornerCamera);
        var settings = world.Render;
        var onScreen = CornerView.OnScreen(canvas);
        planner.PlanCorner(world, live, camera, CornerView.Size.X / CornerView.Size.Y);
        var eye = camera.Position;
        corner.Begin(onScreen, ToColor(settings.Sky?.Color ?? new Vector4(settings.FogColor, 1)));
        shader = PerVertexLit();
        material.Shader = shader.Shader;
        float far = MathF.Max(camera.FarClip * Quality.ViewDistance, camera.NearClip + 1);
        SetLights(live, settings, eye, far, world.Clock.Time, default);
        Rlgl.SetClipPlanes(camera.NearClip, far);
        Raylib.BeginMode3D(new RlCamera
        {
            Position = Flip(eye),
            Target = Flip(eye + camera.Forward),
            Up = Flip(camera.Up),
            FovY = camera.FieldOfView,
            Projection = CameraProjection.Perspective,
        });
        Rlgl.EnableBackfaceCulling();
        DrawLayer(RenderLayer.Ground, 0f);
        Rlgl.DisableDepthMask();
        DrawLayer(RenderLayer.GroundDecal, GroundCoverBias);
        Rlgl.EnableDepthMask();
        DrawLayer(RenderLayer.Opaque, 0f);
        Rlgl.DisableDepthMask();
        DrawLayer(RenderLayer.Transparent, 0f);
        Rlgl.DisableBackfaceCulling();
        DrawLayer(RenderLayer.Sky, 0f);
        Rlgl.EnableDepthMask();
        Raylib.EndMode3D();
        corner.End(onScreen);
        LastDrawCount += planner.DrawCalls + 1;
        LastTriangles += planner.Triangles;
    }

    /// <summary>
    /// The view drawn into a picture of its own of <paramref name="width"/> by <paramref name="height"/> pixels (a
    /// photo larger than the window), read back the right way up; made and let go of here, once a photo.
    /// </summary>
    public Image Picture(World world, LiveObjects live, ViewPose from, TimeOfDay timeOfDay, int width, int height)
    {
        var target = Raylib.LoadRenderTexture(width, height);
        Draw(world, live, from, timeOfDay, target);
        var image = Raylib.LoadImageFromTexture(target.Texture);
        Raylib.ImageFlipVertical(ref image);
        Raylib.UnloadRenderTexture(target);
        return image;
    }

    /// <summary>The shadow maps of <paramref name="size"/> texels (none for 0), made when the size is first asked for; none where the driver cannot make them.</summary>
    private SunShadowMaps? ShadowMaps(int size)
    {
        if (shadowMaps != null && shadowMaps.Size != size)
        {
            shadowMaps.Dispose();
            shadowMaps = null;
        }
        if (size > 0 && shadowMaps == null) shadowMaps = new SunShadowMaps(size, log);
        return shadowMaps is { Usable: true } ? shadowMaps : null;
    }

    /// <summary>The sun (the first live directional light) and up to the quality's number of lamps; the fog at the far clip. Whether the sun is up.</summary>
    private bool SetLights(LiveObjects live, RenderSettings settings, Vector3 eye, float far, float clock, TimeOfDay timeOfDay)
    {
        Vector3 sunDir = new(-0.4f, -1f, 0.3f), sunColour = Vector3.Zero;
        int lamps = 0;
        float lampColourScale = 1f;
        foreach (var light in live.Lights)
            if (light.Kind == LightKind.Directional) lampColourScale = MathF.Max(0.15f, 1f - light.Intensity);
        foreach (var light in live.Lights)
        {
            if (light.Kind == LightKind.Directional)
            {
                if (sunColour == Vector3.Zero)
                {
                    sunDir = light.GameObject.Forward;
                    sunColour = light.Color * light.Intensity;
                }
            }
            else if (lamps < Quality.LampCount && lamps < LitShader.MaxLamps && !Leaves(FrameParts.Lamps))
            {
                float cos = light.Kind == LightKind.Spot ? MathF.Cos(light.SpotAngle * 0.5f * MathF.PI / 180f) : -1f;
                shader.SetLamp(lamps++, Flip(light.GameObject.Position), Flip(light.GameObject.Forward), lampColourScale * light.Color * light.Intensity * 1.5f, light.Range, cos);
            }
        }
        var ambientColour = settings.AmbientColor;
        var fogColour = settings.FogColor;
        if (!timeOfDay.IsNone && sunColour != Vector3.Zero)
        {
            sunColour *= timeOfDay.SunLight(sunDir);
            ambientColour *= timeOfDay.Ambient(sunDir);
            fogColour *= timeOfDay.Sky(sunDir);
            sunDir = timeOfDay.Sun(sunDir);
        }
        bool sunUp = sunColour.LengthSquared() > 0.0001f;
        // With the sun gone the world is lit by a faint blue moonlight, so what the headlights reach stands out.
        var fog = fogColour * (sunUp ? 1f : 0.2f);
        var ambient = sunUp ? ambientColour : ambientColour * new Vector3(0.34f, 0.36f, 0.5f);
        var fogRange = new Vector2(far * Quality.FogStartShare, far * 0.97f);
        lit = new SceneLight(Flip(sunDir), sunColour, ambient, Flip(eye), fog, fogRange, clock);
        lit.Set(shader);
        if (water != null) lit.Set(water);
        shader.SetLampCount(lamps);
        return sunUp;
    }

    /// <summary>The sky's colour times this while the sky is drawn (photo mode's time of day).</summary>
    private Vector3 skyTint = Vector3.One;

    /// <summary>The level's sun (pointing down), the first live directional light that shines.</summary>
    private static Vector3? LevelSun(LiveObjects live)
    {
        foreach (var light in live.Lights)
            if (light.Kind == LightKind.Directional && (light.Color * light.Intensity).LengthSquared() > 0.0001f) return light.GameObject.Forward;
        return null;
    }

    private void DrawLayer(RenderLayer layer, float bias)
    {
        var items = planner.Layer(layer);
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (ReferenceEquals(item.Mesh, planner.Tracks.Mesh))
            {
                shader.SetSurface(item.Uv, item.Lighting, bias);
                material.Maps[(int)MaterialMapIndex.Albedo].Texture = Textures.White;
                material.Maps[(int)MaterialMapIndex.Albedo].Color = ToColor(item.Color);
                Raylib.DrawMesh(tracks.Get(planner.Tracks), material, Matrix4x4.Transpose(Mirror));
                continue;
            }
            if (item.Lighting == Lighting.Water && Leaves(FrameParts.Water)) continue;
            var colour = layer == RenderLayer.Sky ? item.Color * new Vector4(skyTint, 1f) : item.Color;
            Draw(item.Mesh, item.World, colour, Leaves(FrameParts.Textures) ? Textures.White : Textures.Get(item.Texture), item.Uv, item.Lighting, bias);
        }
    }

    /// <summary>Whether a live directional light gives any light (the sun <see cref="SetLights"/> takes).</summary>
    private static bool SunUp(LiveObjects live)
    {
        foreach (var light in live.Lights)
            if (light.Kind == LightKind.Directional && (light.Color * light.Intensity).LengthSquared() > 0.0001f) return true;
        return false;
    }

    /// <summary>
    /// The ghost over the opaque world, nearest shape first and writing depth, so only its front faces show through
    /// one another: a see-through machine, not a tangle of its insides.
    /// </summary>
    private void DrawGhost()
    {
        var items = planner.Ghostly;
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            Draw(item.Mesh, item.World, item.Color, Textures.Get(item.Texture), item.Uv, item.Lighting, 0f);
        }
    }

    /// <summary>
    /// Particles as soft round spots facing the eye, in one batch; fireworks after the rest, added onto what is behind
    /// them so they glow. They hide nothing behind them (no depth written), so their soft rims never cut holes.
    /// </summary>
    private void DrawParticles(LiveObjects live, World world, RlCamera eyeView, Vector3 eye, bool sunUp)
    {
        MoveParticles(live, world, eye, sunUp);
        Rlgl.DisableDepthMask();
        DrawField(dust.Field, eyeView, eye);
        foreach (var emitter in live.Emitters)
            if (emitter.Kind != ParticleKind.Fireworks && particles.TryGetValue(emitter, out var field)) DrawField(field, eyeView, eye);
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginBlendMode(BlendMode.Additive);
        foreach (var emitter in live.Emitters)
            if (emitter.Kind == ParticleKind.Fireworks && particles.TryGetValue(emitter, out var field)) DrawField(field, eyeView, eye);
        Rlgl.DrawRenderBatchActive();
        Raylib.EndBlendMode();
        Rlgl.EnableDepthMask();
    }

    /// <summary>One frame of the road dust and of every live emitter's particles.</summary>
    private void MoveParticles(LiveObjects live, World world, Vector3 eye, bool sunUp)
    {
        float dt = world.Clock.DeltaTime;
        bool snowing = false;
        foreach (var emitter in live.Emitters) snowing |= emitter.Kind == ParticleKind.Snow;
        dust.Update(world.WheelMarks, dt, Quality.ParticleShare, snowing, sunUp ? 1f : 0.3f);
        foreach (var emitter in live.Emitters)
        {
            if (!particles.TryGetValue(emitter, out var field))
                particles[emitter] = field = spareFields.Count > 0 ? spareFields.Pop() : new ParticleField(particles.Count + 11);
            field.Update(emitter, dt, Quality.ParticleShare, eye);
        }
        // Emitters that stopped being live let their particles go.
        staleEmitters.Clear();
        foreach (var e in particles.Keys)
            if (!live.Emitters.Contains(e)) staleEmitters.Add(e);
        foreach (var e in staleEmitters)
        {
            Release(particles[e]);
            particles.Remove(e);
        }
    }

    /// <summary>
    /// Each particle fades out over the last half of its life (a growing one over all of it, as it thins), and within
    /// a few metres of the eye, so a puff drifting past the camera never fills the view as a flat block.
    /// </summary>
    private void DrawField(ParticleField field, RlCamera eyeView, Vector3 eye)
    {
        foreach (ref readonly var p in field.Live)
        {
            float left = p.Life / p.MaxLife;
            float fade = p.Grow > 0 ? left : Math.Clamp(left * 2f, 0f, 1f);
            fade *= Math.Clamp((Vector3.Distance(p.Position, eye) - NearParticles) / NearParticles, 0f, 1f);
            if (fade <= 0f) continue;
            float size = p.Size * (1f + p.Grow * (1f - left));
            var c = p.Color;
            // The spot fades to its rim, so it is drawn a little larger than the particle to cover as much.
            Raylib.DrawBillboard(eyeView, puff, Flip(p.Position), size * 1.5f, ToColor(new Vector4(c.X, c.Y, c.Z, c.W * fade)));
        }
    }

    private void Draw(MeshData mesh, Matrix4x4 worldMatrix, Vector4 colour, Texture2D texture, Vector4 uv, Lighting lighting, float bias)
    {
        var by = lighting == Lighting.Water ? Water() : shader;
        by.SetSurface(uv, lighting, bias);
        material.Shader = by.Shader;
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
        material.Maps[(int)MaterialMapIndex.Albedo].Color = ToColor(colour);
        Raylib.DrawMesh(gpu.Get(mesh), material, Matrix4x4.Transpose(worldMatrix * Mirror));
        material.Shader = shader.Shader;
    }

    /// <summary>Every texture kind: the first frame under a loading cover draws none of them.</summary>
    private TextureFactory Textures => madeTextures ??= new TextureFactory(pixels);

    private LitShader PerPixel() => perPixel ??= new LitShader(perVertex: false, log, fog: fog);
    private LitShader PerVertexLit() => perVertex ??= new LitShader(perVertex: true, log, fog: fog);
    private LitShader Shadowed() => shadowed ??= new LitShader(perVertex: false, log, shadowMap: true, fog: fog);

    /// <summary>The water's variant, given this frame's light when it is first made.</summary>
    private LitShader Water()
    {
        if (water != null) return water;
        water = new LitShader(perVertex: false, log, water: true, fog: fog);
        lit.Set(water);
        return water;
    }

    /// <summary>The frame's sun, sky light, eye, fog and clock, as each lit variant takes them.</summary>
    private readonly record struct SceneLight(Vector3 SunDirection, Vector3 Sun, Vector3 Ambient, Vector3 Eye, Vector3 Fog, Vector2 FogRange, float Clock)
    {
        public void Set(LitShader to) => to.SetScene(SunDirection, Sun, Ambient, Eye, Fog, FogRange, Clock);
    }

    private static Vector3 Flip(Vector3 v) => new(v.X, v.Y, -v.Z);

    public static RlColor ToColor(Vector4 c) => new(
        (byte)Math.Clamp((int)(c.X * 255 + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.Y * 255 + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.Z * 255 + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.W * 255 + 0.5f), 0, 255));

    private void Release(ParticleField field)
    {
        field.Clear();
        spareFields.Push(field);
    }

    public void Dispose()
    {
        // The material is freed with the library's plain shader and texture in it: the lit shaders and the
        // textures are freed by their owners below, never twice.
        material.Shader = new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = new Texture2D { Id = Rlgl.GetTextureIdDefault() };
        Raylib.UnloadMaterial(material);
        Raylib.UnloadTexture(puff);
        gpu.Dispose();
        view.Dispose();
        corner.Dispose();
        tracks.Dispose();
        madeTextures?.Dispose();
        shadowMaps?.Dispose();
        perPixel?.Dispose();
        perVertex?.Dispose();
        shadowed?.Dispose();
        water?.Dispose();
    }
}
