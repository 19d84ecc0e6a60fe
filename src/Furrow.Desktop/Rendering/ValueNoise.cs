/*
 * Fills two tables of random values from one seed and reads them as per-pixel grain or as smooth
 * blended noise. Both reads wrap their coordinates at the period, which makes opposite edges meet.
 */
namespace Furrow.Desktop.Rendering;

/// <summary>Seeded lattice noise that wraps at the texture size, so generated textures tile without seams.</summary>
internal sealed class ValueNoise
{
    private const int Period = TexturePixels.Size;
    private readonly float[] lattice = new float[Period * Period];
    private readonly float[] grain = new float[Period * Period];

    public ValueNoise(int seed)
    {
        // Both tables draw from one sequence, so swapping the loops would change every generated
        // texture.
        var random = new Random(seed);
        for (int i = 0; i < lattice.Length; i++) lattice[i] = (float)random.NextDouble();
        for (int i = 0; i < grain.Length; i++) grain[i] = (float)random.NextDouble();
    }

    public float Grain(int x, int y) => grain[Wrap(y) * Period + Wrap(x)];

    /// <summary>Three octaves of smooth noise, 0..1.</summary>
    public float Fractal(int x, int y)
    {
        // Cells of 32, 16 and 8 weigh 1, 0.5 and 0.25; dividing by their sum, 1.75, keeps the
        // result within 0..1.
        float sum = 0, weight = 0, amp = 1;
        for (int cell = 32; cell >= 8; cell /= 2)
        {
            sum += Smooth(x, y, cell) * amp;
            weight += amp;
            amp *= 0.5f;
        }
        return sum / weight;
    }

    private float Smooth(int x, int y, int cell)
    {
        // For x = 40 and cell 32, x0 is 32 and fx is 0.25, eased to about 0.156.
        int x0 = x / cell * cell, y0 = y / cell * cell;
        float fx = (float)(x - x0) / cell, fy = (float)(y - y0) / cell;
        fx = fx * fx * (3 - 2 * fx);
        fy = fy * fy * (3 - 2 * fy);
        float a = At(x0, y0), b = At(x0 + cell, y0), c = At(x0, y0 + cell), d = At(x0 + cell, y0 + cell);
        return a + (b - a) * fx + (c - a) * fy + (a - b - c + d) * fx * fy;
    }

    private float At(int x, int y) => lattice[Wrap(y) * Period + Wrap(x)];

    /// <summary>
    /// The second remainder brings negatives into range: -1 becomes 127, and 128 becomes 0.
    /// </summary>
    private static int Wrap(int v) => ((v % Period) + Period) % Period;
}
