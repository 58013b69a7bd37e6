namespace FestivalGuide.Engine.Input;

/// <summary>Keys the app reacts to; letters and digits map to their characters.</summary>
public enum Key
{
    None,
    Escape, Enter, Space, Tab, Backspace, Delete,
    Up, Down, Left, Right, PageUp, PageDown, Home, End,
    Plus, Minus, Slash,
    D0, D1, D2, D3, D4, D5, D6, D7, D8, D9,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    F11,
}
