namespace Torqa.Engine.Input;

/// <summary>Keyboard keys the game reads (text-field editing and shortcuts).</summary>
public enum Key
{
    None = 0,
    Enter, Backspace, Escape, Tab, Space, Delete,
    Left, Right, Up, Down,
    D0, D1, D2, D3, D4, D5, D6, D7, D8, D9,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
}
