/*
 * Registers three tutorial pictures with the art registry under their sprite keys and sizes, each
 * paired with a callback that draws in fractions of the width and height it is given.
 */
using BubbleRescue.Scenes.Game;
using SkiaSharp;

namespace BubbleRescue.Desktop.Art;

/// <summary>The tutorials' text bubble, arrow and guide.</summary>
internal static class TutorialArt
{
    public static void Register()
    {
        ArtRegistry.Add(TutorialSpriteKeys.Bubble, 688, 216, DrawBubble);
        ArtRegistry.Add(TutorialSpriteKeys.Arrow, 120, 120, DrawArrow);
        ArtRegistry.Add(TutorialSpriteKeys.Guide, 208, 208, (c, w, h) => GameArtShapes.KitHead(c, w / 2, h * 0.56f, w * 0.36f, GameArtShapes.KitMood.Happy));
    }

    private static void DrawBubble(SKCanvas c, float w, float h)
    {
        // At 688 by 216 the gap is about 11 below the top edge but 17 above the bottom, leaving
        // more room under the bubble.
        var rect = new SKRect(w * 0.02f, h * 0.05f, w * 0.98f, h * 0.92f);
        using SKPath shape = GameArtShapes.RoundRect(rect, h * 0.28f);
        // Drawn before the bubble, since later drawing covers earlier.
        GameArtShapes.Shadow(c, shape, h * 0.03f, h * 0.04f);
        using (var fill = Paint.Shaded(Paint.Vertical(rect.Top, rect.Bottom, SKColors.White, Paint.Hex(0xE6F2FF))))
            GameArtShapes.Outlined(c, shape, fill, Paint.Hex(0x3A7BD5), h * 0.035f);
    }

    private static void DrawArrow(SKCanvas c, float w, float h)
    {
        var b = new SKPathBuilder();
        // Clockwise from the tip, pointing up and mirrored about half the width: at 120 wide the
        // head spans 96 and the shaft 33.6.
        b.MoveTo(w * 0.5f, h * 0.06f);
        b.LineTo(w * 0.9f, h * 0.5f);
        b.LineTo(w * 0.64f, h * 0.5f);
        b.LineTo(w * 0.64f, h * 0.94f);
        b.LineTo(w * 0.36f, h * 0.94f);
        b.LineTo(w * 0.36f, h * 0.5f);
        b.LineTo(w * 0.1f, h * 0.5f);
        b.Close();
        using SKPath arrow = b.Detach();
        GameArtShapes.Shadow(c, arrow, h * 0.03f, h * 0.03f);
        using var fill = Paint.Shaded(Paint.Vertical(0, h, Paint.Hex(0xFFE45A), Paint.Hex(0xFF9A1A)));
        GameArtShapes.Outlined(c, arrow, fill, SKColors.White, w * 0.05f);
    }
}
