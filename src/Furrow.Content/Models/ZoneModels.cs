using System.Numerics;
using Furrow.Core.Rendering;

namespace Furrow.Content.Models;

/// <summary>
/// How a zone the player drives into is shown: a curtain of light round its edge, bright at the ground and fading
/// upwards, over a faint floor inside a bright border. White with its strength in the alpha, so the zone's material
/// gives the colour. Centred on the zone's middle like its box, of its box's size.
/// </summary>
public static class ZoneModels
{
    public static MeshData Curtain(Vector3 size)
    {
        var m = new MeshData("zone curtain");
        float hx = size.X / 2, hz = size.Z / 2, bottom = -size.Y / 2, top = size.Y / 2;
        Span<Vector2> corners = stackalloc Vector2[] { new(-hx, -hz), new(hx, -hz), new(hx, hz), new(-hx, hz) };
        for (int i = 0; i < 4; i++)
        {
            var a = corners[i];
            var b = corners[(i + 1) % 4];
            Wall(m, a, b, bottom, top);
        }
        float lift = bottom + 0.04f;
        Floor(m, new Vector2(-hx, -hz), new Vector2(hx, hz), lift, 0.22f);
        float edge = MathF.Min(0.3f, MathF.Min(hx, hz) * 0.3f);
        Floor(m, new Vector2(-hx, -hz), new Vector2(hx, -hz + edge), lift + 0.01f, 0.8f);
        Floor(m, new Vector2(-hx, hz - edge), new Vector2(hx, hz), lift + 0.01f, 0.8f);
        Floor(m, new Vector2(-hx, -hz + edge), new Vector2(-hx + edge, hz - edge), lift + 0.01f, 0.8f);
        Floor(m, new Vector2(hx - edge, -hz + edge), new Vector2(hx, hz - edge), lift + 0.01f, 0.8f);
        m.Changed();
        return m;
    }

    /// <summary>One side of the curtain, seen from inside and out: strong at the ground, gone at the top.</summary>
    private static void Wall(MeshData m, Vector2 a, Vector2 b, float bottom, float top)
    {
        var along = Vector3.Normalize(new Vector3(b.X - a.X, 0, b.Y - a.Y));
        var outward = new Vector3(along.Z, 0, -along.X);
        var low = new Vector4(1, 1, 1, 0.6f);
        var high = new Vector4(1, 1, 1, 0f);
        foreach (var facing in stackalloc[] { outward, -outward })
        {
            int p0 = m.AddVertex(new Vector3(a.X, bottom, a.Y), facing, new Vector2(0, 0), low);
            int p1 = m.AddVertex(new Vector3(b.X, bottom, b.Y), facing, new Vector2(1, 0), low);
            int p2 = m.AddVertex(new Vector3(b.X, top, b.Y), facing, new Vector2(1, 1), high);
            int p3 = m.AddVertex(new Vector3(a.X, top, a.Y), facing, new Vector2(0, 1), high);
            m.AddTriangle(p0, p1, p2, facing);
            m.AddTriangle(p0, p2, p3, facing);
        }
    }

    private static void Floor(MeshData m, Vector2 min, Vector2 max, float y, float strength) =>
        m.AddQuad(new Vector3(min.X, y, min.Y), new Vector3(max.X, y, min.Y), new Vector3(max.X, y, max.Y), new Vector3(min.X, y, max.Y),
            Vector3.UnitY, new Vector4(1, 1, 1, strength));
}
