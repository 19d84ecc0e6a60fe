/*
 * Turns the element list and the pointer and focus state into Raylib drawing calls, once per
 * frame. Draw picks a helper by element type, and the helpers share Rounded for boxes and DrawLine
 * for single-line labels. Positions and sizes stay in canvas units until the last step, where
 * Canvas.ToScreen and Canvas.Scale make pixels of them. Hover, press and drag looks are read from
 * UiInput, so its Update should run on the same list before Draw. The Raylib window must be open
 * while an instance is created, used and disposed, because the font lives on the graphics card.
 */
using System.Numerics;
using Furrow.Core.Logging;
using Furrow.Core.Ui;
using Furrow.Core.Vehicles;
using Raylib_cs;
using static Furrow.Desktop.Rendering.Renderer3D;
using UiImage = Furrow.Core.Ui.Image;

namespace Furrow.Desktop.Ui;

/// <summary>Draws the live UI elements on the canvas in hierarchy order, with hover, press and disabled looks for buttons.</summary>
internal sealed class UiRenderer : IDisposable
{
    /// <summary>
    /// Owned here and released in Dispose. If a glyph task is passed to the constructor, UiFont
    /// waits for its result.
    /// </summary>
    private readonly UiFont font;
    private readonly TextLayout layout = new();

    /// <param name="atlas">The font's glyphs drawn ahead, or null to draw them now.</param>
    public UiRenderer(ILog log, Task<FontAtlas?>? atlas = null) => font = new UiFont(log, atlas);

    /// <summary>
    /// Maps canvas units to pixels. Until the caller sets it, the scale is 1 with no offset; set it
    /// before Draw, since it places the text and boxes alike.
    /// </summary>
    public Canvas Canvas { get; set; } = new(1f, Vector2.Zero);
    public UiFont Font => font;

    public KeyHints Hints { get; } = new();

    /// <summary>The player's interface size: texts are drawn this much larger (or smaller), wrapped in the same boxes.</summary>
    public float TextScale { get; set; } = 1f;

    /// <summary>The colour-blind palette: the interface's greens drawn blue and its reds orange (<see cref="SafeColours"/>).</summary>
    public bool ColourBlind { get; set; }

    /// <summary>
    /// List order is paint order: a later element covers an earlier one. UiInput walks the same
    /// list backwards to find the topmost widget, so reordering it changes both what is seen and
    /// what takes the pointer.
    /// </summary>
    public void Draw(IReadOnlyList<UiElement> ui, UiInput input)
    {
        // Indexed: a foreach over the interface would box an enumerator every frame.
        for (int index = 0; index < ui.Count; index++)
        {
            switch (ui[index])
            {
                // Only panels pass a corner limit. Without it a share of the shorter side would
                // give a large panel very large corners.
                case Panel p: Rounded(p.CanvasPosition, p.CanvasSize, p.CornerRadius, Safe(p.Color), maxCorner: 18); break;
                case UiImage i: DrawImage(i); break;
                // A dragged slider stays highlighted even when the pointer has slid off it.
                case Slider s: DrawSlider(s, ReferenceEquals(input.Hovered, s) || ReferenceEquals(input.Dragged, s)); break;
                case Button b: DrawButton(b, ReferenceEquals(input.Hovered, b), ReferenceEquals(input.Held, b), EnterPresses(b, input.Focus)); break;
                case Text t: DrawText(t); break;
                case OnScreenPedal p when input.TouchControlsShown: DrawPedal(p); break;
                case OnScreenWheel w when input.TouchControlsShown: DrawWheel(w); break;
                case MapView m: MapDrawing.Draw(m, Canvas, ColourBlind); break;
            }
        }
        // Drawn after the loop so that no later element paints over the ring.
        if (input.Focus.Focused is { } focused) DrawFocusRing(focused);
    }

    /// <summary>A bright ring with a dark edge a little outside the focused widget, so it shows on light and dark alike.</summary>
    private void DrawFocusRing(UiElement e)
    {
        const float gap = 3f;
        var s = Canvas.ToScreen(e.CanvasPosition - new Vector2(gap, gap));
        // The gap is added on both sides: a 100 by 40 widget gets a 106 by 46 ring, then the
        // canvas scale is applied.
        var size = (e.Size + new Vector2(2 * gap, 2 * gap)) * Canvas.Scale;
        var outer = new Rectangle(s.X - 2 * Canvas.Scale, s.Y - 2 * Canvas.Scale, size.X + 4 * Canvas.Scale, size.Y + 4 * Canvas.Scale);
        Raylib.DrawRectangleRoundedLinesEx(outer, 0.3f, 8, 2 * Canvas.Scale, new Color(20, 20, 20, 220));
        Raylib.DrawRectangleRoundedLinesEx(new Rectangle(s.X, s.Y, size.X, size.Y), 0.3f, 8, 4 * Canvas.Scale, new Color(255, 226, 64, 255));
    }

    private void DrawImage(UiImage image)
    {
        var p = image.CanvasPosition;
        if (image.IsFillBar)
        {
            Rounded(p, image.Size, 0.5f, new Vector4(0.05f, 0.05f, 0.05f, 0.6f * image.Color.W));
            // The fill grows from the left: at 0.25 a bar 200 wide is filled for 50. An empty bar
            // shows just its dark trough.
            if (image.FillAmount > 0) Rounded(p, new Vector2(image.Size.X * image.FillAmount, image.Size.Y), 0.5f, image.Color);
            return;
        }
        var screen = Canvas.ToScreen(p);
        SpriteArt.Draw(image.Sprite, new Rectangle(screen.X, screen.Y, image.Size.X * Canvas.Scale, image.Size.Y * Canvas.Scale), Safe(image.Color), Canvas.Scale);
    }

    private void DrawSlider(Slider s, bool hot)
    {
        var p = s.CanvasPosition;
        float range = s.MaxValue - s.MinValue;
        // A slider whose maximum is not above its minimum has its knob at the left end, which
        // avoids dividing by zero. Otherwise a value of 2.5 between 0 and 10 gives 0.25. The
        // result is not clamped, so the knob stays on the track only while the value is within its
        // range.
        float t = range > 0 ? (s.Value - s.MinValue) / range : 0;
        float trackH = MathF.Max(6, s.Size.Y * 0.3f);
        var trackPos = new Vector2(p.X, p.Y + (s.Size.Y - trackH) / 2);
        Rounded(trackPos, new Vector2(s.Size.X, trackH), 1f, new Vector4(0.15f, 0.15f, 0.15f, 0.9f));
        Rounded(trackPos, new Vector2(s.Size.X * t, trackH), 1f, s.Interactable ? new Vector4(0.35f, 0.75f, 0.3f, 1) : new Vector4(0.4f, 0.4f, 0.4f, 1));
        var knob = Canvas.ToScreen(new Vector2(p.X + s.Size.X * t, p.Y + s.Size.Y / 2));
        float radius = s.Size.Y * 0.45f * Canvas.Scale * (hot ? 1.15f : 1f);
        Raylib.DrawCircleV(knob, radius, s.Interactable ? Color.RayWhite : Color.Gray);
        Raylib.DrawCircleLinesV(knob, radius, Color.DarkGray);
    }

    private Vector4 Safe(Vector4 colour) => ColourBlind ? SafeColours.Of(colour) : colour;

    /// <summary>Enter presses the focused button, or the default one when no button is focused.</summary>
    private static bool EnterPresses(Button b, KeyboardFocus focus) =>
        focus.Focused is Button focused ? ReferenceEquals(focused, b) : b.IsDefault;

    private void DrawButton(Button b, bool hovered, bool held, bool enterPresses)
    {
        var c = Safe(b.Color);
        var p = b.CanvasPosition;
        var size = b.Size;
        // Disabled is tested first, as UiInput can report a disabled button as hovered. A held
        // button darkens and drops two units; it keeps that look when the pointer slides off,
        // until release.
        if (!b.Interactable) c = new Vector4(0.45f, 0.45f, 0.45f, c.W * 0.8f);
        else if (held) { c = new Vector4(c.X * 0.7f, c.Y * 0.7f, c.Z * 0.7f, c.W); p += new Vector2(0, 2); }
        else if (hovered) c = new Vector4(MathF.Min(1, c.X * 1.18f + 0.05f), MathF.Min(1, c.Y * 1.18f + 0.05f), MathF.Min(1, c.Z * 1.18f + 0.05f), c.W);
        // The shadow goes under the body, so it is drawn first. A held button has none, which
        // makes it look pushed in.
        if (!held) Rounded(p + new Vector2(0, 4), size, 0.3f, new Vector4(0, 0, 0, 0.35f * c.W));
        Rounded(p, size, 0.3f, c);
        if (hovered && b.Interactable)
        {
            var s = Canvas.ToScreen(p);
            Raylib.DrawRectangleRoundedLinesEx(new Rectangle(s.X, s.Y, size.X * Canvas.Scale, size.Y * Canvas.Scale), 0.3f, 8, 3 * Canvas.Scale, Color.RayWhite);
        }
        var textColour = b.Interactable ? new Vector4(1, 1, 1, 1) : new Vector4(0.8f, 0.8f, 0.8f, 1);
        float fontSize = MathF.Min(30, size.Y * 0.5f);
        // A label wider than its button shrinks to fit, keeping a margin each side.
        float labelWidth = b.Label.Length > 0 ? Measure(b.Label, fontSize) : 0;
        // The margin is 10 units a side. On a button 200 wide, a 240 wide label scales by 180 /
        // 240 = 0.75, so size 24 becomes 18. The factor stops at 0.5, so a very long label can
        // still overrun, and a button narrower than 20 never gets a negative size.
        if (labelWidth > size.X - 20) fontSize *= MathF.Max(0.5f, (size.X - 20) / labelWidth);
        if (b.Label.Length > 0) DrawLine(b.Label, p + size / 2, fontSize, textColour, centred: true);
        // The Enter hint wins over the button's own shortcut, so one hint at most is shown.
        string? hint = enterPresses ? Hints.Enter : Hints.ForShortcut(b.Shortcut);
        if (hint != null && b.Interactable)
            DrawLine(hint, new Vector2(p.X + size.X - 6, p.Y + size.Y - 11), 14, new Vector4(1, 1, 1, 0.75f), centred: false, right: true);
    }

    private void DrawPedal(OnScreenPedal pedal)
    {
        var c = pedal.Color;
        if (pedal.Held) c = new Vector4(0.95f, 0.65f, 0.15f, MathF.Max(c.W, 0.8f));
        var p = pedal.CanvasPosition;
        Rounded(p, pedal.Size, 0.3f, c);
        var s = Canvas.ToScreen(p);
        Raylib.DrawRectangleRoundedLinesEx(new Rectangle(s.X, s.Y, pedal.Size.X * Canvas.Scale, pedal.Size.Y * Canvas.Scale), 0.3f, 8, 2 * Canvas.Scale, new Color(255, 255, 255, 90));
        if (pedal.Label.Length > 0) DrawLine(pedal.Label, p + pedal.Size / 2, MathF.Min(34, pedal.Size.Y * 0.3f), Vector4.One, centred: true);
    }

    /// <summary>A wheel rim with three spokes, drawn turned by the wheel's turn.</summary>
    private void DrawWheel(OnScreenWheel wheel)
    {
        var p = wheel.CanvasPosition;
        var centre = Canvas.ToScreen(p + wheel.Size / 2);
        float r = MathF.Min(wheel.Size.X, wheel.Size.Y) / 2 * Canvas.Scale;
        var c = wheel.Color;
        if (wheel.Held) c = new Vector4(0.95f, 0.65f, 0.15f, MathF.Max(c.W, 0.8f));
        var colour = ToColor(c);
        Raylib.DrawRing(centre, r * 0.8f, r, 0, 360, 48, colour);
        Raylib.DrawCircleV(centre, r * 0.2f, colour);
        // Angles are in degrees and screen y grows downwards, so 90 points down, -90 points up and
        // a positive turn is clockwise. Unturned, the spokes lie at 90, 210 and 330; a turn of 30
        // moves the top mark to -60, up and to the right.
        float turn = wheel.Turn * wheel.MaxDrawnAngle;
        for (int i = 0; i < 3; i++)
        {
            float a = (turn + 90 + i * 120) * MathF.PI / 180f;
            Raylib.DrawLineEx(centre, centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r * 0.82f, 0.1f * r, colour);
        }
        // A mark at the top shows how far it is turned.
        float top = (turn - 90) * MathF.PI / 180f;
        Raylib.DrawCircleV(centre + new Vector2(MathF.Cos(top), MathF.Sin(top)) * r * 0.9f, r * 0.08f, Color.RayWhite);
        if (wheel.Label.Length > 0) DrawLine(wheel.Label, p + wheel.Size / 2 + new Vector2(0, wheel.Size.Y * 0.32f), 18, Vector4.One, centred: true);
    }

    private void DrawText(Text t)
    {
        var p = t.CanvasPosition;
        float fontSize = t.FontSize * TextScale;
        // Wrapping uses the size before the canvas scale, so a new window scale keeps the cached
        // lines while a new TextScale wraps again. The list belongs to the layout, which may clear
        // and reuse it for another text, so don't keep it beyond this call.
        var lines = layout.Lines(t, font, fontSize);
        float lineHeight = fontSize * 1.15f;
        float y = p.Y;
        // Text shorter than its box is centred vertically: two lines of size 20 take 46, so in a
        // box 60 high they start 7 down. Taller text starts at the top and runs out below.
        if (t.Size.Y > lines.Count * lineHeight) y += (t.Size.Y - lines.Count * lineHeight) / 2;
        for (int i = 0; i < lines.Count; i++)
        {
            var line = t.Content.AsSpan()[lines[i]];
            float width = TextLayout.Measure(font, line, fontSize);
            float x = t.Align switch
            {
                TextAlign.Center => p.X + (t.Size.X - width) / 2,
                TextAlign.Right => p.X + t.Size.X - width,
                _ => p.X,
            };
            var screen = Canvas.ToScreen(new Vector2(x, y));
            // The shadow is drawn first, and its opacity follows the text's, so fading text takes
            // its shadow with it.
            TextLayout.Draw(font, line, screen + new Vector2(1.5f, 1.5f) * Canvas.Scale, fontSize * Canvas.Scale, new Color(0, 0, 0, (int)(150 * t.Color.W)));
            TextLayout.Draw(font, line, screen, fontSize * Canvas.Scale, ToColor(Safe(t.Color)));
            y += lineHeight;
        }
    }

    /// <summary>One line of text, centred on or right-aligned at a canvas point.</summary>
    public void DrawLine(string text, Vector2 at, float size, Vector4 colour, bool centred, bool right = false)
    {
        float width = Measure(text, size);
        // The point is the middle of the line's height in all three cases; only the horizontal
        // anchor differs. Centred takes precedence over right.
        var p = centred ? at - new Vector2(width / 2, size / 2) : right ? at - new Vector2(width, size / 2) : at - new Vector2(0, size / 2);
        Raylib.DrawTextEx(font.Font, text, Canvas.ToScreen(p), size * Canvas.Scale, font.Spacing, ToColor(colour));
    }

    public float Measure(string text, float size) => Raylib.MeasureTextEx(font.Font, text, size, font.Spacing).X;

    /// <summary>A rounded rectangle given in canvas units.</summary>
    public void Rounded(Vector2 canvasPos, Vector2 size, float roundness, Vector4 colour, float maxCorner = float.MaxValue)
    {
        if (colour.W <= 0.003f) return;
        // Roundness is a share of the shorter side; big panels keep a small corner.
        float shorter = MathF.Max(1, MathF.Min(size.X, size.Y));
        // Raylib's corner radius is half the roundness times the shorter side, so this caps the
        // radius at maxCorner. With a limit of 18 and a shorter side of 400, roundness is at most
        // 36 / 400 = 0.09. The default limit overflows to infinity here and so caps nothing.
        roundness = MathF.Min(roundness, 2 * maxCorner / shorter);
        var s = Canvas.ToScreen(canvasPos);
        var rect = new Rectangle(s.X, s.Y, size.X * Canvas.Scale, size.Y * Canvas.Scale);
        if (roundness <= 0.001f) Raylib.DrawRectangleRec(rect, ToColor(colour));
        else Raylib.DrawRectangleRounded(rect, Math.Clamp(roundness, 0f, 1f), 8, ToColor(colour));
    }

    public void Dispose() => font.Dispose();
}
