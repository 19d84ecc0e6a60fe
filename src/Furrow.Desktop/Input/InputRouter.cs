using Furrow.Desktop.Ui;
using Furrow.Core;
using Furrow.Core.Input;
using Furrow.Core.Ui;

namespace Furrow.Desktop.Input;

/// <summary>
/// Turns a frame of device state into what the game sees. The UI widgets (the on-screen driving controls among them)
/// take the pointer first, then the game. Enter (or the gamepad's confirm) presses the shown default button, a shortcut key
/// presses its button; a key used that way stays hidden from the game until it is released. Tab (Shift+Tab back), the arrows
/// and the gamepad's D-pad move the keyboard focus while it is active, and Enter or Space press the focused button.
/// Everything else reaches the runtime's key state. The keyboard and gamepad together fill the keys part of the driving input.
/// </summary>
public sealed class InputRouter
{
    private const float StickDeadZone = 0.15f;
    private readonly bool[] wasHeld = new bool[(int)Key.Count];
    private readonly bool[] hidden = new bool[(int)Key.Count];
    private static readonly FocusMove[] PadMoves = { FocusMove.Up, FocusMove.Down, FocusMove.Left, FocusMove.Right };
    private readonly bool[] padWasHeld = new bool[RawInput.PadDirections];
    private bool pointerWasHeld;

    public UiInput Ui { get; } = new();

    public DrivingCommand Apply(World world, IReadOnlyList<UiElement> ui, RawInput raw)
    {
        bool wentDown = raw.PointerHeld && !pointerWasHeld;
        pointerWasHeld = raw.PointerHeld;

        Ui.Update(ui, raw.Pointer, wentDown, raw.PointerHeld);
        Ui.Focus.Update(ui);
        NavigatePad(raw);
        FeedKeys(world, ui, raw);

        var input = world.Input;
        if (!Ui.PointerOverUi && wentDown) input.PressPointer();
        if (!raw.PointerHeld) input.ReleasePointer();
        input.PointerDeltaX = raw.PointerDeltaX / 10f;

        var command = DrivingCommand.Combine(Keyboard(raw), Gamepad(raw));
        var keys = world.Driving.Keys;
        keys.Throttle = command.Throttle;
        keys.Brake = command.Brake;
        keys.Steer = command.Steer;
        return command;
    }

    private void FeedKeys(World world, IReadOnlyList<UiElement> ui, RawInput raw)
    {
        for (int k = 1; k < (int)Key.Count; k++)
        {
            var key = (Key)k;
            bool held = raw.Keys[k] || (key == Key.Enter && raw.Confirm) || (key == Key.Escape && raw.Pause);
            bool edge = held && !wasHeld[k];
            wasHeld[k] = held;
            if (edge && (UseForFocus(key, raw.Shift) || (key == Key.Enter && UiInput.PressDefault(ui)) || UiInput.PressShortcut(ui, key)))
                hidden[k] = true;
            if (hidden[k])
            {
                if (!held) hidden[k] = false;
                world.Input.Release(key);
                continue;
            }
            if (held) world.Input.Press(key);
            else world.Input.Release(key);
        }
    }

    /// <summary>A navigation key moves the focus, Enter or Space press the focused button; true when the key was used.</summary>
    private bool UseForFocus(Key key, bool shift)
    {
        var focus = Ui.Focus;
        if (!focus.Active) return false;
        return key switch
        {
            Key.Enter or Key.Space => focus.PressFocused(),
            Key.Tab => focus.Move(shift ? FocusMove.Previous : FocusMove.Next),
            Key.Up => focus.Move(FocusMove.Up),
            Key.Down => focus.Move(FocusMove.Down),
            Key.Left => focus.Move(FocusMove.Left),
            Key.Right => focus.Move(FocusMove.Right),
            _ => false,
        };
    }

    private void NavigatePad(RawInput raw)
    {
        for (int d = 0; d < raw.Pad.Length; d++)
        {
            bool edge = raw.Pad[d] && !padWasHeld[d];
            padWasHeld[d] = raw.Pad[d];
            if (edge) Ui.Focus.Move(PadMoves[d]);
        }
    }

    /// <summary>Keys the UI took (navigation in a panel) do not drive.</summary>
    private DrivingCommand Keyboard(RawInput raw)
    {
        bool Down(Key k) => raw.Keys[(int)k] && !hidden[(int)k];
        float throttle = (Down(Key.W) || Down(Key.Up) ? 1 : 0) - (Down(Key.S) || Down(Key.Down) ? 1 : 0);
        float steer = (Down(Key.D) || Down(Key.Right) ? 1 : 0) - (Down(Key.A) || Down(Key.Left) ? 1 : 0);
        return new DrivingCommand(throttle, Down(Key.Space) ? 1 : 0, steer);
    }

    private static DrivingCommand Gamepad(RawInput raw)
    {
        float stick = MathF.Abs(raw.StickX) < StickDeadZone ? 0 : Math.Clamp(raw.StickX, -1, 1);
        return new DrivingCommand(Math.Clamp(raw.Throttle, 0, 1), Math.Clamp(raw.Brake, 0, 1), stick);
    }
}
