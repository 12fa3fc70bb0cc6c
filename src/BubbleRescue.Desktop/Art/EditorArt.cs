/*
 * Paints the level editor's sprites with Skia. Register puts a key, a size in pixels and a painter
 * for each sprite into ArtRegistry, and a painter receives a canvas with the width and height to
 * fill. Normal and chosen looks share one painter and differ only in the colours or opacity a
 * lambda passes in. The painters keep no state between calls and build the picture from back to
 * front, so the order of their draw calls matters.
 */
using BubbleRescue.Scenes.Editor;
using SkiaSharp;

namespace BubbleRescue.Desktop.Art;

/// <summary>The level editor's cursor, fault badge, palette swatches, keys, fields, list rows and tool bars.</summary>
internal static class EditorArt
{
    public static void Register()
    {
        ArtRegistry.Add(EditorSpriteKeys.Cell, 128, 128, DrawCell);
        ArtRegistry.Add(EditorSpriteKeys.Cursor, 128, 128, DrawCursor);
        ArtRegistry.Add(EditorSpriteKeys.Fault, 64, 64, DrawFault);
        // DrawSlot takes a border colour and an opacity beyond the registry's three painter
        // arguments, so a lambda supplies them. The chosen slot differs only in these two values.
        ArtRegistry.Add(EditorSpriteKeys.Slot, 128, 128, (c, w, h) => DrawSlot(c, w, h, 0x6A86B8, 0.18f));
        ArtRegistry.Add(EditorSpriteKeys.SlotChosen, 128, 128, (c, w, h) => DrawSlot(c, w, h, 0xFFC41F, 0.38f));
        ArtRegistry.Add(EditorSpriteKeys.Key, 128, 128, (c, w, h) => DrawKey(c, w, h, 0x6CC8FF, 0x2A86E0, 0x154A8C));
        ArtRegistry.Add(EditorSpriteKeys.KeyOn, 128, 128, (c, w, h) => DrawKey(c, w, h, 0x7BE04A, 0x3FAE2A, 0x1E6B14));
        ArtRegistry.Add(EditorSpriteKeys.Field, 480, 96, (c, w, h) => DrawField(c, w, h, 0xC98A4A));
        ArtRegistry.Add(EditorSpriteKeys.FieldFocused, 480, 96, (c, w, h) => DrawField(c, w, h, 0x2A86E0));
        ArtRegistry.Add(EditorSpriteKeys.Row, 800, 96, (c, w, h) => DrawRow(c, w, h, 0xFFF6E0, 0xF2D3A2));
        ArtRegistry.Add(EditorSpriteKeys.RowChosen, 800, 96, (c, w, h) => DrawRow(c, w, h, 0xFFE08A, 0xF28A1E));
        ArtRegistry.Add(EditorSpriteKeys.Bar, 480, 96, DrawBar);
    }

    private static void DrawCell(SKCanvas c, float w, float h)
    {
        using var ring = Paint.Stroke(SKColors.White.Alpha(0.22f), w * 0.025f);
        c.DrawCircle(w / 2, h / 2, w * 0.44f, ring);
        using var dot = Paint.Fill(SKColors.White.Alpha(0.18f));
        c.DrawCircle(w / 2, h / 2, w * 0.04f, dot);
    }

    private static void DrawCursor(SKCanvas c, float w, float h)
    {
        float r = w * 0.45f;
        // The glow has the same radius and width as the dark ring drawn over it, so only its
        // blurred spill stays visible.
        using (var glow = Paint.Stroke(Paint.Hex(0xFFE94A).Alpha(0.55f), w * 0.09f))
        {
            glow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, w * 0.03f);
            c.DrawCircle(w / 2, h / 2, r, glow);
        }
        using var dark = Paint.Stroke(Paint.Hex(0x14305E), w * 0.09f);
        c.DrawCircle(w / 2, h / 2, r, dark);
        // Narrower than the dark ring by 0.035 of the width, which leaves a dark edge of 0.0175 on
        // both sides: 2.24 pixels at 128.
        using var ring = Paint.Stroke(Paint.Hex(0xFFE94A), w * 0.055f);
        c.DrawCircle(w / 2, h / 2, r, ring);
    }

    private static void DrawFault(SKCanvas c, float w, float h)
    {
        float cx = w / 2, cy = h / 2, r = w * 0.44f;
        using (var shadow = new SKPaint { IsAntialias = true, Color = SKColors.Black.Alpha(0.35f), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, w * 0.04f) })
            c.DrawCircle(cx, cy + w * 0.03f, r, shadow);
        using (var fill = Paint.Shaded(Paint.Vertical(cy - r, cy + r, Paint.Hex(0xFF6A5A), Paint.Hex(0xC8201A))))
            c.DrawCircle(cx, cy, r, fill);
        // Half the stroke width is taken off the radius, so the rim's outer edge falls on the
        // disc's edge and not beyond it.
        using (var rim = Paint.Stroke(SKColors.White, w * 0.06f))
            c.DrawCircle(cx, cy, r - w * 0.03f, rim);
        using var mark = Paint.Fill(SKColors.White);
        c.DrawRoundRect(new SKRect(cx - w * 0.06f, cy - r * 0.62f, cx + w * 0.06f, cy + r * 0.2f), w * 0.05f, w * 0.05f, mark);
        c.DrawCircle(cx, cy + r * 0.45f, w * 0.07f, mark);
    }

    private static void DrawSlot(SKCanvas c, float w, float h, uint border, float fillAlpha)
    {
        var rect = new SKRect(w * 0.05f, h * 0.05f, w * 0.95f, h * 0.95f);
        float r = w * 0.2f;
        // The top is 0.1 more opaque than the bottom: 0.28 to 0.18 for the plain slot, 0.48 to
        // 0.38 for the chosen one.
        using (var fill = Paint.Shaded(Paint.Vertical(rect.Top, rect.Bottom, SKColors.White.Alpha(fillAlpha + 0.1f), SKColors.White.Alpha(fillAlpha))))
            c.DrawRoundRect(rect, r, r, fill);
        using var edge = Paint.Stroke(Paint.Hex(border), w * 0.05f);
        c.DrawRoundRect(rect, r, r, edge);
    }

    private static void DrawKey(SKCanvas c, float w, float h, uint lightHex, uint baseHex, uint darkHex) =>
        InterfaceArt.DrawRaised(c, w, h, Paint.Hex(lightHex), Paint.Hex(baseHex), Paint.Hex(darkHex), w * 0.06f, w * 0.26f, 0.4f, 0.42f, 0.6f, 0.06f);

    private static void DrawField(SKCanvas c, float w, float h, uint border)
    {
        // The 5-pixel border is centred on this rectangle and covers 1.5 to 6.5 pixels from the
        // sprite's edge; an inset below 2.5 would cut it off.
        var rect = new SKRect(4, 4, w - 4, h - 4);
        float r = h * 0.3f;
        using (var fill = Paint.Shaded(Paint.Vertical(rect.Top, rect.Bottom, Paint.Hex(0xEDE4D2), SKColors.White)))
            c.DrawRoundRect(rect, r, r, fill);
        // Covers 5 to 11 pixels from the edge. The border painted next hides the outer 1.5,
        // leaving a soft shade just inside it.
        using (var inset = Paint.Stroke(SKColors.Black.Alpha(0.12f), 6))
            c.DrawRoundRect(SKRect.Inflate(rect, -4, -4), r - 3, r - 3, inset);
        using var edge = Paint.Stroke(Paint.Hex(border), 5);
        c.DrawRoundRect(rect, r, r, edge);
    }

    private static void DrawRow(SKCanvas c, float w, float h, uint fillHex, uint borderHex)
    {
        var rect = new SKRect(4, 4, w - 4, h - 4);
        float r = h * 0.3f;
        using (var fill = Paint.Fill(Paint.Hex(fillHex)))
            c.DrawRoundRect(rect, r, r, fill);
        using var edge = Paint.Stroke(Paint.Hex(borderHex), 5);
        c.DrawRoundRect(rect, r, r, edge);
    }

    private static void DrawBar(SKCanvas c, float w, float h)
    {
        using (var fill = Paint.Shaded(Paint.Vertical(0, h, Paint.Hex(0x2A4D80), Paint.Hex(0x17305A))))
            c.DrawRect(new SKRect(0, 0, w, h), fill);
        using var line = Paint.Stroke(Paint.Hex(0x6CC8FF).Alpha(0.6f), 3);
        // Centred at 1.5, the 3-pixel line lies wholly inside the sprite; at y = 0 its upper half
        // would be lost.
        c.DrawLine(0, 1.5f, w, 1.5f, line);
        c.DrawLine(0, h - 1.5f, w, h - 1.5f, line);
    }
}
