using Furrow.Core.Input;

namespace Furrow.Desktop.Ui;

/// <summary>The short names of keys shown on buttons and in the controls help.</summary>
public static class KeyHints
{
    private static readonly string?[] Names = Enumerable.Range(0, (int)Key.Count).Select(k => NameOf((Key)k)).ToArray();

    public static string? Name(Key key) => key >= 0 && key < Key.Count ? Names[(int)key] : null;

    private static string? NameOf(Key key) => key switch
    {
        Key.None => null,
        Key.Escape => "Esc",
        Key.Enter => "Enter",
        Key.Space => "Space",
        Key.Up => "Up",
        Key.Down => "Down",
        Key.Left => "Left",
        Key.Right => "Right",
        _ => key.ToString(),
    };

    public const string Menu = "Tab or arrows: move   Enter or Space: press   Esc: back";

    public const string Driving = "W/S or Up/Down: drive   A/D or Left/Right: steer   Space: brake   Esc: pause   F11: full screen";
}
