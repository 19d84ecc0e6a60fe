/*
 * Builds the hint texts from the current bindings and keeps them as strings, so Update can run
 * often and return at once when neither the device nor the bindings' revision has changed.
 * ForShortcut answers from that same state, so it follows the device of the last Update.
 */
using Furrow.Core.Input;
using Furrow.Desktop.Input;

namespace Furrow.Desktop.Ui;

/// <summary>
/// The hints along the bottom of the screen and on buttons, in the words of the device the player used last (the
/// keyboard's keys or the pad's buttons) and as the controls are bound. Made again only when either changes.
/// </summary>
public sealed class KeyHints
{
    /// <summary>
    /// Matches neither device Update can choose, so the first call builds the texts.
    /// </summary>
    private InputDevice device = (InputDevice)(-1);
    private int revision = -1;

    public string Menu { get; private set; } = "";
    public string Driving { get; private set; } = "";
    public string Walking { get; private set; } = "";
    public string? Enter { get; private set; }
    public string? Escape { get; private set; }

    public void Update(InputBindings bindings, InputDevice last)
    {
        // Any device other than the gamepad gets the keyboard's words, so switching between two
        // such devices rebuilds nothing.
        var shown = last == InputDevice.Gamepad ? InputDevice.Gamepad : InputDevice.Keyboard;
        if (shown == device && bindings.Revision == revision) return;
        device = shown;
        revision = bindings.Revision;
        bool pad = shown == InputDevice.Gamepad;
        string Name(GameAction a) => pad ? PadName(bindings, a) : KeyName(bindings, a);
        // Equal names are shown once: both steering directions on the left stick read "left
        // stick", not "left stick/left stick".
        string Pair(GameAction a, GameAction b) => Name(a) == Name(b) ? Name(a) : $"{Name(a)}/{Name(b)}";
        Enter = pad ? InputNames.Of(bindings.PadOf(GameAction.Confirm)) : "Enter";
        Escape = pad ? InputNames.Of(bindings.PadOf(GameAction.Back)) : "Esc";
        Menu = pad
            ? $"D-pad: move   {Enter}: press   {Escape}: back"
            : "Tab or arrows: move   Enter or Space: press   Esc: back";
        Driving = $"{Pair(GameAction.Accelerate, GameAction.Reverse)}: drive   {Pair(GameAction.SteerLeft, GameAction.SteerRight)}: steer   " +
                  $"{Name(GameAction.Brake)}: brake   {Name(GameAction.CameraView)}: camera   {Name(GameAction.Pause)}: pause" +
                  (pad ? "" : "   F11: full screen");
        Walking = $"{Pair(GameAction.Accelerate, GameAction.Reverse)}: walk   {Pair(GameAction.SteerLeft, GameAction.SteerRight)}: turn   " +
                  $"{Name(GameAction.CameraView)}: camera   {Name(GameAction.Pause)}: pause" + (pad ? "" : "   F11: full screen");
    }

    /// <summary>The name shown on a button for its shortcut key.</summary>
    public string? ForShortcut(Key key) => key switch
    {
        Key.Escape => Escape,
        Key.Enter => Enter,
        _ => device == InputDevice.Gamepad ? null : InputNames.Of(key),
    };

    /// <summary>
    /// The first bound key that has a name wins, then the second; "-" marks an action with neither.
    /// </summary>
    private static string KeyName(InputBindings b, GameAction a) =>
        InputNames.Of(b.KeyOf(a, 0)) ?? InputNames.Of(b.KeyOf(a, 1)) ?? "-";

    /// <summary>
    /// For steering, the stick's direction is dropped so that Pair can merge left and right; other
    /// actions keep the full name, since there the direction matters.
    /// </summary>
    private static string PadName(InputBindings b, GameAction a) => InputNames.Of(b.PadOf(a)) switch
    {
        null => "-",
        var n when n.StartsWith("Left stick", StringComparison.Ordinal) && a is GameAction.SteerLeft or GameAction.SteerRight => "left stick",
        var n => n,
    };
}
