/*
 * Paints back to front inside one scissor rectangle: ground, areas, marks, and then, with the clip
 * lifted, the border. Draw is the entry and holds no state between calls. Area corners and mark
 * positions go through At, which turns a farm point into screen pixels, so the canvas scale is
 * applied to them there and by hand to line widths and mark sizes. The ground, the area fills and
 * the objective take the colour-blind palette; patterns and the other marks keep fixed colours.
 */
using System.Numerics;
using Furrow.Core.Ui;
using Raylib_cs;
using static Furrow.Desktop.Rendering.Renderer3D;

namespace Furrow.Desktop.Ui;

/// <summary>
/// Draws a map in its box, clipped to it: grass, then each area as a turned box in its kind's colour (water with a
/// wave line, danger hatched, the finish chequered), then the marks each in a shape of its own: the vehicle an arrow
/// head pointing its way, the objective a ringed diamond, route arrows small chevrons, checkpoints rings.
/// </summary>
internal static class MapDrawing
{
    public static void Draw(MapView map, Canvas canvas, bool colourBlind)
    {
        var topLeft = map.CanvasPosition;
        var screen = canvas.ToScreen(topLeft);
        float scale = canvas.Scale;
        // The scissor takes whole pixels: a box at x 10.6 and 100.2 wide is clipped from 10 to
        // 111. It stays in force until EndScissorMode, so a return added between the two would
        // clip whatever is drawn next.
        Raylib.BeginScissorMode((int)screen.X, (int)screen.Y, (int)MathF.Ceiling(map.Size.X * scale), (int)MathF.Ceiling(map.Size.Y * scale));
        Raylib.DrawRectangleV(screen, map.Size * scale, ToColor(Colour(new Vector4(0.3f, 0.5f, 0.24f, 1f), colourBlind)));
        var areas = map.Areas;
        // List order is stacking order: where two areas overlap, the later one covers the earlier.
        for (int i = 0; i < areas.Count; i++) DrawArea(map, canvas, areas[i], topLeft, colourBlind);
        var marks = map.Marks;
        // Runs backwards so that the first mark is drawn last and lies on top of the others.
        for (int i = marks.Length - 1; i >= 0; i--)
            if (marks[i].Shown) DrawMark(map, canvas, marks[i], topLeft, colourBlind);
        Raylib.EndScissorMode();
        // Drawn after the areas so that one running past the edge cannot paint over the border,
        // which is never thinner than a pixel.
        Raylib.DrawRectangleLinesEx(new Rectangle(screen.X, screen.Y, map.Size.X * scale, map.Size.Y * scale), MathF.Max(1f, 2f * scale), new Color(20, 20, 20, 200));
    }

    private static void DrawArea(MapView map, Canvas canvas, MapArea a, Vector2 topLeft, bool colourBlind)
    {
        var colour = a.Kind switch
        {
            MapAreaKind.Road => new Vector4(0.55f, 0.55f, 0.55f, 1f),
            MapAreaKind.Gravel => new Vector4(0.68f, 0.64f, 0.55f, 1f),
            MapAreaKind.Field => new Vector4(0.5f, 0.36f, 0.2f, 1f),
            MapAreaKind.Meadow => new Vector4(0.36f, 0.58f, 0.28f, 1f),
            MapAreaKind.Water => new Vector4(0.2f, 0.45f, 0.85f, 1f),
            MapAreaKind.Building => new Vector4(0.7f, 0.25f, 0.2f, 1f),
            MapAreaKind.Finish => new Vector4(0.95f, 0.95f, 0.95f, 1f),
            _ => new Vector4(0.95f, 0.55f, 0.1f, 1f),
        };
        // Half-extents along the box's own axes, with heading 0 along +Y and 90 along +X. A 10 by
        // 20 box at heading 90 gets across (0, -5) and along (10, 0), so its first corner is the
        // centre plus (-10, 5).
        float rad = a.Heading * MathF.PI / 180f;
        var across = new Vector2(MathF.Cos(rad), -MathF.Sin(rad)) * (a.Size.X / 2);
        var along = new Vector2(MathF.Sin(rad), MathF.Cos(rad)) * (a.Size.Y / 2);
        Span<Vector2> c = stackalloc Vector2[4];
        // The corners go round the outline in order; Quad's diagonal and the pattern lines below
        // both rely on it.
        c[0] = At(map, canvas, topLeft, a.Centre - across - along);
        c[1] = At(map, canvas, topLeft, a.Centre + across - along);
        c[2] = At(map, canvas, topLeft, a.Centre + across + along);
        c[3] = At(map, canvas, topLeft, a.Centre - across + along);
        var fill = Colour(colour, colourBlind);
        Quad(c, fill);
        if (a.Kind is MapAreaKind.Danger or MapAreaKind.Finish or MapAreaKind.Water)
        {
            // Told apart by a pattern as well as a colour: hatching for danger, a chequer line for the finish, a wave for water.
            var mark = a.Kind == MapAreaKind.Finish ? new Color(20, 20, 20, 255) : a.Kind == MapAreaKind.Water ? new Color(230, 240, 255, 200) : new Color(30, 20, 10, 230);
            float thick = MathF.Max(1f, canvas.Scale * 1.5f);
            // Lines at a quarter, half and three quarters of the length, from side c0-c3 to side
            // c1-c2; the ends are left to the outline. All three kinds get these same lines, told
            // apart by ink.
            for (int k = 1; k < 4; k++)
            {
                float t = k / 4f;
                Raylib.DrawLineEx(Vector2.Lerp(c[0], c[3], t), Vector2.Lerp(c[1], c[2], t), thick, mark);
            }
            Raylib.DrawLineEx(c[0], c[1], thick, mark);
            Raylib.DrawLineEx(c[1], c[2], thick, mark);
            Raylib.DrawLineEx(c[2], c[3], thick, mark);
            Raylib.DrawLineEx(c[3], c[0], thick, mark);
        }
    }

    private static void DrawMark(MapView map, Canvas canvas, MapMark m, Vector2 topLeft, bool colourBlind)
    {
        var p = At(map, canvas, topLeft, m.At);
        float s = canvas.Scale;
        // Shapes are built in screen pixels around p, so the map's own heading is taken off here.
        // The minus in up is there because screen Y grows downwards: a mark heading 90 on a map
        // heading 90 has turn 0 and points to the top.
        float turn = (m.Heading - map.Heading) * MathF.PI / 180f;
        var up = new Vector2(MathF.Sin(turn), -MathF.Cos(turn));
        var side = new Vector2(-up.Y, up.X);
        switch (m.Kind)
        {
            case MapMarkKind.Vehicle:
                var tip = p + up * 9f * s;
                var left = p - up * 6f * s - side * 6f * s;
                var right = p - up * 6f * s + side * 6f * s;
                Raylib.DrawTriangle(tip, left, right, new Color(20, 20, 20, 255));
                Raylib.DrawTriangle(tip, right, left, new Color(20, 20, 20, 255));
                // The same arrow head shrunk towards p: tip at 7 instead of 9, back corners at 0.7
                // of 6, which is 4.2, leaving a dark rim.
                Raylib.DrawTriangle(p + up * 7f * s, left * 0.7f + p * 0.3f, right * 0.7f + p * 0.3f, Color.White);
                Raylib.DrawTriangle(p + up * 7f * s, right * 0.7f + p * 0.3f, left * 0.7f + p * 0.3f, Color.White);
                break;
            case MapMarkKind.Objective:
                var gold = ToColor(Colour(new Vector4(1f, 0.85f, 0.2f, 1f), colourBlind));
                // The ring starts at 7 and the gold shape reaches 6.5, so a thin gap of map shows
                // between them. Neither turns with the heading.
                Raylib.DrawRing(p, 7f * s, 9.5f * s, 0, 360, 24, new Color(20, 20, 20, 255));
                Raylib.DrawPoly(p, 4, 6.5f * s, 45f, gold);
                break;
            case MapMarkKind.Arrow:
                var a = p + up * 4f * s;
                Raylib.DrawLineEx(p - up * 3f * s - side * 4f * s, a, 2f * s, Color.Yellow);
                Raylib.DrawLineEx(p - up * 3f * s + side * 4f * s, a, 2f * s, Color.Yellow);
                break;
            default:
                Raylib.DrawRing(p, 3.5f * s, 5.5f * s, 0, 360, 16, new Color(120, 210, 255, 255));
                break;
        }
    }

    private static Vector2 At(MapView map, Canvas canvas, Vector2 topLeft, Vector2 farm) => canvas.ToScreen(topLeft + map.Place(farm));

    /// <summary>
    /// Fills four corners as two triangles sharing the diagonal c0-c2, so they must come in order
    /// round the shape; swapping two neighbours would give a bow tie.
    /// </summary>
    private static void Quad(ReadOnlySpan<Vector2> c, Vector4 colour)
    {
        var col = ToColor(colour);
        // Both windings: a turned map may flip the corners' order, and the library draws only one.
        Raylib.DrawTriangle(c[0], c[1], c[2], col);
        Raylib.DrawTriangle(c[0], c[2], c[1], col);
        Raylib.DrawTriangle(c[0], c[2], c[3], col);
        Raylib.DrawTriangle(c[0], c[3], c[2], col);
    }

    private static Vector4 Colour(Vector4 c, bool colourBlind) => colourBlind ? SafeColours.Of(c) : c;
}
