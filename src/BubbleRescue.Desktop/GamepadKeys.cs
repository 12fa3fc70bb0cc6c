using BubbleRescue.Platform;
using Raylib_cs;

namespace BubbleRescue.Desktop;

/// <summary>
/// A gamepad as the keys the game reads: left stick or d-pad left and right aim, the shoulders aim in fine
/// steps, A throws (and confirms), X swaps, B and Back go back, Start pauses, the d-pad up and down walk lists.
/// </summary>
public static class GamepadKeys
{
    /// <summary>How far the stick must lean before it turns the aim: a resting stick drifts a little.</summary>
    public const float StickDeadZone = 0.5f;

    /// <summary>Each button and the keys it stands for.</summary>
    public static IReadOnlyList<(GamepadButton Button, Key[] Keys)> Buttons { get; } = new (GamepadButton, Key[])[]
    {
        (GamepadButton.LeftFaceLeft, new[] { Key.Left }),
        (GamepadButton.LeftFaceRight, new[] { Key.Right }),
        (GamepadButton.LeftFaceUp, new[] { Key.Up }),
        (GamepadButton.LeftFaceDown, new[] { Key.Down }),
        (GamepadButton.LeftTrigger1, new[] { Key.Left, Key.LeftShift }),
        (GamepadButton.RightTrigger1, new[] { Key.Right, Key.LeftShift }),
        (GamepadButton.RightFaceDown, new[] { Key.Space, Key.Enter }),
        (GamepadButton.RightFaceLeft, new[] { Key.Tab }),
        (GamepadButton.RightFaceRight, new[] { Key.Escape }),
        (GamepadButton.MiddleLeft, new[] { Key.Escape }),
        (GamepadButton.MiddleRight, new[] { Key.Escape }),
    };

    /// <summary>The keys held for the buttons held and the left stick's lean (−1 left to 1 right).</summary>
    public static HashSet<Key> Held(Func<GamepadButton, bool> isDown, float stickX)
    {
        var held = new HashSet<Key>();
        foreach (var (button, keys) in Buttons)
            if (isDown(button)) held.UnionWith(keys);
        if (stickX <= -StickDeadZone) held.Add(Key.Left);
        if (stickX >= StickDeadZone) held.Add(Key.Right);
        return held;
    }

    /// <summary>The keys that went down with a button pressed since the last poll (the stick has no such edge).</summary>
    public static HashSet<Key> Pressed(Func<GamepadButton, bool> wasPressed)
    {
        var pressed = new HashSet<Key>();
        foreach (var (button, keys) in Buttons)
            if (wasPressed(button)) pressed.UnionWith(keys);
        return pressed;
    }

    /// <summary>
    /// The key a gamepad's key stands for when the pad plays the second board of a versus match: A and D aim, Left
    /// Shift throws, W swaps; the menu keys stay as they are.
    /// </summary>
    public static Key ForPlayerTwo(Key k) => k switch
    {
        Key.Left => Key.A,
        Key.Right => Key.D,
        Key.Space => Key.LeftShift,
        Key.Tab or Key.Up => Key.W,
        // The shoulders' fine steps must not throw: their shift becomes the other one, which player two has no use for.
        Key.LeftShift => Key.RightShift,
        _ => k,
    };
}
