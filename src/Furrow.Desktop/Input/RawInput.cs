using System.Numerics;
using Furrow.Core.Input;

namespace Furrow.Desktop.Input;

/// <summary>One frame of device state: from Raylib in the window, or from a script.</summary>
public sealed class RawInput
{
    /// <summary>The gamepad's D-pad, in the order up, down, left, right.</summary>
    public const int PadDirections = 4;

    public bool[] Keys { get; } = new bool[(int)Key.Count];

    /// <summary>Either shift key (Shift+Tab moves the focus back).</summary>
    public bool Shift { get; set; }

    public bool[] Pad { get; } = new bool[PadDirections];

    /// <summary>The pointer in canvas units.</summary>
    public Vector2 Pointer { get; set; }
    public bool PointerHeld { get; set; }
    public float PointerDeltaX { get; set; }

    public float StickX { get; set; }
    public float Throttle { get; set; }
    public float Brake { get; set; }
    public bool Confirm { get; set; }
    public bool Pause { get; set; }

    public void Clear()
    {
        Array.Clear(Keys);
        Array.Clear(Pad);
        Shift = false;
        StickX = Throttle = Brake = PointerDeltaX = 0;
        Confirm = Pause = false;
    }

    public void Hold(Key key) => Keys[(int)key] = true;
}
