/*
 * Selects what a DrawCommand draws, stored in a single byte.
 */
namespace BubbleRescue.Platform;

public enum DrawKind : byte { Sprite, Text, Fill, Shape }
