namespace Furrow.Core.Input;

/// <summary>
/// The gamepad's buttons, triggers and stick directions, each read as a value from 0 to 1. Names follow the common
/// layout: A at the bottom of the right face, B at its right.
/// </summary>
public enum PadInput
{
    None,
    A, B, X, Y, LeftBumper, RightBumper, Back, Start,
    DpadUp, DpadDown, DpadLeft, DpadRight,
    LeftTrigger, RightTrigger,
    LeftStickLeft, LeftStickRight, LeftStickUp, LeftStickDown,
    RightStickLeft, RightStickRight, RightStickUp, RightStickDown,
    Count,
}
