using System.Numerics;
using Raylib_cs;
using static Furrow.Desktop.Rendering.Renderer3D;

namespace Furrow.Desktop.Ui;

/// <summary>
/// Pictures for the UI's named sprites, drawn from shapes in the image's colour: the logo, a star, an arrow, a padlock,
/// a milk bucket, a painted farm (the loading cover), a run to watch again, and a tractor for any other picture name (the vehicle cards). Unknown plain sprites are a filled box.
/// </summary>
internal static class SpriteArt
{
    public static void Draw(string sprite, Rectangle r, Vector4 tint, float scale)
    {
        var colour = ToColor(tint);
        switch (sprite)
        {
            case "": case "choice":
                Raylib.DrawRectangleRounded(r, 0.1f, 6, colour);
                break;
            case "logo": Logo(r, tint); break;
            case "star": Star(r, colour); break;
            case "arrow": Arrow(r, colour); break;
            case "padlock": Padlock(r, colour, scale); break;
            case "milk_bucket": Bucket(r, tint); break;
            case "farm": Farm(r, tint); break;
            case "replay": Replay(r, colour); break;
            default: Tractor(r, tint); break;
        }
    }

    /// <summary>
    /// Only the tint's alpha is used, so the logo fades with the image but keeps its own colours.
    /// </summary>
    private static void Logo(Rectangle r, Vector4 tint)
    {
        Raylib.DrawRectangleRounded(r, 0.08f, 8, ToColor(new Vector4(0.55f, 0.78f, 0.95f, tint.W)));
        // The field covers the lower 45% of the box; the sun spans 0.15 to 0.41 of the height,
        // clear of its top edge at 0.55.
        var clip = new Rectangle(r.X, r.Y + r.Height * 0.55f, r.Width, r.Height * 0.45f);
        Raylib.DrawCircleV(new Vector2(r.X + r.Width * 0.78f, r.Y + r.Height * 0.28f), r.Height * 0.13f, new Color(255, 214, 80, (int)(255 * tint.W)));
        Raylib.DrawRectangleRounded(clip, 0.15f, 8, ToColor(new Vector4(0.32f, 0.62f, 0.22f, tint.W)));
        for (int i = 0; i < 5; i++)
        {
            // Spaces the furrows inside the field: in a logo 200 high at y 0 the field starts at
            // 110 and is 90 high, so they fall at 128, 142.4, 156.8, 171.2 and 185.6.
            float y = clip.Y + clip.Height * (0.2f + i * 0.16f);
            Raylib.DrawLineEx(new Vector2(r.X + r.Width * 0.05f, y), new Vector2(r.X + r.Width * 0.95f, y), 3, ToColor(new Vector4(0.42f, 0.28f, 0.15f, tint.W)));
        }
        // Drawn last to stand over the furrows; its wheels end at about 0.79 of the logo's height,
        // inside the field.
        Tractor(new Rectangle(r.X + r.Width * 0.22f, r.Y + r.Height * 0.18f, r.Width * 0.5f, r.Height * 0.62f), new Vector4(0.2f, 0.55f, 0.2f, tint.W));
    }

    /// <summary>A play mark inside a ring that turns back on itself, its arrowhead at the top right: a run to watch again.</summary>
    private static void Replay(Rectangle r, Color colour)
    {
        var c = new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
        float radius = MathF.Min(r.Width, r.Height) / 2;
        const float end = 310f;
        Raylib.DrawRing(c, radius * 0.74f, radius * 0.92f, 20f, end, 24, colour);
        float a = end * MathF.PI / 180f;
        var along = new Vector2(MathF.Cos(a), MathF.Sin(a));
        var turn = new Vector2(-along.Y, along.X);
        Vector2 inner = c + along * radius * 0.56f, outer = c + along * radius * 1.1f, tip = c + along * radius * 0.83f + turn * radius * 0.42f;
        // Either winding: the one the library culls draws nothing.
        Raylib.DrawTriangle(inner, outer, tip, colour);
        Raylib.DrawTriangle(inner, tip, outer, colour);
        Raylib.DrawTriangle(c + new Vector2(-0.22f, -0.3f) * radius, c + new Vector2(-0.22f, 0.3f) * radius, c + new Vector2(0.34f, 0f) * radius, colour);
    }

    private static void Star(Rectangle r, Color colour)
    {
        var c = new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
        // The shorter side sets the size, so the star keeps its shape in any box: 100 by 60 gives
        // radii 30 and 13.5.
        float outer = MathF.Min(r.Width, r.Height) / 2, inner = outer * 0.45f;
        Span<Vector2> p = stackalloc Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            // Starts straight up, as y grows downwards, and turns 36 degrees a point; even points
            // are tips, odd ones notches.
            float a = -MathF.PI / 2 + i * MathF.PI / 5;
            p[i] = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * (i % 2 == 0 ? outer : inner);
        }
        // Raylib fills only triangles wound counter-clockwise, hence the next point before the
        // current one; the remainder joins point 9 back to point 0.
        for (int i = 0; i < 10; i++) Raylib.DrawTriangle(c, p[(i + 1) % 10], p[i], colour);
    }

    private static void Arrow(Rectangle r, Color colour)
    {
        // Capping the head at 40% of the width leaves room for the shaft: a box 100 by 30 has a
        // head of 30 and a shaft of 70.
        float midY = r.Y + r.Height / 2, head = MathF.Min(r.Height, r.Width * 0.4f);
        Raylib.DrawRectangleRec(new Rectangle(r.X, midY - r.Height * 0.18f, r.Width - head, r.Height * 0.36f), colour);
        Raylib.DrawTriangle(new Vector2(r.X + r.Width - head, r.Y), new Vector2(r.X + r.Width - head, r.Y + r.Height), new Vector2(r.X + r.Width, midY), colour);
    }

    private static void Padlock(Rectangle r, Color colour, float scale)
    {
        var body = new Rectangle(r.X + r.Width * 0.25f, r.Y + r.Height * 0.45f, r.Width * 0.5f, r.Height * 0.4f);
        var c = new Vector2(r.X + r.Width / 2, body.Y);
        // Angles 180 to 360 are the upper half on screen, so the shackle's ends rest on the body's
        // top edge.
        Raylib.DrawRing(c, r.Width * 0.13f, r.Width * 0.19f, 180, 360, 24, colour);
        Raylib.DrawRectangleRounded(body, 0.2f, 6, colour);
        Raylib.DrawCircleV(new Vector2(c.X, body.Y + body.Height * 0.45f), MathF.Max(2, r.Width * 0.05f), new Color(0, 0, 0, 160));
    }

    /// <summary>
    /// A galvanised milk bucket on a round card: lit from the left, two pressed bands, milk to the brim and a wire handle,
    /// in the image's colour (white draws it in its own colours).
    /// </summary>
    private static void Bucket(Rectangle r, Vector4 tint)
    {
        Color Paint(float red, float green, float blue, float alpha = 1f) =>
            ToColor(new Vector4(red * tint.X, green * tint.Y, blue * tint.Z, alpha * tint.W));
        var centre = new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
        // The card's radius follows the width alone, so it stays inside the box only when that is
        // at least as tall as wide.
        Raylib.DrawCircleV(centre, r.Width * 0.5f, Paint(0.16f, 0.22f, 0.17f, 0.85f));
        Raylib.DrawRing(centre, r.Width * 0.47f, r.Width * 0.5f, 0, 360, 48, Paint(0.95f, 0.78f, 0.3f));

        float top = r.Y + r.Height * 0.34f, bottom = r.Y + r.Height * 0.82f;
        float topHalf = r.Width * 0.27f, bottomHalf = r.Width * 0.2f, mid = centre.X;
        // Maps side (-1 left, 0 middle, 1 right) and depth t (0 rim, 1 base) onto the tapering
        // wall. In a 100 by 100 box at the origin, At(1, 0.5) has half width 23.5 and gives (73.5,
        // 58).
        Vector2 At(float side, float t) => new(mid + side * (topHalf + (bottomHalf - topHalf) * t), top + (bottom - top) * t);
        Raylib.DrawEllipse((int)mid, (int)(bottom + r.Height * 0.02f), bottomHalf * 1.25f, r.Height * 0.035f, Paint(0f, 0f, 0f, 0.35f));
        // Lit half and shaded half, then the pressed bands across both.
        Raylib.DrawTriangle(At(-1, 0), At(-1, 1), At(0, 1), Paint(0.86f, 0.88f, 0.9f));
        Raylib.DrawTriangle(At(-1, 0), At(0, 1), At(0, 0), Paint(0.86f, 0.88f, 0.9f));
        Raylib.DrawTriangle(At(0, 0), At(0, 1), At(1, 1), Paint(0.62f, 0.65f, 0.69f));
        Raylib.DrawTriangle(At(0, 0), At(1, 1), At(1, 0), Paint(0.62f, 0.65f, 0.69f));
        foreach (float t in stackalloc float[] { 0.3f, 0.72f })
            Raylib.DrawLineEx(At(-1, t), At(1, t), MathF.Max(2f, r.Height * 0.025f), Paint(0.5f, 0.53f, 0.57f));
        Raylib.DrawEllipse((int)mid, (int)bottom, bottomHalf, r.Height * 0.03f, Paint(0.55f, 0.58f, 0.62f));
        // The rim, the milk inside it, and the handle over the top.
        Raylib.DrawEllipse((int)mid, (int)top, topHalf, r.Height * 0.055f, Paint(0.93f, 0.94f, 0.95f));
        // At 0.88 of the rim's width the milk leaves a ring of the rim showing.
        Raylib.DrawEllipse((int)mid, (int)top, topHalf * 0.88f, r.Height * 0.042f, Paint(0.99f, 0.97f, 0.9f));
        Raylib.DrawRing(new Vector2(mid, top), topHalf * 0.95f, topHalf * 0.95f + MathF.Max(2f, r.Width * 0.02f), 180, 360, 32, Paint(0.45f, 0.47f, 0.5f));
        Raylib.DrawCircleV(new Vector2(mid + topHalf * 0.55f, top - r.Height * 0.1f), r.Width * 0.025f, Paint(0.99f, 0.97f, 0.9f));
        Raylib.DrawCircleV(new Vector2(mid + topHalf * 0.7f, top - r.Height * 0.16f), r.Width * 0.018f, Paint(0.99f, 0.97f, 0.9f));
    }

    /// <summary>
    /// The farm at morning as a painted picture filling the rectangle: a sky fading to the horizon with the sun low,
    /// rolling hills, ploughed strips running to the hills, a red barn with a white-trimmed door, a silo, a fence along
    /// the lane, a row of trees and the tractor on the lane. Shapes only, so it fits any window.
    /// </summary>
    private static void Farm(Rectangle r, Vector4 tint)
    {
        Color Paint(float red, float green, float blue, float alpha = 1f) =>
            ToColor(new Vector4(red * tint.X, green * tint.Y, blue * tint.Z, alpha * tint.W));
        float x = r.X, y = r.Y, w = r.Width, h = r.Height;
        float horizon = y + h * 0.52f;
        Raylib.DrawRectangleGradientV((int)x, (int)y, (int)w, (int)(horizon - y) + 1, Paint(0.42f, 0.62f, 0.86f), Paint(0.95f, 0.82f, 0.62f));
        Raylib.DrawCircleV(new Vector2(x + w * 0.8f, horizon - h * 0.1f), h * 0.07f, Paint(1f, 0.9f, 0.6f));
        Raylib.DrawCircleV(new Vector2(x + w * 0.8f, horizon - h * 0.1f), h * 0.1f, Paint(1f, 0.88f, 0.55f, 0.35f));
        // Far hills, then the near slope.
        for (int i = 0; i < 5; i++)
        {
            float cx = x + w * (0.1f + i * 0.22f), rad = w * (0.2f + 0.04f * (i % 2));
            Raylib.DrawEllipse((int)cx, (int)(horizon + h * 0.03f), rad, h * (0.09f + 0.03f * (i % 3)), Paint(0.36f, 0.52f, 0.34f));
        }
        Raylib.DrawRectangle((int)x, (int)horizon, (int)w, (int)(y + h - horizon) + 1, Paint(0.38f, 0.6f, 0.26f));
        // Ploughed strips narrowing to the hills.
        var vanish = new Vector2(x + w * 0.35f, horizon);
        for (int i = 0; i < 9; i++)
        {
            float a = x - w * 0.2f + i * w * 0.09f, b = a + w * 0.05f;
            var shade = i % 2 == 0 ? Paint(0.45f, 0.31f, 0.18f) : Paint(0.52f, 0.38f, 0.22f);
            Raylib.DrawTriangle(vanish, new Vector2(a, y + h), new Vector2(b, y + h), shade);
        }
        Raylib.DrawRectangle((int)x, (int)(horizon - 1), (int)w, (int)(h * 0.05f), Paint(0.4f, 0.58f, 0.3f));
        // The lane, its fence and the trees.
        Raylib.DrawTriangle(new Vector2(x + w * 0.6f, horizon + h * 0.02f), new Vector2(x + w * 0.55f, y + h), new Vector2(x + w * 0.78f, y + h), Paint(0.55f, 0.5f, 0.42f));
        for (int i = 0; i < 8; i++)
        {
            float t = i / 7f, px = x + w * (0.63f + 0.24f * t * t), top = horizon + h * (0.03f + 0.4f * t * t), len = h * (0.02f + 0.08f * t);
            Raylib.DrawLineEx(new Vector2(px, top), new Vector2(px, top + len), 2f + 4f * t, Paint(0.92f, 0.9f, 0.84f));
        }
        for (int i = 0; i < 6; i++)
        {
            var c = new Vector2(x + w * (0.04f + i * 0.055f), horizon - h * 0.02f);
            Raylib.DrawRectangleV(c - new Vector2(w * 0.003f, 0), new Vector2(w * 0.006f, h * 0.04f), Paint(0.35f, 0.25f, 0.15f));
            Raylib.DrawCircleV(c - new Vector2(0, h * 0.02f), h * (0.035f + 0.008f * (i % 2)), Paint(0.2f, 0.4f, 0.2f));
        }
        // Barn, its roof and door, and the silo beside it.
        float bx = x + w * 0.66f, by = horizon - h * 0.16f, bw = w * 0.13f, bh = h * 0.17f;
        Raylib.DrawRectangleV(new Vector2(bx, by), new Vector2(bw, bh), Paint(0.62f, 0.16f, 0.12f));
        Raylib.DrawTriangle(new Vector2(bx - bw * 0.06f, by), new Vector2(bx + bw * 1.06f, by), new Vector2(bx + bw / 2, by - bh * 0.45f), Paint(0.3f, 0.2f, 0.18f));
        Raylib.DrawRectangleV(new Vector2(bx + bw * 0.36f, by + bh * 0.45f), new Vector2(bw * 0.28f, bh * 0.55f), Paint(0.95f, 0.93f, 0.86f));
        Raylib.DrawRectangleV(new Vector2(bx + bw * 0.39f, by + bh * 0.49f), new Vector2(bw * 0.22f, bh * 0.51f), Paint(0.5f, 0.12f, 0.1f));
        float sx = bx + bw * 1.08f, sw = w * 0.035f, sh = h * 0.24f;
        Raylib.DrawRectangleV(new Vector2(sx, horizon - sh + h * 0.01f), new Vector2(sw, sh), Paint(0.78f, 0.8f, 0.82f));
        Raylib.DrawCircleV(new Vector2(sx + sw / 2, horizon - sh + h * 0.01f), sw / 2, Paint(0.68f, 0.7f, 0.72f));
        Tractor(new Rectangle(x + w * 0.62f, y + h * 0.66f, w * 0.14f, h * 0.17f), new Vector4(0.2f * tint.X, 0.5f * tint.Y, 0.2f * tint.Z, tint.W));
    }

    /// <summary>A tractor seen from the side: body and bonnet in the tint, cabin, exhaust, a big rear wheel and a small front one.</summary>
    private static void Tractor(Rectangle r, Vector4 tint)
    {
        var paint = ToColor(tint);
        var dark = ToColor(new Vector4(0.12f, 0.12f, 0.12f, tint.W));
        var rim = ToColor(new Vector4(0.9f, 0.78f, 0.2f, tint.W));
        var glass = ToColor(new Vector4(0.7f, 0.88f, 0.95f, tint.W));
        float x = r.X, y = r.Y, w = r.Width, h = r.Height;
        Raylib.DrawRectangleRec(new Rectangle(x + w * 0.25f, y + h * 0.45f, w * 0.7f, h * 0.22f), paint);
        Raylib.DrawRectangleRec(new Rectangle(x + w * 0.15f, y + h * 0.1f, w * 0.35f, h * 0.05f), paint);
        Raylib.DrawRectangleRec(new Rectangle(x + w * 0.17f, y + h * 0.15f, w * 0.04f, h * 0.35f), paint);
        Raylib.DrawRectangleRec(new Rectangle(x + w * 0.44f, y + h * 0.15f, w * 0.04f, h * 0.35f), paint);
        Raylib.DrawRectangleRec(new Rectangle(x + w * 0.21f, y + h * 0.17f, w * 0.23f, h * 0.28f), glass);
        Raylib.DrawRectangleRec(new Rectangle(x + w * 0.7f, y + h * 0.2f, w * 0.03f, h * 0.27f), dark);
        // Wheels come last to cover the body's lower edge. Their radii scale with height but their
        // places with width, so a box much taller than wide pushes them past its sides.
        var rear = new Vector2(x + w * 0.3f, y + h * 0.7f);
        var front = new Vector2(x + w * 0.82f, y + h * 0.8f);
        Raylib.DrawCircleV(rear, h * 0.28f, dark);
        Raylib.DrawCircleV(rear, h * 0.14f, rim);
        Raylib.DrawCircleV(front, h * 0.17f, dark);
        Raylib.DrawCircleV(front, h * 0.08f, rim);
    }
}
