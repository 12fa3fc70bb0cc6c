/*
 * Draws the title lettering, buttons, panel and small effects as vector art on a Skia canvas.
 * Register enters the drawing callbacks in ArtRegistry, and they run later, when ArtBaker renders
 * an entry or another picture borrows it. The canvas is scaled before the call, so a callback
 * works in its entry's own width and height whatever the texture size. DrawTitle lays out two
 * words through DrawWord, and the buttons go through DrawButton to DrawRaised. The state shared
 * between drawings is the lazily loaded typeface, which callers must not dispose.
 */
using BubbleRescue.Content;
using BubbleRescue.Platform;
using SkiaSharp;

namespace BubbleRescue.Desktop.Art;

/// <summary>The title logo, buttons, panels and small effects of the menus.</summary>
internal static class InterfaceArt
{
    public const string FontFile = TextFont.FontFile;

    /// <summary>Letter colours of the first title word, one bubble colour after another.</summary>
    internal static readonly uint[] TitleLetterColours = { 0x2F8BF0, 0xF0403F, 0xFFC41F, 0x3CC43A, 0x9550E0, 0xF65CAE };

    /// <summary>
    /// Lazy's default mode runs LoadTypeface once even when several threads ask together; the
    /// others wait and get the same typeface.
    /// </summary>
    private static readonly Lazy<SKTypeface> _typeface = new(LoadTypeface);

    /// <summary>The bundled font for lettering drawn into pictures (safe to use from the baking threads).</summary>
    internal static SKTypeface Typeface => _typeface.Value;

    private static SKTypeface LoadTypeface()
    {
        byte[]? bytes = Resources.LoadBytes(FontFile);
        // CreateCopy gives Skia its own copy, so the managed array need not stay alive or pinned.
        // FromData returns null for data it cannot read as a font, so a damaged file reaches the
        // same fallback as a missing one.
        SKTypeface? face = bytes != null ? SKTypeface.FromData(SKData.CreateCopy(bytes)) : null;
        if (face != null) return face;
        DebugLog.LogWarning("title font missing, using the system default: " + FontFile);
        return SKTypeface.Default;
    }

    /// <summary>
    /// ArtRegistry calls this once while building its table; a second call would throw, because Add
    /// refuses a key it already holds.
    /// </summary>
    public static void Register()
    {
        ArtRegistry.Add(SpriteKeys.TitleLogo, 900, 460, DrawTitle);
        ArtRegistry.Add(SpriteKeys.ButtonGreen, 520, 180, (c, w, h) => DrawButton(c, w, h, 0x7BE04A, 0x3FAE2A, 0x1E6B14));
        ArtRegistry.Add(SpriteKeys.ButtonBlue, 520, 180, (c, w, h) => DrawButton(c, w, h, 0x6CC8FF, 0x2A86E0, 0x154A8C));
        ArtRegistry.Add(SpriteKeys.ButtonOrange, 520, 180, (c, w, h) => DrawButton(c, w, h, 0xFFC25A, 0xF28A1E, 0x9A4A08));
        ArtRegistry.Add(SpriteKeys.Panel, 800, 600, DrawPanel);
        ArtRegistry.Add(SpriteKeys.Sparkle, 128, 128, DrawSparkle);
        ArtRegistry.Add(SpriteKeys.Glow, 128, 128, DrawGlow);
        // Clear fills the whole canvas, corners included, so no soft or transparent edge appears
        // when the picture is stretched.
        ArtRegistry.Add(SpriteKeys.White, 16, 16, (c, w, h) => c.Clear(SKColors.White));
        ArtRegistry.Add(SpriteKeys.Close, 128, 128, DrawClose);
    }

    /// <summary>A white cross in a ringed dark disc: it reads on the light panels and over the dimmed screens alike.</summary>
    private static void DrawClose(SKCanvas c, float w, float h)
    {
        float r = Paint.RoundButton(c, w, h, 0x4A5568, 0x1F2633, 0.35f, 0.06f);
        using var cross = Paint.Stroke(SKColors.White, w * 0.09f);
        // The arms are sized from the radius RoundButton returns, so the cross follows the disc if
        // its proportions change.
        float d = r * 0.42f;
        c.DrawLine(w / 2 - d, h / 2 - d, w / 2 + d, h / 2 + d, cross);
        c.DrawLine(w / 2 + d, h / 2 - d, w / 2 - d, h / 2 + d, cross);
    }

    private static void DrawTitle(SKCanvas c, float w, float h)
    {
        // Sizes and baselines are fractions of the height: at 460 the upper word is 165.6 high
        // with its baseline at 197.8, the lower 138 with its baseline at 386.4.
        using var font = new SKFont(Typeface, h * 0.36f) { Embolden = true, Subpixel = true };
        DrawWord(c, font, "Bubble", w / 2, h * 0.43f, i => Paint.Hex(TitleLetterColours[i % TitleLetterColours.Length]), 0f);
        using var font2 = new SKFont(Typeface, h * 0.3f) { Embolden = true, Subpixel = true };
        DrawWord(c, font2, "Rescue", w / 2, h * 0.84f, _ => Paint.Hex(0xFFB020), -0f, rescue: true);
    }

    /// <summary>A word of chunky letters: a soft shadow, a navy outline, a white rim, a shaded fill and a shine.</summary>
    internal static void DrawWord(SKCanvas c, SKFont font, string word, float centreX, float baseline, Func<int, SKColor> colourOf, float tilt, bool rescue = false)
    {
        float total = font.MeasureText(word);
        float x = centreX - total / 2;
        float size = font.Size;
        var letters = new List<(SKPath path, SKColor colour)>();
        for (int i = 0; i < word.Length; i++)
        {
            string ch = word[i].ToString();
            float adv = font.MeasureText(ch);
            // Letters bounce a little up and down, as if they were floating.
            float bob = rescue ? 0 : MathF.Sin(i * 1.7f) * size * 0.05f;
            // The bob is built into the path, so shadow, outlines and fill move together. At size
            // 165.6, letter 1 sits about 8 units lower (sin 1.7 is 0.99) and letter 3 about 8
            // higher.
            SKPath p = font.GetTextPath(ch, new SKPoint(x, baseline + bob));
            letters.Add((p, colourOf(i)));
            x += adv;
        }

        using (var shadow = new SKPaint { IsAntialias = true, Color = Paint.Hex(0x0B2350, 110), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, size * 0.05f) })
            foreach (var (p, _) in letters)
            {
                // Offset changes a path in place, so the shadow moves a copy and the outlines and
                // fill keep the true position.
                using var s = new SKPath(p);
                s.Offset(0, size * 0.07f);
                c.DrawPath(s, shadow);
            }
        // Each layer covers the whole word before the next begins, so a letter's outline cannot
        // paint over its neighbour's fill. Strokes are centred on the path: navy reaches 0.1 of
        // the size outwards and white 0.05, leaving a navy ring 0.05 wide.
        using (var navy = Paint.Stroke(Paint.Hex(0x14305E), size * 0.2f))
            foreach (var (p, _) in letters) c.DrawPath(p, navy);
        using (var white = Paint.Stroke(SKColors.White, size * 0.1f))
            foreach (var (p, _) in letters) c.DrawPath(p, white);

        foreach (var (p, colour) in letters)
        {
            SKRect b = p.Bounds;
            colour.ToHsl(out float hh, out float ss, out float ll);
            // ToHsl gives saturation and lightness from 0 to 100, and the limits keep the shading
            // off pure white and black. The orange 0xFFB020 has lightness of about 56, so it runs
            // from 78 at the top to 42 at the bottom.
            SKColor top = SKColor.FromHsl(hh, ss, Math.Min(ll + 22, 92));
            SKColor bottom = SKColor.FromHsl(hh, Math.Min(ss + 5, 100), Math.Max(ll - 14, 10));
            using var fill = Paint.Shaded(Paint.Vertical(b.Top, b.Bottom, top, colour, bottom));
            c.DrawPath(p, fill);
            // Shine across the upper half of each letter.
            c.Save();
            c.ClipPath(p, antialias: true);
            using var shine = Paint.Shaded(Paint.Vertical(b.Top, b.MidY, SKColors.White.Alpha(0.55f), SKColors.White.Alpha(0.05f)));
            // The band stops at 45% of the height while its gradient runs to 50%, so it ends at an
            // opacity of about 0.1.
            c.DrawRect(new SKRect(b.Left, b.Top, b.Right, b.Top + b.Height * 0.45f), shine);
            c.Restore();
            // The paths are released here, so this must remain the last loop that uses them.
            p.Dispose();
        }
    }

    internal static void DrawButton(SKCanvas c, float w, float h, uint lightHex, uint baseHex, uint darkHex)
    {
        float pad = h * 0.06f;
        // Half the height as radius makes the ends full half circles: a height of 180 gives a pad
        // of 10.8 and a radius of 79.2.
        float r = new SKRect(pad, pad, w - pad, h - pad).Height / 2;
        DrawRaised(c, w, h, Paint.Hex(lightHex), Paint.Hex(baseHex), Paint.Hex(darkHex), pad, r, 0.45f, 0.48f, 0.7f, 0.08f);
    }

    /// <summary>
    /// A raised key: soft shadow, a darker lip under the face (its depth), a shaded face, an edge and a gloss
    /// across the top. The pills of the menus and the square keys of the editor differ only in the numbers.
    /// </summary>
    internal static void DrawRaised(SKCanvas c, float w, float h, SKColor light, SKColor baseC, SKColor dark, float pad, float r,
        float glossInset, float glossDepth, float glossFrom, float glossTo)
    {
        float lip = h * 0.08f;
        var outer = new SKRect(pad, pad, w - pad, h - pad);
        using (var shadow = new SKPaint { IsAntialias = true, Color = SKColors.Black.Alpha(0.28f), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, h * 0.025f) })
            c.DrawRoundRect(new SKRect(outer.Left, outer.Top + lip * 0.6f, outer.Right, outer.Bottom + lip * 0.35f), r, r, shadow);
        // The dark shape fills the full outline and the shorter face then covers all but its
        // bottom strip, which shows as the lip, 14.4 deep at height 180.
        using (var lipPaint = Paint.Fill(dark))
            c.DrawRoundRect(outer, r, r, lipPaint);
        var face = new SKRect(outer.Left, outer.Top, outer.Right, outer.Bottom - lip);
        using (var facePaint = Paint.Shaded(Paint.Vertical(face.Top, face.Bottom, new[] { light, baseC, baseC }, new[] { 0f, 0.55f, 1f })))
            c.DrawRoundRect(face, r, r, facePaint);
        using (var edge = Paint.Stroke(dark.Alpha(0.8f), h * 0.022f))
            c.DrawRoundRect(outer, r, r, edge);
        // Both gloss edges are measured from the top of the face, so glossDepth must exceed 0.08
        // or the band has no height.
        var gloss = new SKRect(face.Left + r * glossInset, face.Top + face.Height * 0.08f, face.Right - r * glossInset, face.Top + face.Height * glossDepth);
        using (var glossPaint = Paint.Shaded(Paint.Vertical(gloss.Top, gloss.Bottom, SKColors.White.Alpha(glossFrom), SKColors.White.Alpha(glossTo))))
            c.DrawRoundRect(gloss, gloss.Height / 2, gloss.Height / 2, glossPaint);
    }

    private static void DrawPanel(SKCanvas c, float w, float h)
    {
        // These are fixed units for the 800 by 600 drawing, not fractions. The 12-wide border
        // reaches 6 beyond the rectangle, which still leaves 10 clear at the sides.
        float pad = 16, r = 64;
        var rect = new SKRect(pad, pad, w - pad, h - pad);
        using (var shadow = new SKPaint { IsAntialias = true, Color = SKColors.Black.Alpha(0.3f), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 8) })
            c.DrawRoundRect(new SKRect(rect.Left, rect.Top + 8, rect.Right, rect.Bottom + 6), r, r, shadow);
        using (var fill = Paint.Shaded(Paint.Vertical(rect.Top, rect.Bottom, Paint.Hex(0xFFFBF0), Paint.Hex(0xFCE8C4))))
            c.DrawRoundRect(rect, r, r, fill);
        using (var border = Paint.Stroke(Paint.Hex(0xC98A4A), 12))
            c.DrawRoundRect(rect, r, r, border);
        var inner = SKRect.Inflate(rect, -16, -16);
        // The inner line lies 16 further in, so its radius drops by 16 as well, to 48, and the
        // corners stay concentric.
        using (var line = Paint.Stroke(Paint.Hex(0xF2D3A2), 4))
            c.DrawRoundRect(inner, r - 16, r - 16, line);
    }

    private static void DrawSparkle(SKCanvas c, float w, float h)
    {
        float cx = w / 2, cy = h / 2;
        using (var glow = Paint.Shaded(Paint.Radial(cx, cy, w * 0.42f, new[] { SKColors.White.Alpha(0.7f), Paint.Hex(0xFFF4C0, 60), SKColors.White.Alpha(0f) }, new[] { 0f, 0.35f, 1f })))
            c.DrawCircle(cx, cy, w * 0.42f, glow);
        using SKPath p = GameArtShapes.Twinkle(cx, cy, w * 0.48f, w * 0.07f);
        using (var star = Paint.Fill(SKColors.White))
            c.DrawPath(p, star);
    }

    private static void DrawGlow(SKCanvas c, float w, float h)
    {
        // Opacity falls to zero exactly at the circle's radius, so the disc shows no rim.
        using var glow = Paint.Shaded(Paint.Radial(w / 2, h / 2, w / 2, new[] { SKColors.White, SKColors.White.Alpha(0.35f), SKColors.White.Alpha(0f) }, new[] { 0f, 0.4f, 1f }));
        c.DrawCircle(w / 2, h / 2, w / 2, glow);
    }
}
