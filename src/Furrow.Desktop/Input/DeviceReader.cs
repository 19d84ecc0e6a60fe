/*
 * Turns what Raylib knows of the keyboard, mouse and gamepad 0 into one frame's RawInput.
 * WindowSurface calls LoadMappings once, after its window is open, then Read for each frame. Read
 * clears the input, fills in keys and pointer, and goes on to ReadPad and Stick only when a
 * gamepad is there. No input is kept here between frames: the one mutable field only limits a log
 * line.
 */
using System.Globalization;
using Furrow.Desktop.Ui;
using Furrow.Host.Files;
using Furrow.Core.Input;
using Furrow.Core.Logging;
using Raylib_cs;

namespace Furrow.Desktop.Input;

/// <summary>Reads the keyboard, mouse and first gamepad from Raylib into a <see cref="RawInput"/>.</summary>
internal sealed class DeviceReader
{
    public const string MappingsFileName = "gamecontrollerdb.txt";
    /// <summary>
    /// Never set back to false, so a pad that is swapped or plugged in again gets no second log
    /// line.
    /// </summary>
    private bool padReported;

    /// <summary>
    /// Gamepads without a mapping give no input: load the player's mappings file from the config folder if there is
    /// one. A file that cannot be read is one line; the count logged is of the mappings handed to the window library.
    /// </summary>
    public void LoadMappings(string configFolder, ILog log)
    {
        var path = Path.Combine(configFolder, MappingsFileName);
        var status = SafeFile.ReadText(path, SafeFile.SettingsLimit, out var text, out var reason);
        // Having no file is the ordinary case and is not logged; any other failure is logged, and
        // the run goes on without these mappings.
        if (status == SafeReadStatus.Missing) return;
        if (status != SafeReadStatus.Read)
        {
            log.Error($"Gamepad mappings '{path}' not loaded: {reason}");
            return;
        }
        var accepted = GamepadMappings.Accepted(text, GamepadMappings.ThisPlatform, out int rejected);
        // Raylib takes all the mappings as one text, one to a line. With none accepted the call is
        // skipped, but the count of 0 is still logged.
        if (accepted.Count > 0) Raylib.SetGamepadMappings(string.Join('\n', accepted));
        string left = rejected > 0 ? string.Create(CultureInfo.InvariantCulture, $"; {rejected} lines are not mappings for this system and were left out") : "";
        log.Info(string.Create(CultureInfo.InvariantCulture, $"Gamepad mappings loaded from '{path}' ({accepted.Count}){left}"));
    }

    public void Read(RawInput raw, Canvas canvas, ILog log)
    {
        // The code below reports only keys that are down and returns early without a pad, so the
        // last frame's input must go first.
        raw.Clear();
        foreach (var (key, code) in KeyMap.Keys)
            if (Raylib.IsKeyDown(code)) raw.Hold(key);
        // A tap pressed and released between two frames is only in the queue: it counts as held for this frame.
        for (int code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            var key = KeyMap.From((KeyboardKey)code);
            if (key != Key.None) raw.Hold(key);
        }
        raw.Shift = Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);

        // The position is converted to the canvas the UI is laid on; the movement below stays in
        // screen pixels.
        raw.Pointer = canvas.ToCanvas(Raylib.GetMousePosition());
        raw.PointerHeld = Raylib.IsMouseButtonDown(MouseButton.Left);
        var delta = Raylib.GetMouseDelta();
        raw.PointerDeltaX = delta.X;
        raw.PointerDeltaY = delta.Y;
        raw.LookHeld = Raylib.IsMouseButtonDown(MouseButton.Right);
        raw.Wheel = Raylib.GetMouseWheelMove();
        raw.Capture = Raylib.IsKeyDown(KeyboardKey.F12);
        // Either key of a pair counts once: Equal with KpAdd gives 1, Equal with Minus gives 1 - 1
        // = 0.
        raw.Zoom = (Raylib.IsKeyDown(KeyboardKey.Equal) || Raylib.IsKeyDown(KeyboardKey.KpAdd) ? 1 : 0)
            - (Raylib.IsKeyDown(KeyboardKey.Minus) || Raylib.IsKeyDown(KeyboardKey.KpSubtract) ? 1 : 0);

        const int pad = 0;
        // Asked every frame, so a pad plugged in during the run is picked up.
        if (!Raylib.IsGamepadAvailable(pad)) return;
        if (!padReported)
        {
            padReported = true;
            log.Info($"Gamepad: {LogText.Outside(Raylib.GetGamepadName_(pad))}"); // the device's own name
        }
        ReadPad(raw, pad);
    }

    /// <summary>
    /// Only the on/off buttons are listed; the analogue triggers are axes, which ReadPad reads
    /// separately.
    /// </summary>
    private static readonly (PadInput Input, GamepadButton Button)[] Buttons =
    {
        (PadInput.A, GamepadButton.RightFaceDown), (PadInput.B, GamepadButton.RightFaceRight),
        (PadInput.X, GamepadButton.RightFaceLeft), (PadInput.Y, GamepadButton.RightFaceUp),
        (PadInput.LeftBumper, GamepadButton.LeftTrigger1), (PadInput.RightBumper, GamepadButton.RightTrigger1),
        (PadInput.Back, GamepadButton.MiddleLeft), (PadInput.Start, GamepadButton.MiddleRight),
        (PadInput.DpadUp, GamepadButton.LeftFaceUp), (PadInput.DpadDown, GamepadButton.LeftFaceDown),
        (PadInput.DpadLeft, GamepadButton.LeftFaceLeft), (PadInput.DpadRight, GamepadButton.LeftFaceRight),
    };

    private static void ReadPad(RawInput raw, int pad)
    {
        foreach (var (input, button) in Buttons)
            if (Raylib.IsGamepadButtonDown(pad, button)) raw.Hold(input);
        // Triggers rest at -1 and go to 1 when pulled.
        raw.Hold(PadInput.LeftTrigger, (Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftTrigger) + 1) / 2);
        // Adding 1 and halving maps -1 to 0, 0 to 0.5 and 1 to 1.
        raw.Hold(PadInput.RightTrigger, (Raylib.GetGamepadAxisMovement(pad, GamepadAxis.RightTrigger) + 1) / 2);
        Stick(raw, Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX), PadInput.LeftStickLeft, PadInput.LeftStickRight);
        // The Y axes are negative when pushed up, so up is passed as the negative side.
        Stick(raw, Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftY), PadInput.LeftStickUp, PadInput.LeftStickDown);
        Stick(raw, Raylib.GetGamepadAxisMovement(pad, GamepadAxis.RightX), PadInput.RightStickLeft, PadInput.RightStickRight);
        Stick(raw, Raylib.GetGamepadAxisMovement(pad, GamepadAxis.RightY), PadInput.RightStickUp, PadInput.RightStickDown);
    }

    /// <summary>
    /// Splits an axis into two amounts from 0 to 1, at most one above zero: -0.6 holds negative at
    /// 0.6 and positive at 0. No dead zone is applied here.
    /// </summary>
    private static void Stick(RawInput raw, float axis, PadInput negative, PadInput positive)
    {
        raw.Hold(negative, Math.Clamp(-axis, 0f, 1f));
        raw.Hold(positive, Math.Clamp(axis, 0f, 1f));
    }
}
