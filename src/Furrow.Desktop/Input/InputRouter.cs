using System.Numerics;
using Furrow.Desktop.Ui;
using Furrow.Core;
using Furrow.Core.Input;
using Furrow.Core.Settings;
using Furrow.Core.Ui;

namespace Furrow.Desktop.Input;

/// <summary>
/// Turns a frame of device state into what the game sees. The UI widgets (the on-screen driving controls among them,
/// while they are shown) take the pointer first, then the game. Enter, or whatever the Confirm action is bound to,
/// presses the shown default button; Esc, or the Pause and Back actions, act as Esc; a shortcut key presses its
/// button; a key used that way stays hidden from the game until it is released. Tab (Shift+Tab back), the arrows and
/// the gamepad's D-pad move the keyboard focus while it is active, and Enter or Space press the focused button. While
/// the controls screen waits for an input, the next key or pad input goes to it and nowhere else. Everything else
/// reaches the runtime's key state, and the bound actions fill the keys part of the driving input and the camera's look.
/// </summary>
public sealed class InputRouter
{
    public const float DeadZone = 0.15f;
    /// <summary>A pad input counts as pressed (for menus, binding and which device is in use) past this much.</summary>
    public const float PressedAt = 0.5f;
    /// <summary>The pointer counts as in use once it moves this far (canvas units) in a frame.</summary>
    private const float PointerMoveAt = 2f;

    private readonly bool[] wasHeld = new bool[(int)Key.Count];
    private readonly bool[] hidden = new bool[(int)Key.Count];
    private readonly bool[] padWasPressed = new bool[(int)PadInput.Count];
    private readonly bool[] padHidden = new bool[(int)PadInput.Count];
    private static readonly (PadInput Input, FocusMove Move)[] PadMoves =
    {
        (PadInput.DpadUp, FocusMove.Up), (PadInput.DpadDown, FocusMove.Down), (PadInput.DpadLeft, FocusMove.Left), (PadInput.DpadRight, FocusMove.Right),
    };
    private const int SettleFrames = 3;
    private bool pointerWasHeld;
    private int pointerFrames;
    private Vector2 lastPointer;

    public UiInput Ui { get; } = new();

    /// <summary>The device the player used last.</summary>
    public InputDevice LastDevice { get; private set; } = InputDevice.Keyboard;

    /// <summary>Whether the on-screen driving controls are shown (and take the pointer) under this setting.</summary>
    public bool TouchControlsShown(TouchControlsMode mode) => mode switch
    {
        TouchControlsMode.Always => true,
        TouchControlsMode.Never => false,
        _ => LastDevice == InputDevice.Pointer,
    };

    public DrivingCommand Apply(World world, IReadOnlyList<UiElement> ui, RawInput raw)
    {
        bool wentDown = raw.PointerHeld && !pointerWasHeld;
        pointerWasHeld = raw.PointerHeld;
        NoteDevice(raw, wentDown);
        var bindings = world.Bindings;
        if (bindings.Capture != null) Capture(bindings, raw);

        Ui.TouchControlsShown = TouchControlsShown(world.Options.TouchControls);
        Ui.Update(ui, raw.Pointer, wentDown, raw.PointerHeld);
        Ui.Focus.Update(ui);
        NavigatePad(raw);
        FeedKeys(world, ui, raw);

        var input = world.Input;
        if (!Ui.PointerOverUi && wentDown) input.PressPointer();
        if (!raw.PointerHeld) input.ReleasePointer();
        input.PointerDeltaX = raw.PointerDeltaX / 10f;

        float Value(GameAction a) => ActionValue(bindings, raw, a);
        var command = new DrivingCommand(
            Value(GameAction.Accelerate) - Value(GameAction.Reverse),
            Value(GameAction.Brake),
            Value(GameAction.SteerRight) - Value(GameAction.SteerLeft));
        var keys = world.Driving.Keys;
        keys.Throttle = command.Throttle;
        keys.Brake = command.Brake;
        keys.Steer = command.Steer;
        FeedLook(world.Driving.Look, bindings, raw);
        return command;
    }

    /// <summary>Degrees the camera turns for a pixel of mouse drag, and a second of full stick.</summary>
    public const float MouseTurn = 0.3f, StickTurnRate = 120f;

    /// <summary>Zoom steps a second while a zoom key or button is held.</summary>
    public const float ZoomStepsPerSecond = 10f;
    private readonly bool[] actionWasOn = new bool[(int)GameAction.Count];

    /// <summary>The right mouse button drags the camera round, the wheel zooms; the bound look, zoom and view actions do the same.</summary>
    private void FeedLook(Furrow.Core.Vehicles.LookInput look, InputBindings bindings, RawInput raw)
    {
        look.Clear();
        if (raw.LookHeld) look.Turn = raw.PointerDeltaX * MouseTurn;
        look.TurnRate = (ActionValue(bindings, raw, GameAction.LookRight) - ActionValue(bindings, raw, GameAction.LookLeft)) * StickTurnRate;
        look.Zoom = raw.Wheel + (Went(bindings, raw, GameAction.ZoomIn) ? 1 : 0) - (Went(bindings, raw, GameAction.ZoomOut) ? 1 : 0);
        // A tap is one step; held, the zoom goes on, from close to far in about a second and a half.
        look.ZoomRate = (ActionValue(bindings, raw, GameAction.ZoomIn) - ActionValue(bindings, raw, GameAction.ZoomOut)) * ZoomStepsPerSecond;
        look.NextView = Went(bindings, raw, GameAction.CameraView);
    }

    /// <summary>The action came on this frame.</summary>
    private bool Went(InputBindings bindings, RawInput raw, GameAction action)
    {
        bool on = ActionValue(bindings, raw, action) >= PressedAt;
        bool edge = on && !actionWasOn[(int)action];
        actionWasOn[(int)action] = on;
        return edge;
    }

    /// <summary>How far an action is held: 1 for a bound key (unless the UI took it), else its pad input past the dead zone.</summary>
    private float ActionValue(InputBindings bindings, RawInput raw, GameAction action)
    {
        for (int s = 0; s < InputBindings.KeySlots; s++)
        {
            var k = bindings.KeyOf(action, s);
            if (k != Key.None && raw.Keys[(int)k] && !hidden[(int)k]) return 1f;
        }
        var pad = bindings.PadOf(action);
        if (pad == PadInput.None || padHidden[(int)pad]) return 0f;
        float v = raw.Pad(pad);
        return v < DeadZone ? 0f : Math.Clamp(v, 0f, 1f);
    }

    private bool PadPressed(InputBindings bindings, RawInput raw, GameAction action)
    {
        var pad = bindings.PadOf(action);
        return pad != PadInput.None && !padHidden[(int)pad] && raw.Pad(pad) >= PressedAt;
    }

    private void NoteDevice(RawInput raw, bool pointerWentDown)
    {
        for (int k = 1; k < (int)Key.Count; k++)
            if (raw.Keys[k] && !wasHeld[k]) LastDevice = InputDevice.Keyboard;
        for (int p = 1; p < (int)PadInput.Count; p++)
            if (raw.PadValues[p] >= PressedAt) LastDevice = InputDevice.Gamepad;
        // The window places the pointer during its first frames; only later moves are the player's.
        bool moved = pointerFrames >= SettleFrames && Vector2.Distance(raw.Pointer, lastPointer) >= PointerMoveAt;
        if (pointerFrames < SettleFrames) pointerFrames++;
        lastPointer = raw.Pointer;
        if (moved || pointerWentDown || raw.Wheel != 0 || raw.LookHeld) LastDevice = InputDevice.Pointer;
    }

    /// <summary>The controls screen waits for an input: the first new key or pad press is bound, and stays hidden until let go.</summary>
    private void Capture(InputBindings bindings, RawInput raw)
    {
        for (int k = 1; k < (int)Key.Count; k++)
        {
            if (!raw.Keys[k] || wasHeld[k] || !bindings.Take((Key)k)) continue;
            hidden[k] = true;
            return;
        }
        for (int p = 1; p < (int)PadInput.Count; p++)
        {
            if (raw.PadValues[p] < PressedAt || padWasPressed[p] || !bindings.Take((PadInput)p)) continue;
            padHidden[p] = true;
            return;
        }
    }

    private void FeedKeys(World world, IReadOnlyList<UiElement> ui, RawInput raw)
    {
        var bindings = world.Bindings;
        bool confirm = PadPressed(bindings, raw, GameAction.Confirm) || BoundKeyHeld(bindings, raw, GameAction.Confirm);
        bool escape = PadPressed(bindings, raw, GameAction.Pause) || PadPressed(bindings, raw, GameAction.Back)
            || BoundKeyHeld(bindings, raw, GameAction.Pause) || BoundKeyHeld(bindings, raw, GameAction.Back);
        for (int k = 1; k < (int)Key.Count; k++)
        {
            var key = (Key)k;
            bool held = raw.Keys[k] || (key == Key.Enter && confirm) || (key == Key.Escape && escape);
            bool edge = held && !wasHeld[k];
            wasHeld[k] = held;
            if (edge && !hidden[k] && (UseForFocus(key, raw.Shift) || (key == Key.Enter && UiInput.PressDefault(ui)) || UiInput.PressShortcut(ui, key)))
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
        for (int p = 1; p < (int)PadInput.Count; p++)
        {
            bool pressed = raw.PadValues[p] >= PressedAt;
            padWasPressed[p] = pressed;
            if (!pressed && raw.PadValues[p] < DeadZone) padHidden[p] = false;
        }
    }

    /// <summary>A key bound to the action other than the fixed Enter and Esc (those are read as themselves).</summary>
    private bool BoundKeyHeld(InputBindings bindings, RawInput raw, GameAction action)
    {
        for (int s = 0; s < InputBindings.KeySlots; s++)
        {
            var k = bindings.KeyOf(action, s);
            if (k is not (Key.None or Key.Enter or Key.Escape) && raw.Keys[(int)k]) return true;
        }
        return false;
    }

    /// <summary>A navigation key moves the focus, Enter or Space press the focused button; true when the key was used.</summary>
    private bool UseForFocus(Key key, bool shift)
    {
        var focus = Ui.Focus;
        if (!focus.Active || focus.OverDriving) return false;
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
        foreach (var (input, move) in PadMoves)
        {
            int p = (int)input;
            bool edge = raw.PadValues[p] >= PressedAt && !padWasPressed[p] && !padHidden[p];
            if (edge && Ui.Focus.Move(move)) padHidden[p] = true;
        }
    }
}
