using System.Numerics;
using Furrow.Core.Logging;
using Raylib_cs;

namespace Furrow.Desktop.Rendering;

/// <summary>
/// The sun's shadow maps: two depth textures drawn in turn, each frame into the one the frame does not read. A frame
/// shades with the map the frame before drew, so the software renderer never has to finish the map's drawing before
/// the scene can sample it (sampling a map drawn in the same frame costs five times as much here). Only the casters'
/// depth is drawn, by their back faces: a sunlit face then lies well in front of the depth stored under it and never
/// shadows itself.
/// </summary>
internal sealed unsafe class SunShadowMaps : IDisposable
{
    /// <summary>The texture unit the lit shader reads the map from; the materials use the lower ones.</summary>
    public const int Slot = 7;

    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    private const string Fragment = """
        #version 330
        void main() { }
        """;

    private const int CullFront = 0, CullBack = 1;

    /// <summary>How many maps are drawn in turn.</summary>
    public const int Count = 2;

    private readonly Map[] maps = new Map[Count];
    private readonly Shader depthOnly;
    private Raylib_cs.Material material;
    private int next;

    public SunShadowMaps(int size, ILog log)
    {
        Size = size;
        var loaded = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        uint plain = Rlgl.GetShaderIdDefault();
        // The plain shader draws depth as well as this one would, only slower: it stands in if this one fails.
        depthOnly = ShaderCheck.Built("shadow depth", loaded.Id, plain, Raylib.IsShaderValid(loaded), log)
            ? loaded
            : new Shader { Id = plain, Locs = Rlgl.GetShaderLocsDefault() };
        material = Raylib.LoadMaterialDefault();
        material.Shader = depthOnly;
        for (int i = 0; i < maps.Length; i++)
        {
            uint framebuffer = Rlgl.LoadFramebuffer();
            uint depth = Rlgl.LoadTextureDepth(size, size, false);
            Rlgl.FramebufferAttach(framebuffer, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
            if (!Rlgl.FramebufferComplete(framebuffer)) Usable = false;
            maps[i] = new Map(new RenderTexture2D
            {
                Id = framebuffer,
                Texture = new Texture2D { Id = 0, Width = size, Height = size, Mipmaps = 1 },
                Depth = new Texture2D { Id = depth, Width = size, Height = size, Mipmaps = 1 },
            });
        }
        if (!Usable) log.Error($"The {size} texel shadow map could not be made on this graphics driver; soft blob shadows are drawn instead");
    }

    public int Size { get; }

    /// <summary>Whether the driver made both maps; without them the qualities with shadows draw the soft blobs instead.</summary>
    public bool Usable { get; } = true;

    /// <summary>The map the last drawn frame made, if that frame drew one (the one this frame shades with).</summary>
    public Map? Latest { get; private set; }

    /// <summary>The next frame has no map to read: the last frame drew none, or drew another scene.</summary>
    public void Forget() => Latest = null;

    /// <summary>Draws the casters' depth as the sun sees them into the map this frame does not read.</summary>
    public void Draw(ShadowFit fit, List<DrawItem> casters, GpuMeshes gpu, Matrix4x4 mirror)
    {
        var map = maps[next];
        next = 1 - next;
        // From the renderer's mirrored axes back to the game's, then into the map's clip space.
        map.ViewProjection = mirror * fit.ViewProjection;
        map.Fit = fit;
        Raylib.BeginTextureMode(map.Target);
        Rlgl.ClearScreenBuffers();
        Rlgl.SetMatrixProjection(Matrix4x4.Identity);
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(map.ViewProjection));
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullFront);
        for (int i = 0; i < casters.Count; i++)
            Raylib.DrawMesh(gpu.Get(casters[i].Mesh), material, Matrix4x4.Transpose(casters[i].World * mirror));
        Rlgl.SetCullFace(CullBack);
        Rlgl.DisableDepthTest();
        Raylib.EndTextureMode();
        Latest = map;
    }

    public void Dispose()
    {
        foreach (var map in maps)
        {
            Rlgl.UnloadTexture(map.Target.Depth.Id);
            Rlgl.UnloadFramebuffer(map.Target.Id);
        }
        material.Shader = new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
        Raylib.UnloadMaterial(material);
        if (depthOnly.Id != Rlgl.GetShaderIdDefault()) Raylib.UnloadShader(depthOnly);
    }

    /// <summary>One map: its target and the game-to-map matrix (in the renderer's axes) it was drawn with.</summary>
    public sealed class Map
    {
        public Map(RenderTexture2D target) => Target = target;

        public RenderTexture2D Target { get; }
        public uint Texture => Target.Depth.Id;
        public Matrix4x4 ViewProjection { get; set; }
        public ShadowFit Fit { get; set; }
    }
}
