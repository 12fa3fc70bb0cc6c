/*
 * Paints the home backdrop, the floating bubble and the cloud, all from code. Register hands
 * ArtRegistry one painter for each sprite key with a pixel size, and the painters lay their shapes
 * out as fractions of the size passed to them. The backdrop is built back to front, from sky, sun
 * and rays through clouds and hills to flowers, each layer painting over the last, so the order of
 * the steps matters. DrawCloud serves both the cloud sprite and the backdrop's clouds. Nothing is
 * kept between calls, and the flowers come from a fixed seed, so they land in the same places each
 * time.
 */
using BubbleRescue.Content;
using SkiaSharp;

namespace BubbleRescue.Desktop.Art;

/// <summary>Backdrops and the decoration that drifts over them.</summary>
internal static class SceneryArt
{
    public static void Register()
    {
        ArtRegistry.Add(SpriteKeys.BackgroundHome, 960, 1600, DrawHomeBackground);
        ArtRegistry.Add(SpriteKeys.FloatBubble, 128, 128, DrawFloatBubble);
        ArtRegistry.Add(SpriteKeys.Cloud, 400, 200, (c, w, h) => DrawCloud(c, new SKRect(0, 0, w, h), 1f));
    }

    private static void DrawHomeBackground(SKCanvas c, float w, float h)
    {
        // Sky: deep blue at the top to a pale haze at the horizon.
        using (var sky = Paint.Shaded(Paint.Vertical(0, h * 0.78f,
                   new[] { Paint.Hex(0x2C8AE8), Paint.Hex(0x5DB8F6), Paint.Hex(0xA8E2FF), Paint.Hex(0xE8F8FF) },
                   new[] { 0f, 0.35f, 0.75f, 1f })))
            c.DrawRect(0, 0, w, h, sky);

        // Sun glow in the upper right and soft light rays from it.
        float sx = w * 0.82f, sy = h * 0.1f;
        using (var sun = Paint.Shaded(Paint.Radial(sx, sy, w * 0.55f,
                   new[] { Paint.Hex(0xFFFBE0, 230), Paint.Hex(0xFFF2B0, 90), Paint.Hex(0xFFFFFF, 0) }, new[] { 0f, 0.25f, 1f })))
            c.DrawCircle(sx, sy, w * 0.55f, sun);
        using (var rays = Paint.Fill(SKColors.White.Alpha(0.07f)))
            for (int i = 0; i < 9; i++)
            {
                // Nine rays start 17 degrees apart, from 100 to 236 degrees; each is 0.07 radians
                // wide, about 4 degrees, which leaves gaps of about 13.
                float a0 = (100 + i * 17) * MathF.PI / 180f;
                Paint.Wedge(c, sx, sy, a0, a0 + 0.07f, h, rays);
            }

        // The first two clouds reach past the picture's sides, and the opacity falls from cloud to
        // cloud.
        DrawCloud(c, new SKRect(-w * 0.12f, h * 0.08f, w * 0.42f, h * 0.16f), 0.9f);
        DrawCloud(c, new SKRect(w * 0.52f, h * 0.27f, w * 1.08f, h * 0.35f), 0.75f);
        DrawCloud(c, new SKRect(w * 0.04f, h * 0.43f, w * 0.44f, h * 0.49f), 0.55f);

        // Hills, far to near; each a little greener and brighter.
        DrawHill(c, w, h, h * 0.70f, h * 0.035f, 1.3f, 0.4f, Paint.Hex(0x9ED7A8), Paint.Hex(0x7FC493));
        // Each hill is filled down to the bottom edge, so a nearer one must be drawn later or it
        // would be hidden.
        DrawHill(c, w, h, h * 0.76f, h * 0.04f, 2.1f, 1.9f, Paint.Hex(0x7BCB63), Paint.Hex(0x52A845));
        DrawHill(c, w, h, h * 0.84f, h * 0.03f, 1.6f, 3.2f, Paint.Hex(0x63C24A), Paint.Hex(0x3B9334));

        // Flowers dotted over the nearest hill.
        var rng = new Random(7);
        uint[] petals = { 0xFFFFFF, 0xFFD84A, 0xFF8FC8, 0xFFB3B3 };
        for (int i = 0; i < 42; i++)
        {
            // The draws are taken in the order x, y, size; one more or one fewer shifts every
            // flower after it.
            float fx = (float)rng.NextDouble() * w, fy = h * (0.865f + (float)rng.NextDouble() * 0.12f);
            float fr = w * (0.006f + (float)rng.NextDouble() * 0.006f);
            using var petal = Paint.Fill(Paint.Hex(petals[i % petals.Length], 220));
            for (int k = 0; k < 5; k++)
            {
                // Petals sit 72 degrees apart at distance fr, so neighbouring centres are about
                // 1.18 fr apart and circles of radius 0.75 fr overlap.
                float a = k * MathF.PI * 2 / 5;
                c.DrawCircle(fx + MathF.Cos(a) * fr, fy + MathF.Sin(a) * fr, fr * 0.75f, petal);
            }
            using var middle = Paint.Fill(Paint.Hex(0xFFB000));
            c.DrawCircle(fx, fy, fr * 0.6f, middle);
        }
    }

    private static void DrawHill(SKCanvas c, float w, float h, float top, float wave, float freq, float phase, SKColor upper, SKColor lower)
    {
        var hb = new SKPathBuilder();
        hb.MoveTo(0, h);
        const int steps = 48;
        for (int i = 0; i <= steps; i++)
        {
            float x = w * i / steps;
            // Subtracting raises the crest, since y grows downwards. The two sines together stay
            // within 1.35 times wave of top.
            float y = top - MathF.Sin(i / (float)steps * MathF.PI * freq + phase) * wave - MathF.Sin(i / (float)steps * MathF.PI * freq * 2.3f + phase * 1.7f) * wave * 0.35f;
            hb.LineTo(x, y);
        }
        hb.LineTo(w, h);
        hb.Close();
        using SKPath hill = hb.Detach();
        using (var fill = Paint.Shaded(Paint.Vertical(top - wave, h, upper, lower)))
            c.DrawPath(hill, fill);
        // A lit edge along the crest.
        using var crest = Paint.Stroke(SKColors.White.Alpha(0.22f), w * 0.008f);
        // The stroke is centred on the outline, so clipping to the hill leaves its inner half: at
        // a width of 960, about 3.8 of 7.7 pixels.
        c.Save();
        c.ClipPath(hill, antialias: true);
        c.DrawPath(hill, crest);
        c.Restore();
    }

    internal static void DrawCloud(SKCanvas c, SKRect r, float opacity)
    {
        (float x, float y, float rad)[] puffs =
        {
            (0.2f, 0.68f, 0.2f), (0.36f, 0.48f, 0.27f), (0.56f, 0.4f, 0.3f), (0.74f, 0.58f, 0.22f), (0.86f, 0.72f, 0.14f), (0.5f, 0.72f, 0.22f),
        };
        // Radii follow the width alone, so puffs stay round but can rise above a flat rectangle.
        float unit = r.Width;
        var cb = new SKPathBuilder();
        foreach (var (x, y, rad) in puffs) cb.AddCircle(r.Left + x * r.Width, r.Top + y * r.Height, rad * unit * 0.5f);
        using SKPath cloud = cb.Detach();
        using SKPath merged = cloud.Simplify() ?? new SKPath(cloud);
        // The shading spans the real bounds of the puffs, which may differ from r.
        SKRect b = merged.Bounds;
        using (var shade = Paint.Shaded(Paint.Vertical(b.Top, b.Bottom, SKColors.White.Alpha(opacity), Paint.Hex(0xDCEBFA).Alpha(opacity))))
            c.DrawPath(merged, shade);
    }

    private static void DrawFloatBubble(SKCanvas c, float w, float h)
    {
        // The radius leaves room for the rim: at 128 pixels, 58.9 plus half the stroke is about
        // 60.3 of the 64 available.
        float cx = w / 2, cy = h / 2, r = w * 0.46f;
        // Thin soap film: clear in the middle, tinted towards the edge with a hint of rainbow.
        using (var film = Paint.Shaded(Paint.Radial(cx, cy, r, new[] { SKColors.White.Alpha(0.04f), Paint.Hex(0xBFE8FF, 40), Paint.Hex(0xE8C8FF, 150) }, new[] { 0f, 0.7f, 1f })))
            c.DrawCircle(cx, cy, r, film);
        using (var rim = Paint.Stroke(SKColors.White.Alpha(0.75f), w * 0.022f))
            c.DrawCircle(cx, cy, r, rim);
        // From 195 degrees, the 60 degree sweep runs clockwise over the upper left.
        using (var shine = Paint.Stroke(SKColors.White.Alpha(0.9f), w * 0.05f))
            c.DrawArc(new SKRect(cx - r * 0.72f, cy - r * 0.72f, cx + r * 0.72f, cy + r * 0.72f), 195, 60, false, shine);
        using (var dot = Paint.Fill(SKColors.White.Alpha(0.9f)))
            c.DrawCircle(cx + r * 0.45f, cy + r * 0.42f, r * 0.07f, dot);
    }
}
