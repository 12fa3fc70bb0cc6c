using System.Numerics;
using BubbleRescue.Platform;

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

    /// <summary>An empty object at a local position: a parent for pieces or a point others read.</summary>
    public static SceneObject Place(SceneObject? parent, string name, Vector3 at)
    {
        var obj = new SceneObject(name, parent);
        obj.transform.localPosition = at;
        return obj;
    }
}
