/*
 * Selects the form a ShapeRenderer draws, stored in one byte and copied into its draw command.
 */
namespace BubbleRescue.Platform;

public enum ShapeKind : byte { Rect, RoundedRect, Circle, Ring }
