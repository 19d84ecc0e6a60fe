using Furrow.Core.Input;
using Furrow.Desktop.Input;

namespace Furrow.Desktop.Replays;

/// <summary>
/// One frame of what reached the game from outside: its length and the device state the input routing was given
/// (after a full-screen ad or the consent form took what was theirs, which <see cref="Covered"/> says).
/// </summary>
public sealed class InputFrame
{
    public const int KeyCount = (int)Key.Count;
    public const int PadCount = (int)PadInput.Count;

    public float Seconds;
    public ulong Keys;
    public bool Shift, PointerHeld, LookHeld, Covered;
    public float PointerX, PointerY, PointerDeltaX, PointerDeltaY, Wheel;
    public readonly float[] Pads = new float[PadCount];

    public void Take(float seconds, RawInput raw, bool covered)
    {
        Seconds = seconds;
        ulong keys = 0;
        for (int k = 1; k < KeyCount; k++)
            if (raw.Keys[k]) keys |= 1UL << k;
        Keys = keys;
        Shift = raw.Shift;
        PointerHeld = raw.PointerHeld;
        LookHeld = raw.LookHeld;
        Covered = covered;
        PointerX = raw.Pointer.X;
        PointerY = raw.Pointer.Y;
        PointerDeltaX = raw.PointerDeltaX;
        PointerDeltaY = raw.PointerDeltaY;
        Wheel = raw.Wheel;
        Array.Copy(raw.PadValues, Pads, PadCount);
    }

    /// <summary>Puts the recorded device state back, as the device reader would have left it.</summary>
    public void Give(RawInput raw)
    {
        for (int k = 1; k < KeyCount; k++) raw.Keys[k] = (Keys & (1UL << k)) != 0;
        raw.Shift = Shift;
        raw.PointerHeld = PointerHeld;
        raw.LookHeld = LookHeld;
        raw.Pointer = new System.Numerics.Vector2(PointerX, PointerY);
        raw.PointerDeltaX = PointerDeltaX;
        raw.PointerDeltaY = PointerDeltaY;
        raw.Wheel = Wheel;
        Array.Copy(Pads, raw.PadValues, PadCount);
    }

    public void CopyFrom(InputFrame other)
    {
        Seconds = other.Seconds;
        Keys = other.Keys;
        Shift = other.Shift;
        PointerHeld = other.PointerHeld;
        LookHeld = other.LookHeld;
        Covered = other.Covered;
        PointerX = other.PointerX;
        PointerY = other.PointerY;
        PointerDeltaX = other.PointerDeltaX;
        PointerDeltaY = other.PointerDeltaY;
        Wheel = other.Wheel;
        Array.Copy(other.Pads, Pads, PadCount);
    }

    public void Clear()
    {
        Seconds = 0;
        Keys = 0;
        Shift = PointerHeld = LookHeld = Covered = false;
        PointerX = PointerY = PointerDeltaX = PointerDeltaY = Wheel = 0;
        Array.Clear(Pads);
    }
}
