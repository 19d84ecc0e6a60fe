/*
 * Measures rendering cost by drawing a fixed scene repeatedly and printing frame-time percentiles.
 * The top-level statements open the window first, because the shader and the mesh uploads need its
 * graphics context. Probe then fills each mesh's buffers and uploads it once, so the loop only
 * issues one draw per mesh with a shared material. Times from frame index 10 on are kept, leaving
 * start-up frames out, then sorted for the summary line.
 */
using System.Globalization;
using System.Numerics;
using Raylib_cs;

// Usage: RenderProbe CALLS TRIANGLES [FRAMES] [WIDTH HEIGHT]
// Draws a lit, fogged ground and CALLS - 1 meshes of vertex-coloured boxes sharing TRIANGLES in all, from a camera
// looking over them as the game's does, and prints the frame times the way the game's --bench-frames does, with the
// processor time of the whole process (the software renderer's threads included) a frame.
var inv = CultureInfo.InvariantCulture;
int calls = args.Length > 0 ? int.Parse(args[0], inv) : 30;
int triangles = args.Length > 1 ? int.Parse(args[1], inv) : 16000;
int frames = args.Length > 2 ? int.Parse(args[2], inv) : 400;
// Width and height count only as a pair: with four arguments the fourth is ignored and 1280x720
// stands.
int width = args.Length > 4 ? int.Parse(args[3], inv) : 1280, height = args.Length > 4 ? int.Parse(args[4], inv) : 720;

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.InitWindow(width, height, "render probe");
var shader = Raylib.LoadShaderFromMemory(Probe.Vertex, Probe.Fragment);
var material = Raylib.LoadMaterialDefault();
material.Shader = shader;
Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "sunDir"), Vector3.Normalize(new Vector3(-0.4f, -1f, 0.3f)), ShaderUniformDataType.Vec3);
// Must match the camera's position below, since the shader measures fog distance from it.
Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "viewPos"), new Vector3(0, 3, -6), ShaderUniformDataType.Vec3);

var meshes = new List<Mesh> { Probe.Ground() };
// Takes off the ground's 2 triangles, shares the rest among the other meshes and divides by 12 per
// box, rounding down. The defaults give 15998 / 29 = 551, then 45 boxes each, so 15662 triangles
// are drawn. The inner Max avoids dividing by zero when calls is 1.
int boxesEach = Math.Max(1, (triangles - 2) / Math.Max(1, calls - 1) / 12);
for (int i = 1; i < calls; i++) meshes.Add(Probe.Boxes(boxesEach, i));

var camera = new Camera3D(new Vector3(0, 3, -6), new Vector3(0, 1.5f, 10), Vector3.UnitY, 60, CameraProjection.Perspective);
var times = new List<double>();
double last = Raylib.GetTime();
var cpuAtStart = TimeSpan.Zero;
for (int f = 0; f < frames && !Raylib.WindowShouldClose(); f++)
{
    Raylib.BeginDrawing();
    Raylib.ClearBackground(new Color(150, 190, 240, 255));
    Raylib.BeginMode3D(camera);
    foreach (var m in meshes) Raylib.DrawMesh(m, material, Matrix4x4.Identity);
    Raylib.EndMode3D();
    Raylib.EndDrawing();
    double now = Raylib.GetTime();
    if (f == 10) cpuAtStart = System.Diagnostics.Process.GetCurrentProcess().TotalProcessorTime;
    if (f >= 10) times.Add(now - last);
    last = now;
}
double cpu = (System.Diagnostics.Process.GetCurrentProcess().TotalProcessorTime - cpuAtStart).TotalMilliseconds / times.Count;
times.Sort();
// Nearest-rank percentile, in milliseconds; times must already be sorted. With 390 samples,
// P(0.99) takes ceil(386.1) - 1, index 386.
double P(double p) => times[Math.Clamp((int)Math.Ceiling(p * times.Count) - 1, 0, times.Count - 1)] * 1000;
Console.WriteLine(string.Format(inv, "Probe: {0} frames, {1}x{2}, {3} draw calls, {4} triangles: p50 {5:0.0} ms, p99 {6:0.0} ms, max {7:0.0} ms; processor {8:0.0} ms a frame",
    times.Count, width, height, meshes.Count, 2 + (calls - 1) * boxesEach * 12, P(0.5), P(0.99), times[^1] * 1000, cpu));
Raylib.CloseWindow();

internal static unsafe class Probe
{
    /// <summary>
    /// Raylib binds these attribute and matrix names by itself. The normal is passed on unrotated,
    /// which holds because meshes are drawn with an identity transform.
    /// </summary>
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition; in vec3 vertexNormal; in vec4 vertexColor;
        uniform mat4 mvp; uniform mat4 matModel;
        out vec3 fragPos; out vec3 fragNormal; out vec4 fragColor;
        void main() { fragPos = vec3(matModel * vec4(vertexPosition, 1.0)); fragNormal = vertexNormal; fragColor = vertexColor; gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    /// <summary>
    /// Light is capped at 1, so an upward face, at about 0.45 + 0.80, shows its full colour. Fog is
    /// none up to 200 units, half at 350 and full from 500.
    /// </summary>
    public const string Fragment = """
        #version 330
        in vec3 fragPos; in vec3 fragNormal; in vec4 fragColor;
        uniform vec4 colDiffuse; uniform vec3 sunDir; uniform vec3 viewPos;
        out vec4 finalColor;
        void main() {
            vec3 n = normalize(fragNormal);
            vec3 light = vec3(0.45) * (0.8 + 0.2 * n.y) + vec3(0.9) * max(dot(n, -sunDir), 0.0);
            vec3 c = fragColor.rgb * colDiffuse.rgb * min(light, vec3(1.0));
            float f = clamp((length(viewPos - fragPos) - 200.0) / 300.0, 0.0, 1.0);
            finalColor = vec4(mix(c, vec3(0.7, 0.8, 0.9), f), 1.0);
        }
        """;

    public static Mesh Ground()
    {
        var m = new Mesh(4, 2);
        m.AllocVertices(); m.AllocNormals(); m.AllocColors(); m.AllocIndices();
        var v = m.VerticesAs<Vector3>(); var n = m.NormalsAs<Vector3>(); var c = m.ColorsAs<Color>(); var ix = m.IndicesAs<ushort>();
        v[0] = new(-110, 0, -110); v[1] = new(110, 0, -110); v[2] = new(110, 0, 110); v[3] = new(-110, 0, 110);
        for (int i = 0; i < 4; i++) { n[i] = Vector3.UnitY; c[i] = new Color(80, 150, 50, 255); }
        // Wound counter-clockwise seen from above, so back-face culling keeps the top side.
        ix[0] = 0; ix[1] = 2; ix[2] = 1; ix[3] = 0; ix[4] = 3; ix[5] = 2;
        Raylib.UploadMesh(ref m, false);
        return m;
    }

    /// <summary>Boxes of 24 vertices and 12 triangles each, strewn in front of the camera.</summary>
    public static Mesh Boxes(int count, int seed)
    {
        // Indices are 16-bit: 2730 boxes use 65520 vertices, the most whole boxes that fit.
        count = Math.Min(count, 65535 / 24);
        var m = new Mesh(count * 24, count * 12);
        m.AllocVertices(); m.AllocNormals(); m.AllocColors(); m.AllocIndices();
        var v = m.VerticesAs<Vector3>(); var n = m.NormalsAs<Vector3>(); var c = m.ColorsAs<Color>(); var ix = m.IndicesAs<ushort>();
        // A fixed seed per mesh repeats the same layout each run; reordering the draws from rng
        // changes it.
        var rng = new Random(seed);
        for (int b = 0; b < count; b++)
        {
            var centre = new Vector3(rng.NextSingle() * 60 - 30, 0.6f, rng.NextSingle() * 60 + 2);
            float s = 0.3f + rng.NextSingle() * 1.2f;
            var colour = new Color((byte)rng.Next(60, 230), (byte)rng.Next(60, 230), (byte)rng.Next(60, 230), (byte)255);
            for (int face = 0; face < 6; face++)
            {
                var normal = face switch { 0 => Vector3.UnitX, 1 => -Vector3.UnitX, 2 => Vector3.UnitY, 3 => -Vector3.UnitY, 4 => Vector3.UnitZ, _ => -Vector3.UnitZ };
                var u = face < 2 ? Vector3.UnitY : Vector3.UnitX;
                // Makes u cross w equal the normal, so the corners below run counter-clockwise
                // seen from outside.
                var w = Vector3.Cross(normal, u);
                // Faces share no vertices, so each keeps its own flat normal. Box 2, face 3 starts
                // at vertex 60 and, below, at index 90.
                int at = b * 24 + face * 4;
                v[at] = centre + s * (normal - u - w) / 2; v[at + 1] = centre + s * (normal + u - w) / 2;
                v[at + 2] = centre + s * (normal + u + w) / 2; v[at + 3] = centre + s * (normal - u + w) / 2;
                for (int k = 0; k < 4; k++) { n[at + k] = normal; c[at + k] = colour; }
                int t = b * 36 + face * 6;
                ix[t] = (ushort)at; ix[t + 1] = (ushort)(at + 1); ix[t + 2] = (ushort)(at + 2);
                ix[t + 3] = (ushort)at; ix[t + 4] = (ushort)(at + 2); ix[t + 5] = (ushort)(at + 3);
            }
        }
        // Upload comes after the buffers are filled, and by ref because it stores the GPU buffer
        // ids in the struct.
        Raylib.UploadMesh(ref m, false);
        return m;
    }
}
