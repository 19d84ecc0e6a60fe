using System.Numerics;

namespace Furrow.Desktop.Rendering;

/// <summary>
/// A texture's mipmap levels made on the processor, each texel the average of the 2x2 above it, down to 1x1, laid
/// end to end as the graphics library uploads them. Asking the software OpenGL of a machine without a graphics card
/// to make them compiles a shader for each pixel format on the spot: a tenth of a second of start-up.
/// </summary>
internal static class MipChain
{
    /// <summary>Levels from the full size down to 1x1, as OpenGL counts them.</summary>
    public static int Levels(int width, int height) => 1 + BitOperations.Log2((uint)Math.Max(width, height));

    /// <summary>The full-size texels followed by every smaller level; <paramref name="channels"/> bytes a texel.</summary>
    public static byte[] Build(ReadOnlySpan<byte> top, int width, int height, int channels)
    {
        int levels = Levels(width, height), total = 0;
        for (int l = 0, w = width, h = height; l < levels; l++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2)) total += w * h * channels;
        var chain = new byte[total];
        top[..(width * height * channels)].CopyTo(chain);
        int from = 0, to = width * height * channels, pw = width, ph = height;
        for (int l = 1; l < levels; l++)
        {
            int w = Math.Max(1, pw / 2), h = Math.Max(1, ph / 2);
            for (int y = 0; y < h; y++)
            {
                // A side already 1 texel (or odd) reads the last row or column twice.
                int y0 = Math.Min(2 * y, ph - 1), y1 = Math.Min(2 * y + 1, ph - 1);
                for (int x = 0; x < w; x++)
                {
                    int x0 = Math.Min(2 * x, pw - 1), x1 = Math.Min(2 * x + 1, pw - 1);
                    int a = from + (y0 * pw + x0) * channels, b = from + (y0 * pw + x1) * channels;
                    int c = from + (y1 * pw + x0) * channels, d = from + (y1 * pw + x1) * channels;
                    int o = to + (y * w + x) * channels;
                    for (int k = 0; k < channels; k++)
                        chain[o + k] = (byte)((chain[a + k] + chain[b + k] + chain[c + k] + chain[d + k] + 2) >> 2);
                }
            }
            from = to;
            to += w * h * channels;
            pw = w;
            ph = h;
        }
        return chain;
    }
}
