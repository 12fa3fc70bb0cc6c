using System.Numerics;
using BubbleRescue.Platform;
using Raylib_cs;

namespace BubbleRescue.Desktop;

/// <summary>Feeds the engine's input from the window: the mouse as the primary pointer and the keys the game reads.</summary>
public sealed class DesktopInput
{
    private static readonly (KeyboardKey raylib, Key game)[] Keys =
    {
        (KeyboardKey.Escape, Key.Escape), (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right),
        (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down), (KeyboardKey.Space, Key.Space),
        (KeyboardKey.Tab, Key.Tab), (KeyboardKey.LeftShift, Key.LeftShift), (KeyboardKey.RightShift, Key.RightShift),
        (KeyboardKey.P, Key.P), (KeyboardKey.M, Key.M), (KeyboardKey.F11, Key.F11),
    };

    private Vector2 _lastMouse = new(float.NaN);
    private bool _lastHeld;

    /// <summary>Whether anything moved or was pressed since the last frame.</summary>
    public bool Active { get; private set; }

    /// <summary>Set when the player asked for full screen (F11, Alt+Enter) this frame.</summary>
    public bool ToggleFullScreen { get; private set; }

    public void Feed(Letterbox box)
    {
        Vector2 mouse = Raylib.GetMousePosition();
        bool held = Raylib.IsMouseButtonDown(MouseButton.Left);
        bool pressed = Raylib.IsMouseButtonPressed(MouseButton.Left), released = Raylib.IsMouseButtonReleased(MouseButton.Left);
        Vector2 view = box.WindowToView(mouse);
        // A click shorter than a frame still reaches the game as a press and a release.
        if (pressed && !held) Input.FeedPointer(view, true);
        if (released && held) Input.FeedPointer(view, false);
        Input.FeedPointer(view, held);
        float wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0) Input.FeedScroll(wheel);

        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        bool keyActivity = false;
        foreach (var (rk, gk) in Keys)
        {
            bool down = Raylib.IsKeyDown(rk);
            if (Raylib.IsKeyPressed(rk) && !down) { Input.FeedKey(gk, true); down = false; }
            Input.FeedKey(gk, down);
            keyActivity |= down || Raylib.IsKeyReleased(rk);
        }
        bool enterPressed = Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter);
        bool enterDown = Raylib.IsKeyDown(KeyboardKey.Enter) || Raylib.IsKeyDown(KeyboardKey.KpEnter);
        // Alt+Enter belongs to the window, not to the game.
        Input.FeedKey(Key.Enter, enterDown && !alt);
        ToggleFullScreen = Raylib.IsKeyPressed(KeyboardKey.F11) || (alt && enterPressed);

        Active = keyActivity || enterDown || held != _lastHeld || pressed || released || wheel != 0 || mouse != _lastMouse;
        _lastMouse = mouse;
        _lastHeld = held;
    }
}
