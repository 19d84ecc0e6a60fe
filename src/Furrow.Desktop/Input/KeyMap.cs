/*
 * Pairs each supported key with its Raylib code in one table, which DeviceReader walks to poll
 * held keys and From searches in reverse for queued key codes.
 */
using Furrow.Core.Input;
using Raylib_cs;

namespace Furrow.Desktop.Input;

/// <summary>The keyboard keys the runtime knows, with their Raylib codes.</summary>
internal static class KeyMap
{
    /// <summary>
    /// Must stay above ByRaylib: static initialisers run in textual order, and the dictionary is
    /// built from this array. A Raylib code listed twice would make ToDictionary throw.
    /// </summary>
    public static readonly (Key Key, KeyboardKey Raylib)[] Keys = Build();
    private static readonly Dictionary<KeyboardKey, Key> ByRaylib = Keys.ToDictionary(k => k.Raylib, k => k.Key);

    public static Key From(KeyboardKey code) => ByRaylib.TryGetValue(code, out var key) ? key : Key.None;

    private static (Key, KeyboardKey)[] Build()
    {
        var list = new List<(Key, KeyboardKey)>();
        // Relies on both enums numbering A to Z without gaps: Key.C is offset 2, giving
        // KeyboardKey.C.
        for (var k = Key.A; k <= Key.Z; k++) list.Add((k, KeyboardKey.A + (k - Key.A)));
        list.Add((Key.Up, KeyboardKey.Up));
        list.Add((Key.Down, KeyboardKey.Down));
        list.Add((Key.Left, KeyboardKey.Left));
        list.Add((Key.Right, KeyboardKey.Right));
        list.Add((Key.Space, KeyboardKey.Space));
        list.Add((Key.Enter, KeyboardKey.Enter));
        list.Add((Key.Escape, KeyboardKey.Escape));
        list.Add((Key.Tab, KeyboardKey.Tab));
        list.Add((Key.Backspace, KeyboardKey.Backspace));
        list.Add((Key.F1, KeyboardKey.F1));
        list.Add((Key.F11, KeyboardKey.F11));
        list.Add((Key.F5, KeyboardKey.F5));
        return list.ToArray();
    }
}
