namespace BubbleRescue.Desktop;

/// <summary>A picture's place in an atlas: its page and its texels there, border excluded.</summary>
public readonly record struct AtlasCell(int Page, int X, int Y, int Width, int Height);
