namespace HopHopCart.Engine.Input;

/// <summary>Keys the game and the host care about. Escape is the back key.</summary>
public enum Key
{
    Escape, Enter, Backspace, Delete, Left, Right, Home, End, Tab, Space,
    LeftControl, RightControl, V, C, F3, F11, Up, Down, W, A, S, D, LeftShift, RightShift,
}
