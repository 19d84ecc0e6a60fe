using System.Globalization;
using System.Text;

namespace Furrow.Desktop.Tests.Window;

/// <summary>
/// A picture shrunk to a grid of average colours, stored as text (one row a line, each cell "rrggbb"), and compared
/// tolerantly: small shifts of an edge or a particle change a cell a little, a missing model or a broken shader
/// changes many cells a lot.
/// </summary>
internal sealed class Thumbnail
{
    public const int Columns = 32, Rows = 18;

    private readonly int[] cells;

    private Thumbnail(int[] cells) => this.cells = cells;

    public static Thumbnail Of(PngPixels png)
    {
        var cells = new int[Columns * Rows];
        for (int r = 0; r < Rows; r++)
            for (int c = 0; c < Columns; c++)
            {
                int x0 = c * png.Width / Columns, x1 = (c + 1) * png.Width / Columns;
                int y0 = r * png.Height / Rows, y1 = (r + 1) * png.Height / Rows;
                long red = 0, green = 0, blue = 0, n = 0;
                for (int y = y0; y < y1; y++)
                    for (int x = x0; x < x1; x++)
                    {
                        int p = png.Rgb[y * png.Width + x];
                        red += p >> 16 & 255;
                        green += p >> 8 & 255;
                        blue += p & 255;
                        n++;
                    }
                n = Math.Max(1, n);
                cells[r * Columns + c] = (int)(red / n) << 16 | (int)(green / n) << 8 | (int)(blue / n);
            }
        return new Thumbnail(cells);
    }

    public static Thumbnail Read(string file)
    {
        var cells = File.ReadAllLines(file).Where(l => l.Length > 0)
            .SelectMany(l => l.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            .Select(h => int.Parse(h, NumberStyles.HexNumber, CultureInfo.InvariantCulture)).ToArray();
        if (cells.Length != Columns * Rows) throw new InvalidDataException($"{file}: {cells.Length} cells, not {Columns * Rows}");
        return new Thumbnail(cells);
    }

    public void Write(string file)
    {
        var text = new StringBuilder();
        for (int r = 0; r < Rows; r++)
            text.AppendLine(string.Join(' ', Enumerable.Range(0, Columns).Select(c => cells[r * Columns + c].ToString("x6", CultureInfo.InvariantCulture))));
        File.WriteAllText(file, text.ToString());
    }

    /// <summary>The mean difference of the cells' channels (0 to 255) and the share of cells off by more than <paramref name="far"/> in any channel.</summary>
    public (double Mean, double FarShare) Compare(Thumbnail other, int far = 64)
    {
        double sum = 0;
        int farCells = 0;
        for (int i = 0; i < cells.Length; i++)
        {
            int worst = 0;
            for (int shift = 0; shift <= 16; shift += 8)
            {
                int d = Math.Abs((cells[i] >> shift & 255) - (other.cells[i] >> shift & 255));
                sum += d;
                worst = Math.Max(worst, d);
            }
            if (worst > far) farCells++;
        }
        return (sum / (cells.Length * 3), farCells / (double)cells.Length);
    }
}
