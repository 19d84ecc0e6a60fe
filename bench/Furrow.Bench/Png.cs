/*
 * Encodes an RGB image as a PNG in one pass. Write compresses the rows in memory, fills the header
 * and hands each part to Chunk, which frames it with its length and the checksum from Crc. The
 * array must hold at least width * height * 3 bytes, row by row from the top.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Furrow.Bench;

/// <summary>Writes 8-bit RGB pixels as a PNG file: signature, header, one compressed data chunk, end.</summary>
internal static class Png
{
    public static void Write(string file, (byte[] Rgb, int Width, int Height) image)
    {
        var (rgb, width, height) = image;
        using var raw = new MemoryStream();
        // The inner block closes the compressor before raw is read, since only then is the end of
        // the zlib stream written; leaveOpen keeps raw usable afterwards.
        using (var z = new ZLibStream(raw, CompressionLevel.Optimal, leaveOpen: true))
            for (int y = 0; y < height; y++)
            {
                z.WriteByte(0); // no filter
                z.Write(rgb, y * width * 3, width * 3);
            }
        // Bytes 10 to 12 stay zero: standard compression, standard filtering, no interlacing.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8; // bits per channel
        header[9] = 2; // RGB
        using var output = File.Create(file);
        output.Write(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 });
        Chunk(output, "IHDR", header);
        Chunk(output, "IDAT", raw.ToArray());
        Chunk(output, "IEND", Array.Empty<byte>());
    }

    private static void Chunk(Stream output, string type, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        // The length counts the data alone, while the checksum below covers the type and the data.
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        output.Write(word);
        var typed = Encoding.ASCII.GetBytes(type).Concat(data).ToArray();
        output.Write(typed);
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc(typed));
        output.Write(word);
    }

    /// <summary>
    /// Bitwise CRC-32 in its reflected form: starts from all ones, shifts right, and inverts the
    /// result.
    /// </summary>
    private static uint Crc(byte[] bytes)
    {
        uint c = 0xFFFFFFFF;
        foreach (byte b in bytes)
        {
            c ^= b;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
        }
        return ~c;
    }
}
