using System.Numerics;
using Furrow.Core.Logging;
using Raylib_cs;

namespace Furrow.Desktop.Rendering;

/// <summary>
/// The one shader for the scene: sun and sky-and-ground ambient light, up to four lamps, distance fog, vertex colours,
/// unlit surfaces and the sky. The cheap variant (lowest quality) works out the sun and ambient light per vertex;
/// the others per pixel, one of them with the sun's light taken away where the shadow map says something stands
/// between (a 2x2 filtered lookup: four depth tests weighed by where the point falls between the texels); a last one
/// draws water alone. The fog is worked out per vertex. Covers on the ground are pulled a hair towards the eye so
/// they never fight the ground.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    public const int MaxLamps = 4;

    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 uvTransform;
        uniform float depthBias;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 ambient;
        uniform vec3 viewPos;
        uniform vec2 fogRange;
        out vec3 fragPos;
        out vec2 fragUv;
        out vec3 fragNormal;
        out vec4 fragColor;
        out vec3 fragLight;
        out float fragFog;
        #ifdef SHADOW_MAP
        uniform mat4 shadowMatrix;
        uniform vec3 shadowShape;
        out vec3 fragShadow;
        #endif
        void main() {
            fragPos = vec3(matModel * vec4(vertexPosition, 1.0));
            fragUv = vertexTexCoord * uvTransform.xy + uvTransform.zw;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragColor = vertexColor;
            // The fog by vertex: the shapes' faces are small beside the fog's depth, so it shades alike for less.
        #ifdef NO_FOG
            fragFog = 0.0;
        #else
            fragFog = clamp((length(viewPos - fragPos) - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
        #endif
        #ifdef PER_VERTEX
            fragLight = ambient * (0.8 + 0.2 * fragNormal.y) + sunColor * max(dot(fragNormal, -sunDir), 0.0);
        #else
            fragLight = vec3(0.0);
        #endif
        #ifdef SHADOW_MAP
            // Looked up a little off the surface along its normal, further the more the sun glances along it: a
            // sloping face does not shade itself.
            float glancing = 1.0 - clamp(dot(fragNormal, -sunDir), 0.0, 1.0);
            fragShadow = (shadowMatrix * vec4(fragPos + fragNormal * (shadowShape.y * (0.5 + 1.5 * glancing)), 1.0)).xyz * 0.5 + 0.5;
        #endif
            gl_Position = mvp * vec4(vertexPosition, 1.0);
            gl_Position.z -= depthBias * gl_Position.w;
        }
        """;

    private const string Fragment = """
        #version 330
        in vec3 fragPos;
        in vec2 fragUv;
        in vec3 fragNormal;
        in vec4 fragColor;
        in vec3 fragLight;
        in float fragFog;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 ambient;
        uniform vec3 viewPos;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform float unlit;
        uniform float time;
        uniform int lampCount;
        uniform vec3 lampPos[4];
        uniform vec3 lampDir[4];
        uniform vec3 lampColor[4];
        uniform vec2 lampShape[4];
        out vec4 finalColor;
        #ifdef SHADOW_MAP
        in vec3 fragShadow;
        uniform sampler2D shadowMap;
        uniform vec3 shadowShape;
        // How much of the sun reaches this point: 1 in full sun, 0 in shadow; towards the map's edges its shadows fade out.
        float sunReach() {
            vec3 s = fragShadow;
            vec2 edge = abs(s.xy * 2.0 - 1.0);
            float fade = smoothstep(0.8, 1.0, max(edge.x, edge.y));
            if (fade >= 1.0 || s.z >= 1.0) return 1.0;
            float texel = shadowShape.x;
            vec2 t = s.xy / texel - 0.5;
            vec2 w = fract(t);
            vec2 c = (floor(t) + 0.5) * texel;
            float d = s.z - shadowShape.z;
            float a = step(d, texture(shadowMap, c).r);
            float b = step(d, texture(shadowMap, c + vec2(texel, 0.0)).r);
            float e = step(d, texture(shadowMap, c + vec2(0.0, texel)).r);
            float g = step(d, texture(shadowMap, c + vec2(texel, texel)).r);
            return mix(mix(mix(a, b, w.x), mix(e, g, w.x), w.y), 1.0, fade);
        }
        #endif
        void main() {
        #ifdef WATER
            {
                // Water (its own variant, so no other surface pays for it). Its vertex alpha is the depth share:
                // shallow water is lighter and lets the bed show, deep water darker and nearly opaque. Three wave
                // trains moving on the game clock tip the normal: the ripples, the sky they mirror (more at a
                // glancing view) and the sun's glints.
                float deep = fragColor.a;
                vec2 p = fragPos.xz;
                float w1 = cos(dot(p, vec2(0.8, 0.6)) * 1.9 + time * 1.5);
                float w2 = cos(dot(p, vec2(-0.45, 0.89)) * 3.1 - time * 2.1);
                float w3 = cos(dot(p, vec2(0.95, -0.31)) * 5.7 + time * 2.8);
                vec2 slope = vec2(0.8, 0.6) * (0.10 * w1) + vec2(-0.45, 0.89) * (0.07 * w2) + vec2(0.95, -0.31) * (0.04 * w3);
                vec3 n = normalize(vec3(-slope.x, 1.0, -slope.y));
                vec3 tex = texture(texture0, fragUv + vec2(3.0, 2.0) * (time / 125.66371)).rgb;
                vec3 body = tex * colDiffuse.rgb * mix(vec3(1.55, 1.75, 1.5), vec3(0.6, 0.75, 0.9), deep);
                vec3 light = min(ambient * 0.9 + sunColor * (0.35 + 0.65 * max(dot(n, -sunDir), 0.0)), vec3(1.0));
                vec3 toEye = normalize(viewPos - fragPos);
                float glance = pow(1.0 - max(dot(n, toEye), 0.0), 3.0);
                float glint = pow(max(dot(reflect(-toEye, n), -sunDir), 0.0), 90.0);
                vec3 w = mix(body * light, fogColor, 0.12 + 0.5 * glance) + sunColor * glint * 0.9;
                float a = clamp(mix(0.28, 0.93, sqrt(deep)) + 0.4 * glance + glint, 0.0, 1.0);
                finalColor = vec4(mix(w, fogColor, fragFog), a);
            }
        #else
            if (unlit > 1.5) {
                // The sky: its colour darkened overhead, hazed towards the fog's colour at the horizon, stars added.
                vec3 sky = colDiffuse.rgb * fragColor.rgb;
                if (unlit > 2.5) sky += texture(texture0, fragUv).rgb;
                else {
                    // By day: the clouds of the sky's texture (its red channel), then the sun's disc and glow.
                    sky = mix(sky, vec3(0.97, 0.97, 1.0), 0.85 * texture(texture0, fragUv * 0.35 + vec2(0.01 * viewPos.x, 0.0)).r);
                    float toSun = dot(normalize(fragPos - viewPos), -sunDir);
                    sky += sunColor * (smoothstep(0.9990, 0.9996, toSun) + 0.25 * pow(max(toSun, 0.0), 64.0));
                }
                sky = mix(fogColor, sky, fragColor.a);
                finalColor = vec4(sky, 1.0);
                return;
            }
            vec4 base = texture(texture0, fragUv) * colDiffuse * fragColor;
            vec3 c = base.rgb;
            if (unlit < 0.5) {
                vec3 n = normalize(fragNormal);
        #ifdef PER_VERTEX
                vec3 light = fragLight;
        #else
                float sun = max(dot(n, -sunDir), 0.0);
        #ifdef SHADOW_MAP
                if (sun > 0.0) sun *= sunReach();
        #endif
                vec3 light = ambient * (0.8 + 0.2 * n.y) + sunColor * sun;
        #endif
                vec3 lamps = vec3(0.0);
                for (int i = 0; i < lampCount; i++) {
                    vec3 d = lampPos[i] - fragPos;
                    float dist = length(d);
                    vec3 l = d / max(dist, 0.001);
                    float fall = clamp(1.0 - dist / lampShape[i].x, 0.0, 1.0);
                    float cone = lampShape[i].y < -0.5 ? 1.0 : smoothstep(lampShape[i].y, lampShape[i].y + 0.08, dot(-l, lampDir[i]));
                    lamps += lampColor[i] * fall * fall * cone * (0.35 + 0.65 * max(dot(n, l), 0.0));
                }
                // Sun and ambient together may pass 1: held there, so white surfaces (snow) keep their texture. A
                // lamp lights a surface's colour paled towards its brightness, plus a little of the lamp's own, as
                // warm light looks at night: on grass a warm white pool, not the grass's green turned up to daylight.
                float grey = dot(base.rgb, vec3(0.3, 0.59, 0.11));
                vec3 paled = mix(base.rgb, vec3(grey), 0.6);
                c = min(base.rgb * min(light, vec3(1.0)) + paled * min(lamps, vec3(1.0)) + min(lamps, vec3(1.0)) * 0.12, vec3(1.0));
            }
            finalColor = vec4(mix(c, fogColor, fragFog), base.a);
        #endif
        }
        """;

    private readonly int uvTransform, depthBias, sunDir, sunColor, ambient, viewPos, fogColor, fogRange, unlit, time;
    private readonly int lampCount, lampPos, lampDir, lampColor, lampShape, shadowMatrix, shadowShape;
    private readonly Vector3[] lampPositions = new Vector3[MaxLamps];
    private readonly Vector3[] lampDirections = new Vector3[MaxLamps];
    private readonly Vector3[] lampColors = new Vector3[MaxLamps];
    private readonly Vector2[] lampShapes = new Vector2[MaxLamps];
    private Vector4 lastUv = new(float.NaN);
    private float lastLighting = float.NaN, lastBias = float.NaN;

    /// <summary>
    /// Lit per vertex (<paramref name="perVertex"/>) or per pixel, and then with the sun's shadow map or without; or
    /// the water variant (<paramref name="water"/>), only the water's own shading, drawn for <see cref="Lighting.Water"/>.
    /// Without <paramref name="fog"/> only for a timed run that leaves the fog out.
    /// </summary>
    public LitShader(bool perVertex, ILog log, bool shadowMap = false, bool water = false, bool fog = true)
    {
        string defines = (perVertex ? "#define PER_VERTEX\n" : "") + (shadowMap ? "#define SHADOW_MAP\n" : "") + (water ? "#define WATER\n" : "") + (fog ? "" : "#define NO_FOG\n");
        var loaded = Raylib.LoadShaderFromMemory(WithDefines(Vertex, defines), WithDefines(Fragment, defines));
        uint plain = Rlgl.GetShaderIdDefault();
        string name = water ? "water" : perVertex ? "lit per vertex" : shadowMap ? "lit with shadows" : "lit";
        if (!ShaderCheck.Built(name, loaded.Id, plain, Raylib.IsShaderValid(loaded), log))
        {
            // Half a shader (the library links its own part to the one that compiled) or none: the plain one instead.
            if (loaded.Id != 0 && loaded.Id != plain) Raylib.UnloadShader(loaded);
            loaded = new Shader { Id = plain, Locs = Rlgl.GetShaderLocsDefault() };
        }
        Shader = loaded;
        PerVertex = perVertex;
        uvTransform = Loc("uvTransform");
        depthBias = Loc("depthBias");
        sunDir = Loc("sunDir");
        sunColor = Loc("sunColor");
        ambient = Loc("ambient");
        viewPos = Loc("viewPos");
        fogColor = Loc("fogColor");
        fogRange = Loc("fogRange");
        unlit = Loc("unlit");
        time = Loc("time");
        lampCount = Loc("lampCount");
        lampPos = Loc("lampPos");
        lampDir = Loc("lampDir");
        lampColor = Loc("lampColor");
        lampShape = Loc("lampShape");
        shadowMatrix = Loc("shadowMatrix");
        shadowShape = Loc("shadowShape");
        if (shadowMap) Raylib.SetShaderValue(Shader, Loc("shadowMap"), SunShadowMaps.Slot, ShaderUniformDataType.Int);
    }

    public Shader Shader { get; }
    public bool PerVertex { get; }

    public bool IsValid => Raylib.IsShaderValid(Shader);

    private static string WithDefines(string source, string defines)
    {
        int line = source.IndexOf('\n');
        return source[..(line + 1)] + defines + source[(line + 1)..];
    }

    private int Loc(string name) => Raylib.GetShaderLocation(Shader, name);

    /// <param name="clock">Seconds of game time: what moves the water.</param>
    public void SetScene(Vector3 sunDirection, Vector3 sun, Vector3 ambientLight, Vector3 eye, Vector3 fog, Vector2 fogStartEnd, float clock)
    {
        // Kept within one cycle of every wave and scroll of the water (each turns a whole number of times in 40 pi s),
        // so long sessions keep the precision without a jump.
        Raylib.SetShaderValue(Shader, time, clock % (40f * MathF.PI), ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, sunDir, Vector3.Normalize(sunDirection), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, sunColor, sun, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, ambient, ambientLight, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, viewPos, eye, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, fogColor, fog, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, fogRange, fogStartEnd, ShaderUniformDataType.Vec2);
    }

    /// <summary>
    /// The shadow map to shade with: <paramref name="toMap"/> takes the renderer's world to the map's clip space;
    /// <paramref name="texel"/> is a texel's share of the map; the lookup moves <paramref name="normalOffset"/> metres
    /// off the surface and passes depths up to <paramref name="depthBias"/> (of the map's depth range) behind the one stored.
    /// </summary>
    public void SetShadowMap(Matrix4x4 toMap, float texel, float normalOffset, float depthBias)
    {
        Raylib.SetShaderValueMatrix(Shader, shadowMatrix, Matrix4x4.Transpose(toMap));
        Raylib.SetShaderValue(Shader, shadowShape, new Vector3(texel, normalOffset, depthBias), ShaderUniformDataType.Vec3);
    }

    /// <summary>A lamp: <paramref name="cosCutoff"/> below -0.5 lights all around (a point light).</summary>
    public void SetLamp(int index, Vector3 position, Vector3 direction, Vector3 colour, float range, float cosCutoff)
    {
        lampPositions[index] = position;
        lampDirections[index] = direction;
        lampColors[index] = colour;
        lampShapes[index] = new Vector2(range, cosCutoff);
    }

    public void SetLampCount(int count)
    {
        Raylib.SetShaderValue(Shader, lampCount, count, ShaderUniformDataType.Int);
        if (count == 0) return;
        Raylib.SetShaderValueV(Shader, lampPos, lampPositions, ShaderUniformDataType.Vec3, MaxLamps);
        Raylib.SetShaderValueV(Shader, lampDir, lampDirections, ShaderUniformDataType.Vec3, MaxLamps);
        Raylib.SetShaderValueV(Shader, lampColor, lampColors, ShaderUniformDataType.Vec3, MaxLamps);
        Raylib.SetShaderValueV(Shader, lampShape, lampShapes, ShaderUniformDataType.Vec2, MaxLamps);
    }

    /// <summary>Per draw: texture scale and offset, how the surface takes light, and the pull towards the eye (covers on the ground).</summary>
    public void SetSurface(Vector4 uv, Lighting lighting, float bias)
    {
        // Most draws share these: skip the uniform uploads when they have not changed.
        if (uv != lastUv)
        {
            lastUv = uv;
            Raylib.SetShaderValue(Shader, uvTransform, uv, ShaderUniformDataType.Vec4);
        }
        if ((float)lighting != lastLighting)
        {
            lastLighting = (float)lighting;
            Raylib.SetShaderValue(Shader, unlit, lastLighting, ShaderUniformDataType.Float);
        }
        if (bias != lastBias)
        {
            lastBias = bias;
            Raylib.SetShaderValue(Shader, depthBias, bias, ShaderUniformDataType.Float);
        }
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
