using System.Numerics;

namespace Furrow.Desktop.Ui;

/// <summary>
/// The colour-blind palette: the interface's greens become blues and its reds orange, the pairs most players with a
/// red-green deficiency cannot tell apart; yellows, greys and whites stay. Brightness is kept, so text stays readable.
/// </summary>
public static class SafeColours
{
    public static Vector4 Of(Vector4 c)
    {
        float r = c.X, g = c.Y, b = c.Z;
        if (g > r + 0.08f && g > b + 0.08f) return new Vector4(r * 0.35f, g * 0.6f, MathF.Max(g, b), c.W);  // green: blue
        if (r > g + 0.35f && r > b + 0.2f) return new Vector4(r, MathF.Min(1f, g + r * 0.35f), b * 0.4f, c.W); // red: orange
        return c;
    }
}
