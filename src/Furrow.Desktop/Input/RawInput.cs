using System.Numerics;
using Furrow.Core.Input;

namespace Furrow.Desktop.Input;

/// <summary>One frame of device state: from Raylib in the window, or from a script.</summary>
public sealed class RawInput
{
    public bool[] Keys { get; } = new bool[(int)Key.Count];

    /// <summary>Either shift key (Shift+Tab moves the focus back).</summary>
    public bool Shift { get; set; }

    /// <summary>Each gamepad input from 0 to 1 (buttons 0 or 1; triggers and stick directions in between).</summary>
    public float[] PadValues { get; } = new float[(int)PadInput.Count];

    /// <summary>The pointer in canvas units.</summary>
    public Vector2 Pointer { get; set; }
    public bool PointerHeld { get; set; }
    public float PointerDeltaX { get; set; }
    public float PointerDeltaY { get; set; }

    /// <summary>The right mouse button (turns the camera while held).</summary>
    public bool LookHeld { get; set; }

    /// <summary>The mouse wheel this frame: positive away from the player.</summary>
    public float Wheel { get; set; }

    /// <summary>F12, the picture key: read for the window's photo mode only, never recorded nor passed to the game.</summary>
    public bool Capture { get; set; }

    /// <summary>+ held (1) or - held (-1): the photo mode's zoom, like <see cref="Capture"/> the window's own.</summary>
    public float Zoom { get; set; }

    public void Clear()
    {
        Array.Clear(Keys);
        Array.Clear(PadValues);
        Shift = false;
        PointerDeltaX = PointerDeltaY = Wheel = Zoom = 0;
        Capture = false;
        LookHeld = false;
    }

    public void Hold(Key key) => Keys[(int)key] = true;
    public void Hold(PadInput pad, float value = 1f) => PadValues[(int)pad] = value;
    public float Pad(PadInput pad) => pad > PadInput.None && pad < PadInput.Count ? PadValues[(int)pad] : 0f;
}
