/*
 * Passes a TextLabel's alignment to its draw command; the zero value is Left.
 */
namespace BubbleRescue.Platform;

public enum TextAlign : byte { Left, Center, Right }
