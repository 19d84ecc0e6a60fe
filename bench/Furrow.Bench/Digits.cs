/*
 * Paints numbers into an RGB array by turning each set cell of a small bitmap into a 2x2 block
 * through Chart.Fill, which also clips it.
 */
namespace Furrow.Bench;

/// <summary>Digits 0-9 in a 3x5 pixel face, drawn twice the size.</summary>
internal static class Digits
{
    private static readonly string[] Face =
    {
        "111101101101111", "010110010010111", "111001111100111", "111001111001111", "101101111001001",
        "111100111001111", "111100111101111", "111001001001001", "111101111101111", "111101111001111",
    };

    public static void Draw(byte[] px, int width, string text, int x, int y, (byte R, byte G, byte B) c)
    {
        foreach (char ch in text)
        {
            if (ch is >= '0' and <= '9')
            {
                // Cells are stored row by row, so row 2, column 1 is character 7.
                var face = Face[ch - '0'];
                for (int row = 0; row < 5; row++)
                    for (int col = 0; col < 3; col++)
                        if (face[row * 3 + col] == '1') Chart.Fill(px, x + col * 2, y + row * 2, x + col * 2 + 2, y + row * 2 + 2, c);
            }
            // Six pixels of digit and a gap of two; a character that is not a digit leaves a blank
            // of the same width.
            x += 8;
        }
    }
}
