using System.Numerics;

namespace BubbleRescue.Platform;

/// <summary>
/// Input as of the current frame. A backend (or a test) feeds the raw state between frames; the
/// engine snapshots it at the start of each frame, so down and up edges last exactly one frame.
/// Positions are in view pixels, origin bottom-left (480 × 800).
/// </summary>
public static class Input
{
    internal sealed class State
    {
        internal Vector2 _rawPointer;
        internal bool _rawHeld;
        internal int _rawPresses, _rawReleases; // edges that happened since the last frame
        internal readonly bool[] _rawKeys = new bool[(int)Key.Count];
        internal readonly bool[] _rawKeyPressed = new bool[(int)Key.Count];
        internal readonly bool[] _rawKeyReleased = new bool[(int)Key.Count];
        internal bool _touchEndPending; // a tap within one frame: its touch ends in the next frame
        internal bool _held, _down, _up;
        internal readonly bool[] _keys = new bool[(int)Key.Count];
        internal readonly bool[] _keysDown = new bool[(int)Key.Count];
        internal readonly bool[] _keysUp = new bool[(int)Key.Count];
        internal Touch[] _touches = Array.Empty<Touch>();
        internal readonly Touch[] _oneTouch = new Touch[1];
        internal Vector2 _lastPointer;
        internal Vector2 mousePosition;
        internal float mouseScroll;
        internal float _rawScroll;
        // The second (right) button keeps its own edges; it never moves the touch list.
        internal bool _rawHeld2, _held2, _down2, _up2;
        internal int _rawPresses2, _rawReleases2;
        internal readonly System.Text.StringBuilder _rawText = new();
        internal string inputString = "";
        internal readonly List<string> _rawDropped = new();
        internal string[] droppedFiles = Array.Empty<string>();
    }

    private static State S => GameRun.Current.input;

    public static Vector2 mousePosition => S.mousePosition;

    /// <summary>Wheel movement this frame (positive up).</summary>
    public static float mouseScroll => S.mouseScroll;

    /// <summary>Button 0 is the primary pointer, 1 the secondary (right) button.</summary>
    public static bool GetMouseButtonDown(int button) => button == 0 ? S._down : button == 1 && S._down2;
    public static bool GetMouseButton(int button) => button == 0 ? S._held : button == 1 && S._held2;
    public static bool GetMouseButtonUp(int button) => button == 0 ? S._up : button == 1 && S._up2;

    /// <summary>The characters typed since the last frame, in order (printable ones only).</summary>
    public static string inputString => S.inputString;

    /// <summary>Paths of the files dropped on the window since the last frame.</summary>
    public static IReadOnlyList<string> droppedFiles => S.droppedFiles;

    /// <summary>Either Control key is held: the editing shortcuts.</summary>
    public static bool controlHeld => GetKey(Key.LeftControl) || GetKey(Key.RightControl);

    public static bool GetKeyDown(Key key) => key >= 0 && key < Key.Count && S._keysDown[(int)key];
    public static bool GetKey(Key key) => key >= 0 && key < Key.Count && S._keys[(int)key];
    public static bool GetKeyUp(Key key) => key >= 0 && key < Key.Count && S._keysUp[(int)key];

    /// <summary>The device back key, reported as Escape.</summary>
    public static bool backKeyDown => S._keysDown[(int)Key.Escape];

    public static int touchCount => S._touches.Length;
    public static Touch GetTouch(int index) => S._touches[index];
    public static IReadOnlyList<Touch> touches => S._touches;

    /// <summary>Portrait, always, on the desktop.</summary>
    public static string deviceOrientation => "Portrait";

    // ---- feeding (backends and tests) ----

    public static void FeedPointer(Vector2 position, bool held)
    {
        State s = S;
        if (held && !s._rawHeld) s._rawPresses++;
        if (!held && s._rawHeld) s._rawReleases++;
        s._rawPointer = position;
        s._rawHeld = held;
    }

    public static void FeedKey(Key key, bool held)
    {
        State s = S;
        if (key < 0 || key >= Key.Count) return;
        if (held && !s._rawKeys[(int)key]) s._rawKeyPressed[(int)key] = true;
        if (!held && s._rawKeys[(int)key]) s._rawKeyReleased[(int)key] = true;
        s._rawKeys[(int)key] = held;
    }

    public static void FeedScroll(float amount) => S._rawScroll += amount;

    public static void FeedSecondaryButton(bool held)
    {
        State s = S;
        if (held && !s._rawHeld2) s._rawPresses2++;
        if (!held && s._rawHeld2) s._rawReleases2++;
        s._rawHeld2 = held;
    }

    /// <summary>Typed text; control characters are dropped (the editing keys arrive as keys).</summary>
    public static void FeedText(string text)
    {
        foreach (char c in text)
            if (!char.IsControl(c)) S._rawText.Append(c);
    }

    public static void FeedDroppedFiles(IEnumerable<string> paths) => S._rawDropped.AddRange(paths);

    internal static void BeginFrame()
    {
        State s = S;
        s._lastPointer = s.mousePosition;
        s.mousePosition = s._rawPointer;
        // A press and release between two frames still counts as a tap: both edges in one frame.
        s._down = s._rawPresses > 0;
        s._up = s._rawReleases > 0;
        s._held = s._rawHeld || s._down;
        s._rawPresses = s._rawReleases = 0;
        s.mouseScroll = s._rawScroll;
        s._rawScroll = 0;
        s._down2 = s._rawPresses2 > 0;
        s._up2 = s._rawReleases2 > 0;
        s._held2 = s._rawHeld2 || s._down2;
        s._rawPresses2 = s._rawReleases2 = 0;
        s.inputString = s._rawText.Length == 0 ? "" : s._rawText.ToString();
        s._rawText.Clear();
        s.droppedFiles = s._rawDropped.Count == 0 ? Array.Empty<string>() : s._rawDropped.ToArray();
        s._rawDropped.Clear();

        // Keys follow the pointer's rule: a press and release between frames gives both edges in one frame.
        for (int i = 0; i < s._keys.Length; i++)
        {
            s._keysDown[i] = s._rawKeyPressed[i];
            s._keysUp[i] = s._rawKeyReleased[i];
            s._keys[i] = s._rawKeys[i] || s._rawKeyPressed[i];
            // A modifier let go since the last frame still holds for this frame's chord (a quick Ctrl+S lands
            // its S and its Ctrl release between the same two frames).
            if (i is (int)Key.LeftControl or (int)Key.RightControl) s._keys[i] |= s._rawKeyReleased[i];
            s._rawKeyPressed[i] = s._rawKeyReleased[i] = false;
        }

        // The touch list tells a finger's story in phases, one phase per frame: a tap that began and
        // ended between two frames is Began now and Ended in the next frame.
        TouchPhase phase;
        bool touching = true;
        if (s._down)
        {
            phase = TouchPhase.Began;
            s._touchEndPending = s._up && !s._rawHeld;
        }
        else if (s._touchEndPending || s._up)
        {
            phase = TouchPhase.Ended;
            s._touchEndPending = false;
        }
        else if (s._held) phase = mousePosition != s._lastPointer ? TouchPhase.Moved : TouchPhase.Stationary;
        else { phase = TouchPhase.Ended; touching = false; }
        if (touching)
        {
            s._oneTouch[0] = new Touch(0, mousePosition, phase);
            s._touches = s._oneTouch;
        }
        else s._touches = Array.Empty<Touch>();
    }

    internal static void Reset()
    {
        State s = S;
        s._rawPointer = default; s._rawHeld = false; s._rawPresses = s._rawReleases = 0; s._rawScroll = 0;
        Array.Clear(s._rawKeys); Array.Clear(s._rawKeyPressed); Array.Clear(s._rawKeyReleased); s._touchEndPending = false; Array.Clear(s._keys); Array.Clear(s._keysDown); Array.Clear(s._keysUp);
        s._held = s._down = s._up = false;
        s._touches = Array.Empty<Touch>();
        s.mousePosition = default;
        s._rawHeld2 = s._held2 = s._down2 = s._up2 = false; s._rawPresses2 = s._rawReleases2 = 0;
        s._rawText.Clear(); s.inputString = "";
        s._rawDropped.Clear(); s.droppedFiles = Array.Empty<string>();
    }
}
