namespace Furrow.Desktop.Replays;

/// <summary>Which parts of a frame differ from the frame before it: only those are written.</summary>
[Flags]
internal enum TapeField
{
    None = 0,
    Seconds = 1,
    Keys = 2,
    Flags = 4,
    Pointer = 8,
    PointerDelta = 16,
    Wheel = 32,
    Pads = 64,
    All = 127,
}
