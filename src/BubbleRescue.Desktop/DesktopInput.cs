using System.Numerics;
using BubbleRescue.Platform;
using Raylib_cs;

namespace BubbleRescue.Desktop;

/// <summary>
/// Feeds the engine's input from the window: the mouse as the primary pointer, the keys the game reads and the
/// first gamepad. raylib keeps only the state of each poll of the window's events, and the window library's
/// button callbacks live inside raylib's own copy of it, out of reach. So <see cref="Sample"/> runs after every
/// poll, several times a frame, latching the edges poll by poll; and a press and release that still fall into
/// one poll (a quick touchpad tap, a synthetic click) are caught as the X server's raw button events.
/// </summary>
public sealed class DesktopInput : IDisposable
{
    private static readonly (KeyboardKey raylib, Key game)[] Keys =
    {
        (KeyboardKey.Escape, Key.Escape), (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right),
        (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down), (KeyboardKey.Space, Key.Space),
        (KeyboardKey.Tab, Key.Tab), (KeyboardKey.LeftShift, Key.LeftShift), (KeyboardKey.RightShift, Key.RightShift),
        (KeyboardKey.P, Key.P), (KeyboardKey.M, Key.M), (KeyboardKey.F11, Key.F11),
        (KeyboardKey.PageUp, Key.PageUp), (KeyboardKey.PageDown, Key.PageDown), (KeyboardKey.Home, Key.Home), (KeyboardKey.End, Key.End),
        (KeyboardKey.Z, Key.Z), (KeyboardKey.Y, Key.Y), (KeyboardKey.S, Key.S), (KeyboardKey.R, Key.R),
        (KeyboardKey.Delete, Key.Delete), (KeyboardKey.Backspace, Key.Backspace),
        (KeyboardKey.One, Key.Digit1), (KeyboardKey.Two, Key.Digit2), (KeyboardKey.Three, Key.Digit3),
        (KeyboardKey.Four, Key.Digit4), (KeyboardKey.Five, Key.Digit5), (KeyboardKey.Six, Key.Digit6),
        (KeyboardKey.LeftControl, Key.LeftControl), (KeyboardKey.RightControl, Key.RightControl),
        (KeyboardKey.Minus, Key.Minus), (KeyboardKey.Equal, Key.Equals),
        (KeyboardKey.W, Key.W), (KeyboardKey.A, Key.A), (KeyboardKey.D, Key.D),
    };

    private const int Pad = 0;

    private readonly HashSet<KeyboardKey> _queued = new();
    private readonly bool[] _held = new bool[(int)Key.Count], _pressed = new bool[(int)Key.Count];
    private Vector2 _lastMouse = new(float.NaN);
    private bool _lastHeld, _active, _toggle;
    private readonly RawButtonWatch? _raw = RawButtonWatch.Open();
    private bool _rawPressMissed;

    public void Dispose() => _raw?.Dispose();

    /// <summary>Whether anything moved or was pressed since the last frame.</summary>
    public bool Active { get; private set; }

    /// <summary>Set when the player asked for full screen (F11, Alt+Enter) this frame.</summary>
    public bool ToggleFullScreen { get; private set; }

    /// <summary>The frame's input: what was sampled since the last frame, and the state now.</summary>
    public void Feed(Letterbox box)
    {
        Sample(box);
        Active = _active;
        ToggleFullScreen = _toggle;
        _active = _toggle = false;
    }

    /// <summary>Hands the engine what changed in the last poll of the window's events.</summary>
    public void Sample(Letterbox box)
    {
        Vector2 mouse = Raylib.GetMousePosition();
        bool held = Raylib.IsMouseButtonDown(MouseButton.Left);
        bool pressed = Raylib.IsMouseButtonPressed(MouseButton.Left), released = Raylib.IsMouseButtonReleased(MouseButton.Left);
        Vector2 view = box.WindowToView(mouse);
        // A click shorter than one poll still reaches the game as a press and a release.
        if (pressed && !held) Input.FeedPointer(view, true);
        if (released && held) Input.FeedPointer(view, false);
        bool caught = CatchLostClick(pressed, released, held);
        if (caught)
        {
            Input.FeedPointer(view, true);
            Input.FeedPointer(view, false);
        }
        Input.FeedPointer(view, held);
        bool held2 = Raylib.IsMouseButtonDown(MouseButton.Right);
        bool pressed2 = Raylib.IsMouseButtonPressed(MouseButton.Right), released2 = Raylib.IsMouseButtonReleased(MouseButton.Right);
        if (pressed2 && !held2) Input.FeedSecondaryButton(true);
        if (CatchLostRightClick(pressed2, released2, held2))
        {
            Input.FeedSecondaryButton(true);
            Input.FeedSecondaryButton(false);
            caught = true;
        }
        Input.FeedSecondaryButton(held2);
        SampleText();
        float wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0) Input.FeedScroll(wheel);

        // The key queue also holds taps that went down and up within one poll, which the key states miss.
        _queued.Clear();
        for (int k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed()) _queued.Add((KeyboardKey)k);
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        bool activity = _queued.Count > 0;
        Array.Clear(_held);
        Array.Clear(_pressed);
        foreach (var (rk, gk) in Keys)
        {
            bool down = Raylib.IsKeyDown(rk);
            _held[(int)gk] |= down;
            _pressed[(int)gk] |= Raylib.IsKeyPressed(rk) || _queued.Contains(rk);
            activity |= down || Raylib.IsKeyReleased(rk);
        }
        bool enterPressed = Pressed(KeyboardKey.Enter) || Pressed(KeyboardKey.KpEnter);
        bool enterDown = Raylib.IsKeyDown(KeyboardKey.Enter) || Raylib.IsKeyDown(KeyboardKey.KpEnter);
        // Alt+Enter belongs to the window, not to the game.
        _held[(int)Key.Enter] |= enterDown && !alt;
        _pressed[(int)Key.Enter] |= enterPressed && !alt;
        activity |= enterDown || SamplePad();

        for (int k = 0; k < (int)Key.Count; k++)
        {
            if (_pressed[k] && !_held[k]) Input.FeedKey((Key)k, true);
            Input.FeedKey((Key)k, _held[k]);
        }
        _toggle |= Pressed(KeyboardKey.F11) || (alt && enterPressed);
        _active |= activity || caught || held != _lastHeld || pressed || released || wheel != 0 || mouse != _lastMouse;
        _lastMouse = mouse;
        _lastHeld = held;
    }

    // Typed characters and dropped files are queues in raylib: drained poll by poll, nothing is lost between frames.
    private void SampleText()
    {
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            Input.FeedText(char.ConvertFromUtf32(c));
            _active = true;
        }
        if (!Raylib.IsFileDropped()) return;
        FilePathList list = Raylib.LoadDroppedFiles();
        try
        {
            var paths = new List<string>();
            unsafe
            {
                for (int i = 0; i < list.Count; i++)
                    if (System.Runtime.InteropServices.Marshal.PtrToStringUTF8((IntPtr)list.Paths[i]) is string path) paths.Add(path);
            }
            Input.FeedDroppedFiles(paths);
            _active = true;
        }
        finally { Raylib.UnloadDroppedFiles(list); }
    }

    // The right button's clicks are lost the same way as the left's, and caught the same way.
    private bool CatchLostRightClick(bool pressed, bool released, bool held)
    {
        if (_raw == null) return false;
        var (presses, releases) = _raw.TakeRight();
        if (pressed || released || held) { _rightPressMissed = false; return false; }
        if (presses > 0 && Raylib.IsCursorOnScreen()) _rightPressMissed = true;
        if (!_rightPressMissed || releases == 0) return false;
        _rightPressMissed = false;
        return true;
    }

    private bool _rightPressMissed;

    // A raw press that raylib never showed, followed by its release, is a click it lost within one poll.
    private bool CatchLostClick(bool pressed, bool released, bool held)
    {
        if (_raw == null) return false;
        var (presses, releases) = _raw.Take();
        if (pressed || released || held) { _rawPressMissed = false; return false; }
        if (presses > 0 && Raylib.IsCursorOnScreen()) _rawPressMissed = true;
        if (!_rawPressMissed || releases == 0) return false;
        _rawPressMissed = false;
        return true;
    }

    // The first gamepad joins the keyboard: its keys are held while either holds them. In a match between two players
    // here it is player two's, standing for their keys.
    private bool SamplePad()
    {
        if (!Raylib.IsGamepadAvailable(Pad)) return false;
        float stick = Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftX);
        HashSet<Key> held = GamepadKeys.Held(b => Raylib.IsGamepadButtonDown(Pad, b), stick);
        HashSet<Key> pressed = GamepadKeys.Pressed(b => Raylib.IsGamepadButtonPressed(Pad, b));
        bool second = ViewPanes.GamepadPlaysLast;
        foreach (Key k in held) _held[(int)(second ? GamepadKeys.ForPlayerTwo(k) : k)] = true;
        foreach (Key k in pressed) _pressed[(int)(second ? GamepadKeys.ForPlayerTwo(k) : k)] = true;
        return held.Count > 0 || pressed.Count > 0;
    }

    private bool Pressed(KeyboardKey k) => Raylib.IsKeyPressed(k) || _queued.Contains(k);
}
