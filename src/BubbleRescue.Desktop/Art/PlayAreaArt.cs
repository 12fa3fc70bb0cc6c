/*
 * Registers the backdrops and the wall rail with the art registry, and paints them when their
 * callbacks run. A backdrop is built from back to front: the sky gradient, the shapes of its land,
 * then a veil over the whole canvas. One seeded random generator is handed through a landscape's
 * helpers, so the order and number of draws from it decide where things land. Positions and sizes
 * are fractions of the width and height passed in, with y growing downwards.
 */
using BubbleRescue.Scenes.Game.Parts;
using SkiaSharp;

namespace BubbleRescue.Desktop.Art;

/// <summary>
/// The landscapes behind the board, one per stretch of the map, and the frame of the side walls. The
/// scenery keeps to the lower third and everything sits under a night-blue veil that deepens towards the
/// top, so the bubbles always stand out; the game tints each world's light over it.
/// </summary>
internal static class PlayAreaArt
{
    /// <summary>
    /// The order matters: Register casts a backdrop's index to this type, so the values must run in
    /// step with PlayAreaLook.Backdrops.
    /// </summary>
    private enum Land { Meadow, Forest, Lake, Snow, Night, Clouds }

    /// <summary>
    /// For the rail, 0.14 × 80 × 2 gives 22.4 pixels, registered as 24, and 30 × 80 × 2 gives the
    /// 4800 of its length.
    /// </summary>
    public static void Register()
    {
        for (int i = 0; i < PlayAreaLook.Backdrops.Count; i++)
        {
            // Declared inside the loop so that each callback captures its own land. An index
            // beyond the named values would fall to the default arms and be drawn as Clouds.
            var land = (Land)i;
            ArtRegistry.Add(PlayAreaLook.Backdrops[i], 960, 1600, (c, w, h) => DrawLandscape(c, w, h, land));
        }
        // 0.14 × 30 world units at 80 canvas units each, at twice the size.
        ArtRegistry.Add(PlayAreaLook.WallFrame, 24, 4800, DrawWallFrame);
    }

    private static void DrawLandscape(SKCanvas c, float w, float h, Land land)
    {
        // A fixed seed for each land, 104 for Snow, gives the same landscape at every drawing.
        // Adding or removing a NextDouble call shifts whatever is placed after it.
        var rng = new Random(101 + (int)land);
        (uint top, uint bottom) sky = land switch
        {
            Land.Meadow => (0x3F7FC8u, 0x9FD4F0u),
            Land.Forest => (0x2F6A8Cu, 0x8CC7B0u),
            Land.Lake => (0x3A86C0u, 0xB0E2F0u),
            Land.Snow => (0x5C7EB0u, 0xDCE8F6u),
            Land.Night => (0x141A44u, 0x34407Au),
            _ => (0x5C9AE0u, 0xCDE6FFu),
        };
        using (var fill = Paint.Shaded(Paint.Vertical(0, h, Paint.Hex(sky.top), Paint.Hex(sky.bottom))))
            c.DrawRect(0, 0, w, h, fill);

        switch (land)
        {
            case Land.Meadow:
                // Each cloud takes three random numbers, so these four use twelve before the
                // flowers get theirs; changing the count also moves the flowers.
                Clouds(c, w, h, rng, 4, 0.35f);
                Hill(c, w, h, 0.74f, 0.05f, 1.3f, 0.4f, 0x7CC25A, 0x4E9A3C);
                Hill(c, w, h, 0.82f, 0.04f, 2.1f, 2.2f, 0x5DB04A, 0x377A2C);
                Flowers(c, w, h, rng);
                break;
            case Land.Forest:
                Hill(c, w, h, 0.72f, 0.04f, 1.6f, 1.1f, 0x4F8E5A, 0x2F6440);
                // Dividing by 15 spreads the sixteen trees from the left edge to the right one,
                // and the random part nudges each by up to 2.5% of the width.
                for (int i = 0; i < 16; i++)
                    MapArt.Tree(c, w * (i / 15f) + (float)(rng.NextDouble() - 0.5) * w * 0.05f, h * (0.76f + (float)rng.NextDouble() * 0.04f), w * (0.05f + (float)rng.NextDouble() * 0.025f), 0x2C6A3C, 0x1C4A2A);
                // Drawn after the trees, so it hides whatever part of them falls below its crest.
                Hill(c, w, h, 0.86f, 0.03f, 2.4f, 0.3f, 0x3E7E46, 0x24532E);
                break;
            case Land.Lake:
                Clouds(c, w, h, rng, 3, 0.3f);
                // The crest dips no lower than 0.7 + 0.06 = 0.76 of the height. The water starts
                // at 0.78, so no strip of sky can show between them.
                Hill(c, w, h, 0.7f, 0.06f, 1.1f, 2.6f, 0x6AAE7A, 0x467E58);
                using (var water = Paint.Shaded(Paint.Vertical(h * 0.78f, h, Paint.Hex(0x5CB8E0), Paint.Hex(0x2E78B0))))
                    c.DrawRect(0, h * 0.78f, w, h * 0.22f, water);
                using (var glint = Paint.Stroke(SKColors.White.Alpha(0.35f), w * 0.006f))
                    for (int i = 0; i < 10; i++)
                    {
                        float x = (float)rng.NextDouble() * w, y = h * (0.81f + (float)rng.NextDouble() * 0.16f);
                        c.DrawLine(x, y, x + w * 0.06f, y, glint);
                    }
                break;
            case Land.Snow:
                // The remainders vary the peaks: half-widths alternate between 0.22 and 0.28 of
                // the width, and heights run 0.2, 0.25, 0.3, 0.2 of the height.
                for (int i = 0; i < 4; i++) Mountain(c, w * (0.1f + 0.28f * i), h * 0.8f, w * (0.22f + 0.06f * (i % 2)), h * (0.2f + 0.05f * (i % 3)));
                Hill(c, w, h, 0.84f, 0.03f, 1.8f, 1.4f, 0xF2F7FF, 0xC8D8EC);
                // Painted after the hill and spread over the full height, so snow also falls in
                // front of the ground.
                using (var flake = Paint.Fill(SKColors.White.Alpha(0.6f)))
                    for (int i = 0; i < 90; i++) c.DrawCircle((float)rng.NextDouble() * w, (float)rng.NextDouble() * h, w * (0.002f + (float)rng.NextDouble() * 0.003f), flake);
                break;
            case Land.Night:
                // Star centres stay above 0.75 of the height, the highest the hill's crest can
                // reach (0.8 − 0.05). One paint serves them, recoloured before each circle.
                using (var star = Paint.Fill(SKColors.White))
                    for (int i = 0; i < 110; i++)
                    {
                        star.Color = SKColors.White.Alpha(0.3f + (float)rng.NextDouble() * 0.6f);
                        c.DrawCircle((float)rng.NextDouble() * w, (float)rng.NextDouble() * h * 0.75f, w * (0.0015f + (float)rng.NextDouble() * 0.003f), star);
                    }
                // The glow goes down before the moon's disc, so the disc keeps its crisp edge on
                // top.
                GameArtShapes.Glow(c, w * 0.78f, h * 0.62f, w * 0.18f, Paint.Hex(0xFFF2C0), 0.5f);
                using (var moon = Paint.Fill(Paint.Hex(0xFFF2C8))) c.DrawCircle(w * 0.78f, h * 0.62f, w * 0.06f, moon);
                Hill(c, w, h, 0.8f, 0.05f, 1.4f, 0.9f, 0x28305E, 0x161B3E);
                using (var fly = Paint.Fill(Paint.Hex(0xFFF08A).Alpha(0.7f)))
                    for (int i = 0; i < 24; i++) c.DrawCircle((float)rng.NextDouble() * w, h * (0.82f + (float)rng.NextDouble() * 0.16f), w * 0.004f, fly);
                break;
            default:
                Clouds(c, w, h, rng, 5, 0.5f);
                for (int i = 0; i < 7; i++)
                {
                    // Centres lie a sixth of the width apart while each cloud is at least 0.45 of
                    // it wide, so neighbours overlap into a bank. Its foot at 1.02 runs just off
                    // the canvas.
                    float cx = w * (i / 6f), cw = w * (0.45f + (float)rng.NextDouble() * 0.2f);
                    SceneryArt.DrawCloud(c, new SKRect(cx - cw / 2, h * 0.8f, cx + cw / 2, h * 1.02f), 0.95f);
                }
                break;
        }

        // The veil: strongest where the board hangs, lighter over the scenery.
        using var veil = Paint.Shaded(Paint.Vertical(0, h, new[] { Paint.Hex(0x142850, 215), Paint.Hex(0x18305E, 180), Paint.Hex(0x1C3A6A, 120) }, new[] { 0f, 0.55f, 1f }));
        // Has to come last, as it darkens what is already painted. Its alpha falls from 215 (84%)
        // at the top through 180 to 120 (47%) at the foot.
        c.DrawRect(0, 0, w, h, veil);
    }

    /// <summary>
    /// Fills a wavy band from its crest to the bottom edge. The crest swings by `wave` either side
    /// of `top`, both fractions of the height: 0.74 and 0.05 at 1600 high keep it between 1104 and
    /// 1264. `freq` counts half sine waves across the width, and `phase`, in radians, shifts them
    /// sideways.
    /// </summary>
    private static void Hill(SKCanvas c, float w, float h, float top, float wave, float freq, float phase, uint upper, uint lower)
    {
        var b = new SKPathBuilder();
        b.MoveTo(0, h);
        for (int i = 0; i <= 48; i++)
        {
            float x = w * i / 48f;
            b.LineTo(x, h * top - MathF.Sin(i / 48f * MathF.PI * freq + phase) * h * wave);
        }
        b.LineTo(w, h);
        b.Close();
        using SKPath hill = b.Detach();
        // The gradient starts at the highest line the crest could reach, so the upper colour sits
        // on the peaks and the troughs begin slightly darker.
        using var fill = Paint.Shaded(Paint.Vertical(h * (top - wave), h, Paint.Hex(upper), Paint.Hex(lower)));
        c.DrawPath(hill, fill);
    }

    private static void Clouds(SKCanvas c, float w, float h, Random rng, int count, float opacity)
    {
        for (int i = 0; i < count; i++)
        {
            // Only the centre is kept within the width, so a cloud may be cut by a side edge.
            // Widths run from a quarter to half of the canvas.
            float cx = (float)rng.NextDouble() * w, cy = h * (0.1f + (float)rng.NextDouble() * 0.5f), cw = w * (0.25f + (float)rng.NextDouble() * 0.25f);
            SceneryArt.DrawCloud(c, new SKRect(cx - cw / 2, cy - cw * 0.12f, cx + cw / 2, cy + cw * 0.12f), opacity);
        }
    }

    private static void Flowers(SKCanvas c, float w, float h, Random rng)
    {
        using var flower = Paint.Fill(SKColors.White);
        for (int i = 0; i < 60; i++)
        {
            // The colour follows the index and not the generator, giving twenty flowers each of
            // white, yellow and pink.
            flower.Color = Paint.Hex(i % 3 == 0 ? 0xFFFFFFu : i % 3 == 1 ? 0xFFD84Au : 0xFF8FC8u, 190);
            c.DrawCircle((float)rng.NextDouble() * w, h * (0.84f + (float)rng.NextDouble() * 0.16f), w * 0.005f, flower);
        }
    }

    private static void Mountain(SKCanvas c, float x, float baseY, float halfWidth, float height)
    {
        var b = new SKPathBuilder();
        b.MoveTo(x - halfWidth, baseY);
        b.LineTo(x, baseY - height);
        b.LineTo(x + halfWidth, baseY);
        b.Close();
        using SKPath rock = b.Detach();
        using (var fill = Paint.Shaded(Paint.Vertical(baseY - height, baseY, Paint.Hex(0x8FA6C4), Paint.Hex(0x6A82A6))))
            c.DrawPath(rock, fill);
        var cap = new SKPathBuilder();
        // At 0.68 of the height the slope is 1 − 0.68 = 0.32 of the half-width from the axis, so
        // the cap's outer corners lie exactly on the flanks. Change the two numbers together.
        cap.MoveTo(x - halfWidth * 0.32f, baseY - height * 0.68f);
        cap.LineTo(x, baseY - height);
        cap.LineTo(x + halfWidth * 0.32f, baseY - height * 0.68f);
        cap.LineTo(x + halfWidth * 0.1f, baseY - height * 0.74f);
        cap.LineTo(x - halfWidth * 0.08f, baseY - height * 0.66f);
        cap.Close();
        using SKPath snow = cap.Detach();
        using var white = Paint.Fill(Paint.Hex(0xF4F8FF));
        c.DrawPath(snow, white);
    }

    /// <summary>A rounded rail, lit on the side that faces the board, with small gold studs along it.</summary>
    private static void DrawWallFrame(SKCanvas c, float w, float h)
    {
        using (var rail = Paint.Shaded(SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(w, 0),
                   new[] { Paint.Hex(0x0E1C3A), Paint.Hex(0x3A5C9A), Paint.Hex(0x9CC4F4) }, new[] { 0f, 0.6f, 1f }, SKShaderTileMode.Clamp)))
            c.DrawRect(0, 0, w, h, rail);
        using (var edge = Paint.Fill(SKColors.White.Alpha(0.75f)))
            c.DrawRect(w * 0.84f, 0, w * 0.1f, h, edge);
        using var stud = Paint.Fill(Paint.Hex(0xFFD36A));
        using var studShade = Paint.Fill(Paint.Hex(0x9A6A10));
        // Studs are spaced by the rail's width: at 24 by 4800 they fall at 72, 264, 456 and so on,
        // 25 in all.
        for (float y = w * 3; y < h; y += w * 8)
        {
            // The shade is larger and slightly lower than the gold disc painted over it, so it
            // shows as a shadow along the lower rim.
            c.DrawCircle(w * 0.45f, y + w * 0.06f, w * 0.2f, studShade);
            c.DrawCircle(w * 0.45f, y, w * 0.18f, stud);
        }
    }
}
