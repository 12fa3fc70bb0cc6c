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
        Make.Shape(hud, "HudBar", HudLayout.BarSize, new Color4(0.08f, 0.12f, 0.25f, 0.92f), 0, new Vector3(0, HudLayout.BarY, 0));

        Make.Sprite(hud, "KitIcon", GameSpriteKeys.Kit, HudLayout.KitIconSize, 2, HudLayout.At(HudLayout.KitIcon));
        gc.txtTarget = Label(hud, "KitCounter", "0/0", HudLayout.KitCounterFont, HudLayout.At(HudLayout.KitCounter), TextAlign.Center);
        gc.txtScore = Label(hud, "Score", "0", HudLayout.ScoreFont, HudLayout.At(HudLayout.Score), TextAlign.Center);
        var lvl = Label(hud, "LevelLabel", "1", HudLayout.LevelFont, HudLayout.At(HudLayout.Level), TextAlign.Center);
        Label(hud, "LevelCaption", "Level", HudLayout.LevelCaptionFont, HudLayout.At(HudLayout.LevelCaption), TextAlign.Center);
        gc.txtLevelLabels = new[] { lvl };

        BuildStarBar(hud, gc);
        return hud;
    }

    private static void BuildStarBar(SceneObject hud, GameplayController gc)
    {
        var barRoot = Make.Place(hud, "StarBar", HudLayout.At(HudLayout.StarBar));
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
            gc.StarTargetFlags[i] = Make.Sprite(barRoot, "StarMark" + i, GameSpriteKeys.StarMark, new Vector2(6, 22), 3).gameObject;
            var star = Make.Sprite(barRoot, "StarGame" + i, GameSpriteKeys.StarSmall, new Vector2(22, 22), 4, new Vector3(-60 + 60 * i, -20, 0)).gameObject;
            star.SetActive(false);
            gc.StarDisplayGame[i] = star;
        }
        gc.Particle = new Template("StarParticle", () => Make.Sprite(null, "StarParticle", GameSpriteKeys.Sparkle, new Vector2(40, 40), 6).gameObject);
    }
}
