using System.Numerics;
using Furrow.Core;
using Furrow.Core.Rendering;
using Raylib_cs;
using RlCamera = Raylib_cs.Camera3D;
using RlColor = Raylib_cs.Color;

namespace Furrow.Desktop.Rendering;

/// <summary>
/// Draws the live shapes of the world from the view of the live camera of highest depth: sky, lit and fogged shapes,
/// planar shadows on the ground (y = 0) at the higher qualities, and particles. It only reads the model.
/// The game's axes have Z forward and X right; Raylib's view has them mirrored, so every position is drawn through
/// <see cref="Mirror"/> (Z flipped) and faces are drawn from both sides.
/// </summary>
internal sealed unsafe class Renderer3D : IDisposable
{
    private static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1, 1, -1);
    private const float ShadowHeight = 0.03f;

    private readonly LitShader shader = new();
    private readonly TextureFactory textures = new();
    private readonly Dictionary<ParticleEmitter, ParticleField> particles = new();
    private readonly Dictionary<Animator, float> animatorStarts = new();
    private readonly List<ParticleEmitter> staleEmitters = new();
    private readonly List<(MeshRenderer, Matrix4x4)> flat = new(), standing = new();
    private Raylib_cs.Material material;
    private MeshLibrary meshes;
    private int meshSegments;
    private object? scene;

    public Renderer3D(QualityPreset quality)
    {
        Quality = quality;
        meshSegments = quality.Segments;
        meshes = new MeshLibrary(meshSegments);
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader.Shader;
    }

    public QualityPreset Quality { get; set; }
    public WheelMotion Wheels { get; } = new();

    /// <summary>Shapes drawn in the last frame (for the frame-time figures).</summary>
    public int LastDrawCount { get; private set; }

    public void Draw(World world, LiveObjects live)
    {
        if (!ReferenceEquals(scene, world.ActiveScene))
        {
            scene = world.ActiveScene;
            particles.Clear();
            animatorStarts.Clear();
        }
        if (meshSegments != Quality.Segments)
        {
            meshes.Dispose();
            meshSegments = Quality.Segments;
            meshes = new MeshLibrary(meshSegments);
        }

        var settings = world.Render;
        var sky = settings.Sky;
        var camera = live.ViewCamera();
        var skyColour = sky != null ? sky.Color : new Vector4(settings.FogColor, 1);
        Raylib.ClearBackground(ToColor(skyColour));
        if (camera == null) return;

        var eye = camera.GameObject.Position;
        var view = new RlCamera
        {
            Position = Flip(eye),
            Target = Flip(eye + camera.GameObject.Forward),
            Up = FlipDir(camera.GameObject.Up),
            FovY = camera.FieldOfView,
            Projection = CameraProjection.Perspective,
        };

        // Sun: the first live directional light; without one the scene is lit by ambient light and lamps only.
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
            else if (lamps < Quality.LampCount && lamps < LitShader.MaxLamps)
            {
                float cos = light.Kind == LightKind.Spot ? MathF.Cos(light.SpotAngle * 0.5f * MathF.PI / 180f) : -1f;
                shader.SetLamp(lamps++, Flip(light.GameObject.Position), FlipDir(light.GameObject.Forward), lampColourScale * light.Color * light.Intensity * 1.5f, light.Range, cos);
            }
        }
        bool sunUp = sunColour.LengthSquared() > 0.0001f;
        var fog = settings.FogColor * (sunUp ? 1f : 0.2f);
        float far = MathF.Max(camera.FarClip, camera.NearClip + 1);
        shader.SetScene(FlipDir(sunDir), sunColour, settings.AmbientColor, Flip(eye), fog, new Vector2(far * Quality.FogStartShare, far * 0.97f));
        shader.SetLampCount(lamps);

        Rlgl.SetClipPlanes(camera.NearClip, far);
        Raylib.BeginMode3D(view);
        Rlgl.DisableBackfaceCulling();

        if (sky?.MainTexture != null) DrawSky(sky, eye, far);

        // Ground first, then the shadows on it, then everything standing: what stands hides the shadows behind it.
        flat.Clear();
        standing.Clear();
        var look = Vector3.Normalize(camera.GameObject.Forward);
        foreach (var renderer in live.Meshes)
        {
            var m = ShapeMatrix(renderer, world);
            if (!InView(m, eye, look, far)) continue;
            if (IsGround(renderer, m)) flat.Add((renderer, m));
            else standing.Add((renderer, m));
        }
        foreach (var (renderer, m) in flat) DrawShape(renderer, world, m);
        if (Quality.Shadows && sunUp && sunDir.Y < -0.1f) DrawShadows(sunDir);
        foreach (var (renderer, m) in standing) DrawShape(renderer, world, m);
        int drawn = flat.Count + standing.Count;
        DrawParticles(live, world, eye);

        Rlgl.EnableBackfaceCulling();
        Raylib.EndMode3D();
        LastDrawCount = drawn;
    }

    private void DrawSky(Furrow.Core.Rendering.Material sky, Vector3 eye, float far)
    {
        var m = Matrix4x4.CreateScale(far * 1.6f) * Matrix4x4.CreateTranslation(eye);
        // The sphere stretches its texture up and down about three times: stars repeat more that way to stay round.
        bool stars = sky.MainTexture?.Kind == TextureKind.Stars;
        var repeat = stars ? new Vector4(6, 18, 0, 0) : new Vector4(3, 1, 0, 0);
        Draw(Shape.Sphere, m, sky.Color, textures.Get(sky.MainTexture), repeat, stars ? 3f : 2f);
    }

    private Matrix4x4 ShapeMatrix(MeshRenderer r, World world)
    {
        var obj = r.GameObject;
        var local = MeshLibrary.Fit(r.Shape) * Matrix4x4.CreateScale(r.Size) * Matrix4x4.CreateTranslation(r.Offset);
        var wheel = obj.GetComponent<WheelVisual>();
        if (wheel != null) local *= Wheels.Pose(wheel, world.ActiveScene);
        var worldMatrix = local * obj.WorldMatrix;
        var animator = obj.GetComponentInParent<Animator>();
        if (animator != null && animator.Enabled)
        {
            if (!animatorStarts.TryGetValue(animator, out float start)) animatorStarts[animator] = start = world.Clock.Time;
            var at = animator.GameObject.WorldMatrix;
            Matrix4x4.Invert(at, out var inverse);
            worldMatrix = worldMatrix * inverse * AnimatorPose.At(animator, world.Clock.Time - start) * at;
        }
        return worldMatrix;
    }

    private void DrawShape(MeshRenderer r, World world, Matrix4x4 worldMatrix)
    {
        var m = r.DrawnMaterial;
        var uv = new Vector4(m.TextureScale * Tiling(r, m), m.TextureOffset.X, m.TextureOffset.Y);
        Draw(r.Shape, worldMatrix, m.Color, textures.Get(m.MainTexture), uv, m.Unlit ? 1f : 0f);
        if (r.Shape == Shape.Wheel && r.GetComponent<WheelVisual>() != null) DrawHub(r, worldMatrix);
    }

    /// <summary>Ground textures repeat about every 4 m so big fields keep their detail; others stretch once over the shape.</summary>
    private static Vector2 Tiling(MeshRenderer r, Furrow.Core.Rendering.Material m)
    {
        switch (m.MainTexture?.Kind)
        {
            case TextureKind.Grass or TextureKind.Soil or TextureKind.PloughedSoil or TextureKind.Mud or TextureKind.Snow or TextureKind.Road or TextureKind.Water:
                var scale = r.GameObject.LocalScale * r.Size;
                return new Vector2(MathF.Max(1, MathF.Round(scale.X / 4f)), MathF.Max(1, MathF.Round(scale.Z / 4f)));
            default:
                return Vector2.One;
        }
    }

    /// <summary>A lighter rim and two crossed spokes on both sides of a wheel, so its turning shows.</summary>
    private void DrawHub(MeshRenderer r, Matrix4x4 wheelMatrix)
    {
        // The wheel's own frame, before its unit mesh was fitted: X along the axle, Y and Z across the tyre.
        Matrix4x4.Invert(MeshLibrary.Fit(r.Shape), out var unfit);
        var body = unfit * wheelMatrix;
        Draw(Shape.Wheel, MeshLibrary.Fit(r.Shape) * Matrix4x4.CreateScale(1.04f, 0.58f, 0.58f) * body, Rim, textures.White, new Vector4(1, 1, 0, 0), 0f);
        for (int i = 0; i < 2; i++)
        {
            var spoke = Matrix4x4.CreateScale(1.1f, 0.5f, 0.08f) * Matrix4x4.CreateRotationX(i * MathF.PI / 2) * body;
            Draw(Shape.Box, spoke, new Vector4(0.2f, 0.2f, 0.2f, 1), textures.White, new Vector4(1, 1, 0, 0), 0f);
        }
    }

    private static readonly Vector4 Rim = new(0.85f, 0.72f, 0.18f, 1);

    /// <summary>Whether a shape's bounding sphere lies within the far clipping distance and not wholly behind the camera.</summary>
    private static bool InView(Matrix4x4 m, Vector3 eye, Vector3 look, float far)
    {
        var centre = m.Translation;
        float radius = 0.5f * MathF.Sqrt(
            new Vector3(m.M11, m.M12, m.M13).LengthSquared() + new Vector3(m.M21, m.M22, m.M23).LengthSquared() + new Vector3(m.M31, m.M32, m.M33).LengthSquared());
        var to = centre - eye;
        if (to.Length() - radius > far) return false;
        return Vector3.Dot(to, look) > -radius;
    }

    /// <summary>Shapes lying flat near the ground: planes, fields, roads.</summary>
    private static bool IsGround(MeshRenderer r, Matrix4x4 m)
    {
        float halfHeight = 0.5f * (MathF.Abs(m.M12) + MathF.Abs(m.M22) + MathF.Abs(m.M32));
        return r.Shape == Shape.Plane ? m.M42 < 0.5f : m.M42 + halfHeight < 0.25f;
    }

    private void DrawShadows(Vector3 sunDir)
    {
        var d = Vector3.Normalize(sunDir);
        // Flattens any point onto the ground along the sun's direction.
        var flatten = new Matrix4x4(
            1, 0, 0, 0,
            -d.X / d.Y, 0, -d.Z / d.Y, 0,
            0, 0, 1, 0,
            d.X / d.Y * ShadowHeight, ShadowHeight, d.Z / d.Y * ShadowHeight, 1);
        var shade = new Vector4(0, 0, 0, 0.32f);
        // Drawn over the ground without depth testing (the ground pieces sit at slightly different heights).
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Rlgl.DisableDepthMask();
        foreach (var (r, m) in standing)
        {
            if (!r.CastsShadow || r.DrawnMaterial.Unlit || r.DrawnMaterial.Color.W < 0.5f) continue;
            Draw(r.Shape, m * flatten, shade, textures.White, new Vector4(1, 1, 0, 0), 1f);
        }
        Rlgl.EnableDepthMask();
        Rlgl.EnableDepthTest();
    }

    private void DrawParticles(LiveObjects live, World world, Vector3 eye)
    {
        float dt = world.Clock.DeltaTime;
        foreach (var emitter in live.Emitters)
        {
            if (!particles.TryGetValue(emitter, out var field)) particles[emitter] = field = new ParticleField(particles.Count + 11);
            field.Update(emitter, dt, Quality.ParticleShare, eye);
            foreach (ref readonly var p in field.Live)
            {
                float fade = Math.Clamp(p.Life / p.MaxLife * 2f, 0f, 1f);
                var c = p.Color;
                Raylib.DrawCube(Flip(p.Position), p.Size, p.Size, p.Size, ToColor(new Vector4(c.X, c.Y, c.Z, c.W * fade)));
            }
        }
        // Emitters that stopped being live let their particles go.
        staleEmitters.Clear();
        foreach (var e in particles.Keys)
            if (!live.Emitters.Contains(e)) staleEmitters.Add(e);
        foreach (var e in staleEmitters) particles.Remove(e);
    }

    private void Draw(Shape shape, Matrix4x4 worldMatrix, Vector4 colour, Texture2D texture, Vector4 uv, float lighting)
    {
        shader.SetSurface(uv, lighting);
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
        material.Maps[(int)MaterialMapIndex.Albedo].Color = ToColor(colour);
        Raylib.DrawMesh(meshes.Mesh(shape), material, Matrix4x4.Transpose(worldMatrix * Mirror));
    }

    private static Vector3 Flip(Vector3 v) => new(v.X, v.Y, -v.Z);
    private static Vector3 FlipDir(Vector3 v) => new(v.X, v.Y, -v.Z);

    public static RlColor ToColor(Vector4 c) => new(
        (byte)Math.Clamp((int)(c.X * 255 + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.Y * 255 + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.Z * 255 + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.W * 255 + 0.5f), 0, 255));

    public void Dispose()
    {
        meshes.Dispose();
        textures.Dispose();
        shader.Dispose();
    }
}
