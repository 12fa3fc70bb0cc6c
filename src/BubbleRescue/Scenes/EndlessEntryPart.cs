using System.Globalization;
using System.Numerics;
using BubbleRescue.Content;
using BubbleRescue.Persistence;
using BubbleRescue.Platform;
using BubbleRescue.Localization;

namespace BubbleRescue.Scenes;

/// <summary>The home screen's way into endless play: an Endless button under Play and the table of the best runs.</summary>
public static class EndlessEntryPart
{
    public const float EndlessY = -185f, BestY = -245f;
    public static readonly Vector2 EndlessSize = new(200, 64), BestSize = new(150, 40);

    /// <summary>The best-scores card's close button, at its top right corner.</summary>
    public static readonly Vector2 CloseAt = new(170, 190);

    /// <summary>Above the home screen's buttons and its promotion buttons, under the quit dialog.</summary>
    public const int Order = 60;

    private static readonly Color4 Ink = Color4.FromHex(0x4A2A12);

    public static void Build(SceneObject canvas, HomeScene home)
    {
        home.endlessButton = Button(canvas, "EndlessButton", "Home.Endless", EndlessY, EndlessSize, SpriteKeys.ButtonBlue, 32f, 0x123F7A);
        home.bestScoresButton = Button(canvas, "BestScoresButton", "Home.BestScores", BestY, BestSize, SpriteKeys.ButtonOrange, 20f, 0x7A3A0A);

        // The popup: a veil over the home screen, as under every other popup, and the card on it.
        var popup = Make.Place(canvas, "BestScoresPanel", Vector3.Zero);
        Make.Sprite(popup, "Veil", SpriteKeys.White, new Vector2(Screen.ViewWidth, Screen.ViewHeight), Order).color = new Color4(0.02f, 0.05f, 0.12f, 0.55f);
        // A press anywhere closes it, as before, and goes no further: the veil takes every press beside the card.
        var anywhere = popup.AddComponent<Button>();
        anywhere.hitSize = new Vector2(Screen.ViewWidth, Screen.ViewHeight);
        anywhere.sortingOrder = Order;
        anywhere.pressScale = 1f;
        anywhere.onClick += home.HideBestScores;
        var card = Make.Sprite(popup, "Card", SpriteKeys.Panel, new Vector2(380, 420), Order + 1).gameObject;
        // Dark ink on the cream card: white with an outline read poorly there.
        Make.Label(card, "Title", "BestScores.Title", 32f, Ink, Order + 2, new Vector3(0, 160, 0), new Vector2(280, 40));
        var lines = new TextLabel[EndlessBestScores.Size];
        for (int i = 0; i < lines.Length; i++)
            lines[i] = Make.Label(card, "Row" + i, "", 20f, Ink, Order + 2, new Vector3(0, 112 - 26 * i, 0), new Vector2(340, 26));
        // The round close button every panel closes with.
        var closeObj = Make.Place(popup, "Close", new Vector3(CloseAt, 0));
        Make.Sprite(closeObj, "Visual", SpriteKeys.Close, new Vector2(50, 50), Order + 3);
        var close = closeObj.AddComponent<Button>();
        close.hitSize = new Vector2(50, 50);
        close.sortingOrder = Order + 3;
        close.onClick += home.HideBestScores;
        popup.SetActive(false);
        home.bestScoresPanel = popup;
        home.bestScoresLines = lines;
    }

    private static Button Button(SceneObject canvas, string name, string textKey, float y, Vector2 size, string key, float font, uint outline)
    {
        var obj = Make.Place(canvas, name, new Vector3(0, y, 0));
        var b = obj.AddComponent<Button>();
        b.hitSize = size;
        var drawn = new Vector2(size.X, size.X * 180f / 520f);
        Make.Sprite(obj, "Visual", key, drawn, 40);
        var label = Make.Label(obj, "Label", textKey, font, Color4.white, 41, new Vector3(0, 3, 0), Make.ButtonBox(drawn));
        label.outlineColor = Color4.FromHex(outline);
        label.outlineWidth = font * 0.08f;
        return b;
    }

    /// <summary>The table's rows as the panel shows them.</summary>
    public static void Fill(TextLabel[] lines, IReadOnlyList<EndlessBestScores.Entry> table)
    {
        for (int i = 0; i < lines.Length; i++)
        {
            if (i < table.Count) EndlessBestScores.Show(lines[i], i + 1, table[i]);
            else if (i == 0) lines[i].SetKey("BestScores.None");
            else lines[i].text = "";
        }
    }
}
