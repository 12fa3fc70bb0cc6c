/*
 * Holds one finger's contact as an immutable value: its id, position and phase, with equality by
 * content.
 */
using System.Numerics;

namespace BubbleRescue.Platform;

public readonly record struct Touch(int fingerId, Vector2 position, TouchPhase phase);
