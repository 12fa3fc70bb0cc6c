using System.Numerics;
using BubbleRescue.Platform;

namespace BubbleRescue.Scenes.Editor;

/// <summary>
/// A one-line text box: a click gives it the keyboard, typed characters go in, Backspace takes the last
/// one back (repeating while held), Enter or a click elsewhere commits, Escape puts the old text back.
/// </summary>
public sealed class TextField : Component
{
    private const float RepeatDelay = 0.45f, RepeatEvery = 0.05f;
    private string _text = "", _before = "";
    private float _held, _nextRepeat;

    public TextLabel? label;
    public SpriteRenderer? box;
    public Button? button;
    public int maxLength = 120;
    /// <summary>Which typed characters the field takes (all printable ones when null).</summary>
    public Func<char, bool>? accepts;
    /// <summary>Characters that fit the box; a longer text shows its end, where the typing is.</summary>
    public int visibleChars = 40;

    /// <summary>The text was committed (Enter, a click elsewhere); the argument is the new text.</summary>
    public event Action<string>? committed;
    /// <summary>Enter was pressed (after the commit).</summary>
    public event Action? submitted;

    public string text
    {
        get => _text;
        set { _text = value ?? ""; Show(); }
    }

    public bool focused => EditorSceneState.Current.typing == this;

    protected internal override void Start()
    {
        if (button != null) button.onClick += Focus;
        Show();
    }

    public void Focus()
    {
        var s = EditorSceneState.Current;
        if (s.typing == this) return;
        s.typing?.Blur(true);
        s.typing = this;
        _before = _text;
        _held = 0;
        Show();
    }

    /// <summary>Lets go of the keyboard, keeping the typed text or putting the old one back.</summary>
    public void Blur(bool commit)
    {
        var s = EditorSceneState.Current;
        if (s.typing != this) return;
        s.typing = null;
        s.typingEndedFrame = Clock.frameCount;
        if (!commit) _text = _before;
        Show();
        if (commit) committed?.Invoke(_text);
    }

    protected internal override void Update()
    {
        if (!focused) return;
        // A press anywhere but on the field itself ends the typing, as in any editor.
        // (A quick click is pressed and released within one frame, so ask what lies under the pointer, not what is held.)
        if (Input.GetMouseButtonDown(0) && (button == null || UIInput.TopmostAt(Input.mousePosition) != button)) { Blur(true); return; }
        if (Input.GetKeyDown(Key.Escape)) { Blur(false); return; }
        // What was typed before the Enter of the same frame still goes in.
        bool changed = false;
        foreach (char c in Input.inputString)
        {
            if (_text.Length >= maxLength || (accepts != null && !accepts(c))) continue;
            _text += c;
            changed = true;
        }
        if (Input.GetKeyDown(Key.Enter)) { Blur(true); submitted?.Invoke(); return; }
        if (Input.GetKey(Key.Backspace))
        {
            bool first = Input.GetKeyDown(Key.Backspace);
            _held += Clock.unscaledDeltaTime;
            if (first) _nextRepeat = RepeatDelay;
            if ((first || _held >= _nextRepeat) && _text.Length > 0)
            {
                _text = _text[..^1];
                changed = true;
                if (!first) _nextRepeat += RepeatEvery;
            }
        }
        else _held = 0;
        if (changed || (Clock.frameCount & 15) == 0) Show();
    }

    protected internal override void OnDisable() => Blur(true);

    protected internal override void OnDestroy()
    {
        var s = EditorSceneState.Current;
        if (s.typing == this) s.typing = null;
    }

    private void Show()
    {
        if (box != null) box.sprite = focused ? EditorSpriteKeys.FieldFocused : EditorSpriteKeys.Field;
        if (label == null) return;
        // While typing, the end shows, where the caret is; at rest, the beginning.
        string shown = _text.Length <= visibleChars ? _text : focused ? "…" + _text[^(visibleChars - 1)..] : _text[..(visibleChars - 1)] + "…";
        // The caret blinks about twice a second.
        bool caret = focused && (Clock.frameCount / 16 & 1) == 0;
        label.text = focused ? shown + (caret ? "|" : " ") : shown;
    }

    /// <summary>A field of the given width at a point: its box, its text (left-aligned) and the button that focuses it.</summary>
    public static TextField Build(SceneObject parent, string name, Vector2 at, Vector2 size, int order, float font = 18f)
    {
        var obj = Make.Place(parent, name, new Vector3(at, 0));
        var f = obj.AddComponent<TextField>();
        f.box = Make.Sprite(obj, "Box", EditorSpriteKeys.Field, size, order);
        f.label = Make.Text(obj, "Text", "", font, EditorUi.Ink, order + 1, new Vector3(-size.X / 2f + 10f, 0, 0));
        f.label.alignment = TextAlign.Left;
        f.button = obj.AddComponent<Button>();
        f.button.hitSize = size;
        f.button.sortingOrder = order;
        f.button.pressScale = 1f;
        f.visibleChars = Math.Max(4, (int)((size.X - 20f) / (font * 0.52f)));
        return f;
    }
}
