namespace BubbleRescue.Platform;

/// <summary>The keys the game reads. Escape is the device back key; the letters, digits and editing keys serve the level editor.</summary>
public enum Key
{
    Escape, Left, Right, Up, Down, Space, Tab, Enter, LeftShift, RightShift, P, M, F11, PageUp, PageDown, Home, End,
    Z, Y, S, R, Delete, Backspace, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, LeftControl, RightControl, Minus, Equals,
    W, A, D,
    Count,
}
