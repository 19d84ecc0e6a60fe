using System.Numerics;
using Furrow.Core.Rendering;

namespace Furrow.Content.Models;

/// <summary>
/// How a zone the player drives into is shown: a curtain of light round its edge, bright at the ground and fading
/// upwards, over a faint floor inside a bright border. White with its strength in the alpha, so the zone's material
/// gives the colour. Centred on the zone's middle like its box, of its box's size. The kind shows in the pattern as
/// well as the colour: a finish wears a chequered band at the foot of its curtain, a checkpoint bright posts, so the
/// two read apart in grey too.
/// </summary>
public static class ZoneModels
{
    /// <summary>The chequered band's squares, about this wide and two rows high.</summary>
    private const float Square = 0.45f;

    /// <summary>A checkpoint's posts stand at the corners and about this far apart between them.</summary>
    private const float PostSpacing = 2.5f, PostWidth = 0.16f;

    public static MeshData Curtain(Vector3 size, bool chequered)
    {
        var m = new MeshData(chequered ? "finish curtain" : "checkpoint curtain");
        float hx = size.X / 2, hz = size.Z / 2, bottom = -size.Y / 2, top = size.Y / 2;
        float band = chequered ? MathF.Min(2 * Square, size.Y * 0.4f) : 0f;
        Span<Vector2> corners = stackalloc Vector2[] { new(-hx, -hz), new(hx, -hz), new(hx, hz), new(-hx, hz) };
        for (int i = 0; i < 4; i++)
        {
            var a = corners[i];
            var b = corners[(i + 1) % 4];
            Wall(m, a, b, bottom + band, top, band > 0 ? 0.45f : 0.6f);
            if (chequered) Chequers(m, a, b, bottom, band);
            else Posts(m, a, b, bottom, top);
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

    /// <summary>One side of the curtain, seen from inside and out: strong at its foot, gone at the top.</summary>
    private static void Wall(MeshData m, Vector2 a, Vector2 b, float bottom, float top, float strength)
    {
        var outward = Outward(a, b);
        var low = new Vector4(1, 1, 1, strength);
        var high = new Vector4(1, 1, 1, 0f);
        foreach (var facing in stackalloc[] { outward, -outward })
            Panel(m, a, b, bottom, top, facing, low, high, 0f);
    }

    /// <summary>Two rows of squares along the foot of a side, bright and faint in turn like a finish flag.</summary>
    private static void Chequers(MeshData m, Vector2 a, Vector2 b, float bottom, float band)
    {
        float length = Vector2.Distance(a, b);
        int count = Math.Max(2, (int)MathF.Round(length / Square));
        var outward = Outward(a, b);
        var bright = new Vector4(1, 1, 1, 0.95f);
        var faint = new Vector4(1, 1, 1, 0.12f);
        for (int row = 0; row < 2; row++)
        {
            float y0 = bottom + band * row / 2, y1 = bottom + band * (row + 1) / 2;
            for (int i = 0; i < count; i++)
            {
                var p = Vector2.Lerp(a, b, i / (float)count);
                var q = Vector2.Lerp(a, b, (i + 1) / (float)count);
                var c = (i + row) % 2 == 0 ? bright : faint;
                foreach (var facing in stackalloc[] { outward, -outward })
                    Panel(m, p, q, y0, y1, facing, c, c, 0f);
            }
        }
    }

    /// <summary>Bright posts along a side, at its start and evenly between; each stands a hair proud of the curtain on both faces.</summary>
    private static void Posts(MeshData m, Vector2 a, Vector2 b, float bottom, float top)
    {
        float length = Vector2.Distance(a, b);
        if (length <= PostWidth) return;
        int spans = Math.Max(1, (int)MathF.Round(length / PostSpacing));
        var along = (b - a) / length;
        var outward = Outward(a, b);
        var low = new Vector4(1, 1, 1, 0.95f);
        var high = new Vector4(1, 1, 1, 0.25f);
        for (int i = 0; i < spans; i++)
        {
            var at = Vector2.Lerp(a, b, i / (float)spans);
            // The corner's post starts at the corner and runs along the side, so the next side's first post meets it.
            var p = i == 0 ? at : at - along * (PostWidth / 2);
            var q = p + along * PostWidth;
            foreach (var facing in stackalloc[] { outward, -outward })
                Panel(m, p, q, bottom, top, facing, low, high, 0.02f);
        }
    }

    /// <summary>An upright quad from <paramref name="a"/> to <paramref name="b"/>, <paramref name="proud"/> metres toward its facing.</summary>
    private static void Panel(MeshData m, Vector2 a, Vector2 b, float bottom, float top, Vector3 facing, Vector4 low, Vector4 high, float proud)
    {
        var off = facing * proud;
        int p0 = m.AddVertex(new Vector3(a.X, bottom, a.Y) + off, facing, new Vector2(0, 0), low);
        int p1 = m.AddVertex(new Vector3(b.X, bottom, b.Y) + off, facing, new Vector2(1, 0), low);
        int p2 = m.AddVertex(new Vector3(b.X, top, b.Y) + off, facing, new Vector2(1, 1), high);
        int p3 = m.AddVertex(new Vector3(a.X, top, a.Y) + off, facing, new Vector2(0, 1), high);
        m.AddTriangle(p0, p1, p2, facing);
        m.AddTriangle(p0, p2, p3, facing);
    }

    private static Vector3 Outward(Vector2 a, Vector2 b)
    {
        var along = Vector3.Normalize(new Vector3(b.X - a.X, 0, b.Y - a.Y));
        return new Vector3(along.Z, 0, -along.X);
    }

    private static void Floor(MeshData m, Vector2 min, Vector2 max, float y, float strength) =>
        m.AddQuad(new Vector3(min.X, y, min.Y), new Vector3(max.X, y, min.Y), new Vector3(max.X, y, max.Y), new Vector3(min.X, y, max.Y),
            Vector3.UnitY, new Vector4(1, 1, 1, strength));
}
