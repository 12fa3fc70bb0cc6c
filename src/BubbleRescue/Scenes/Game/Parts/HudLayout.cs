using System.Numerics;
using BubbleRescue.Platform;

namespace BubbleRescue.Scenes.Game.Parts;

/// <summary>
/// Where the HUD's pieces sit, in canvas units (480 × 800, origin at the centre). The window tests read
/// the same numbers, so moving a piece here moves what they look for.
/// </summary>
public static class HudLayout
{
    /// <summary>The bar across the top of the view: full width, its top edge on the view's.</summary>
    public static readonly Vector2 BarSize = new(480, 118);
    public const float BarY = 400f - 118f / 2f;
    /// <summary>The bar's lower edge: the board's top row stays below it.</summary>
    public const float BarBottom = BarY - 118f / 2f;

    /// <summary>
    /// The band is solid: rows scrolled up above the play area (their kits, their pops and scores) go under it
    /// rather than showing through the counters. Each group of words sits on its own pill on it.
    /// </summary>
    public static readonly Color4 BandColour = new(0.07f, 0.13f, 0.27f, 1f);
    public static readonly Vector2 KitPill = new(-178, 368), KitPillSize = new(116, 50);
    public static readonly Vector2 ScorePill = new(0, 372), ScorePillSize = new(150, 44);
    public static readonly Vector2 LevelPill = new(150, 377), LevelPillSize = new(78, 48);

    public static readonly Vector2 KitIcon = new(-205, 368);
    public static readonly Vector2 KitIconSize = new(40, 40);
    public static readonly Vector2 KitCounter = new(-150, 368);
    public const float KitCounterFont = 26;
    public static readonly Vector2 Score = new(0, 372);
    public const float ScoreFont = 30;
    // "Level" over the number, the caption's top a clear margin below the view's top edge, even in a small window.
    public static readonly Vector2 Level = new(150, 362);
    public const float LevelFont = 22;
    public static readonly Vector2 LevelCaption = new(150, 384);
    public const float LevelCaptionFont = 15;
    public static readonly Vector2 PauseButton = new(212, 372);
    public static readonly Vector2 PauseButtonSize = new(44, 44);

    /// <summary>The star bar: 200 canvas units wide, so an anchored x of -50..50 maps to -100..100 around its centre.</summary>
    public static readonly Vector2 StarBar = new(0, 318);
    public static readonly Vector2 StarBarFillSize = new(200, 14);
    public const float StarBarUnit = 2f;

    /// <summary>The kit counter's place in world units while the camera rests at its play position: where freed kits fly.</summary>
    public static readonly Vector3 KitCounterPoint = new(-2.05f, 4.45f, -2f);

    public static Vector3 At(Vector2 p) => new(p, 0);
}
