/*
 * Packs a track of poses into a compact byte array and unpacks it again. Encode and Decode walk
 * the poses in step, holding the same state: the current body and its last two poses, from which
 * the next is predicted in a straight line. Both must update that state identically, or later
 * poses decode wrongly. Split and Pose turn a pose into seven numbers and back, ZigZag and Golomb
 * turn signed differences into bits, and the nested writer and reader move those bits. The pose
 * count is not stored, so Decode's caller must supply it.
 */
namespace Furrow.Desktop.Ghosts;

/// <summary>
/// Codes one body's poses as bits: each pose as its difference from where the two before it said it would be (a body
/// going steadily straight or round differs by nothing), a pose that differs in nothing as one bit, the differences
/// (mostly a unit or two: the suspension's play) in exponential-Golomb codes, and a change of body (or to none) as
/// the new pose whole. Decoding checks every number and never throws. The layout is in docs/replays.md.
/// </summary>
public static class TrackCoder
{
    /// <summary>
    /// The highest body number Decode accepts. The stream holds the number plus one, with 0 for no
    /// body, so the largest code let through is 10,001.
    /// </summary>
    public const int MostBody = 10_000;
    private const int Parts = 7;

    public static byte[] Encode(IReadOnlyList<TrackPose> poses)
    {
        var bits = new BitWriter(poses.Count);
        var current = TrackPose.None;
        Span<long> last = stackalloc long[Parts], before = stackalloc long[Parts], now = stackalloc long[Parts];
        foreach (var pose in poses)
        {
            // The first pose is compared with no body, so a track that opens on a body starts with
            // a change, while one that opens on none costs a single bit.
            if (pose.Body != current.Body)
            {
                bits.Write(0b11, 2);
                bits.Golomb((ulong)(pose.Body + 1));
                if (pose.Present)
                {
                    Split(pose, now);
                    foreach (long v in now) bits.Golomb(ZigZag(v));
                    now.CopyTo(last);
                    // With both earlier poses set to the new one, the next prediction is that the
                    // body stands still, so no speed carries over from the previous body.
                    now.CopyTo(before);
                }
                current = pose;
                continue;
            }
            if (!pose.Present)
            {
                // The history can stay stale here, because a body comes back only through a
                // change, which refills it.
                bits.Write(0, 1);
                continue;
            }
            Split(pose, now);
            bool steady = true;
            // If a part went from 100 to 103, 106 is expected. A 107 is a difference of 1, which
            // ZigZag makes 2 and Golomb writes as the bits 0 1 1.
            for (int i = 0; i < Parts; i++) steady &= now[i] == 2 * last[i] - before[i];
            if (steady) bits.Write(0, 1);
            else
            {
                // Bits go out lowest first, so this is a 1 (not steady) and then a 0 (same body),
                // the order in which Decode asks for them.
                bits.Write(0b01, 2);
                for (int i = 0; i < Parts; i++) bits.Golomb(ZigZag(now[i] - (2 * last[i] - before[i])));
            }
            last.CopyTo(before);
            now.CopyTo(last);
            current = pose;
        }
        return bits.ToArray();
    }

    /// <summary>Exactly <paramref name="count"/> poses from <paramref name="bytes"/>, or null with <paramref name="problem"/> saying why.</summary>
    public static TrackPose[]? Decode(ReadOnlySpan<byte> bytes, int count, out string? problem)
    {
        problem = null;
        // A pose takes at least one bit, so this bounds the array allocated next by the size of
        // the input.
        if ((long)bytes.Length * 8 < count) return Fail("fewer bits than its poses need", 0, out problem);
        var poses = new TrackPose[count];
        var bits = new BitReader(bytes);
        var current = TrackPose.None;
        Span<long> last = stackalloc long[Parts], before = stackalloc long[Parts], now = stackalloc long[Parts];
        for (int at = 0; at < count; at++)
        {
            if (!bits.Read(1, out ulong moved)) return Fail("cut short", bits.Byte, out problem);
            if (moved == 0)
            {
                if (current.Present)
                {
                    for (int i = 0; i < Parts; i++) now[i] = 2 * last[i] - before[i];
                    // A predicted pose is checked too, since a body moving steadily for long
                    // enough would run out of range without another number being read.
                    if (!Pose(current.Body, now, out current)) return Fail("a pose out of range", bits.Byte, out problem);
                    last.CopyTo(before);
                    now.CopyTo(last);
                }
                poses[at] = current;
                continue;
            }
            if (!bits.Read(1, out ulong changed)) return Fail("cut short", bits.Byte, out problem);
            if (changed == 1)
            {
                // The limit is tested on the unsigned value, before the cast to int below could
                // cut it short.
                if (!bits.Golomb(out ulong body) || body > MostBody + 1) return Fail("a body that cannot be", bits.Byte, out problem);
                if (body == 0) current = TrackPose.None;
                else
                {
                    for (int i = 0; i < Parts; i++)
                    {
                        if (!bits.Golomb(out ulong v)) return Fail("a pose cut short", bits.Byte, out problem);
                        now[i] = UnZigZag(v);
                    }
                    if (!Pose((int)body - 1, now, out current)) return Fail("a pose out of range", bits.Byte, out problem);
                    now.CopyTo(last);
                    now.CopyTo(before);
                }
                poses[at] = current;
                continue;
            }
            // A difference needs an earlier pose to add to. Encode writes an absent body as a lone
            // 0 bit, so it does not produce this.
            if (!current.Present) return Fail("a move of no body", bits.Byte, out problem);
            for (int i = 0; i < Parts; i++)
            {
                if (!bits.Golomb(out ulong v)) return Fail("a pose cut short", bits.Byte, out problem);
                now[i] = 2 * last[i] - before[i] + UnZigZag(v);
            }
            if (!Pose(current.Body, now, out current)) return Fail("a pose out of range", bits.Byte, out problem);
            last.CopyTo(before);
            now.CopyTo(last);
            poses[at] = current;
        }
        if (!bits.AtEnd) return Fail("more bits than its poses", bits.Byte, out problem);
        return poses;
    }

    /// <summary>
    /// Pose relies on this order: position in the first three, rotation in the other four. The
    /// parts are long because a prediction can reach three times MostPosition, which overflows an
    /// int.
    /// </summary>
    private static void Split(in TrackPose p, Span<long> parts)
    {
        parts[0] = p.X;
        parts[1] = p.Y;
        parts[2] = p.Z;
        parts[3] = p.Qx;
        parts[4] = p.Qy;
        parts[5] = p.Qz;
        parts[6] = p.Qw;
    }

    /// <summary>The pose of those parts, if each is one a body can have.</summary>
    private static bool Pose(int body, ReadOnlySpan<long> p, out TrackPose pose)
    {
        // The range checks come before the casts to int, and a refused pose leaves the result as
        // None.
        pose = TrackPose.None;
        for (int i = 0; i < 3; i++)
            if (Math.Abs(p[i]) > TrackPose.MostPosition) return false;
        for (int i = 3; i < Parts; i++)
            if (Math.Abs(p[i]) > (long)TrackPose.RotationUnits) return false;
        pose = new TrackPose(body, (int)p[0], (int)p[1], (int)p[2], (int)p[3], (int)p[4], (int)p[5], (int)p[6]);
        return true;
    }

    /// <summary>
    /// Folds the sign into the lowest bit so that small differences of either sign get short codes:
    /// 0, -1, 1, -2 become 0, 1, 2, 3.
    /// </summary>
    private static ulong ZigZag(long v) => (ulong)((v << 1) ^ (v >> 63));
    private static long UnZigZag(ulong v) => (long)(v >> 1) ^ -(long)(v & 1);

    private static TrackPose[]? Fail(string why, int position, out string problem)
    {
        problem = $"{why} at byte {position} of the ghost track";
        return null;
    }

    /// <summary>Bits into bytes, the first bit of each byte its lowest.</summary>
    private sealed class BitWriter(int poses)
    {
        private readonly List<byte> bytes = new(poses * 2 + 16);
        /// <summary>
        /// Starting at 8, as if a byte were full, makes the first bit written add the first byte.
        /// </summary>
        private int used = 8;

        public void Write(ulong value, int count)
        {
            for (int i = 0; i < count; i++)
            {
                if (used == 8)
                {
                    bytes.Add(0);
                    used = 0;
                }
                if (((value >> i) & 1) != 0) bytes[^1] |= (byte)(1 << used);
                used++;
            }
        }

        /// <summary>Order-0 exponential Golomb: as many zeros as <paramref name="v"/> + 1 has bits after its first, then its bits from the highest.</summary>
        public void Golomb(ulong v)
        {
            ulong w = v + 1;
            int length = 64 - System.Numerics.BitOperations.LeadingZeroCount(w);
            Write(0, length - 1);
            // Written singly because Write sends the lowest bit first, while the reader needs the
            // leading 1 first to know where the zeros end. For 3, w is 4 and the bits are 0 0 1 0
            // 0.
            for (int i = length - 1; i >= 0; i--) Write((w >> i) & 1, 1);
        }

        public byte[] ToArray() => bytes.ToArray();
    }

    private ref struct BitReader(ReadOnlySpan<byte> bytes)
    {
        private readonly ReadOnlySpan<byte> bytes = bytes;
        private long bit;

        public readonly int Byte => (int)(bit / 8);

        /// <summary>Only the zero bits that fill the last byte are left.</summary>
        public readonly bool AtEnd
        {
            get
            {
                if ((bit + 7) / 8 != bytes.Length) return false;
                // After 13 bits of two bytes, the top three bits of the second must be zero. The
                // first test also keeps an empty input from being indexed.
                return bit % 8 == 0 || (bytes[^1] >> (int)(bit % 8)) == 0;
            }
        }

        public bool Read(int count, out ulong value)
        {
            value = 0;
            // Checked before any bit is taken, so a failed read leaves the position where it was.
            if (bit + count > (long)bytes.Length * 8) return false;
            for (int i = 0; i < count; i++, bit++)
                if (((bytes[(int)(bit >> 3)] >> (int)(bit & 7)) & 1) != 0) value |= 1UL << i;
            return true;
        }

        public bool Golomb(out ulong value)
        {
            value = 0;
            int zeros = 0;
            while (true)
            {
                if (!Read(1, out ulong b)) return false;
                if (b == 1) break;
                // At most 62 zeros keeps w below 2^63, so the sums in Decode cannot overflow a
                // long and Math.Abs in Pose cannot throw.
                if (++zeros > 62) return false;
            }
            // The 1 that ended the zeros is the top bit of w. After two zeros, the bits 0 0 take w
            // from 1 to 2 to 4, giving 3.
            ulong w = 1;
            for (int i = 0; i < zeros; i++)
            {
                if (!Read(1, out ulong b)) return false;
                w = (w << 1) | b;
            }
            value = w - 1;
            return true;
        }
    }
}
