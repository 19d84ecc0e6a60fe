using System.Numerics;
using Furrow.Platform.Input;

namespace Furrow.Desktop.Input;

/// <summary>One frame of device state: from Raylib in the window, or from a script.</summary>
public sealed class RawInput
{
    public bool[] Keys { get; } = new bool[(int)Key.Count];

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
        StickX = Throttle = Brake = PointerDeltaX = 0;
        Confirm = Pause = false;
    }

    public void Hold(Key key) => Keys[(int)key] = true;
}
