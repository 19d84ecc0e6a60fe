using System.Buffers.Binary;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text;

namespace Furrow.Desktop.Audio;

/// <summary>
/// Clips kept on disk after they are first made, one file each in a folder of the data folder, so a later run reads
/// them instead of synthesising them again. A file names the hash of what made it: the clip's synthesis parameters,
/// the sample rate, the file layout and this build of the synthesiser. One that is cut short, altered, of another
/// build or made from other parameters is never trusted: it is made again and written over. The worker that makes
/// the clips is the only user, so nothing here is shared between threads.
/// </summary>
internal sealed class ClipCache
{
    public const string FolderName = "sounds";
    public const string Extension = ".clip";

    private const int Layout = 1;
    private const int HashBytes = 32;
    private const int HeaderBytes = 4 + HashBytes + 4;

    /// <summary>The longest clip a file may hold (the longest loop is 8 s), so a spoilt length cannot ask for a huge buffer.</summary>
    private const int MostSamples = 30 * Synth.SampleRate;

    private static ReadOnlySpan<byte> Magic => "FCLP"u8;

    private readonly string folder;
    private readonly string build;

    /// <param name="folder">Where the files go; made when the first is written.</param>
    /// <param name="build">What identifies the synthesiser's code: clips of another build are made again.</param>
    public ClipCache(string folder, string build)
    {
        this.folder = folder;
        this.build = build;
    }

    /// <summary>The cache of the game's data folder, for this build.</summary>
    public static ClipCache In(string dataFolder) => new(Path.Combine(dataFolder, FolderName), BuildIdentity());

    /// <summary>Files that could not be read or written, for the log: the game plays the clips it made either way.</summary>
    public string? Problem { get; private set; }

    public string PathOf(string name) => Path.Combine(folder, name + Extension);

    /// <summary>The clip kept for these parameters, or null when there is none fit to trust.</summary>
    public float[]? Read(string name, string parameters)
    {
        var path = PathOf(name);
        try
        {
            if (!File.Exists(path)) return null;
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
            return Decode(file, Key(name, parameters));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Note($"cannot read {path}: {e.Message}");
            return null;
        }
    }

    /// <summary>Keeps a clip; written whole to a new file and then moved over the old, so a cut-off write leaves no half file.</summary>
    public void Write(string name, string parameters, float[] samples)
    {
        var path = PathOf(name);
        var temporary = path + ".tmp";
        try
        {
            Directory.CreateDirectory(folder);
            using (var file = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 1))
                Encode(file, Key(name, parameters), samples);
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Note($"cannot write {path}: {e.Message}");
            try { File.Delete(temporary); } catch (Exception again) when (again is IOException or UnauthorizedAccessException) { }
        }
    }

    private byte[] Key(string name, string parameters) => SHA256.HashData(Encoding.UTF8.GetBytes(string.Create(CultureInfo.InvariantCulture,
        $"clip {name}; rate {Synth.SampleRate}; layout {Layout}; build {build}; {parameters}")));

    /// <summary>
    /// "FCLP", the key's hash, the sample count, the samples (32-bit floats, little-endian), then a hash of all before
    /// it. The samples go straight from the clip to the file: a second copy of a clip, a few megabytes of the heap for
    /// every music loop, would only be garbage.
    /// </summary>
    public static void Encode(Stream to, byte[] key, float[] samples)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        Span<byte> header = stackalloc byte[HeaderBytes];
        Magic.CopyTo(header);
        key.CopyTo(header[4..]);
        BinaryPrimitives.WriteInt32LittleEndian(header[(4 + HashBytes)..], samples.Length);
        Put(to, hash, header);
        if (BitConverter.IsLittleEndian) Put(to, hash, MemoryMarshal.AsBytes(samples.AsSpan()));
        else
        {
            Span<byte> sample = stackalloc byte[4];
            foreach (var v in samples)
            {
                BinaryPrimitives.WriteSingleLittleEndian(sample, v);
                Put(to, hash, sample);
            }
        }
        Span<byte> sum = stackalloc byte[HashBytes];
        hash.GetHashAndReset(sum);
        to.Write(sum);
    }

    /// <summary>The samples of a file written by <see cref="Encode"/>, read into the clip itself, or null when it does not hold them whole.</summary>
    public static float[]? Decode(Stream from, byte[] key)
    {
        Span<byte> header = stackalloc byte[HeaderBytes];
        if (from.ReadAtLeast(header, HeaderBytes, throwOnEndOfStream: false) != HeaderBytes) return null;
        if (!header[..4].SequenceEqual(Magic) || !header.Slice(4, HashBytes).SequenceEqual(key)) return null;
        int count = BinaryPrimitives.ReadInt32LittleEndian(header[(4 + HashBytes)..]);
        if (count <= 0 || count > MostSamples || from.Length != HeaderBytes + 4L * count + HashBytes) return null;
        var samples = new float[count];
        var body = MemoryMarshal.AsBytes(samples.AsSpan());
        Span<byte> sum = stackalloc byte[HashBytes], kept = stackalloc byte[HashBytes];
        if (from.ReadAtLeast(body, body.Length, throwOnEndOfStream: false) != body.Length) return null;
        if (from.ReadAtLeast(kept, HashBytes, throwOnEndOfStream: false) != HashBytes) return null;
        using (var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256))
        {
            hash.AppendData(header);
            hash.AppendData(body);
            hash.GetHashAndReset(sum);
        }
        if (!sum.SequenceEqual(kept)) return null;
        if (!BitConverter.IsLittleEndian)
            for (int i = 0; i < count; i++) samples[i] = BinaryPrimitives.ReadSingleLittleEndian(body[(4 * i)..]);
        // Not a NaN, an infinity or past full scale (a NaN fails the comparison too).
        foreach (var v in samples)
            if (!(MathF.Abs(v) <= 1f)) return null;
        return samples;
    }

    private static void Put(Stream to, IncrementalHash hash, ReadOnlySpan<byte> bytes)
    {
        hash.AppendData(bytes);
        to.Write(bytes);
    }

    /// <summary>
    /// This build of the synthesiser: the compiled module's version id, which a deterministic build changes exactly
    /// when its code does; where a natively compiled build has none, the executable's size and time.
    /// </summary>
    private static string BuildIdentity()
    {
        var id = typeof(ClipCache).Module.ModuleVersionId;
        if (id != Guid.Empty) return id.ToString("N");
        var file = new FileInfo(Environment.ProcessPath ?? "");
        return file.Exists ? string.Create(CultureInfo.InvariantCulture, $"{file.Length}@{file.LastWriteTimeUtc.Ticks}") : "unknown";
    }

    private void Note(string problem) => Problem ??= problem;
}
