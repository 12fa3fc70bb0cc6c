using BubbleRescue.Promo;
using SkiaSharp;

namespace BubbleRescue.Desktop.Art;

/// <summary>The promotion panels' own pieces: the plain picture placeholder, the loading ring, the list's scroll arrow.</summary>
internal static class PromoArt
{
    public static void Register()
    {
        ArtRegistry.Add(PromoSpriteKeys.Placeholder, 256, 256, DrawPlaceholder);
        ArtRegistry.Add(PromoSpriteKeys.Loading, 128, 128, DrawLoading);
        ArtRegistry.Add(PromoSpriteKeys.ScrollArrow, 128, 128, DrawScrollArrow);
    }

    /// <summary>A quiet grey card with a small landscape glyph: clearly "no picture", never mistaken for content.</summary>
    private static void DrawPlaceholder(SKCanvas c, float w, float h)
    {
        // The inset is a fixed 4 px. On a 256 px canvas the border is 5.12 px wide and reaches
        // 2.56 px outside this rectangle, so it is not cut off.
        var rect = new SKRect(4, 4, w - 4, h - 4);
        using (var fill = Paint.Fill(Paint.Hex(0xD9DEE6)))
            c.DrawRoundRect(rect, w * 0.08f, w * 0.08f, fill);
        using (var edge = Paint.Stroke(Paint.Hex(0xB4BCC8), w * 0.02f))
            c.DrawRoundRect(rect, w * 0.08f, w * 0.08f, edge);
        using var glyph = Paint.Fill(Paint.Hex(0xB4BCC8));
        c.DrawCircle(w * 0.62f, h * 0.38f, w * 0.07f, glyph);
        var b = new SKPathBuilder();
        b.MoveTo(w * 0.25f, h * 0.68f);
        b.LineTo(w * 0.42f, h * 0.46f);
        b.LineTo(w * 0.55f, h * 0.6f);
        b.LineTo(w * 0.63f, h * 0.52f);
        b.LineTo(w * 0.75f, h * 0.68f);
        b.Close();
        using SKPath hills = b.Detach();
        c.DrawPath(hills, glyph);
    }

    /// <summary>Three quarters of a ring that fades along its length; the panel spins it.</summary>
    private static void DrawLoading(SKCanvas c, float w, float h)
    {
        float r = w * 0.36f;
        using var paint = Paint.Stroke(SKColors.White, w * 0.11f);
        // The gradient and the arc both start at three o'clock, and stop 0.75 equals the arc's 270
        // degrees, so full white falls exactly on the arc's end.
        paint.Shader = SKShader.CreateSweepGradient(new SKPoint(w / 2, h / 2), new[] { SKColors.White.Alpha(0f), SKColors.White }, new[] { 0f, 0.75f });
        c.DrawArc(new SKRect(w / 2 - r, h / 2 - r, w / 2 + r, h / 2 + r), 0, 270, false, paint);
    }

    /// <summary>A green round button with a white chevron pointing up.</summary>
    private static void DrawScrollArrow(SKCanvas c, float w, float h)
    {
        Paint.RoundButton(c, w, h, 0x7BD66B, 0x2F9A3E, 0.3f, 0.05f);
        using var chevron = Paint.Stroke(SKColors.White, w * 0.1f);
        chevron.StrokeCap = SKStrokeCap.Round;
        chevron.StrokeJoin = SKStrokeJoin.Round;
        var b = new SKPathBuilder();
        b.MoveTo(w * 0.32f, h * 0.58f);
        b.LineTo(w * 0.5f, h * 0.4f);
        b.LineTo(w * 0.68f, h * 0.58f);
        using SKPath path = b.Detach();
        c.DrawPath(path, chevron);
    }
}
