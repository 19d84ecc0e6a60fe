/*
 * Holds shared colours as red, green, blue and alpha vectors, so widgets take a named value
 * instead of repeating numbers; Widgets.Text falls back to Body when its caller gives no colour.
 */
using System.Numerics;

namespace Furrow.Content.Ui;

/// <summary>The front end's colours, linear RGBA.</summary>
public static class Palette
{
    /// <summary>
    /// The fourth number is opacity: 0.88 lets about 12% of what lies behind show through, while
    /// entries ending in 1 are opaque.
    /// </summary>
    public static readonly Vector4 Backdrop = new(0.08f, 0.12f, 0.08f, 0.88f);
    public static readonly Vector4 Card = new(0.16f, 0.22f, 0.14f, 1f);
    public static readonly Vector4 Notice = new(0.05f, 0.05f, 0.05f, 0.94f);
    public static readonly Vector4 Title = new(1.00f, 0.86f, 0.35f, 1f);
    public static readonly Vector4 Body = new(0.95f, 0.95f, 0.90f, 1f);
    public static readonly Vector4 Primary = new(0.95f, 0.65f, 0.15f, 1f);
    public static readonly Vector4 Secondary = new(0.35f, 0.55f, 0.30f, 1f);
    public static readonly Vector4 Danger = new(0.80f, 0.25f, 0.20f, 1f);
    public static readonly Vector4 Chosen = new(0.35f, 0.85f, 0.35f, 1f);
    public static readonly Vector4 Unchosen = new(0.45f, 0.45f, 0.45f, 1f);
    public static readonly Vector4 Lock = new(0.10f, 0.10f, 0.10f, 0.75f);
    public static readonly Vector4 Day = new(0.55f, 0.75f, 0.35f, 1f);
    public static readonly Vector4 Night = new(0.20f, 0.25f, 0.50f, 1f);
    public static readonly Vector4 Snow = new(0.75f, 0.85f, 0.95f, 1f);
}
