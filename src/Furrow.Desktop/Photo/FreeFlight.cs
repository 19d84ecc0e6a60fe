using System.Numerics;
using Furrow.Core.Input;
using Furrow.Desktop.Input;

namespace Furrow.Desktop.Photo;

/// <summary>
/// The free camera's controls, shared by photo mode and a replay's free camera: W/A/S/D and E/Q (left stick,
/// triggers) fly it, Shift faster; a mouse drag or the right stick looks about; Z/C (bumpers) roll where rolling is
/// on; the wheel or +/- (the pad's up and down) zoom.
/// </summary>
internal static class FreeFlight
{
    /// <summary>Radians a mouse pixel and a full stick for a second turn the view; degrees of zoom a wheel notch and a second of +/-.</summary>
    private const float MouseTurn = 0.004f, StickTurn = 2f, RollSpeed = 1f, WheelZoom = 4f, KeyZoom = 40f;

    public static void Steer(FreeCamera camera, RawInput raw, float seconds, bool roll)
    {
        var move = new Vector3(
            Axis(raw, Key.D, Key.A) + raw.Pad(PadInput.LeftStickRight) - raw.Pad(PadInput.LeftStickLeft),
            Axis(raw, Key.E, Key.Q) + raw.Pad(PadInput.RightTrigger) - raw.Pad(PadInput.LeftTrigger),
            Axis(raw, Key.W, Key.S) + raw.Pad(PadInput.LeftStickUp) - raw.Pad(PadInput.LeftStickDown));
        bool drag = raw.PointerHeld || raw.LookHeld;
        float yaw = (drag ? raw.PointerDeltaX * MouseTurn : 0) + (raw.Pad(PadInput.RightStickRight) - raw.Pad(PadInput.RightStickLeft)) * StickTurn * seconds;
        float pitch = (drag ? -raw.PointerDeltaY * MouseTurn : 0) + (raw.Pad(PadInput.RightStickUp) - raw.Pad(PadInput.RightStickDown)) * StickTurn * seconds;
        float turn = roll ? (Axis(raw, Key.C, Key.Z) + raw.Pad(PadInput.RightBumper) - raw.Pad(PadInput.LeftBumper)) * RollSpeed * seconds : 0;
        float zoom = -raw.Wheel * WheelZoom + (raw.Pad(PadInput.DpadDown) - raw.Zoom - raw.Pad(PadInput.DpadUp)) * KeyZoom * seconds;
        camera.Move(move, seconds, raw.Shift, yaw, pitch, turn, zoom);
    }

    private static float Axis(RawInput raw, Key plus, Key minus) => (raw.Keys[(int)plus] ? 1 : 0) - (raw.Keys[(int)minus] ? 1 : 0);
}
