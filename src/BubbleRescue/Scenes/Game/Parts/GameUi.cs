using System.Numerics;
using BubbleRescue.Economy;
using BubbleRescue.Gameplay;
using BubbleRescue.Platform;

namespace BubbleRescue.Scenes.Game.Parts;

/// <summary>The game scene's own look for canvases, labels, panels and buttons, shared by its parts.</summary>
public static class GameUi
{
    public static SceneObject CanvasRoot(string name, int order)
    {
        var obj = new SceneObject(name);
        obj.AddComponent<Canvas>().sortingOrder = order;
        return obj;
    }

    /// <summary>
    /// White text with a dark outline that reads over any board: the text of <paramref name="key"/> (none for
    /// "", the caller fills it) kept inside <paramref name="box"/>.
    /// </summary>
    public static TextLabel Label(SceneObject parent, string name, string key, float size, Vector3 pos, TextAlign align, Vector2 box = default)
    {
        var t = Make.Label(parent, name, key, size, Color4.white, 8, pos, box);
        t.alignment = align;
        t.outlineColor = new Color4(0, 0, 0, 0.8f);
        t.outlineWidth = size * 0.08f;
        return t;
    }

    /// <summary>A framed popup with its title, scaling in and out with the shop's popup timings; built closed.</summary>
    public static SceneObject Panel(SceneObject parent, string name, string titleKey, Vector2 size)
    {
        // The picture keeps a margin for its shadow around the frame.
        var obj = Make.Sprite(parent, name, GameSpriteKeys.Panel, size + new Vector2(24, 24), 2).gameObject;
        // The title's line sits a little below the line inside the frame, clear of the rim however tall the panel.
        Vector2 room = Make.PanelRoom(GameSpriteKeys.Panel, size + new Vector2(24, 24));
        Label(obj, "Title", titleKey, 32, new Vector3(0, MathF.Min(size.Y / 2f - 36f, room.Y / 2f - 24f), 0), TextAlign.Center, new Vector2(MathF.Min(size.X - 56f, room.X - 12f), 40f));
        obj.AddComponent<Animator>()
            .AddState(new AnimClip(CoinManager.POPUP_SHOW_ANIMATION, CoinManager.POPUP_DELAY_TIME, (o, k) =>
            {
                float sc = 0.6f + 0.4f * k;
                o.transform.localScale = new Vector3(sc, sc, 1f);
            }))
            .AddState(new AnimClip(CoinManager.POPUP_HIDE_ANIMATION, CoinManager.POPUP_DELAY_TIME, (o, k) =>
            {
                float sc = 1f - 0.4f * k;
                o.transform.localScale = new Vector3(sc, sc, 1f);
            }));
        obj.SetActive(false);
        return obj;
    }

    /// <summary>A button picture with the text of <paramref name="textKey"/> on it, inside the picture's rounded ends.</summary>
    public static Button MakeButton(SceneObject parent, string name, string textKey, Vector3 pos, Vector2 size, string key)
    {
        var obj = Make.Place(parent, name, pos);
        var label = Label(obj, "Text", textKey, MathF.Min(28f, size.Y * 0.48f), Vector3.Zero, TextAlign.Center, Make.ButtonBox(size));
        label.sortingOrder = 9;
        var sr = obj.AddComponent<SpriteRenderer>();
        sr.sprite = key;
        sr.size = size;
        sr.sortingOrder = 7;
        var b = obj.AddComponent<Button>();
        b.hitSize = size;
        b.sortingOrder = 5;
        return b;
    }

    /// <summary>
    /// A buy button: a coin of <paramref name="coin"/> units at <paramref name="coinX"/> and the price centred on
    /// <paramref name="priceX"/>, its box kept between the coin and the button's rounded end.
    /// </summary>
    public static (Button button, TextLabel price) PriceButton(SceneObject parent, string name, Vector3 pos, Vector2 size, string key, float coin, float coinX, float priceX)
    {
        var b = MakeButton(parent, name, "", pos, size, key);
        Make.Sprite(b.gameObject, "Coin", GameSpriteKeys.Coin, new Vector2(coin, coin), 10).transform.localPosition = new Vector3(coinX, 0, 0);
        var price = b.gameObject.GetComponentInChildren<TextLabel>(includeInactive: true)!;
        price.transform.localPosition = new Vector3(priceX, 0, 0);
        float half = MathF.Min(priceX - (coinX + coin / 2f + 4f), Make.ButtonBox(size).X / 2f - priceX);
        price.box = price.box with { X = 2f * half };
        return (b, price);
    }

    /// <summary>A button marked with a symbol, the same in every language ("X", "II", an arrow).</summary>
    public static Button SymbolButton(SceneObject parent, string name, string symbol, Vector3 pos, Vector2 size, string key)
    {
        var b = MakeButton(parent, name, "", pos, size, key);
        b.gameObject.GetComponentInChildren<TextLabel>(includeInactive: true)!.text = symbol;
        return b;
    }

    /// <summary>The round close button of every panel, at a corner of its popup; <paramref name="order"/> is its press order, the cross drawn just above.</summary>
    public static Button CloseButton(SceneObject parent, Vector3 pos, Vector2 size, int order = 5)
    {
        var obj = Make.Place(parent, "Close", pos);
        var sr = obj.AddComponent<SpriteRenderer>();
        sr.sprite = Content.SpriteKeys.Close;
        sr.size = size;
        sr.sortingOrder = order + 2;
        var b = obj.AddComponent<Button>();
        // A little larger than the picture: a corner button is easy to miss.
        b.hitSize = size * 1.1f;
        b.sortingOrder = order;
        KeepTitleClear(parent, pos, size);
        return b;
    }

    // A popup's centred title shares the top row with the close button: its box stops short of the button, so a
    // long title shrinks rather than run under the cross.
    private static void KeepTitleClear(SceneObject popup, Vector3 close, Vector2 size)
    {
        var title = popup.transform.Find("Title")?.gameObject.GetComponent<TextLabel>();
        if (title == null || title.box.X <= 0f) return;
        Vector3 at = title.transform.localPosition;
        float boxHalfHeight = (title.box.Y > 0f ? title.box.Y : title.fontSize) / 2f;
        if (MathF.Abs(at.Y - close.Y) >= boxHalfHeight + size.Y / 2f) return;
        float room = 2f * (MathF.Abs(close.X - at.X) - size.X / 2f - 6f);
        if (room > 0f && room < title.box.X) title.box = title.box with { X = room };
    }
}
