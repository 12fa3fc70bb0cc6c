using System.Numerics;
using BubbleRescue.Gameplay;
using BubbleRescue.Platform;
using static BubbleRescue.Scenes.Game.Parts.GameUi;

namespace BubbleRescue.Scenes.Game.Parts;

/// <summary>The bar across the top: kit counter, score, level and the star bar with its marks.</summary>
public static class HudPart
{
    /// <summary>Builds the HUD canvas; the banners hang from it too.</summary>
    public static SceneObject Build(GameplayController gc)
    {
        var hud = CanvasRoot("HUD", 10);
        // The band reaches well past the top of the layout: a view a little taller than it (a versus pane, a tall
        // window) would otherwise show a strip of the board's hidden rows above the HUD.
        const float overhang = 200f;
        Make.Shape(hud, "HudBar", HudLayout.BarSize + new Vector2(0, overhang), HudLayout.BandColour, 0, new Vector3(0, HudLayout.BarY + overhang / 2f, 0));
        // A thin light line along the band's lower edge keeps the HUD apart from the board.
        Make.Shape(hud, "HudEdge", new Vector2(HudLayout.BarSize.X, 2), new Color4(0.6f, 0.78f, 1f, 0.55f), 1, new Vector3(0, HudLayout.BarBottom + 1, 0));
        Pill(hud, "KitPill", HudLayout.KitPill, HudLayout.KitPillSize);
        Pill(hud, "ScorePill", HudLayout.ScorePill, HudLayout.ScorePillSize);
        Pill(hud, "LevelPill", HudLayout.LevelPill, HudLayout.LevelPillSize);

        Make.Sprite(hud, "KitIcon", GameSpriteKeys.Kit, HudLayout.KitIconSize, 2, HudLayout.At(HudLayout.KitIcon));
        gc.txtTarget = Label(hud, "KitCounter", "", HudLayout.KitCounterFont, HudLayout.At(HudLayout.KitCounter), TextAlign.Center);
        gc.txtTarget.text = "0/0";
        // A score grown long draws smaller rather than out of its pill.
        gc.txtScore = Label(hud, "Score", "", HudLayout.ScoreFont, HudLayout.At(HudLayout.Score), TextAlign.Center, new Vector2(HudLayout.ScorePillSize.X - 14f, HudLayout.ScoreFont));
        gc.txtScore.text = "0";
        var lvl = Label(hud, "LevelLabel", "", HudLayout.LevelFont, HudLayout.At(HudLayout.Level), TextAlign.Center);
        lvl.text = "1";
        Label(hud, "LevelCaption", "Hud.Level", HudLayout.LevelCaptionFont, HudLayout.At(HudLayout.LevelCaption), TextAlign.Center, new Vector2(HudLayout.LevelPillSize.X - 8f, 18f));
        gc.txtLevelLabels = new[] { lvl };

        BuildStarBar(hud, gc);
        return hud;
    }

    private static void Pill(SceneObject hud, string name, Vector2 at, Vector2 size)
    {
        var pill = Make.Shape(hud, name, size, new Color4(0.05f, 0.08f, 0.18f, 0.92f), 1, HudLayout.At(at));
        pill.shape = ShapeKind.RoundedRect;
        // Half the height as radius turns the short sides into half circles: a pill 50 high gets a
        // radius of 25.
        pill.cornerRadius = size.Y / 2;
        pill.outlineColor = new Color4(0.55f, 0.72f, 1f, 0.45f);
        pill.outlineWidth = 1.5f;
    }

    private static void BuildStarBar(SceneObject hud, GameplayController gc)
    {
        // Endless play finds this root by the name "StarBar" and hides it, so everything belonging
        // to the bar must hang below it.
        var barRoot = Make.Place(hud, "StarBar", HudLayout.At(HudLayout.StarBar));
        // Four units larger than the fill both ways, which leaves a dark rim of 2 units around it.
        Make.Shape(barRoot, "StarBarBack", HudLayout.StarBarFillSize + new Vector2(4, 4), new Color4(0.02f, 0.04f, 0.1f, 1f), 1);
        var fill = new SceneObject("StarBarFill", barRoot).AddComponent<FillImage>();
        fill.sprite = GameSpriteKeys.StarBarFill;
        fill.size = HudLayout.StarBarFillSize;
        fill.color = new Color4(1f, 0.8f, 0.2f);
        fill.sortingOrder = 2;
        fill.fillAmount = 0f;
        gc.Starbar = fill;
        gc.StarBarX = 0f;
        gc.StarBarUnit = HudLayout.StarBarUnit;
        for (int i = 0; i < 3; i++)
        {
            // The marks all start at the bar's centre, since no position is given here; the
            // controller gets them through StarTargetFlags.
            gc.StarTargetFlags[i] = Make.Sprite(barRoot, "StarMark" + i, GameSpriteKeys.StarMark, new Vector2(6, 22), 3).gameObject;
            // The stars sit at x -60, 0 and 60, 20 units below the bar's centre, and stay hidden
            // until activated.
            var star = Make.Sprite(barRoot, "StarGame" + i, GameSpriteKeys.StarSmall, new Vector2(22, 22), 4, new Vector3(-60 + 60 * i, -20, 0)).gameObject;
            star.SetActive(false);
            gc.StarDisplayGame[i] = star;
        }
        // The template carries a recipe for the sparkle instead of a finished object. Its sprite
        // is made without a parent, so it does not belong to the HUD canvas.
        gc.Particle = new Template("StarParticle", () => Make.Sprite(null, "StarParticle", GameSpriteKeys.Sparkle, new Vector2(40, 40), 6).gameObject);
    }
}
