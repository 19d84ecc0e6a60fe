using System.Buffers.Binary;

namespace Furrow.Desktop.Replays;

/// <summary>
/// Codes frames as they come: a frame the same as the one before adds to a run, a different one writes only the
/// parts that changed (frame time as the change of its bits, keys as the ones that flipped). Values are kept bit for
/// bit, so a replay gives the game exactly what the run gave it. The buffer is made large at the start: a frame
/// allocates nothing, and it doubles only past about ten minutes of play.
/// </summary>
public sealed class TapeWriter
{
    private byte[] bytes;
    private int length, repeats, lastMicro;
    private readonly InputFrame last = new();
    private bool any;

    public TapeWriter(int capacity = 128 * 1024) => bytes = new byte[Math.Max(64, capacity)];

    public int Frames { get; private set; }

    public void Add(InputFrame frame)
    {
        var changed = any ? Differences(last, frame) : TapeField.All;
        Frames++;
        if (changed == TapeField.None)
        {
            repeats++;
            return;
        }
        FlushRepeats();
        Room(16 + 4 * InputFrame.PadCount + 10);
        Varint((ulong)changed << 1);
        if ((changed & TapeField.Seconds) != 0)
        {
            // A window's frame time is whole microseconds (FrameTime.Quantize): the change in microseconds, a byte or
            // two; any other time goes as its bits.
            if (FrameTime.Microseconds(frame.Seconds) is { } micro)
            {
                Varint(ZigZag(micro - lastMicro) << 1);
                lastMicro = micro;
            }
            else
            {
                Varint(1);
                Float(frame.Seconds);
            }
        }
        if ((changed & TapeField.Keys) != 0) Varint(frame.Keys ^ (any ? last.Keys : 0));
        if ((changed & TapeField.Flags) != 0) bytes[length++] = FlagsOf(frame);
        if ((changed & TapeField.Pointer) != 0)
        {
            Float(frame.PointerX);
            Float(frame.PointerY);
        }
        if ((changed & TapeField.PointerDelta) != 0)
        {
            Float(frame.PointerDeltaX);
            Float(frame.PointerDeltaY);
        }
        if ((changed & TapeField.Wheel) != 0) Float(frame.Wheel);
        if ((changed & TapeField.Pads) != 0)
        {
            ulong mask = 0;
            for (int p = 1; p < InputFrame.PadCount; p++)
                if (!Same(frame.Pads[p], any ? last.Pads[p] : 0f)) mask |= 1UL << p;
            Varint(mask);
            for (int p = 1; p < InputFrame.PadCount; p++)
                if ((mask & (1UL << p)) != 0) Float(frame.Pads[p]);
        }
        last.CopyFrom(frame);
        any = true;
    }

    /// <summary>The coded frames so far (a copy: recording can go on).</summary>
    public byte[] ToArray()
    {
        int saved = length;
        int savedRepeats = repeats;
        FlushRepeats();
        var copy = bytes.AsSpan(0, length).ToArray();
        length = saved;
        repeats = savedRepeats;
        return copy;
    }

    public void Reset()
    {
        length = repeats = Frames = lastMicro = 0;
        any = false;
        last.Clear();
    }

    internal static TapeField Differences(InputFrame a, InputFrame b)
    {
        var changed = TapeField.None;
        if (!Same(a.Seconds, b.Seconds)) changed |= TapeField.Seconds;
        if (a.Keys != b.Keys) changed |= TapeField.Keys;
        if (FlagsOf(a) != FlagsOf(b)) changed |= TapeField.Flags;
        if (!Same(a.PointerX, b.PointerX) || !Same(a.PointerY, b.PointerY)) changed |= TapeField.Pointer;
        if (!Same(a.PointerDeltaX, b.PointerDeltaX) || !Same(a.PointerDeltaY, b.PointerDeltaY)) changed |= TapeField.PointerDelta;
        if (!Same(a.Wheel, b.Wheel)) changed |= TapeField.Wheel;
        for (int p = 1; p < InputFrame.PadCount; p++)
            if (!Same(a.Pads[p], b.Pads[p]))
            {
                changed |= TapeField.Pads;
                break;
            }
        return changed;
    }

    internal static byte FlagsOf(InputFrame f) =>
        (byte)((f.Shift ? 1 : 0) | (f.PointerHeld ? 2 : 0) | (f.LookHeld ? 4 : 0) | (f.Covered ? 8 : 0));

    private static bool Same(float a, float b) => BitConverter.SingleToInt32Bits(a) == BitConverter.SingleToInt32Bits(b);

    internal static ulong ZigZag(int v) => (uint)((v << 1) ^ (v >> 31));

    private void FlushRepeats()
    {
        if (repeats == 0) return;
        Room(10);
        Varint(((ulong)repeats << 1) | 1);
        repeats = 0;
    }

    private void Varint(ulong v)
    {
        while (v >= 0x80)
        {
            bytes[length++] = (byte)(v | 0x80);
            v >>= 7;
        }
        bytes[length++] = (byte)v;
    }

    private void Float(float v)
    {
        BinaryPrimitives.WriteSingleLittleEndian(bytes.AsSpan(length), v);
        length += 4;
    }

    private void Room(int more)
    {
        if (length + more <= bytes.Length) return;
        Array.Resize(ref bytes, Math.Max(bytes.Length * 2, length + more));
    }
}
