namespace BubbleRescue.Platform;

/// <summary>How a fill image reveals itself: from the left, from the bottom, or clockwise from the top.</summary>
public enum FillMethod : byte { Horizontal, Vertical, Radial360 }
