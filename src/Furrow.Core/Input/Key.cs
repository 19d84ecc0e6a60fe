namespace Furrow.Core.Input;

/// <summary>Keys the game reads. The front end maps its own key codes onto these.</summary>
public enum Key
{
    None,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Up, Down, Left, Right,
    Space, Enter, Escape, Tab, Backspace,
    F1, F11, F5,
    Count,
}
