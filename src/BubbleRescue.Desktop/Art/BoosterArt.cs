/*
 * Draws the booster pictures with vector code and registers each under a key from
 * BoosterSpriteKeys. ArtRegistry calls Register once, when its table is first needed; that stores
 * only delegates, and the drawing methods run later, when an entry is baked. They place shapes as
 * fractions of the width and height they receive, which ArtBaker takes from the entry while
 * scaling the canvas for other output sizes. Later calls paint over earlier ones, so the order of
 * calls within a method is the stacking order.
 */
using BubbleRescue.Economy;
using SkiaSharp;

namespace BubbleRescue.Desktop.Art;

/// <summary>The boosters' pictures: bar buttons, shop rows and map offers, the badge and buy marker, coin packs, lantern fills.</summary>
internal static class BoosterArt
{
    public static void Register()
    {
        // The index ties each picture to its booster, so this order must match the order of
        // BoosterSpriteKeys.Icon. A key that is already registered makes Add throw.
        ArtRegistry.Add(BoosterSpriteKeys.Icon[0], 160, 160, DrawRainbow);
        ArtRegistry.Add(BoosterSpriteKeys.Icon[1], 160, 160, DrawSuperAim);
        ArtRegistry.Add(BoosterSpriteKeys.Icon[2], 160, 160, DrawSuperSwap);
        ArtRegistry.Add(BoosterSpriteKeys.Icon[3], 160, 160, DrawDragonEgg);
        ArtRegistry.Add(BoosterSpriteKeys.Icon[4], 160, 160, (c, w, h) => DrawShield(c, w, h, 0x8A5A2B, "B"));
        ArtRegistry.Add(BoosterSpriteKeys.Icon[5], 160, 160, (c, w, h) => DrawShield(c, w, h, 0x3A3A48, "D"));
        ArtRegistry.Add(BoosterSpriteKeys.Icon[6], 160, 160, (c, w, h) => DrawShield(c, w, h, 0x6A3AB0, "L"));
        ArtRegistry.Add(BoosterSpriteKeys.Badge, 64, 64, (c, w, h) => GameArtShapes.Sphere(c, w / 2, h / 2, w * 0.44f, 0xE8343A, 0xFF8A8A, 0x9A1418));
        ArtRegistry.Add(BoosterSpriteKeys.BuyMarker, 64, 64, DrawPlus);
        ArtRegistry.Add(BoosterSpriteKeys.Slot, 340, 300, DrawSlot);
        ArtRegistry.Add(BoosterSpriteKeys.SuperSwapBarrel, 160, 160, DrawSwapBarrel);
        ArtRegistry.Add(BoosterSpriteKeys.CoinPack, 140, 120, DrawCoinPack);
        // One row per LanternFill index, each holding a middle, a light and a dark tone in the
        // order DrawLantern passes them to Sphere.
        uint[][] lanterns = { new[] { 0x3A8CFFu, 0xA8D0FFu, 0x1A4CA0u }, new[] { 0xFF4A3Au, 0xFFA8A0u, 0xA01A14u }, new[] { 0xFFD23Au, 0xFFF0A0u, 0xB08A10u }, new[] { 0x4AC84Au, 0xB0F0A8u, 0x1A7A20u } };
        for (int i = 0; i < 4; i++)
        {
            // The local gives each delegate its own row. Capturing i instead would fail, because
            // the drawing runs after the loop, when i is 4 and outside the table.
            uint[] col = lanterns[i];
            ArtRegistry.Add(BoosterSpriteKeys.LanternFill[i], 160, 160, (c, w, h) => DrawLantern(c, w, h, col));
        }
    }

    private static void DrawRainbow(SKCanvas c, float w, float h)
    {
        float cx = w / 2, cy = h / 2, r = w * 0.42f;
        // The first and last colours are the same red, so the sweep closes without a visible seam
        // where its ends meet.
        using (var sweep = Paint.Shaded(SKShader.CreateSweepGradient(new SKPoint(cx, cy),
                   new[] { Paint.Hex(0xFF4A4A), Paint.Hex(0xFFC83A), Paint.Hex(0x4AD04A), Paint.Hex(0x3A9CFF), Paint.Hex(0xB04AFF), Paint.Hex(0xFF4A4A) })))
            c.DrawCircle(cx, cy, r, sweep);
        GameArtShapes.Gloss(c, cx, cy, r);
        using var rim = Paint.Stroke(SKColors.White.Alpha(0.8f), w * 0.03f);
        c.DrawCircle(cx, cy, r, rim);
    }

    private static void DrawSuperAim(SKCanvas c, float w, float h)
    {
        float cx = w / 2, cy = h / 2, r = w * 0.4f;
        GameArtShapes.Sphere(c, cx, cy, r, 0x2E6FD8, 0x8FC0FF, 0x123A80);
        using var ring = Paint.Stroke(SKColors.White, w * 0.05f);
        c.DrawCircle(cx, cy, r * 0.6f, ring);
        // Four ticks cross the ring and leave the middle open for the dot. At 160 wide, r is 64:
        // the ring lies at 38.4, the ticks run from 19.2 to 60.8, and the dot's radius is about 9.
        c.DrawLine(cx, cy - r * 0.95f, cx, cy - r * 0.3f, ring);
        c.DrawLine(cx, cy + r * 0.3f, cx, cy + r * 0.95f, ring);
        c.DrawLine(cx - r * 0.95f, cy, cx - r * 0.3f, cy, ring);
        c.DrawLine(cx + r * 0.3f, cy, cx + r * 0.95f, cy, ring);
        using var dot = Paint.Fill(Paint.Hex(0xFF4A4A));
        c.DrawCircle(cx, cy, r * 0.14f, dot);
    }

    private static void DrawSuperSwap(SKCanvas c, float w, float h)
    {
        GameArtShapes.Sphere(c, w * 0.3f, h * 0.62f, w * 0.2f, 0xFF4A3A, 0xFFA8A0, 0xA01A14);
        GameArtShapes.Sphere(c, w * 0.7f, h * 0.62f, w * 0.2f, 0x3A8CFF, 0xA8D0FF, 0x1A4CA0);
        GameArtShapes.Sphere(c, w * 0.5f, h * 0.3f, w * 0.2f, 0xFFD23A, 0xFFF0A0, 0xB08A10);
        using var arrow = Paint.Stroke(SKColors.White, w * 0.05f);
        // Skia measures angles clockwise from the right, so 200 plus a sweep of 140 runs from the
        // left over the top to 340 on the right. Passing false keeps the arc open, with no lines
        // to its centre.
        c.DrawArc(new SKRect(w * 0.2f, h * 0.18f, w * 0.8f, h * 0.86f), 200, 140, false, arrow);
    }

    private static void DrawDragonEgg(SKCanvas c, float w, float h)
    {
        var egg = new SKRect(w * 0.2f, h * 0.1f, w * 0.8f, h * 0.92f);
        using (var shell = Paint.Shaded(Paint.Radial(w * 0.4f, h * 0.35f, w * 0.6f, new[] { Paint.Hex(0xFFF3C0), Paint.Hex(0xF2B84A), Paint.Hex(0xB0701A) })))
            c.DrawOval(egg, shell);
        using (var spot = Paint.Fill(Paint.Hex(0xD0402A)))
        {
            // Nothing clips the spots or the crack to the shell, so their positions must stay
            // inside the oval.
            c.DrawCircle(w * 0.38f, h * 0.4f, w * 0.07f, spot);
            c.DrawCircle(w * 0.6f, h * 0.6f, w * 0.09f, spot);
            c.DrawCircle(w * 0.45f, h * 0.75f, w * 0.05f, spot);
        }
        using var crack = Paint.Stroke(Paint.Hex(0x6A3A10), w * 0.025f);
        // Each segment starts where the last one ended, which makes the three lines read as one
        // zigzag.
        c.DrawLine(w * 0.3f, h * 0.3f, w * 0.42f, h * 0.38f, crack);
        c.DrawLine(w * 0.42f, h * 0.38f, w * 0.5f, h * 0.28f, crack);
        c.DrawLine(w * 0.5f, h * 0.28f, w * 0.6f, h * 0.36f, crack);
    }

    private static void DrawShield(SKCanvas c, float w, float h, uint inner, string letter)
    {
        var b = new SKPathBuilder();
        // The outline mirrors around x = 0.5: 0.86 pairs with 0.14, and 0.7 with 0.3. Change both
        // sides together to keep it even. Close adds the last edge, from the upper left corner
        // back to the top point.
        b.MoveTo(w * 0.5f, h * 0.08f);
        b.LineTo(w * 0.86f, h * 0.22f);
        b.CubicTo(w * 0.86f, h * 0.6f, w * 0.7f, h * 0.8f, w * 0.5f, h * 0.94f);
        b.CubicTo(w * 0.3f, h * 0.8f, w * 0.14f, h * 0.6f, w * 0.14f, h * 0.22f);
        b.Close();
        using SKPath shield = b.Detach();
        using (var fill = Paint.Shaded(Paint.Vertical(0, h, Paint.Hex(0x7FE0FF), Paint.Hex(0x2A8AD0)))) GameArtShapes.Outlined(c, shield, fill, SKColors.White, w * 0.04f);
        // Sphere takes its tones as packed numbers, so the lighter and darker shades derived from
        // the inner colour are packed again by ToUInt.
        GameArtShapes.Sphere(c, w / 2, h * 0.48f, w * 0.2f, inner, GameArtShapes.Lighter(Paint.Hex(inner), 0.4f).ToUInt(), GameArtShapes.Darker(Paint.Hex(inner), 0.4f).ToUInt());
        using var no = Paint.Stroke(Paint.Hex(0xFF3A3A), w * 0.05f);
        c.DrawCircle(w / 2, h * 0.48f, w * 0.24f, no);
        // The bar is centred on the ring and ends within its stroke: at 160 by 160 it reaches
        // about 36.2 from the centre, while the ring's stroke covers 34.4 to 42.4.
        c.DrawLine(w * 0.34f, h * 0.32f, w * 0.66f, h * 0.64f, no);
        _ = letter;
    }

    /// <summary>
    /// Packs a colour as 0xRRGGBB, the form used by the tone literals here, and drops alpha. Red
    /// 0x8A, green 0x5A and blue 0x2B give 0x8A5A2B.
    /// </summary>
    private static uint ToUInt(this SKColor c) => ((uint)c.Red << 16) | ((uint)c.Green << 8) | c.Blue;

    private static void DrawPlus(SKCanvas c, float w, float h)
    {
        GameArtShapes.Sphere(c, w / 2, h / 2, w * 0.44f, 0x3AC84A, 0xA8F0A8, 0x1A7A20);
        using var plus = Paint.Stroke(SKColors.White, w * 0.13f);
        c.DrawLine(w * 0.3f, h / 2, w * 0.7f, h / 2, plus);
        c.DrawLine(w / 2, h * 0.3f, w / 2, h * 0.7f, plus);
    }

    private static void DrawSlot(SKCanvas c, float w, float h)
    {
        // The inset leaves room for the rim, whose stroke is centred on the edge. At 340 by 300
        // the rim is 5.1 wide and spills about 2.6 outward, into a margin of at least 12. Both
        // corner radii come from the width, so corners stay circular on this oblong picture.
        var rect = new SKRect(w * 0.04f, h * 0.04f, w * 0.96f, h * 0.96f);
        using (var fill = Paint.Shaded(Paint.Vertical(0, h, Paint.Hex(0x2E5FA8), Paint.Hex(0x1C3A70)))) c.DrawRoundRect(rect, w * 0.08f, w * 0.08f, fill);
        using var rim = Paint.Stroke(Paint.Hex(0x8FC0FF), w * 0.015f);
        c.DrawRoundRect(rect, w * 0.08f, w * 0.08f, rim);
    }

    private static void DrawSwapBarrel(SKCanvas c, float w, float h)
    {
        using var ring = Paint.Stroke(Paint.Hex(0xFFD23A), w * 0.06f);
        c.DrawCircle(w / 2, h / 2, w * 0.4f, ring);
        GameArtShapes.Glow(c, w / 2, h / 2, w * 0.5f, Paint.Hex(0xFFE27A), 0.5f);
    }

    private static void DrawCoinPack(SKCanvas c, float w, float h)
    {
        for (int i = 0; i < 3; i++)
        {
            // The middle coin sits higher, since only i = 1 leaves a remainder. At 140 by 120 the
            // centres are 44.8, 70 and 95.2 across with a radius of 31.2, so each coin partly
            // covers the one before, including its inner ring.
            float cx = w * (0.32f + 0.18f * i), cy = h * (0.62f - 0.1f * (i % 2));
            GameArtShapes.Sphere(c, cx, cy, h * 0.26f, 0xFFC83A, 0xFFF0A0, 0xB07A10);
            using var mark = Paint.Stroke(Paint.Hex(0xB07A10), h * 0.04f);
            c.DrawCircle(cx, cy, h * 0.16f, mark);
        }
    }

    private static void DrawLantern(SKCanvas c, float w, float h, uint[] col)
    {
        using (var frame = Paint.Fill(Paint.Hex(0x5A3A1A))) c.DrawRoundRect(new SKRect(w * 0.3f, h * 0.08f, w * 0.7f, h * 0.2f), w * 0.03f, w * 0.03f, frame);
        GameArtShapes.Sphere(c, w / 2, h * 0.56f, w * 0.34f, col[0], col[1], col[2]);
        GameArtShapes.Glow(c, w / 2, h * 0.56f, w * 0.2f, SKColors.White, 0.6f);
    }
}
