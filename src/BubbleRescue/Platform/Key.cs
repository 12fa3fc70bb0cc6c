namespace BubbleRescue.Platform;

/// <summary>The keys the game reads. Escape is the device back key.</summary>
public enum Key { Escape, Left, Right, Up, Down, Space, Tab, Enter, LeftShift, RightShift, P, M, F11, PageUp, PageDown, Home, End, Count }
