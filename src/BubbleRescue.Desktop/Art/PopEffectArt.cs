/*
 * Registers three small white sprites for popping bubbles and paints them when their callbacks
 * run. The shapes differ only in outline and alpha, with no hue of their own, which leaves the
 * colour to whoever draws them. Sizes are fractions of the canvas, and the round ones take their
 * radius from the width, so they expect the square canvases registered here.
 */
using BubbleRescue.Bubbles;
using SkiaSharp;

namespace BubbleRescue.Desktop.Art;

/// <summary>The pieces of a pop and a fall, white so that each takes its bubble's colour.</summary>
internal static class PopEffectArt
{
    public static void Register()
    {
        ArtRegistry.Add(PopSpriteKeys.Spark, 64, 64, DrawSpark);
        ArtRegistry.Add(PopSpriteKeys.Flash, 128, 128, DrawFlash);
        ArtRegistry.Add(PopSpriteKeys.Shard, 64, 64, DrawShard);
    }

    /// <summary>A little glossy droplet with a bright core.</summary>
    private static void DrawSpark(SKCanvas c, float w, float h)
    {
        float cx = w / 2, cy = h / 2, r = w * 0.42f;
        // Alpha reaches zero exactly at the circle's radius, so the droplet fades out without a
        // hard rim.
        using (var glow = Paint.Shaded(Paint.Radial(cx, cy, r, new[] { SKColors.White, SKColors.White.Alpha(0.85f), SKColors.White.Alpha(0f) }, new[] { 0f, 0.45f, 1f })))
            c.DrawCircle(cx, cy, r, glow);
        // Shifted up and left by 0.15 of the radius, so the highlight sits off centre like a
        // reflection.
        using (var core = Paint.Fill(SKColors.White))
            c.DrawCircle(cx - r * 0.15f, cy - r * 0.15f, r * 0.28f, core);
    }

    /// <summary>A soft round flare with four faint rays.</summary>
    private static void DrawFlash(SKCanvas c, float w, float h)
    {
        float cx = w / 2, cy = h / 2, r = w * 0.48f;
        using (var glow = Paint.Shaded(Paint.Radial(cx, cy, r, new[] { SKColors.White, SKColors.White.Alpha(0.55f), SKColors.White.Alpha(0f) }, new[] { 0f, 0.3f, 1f })))
            c.DrawCircle(cx, cy, r, glow);
        using var ray = Paint.Shaded(Paint.Radial(cx, cy, r, new[] { SKColors.White.Alpha(0.9f), SKColors.White.Alpha(0f) }, new[] { 0f, 1f }));
        for (int i = 0; i < 4; i++)
        {
            c.Save();
            // The same ray is drawn each time on a turned canvas, at 45°, 135°, 225° and 315°.
            // Without the save and restore the turns would add up, putting the second ray at 180°.
            c.RotateDegrees(45 + 90 * i, cx, cy);
            using var sketch = new Sketch();
            sketch.MoveTo(cx, cy - w * 0.05f);
            sketch.LineTo(cx + r, cy);
            sketch.LineTo(cx, cy + w * 0.05f);
            sketch.Close();
            using SKPath path = sketch.Finish();
            c.DrawPath(path, ray);
            c.Restore();
        }
    }

    /// <summary>A curved sliver of bubble film with its shine, as a broken bubble leaves.</summary>
    private static void DrawShard(SKCanvas c, float w, float h)
    {
        using var sketch = new Sketch();
        // Two curves bending the same way between the lower left and the upper right leave a thin
        // crescent; closing joins them with a short straight end.
        sketch.MoveTo(w * 0.12f, h * 0.7f);
        sketch.QuadTo(w * 0.35f, h * 0.12f, w * 0.88f, h * 0.2f);
        sketch.QuadTo(w * 0.5f, h * 0.36f, w * 0.3f, h * 0.86f);
        sketch.Close();
        using SKPath path = sketch.Finish();
        using (var fill = Paint.Fill(SKColors.White.Alpha(0.85f)))
            c.DrawPath(path, fill);
        // The stroke is centred on the outline, so it adds 0.025 of the width outside the shape.
        using (var edge = Paint.Stroke(SKColors.White, w * 0.05f))
            c.DrawPath(path, edge);
    }
}
