using System.Globalization;
using Furrow.Core.Input;
using Furrow.Core.Logging;
using Furrow.Host.Files;

namespace Furrow.Desktop.Cli;

/// <summary>What one line of a key script does.</summary>
public enum ScriptStepKind { Wait, Press, ExpectScene, WaitScene, CloseAd, Hold, Pointer, ExpectShown, ExpectHidden, ExpectSpeedAbove, ExpectSpeedBelow }

/// <summary>
/// One step: its kind, the key (and shift) or pad input of a press or hold, the scene of a check, the seconds of a wait
/// or hold, the canvas point of a pointer move, the text (in Scene) or the km/h (in Seconds) of a check; Line is its line in the file.
/// </summary>
public sealed record ScriptStep(ScriptStepKind Kind, int Line, float Seconds = 0, Key Key = Key.None, bool Shift = false, string Scene = "",
    PadInput Pad = PadInput.None, float X = 0, float Y = 0)
{
    /// <summary>The keys a hold holds together (<c>hold W+D 2</c>); just <see cref="Key"/> for one.</summary>
    public IReadOnlyList<Key> Keys { get; init; } = Key == Key.None ? Array.Empty<Key>() : new[] { Key };

    public bool Equals(ScriptStep? other) =>
        other is not null && Kind == other.Kind && Line == other.Line && Seconds == other.Seconds && Key == other.Key && Shift == other.Shift &&
        Scene == other.Scene && Pad == other.Pad && X == other.X && Y == other.Y && Keys.SequenceEqual(other.Keys);

    public override int GetHashCode() => HashCode.Combine(Kind, Line, Seconds, Key, Pad, Keys.Count);
}

/// <summary>
/// A key script: one step a line, blank lines and lines starting with # skipped.
/// <c>wait S</c> lets S seconds of game time pass; <c>press K</c> presses and releases a key (Enter, Space, Tab,
/// Shift+Tab, Esc, Up, Down, Left, Right, a letter, F1, F5, F11, Backspace); <c>expect-scene NAME</c> fails the run unless
/// that scene is open; <c>wait-scene NAME S</c> waits up to S seconds for it; <c>close-ad</c> closes a full-screen ad
/// if one is up. <c>pad P</c> presses a gamepad input (A, B, X, Y, Start, Back, DpadUp, DpadDown, DpadLeft, DpadRight,
/// LeftBumper, RightBumper, LeftTrigger, RightTrigger, LeftStickLeft...); <c>hold K S</c> holds a key or pad input for
/// S seconds, and <c>hold W+D S</c> several keys at once; <c>pointer X Y</c> moves the mouse pointer to that canvas point (1280 x 720), where it stays.
/// <c>expect-shown TEXT</c> and <c>expect-hidden TEXT</c> check whether a text or button label reading TEXT (the rest of
/// the line) is on screen; <c>expect-speed above N</c> and <c>expect-speed below N</c> check the fastest vehicle's km/h.
/// A script with a pad step closes full-screen ads with the pad's B, else with Esc.
/// </summary>
public sealed record KeyScript(string File, IReadOnlyList<ScriptStep> Steps)
{
    /// <summary>Reads and checks a script file; null with a message naming the file, line and word on the first fault.</summary>
    public static KeyScript? Load(string file, out string? error)
    {
        if (SafeFile.ReadText(file, SafeFile.SettingsLimit, out var text, out var reason) != SafeReadStatus.Read)
        {
            error = $"--script cannot read '{LogText.Outside(file)}': {reason}";
            return null;
        }
        return Parse(file, text.ReplaceLineEndings("\n").Split('\n'), out error);
    }

    public static KeyScript? Parse(string file, IReadOnlyList<string> lines, out string? error)
    {
        var steps = new List<ScriptStep>();
        for (int i = 0; i < lines.Count; i++)
        {
            var words = lines[i].Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (words.Length == 0 || words[0].StartsWith('#')) continue;
            var step = ParseStep(words, i + 1, out string? fault);
            if (step == null)
            {
                error = $"--script '{LogText.Outside(file)}' line {i + 1}: {fault}";
                return null;
            }
            steps.Add(step);
        }
        if (steps.Count == 0)
        {
            error = $"--script '{LogText.Outside(file)}' has no steps";
            return null;
        }
        error = null;
        return new KeyScript(file, steps);
    }

    private static ScriptStep? ParseStep(string[] w, int line, out string? fault)
    {
        fault = null;
        string verb = w[0].ToLowerInvariant();
        if (verb is "expect-shown" or "expect-hidden")
        {
            if (w.Length < 2)
            {
                fault = $"'{w[0]}' needs the text to look for";
                return null;
            }
            return new ScriptStep(verb == "expect-shown" ? ScriptStepKind.ExpectShown : ScriptStepKind.ExpectHidden, line, Scene: string.Join(' ', w.Skip(1)));
        }
        int wanted = verb switch { "wait" or "press" or "pad" or "expect-scene" => 2, "wait-scene" or "hold" or "pointer" or "expect-speed" => 3, "close-ad" => 1, _ => -1 };
        if (wanted < 0)
        {
            fault = $"unknown step '{LogText.Outside(w[0])}' (wait, press, pad, hold, pointer, expect-scene, wait-scene, close-ad, expect-shown, expect-hidden, expect-speed)";
            return null;
        }
        if (w.Length != wanted)
        {
            fault = $"'{LogText.Outside(w[0])}' takes {wanted - 1} value(s), not {w.Length - 1}";
            return null;
        }
        switch (verb)
        {
            case "wait":
                return Seconds(w[1], out float s, out fault) ? new ScriptStep(ScriptStepKind.Wait, line, Seconds: s) : null;
            case "press":
                return KeyName(w[1], out var key, out bool shift, out fault) ? new ScriptStep(ScriptStepKind.Press, line, Key: key, Shift: shift) : null;
            case "pad":
                return PadName(w[1], out var pad, out fault) ? new ScriptStep(ScriptStepKind.Press, line, Pad: pad) : null;
            case "hold":
                if (!Seconds(w[2], out float held, out fault)) return null;
                if (Enum.TryParse<PadInput>(w[1], ignoreCase: true, out var heldPad) && heldPad is not (PadInput.None or PadInput.Count) && !w[1].All(char.IsDigit))
                    return new ScriptStep(ScriptStepKind.Hold, line, Seconds: held, Pad: heldPad);
                return HeldKeys(w[1], out var heldKeys, out fault) ? new ScriptStep(ScriptStepKind.Hold, line, Seconds: held, Key: heldKeys[0]) { Keys = heldKeys } : null;
            case "pointer":
                if (!float.TryParse(w[1], NumberStyles.Float, CultureInfo.InvariantCulture, out float x) || !float.TryParse(w[2], NumberStyles.Float, CultureInfo.InvariantCulture, out float y)
                    || x is < 0 or > 1280 || y is < 0 or > 720)
                {
                    fault = $"needs a canvas point from 0 0 to 1280 720, not '{LogText.Outside(w[1] + " " + w[2])}'";
                    return null;
                }
                return new ScriptStep(ScriptStepKind.Pointer, line, X: x, Y: y);
            case "expect-scene":
                return new ScriptStep(ScriptStepKind.ExpectScene, line, Scene: w[1]);
            case "expect-speed":
                if (w[1].ToLowerInvariant() is not ("above" or "below")
                    || !float.TryParse(w[2], NumberStyles.Float, CultureInfo.InvariantCulture, out float kmh) || kmh is < 0 or > 400)
                {
                    fault = $"needs 'above' or 'below' and km/h from 0 to 400, not '{w[1]} {w[2]}'";
                    return null;
                }
                return new ScriptStep(w[1].Equals("above", StringComparison.OrdinalIgnoreCase) ? ScriptStepKind.ExpectSpeedAbove : ScriptStepKind.ExpectSpeedBelow, line, Seconds: kmh);
            case "wait-scene":
                return Seconds(w[2], out float limit, out fault) ? new ScriptStep(ScriptStepKind.WaitScene, line, Seconds: limit, Scene: w[1]) : null;
            default:
                return new ScriptStep(ScriptStepKind.CloseAd, line);
        }
    }

    private static bool Seconds(string text, out float seconds, out string? fault)
    {
        fault = null;
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out seconds) && seconds >= 0 && seconds <= 3600) return true;
        fault = $"needs seconds from 0 to 3600, not '{LogText.Outside(text)}'";
        return false;
    }

    /// <summary>One key, or several joined by + (W+D).</summary>
    private static bool HeldKeys(string text, out Key[] keys, out string? fault)
    {
        var names = text.Split('+');
        keys = new Key[names.Length];
        for (int i = 0; i < names.Length; i++)
            if (!KeyName(names[i], out keys[i], out _, out fault)) return false;
        fault = null;
        return true;
    }

    private static bool PadName(string text, out PadInput pad, out string? fault)
    {
        fault = null;
        if (!text.All(char.IsLetter) || !Enum.TryParse(text, ignoreCase: true, out pad) || pad is PadInput.None or PadInput.Count)
        {
            pad = PadInput.None;
            fault = $"unknown pad input '{LogText.Outside(text)}'";
            return false;
        }
        return true;
    }

    private static bool KeyName(string text, out Key key, out bool shift, out string? fault)
    {
        fault = null;
        shift = text.StartsWith("Shift+", StringComparison.OrdinalIgnoreCase);
        string name = shift ? text["Shift+".Length..] : text;
        if (name.Equals("Esc", StringComparison.OrdinalIgnoreCase)) name = nameof(Key.Escape);
        if (name.Length == 0 || !char.IsLetter(name[0]) || !name.All(char.IsLetterOrDigit) || !Enum.TryParse(name, ignoreCase: true, out key) || key is Key.None or Key.Count)
        {
            key = Key.None;
            fault = $"unknown key '{LogText.Outside(text)}'";
            return false;
        }
        return true;
    }
}
