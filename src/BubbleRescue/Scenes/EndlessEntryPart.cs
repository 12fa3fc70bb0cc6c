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

    public static void Build(SceneObject canvas, HomeScene home)
    {
        home.endlessButton = Button(canvas, "EndlessButton", "Home.Endless", EndlessY, EndlessSize, SpriteKeys.ButtonBlue, 32f, 0x123F7A);
        home.bestScoresButton = Button(canvas, "BestScoresButton", "Home.BestScores", BestY, BestSize, SpriteKeys.ButtonOrange, 20f, 0x7A3A0A);

        var panel = Make.Sprite(canvas, "BestScoresPanel", SpriteKeys.Panel, new Vector2(380, 420), 60, new Vector3(0, 0, 0)).gameObject;
        var title = Make.Label(panel, "Title", "BestScores.Title", 32f, Color4.white, 61, new Vector3(0, 160, 0), new Vector2(320, 40));
        title.outlineColor = new Color4(0, 0, 0, 0.7f);
        title.outlineWidth = 2.5f;
        var lines = new TextLabel[EndlessBestScores.Size];
        for (int i = 0; i < lines.Length; i++)
        {
            lines[i] = Make.Label(panel, "Row" + i, "", 20f, Color4.white, 61, new Vector3(0, 112 - 26 * i, 0), new Vector2(340, 26));
            lines[i].outlineColor = new Color4(0, 0, 0, 0.6f);
            lines[i].outlineWidth = 1.6f;
        }
        var close = panel.AddComponent<Button>();
        close.hitSize = new Vector2(480, 800);
        close.sortingOrder = 60;
        panel.SetActive(false);
        home.bestScoresPanel = panel;
        home.bestScoresLines = lines;
        close.onClick += home.HideBestScores;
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
