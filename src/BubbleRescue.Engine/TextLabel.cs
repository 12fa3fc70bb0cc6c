using System.Numerics;

namespace BubbleRescue.Platform;

/// <summary>
/// A line (or lines) of text in the bundled font. <see cref="fontSize"/> is the line height in world or canvas
/// units. A label given a <see cref="box"/> keeps its text inside it (<see cref="fit"/>); one given a key
/// (<see cref="Show"/>) reads its text in the run's language, again whenever the language changes.
/// </summary>
public sealed class TextLabel : Renderer
{
    private string _text = "";
    private TextRef? _ref;
    private long? _number;
    private int _version;
    private string? _laidText;
    private float _laidSize;
    private Vector2 _laidBox;
    private TextFit _laidFit;
    private TextLayout _layout;

    /// <summary>The text shown. Setting it shows that text as it is, in any language, until a key is set again.</summary>
    public string text
    {
        get
        {
            Refresh();
            return _text;
        }
        set
        {
            _text = value ?? "";
            _ref = null;
            _number = null;
        }
    }

    /// <summary>The text of the game shown, or null when the text was set as it is.</summary>
    public TextRef? textRef => _ref;

    /// <summary>The key the text is read from, or null when it was set as it is.</summary>
    public string? key => _ref?.Key;

    /// <summary>The arguments the key's text is filled with.</summary>
    public IReadOnlyList<object?> args => _ref?.Args ?? Array.Empty<object?>();

    public float fontSize { get; set; } = 0.5f;
    public TextAlign alignment { get; set; } = TextAlign.Center;
    public Color4 outlineColor { get; set; } = Color4.clear;
    public float outlineWidth { get; set; }

    /// <summary>The room the text has (width, height) in the units of <see cref="fontSize"/>; zero for none. A height of 0 leaves the height free.</summary>
    public Vector2 box { get; set; }

    public TextFit fit { get; set; } = TextFit.Shrink;

    /// <summary>Shows a text of the game in the run's language, again whenever the language changes. Showing the same text again costs nothing.</summary>
    public void Show(TextRef text)
    {
        if (text.Equals(_ref)) return;
        _ref = text;
        _number = null;
        _version = 0;
        Refresh();
    }

    /// <summary>Shows a whole number grouped as the run's language groups digits, again whenever the language changes.</summary>
    public void SetNumber(long n)
    {
        if (_number == n && _version == Texts.Version) return;
        _ref = null;
        _number = n;
        _version = 0;
        Refresh();
    }

    /// <summary>
    /// Shows <paramref name="shown"/>, a field that holds a shipped English text, in the run's language while it
    /// still is the English of <paramref name="text"/>; a text put in its place shows as it is.
    /// </summary>
    public void ShowShipped(TextRef text, string shown)
    {
        if (shown.Length > 0 && shown == text.English) Show(text);
        else this.text = shown;
    }

    private void Refresh()
    {
        if ((_ref == null && _number == null) || _version == Texts.Version) return;
        _version = Texts.Version;
        _text = _ref != null ? _ref.ToString() : Texts.Number(_number!.Value);
    }

    /// <summary>The text as it is drawn: broken into lines and sized to stay inside the box.</summary>
    public TextLayout Layout()
    {
        Refresh();
        if (box.X <= 0f) return new TextLayout(_text, fontSize, true);
        if (!string.Equals(_laidText, _text, StringComparison.Ordinal) || _laidSize != fontSize || _laidBox != box || _laidFit != fit)
        {
            _layout = TextLayout.Fit(_text, fontSize, box, fit, Texts.Metrics);
            (_laidText, _laidSize, _laidBox, _laidFit) = (_text, fontSize, box, fit);
        }
        return _layout;
    }

    internal override void Emit(DrawList list)
    {
        TextLayout laid = Layout();
        if (string.IsNullOrEmpty(laid.Text) || color.a <= 0f) return;
        DrawCommand c = Base(DrawKind.Text);
        float scale = transform.lossyScale.Y;
        c.Text = laid.Text;
        c.FontSize = laid.Size * scale;
        c.Align = alignment;
        c.OutlineColor = outlineColor.Packed;
        c.OutlineWidth = outlineWidth * (fontSize > 0f ? laid.Size / fontSize : 1f) * scale;
        list.Add(c);
    }
}
