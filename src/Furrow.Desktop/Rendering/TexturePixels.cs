using Furrow.Core.Rendering;

namespace Furrow.Desktop.Rendering;

/// <summary>
/// The pixels of each texture kind, made in code from a fixed seed so every run looks the same.
/// RGBA bytes, <see cref="Size"/> square, tiling seamlessly.
/// </summary>
public static class TexturePixels
{
    public const int Size = 128;

    /// <summary>The kind's pixels followed by its smaller mipmap levels (see <see cref="MipChain"/>).</summary>
    public static byte[] WithMipmaps(TextureKind kind) => MipChain.Build(Make(kind), Size, Size, 4);

    public static byte[] Make(TextureKind kind)
    {
        var px = new byte[Size * Size * 4];
        var noise = new ValueNoise(1234 + (int)kind);
        Func<int, int, float> grain = noise.Grain; // one delegate for the texture, not one per pixel
        for (int y = 0; y < Size; y++)
        for (int x = 0; x < Size; x++)
        {
            float n = noise.Fractal(x, y);          // 0..1, smooth
            float g = noise.Grain(x, y);            // 0..1, per pixel
            var (r, gr, b) = Colour(kind, x, y, n, g, grain);
            int i = (y * Size + x) * 4;
            px[i] = ToByte(r);
            px[i + 1] = ToByte(gr);
            px[i + 2] = ToByte(b);
            px[i + 3] = 255;
        }
        return px;
    }

    private static (float R, float G, float B) Colour(TextureKind kind, int x, int y, float n, float g, Func<int, int, float> noiseAt)
    {
        switch (kind)
        {
            case TextureKind.Grass:
                return Mix((0.22f, 0.45f, 0.12f), (0.42f, 0.66f, 0.22f), n * 0.7f + g * 0.3f);
            case TextureKind.Soil:
                return Mix((0.36f, 0.24f, 0.14f), (0.55f, 0.4f, 0.25f), n * 0.6f + g * 0.4f);
            case TextureKind.Harrowed:
            {
                // Flat, dry, harrowed earth: the soil's own mottle with the faint drag lines of the tines every 8
                // pixels (about 12 cm at a 2 m repeat), running the way the furrows will.
                float tines = 0.5f + 0.5f * MathF.Cos((x + (n - 0.5f) * 3f) * MathF.Tau / 8f);
                float crumb = noiseAt(x / 2, y / 2);
                return Mix((0.4f, 0.27f, 0.16f), (0.58f, 0.43f, 0.27f), n * 0.45f + g * 0.2f + crumb * 0.15f + tines * 0.2f);
            }
            case TextureKind.PloughedSoil:
            {
                // Four furrows across the texture, running along its length (laid 2 m to a repeat: a furrow every
                // 0.5 m). The line wanders a little with the soil; each ridge is lit on one wall and shadowed on the
                // other, crumbles into clods along its crest, and the trough between is dark, damp earth.
                float across = (x + (n - 0.5f) * 6f) / 32f;
                float phase = across - MathF.Floor(across);
                float ridge = 0.5f - 0.5f * MathF.Cos(phase * MathF.Tau);
                float wall = MathF.Sin(phase * MathF.Tau);
                float clod = noiseAt(x / 3, y / 3);
                float light = MathF.Pow(ridge, 0.7f) * 0.75f + wall * 0.18f + (clod - 0.5f) * 0.3f * ridge + (g - 0.5f) * 0.15f;
                var c = Mix((0.13f, 0.08f, 0.05f), (0.5f, 0.35f, 0.21f), Math.Clamp(light + 0.12f, 0f, 1f));
                float trough = MathF.Min(phase, 1f - phase);
                return trough < 0.06f ? Scale(c, 0.75f) : c;
            }
            case TextureKind.Mud:
                return Mix((0.22f, 0.16f, 0.09f), (0.4f, 0.31f, 0.2f), n * 0.8f + g * 0.2f);
            case TextureKind.Snow:
                return Mix((0.82f, 0.86f, 0.92f), (0.98f, 0.98f, 1f), n * 0.6f + g * 0.4f);
            case TextureKind.Road:
            {
                var c = Mix((0.28f, 0.28f, 0.3f), (0.42f, 0.42f, 0.43f), g * 0.6f + n * 0.4f);
                // A dashed centre line along the texture's length.
                bool line = Math.Abs(x - Size / 2) < 3 && (y % 64) < 36;
                return line ? (0.92f, 0.88f, 0.6f) : c;
            }
            case TextureKind.Clouds:
            {
                // Cloud cover in the red channel: clear sky where the noise is low, soft-edged puffs where it is high.
                float cover = Math.Clamp((n - 0.52f) * 4f, 0f, 1f);
                return (cover * cover * (3 - 2 * cover), 0f, 0f);
            }
            case TextureKind.Gravel:
                // Stones of a few sizes: the grain picks light and dark pebbles out of a sandy ground.
                return Mix((0.42f, 0.38f, 0.32f), (0.72f, 0.68f, 0.6f), n * 0.35f + g * 0.65f);
            case TextureKind.Wood:
            {
                float rings = 0.5f + 0.5f * MathF.Sin((x + n * 24f) * MathF.Tau / 11f);
                bool plankGap = y % 32 == 0;
                var c = Mix((0.4f, 0.25f, 0.12f), (0.64f, 0.45f, 0.26f), rings * 0.7f + g * 0.3f);
                return plankGap ? Scale(c, 0.5f) : c;
            }
            case TextureKind.Metal:
                return Mix((0.55f, 0.57f, 0.6f), (0.75f, 0.77f, 0.8f), g * 0.3f + (y % 8 < 1 ? 0f : 0.7f) * n);
            case TextureKind.Water:
                return Mix((0.12f, 0.3f, 0.45f), (0.28f, 0.5f, 0.65f), n);
            case TextureKind.Hay:
            {
                float straw = 0.5f + 0.5f * MathF.Sin((x * 0.8f + y * 0.3f + n * 10f));
                return Mix((0.7f, 0.58f, 0.25f), (0.92f, 0.82f, 0.45f), straw * 0.6f + g * 0.4f);
            }
            case TextureKind.Sky:
            {
                // Light at the horizon (the middle row), deeper blue towards the top.
                float t = 1f - MathF.Abs(y - Size / 2f) / (Size / 2f);
                return Mix((0.3f, 0.52f, 0.88f), (0.8f, 0.88f, 0.97f), t * t * 0.85f + n * 0.15f);
            }
            case TextureKind.Stars:
            {
                // Stars on black, two texels wide so they survive being shrunk; the sky's colour is added under them.
                var cell = noiseAt(x / 2, y / 2);
                return cell > 0.99f ? (0.9f, 0.9f, 0.8f) : (0f, 0f, 0f);
            }
            case TextureKind.MarketSign:
                return SignBoard(x, y, n, 5f, "MARKET", (0.12f, 0.32f, 0.18f));
            case TextureKind.InfoSign:
                return SignBoard(x, y, n, 1.78f, "I", (0.12f, 0.3f, 0.6f));
            case TextureKind.Checker:
                return ((x / 16 + y / 16) % 2 == 0) ? (0.9f, 0.9f, 0.9f) : (0.2f, 0.2f, 0.2f);
            default:
                return (1f, 1f, 1f);
        }
    }

    /// <summary>
    /// A painted board for a face <paramref name="aspect"/> times as wide as it is high (the texture is stretched over
    /// it): a cream frame, the board's colour weathered by the noise, and <paramref name="words"/> in cream capitals.
    /// </summary>
    private static (float, float, float) SignBoard(int x, int y, float n, float aspect, string words, (float R, float G, float B) board)
    {
        var cream = (0.93f, 0.9f, 0.78f);
        // Where the texel falls on the board as seen, in units of its height.
        // A face's texture runs upwards from its lower edge: the picture's top row is the board's bottom.
        float u = (x + 0.5f) / Size * aspect, v = 1f - (y + 0.5f) / Size;
        float edge = MathF.Min(MathF.Min(u, aspect - u), MathF.Min(v, 1f - v));
        if (edge < 0.05f) return cream;
        if (edge < 0.07f) return Scale(board, 0.6f);
        // Letters five dots wide and seven high, with a dot between them, filling the middle of the board.
        float dot = MathF.Min(0.6f / 7f, aspect * 0.8f / (words.Length * 6 - 1));
        float left = (aspect - dot * (words.Length * 6 - 1)) / 2, top = (1f - dot * 7) / 2;
        int col = (int)MathF.Floor((u - left) / dot), row = (int)MathF.Floor((v - top) / dot);
        if (col >= 0 && row >= 0 && row < 7 && col < words.Length * 6 && col % 6 < 5 && Dots(words[col / 6], row, col % 6)) return cream;
        return Scale(board, 0.85f + 0.3f * n);
    }

    private static bool Dots(char letter, int row, int col)
    {
        string rows = letter switch
        {
            'M' => "10001 11011 10101 10101 10001 10001 10001",
            'A' => "01110 10001 10001 11111 10001 10001 10001",
            'R' => "11110 10001 10001 11110 10100 10010 10001",
            'K' => "10001 10010 10100 11000 10100 10010 10001",
            'E' => "11111 10000 10000 11110 10000 10000 11111",
            'T' => "11111 00100 00100 00100 00100 00100 00100",
            'I' => "00100 00000 01100 00100 00100 00100 01110",
            _ => "00000 00000 00000 00000 00000 00000 00000",
        };
        return rows[row * 6 + col] == '1';
    }

    private static (float, float, float) Mix((float R, float G, float B) a, (float R, float G, float B) b, float t) =>
        (a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t);

    private static (float, float, float) Scale((float R, float G, float B) c, float s) => (c.R * s, c.G * s, c.B * s);

    private static byte ToByte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);
}
