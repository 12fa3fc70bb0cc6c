using System.Numerics;
using BubbleRescue.Content;
using BubbleRescue.Platform;
using BubbleRescue.Localization;

namespace BubbleRescue.Scenes.Editor;

/// <summary>The editor's pills, keys and labels, in the look of the home screen's buttons and panels.</summary>
public static class EditorUi
{
    /// <summary>Brown lettering for the cream panels, as the shop's titles use.</summary>
    public static readonly Color4 Ink = Color4.FromHex(0x6A3A10);

    /// <summary>A glossy pill with an outlined label, the text of <paramref name="textKey"/>; the pill keeps the picture's own proportions.</summary>
    public static Button Pill(SceneObject parent, string name, string textKey, Vector2 at, float width, string key, int order, float font = 0f)
    {
        var obj = Make.Place(parent, name, new Vector3(at, 0));
        Vector2 drawn = new(width, width * 180f / 520f);
        var b = obj.AddComponent<Button>();
        b.hitSize = drawn;
        b.sortingOrder = order;
        Make.Sprite(obj, "Visual", key, drawn, order);
        float size = font > 0 ? font : MathF.Min(24f, drawn.Y * 0.5f);
        var label = Make.Label(obj, "Label", textKey, size, Color4.white, order + 1, new Vector3(0, drawn.Y * 0.05f, 0), Make.ButtonBox(drawn));
        label.outlineColor = Outline(key);
        label.outlineWidth = size * 0.09f;
        return b;
    }

    /// <summary>A small square key carrying a symbol, the same in every language.</summary>
    public static Button Key(SceneObject parent, string name, string text, Vector2 at, float size, int order, float font = 0f)
    {
        var obj = Make.Place(parent, name, new Vector3(at, 0));
        var b = obj.AddComponent<Button>();
        b.hitSize = new Vector2(size, size);
        b.sortingOrder = order;
        Make.Sprite(obj, "Visual", EditorSpriteKeys.Key, new Vector2(size, size), order);
        float fs = font > 0 ? font : size * 0.6f;
        var label = Make.Text(obj, "Label", text, fs, Color4.white, order + 1, new Vector3(0, size * 0.04f, 0));
        label.outlineColor = Color4.FromHex(0x154A8C);
        label.outlineWidth = fs * 0.09f;
        return b;
    }

    /// <summary>White lettering with a dark outline, for the bars and the board: the text of <paramref name="key"/> ("" for none yet) inside <paramref name="box"/>.</summary>
    public static TextLabel Label(SceneObject parent, string name, string key, float size, Vector2 at, int order, TextAlign align = TextAlign.Center, Vector2 box = default)
    {
        var t = Make.Label(parent, name, key, size, Color4.white, order, new Vector3(at, 0), box);
        t.alignment = align;
        t.outlineColor = new Color4(0, 0, 0, 0.75f);
        t.outlineWidth = size * 0.08f;
        return t;
    }

    /// <summary>One row of a scrolling list: a press target with the row's frame; the caller adds its labels.</summary>
    public static (SceneObject row, Button button, SpriteRenderer frame) ListRow(SceneObject parent, int index, Vector2 at, Vector2 size, int order)
    {
        var row = Make.Place(parent, "Row" + index, new Vector3(at, 0));
        var b = row.AddComponent<Button>();
        b.hitSize = size;
        b.sortingOrder = order;
        b.pressScale = 0.98f;
        return (row, b, Make.Sprite(row, "Visual", EditorSpriteKeys.Row, size, order));
    }

    /// <summary>Brown lettering on a cream panel: the text of <paramref name="key"/> ("" for none yet) inside <paramref name="box"/>.</summary>
    public static TextLabel InkLabel(SceneObject parent, string name, string key, float size, Vector2 at, int order, TextAlign align = TextAlign.Center, Vector2 box = default)
    {
        var t = Make.Label(parent, name, key, size, Ink, order, new Vector3(at, 0), box);
        t.alignment = align;
        return t;
    }

    /// <summary>A veil over the whole view that swallows presses meant for what lies under a dialog.</summary>
    public static SceneObject Veil(SceneObject parent, string name, int order, float alpha = 0.6f)
    {
        var obj = Make.Place(parent, name, Vector3.Zero);
        Make.Sprite(obj, "Dim", SpriteKeys.White, new Vector2(480, 800), order).color = new Color4(0.02f, 0.05f, 0.12f, alpha);
        var block = obj.AddComponent<Button>();
        block.hitSize = new Vector2(480, 800);
        block.sortingOrder = order;
        block.pressScale = 1f;
        return obj;
    }

    /// <summary>A button that cannot be pressed now looks it: its picture and label fade.</summary>
    public static void SetEnabled(Button b, bool enabled)
    {
        if (b.interactable == enabled) return;
        b.interactable = enabled;
        float a = enabled ? 1f : 0.4f;
        foreach (var r in b.gameObject.GetComponentsInChildren<Renderer>())
            r.color = r.color.WithAlpha(a);
    }

    /// <summary>A message for the player starts with a capital, whatever wrote it.</summary>
    public static string Sentence(string s) => s.Length == 0 ? s : char.ToUpperInvariant(s[0]) + s[1..];

    public static void SetText(Button b, string key, params object?[] args) => b.gameObject.GetComponentInChildren<TextLabel>(includeInactive: true)?.SetKey(key, args);

    private static Color4 Outline(string key) => key switch
    {
        SpriteKeys.ButtonGreen => Color4.FromHex(0x1E6B14),
        SpriteKeys.ButtonOrange => Color4.FromHex(0x7A3A0A),
        _ => Color4.FromHex(0x123F7A),
    };
}
