using Furrow.Desktop.Ui;
using Furrow.Core.Input;
using Furrow.Core.Logging;
using Raylib_cs;

namespace Furrow.Desktop.Input;

/// <summary>Reads the keyboard, mouse and first gamepad from Raylib into a <see cref="RawInput"/>.</summary>
internal sealed class DeviceReader
{
    public const string MappingsFileName = "gamecontrollerdb.txt";
    private bool padReported;

    /// <summary>Gamepads without a mapping give no input: load the player's mappings file from the config folder if there is one.</summary>
    public void LoadMappings(string configFolder, ILog log)
    {
        var path = Path.Combine(configFolder, MappingsFileName);
        if (!File.Exists(path)) return;
        try
        {
            int count = Raylib.SetGamepadMappings(File.ReadAllText(path));
            log.Info($"Gamepad mappings loaded from '{path}' ({count})");
        }
        catch (IOException e)
        {
            log.Error($"Could not read gamepad mappings '{path}': {e.Message}");
        }
    }

    public void Read(RawInput raw, Canvas canvas, ILog log)
    {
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

        raw.Pointer = canvas.ToCanvas(Raylib.GetMousePosition());
        raw.PointerHeld = Raylib.IsMouseButtonDown(MouseButton.Left);
        raw.PointerDeltaX = Raylib.GetMouseDelta().X;

        const int pad = 0;
        if (!Raylib.IsGamepadAvailable(pad)) return;
        if (!padReported)
        {
            padReported = true;
            log.Info($"Gamepad: {Raylib.GetGamepadName_(pad)}");
        }
        raw.StickX = Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX);
        // Triggers rest at -1 and go to 1 when pulled.
        raw.Throttle = (Raylib.GetGamepadAxisMovement(pad, GamepadAxis.RightTrigger) + 1) / 2;
        raw.Brake = (Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftTrigger) + 1) / 2;
        raw.Confirm = Raylib.IsGamepadButtonDown(pad, GamepadButton.RightFaceDown);
        raw.Pause = Raylib.IsGamepadButtonDown(pad, GamepadButton.MiddleRight);
        raw.Pad[0] = Raylib.IsGamepadButtonDown(pad, GamepadButton.LeftFaceUp);
        raw.Pad[1] = Raylib.IsGamepadButtonDown(pad, GamepadButton.LeftFaceDown);
        raw.Pad[2] = Raylib.IsGamepadButtonDown(pad, GamepadButton.LeftFaceLeft);
        raw.Pad[3] = Raylib.IsGamepadButtonDown(pad, GamepadButton.LeftFaceRight);
    }
}
