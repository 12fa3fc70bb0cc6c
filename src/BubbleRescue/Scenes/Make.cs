using System.Numerics;
using BubbleRescue.Bubbles;
using BubbleRescue.Content;
using BubbleRescue.Platform;
using BubbleRescue.Localization;

namespace BubbleRescue.Scenes;

/// <summary>
/// The one-liners scene builders use for a named object carrying a single picture, shape or text of a
/// given size and sorting order, placed at a local position.
/// </summary>
public static class Make
{
    public static SpriteRenderer Sprite(SceneObject? parent, string name, string? key, Vector2 size, int order, Vector3 at = default)
    {
        var sr = Place(parent, name, at).AddComponent<SpriteRenderer>();
        sr.sprite = key;
        sr.size = size;
        sr.sortingOrder = order;
        return sr;
    }

    public static ShapeRenderer Shape(SceneObject? parent, string name, Vector2 size, Color4 colour, int order, Vector3 at = default)
    {
        var s = Place(parent, name, at).AddComponent<ShapeRenderer>();
        s.size = size;
        s.color = colour;
        s.sortingOrder = order;
        return s;
    }

    public static TextLabel Text(SceneObject? parent, string name, string text, float size, Color4 colour, int order, Vector3 at = default)
    {
        var t = Place(parent, name, at).AddComponent<TextLabel>();
        t.text = text;
        t.fontSize = size;
        t.color = colour;
        t.sortingOrder = order;
        return t;
    }

    /// <summary>
    /// The text of <paramref name="key"/> in the run's language (none for "": the caller fills it), kept inside
    /// <paramref name="box"/> by <paramref name="fit"/>.
    /// </summary>
    public static TextLabel Label(SceneObject? parent, string name, string key, float size, Color4 colour, int order, Vector3 at, Vector2 box, TextFit fit = TextFit.Shrink)
    {
        var t = Text(parent, name, "", size, colour, order, at);
        if (key.Length > 0) t.SetKey(key);
        t.box = box;
        t.fit = fit;
        return t;
    }

    /// <summary>
    /// The room a button's label has: its picture less the rim and the part of the rounded ends a line of text
    /// cannot reach (at the height of a line the ends are already most of their way out).
    /// </summary>
    public static Vector2 ButtonBox(Vector2 size) => new(size.X - MathF.Min(size.X * 0.3f, size.Y * 0.55f), size.Y * 0.8f);

    /// <summary>
    /// The room a framed panel picture of <paramref name="picture"/>'s size leaves its contents, centred on it:
    /// inside the light line drawn within its rim (the cream panel's 34 of its 800 × 600, the menu panel's 38 of
    /// its 720 × 800, both stretched with the picture). Another picture leaves all of itself.
    /// </summary>
    public static Vector2 PanelRoom(string? key, Vector2 picture) => key switch
    {
        Content.SpriteKeys.Panel => picture * new Vector2(1f - 2f * 34f / 800f, 1f - 2f * 34f / 600f),
        Gameplay.GameSpriteKeys.Panel => picture * new Vector2(1f - 2f * 38f / 720f, 1f - 2f * 38f / 800f),
        _ => picture,
    };

    /// <summary>A green pill on the home screen that opens another scene, with the button click's sound.</summary>
    public static Button ScenePill(SceneObject canvas, string name, string key, float textSize, Vector2 at, Vector2 size, string scene)
    {
        var obj = Place(canvas, name, new Vector3(at, 0));
        Sprite(obj, "Visual", SpriteKeys.ButtonGreen, size, 40);
        var label = Label(obj, "Label", key, textSize, Color4.white, 41, new Vector3(0, 2, 0), ButtonBox(size));
        label.outlineColor = new Color4(0, 0, 0, 0.35f);
        label.outlineWidth = 1.5f;
        var b = obj.AddComponent<Button>();
        b.hitSize = size;
        b.sortingOrder = 40;
        b.onClick += () =>
        {
            AudioClipManager.instance?.ReleaseButton();
            SceneLoader.Load(scene);
        };
        return b;
    }

    /// <summary>An empty object at a local position: a parent for pieces or a point others read.</summary>
    public static SceneObject Place(SceneObject? parent, string name, Vector3 at)
    {
        var obj = new SceneObject(name, parent);
        obj.transform.localPosition = at;
        return obj;
    }
}
