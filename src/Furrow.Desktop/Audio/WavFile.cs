/*
 * Writes a fixed 44-byte header and then the samples in one forward pass, as both size fields
 * follow from the span's length.
 */
namespace Furrow.Desktop.Audio;

/// <summary>Writes 16-bit PCM WAV files, mono or interleaved stereo.</summary>
internal static class WavFile
{
    public static void Write(string path, ReadOnlySpan<short> samples, int channels, int rate)
    {
        using var file = File.Create(path);
        using var w = new BinaryWriter(file);
        int bytes = samples.Length * 2;
        w.Write("RIFF"u8);
        // Leaves out the first 8 bytes: 4 samples make 8 data bytes, 44 here and a 52-byte file.
        w.Write(36 + bytes);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)channels);
        w.Write(rate);
        w.Write(rate * channels * 2);
        w.Write((short)(channels * 2));
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(bytes);
        foreach (var s in samples) w.Write(s);
    }
}
