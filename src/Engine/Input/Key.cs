/*
 * Names the keys by which InputState tracks what is held, went down or went up.
 */
namespace DriftGame.Engine;

/// <summary>Keyboard keys the game reads.</summary>
public enum Key
{
    /// <summary>
    /// None comes first so that it is 0, the value of an unset Key.
    /// </summary>
    None, Space, Enter, Escape, Backspace, Tab, Delete,
    Left, Right, Up, Down,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Num0, Num1, Num2, Num3, Num4, Num5, Num6, Num7, Num8, Num9,
    LeftShift, RightShift, LeftControl, RightControl, F1, F2, F3, F12,
}
