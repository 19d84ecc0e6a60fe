/*
 * Draws a frame-time chart into a fresh RGB array and returns it with its size. Bars scales the
 * figures to the plot area, then paints grid, bars, marks and labels through Fill, which the digit
 * drawing uses too. Later calls overwrite earlier pixels, so the order of drawing decides what
 * stays on top.
 */
namespace Furrow.Bench;

/// <summary>A bar chart in RGB pixels: grid lines every 10 ms with their values, a bar per level, its number under it.</summary>
internal static class Chart
{
    private const int Width = 640, Height = 360, Left = 40, Bottom = 30, Top = 14;

    public static (byte[] Rgb, int Width, int Height) Bars(IReadOnlyList<double> p50, IReadOnlyList<double> p99, int firstLevel)
    {
        var px = new byte[Width * Height * 3];
        Fill(px, 0, 0, Width, Height, (255, 255, 255));
        // Rounded up to a whole grid step and at least 10: a highest p99 of 23.4 gives 30. An
        // empty list makes Max throw.
        double top = Math.Max(10, Math.Ceiling(p99.Max() / 10) * 10);
        int plotHeight = Height - Bottom - Top;
        // Rows grow downwards, so 0 ms is row 330 and top is row 14; with top at 30, 15 ms is row
        // 172.
        int Y(double ms) => Height - Bottom - (int)(ms / top * plotHeight);
        for (double ms = 0; ms <= top + 0.01; ms += 10)
        {
            Fill(px, Left, Y(ms), Width - 10, Y(ms) + 1, (220, 220, 220));
            Digits.Draw(px, Width, ((int)ms).ToString(System.Globalization.CultureInfo.InvariantCulture), 4, Y(ms) - 3, (90, 90, 90));
        }
        int slot = (Width - Left - 10) / p50.Count;
        for (int i = 0; i < p50.Count; i++)
        {
            int x = Left + i * slot + slot / 4, w = slot / 2;
            Fill(px, x, Y(p50[i]), x + w, Height - Bottom, (70, 130, 60));
            Fill(px, x - 2, Y(p99[i]) - 1, x + w + 2, Y(p99[i]) + 2, (200, 60, 40));
            Digits.Draw(px, Width, (firstLevel + i).ToString(System.Globalization.CultureInfo.InvariantCulture), x + w / 2 - 5, Height - Bottom + 8, (40, 40, 40));
        }
        Fill(px, Left, Height - Bottom, Width - 10, Height - Bottom + 1, (60, 60, 60));
        return (px, Width, Height);
    }

    /// <summary>
    /// The ends x1 and y1 are exclusive. Clipping goes by this class's Width and Height, so px must
    /// be laid out at that size.
    /// </summary>
    public static void Fill(byte[] px, int x0, int y0, int x1, int y1, (byte R, byte G, byte B) c)
    {
        for (int y = Math.Max(0, y0); y < Math.Min(Height, y1); y++)
            for (int x = Math.Max(0, x0); x < Math.Min(Width, x1); x++)
            {
                int i = (y * Width + x) * 3;
                px[i] = c.R;
                px[i + 1] = c.G;
                px[i + 2] = c.B;
            }
    }
}
