using System.Numerics;
using Furrow.Core.Input;
using Furrow.Desktop.Input;
using Furrow.Desktop.Rendering;

namespace Furrow.Desktop.Photo;

/// <summary>
/// Photo mode: P (or the pad's Back) holds the run still and hands the view to a <see cref="FreeCamera"/>. W/A/S/D
/// and E/Q (left stick, triggers) fly it, Shift faster; a mouse drag or the right stick looks about; Z/C (bumpers)
/// roll and R levels; the wheel or +/- (the pad's up and down) zoom; Left and Right (the pad's left and right) move
/// the time of day, the window's own picture of it (<see cref="TimeOfDay"/>); X (the pad's X) takes pictures at the
/// window's size or twice it; Enter or F12 (the pad's A) takes a picture; P or Esc (the pad's B or Back) goes back to
/// the run where it was, in the level's own light. Its keys are taken out of the frame's input, so none
/// of them reach the game, and while it is on the world is not stepped at all.
/// </summary>
internal sealed class PhotoMode
{
    private readonly bool[] was = new bool[(int)Key.Count];
    /// <summary>Hours of the day a second Left or Right moves the sun.</summary>
    public const float HoursPerSecond = 2f;

    private bool padWas, padScaleWas, shotWas, shot, leaving;

    public FreeCamera Camera { get; } = new();
    public bool Active { get; private set; }

    /// <summary>The time of day the photo is drawn at, from the level's (none when photo mode starts).</summary>
    public Rendering.TimeOfDay TimeOfDay { get; private set; }

    /// <summary>The photo's size, times the window's: 1 or 2.</summary>
    public int Scale { get; private set; } = 1;

    /// <summary>
    /// Reads this frame's input while photo mode is on or asked for (when <paramref name="view"/> is the game's
    /// view to start from; null where a photo cannot be taken). True when the world must not step this frame: on
    /// the frame that enters, each frame inside and the frame that leaves; then the input is taken out of it.
    /// </summary>
    public bool Read(RawInput raw, float seconds, ViewPose? view)
    {
        bool toggle = Went(raw, Key.P) || PadWent(raw);
        if (!Active)
        {
            if (toggle && view is { } from)
            {
                Active = true;
                TimeOfDay = default;
                Camera.Start(from);
                Take(raw);
                return true;
            }
            Remember(raw);
            if (leaving) KeepLeavingKeys(raw);
            return false;
        }
        if (toggle || Went(raw, Key.Escape) || raw.Pad(PadInput.B) >= InputRouter.PressedAt)
        {
            Active = false;
            TimeOfDay = default;
            leaving = true;
            Take(raw);
            return true;
        }
        bool shotHeld = raw.Keys[(int)Key.Enter] || raw.Capture || raw.Pad(PadInput.A) >= InputRouter.PressedAt;
        if (shotHeld && !shotWas) shot = true;
        shotWas = shotHeld;
        bool scaleHeld = raw.Pad(PadInput.X) >= InputRouter.PressedAt;
        if (Went(raw, Key.X) || (scaleHeld && !padScaleWas)) Scale = 3 - Scale;
        padScaleWas = scaleHeld;
        float later = (raw.Keys[(int)Key.Right] ? 1 : 0) - (raw.Keys[(int)Key.Left] ? 1 : 0) + raw.Pad(PadInput.DpadRight) - raw.Pad(PadInput.DpadLeft);
        if (later != 0)
            TimeOfDay = new Rendering.TimeOfDay(Math.Clamp(TimeOfDay.Hours + later * HoursPerSecond * seconds, -Rendering.TimeOfDay.MaxHours, Rendering.TimeOfDay.MaxHours));
        Fly(raw, seconds);
        Take(raw);
        return true;
    }

    /// <summary>Whether a picture was asked for since the last call (once).</summary>
    public bool TakeShot()
    {
        bool wanted = shot;
        shot = false;
        return wanted;
    }

    private void Fly(RawInput raw, float seconds)
    {
        FreeFlight.Steer(Camera, raw, seconds, roll: true);
        if (Went(raw, Key.R)) Camera.Move(Vector3.Zero, 0, false, 0, 0, -Camera.Roll, 0);
    }

    /// <summary>The key or button that left photo mode stays out of the game until let go (an Esc would pause it).</summary>
    private void KeepLeavingKeys(RawInput raw)
    {
        leaving = raw.Keys[(int)Key.P] || raw.Keys[(int)Key.Escape] || raw.Pad(PadInput.B) >= InputRouter.PressedAt || raw.Pad(PadInput.Back) >= InputRouter.PressedAt;
        if (!leaving) return;
        raw.Keys[(int)Key.P] = raw.Keys[(int)Key.Escape] = false;
        raw.Hold(PadInput.B, 0);
        raw.Hold(PadInput.Back, 0);
    }

    private void Take(RawInput raw)
    {
        Remember(raw);
        raw.Clear();
        raw.PointerHeld = false;
    }

    private void Remember(RawInput raw)
    {
        for (int k = 0; k < was.Length; k++) was[k] = raw.Keys[k];
        padWas = raw.Pad(PadInput.Back) >= InputRouter.PressedAt;
    }

    private bool Went(RawInput raw, Key key) => raw.Keys[(int)key] && !was[(int)key];
    private bool PadWent(RawInput raw) => raw.Pad(PadInput.Back) >= InputRouter.PressedAt && !padWas;
}
