using System.Numerics;

namespace BubbleRescue.Platform;

/// <summary>
/// Input as of the current frame. A backend (or a test) feeds the raw state between frames; the
/// engine snapshots it at the start of each frame, so down and up edges last exactly one frame.
/// Positions are in view pixels, origin bottom-left (480 × 800).
/// </summary>
public static class Input
{
    private static Vector2 _rawPointer;
    private static bool _rawHeld;
    private static int _rawPresses, _rawReleases; // edges that happened since the last frame
    private static readonly bool[] _rawKeys = new bool[(int)Key.Count];
    private static readonly bool[] _rawKeyPressed = new bool[(int)Key.Count];
    private static readonly bool[] _rawKeyReleased = new bool[(int)Key.Count];
    private static bool _touchEndPending; // a tap within one frame: its touch ends in the next frame

    private static bool _held, _down, _up;
    private static readonly bool[] _keys = new bool[(int)Key.Count];
    private static readonly bool[] _keysDown = new bool[(int)Key.Count];
    private static readonly bool[] _keysUp = new bool[(int)Key.Count];
    private static Touch[] _touches = Array.Empty<Touch>();
    private static readonly Touch[] _oneTouch = new Touch[1];
    private static Vector2 _lastPointer;

    public static Vector2 mousePosition { get; private set; }

    /// <summary>Wheel movement this frame (positive up).</summary>
    public static float mouseScroll { get; private set; }
    private static float _rawScroll;

    public static bool GetMouseButtonDown(int button) => button == 0 && _down;
    public static bool GetMouseButton(int button) => button == 0 && _held;
    public static bool GetMouseButtonUp(int button) => button == 0 && _up;

    public static bool GetKeyDown(Key key) => key >= 0 && key < Key.Count && _keysDown[(int)key];
    public static bool GetKey(Key key) => key >= 0 && key < Key.Count && _keys[(int)key];
    public static bool GetKeyUp(Key key) => key >= 0 && key < Key.Count && _keysUp[(int)key];

    /// <summary>The device back key, reported as Escape.</summary>
    public static bool backKeyDown => _keysDown[(int)Key.Escape];

    public static int touchCount => _touches.Length;
    public static Touch GetTouch(int index) => _touches[index];
    public static IReadOnlyList<Touch> touches => _touches;

    /// <summary>Portrait, always, on the desktop.</summary>
    public static string deviceOrientation => "Portrait";

    // ---- feeding (backends and tests) ----

    public static void FeedPointer(Vector2 position, bool held)
    {
        if (held && !_rawHeld) _rawPresses++;
        if (!held && _rawHeld) _rawReleases++;
        _rawPointer = position;
        _rawHeld = held;
    }

    public static void FeedKey(Key key, bool held)
    {
        if (key < 0 || key >= Key.Count) return;
        if (held && !_rawKeys[(int)key]) _rawKeyPressed[(int)key] = true;
        if (!held && _rawKeys[(int)key]) _rawKeyReleased[(int)key] = true;
        _rawKeys[(int)key] = held;
    }

    public static void FeedScroll(float amount) => _rawScroll += amount;

    internal static void BeginFrame()
    {
        _lastPointer = mousePosition;
        mousePosition = _rawPointer;
        // A press and release between two frames still counts as a tap: both edges in one frame.
        _down = _rawPresses > 0;
        _up = _rawReleases > 0;
        _held = _rawHeld || _down;
        _rawPresses = _rawReleases = 0;
        mouseScroll = _rawScroll;
        _rawScroll = 0;

        // Keys follow the pointer's rule: a press and release between frames gives both edges in one frame.
        for (int i = 0; i < _keys.Length; i++)
        {
            _keysDown[i] = _rawKeyPressed[i];
            _keysUp[i] = _rawKeyReleased[i];
            _keys[i] = _rawKeys[i] || _rawKeyPressed[i];
            _rawKeyPressed[i] = _rawKeyReleased[i] = false;
        }

        // The touch list tells a finger's story in phases, one phase per frame: a tap that began and
        // ended between two frames is Began now and Ended in the next frame.
        TouchPhase phase;
        bool touching = true;
        if (_down)
        {
            phase = TouchPhase.Began;
            _touchEndPending = _up && !_rawHeld;
        }
        else if (_touchEndPending || _up)
        {
            phase = TouchPhase.Ended;
            _touchEndPending = false;
        }
        else if (_held) phase = mousePosition != _lastPointer ? TouchPhase.Moved : TouchPhase.Stationary;
        else { phase = TouchPhase.Ended; touching = false; }
        if (touching)
        {
            _oneTouch[0] = new Touch(0, mousePosition, phase);
            _touches = _oneTouch;
        }
        else _touches = Array.Empty<Touch>();
    }

    internal static void Reset()
    {
        _rawPointer = default; _rawHeld = false; _rawPresses = _rawReleases = 0; _rawScroll = 0;
        Array.Clear(_rawKeys); Array.Clear(_rawKeyPressed); Array.Clear(_rawKeyReleased); _touchEndPending = false; Array.Clear(_keys); Array.Clear(_keysDown); Array.Clear(_keysUp);
        _held = _down = _up = false;
        _touches = Array.Empty<Touch>();
        mousePosition = default;
    }
}
