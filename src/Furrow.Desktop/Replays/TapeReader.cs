/*
 * Turns coded bytes back into input frames, one for each successful call of Next. Each coded item
 * opens with a varint tag: an odd tag repeats the frame held in current, an even one lists the
 * parts that changed, which are patched into current before it is copied out. Decoding therefore
 * runs strictly forwards, and each frame depends on those before it. The first failure sets
 * Problem, and from then on Next gives nothing more.
 */
using System.Buffers.Binary;

namespace Furrow.Desktop.Replays;

/// <summary>Reads the frames a <see cref="TapeWriter"/> coded, one at a time; a tape that does not decode says where.</summary>
public sealed class TapeReader
{
    private readonly byte[] bytes;
    /// <summary>
    /// repeats counts the copies of current still owed from a run already read; lastMicro is the
    /// base for the next coded time change and must move just as the writer's does.
    /// </summary>
    private int position, repeats, lastMicro;
    private readonly InputFrame current = new();
    private bool any;

    private readonly int maxFrames;

    /// <summary>A tape of at most <paramref name="maxFrames"/> frames: a longer run of repeats is spoilt, not played.</summary>
    public TapeReader(byte[] bytes, int maxFrames = int.MaxValue)
    {
        this.bytes = bytes;
        this.maxFrames = maxFrames;
    }

    /// <summary>Frames read so far.</summary>
    public int Frames { get; private set; }

    /// <summary>Why the tape stopped decoding, or null.</summary>
    public string? Problem { get; private set; }

    public bool AtEnd => repeats == 0 && position >= bytes.Length;

    /// <summary>The next frame into <paramref name="frame"/>; false at the end of the tape or where it is spoilt.</summary>
    public bool Next(InputFrame frame)
    {
        if (Problem != null) return false;
        if (repeats > 0)
        {
            repeats--;
            Frames++;
            frame.CopyFrom(current);
            return true;
        }
        if (position >= bytes.Length) return false;
        if (!Varint(out ulong tag)) return false;
        if ((tag & 1) != 0)
        {
            // Three repeats are coded as tag 7: run is 3, this call gives the first and repeats
            // keeps 2 for later calls.
            ulong run = tag >> 1;
            if (!any || run == 0) return Fail("a repeat with no frame before it");
            // Checked before the cast, so run fits an int, and for the whole run at once, so the
            // branch that hands out repeats needs no limit of its own.
            if (run > (ulong)(maxFrames - Frames)) return Fail("more frames than the file says it has");
            repeats = (int)run - 1;
            Frames++;
            frame.CopyFrom(current);
            return true;
        }
        ulong fields = tag >> 1;
        if (fields == 0 || fields > (ulong)TapeField.All) return Fail("a frame with no known parts");
        if (Frames >= maxFrames) return Fail("more frames than the file says it has");
        var changed = (TapeField)fields;
        if (!any && changed != TapeField.All) return Fail("a first frame that is not whole");
        if ((changed & TapeField.Seconds) != 0)
        {
            if (!Varint(out ulong coded) || coded > 2UL * uint.MaxValue) return Fail("a frame time that does not decode");
            // A coded value of 1 marks a raw float, which leaves lastMicro alone; an even one
            // holds a zigzag change. A change of -3 microseconds has zigzag 5 and is coded as 10;
            // here zz is 5, and 2 ^ -1 gives -3 again.
            if (coded == 1)
            {
                if (!Float(out current.Seconds)) return false;
            }
            else
            {
                if ((coded & 1) != 0) return Fail("a frame time that does not decode");
                uint zz = (uint)(coded >> 1);
                long micro = (long)lastMicro + ((int)(zz >> 1) ^ -(int)(zz & 1));
                if (micro < 0 || micro > FrameTime.MaxMicroseconds) return Fail("a frame time that is not a time");
                lastMicro = (int)micro;
                current.Seconds = FrameTime.FromMicroseconds(lastMicro);
            }
            if (current.Seconds < 0) return Fail("a frame time that is not a time");
        }
        if ((changed & TapeField.Keys) != 0)
        {
            if (!Varint(out ulong flips)) return Fail("keys that do not decode");
            // Only flipped keys are coded, so a set bit toggles its key.
            current.Keys ^= flips;
            if ((current.Keys & ~KnownKeys) != 0) return Fail("a key the game does not have");
        }
        if ((changed & TapeField.Flags) != 0)
        {
            if (position >= bytes.Length || bytes[position] > 15) return Fail("frame flags that do not decode");
            byte f = bytes[position++];
            current.Shift = (f & 1) != 0;
            current.PointerHeld = (f & 2) != 0;
            current.LookHeld = (f & 4) != 0;
            current.Covered = (f & 8) != 0;
        }
        if ((changed & TapeField.Pointer) != 0 && !(Float(out current.PointerX) && Float(out current.PointerY))) return false;
        if ((changed & TapeField.PointerDelta) != 0 && !(Float(out current.PointerDeltaX) && Float(out current.PointerDeltaY))) return false;
        if ((changed & TapeField.Wheel) != 0 && !Float(out current.Wheel)) return false;
        if ((changed & TapeField.Pads) != 0)
        {
            if (!Varint(out ulong mask)) return Fail("pad inputs that do not decode");
            if ((mask & ~KnownPads) != 0) return Fail("a pad input the game does not have");
            for (int p = 1; p < InputFrame.PadCount; p++)
            {
                // A pad input missing from the mask keeps its value from the frame before.
                if ((mask & (1UL << p)) == 0) continue;
                if (!Float(out current.Pads[p])) return false;
                if (!(current.Pads[p] >= 0f && current.Pads[p] <= 1f)) return Fail("a pad input out of range");
            }
        }
        any = true;
        Frames++;
        frame.CopyFrom(current);
        return true;
    }

    /// <summary>
    /// Bits 1 up to the count less one: a count of 5 would give 31 &amp; ~1 = 30. The count must
    /// stay below 64, as a ulong shifted by 64 is shifted by 0 and the mask would be empty.
    /// </summary>
    private const ulong KnownKeys = ((1UL << InputFrame.KeyCount) - 1) & ~1UL;
    private const ulong KnownPads = ((1UL << InputFrame.PadCount) - 1) & ~1UL;

    /// <summary>
    /// Seven bits a byte, lowest first, with the top bit set while more follow: AC 02 is 44 + (2
    /// &lt;&lt; 7) = 300. It reads ten bytes at most.
    /// </summary>
    private bool Varint(out ulong value)
    {
        value = 0;
        for (int shift = 0; shift < 64; shift += 7)
        {
            if (position >= bytes.Length) return Fail("cut short");
            byte b = bytes[position++];
            value |= (ulong)(b & 0x7F) << shift;
            if (b < 0x80) return true;
        }
        return Fail("a number too long");
    }

    private bool Float(out float value)
    {
        value = 0;
        if (position + 4 > bytes.Length) return Fail("cut short");
        value = BinaryPrimitives.ReadSingleLittleEndian(bytes.AsSpan(position));
        position += 4;
        return float.IsFinite(value) || Fail("a value that is not a number");
    }

    private bool Fail(string why)
    {
        // The first reason stays: when Varint has already failed with "cut short", the caller's
        // broader message is dropped.
        Problem ??= $"{why} at byte {position} of the frames";
        return false;
    }
}
