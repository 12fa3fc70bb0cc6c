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
        (KeyboardKey.PageUp, Key.PageUp), (KeyboardKey.PageDown, Key.PageDown), (KeyboardKey.Home, Key.Home), (KeyboardKey.End, Key.End),
    };

    private readonly HashSet<KeyboardKey> _queued = new();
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

        // The key queue also holds taps that went down and up between two polls, which the key states miss.
        _queued.Clear();
        for (int k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed()) _queued.Add((KeyboardKey)k);
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        bool keyActivity = _queued.Count > 0;
        foreach (var (rk, gk) in Keys)
        {
            bool down = Raylib.IsKeyDown(rk);
            if (!down && (Raylib.IsKeyPressed(rk) || _queued.Contains(rk))) Input.FeedKey(gk, true);
            Input.FeedKey(gk, down);
            keyActivity |= down || Raylib.IsKeyReleased(rk);
        }
        bool enterPressed = Pressed(KeyboardKey.Enter) || Pressed(KeyboardKey.KpEnter);
        bool enterDown = Raylib.IsKeyDown(KeyboardKey.Enter) || Raylib.IsKeyDown(KeyboardKey.KpEnter);
        // Alt+Enter belongs to the window, not to the game.
        if (enterPressed && !enterDown && !alt) Input.FeedKey(Key.Enter, true);
        Input.FeedKey(Key.Enter, enterDown && !alt);
        ToggleFullScreen = Pressed(KeyboardKey.F11) || (alt && enterPressed);

        Active = keyActivity || enterDown || held != _lastHeld || pressed || released || wheel != 0 || mouse != _lastMouse;
        _lastMouse = mouse;
        _lastHeld = held;
    }

    private bool Pressed(KeyboardKey k) => Raylib.IsKeyPressed(k) || _queued.Contains(k);
}
