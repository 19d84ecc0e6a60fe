/*
 * Turns a replay into one byte array and back, with no file access of its own. Encode pushes every
 * field through a Writer, and Decode pulls them out through a Reader in the same order; no field
 * carries a tag or name, so the two sides must change together. Decode checks the opening bytes,
 * the format and the check sum before it parses anything. From there one Reader, whose position
 * moves on with each read, is handed through the helpers, and whatever they refuse travels as a
 * FormatException to Decode, which turns it into the problem line.
 */
using System.Buffers.Binary;
using System.Text;
using Furrow.Core.Runtime;
using Furrow.Core.Storage;

namespace Furrow.Desktop.Replays;

/// <summary>
/// The replay file: "FURROWRP", the format's number, the header, the frames, the outcome, the ghost track, and a
/// CRC-32 of all before it. Reading checks every length and value against what the game can have and never throws:
/// a file that is not a good replay gives one line saying why. A file of the first format (no ghost track) still
/// reads, as a replay without a ghost. The layout is in docs/replays.md.
/// </summary>
public static class ReplayFile
{
    /// <summary>
    /// Decode accepts just this number and UntrackedFormat, and reads a ghost track only when the
    /// file's number equals this one. Raising it therefore needs a branch for files of format 2, or
    /// they would be refused.
    /// </summary>
    public const int FormatVersion = 2;

    /// <summary>The first format: the same but for the ghost track, which it does not have.</summary>
    public const int UntrackedFormat = 1;
    public const string Extension = ".replay";
    public const long MaxBytes = 16 * 1024 * 1024;
    private static ReadOnlySpan<byte> Magic => "FURROWRP"u8;
    /// <summary>
    /// Ceilings that Decode puts on counts read from a file, so that a huge count is refused before
    /// an array is made for it. MaxText is in bytes, not characters; MaxFrames comes to 864,000,
    /// which makes MaxSteps 8,640,000 and keeps it within an int.
    /// </summary>
    private const int MaxText = 1024 * 1024, MaxStoreEntries = 10_000, MaxFrames = 60 * 60 * 60 * 4;

    /// <summary>Physics steps a frame can take at most (the clock's limit, 8, with room to spare).</summary>
    private const int MaxStepsPerFrame = 10, MaxSteps = MaxFrames * MaxStepsPerFrame, MaxPasses = 10_000;

    /// <summary>
    /// Applies none of Decode's limits: a replay reads back only if its values lie within them,
    /// such as a level and vehicle of at least 1.
    /// </summary>
    public static byte[] Encode(Replay replay)
    {
        var w = new Writer();
        w.Raw(Magic);
        w.U16(FormatVersion);
        var h = replay.Header;
        w.Text(h.GameVersion);
        w.Text(h.ContentHash);
        w.I64(h.RecordedAt);
        w.Varint((ulong)h.Level);
        w.Text(h.LevelFile);
        w.Varint((ulong)h.Vehicle);
        w.Byte(h.Autopilot ? (byte)1 : (byte)0);
        w.Text(h.Settings);
        w.Text(h.Controls);
        w.Varint((ulong)h.Store.Length);
        foreach (var (key, value) in h.Store)
        {
            w.Text(key);
            w.Byte(value.IsFloat ? (byte)1 : (byte)0);
            // Both kinds of number take four bytes; a float goes in as its bits, so it comes back
            // exactly, and the flag before it tells ReadStore which kind it is.
            w.I32(value.IsFloat ? BitConverter.SingleToInt32Bits(value.FloatValue) : value.IntValue);
        }
        w.F64(h.Clock.Time);
        w.F64(h.Clock.RealTime);
        w.F64(h.Clock.Backlog);
        w.I64(h.Clock.Frames);
        w.Varint((ulong)replay.Frames);
        w.Varint((ulong)replay.Tape.Length);
        w.Raw(replay.Tape);
        var o = replay.Outcome;
        w.Text(o.Result);
        w.F64(o.Seconds);
        w.I32(o.Coins);
        w.I64((long)o.State);
        // The current format has a track section in every file, so a replay without a track writes
        // an empty one and reads back with a track object rather than null.
        WriteTrack(w, replay.Track ?? new Ghosts.GhostTrack());
        // The sum is worked out before its own four bytes are added, so it covers everything from
        // the opening bytes to the end of the track.
        w.U32(Crc32.Of(w.Written));
        return w.Written.ToArray();
    }

    /// <summary>The replay in <paramref name="bytes"/>, or null with <paramref name="problem"/> saying why (without the file's name).</summary>
    public static Replay? Decode(byte[] bytes, out string? problem)
    {
        problem = null;
        // The shortest length let through is 14 bytes: 8 of opening text, 2 of format and 4 of
        // check sum. The reads at fixed places below rely on it.
        if (bytes.Length < Magic.Length + 2 + 4 || !bytes.AsSpan(0, Magic.Length).SequenceEqual(Magic))
        {
            problem = "not a replay file";
            return null;
        }
        int format = BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(Magic.Length));
        // Tested before the check sum, so a file of another format is reported by its number and
        // not as spoilt.
        if (format != FormatVersion && format != UntrackedFormat)
        {
            problem = $"a replay of format {format}; this game reads formats {UntrackedFormat} and {FormatVersion}";
            return null;
        }
        uint stored = BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(bytes.Length - 4));
        if (Crc32.Of(bytes.AsSpan(0, bytes.Length - 4)) != stored)
        {
            problem = "spoilt: its check sum does not match what it holds";
            return null;
        }
        // Starts at byte 10, past the opening text and the format, and stops before the check sum,
        // so no field can be read out of those last four bytes.
        var r = new Reader(bytes, Magic.Length + 2, bytes.Length - 4);
        try
        {
            // The initializers run in the order written, and each one moves the reader on, so
            // reordering these lines would change which bytes each property gets.
            var header = new ReplayHeader
            {
                GameVersion = r.Text(200),
                ContentHash = r.Text(200),
                RecordedAt = r.I64(),
                Level = r.Count(10_000),
                LevelFile = r.Text(MaxText),
                Vehicle = r.Count(1000),
                Autopilot = r.Flag(),
                Settings = r.Text(MaxText),
                Controls = r.Text(MaxText),
                Store = ReadStore(r),
                Clock = new ClockState(r.Finite(), r.Finite(), r.Finite(), r.I64()),
            };
            // Count cannot give a negative number, so zero is what this and the vehicle test
            // refuse.
            if (header.Level < 1) throw new FormatException("a level number below 1");
            if (header.Vehicle < 1) throw new FormatException("a vehicle number below 1");
            if (header.Clock.Backlog < 0 || header.Clock.Frames < 0) throw new FormatException("a clock that cannot be");
            int frames = r.Count(MaxFrames);
            // The length needs no ceiling of its own: Bytes refuses one longer than what is left
            // before it copies anything.
            var tape = r.Bytes(r.Count(int.MaxValue));
            var outcome = new ReplayOutcome(r.Text(200), r.Finite(), r.I32(), (ulong)r.I64());
            var track = format == FormatVersion ? ReadTrack(r, frames) : null;
            if (!r.AtEnd) throw new FormatException($"more bytes after the {(track == null ? "outcome" : "ghost track")} than a replay has");
            // Comes last because it decodes the whole tape, which is worth doing only once the
            // rest of the file holds together.
            if (!TapeHolds(tape, frames, out var why)) throw new FormatException(why);
            return new Replay(header, tape, frames, outcome, track);
        }
        catch (FormatException e)
        {
            problem = $"spoilt: {e.Message}";
            return null;
        }
    }

    private static void WriteTrack(Writer w, Ghosts.GhostTrack track)
    {
        w.Varint((ulong)track.Interval);
        w.Varint((ulong)track.Samples);
        foreach (var poses in new[] { track.Vehicle, track.Trailer })
        {
            var coded = Ghosts.TrackCoder.Encode(poses);
            w.Varint((ulong)coded.Length);
            w.Raw(coded);
        }
        w.Varint((ulong)track.Passes.Length);
        foreach (var pass in track.Passes)
        {
            w.Varint((ulong)pass.Checkpoint);
            w.Varint((ulong)pass.Step);
        }
        // Stored one higher because a varint here has no sign: a FinishStep of -1 goes in as 0,
        // and ReadTrack takes the 1 off again.
        w.Varint((ulong)(track.FinishStep + 1));
    }

    /// <summary>The ghost track of a run of <paramref name="frames"/> frames: no more poses than those frames' steps give.</summary>
    private static Ghosts.GhostTrack ReadTrack(Reader r, int frames)
    {
        int interval = r.Count(Ghosts.GhostTrack.MostInterval);
        if (interval < 1) throw new FormatException("a ghost track with no steps between its poses");
        // The ceiling follows from the run's length: 600 frames at an interval of 6 allow 600 * 10
        // / 6 + 1 = 1001 poses. An interval of 0 has to be refused first, as it divides here.
        int samples = r.Count((int)Math.Min(MaxSteps, (long)frames * MaxStepsPerFrame / interval + 1));
        // Both bodies are decoded against the one sample count, in the order WriteTrack wrote
        // them.
        var vehicle = Poses(r, samples, "vehicle");
        var trailer = Poses(r, samples, "trailer");
        var passes = new Ghosts.CheckpointPass[r.Count(MaxPasses)];
        for (int i = 0; i < passes.Length; i++) passes[i] = new Ghosts.CheckpointPass(r.Count(MaxPasses), r.Count(MaxSteps));
        int finish = r.Count(MaxSteps) - 1;
        return new Ghosts.GhostTrack { Interval = interval, Vehicle = vehicle, Trailer = trailer, Passes = passes, FinishStep = finish };
    }

    private static Ghosts.TrackPose[] Poses(Reader r, int samples, string body)
    {
        var bytes = r.Bytes(r.Count(int.MaxValue));
        // A null from the coder means it refused the bytes; its reason is passed on with the
        // body's name in front.
        return Ghosts.TrackCoder.Decode(bytes, samples, out var problem) ?? throw new FormatException($"the {body}'s poses: {problem}");
    }

    private static KeyValuePair<string, StoredNumber>[] ReadStore(Reader r)
    {
        var entries = new KeyValuePair<string, StoredNumber>[r.Count(MaxStoreEntries)];
        for (int i = 0; i < entries.Length; i++)
        {
            string key = r.Text(1000);
            bool isFloat = r.Flag();
            int bits = r.I32();
            entries[i] = new(key, isFloat ? StoredNumber.FromFloat(BitConverter.Int32BitsToSingle(bits)) : StoredNumber.FromInt(bits));
        }
        return entries;
    }

    /// <summary>The tape decodes whole into exactly the frames the file says it has.</summary>
    private static bool TapeHolds(byte[] tape, int frames, out string why)
    {
        // Runs through the tape with one reused frame, keeping nothing, just to see that it
        // decodes. The reader's own problem is reported first; without one, a tape that ends early
        // gives, say, "590 frames where it says 600".
        var reader = new TapeReader(tape, frames);
        var frame = new InputFrame();
        while (reader.Next(frame)) { }
        why = reader.Problem ?? (reader.Frames != frames ? $"{reader.Frames} frames where it says {frames}" : "");
        return why.Length == 0;
    }

    private sealed class Writer
    {
        private readonly MemoryStream buffer = new();
        /// <summary>
        /// The stream's buffer can be longer than what was written, so it is cut to Length. The
        /// span looks into that buffer, which a later write may replace, so it should be used at
        /// once or copied.
        /// </summary>
        public ReadOnlySpan<byte> Written => buffer.GetBuffer().AsSpan(0, (int)buffer.Length);
        public void Raw(ReadOnlySpan<byte> bytes) => buffer.Write(bytes);
        public void Byte(byte b) => buffer.WriteByte(b);

        public void U16(int v)
        {
            Span<byte> b = stackalloc byte[2];
            BinaryPrimitives.WriteUInt16LittleEndian(b, (ushort)v);
            Raw(b);
        }

        public void U32(uint v)
        {
            Span<byte> b = stackalloc byte[4];
            BinaryPrimitives.WriteUInt32LittleEndian(b, v);
            Raw(b);
        }

        public void I32(int v) => U32((uint)v);

        public void I64(long v)
        {
            Span<byte> b = stackalloc byte[8];
            BinaryPrimitives.WriteInt64LittleEndian(b, v);
            Raw(b);
        }

        public void F64(double v) => I64(BitConverter.DoubleToInt64Bits(v));

        /// <summary>
        /// Seven bits to a byte, lowest first, the top bit set while more follow: 300 goes out as
        /// AC 02. A negative int cast to ulong becomes a huge value of ten bytes, which Count then
        /// refuses.
        /// </summary>
        public void Varint(ulong v)
        {
            while (v >= 0x80)
            {
                Byte((byte)(v | 0x80));
                v >>= 7;
            }
            Byte((byte)v);
        }

        public void Text(string s)
        {
            var bytes = Encoding.UTF8.GetBytes(s);
            Varint((ulong)bytes.Length);
            Raw(bytes);
        }
    }

    private sealed class Reader(byte[] bytes, int position, int end)
    {
        /// <summary>
        /// Throws on bytes that are not UTF-8, where Encoding.UTF8 would quietly put replacement
        /// characters in their place.
        /// </summary>
        private static readonly UTF8Encoding StrictUtf8 = new(false, throwOnInvalidBytes: true);
        public bool AtEnd => position == end;

        private ReadOnlySpan<byte> Take(int count)
        {
            // Compares with what is left instead of adding count to position, which could overflow
            // for a count near int.MaxValue.
            if (count < 0 || end - position < count) throw new FormatException("cut short");
            var span = bytes.AsSpan(position, count);
            position += count;
            return span;
        }

        public byte[] Bytes(int count) => Take(count).ToArray();
        public bool Flag() => Take(1)[0] switch { 0 => false, 1 => true, _ => throw new FormatException("a yes-or-no that is neither") };
        public int I32() => BinaryPrimitives.ReadInt32LittleEndian(Take(4));
        public long I64() => BinaryPrimitives.ReadInt64LittleEndian(Take(8));

        public double Finite()
        {
            double v = BitConverter.Int64BitsToDouble(I64());
            return double.IsFinite(v) ? v : throw new FormatException("a number that is not finite");
        }

        /// <summary>
        /// Reads what Varint wrote: AC 02 gives 0x2C + (2 &lt;&lt; 7) = 300. The shift test ends a
        /// run of continued bytes after ten, and the limit is compared as ulong, before the cast,
        /// so a large value cannot wrap into a small int.
        /// </summary>
        public int Count(int max)
        {
            ulong v = 0;
            for (int shift = 0; ; shift += 7)
            {
                if (shift >= 64) throw new FormatException("a number too long");
                byte b = Take(1)[0];
                v |= (ulong)(b & 0x7F) << shift;
                if (b < 0x80) break;
            }
            return v <= (ulong)max ? (int)v : throw new FormatException($"a count of {v}, more than {max}");
        }

        public string Text(int maxBytes)
        {
            var span = Take(Count(maxBytes));
            try
            {
                return StrictUtf8.GetString(span);
            }
            catch (ArgumentException)
            {
                throw new FormatException("a text that is not UTF-8");
            }
        }
    }
}
