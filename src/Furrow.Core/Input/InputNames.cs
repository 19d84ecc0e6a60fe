/*
 * Turns keys, gamepad inputs and actions into display text, and text back into enum values. Key
 * and pad names are built once into arrays indexed by enum value; the lookups and the reverse
 * searches both read those arrays, so a displayed name can be read back. Actions differ: they are
 * shown as a phrase but found by their enum identifier.
 */
namespace Furrow.Core.Input;

/// <summary>The names of keys, gamepad inputs and actions as the player reads them (hints, the controls screen, the controls file).</summary>
public static class InputNames
{
    /// <summary>
    /// Slot k holds the name of the key with value k, which relies on the enum running from 0
    /// without gaps.
    /// </summary>
    private static readonly string?[] Keys = Enumerable.Range(0, (int)Key.Count).Select(k => KeyName((Key)k)).ToArray();
    private static readonly string?[] Pads = Enumerable.Range(0, (int)PadInput.Count).Select(p => PadName((PadInput)p)).ToArray();

    /// <summary>
    /// The range test comes before indexing, so None, Count and values outside the enum give null
    /// instead of an exception.
    /// </summary>
    public static string? Of(Key key) => key > Key.None && key < Key.Count ? Keys[(int)key] : null;
    public static string? Of(PadInput pad) => pad > PadInput.None && pad < PadInput.Count ? Pads[(int)pad] : null;

    public static string Of(GameAction action) => action switch
    {
        GameAction.Accelerate => "Drive forward",
        GameAction.Reverse => "Reverse",
        GameAction.SteerLeft => "Steer left",
        GameAction.SteerRight => "Steer right",
        GameAction.Brake => "Brake",
        GameAction.Pause => "Pause",
        GameAction.Confirm => "Press / confirm",
        GameAction.Back => "Back",
        GameAction.CameraView => "Change camera",
        GameAction.ZoomIn => "Camera closer",
        GameAction.ZoomOut => "Camera farther",
        GameAction.LookLeft => "Turn camera left",
        GameAction.LookRight => "Turn camera right",
        _ => action.ToString(),
    };

    private static string? KeyName(Key key) => key switch
    {
        Key.None or Key.Count => null,
        Key.Escape => "Esc",
        _ => key.ToString(),
    };

    private static string? PadName(PadInput pad) => pad switch
    {
        PadInput.None or PadInput.Count => null,
        PadInput.LeftBumper => "LB",
        PadInput.RightBumper => "RB",
        PadInput.LeftTrigger => "LT",
        PadInput.RightTrigger => "RT",
        PadInput.DpadUp => "D-pad up",
        PadInput.DpadDown => "D-pad down",
        PadInput.DpadLeft => "D-pad left",
        PadInput.DpadRight => "D-pad right",
        PadInput.LeftStickLeft => "Left stick left",
        PadInput.LeftStickRight => "Left stick right",
        PadInput.LeftStickUp => "Left stick up",
        PadInput.LeftStickDown => "Left stick down",
        PadInput.RightStickLeft => "Right stick left",
        PadInput.RightStickRight => "Right stick right",
        PadInput.RightStickUp => "Right stick up",
        PadInput.RightStickDown => "Right stick down",
        _ => pad.ToString(),
    };

    /// <summary>The key with this name (as <see cref="Of(Key)"/> writes it), or None.</summary>
    public static Key KeyNamed(string name)
    {
        // Compares with the displayed name, ignoring case: "esc" finds Key.Escape, while "Escape"
        // matches nothing and gives None.
        for (var k = Key.None + 1; k < Key.Count; k++)
            if (string.Equals(Keys[(int)k], name, StringComparison.OrdinalIgnoreCase)) return k;
        return Key.None;
    }

    public static PadInput PadNamed(string name)
    {
        // The short forms count here too: "lb" finds LeftBumper, "LeftBumper" gives None.
        for (var p = PadInput.None + 1; p < PadInput.Count; p++)
            if (string.Equals(Pads[(int)p], name, StringComparison.OrdinalIgnoreCase)) return p;
        return PadInput.None;
    }

    public static GameAction? ActionNamed(string name)
    {
        // Matches the identifier, not the phrase: "accelerate" is found, "Drive forward" is not.
        for (var a = (GameAction)0; a < GameAction.Count; a++)
            if (string.Equals(a.ToString(), name, StringComparison.OrdinalIgnoreCase)) return a;
        // Null marks a miss because value 0 is an ordinary action here.
        return null;
    }
}
