/*
 * Builds a terrain by visiting grid points and writing their heights and materials. Build paints
 * the areas first, then adds the shapes in list order with decks held back to the end, so later
 * materials cover earlier ones and a deck overrides the heights beneath it. Painting and shaping
 * both walk the grid through ForPoints; for shapes, Evaluate then decides at each point whether
 * the shape applies and what the new height is.
 */
using System.Numerics;

namespace Furrow.Core.Physics.Ground;

/// <summary>Evaluates a list of terrain shapes and material areas into a terrain grid.</summary>
public static class TerrainRaster
{
    /// <summary>A rectangle of one ground material (a road, a mud patch), axis-aligned, centre and size in metres.</summary>
    public readonly record struct MaterialArea(Vector2 Centre, Vector2 Size, GroundMaterial Material);

    /// <summary>
    /// A square terrain of the given half width round the origin: the ground is grass at height 0, then the areas lay
    /// their materials in order, then the shapes shape it (decks last) and lay theirs.
    /// </summary>
    public static Terrain Build(float halfWidth, float cellSize, IReadOnlyList<TerrainShape> shapes, IReadOnlyList<MaterialArea> areas)
    {
        // Rounds up so the grid covers the full width: half width 10 with cells of 3 gives 8
        // points, from -10 to 11.
        int points = (int)MathF.Ceiling(2 * halfWidth / cellSize) + 1;
        var t = new Terrain(-halfWidth, -halfWidth, cellSize, points, points);
        foreach (var a in areas) Paint(t, a.Centre, a.Size, a.Material);
        foreach (var s in shapes)
            if (s.Kind != TerrainShapeKind.Deck) Add(t, s);
        foreach (var s in shapes)
            if (s.Kind == TerrainShapeKind.Deck) Add(t, s);
        // Must follow the last shape: until this copy is made, the shaped heights and the live
        // heights are one array, and a repeated dig would go deeper each time.
        t.KeepAsShaped();
        return t;
    }

    private static void Paint(Terrain t, Vector2 centre, Vector2 size, GroundMaterial material)
    {
        // Each visited point is painted without a further test, so an area's edges round outward
        // to grid lines.
        ForPoints(t, centre - size / 2, centre + size / 2, (c, r, _) => t.SetMaterial(c, r, material));
    }

    private static void Add(Terrain t, TerrainShape s)
    {
        // Only bounds the search; Evaluate does the exact test. The longer side suffices for a
        // rectangle at any heading: a 6 by 2 one has corners 3.16 from its centre, within a reach
        // of 6.
        float reach = s.Kind switch
        {
            TerrainShapeKind.Hill => s.Radius,
            TerrainShapeKind.Ditch => s.Width / 2 + s.Bank,
            TerrainShapeKind.Plateau => s.Bank + MathF.Max(s.Size.X, s.Size.Y),
            _ => MathF.Max(s.Size.X, s.Size.Y),
        };
        Vector2 min, max;
        if (s.Kind == TerrainShapeKind.Ditch)
        {
            min = Vector2.Min(s.From, s.To) - new Vector2(reach);
            max = Vector2.Max(s.From, s.To) + new Vector2(reach);
        }
        else
        {
            min = s.Centre - new Vector2(reach);
            max = s.Centre + new Vector2(reach);
        }
        ForPoints(t, min, max, (c, r, p) =>
        {
            // Starts from the height left by earlier shapes, which is how overlapping shapes add
            // up.
            float h = t.HeightAtPoint(c, r);
            if (!Evaluate(s, p, ref h)) return;
            t.SetPoint(c, r, h);
            if (s.Material is GroundMaterial m) t.SetMaterial(c, r, m);
        });
    }

    /// <summary>Changes the height at a point inside the shape's reach; false where the shape does not touch it.</summary>
    private static bool Evaluate(TerrainShape s, Vector2 p, ref float h)
    {
        switch (s.Kind)
        {
            case TerrainShapeKind.Hill:
            {
                float d = Vector2.Distance(p, s.Centre) / MathF.Max(s.Radius, 1e-3f);
                if (d >= 1) return false;
                // Half a cosine wave: 1 at the centre, 0.5 halfway out, 0 at the radius, level at
                // both ends.
                float e = 0.5f + 0.5f * MathF.Cos(d * MathF.PI);
                h += s.Height * e;
                return true;
            }
            case TerrainShapeKind.Basin:
            {
                var local = Local(s, p);
                // Distance to the nearest edge, positive only inside. For a 10 by 6 basin, local
                // (4, 0) gives 1; with a bank of 2 that is half the depth.
                float inside = MathF.Min(s.Size.X / 2 - MathF.Abs(local.X), s.Size.Y / 2 - MathF.Abs(local.Y));
                if (inside <= 0) return false;
                h -= s.Depth * Ease(inside / MathF.Max(s.Bank, 1e-3f));
                return true;
            }
            case TerrainShapeKind.Ditch:
            {
                float d = DistanceToSegment(p, s.From, s.To);
                float edge = s.Width / 2;
                if (d >= edge + s.Bank) return false;
                // Full depth across the bottom, then easing out: width 2 and bank 2 give half
                // depth 2 m from the centre line.
                h -= s.Depth * (d <= edge ? 1f : Ease(1f - (d - edge) / MathF.Max(s.Bank, 1e-3f)));
                return true;
            }
            case TerrainShapeKind.Bumps:
            {
                var local = Local(s, p);
                if (!Inside(local, s.Size)) return false;
                float along = (local.Y + s.Size.Y / 2) / MathF.Max(s.Spacing, 1e-3f);
                // Position within one spacing, 0 to 1, counted from the back edge. With a spacing
                // of 3 m a bump fills the first metre and peaks at 0.5 m.
                float phase = along - MathF.Floor(along);
                // A bump fills the first third of each spacing; flat road between.
                if (phase < 1f / 3f) h += s.Height * MathF.Pow(MathF.Sin(phase * 3f * MathF.PI), 2);
                // True on the flat stretches as well, so the material covers the whole rectangle.
                return true;
            }
            case TerrainShapeKind.Ramp:
            {
                var local = Local(s, p);
                if (!Inside(local, s.Size)) return false;
                h += s.Height * (local.Y / s.Size.Y + 0.5f);
                return true;
            }
            case TerrainShapeKind.Plateau:
            {
                var local = Local(s, p);
                // Zero or less on the flat top; beyond it, the larger overshoot of the two axes,
                // which keeps the corners square.
                float outside = MathF.Max(MathF.Abs(local.X) - s.Size.X / 2, MathF.Abs(local.Y) - s.Size.Y / 2);
                if (outside >= s.Bank) return false;
                h += s.Height * (outside <= 0 ? 1f : Ease(1f - outside / MathF.Max(s.Bank, 1e-3f)));
                return true;
            }
            case TerrainShapeKind.Furrows:
            {
                var local = Local(s, p);
                if (!Inside(local, s.Size)) return false;
                // Measured across the heading, so the ridges run parallel to it. Ridges keep the
                // existing height and troughs, half a spacing on, lie Depth below.
                float along = local.X / MathF.Max(s.Spacing, 1e-3f);
                h -= s.Depth * (0.5f - 0.5f * MathF.Cos(along * 2 * MathF.PI));
                return true;
            }
            case TerrainShapeKind.Deck:
            {
                if (!Inside(Local(s, p), s.Size)) return false;
                // Replaces the height instead of adding, so where decks overlap the last in the
                // list wins.
                h = s.Height;
                return true;
            }
            default:
                return false;
        }
    }

    /// <summary>The point in the shape's frame: x to its right, y along its heading.</summary>
    private static Vector2 Local(TerrainShape s, Vector2 p)
    {
        var d = p - s.Centre;
        // Check with heading 90: a point 1 m east of the centre becomes (0, 1), straight ahead.
        float a = s.Heading * MathF.PI / 180f, sin = MathF.Sin(a), cos = MathF.Cos(a);
        // Heading 0 looks north (+z), 90 east (+x).
        return new Vector2(d.X * cos - d.Y * sin, d.X * sin + d.Y * cos);
    }

    private static bool Inside(Vector2 local, Vector2 size) => MathF.Abs(local.X) <= size.X / 2 && MathF.Abs(local.Y) <= size.Y / 2;

    private static float Ease(float x)
    {
        x = Math.Clamp(x, 0f, 1f);
        // Smoothstep: 0.25 gives about 0.16 and 0.5 gives 0.5, with no slope at either end, so
        // banks meet the ground without a crease.
        return x * x * (3 - 2 * x);
    }

    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float len = ab.LengthSquared();
        // len is the squared length, so k is the fraction along the segment, held to its ends. A
        // segment of no length measures from a, giving a round pit.
        float k = len > 0 ? Math.Clamp(Vector2.Dot(p - a, ab) / len, 0f, 1f) : 0f;
        return Vector2.Distance(p, a + ab * k);
    }

    private static void ForPoints(Terrain t, Vector2 min, Vector2 max, Action<int, int, Vector2> visit)
    {
        // Bounds round outward and are then cut to the grid; a rectangle wholly outside leaves the
        // loops empty.
        int c0 = Math.Max(0, (int)MathF.Floor((min.X - t.MinX) / t.CellSize));
        int r0 = Math.Max(0, (int)MathF.Floor((min.Y - t.MinZ) / t.CellSize));
        int c1 = Math.Min(t.Columns - 1, (int)MathF.Ceiling((max.X - t.MinX) / t.CellSize));
        int r1 = Math.Min(t.Rows - 1, (int)MathF.Ceiling((max.Y - t.MinZ) / t.CellSize));
        for (int r = r0; r <= r1; r++)
            for (int c = c0; c <= c1; c++)
                visit(c, r, new Vector2(t.MinX + c * t.CellSize, t.MinZ + r * t.CellSize));
    }
}
