using SkiaSharp;

namespace BubbleRescue.Desktop.Art;

/// <summary>Small helpers the art files share, so each drawing reads as shapes and colours.</summary>
internal static class Paint
{
    public static SKPaint Fill(SKColor colour) => new() { IsAntialias = true, Style = SKPaintStyle.Fill, Color = colour };

    public static SKPaint Stroke(SKColor colour, float width) => new()
    {
        IsAntialias = true, Style = SKPaintStyle.Stroke, Color = colour, StrokeWidth = width,
        StrokeJoin = SKStrokeJoin.Round, StrokeCap = SKStrokeCap.Round,
    };

    public static SKPaint Shaded(SKShader shader) => new() { IsAntialias = true, Style = SKPaintStyle.Fill, Shader = shader };

    public static SKShader Vertical(float top, float bottom, params SKColor[] colours) =>
        SKShader.CreateLinearGradient(new SKPoint(0, top), new SKPoint(0, bottom), colours, SKShaderTileMode.Clamp);

    public static SKShader Vertical(float top, float bottom, SKColor[] colours, float[] stops) =>
        SKShader.CreateLinearGradient(new SKPoint(0, top), new SKPoint(0, bottom), colours, stops, SKShaderTileMode.Clamp);

    public static SKShader Radial(float cx, float cy, float r, SKColor[] colours, float[]? stops = null) =>
        SKShader.CreateRadialGradient(new SKPoint(cx, cy), r, colours, stops, SKShaderTileMode.Clamp);

    /// <summary>
    /// The casts keep the low three bytes in turn: 0x3F7FC8 gives red 0x3F, green 0x7F and blue
    /// 0xC8.
    /// </summary>
    public static SKColor Hex(uint rgb, byte alpha = 255) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb, alpha);

    /// <summary>
    /// Replaces the colour's alpha rather than scaling it. 0.35 gives 89.25, cut to 89, and values
    /// outside 0 to 1 are clamped.
    /// </summary>
    public static SKColor Alpha(this SKColor c, float a) => c.WithAlpha((byte)Math.Clamp(a * 255f, 0f, 255f));

    /// <summary>A path given in a −1…1 box, placed at a centre with a half-size.</summary>
    public static SKPath Place(SKPath unit, float cx, float cy, float half)
    {
        var p = new SKPath(unit);
        // Scaling comes before moving, so (1, −1) lands at (cx + half, cy − half). Working on a
        // copy leaves the caller's unit path unchanged.
        p.Transform(SKMatrix.CreateScale(half, half).PostConcat(SKMatrix.CreateTranslation(cx, cy)));
        return p;
    }

    public static SKPath Star(int points, float outer, float inner, float rotationDeg = -90f)
    {
        var p = new SKPathBuilder();
        for (int i = 0; i < points * 2; i++)
        {
            float r = i % 2 == 0 ? outer : inner;
            // Outer and inner corners alternate every half step, 36° for five points. The default
            // start of −90° points straight up, as y grows downwards.
            float a = (rotationDeg + i * 180f / points) * MathF.PI / 180f;
            var pt = new SKPoint(r * MathF.Cos(a), r * MathF.Sin(a));
            if (i == 0) p.MoveTo(pt); else p.LineTo(pt);
        }
        p.Close();
        return p.Detach();
    }

    /// <summary>A round button's disc on a soft drop shadow, shaded top to bottom and ringed in white; returns its radius.</summary>
    public static float RoundButton(SKCanvas c, float w, float h, uint top, uint bottom, float shadowAlpha, float ringWidth)
    {
        float r = w * 0.42f;
        using (var shadow = new SKPaint { IsAntialias = true, Color = SKColors.Black.Alpha(shadowAlpha), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, w * 0.03f) })
            c.DrawCircle(w / 2, h / 2 + w * 0.03f, r, shadow);
        using (var fill = Shaded(Vertical(h / 2 - r, h / 2 + r, Hex(top), Hex(bottom))))
            c.DrawCircle(w / 2, h / 2, r, fill);
        using (var ring = Stroke(SKColors.White, w * ringWidth))
            c.DrawCircle(w / 2, h / 2, r, ring);
        return r;
    }

    /// <summary>A thin wedge from (<paramref name="cx"/>, <paramref name="cy"/>) out to <paramref name="length"/>, between two angles in radians: one ray of a sunburst.</summary>
    public static void Wedge(SKCanvas c, float cx, float cy, float a0, float a1, float length, SKPaint paint)
    {
        var b = new SKPathBuilder();
        b.MoveTo(cx, cy);
        b.LineTo(cx + MathF.Cos(a0) * length, cy + MathF.Sin(a0) * length);
        b.LineTo(cx + MathF.Cos(a1) * length, cy + MathF.Sin(a1) * length);
        b.Close();
        using SKPath path = b.Detach();
        c.DrawPath(path, paint);
    }
}
