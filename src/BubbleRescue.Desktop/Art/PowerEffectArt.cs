/*
 * Registers the sprites of the lanterns and the powers, and paints each when its callback runs.
 * The lantern pictures are made once per colour index, which picks both the entry in the three
 * colour tables and the symbol. The others have their colours written in, and paired frames such
 * as the flame or the eagle come from one method with a switch. Layers go down from back to front,
 * so the order of calls within a method is part of the picture. Many of the round effects use half
 * the width as both centre coordinates and so need square canvases.
 */
using BubbleRescue.Gameplay;
using SkiaSharp;
using static BubbleRescue.Desktop.Art.GameArtShapes;

namespace BubbleRescue.Desktop.Art;

/// <summary>
/// The lanterns and the pictures of the powers at work: flickering flames, golden sun balls and rays,
/// rolling water crests and splashes, vines with leaves, the eagles, the dragon's burst and its crystals.
/// </summary>
internal static class PowerEffectArt
{
    // Colour by lantern colour (0 blue, 1 red, 2 yellow, 3 green): base, light, dark.
    private static readonly uint[] Base = { 0x2F86E8, 0xE8402E, 0xF6C21C, 0x3DBE3C };
    /// <summary>
    /// Shares its indices with Base, Dark and PowerSymbol, so a colour moved in one has to move in
    /// the others too.
    /// </summary>
    private static readonly uint[] Light = { 0xA8DCFF, 0xFFB09A, 0xFFF3A6, 0xB6F59A };
    private static readonly uint[] Dark = { 0x0F3A80, 0x7E1410, 0xA86A00, 0x15661A };

    public static void Register()
    {
        for (int c = 0; c < 4; c++)
        {
            // A for loop has a single `c` that its lambdas would share. A picture drawn after the
            // loop would then see 4 and index past the colour tables, so each pass keeps its own
            // copy.
            int k = c;
            ArtRegistry.Add(PowerSpriteKeys.Lantern[c], 132, 180, (cv, w, h) => DrawLantern(cv, w, h, k));
            ArtRegistry.Add(PowerSpriteKeys.LanternGlass[c], 96, 108, (cv, w, h) => DrawGlass(cv, w, h, k));
            ArtRegistry.Add(PowerSpriteKeys.LanternFlash[c], 192, 192, (cv, w, h) => DrawFlash(cv, w, Base[k], Light[k]));
            ArtRegistry.Add(PowerSpriteKeys.FillSpark[c], 96, 96, (cv, w, h) => DrawSpark(cv, w, Base[k], Light[k]));
        }
        ArtRegistry.Add(PowerSpriteKeys.PowerReady, 192, 192, DrawPowerReady);
        ArtRegistry.Add(PowerSpriteKeys.FireBall, 128, 128, (c, w, h) => DrawFlame(c, w, h, 0f));
        ArtRegistry.Add(PowerSpriteKeys.FireBallFlicker, 128, 128, (c, w, h) => DrawFlame(c, w, h, 1f));
        ArtRegistry.Add(PowerSpriteKeys.EarthBall, 128, 128, DrawEarthBall);
        ArtRegistry.Add(PowerSpriteKeys.SunBurst, 128, 128, DrawSunBurst);
        ArtRegistry.Add(PowerSpriteKeys.SunFlash, 256, 256, DrawSunFlash);
        ArtRegistry.Add(PowerSpriteKeys.WaterWave, 128, 128, DrawWave);
        ArtRegistry.Add(PowerSpriteKeys.WaterSplash, 128, 128, DrawSplash);
        // The last two arguments are the number of stems and whether they burn. Stem thickness and
        // leaf size follow width divided by stems: 120, about 107 for 320 / 3, and about 93 for
        // 1024 / 11, so the vines look alike across the sizes.
        ArtRegistry.Add(PowerSpriteKeys.Vine[0], 120, 560, (c, w, h) => DrawVines(c, w, h, 1, false));
        ArtRegistry.Add(PowerSpriteKeys.Vine[1], 320, 560, (c, w, h) => DrawVines(c, w, h, 3, false));
        ArtRegistry.Add(PowerSpriteKeys.Vine[2], 1024, 560, (c, w, h) => DrawVines(c, w, h, 11, false));
        ArtRegistry.Add(PowerSpriteKeys.Vine[3], 320, 560, (c, w, h) => DrawVines(c, w, h, 3, true));
        ArtRegistry.Add(PowerSpriteKeys.Eagle, 200, 148, (c, w, h) => DrawEagle(c, w, h, false));
        ArtRegistry.Add(PowerSpriteKeys.EagleWingsUp, 200, 148, (c, w, h) => DrawEagle(c, w, h, true));
        ArtRegistry.Add(PowerSpriteKeys.DragonBurst, 384, 384, DrawDragonBurst);
        ArtRegistry.Add(PowerSpriteKeys.Crystal, 64, 100, DrawCrystal);
        ArtRegistry.Add(PowerSpriteKeys.ReachCell, 128, 128, DrawReachCell);
    }

    // ---- lanterns ----

    private static SKRect GlassRect(float w, float h) => new(w * 0.17f, h * 0.28f, w * 0.83f, h * 0.86f);

    /// <summary>
    /// Paints an unlit lantern from back to front: handle, glass, gilded bands, then the badge on
    /// the cap. The glass spans 0.28 to 0.86 of the height and the bands run to 0.3 and from 0.84,
    /// so they overlap its ends by 0.02 and hide its edge there.
    /// </summary>
    private static void DrawLantern(SKCanvas c, float w, float h, int k)
    {
        SKColor frame = Paint.Hex(0xC88A1E), frameDark = Paint.Hex(0x5A3406), frameLight = Paint.Hex(0xFFE08A);
        float cx = w / 2;
        // The arc starts at the left and sweeps clockwise over the top. Its ends stop at 0.14 of
        // the height and their round caps reach on to the cap band, painted later.
        using (var handle = Paint.Stroke(frameDark, w * 0.07f))
            c.DrawArc(new SKRect(cx - w * 0.2f, h * 0.02f, cx + w * 0.2f, h * 0.26f), 180, 180, false, handle);
        // Starting at 200° and sweeping 140° stops the highlight 20° short of the handle at both
        // ends.
        using (var ring = Paint.Stroke(frameLight, w * 0.03f))
            c.DrawArc(new SKRect(cx - w * 0.2f, h * 0.02f, cx + w * 0.2f, h * 0.26f), 200, 140, false, ring);
        SKRect glass = GlassRect(w, h);
        using (var g = new Sketch())
        {
            g.AddRoundRect(glass, w * 0.16f, w * 0.16f);
            // The shadow goes first so that the glass is painted over it.
            Shadow(c, g, h * 0.02f, w * 0.04f, 0.45f);
            // Empty glass: dark, with a hint of its colour at the rim.
            using var fill = Paint.Shaded(Paint.Radial(cx, glass.MidY, glass.Height * 0.7f,
                new[] { Paint.Hex(0x2A3150), Paint.Hex(0x1A2038), Paint.Hex(Dark[k]) }, new[] { 0f, 0.7f, 1f }));
            Outlined(c, g, fill, frameDark, w * 0.06f);
        }
        // Cap and base as gilded bands.
        foreach (var band in new[] { new SKRect(w * 0.08f, h * 0.16f, w * 0.92f, h * 0.3f), new SKRect(w * 0.1f, h * 0.84f, w * 0.9f, h * 0.97f) })
        {
            using var p = new Sketch();
            p.AddRoundRect(band, w * 0.06f, w * 0.06f);
            // Taking the band's own top and bottom gives the cap and the base the full run from
            // light to dark gold each.
            using var fill = Paint.Shaded(Paint.Vertical(band.Top, band.Bottom, frameLight, frame, Paint.Hex(0x8A5A10)));
            Outlined(c, p, fill, frameDark, w * 0.04f);
        }
        // The lantern's power on its cap, in its colour, so every lantern says what it gives.
        Sphere(c, cx, h * 0.23f, w * 0.11f, Base[k], Light[k], Dark[k]);
        // The symbol's half-size of 0.08 of the width fits inside the badge's radius of 0.11,
        // leaving a coloured rim round it.
        using (SKPath sym = PowerSymbol(k, cx, h * 0.23f, w * 0.08f))
        using (var white = Paint.Fill(SKColors.White))
            c.DrawPath(sym, white);
    }

    /// <summary>
    /// Paints the glass alight: white at the heart, through the light and base colours to the dark
    /// one at the rim. The glow, the gilded bars and the symbol follow in that order, so the bars
    /// pass behind the symbol.
    /// </summary>
    private static void DrawGlass(SKCanvas c, float w, float h, int k)
    {
        var r = new SKRect(w * 0.02f, h * 0.02f, w * 0.98f, h * 0.98f);
        using var g = new Sketch();
        g.AddRoundRect(r, w * 0.2f, w * 0.2f);
        using (var fill = Paint.Shaded(Paint.Radial(w / 2, h * 0.55f, h * 0.75f,
                   new[] { SKColors.White, Paint.Hex(Light[k]), Paint.Hex(Base[k]), Paint.Hex(Dark[k]) }, new[] { 0f, 0.25f, 0.65f, 1f })))
            c.DrawPath(g, fill);
        Glow(c, w / 2, h * 0.55f, w * 0.45f, SKColors.White, 0.55f);
        using (var bars = Paint.Stroke(Paint.Hex(0xC88A1E, 200), w * 0.05f))
        {
            c.DrawLine(w * 0.34f, r.Top, w * 0.34f, r.Bottom, bars);
            c.DrawLine(w * 0.66f, r.Top, w * 0.66f, r.Bottom, bars);
        }
        // The outline in the dark colour keeps the white symbol readable against the white glow
        // beneath it.
        using (SKPath sym = PowerSymbol(k, w / 2, h * 0.55f, w * 0.2f))
        using (var white = Paint.Fill(SKColors.White.Alpha(0.95f)))
            Outlined(c, sym, white, Paint.Hex(Dark[k], 200), w * 0.04f);
        using var spark = Paint.Fill(SKColors.White.Alpha(0.9f));
        c.DrawCircle(w * 0.24f, h * 0.22f, w * 0.04f, spark);
        c.DrawCircle(w * 0.78f, h * 0.74f, w * 0.03f, spark);
    }

    /// <summary>Water a drop, fire a flame, sun a star, vine a leaf.</summary>
    private static SKPath PowerSymbol(int k, float cx, float cy, float s)
    {
        // Holds the outline for the drop, the flame and the leaf, which break out to the shared
        // Close and Finish.
        using var p = new Sketch();
        switch (k)
        {
            case 0:
                p.MoveTo(cx, cy - s);
                p.CubicTo(cx + s * 0.9f, cy - s * 0.05f, cx + s * 0.75f, cy + s * 0.85f, cx, cy + s * 0.85f);
                p.CubicTo(cx - s * 0.75f, cy + s * 0.85f, cx - s * 0.9f, cy - s * 0.05f, cx, cy - s);
                break;
            case 1:
                p.MoveTo(cx, cy - s);
                p.CubicTo(cx + s * 0.35f, cy - s * 0.4f, cx + s * 0.85f, cy, cx + s * 0.6f, cy + s * 0.55f);
                p.CubicTo(cx + s * 0.4f, cy + s * 0.95f, cx - s * 0.4f, cy + s * 0.95f, cx - s * 0.6f, cy + s * 0.55f);
                p.CubicTo(cx - s * 0.8f, cy + s * 0.1f, cx - s * 0.3f, cy - s * 0.1f, cx - s * 0.15f, cy - s * 0.45f);
                p.CubicTo(cx + s * 0.05f, cy - s * 0.2f, cx + s * 0.1f, cy - s * 0.6f, cx, cy - s);
                break;
            case 2:
                // Returns a finished path straight away, so the closing steps after the switch are
                // skipped.
                return StarAt(cx, cy, s, 0.5f, 8);
            default:
                p.MoveTo(cx - s * 0.7f, cy + s * 0.7f);
                p.CubicTo(cx - s * 0.8f, cy - s * 0.3f, cx, cy - s * 0.9f, cx + s * 0.8f, cy - s * 0.8f);
                p.CubicTo(cx + s * 0.8f, cy + s * 0.1f, cx + s * 0.1f, cy + s * 0.8f, cx - s * 0.7f, cy + s * 0.7f);
                break;
        }
        p.Close();
        return p.Finish();
    }

    /// <summary>
    /// Takes no height, because half the width serves as both centre coordinates on a square
    /// canvas. The base colour's glow comes last and is wider than the white core, so it tints the
    /// core and the roots of the rays.
    /// </summary>
    private static void DrawFlash(SKCanvas c, float w, uint baseHex, uint lightHex)
    {
        float cx = w / 2;
        Glow(c, cx, cx, w * 0.5f, Paint.Hex(lightHex), 0.9f);
        using (var rays = Paint.Fill(Paint.Hex(lightHex).Alpha(0.75f)))
            Rays(c, cx, rays, 12, w * 0.48f, w * 0.34f, w * 0.1f, 0.09f);
        Glow(c, cx, cx, w * 0.22f, SKColors.White, 1f);
        Glow(c, cx, cx, w * 0.3f, Paint.Hex(baseHex), 0.5f);
    }

    /// <summary>
    /// Builds up from a wide glow in the base colour to a tighter one in the light colour, then a
    /// white twinkle with a dot over its middle, so brightness rises towards the centre.
    /// </summary>
    private static void DrawSpark(SKCanvas c, float w, uint baseHex, uint lightHex)
    {
        float cx = w / 2;
        Glow(c, cx, cx, w * 0.5f, Paint.Hex(baseHex), 0.8f);
        Glow(c, cx, cx, w * 0.28f, Paint.Hex(lightHex), 1f);
        using SKPath tw = Twinkle(cx, cx, w * 0.46f, w * 0.06f);
        using var white = Paint.Fill(SKColors.White);
        c.DrawPath(tw, white);
        c.DrawCircle(cx, cx, w * 0.09f, white);
    }

    /// <summary>
    /// Leaves the middle clear so that what lies beneath stays visible. The ring's alpha is zero
    /// out to 0.52 of the radius, peaks at 0.68 and is gone at the edge: at 192 wide the hole
    /// reaches about 50 pixels and the peak lies near 65.
    /// </summary>
    private static void DrawPowerReady(SKCanvas c, float w, float h)
    {
        float cx = w / 2;
        using (var ring = Paint.Shaded(Paint.Radial(cx, cx, w * 0.5f,
                   new[] { SKColors.White.Alpha(0f), Paint.Hex(0xFFE680).Alpha(0f), Paint.Hex(0xFFE680).Alpha(0.9f), Paint.Hex(0xFF9A20).Alpha(0.4f), SKColors.White.Alpha(0f) },
                   new[] { 0f, 0.52f, 0.68f, 0.82f, 1f })))
            c.DrawCircle(cx, cx, w * 0.5f, ring);
        using var white = Paint.Fill(SKColors.White.Alpha(0.95f));
        for (int i = 0; i < 6; i++)
        {
            // Steps of 60° with a small turn of 0.3 radians keep the twinkles off the axes. At
            // 0.36 of the width they sit just outside the ring's peak at 0.34.
            float a = i * MathF.PI / 3f + 0.3f;
            using SKPath tw = Twinkle(cx + MathF.Cos(a) * w * 0.36f, cx + MathF.Sin(a) * w * 0.36f, w * (i % 2 == 0 ? 0.07f : 0.05f), w * 0.012f);
            c.DrawPath(tw, white);
        }
    }

    // ---- fire ----

    /// <summary>A flame leaping upwards; the flicker frame bends its tongues the other way.</summary>
    private static void DrawFlame(SKCanvas c, float w, float h, float flicker)
    {
        // Flicker is both a switch and an amount. Zero bends to the right and anything above it to
        // the left, while the value itself also lowers the embers further down.
        float cx = w / 2, bend = flicker > 0 ? -1f : 1f;
        Glow(c, cx, h * 0.62f, w * 0.48f, Paint.Hex(0xFF7A18), 0.55f);
        // Draws one layer of the flame. The foot stays at 0.9 of the height and the tip sinks with
        // the scale: 1 puts it at 0.06, 0.72 at about 0.18 and 0.42 at about 0.32. `bend` moves
        // only the points of the upper part, so the rounded foot is the same in both frames.
        void Tongue(float scale, uint a, uint b, uint d)
        {
            using var p = new Sketch();
            float top = h * (0.5f - 0.44f * scale), bottom = h * 0.9f, half = w * 0.36f * scale;
            p.MoveTo(cx + bend * w * 0.06f * scale, top);
            p.CubicTo(cx + bend * w * 0.2f * scale, h * 0.32f, cx + half * 1.1f, h * 0.55f, cx + half, h * 0.72f);
            p.CubicTo(cx + half * 0.9f, bottom, cx - half * 0.9f, bottom, cx - half, h * 0.72f);
            // The left side climbs to a notch at 0.36 of the height, and the next curve rises from
            // there to the tip, which gives the flame its licking edge.
            p.CubicTo(cx - half * 1.15f, h * 0.5f, cx - bend * w * 0.12f * scale, h * 0.42f, cx - bend * w * 0.02f, h * 0.36f);
            p.CubicTo(cx, h * 0.46f, cx + bend * w * 0.02f, h * 0.3f, cx + bend * w * 0.06f * scale, top);
            p.Close();
            using var fill = Paint.Shaded(Paint.Vertical(top, bottom, Paint.Hex(a), Paint.Hex(b), Paint.Hex(d)));
            c.DrawPath(p, fill);
        }
        // Largest and darkest first, so the smaller, paler tongues stack up into a hot centre.
        Tongue(1f, 0xFF5A1A, 0xE8300E, 0x9A1406);
        Tongue(0.72f, 0xFFB020, 0xFF7A10, 0xE8400C);
        Tongue(0.42f, 0xFFFBD0, 0xFFE060, 0xFFB020);
        using var ember = Paint.Fill(Paint.Hex(0xFFE680));
        // The embers change sides with the bend, and the flicker frame has them 0.06 and 0.05 of
        // the height lower, so they seem to jump between frames.
        c.DrawCircle(cx - bend * w * 0.28f, h * (0.24f + 0.06f * flicker), w * 0.03f, ember);
        c.DrawCircle(cx + bend * w * 0.22f, h * (0.14f + 0.05f * flicker), w * 0.022f, ember);
    }

    // ---- sun ----

    private static void DrawEarthBall(SKCanvas c, float w, float h)
    {
        float cx = w / 2;
        Glow(c, cx, cx, w * 0.5f, Paint.Hex(0xFFD040), 0.8f);
        // The ball's radius of 0.27 leaves clear space before the dots, which circle at 0.38 of
        // the width.
        Sphere(c, cx, cx, w * 0.27f, 0xF8B818, 0xFFF6B0, 0xB86A00);
        Gloss(c, cx, cx, w * 0.27f, 0.7f);
        using var dot = Paint.Fill(Paint.Hex(0xFFF8D0));
        for (int i = 0; i < 8; i++)
        {
            // Eight dots at 45° steps, large and small in turn, turned by 0.2 radians so that none
            // sits on an axis.
            float a = i * MathF.PI / 4f + 0.2f;
            c.DrawCircle(cx + MathF.Cos(a) * w * 0.38f, cx + MathF.Sin(a) * w * 0.38f, w * (i % 2 == 0 ? 0.03f : 0.02f), dot);
        }
    }

    private static void DrawSunBurst(SKCanvas c, float w, float h)
    {
        float cx = w / 2;
        Glow(c, cx, cx, w * 0.5f, Paint.Hex(0xFFC020), 0.7f);
        // The gradient has the same radius as the rays, so they go from white at the centre to a
        // part-clear orange exactly at their tips.
        using (SKPath rays = StarAt(cx, cx, w * 0.47f, 0.42f, 12))
        using (var fill = Paint.Shaded(Paint.Radial(cx, cx, w * 0.47f, new[] { SKColors.White, Paint.Hex(0xFFE060), Paint.Hex(0xFF9A10).Alpha(0.6f) }, new[] { 0f, 0.5f, 1f })))
            c.DrawPath(rays, fill);
        Glow(c, cx, cx, w * 0.2f, SKColors.White, 1f);
    }

    /// <summary>A burst of thin triangular rays round the centre, long and short in turn, each spreading from the inner radius.</summary>
    private static void Rays(SKCanvas c, float cx, SKPaint paint, int count, float longLen, float shortLen, float inner, float halfSpread)
    {
        for (int i = 0; i < count; i++)
        {
            using var ray = new Sketch();
            float a = i * 2f * MathF.PI / count, len = i % 2 == 0 ? longLen : shortLen;
            ray.MoveTo(cx + MathF.Cos(a - halfSpread) * inner, cx + MathF.Sin(a - halfSpread) * inner);
            ray.LineTo(cx + MathF.Cos(a) * len, cx + MathF.Sin(a) * len);
            ray.LineTo(cx + MathF.Cos(a + halfSpread) * inner, cx + MathF.Sin(a + halfSpread) * inner);
            ray.Close();
            c.DrawPath(ray, paint);
        }
    }

    /// <summary>
    /// The sixteen rays are thinner and more see-through than the lantern flash's twelve. At 256
    /// wide they reach 128 and about 92 pixels, and the white core goes on last to hide where they
    /// start.
    /// </summary>
    private static void DrawSunFlash(SKCanvas c, float w, float h)
    {
        float cx = w / 2;
        Glow(c, cx, cx, w * 0.5f, Paint.Hex(0xFFE890), 0.85f);
        using (var rays = Paint.Fill(SKColors.White.Alpha(0.55f)))
            Rays(c, cx, rays, 16, w * 0.5f, w * 0.36f, w * 0.08f, 0.05f);
        Glow(c, cx, cx, w * 0.18f, SKColors.White, 1f);
    }

    // ---- water ----

    /// <summary>A crest curling over with foam on its lip and drops flung ahead.</summary>
    private static void DrawWave(SKCanvas c, float w, float h)
    {
        using (var body = new Sketch())
        {
            body.MoveTo(0, h * 0.95f);
            body.CubicTo(w * 0.1f, h * 0.6f, w * 0.3f, h * 0.2f, w * 0.62f, h * 0.18f);
            // This curve brings the crest over and down to its overhanging tip; the next one runs
            // back to the left beneath it, which hollows out the curl.
            body.CubicTo(w * 0.9f, h * 0.16f, w * 1.0f, h * 0.38f, w * 0.86f, h * 0.46f);
            body.CubicTo(w * 0.76f, h * 0.36f, w * 0.62f, h * 0.4f, w * 0.64f, h * 0.55f);
            body.CubicTo(w * 0.7f, h * 0.75f, w * 0.9f, h * 0.85f, w, h * 0.95f);
            // Closing draws the flat foot along 0.95 of the height, back to the starting point.
            body.Close();
            using var fill = Paint.Shaded(Paint.Vertical(h * 0.15f, h * 0.95f, Paint.Hex(0x9AE2FF), Paint.Hex(0x2A9CF0), Paint.Hex(0x0E4A9A)));
            Outlined(c, body, fill, Paint.Hex(0x0A3A7A, 200), w * 0.02f);
        }
        using (var foam = Paint.Stroke(SKColors.White.Alpha(0.95f), w * 0.05f))
        {
            foam.StrokeCap = SKStrokeCap.Round;
            using var lip = new Sketch();
            // An open path of its own, close to the crest's top and not part of the body, so the
            // foam is stroked without touching the wave's outline.
            lip.MoveTo(w * 0.3f, h * 0.3f);
            lip.CubicTo(w * 0.45f, h * 0.2f, w * 0.75f, h * 0.16f, w * 0.88f, h * 0.32f);
            c.DrawPath(lip, foam);
        }
        using var drop = Paint.Fill(Paint.Hex(0xCFF2FF));
        c.DrawCircle(w * 0.9f, h * 0.12f, w * 0.04f, drop);
        c.DrawCircle(w * 0.97f, h * 0.26f, w * 0.028f, drop);
        c.DrawCircle(w * 0.78f, h * 0.06f, w * 0.025f, drop);
    }

    /// <summary>
    /// Throws nine drops in a fan above the pool. The remainder of the index sets both distance and
    /// size, so the drops that fly furthest are the smallest.
    /// </summary>
    private static void DrawSplash(SKCanvas c, float w, float h)
    {
        float cx = w / 2;
        Glow(c, cx, h * 0.6f, w * 0.42f, Paint.Hex(0x6AC8FF), 0.6f);
        for (int i = 0; i < 9; i++)
        {
            // Angles run from 198° to 342°. Their sines are negative there, and with y growing
            // downwards that keeps the drops above the fan's centre.
            float a = MathF.PI * (1.1f + 0.8f * i / 8f);
            // Distances repeat as 0.22, 0.30 and 0.38 of the width, against radii of 0.06, 0.048
            // and 0.036.
            float d = w * (0.22f + 0.16f * (i % 3) / 2f);
            float x = cx + MathF.Cos(a) * d, y = h * 0.62f + MathF.Sin(a) * d;
            float r = w * (0.06f - 0.012f * (i % 3));
            using var p = new Sketch();
            p.MoveTo(x, y - r * 1.8f);
            p.CubicTo(x + r, y - r * 0.4f, x + r, y + r, x, y + r);
            p.CubicTo(x - r, y + r, x - r, y - r * 0.4f, x, y - r * 1.8f);
            p.Close();
            using var fill = Paint.Shaded(Paint.Vertical(y - r * 1.8f, y + r, Paint.Hex(0xE8FAFF), Paint.Hex(0x3AA8F0)));
            c.DrawPath(p, fill);
        }
        // Painted after the drops so that it covers the feet of the lowest ones. Its colour fades
        // out towards the left and right ends of the oval, while the flatter top and bottom cut
        // through it.
        using var pool = Paint.Shaded(Paint.Radial(cx, h * 0.72f, w * 0.3f, new[] { Paint.Hex(0xBFEAFF), Paint.Hex(0x2A8CE0).Alpha(0.8f), Paint.Hex(0x2A8CE0).Alpha(0f) }, new[] { 0f, 0.6f, 1f }));
        c.DrawOval(new SKRect(cx - w * 0.3f, h * 0.62f, cx + w * 0.3f, h * 0.84f), pool);
    }

    // ---- vines ----

    /// <summary>Stems climbing from the foot to the top, swaying, with paired leaves; burning vines carry flames.</summary>
    private static void DrawVines(SKCanvas c, float w, float h, int stems, bool burning)
    {
        float colW = w / stems;
        for (int s = 0; s < stems; s++)
        {
            float x0 = colW * (s + 0.5f);
            // The phase grows by 1.7 radians from stem to stem, so neighbours do not sway in step.
            float amp = colW * 0.22f, phase = s * 1.7f;
            using var stem = new Sketch();
            stem.MoveTo(x0, h);
            const int n = 24;
            for (int i = 1; i <= n; i++)
            {
                float t = i / (float)n;
                // The stem's course: t runs from 0 at the foot to 1 at 0.03 of the height. The
                // leaves and flames below repeat this formula to find their places, so a change
                // here has to be made there as well or they come away from the stem.
                stem.LineTo(x0 + amp * MathF.Sin(t * 9f + phase), h * (1f - t * 0.97f));
            }
            // The wider dark stroke goes first and the green one over it, leaving a dark edge of
            // 0.03 of a column on both sides.
            using (var outline = Paint.Stroke(Paint.Hex(0x0E4A12), colW * 0.16f)) { outline.StrokeCap = SKStrokeCap.Round; c.DrawPath(stem, outline); }
            using (var green = Paint.Stroke(Paint.Hex(burning ? 0x6A8A1Au : 0x3C9A22u), colW * 0.1f)) { green.StrokeCap = SKStrokeCap.Round; c.DrawPath(stem, green); }
            for (int i = 1; i < 9; i++)
            {
                // Eight leaves at ninths of the climb, leaving out the foot and the tip. Odd ones
                // point left and even ones right.
                float t = i / 9f;
                float x = x0 + amp * MathF.Sin(t * 9f + phase), y = h * (1f - t * 0.97f);
                float side = i % 2 == 0 ? 1f : -1f;
                // A leaf reaches 1.6 × 0.3 = 0.48 of a column from its stem, so it may cross into
                // the next column and close the gap between stems.
                DrawLeaf(c, x, y, colW * 0.3f, side, burning);
            }
            // A curl at the tip.
            using (var curl = Paint.Stroke(Paint.Hex(0x4CB82A), colW * 0.06f))
                c.DrawArc(new SKRect(x0 + amp * MathF.Sin(9f + phase) - colW * 0.12f, h * 0.01f, x0 + amp * MathF.Sin(9f + phase) + colW * 0.12f, h * 0.06f), 0, 270, false, curl);
            // Flames come after this stem's leaves so that they burn in front of them, at 0.2,
            // 0.4, 0.6 and 0.8 of the climb.
            if (burning)
                for (int i = 0; i < 4; i++)
                {
                    float t = 0.2f + i * 0.2f;
                    float fx = x0 + amp * MathF.Sin(t * 9f + phase), fy = h * (1f - t * 0.97f);
                    c.Save();
                    // Moves to the flame's top left corner before scaling, so the offsets remain
                    // in vine pixels. The box is 0.4 of a column wide, centred on the stem, and
                    // ends 0.05 of a column above the chosen point.
                    c.Translate(fx - colW * 0.2f, fy - colW * 0.45f);
                    c.Scale(colW * 0.4f / 128f);
                    // Drawn at its usual 128 by 128 and shrunk by the canvas scale; a column of
                    // 107 makes it about 43 pixels wide. The remainder alternates the two flicker
                    // frames up the stem.
                    DrawFlame(c, 128, 128, i % 2);
                    c.Restore();
                }
        }
    }

    /// <summary>
    /// Grows a leaf from its joint at (x, y) to a tip 1.6 `s` out and 0.2 `s` up. `side` multiplies
    /// each horizontal offset, so −1 gives the mirror image and 1 points right. The vein ends at
    /// 1.35 `s`, short of the tip.
    /// </summary>
    private static void DrawLeaf(SKCanvas c, float x, float y, float s, float side, bool burnt)
    {
        using var leaf = new Sketch();
        leaf.MoveTo(x, y);
        leaf.CubicTo(x + side * s * 0.4f, y - s * 0.7f, x + side * s * 1.3f, y - s * 0.6f, x + side * s * 1.6f, y - s * 0.2f);
        leaf.CubicTo(x + side * s * 1.2f, y + s * 0.35f, x + side * s * 0.4f, y + s * 0.35f, x, y);
        leaf.Close();
        using var fill = Paint.Shaded(Paint.Vertical(y - s * 0.7f, y + s * 0.35f,
            burnt ? Paint.Hex(0xD8A030) : Paint.Hex(0x8AE05A), burnt ? Paint.Hex(0x8A4A10) : Paint.Hex(0x2E8A1E)));
        Outlined(c, leaf, fill, Paint.Hex(0x0E4A12), s * 0.12f);
        using var vein = Paint.Stroke(Paint.Hex(burnt ? 0xFFD080u : 0xC8F5A0u, 200), s * 0.07f);
        c.DrawLine(x + side * s * 0.15f, y - s * 0.02f, x + side * s * 1.35f, y - s * 0.2f, vein);
    }

    // ---- eagles, the dragon's burst, crystals ----

    /// <summary>An eagle in side view facing left: brown body and wings, white head, golden beak.</summary>
    private static void DrawEagle(SKCanvas c, float w, float h, bool wingsUp)
    {
        // Both frames share the body, head and beak, and only the wings change, so swapping them
        // reads as a wing beat with the bird holding still.
        SKColor ink = Paint.Hex(0x2A1606);
        // Far wing first, darker.
        DrawWing(c, w, h, wingsUp, 0.06f, Paint.Hex(0x5A3412), Paint.Hex(0x3A200A), ink);
        using (var body = new Sketch())
        {
            body.MoveTo(w * 0.2f, h * 0.52f);
            body.CubicTo(w * 0.35f, h * 0.4f, w * 0.7f, h * 0.42f, w * 0.88f, h * 0.5f);
            body.LineTo(w * 0.99f, h * 0.46f);
            body.LineTo(w * 0.97f, h * 0.6f);
            body.LineTo(w * 0.88f, h * 0.58f);
            body.CubicTo(w * 0.7f, h * 0.68f, w * 0.35f, h * 0.66f, w * 0.2f, h * 0.52f);
            body.Close();
            using var fill = Paint.Shaded(Paint.Vertical(h * 0.4f, h * 0.68f, Paint.Hex(0x9A6A34), Paint.Hex(0x6A3E16)));
            Outlined(c, body, fill, ink, w * 0.02f);
        }
        // Head.
        using (var head = new Sketch())
        {
            // The head covers the front end of the body, whose outline starts at 0.2 of the width,
            // close to the head's centre at 0.19.
            head.AddCircle(w * 0.19f, h * 0.47f, h * 0.1f);
            using var white = Paint.Shaded(Paint.Radial(w * 0.17f, h * 0.44f, h * 0.12f, new[] { SKColors.White, Paint.Hex(0xDADDE6) }));
            Outlined(c, head, white, ink, w * 0.018f);
        }
        using (var beak = new Sketch())
        {
            // The beak's root lies on the left edge of the head and is drawn over it, so the two
            // outlines meet without a gap.
            beak.MoveTo(w * 0.11f, h * 0.44f);
            beak.CubicTo(w * 0.04f, h * 0.45f, w * 0.02f, h * 0.5f, w * 0.05f, h * 0.55f);
            beak.LineTo(w * 0.12f, h * 0.51f);
            beak.Close();
            Outlined(c, beak, Paint.Hex(0xFFC21A), ink, w * 0.014f);
        }
        using (var eye = Paint.Fill(ink)) c.DrawCircle(w * 0.16f, h * 0.45f, h * 0.02f, eye);
        // The near wing goes last, across the body, in lighter browns. The far one was shifted
        // 0.06 of the width towards the tail so that it shows behind this one.
        DrawWing(c, w, h, wingsUp, 0f, Paint.Hex(0x8A5A28), Paint.Hex(0x4A2A0E), ink);
    }

    private static void DrawWing(SKCanvas c, float w, float h, bool up, float shift, SKColor top, SKColor bottom, SKColor ink)
    {
        // Multiplies each vertical offset from the root, so one set of points makes both poses:
        // raised, the tip is at 0.5 − 0.46 = 0.04 of the height, and lowered at 0.96.
        float dir = up ? -1f : 1f;
        float rootX = w * (0.45f + shift), rootY = h * 0.5f;
        using var wing = new Sketch();
        wing.MoveTo(rootX - w * 0.12f, rootY);
        wing.CubicTo(rootX - w * 0.05f, rootY + dir * h * 0.35f, rootX + w * 0.15f, rootY + dir * h * 0.45f, rootX + w * 0.32f, rootY + dir * h * 0.46f);
        // Primary feathers as a jagged edge.
        for (int i = 0; i < 4; i++)
        {
            // Walks back from the tip towards the root, each feather 0.08 of the width further in
            // and 0.06 of the height nearer the root's level. The second point steps in again,
            // which cuts the notch.
            float fx = rootX + w * (0.28f - i * 0.08f), fy = rootY + dir * h * (0.4f - i * 0.06f);
            wing.LineTo(fx, fy);
            wing.LineTo(fx - w * 0.02f, fy - dir * h * 0.06f);
        }
        wing.CubicTo(rootX + w * 0.02f, rootY + dir * h * 0.12f, rootX + w * 0.05f, rootY, rootX + w * 0.1f, rootY);
        wing.Close();
        // Unlike the outline, the gradient is not mirrored: `top` is the upper colour in both
        // poses, so a raised wing is light at its tip and a lowered one dark.
        using var fill = Paint.Shaded(Paint.Vertical(rootY - h * 0.45f, rootY + h * 0.45f, top, bottom));
        Outlined(c, wing, fill, ink, w * 0.018f);
    }

    /// <summary>The dragon's burst: rays in the four power colours round a white-hot core.</summary>
    private static void DrawDragonBurst(SKCanvas c, float w, float h)
    {
        float cx = w / 2;
        Glow(c, cx, cx, w * 0.5f, Paint.Hex(0xFF6A20), 0.8f);
        // This order is the burst's own and does not follow the lantern colour index.
        uint[] ray = { 0xE8402E, 0xF6C21C, 0x3DBE3C, 0x2F86E8 };
        for (int i = 0; i < 16; i++)
        {
            using var p = new Sketch();
            // Length follows i % 2 and colour i % 4, so red and green rays are the long ones and
            // yellow and blue the short ones, four of each colour.
            float a = i * MathF.PI / 8f + 0.1f, len = w * (i % 2 == 0 ? 0.49f : 0.38f);
            p.MoveTo(cx + MathF.Cos(a - 0.13f) * w * 0.12f, cx + MathF.Sin(a - 0.13f) * w * 0.12f);
            p.LineTo(cx + MathF.Cos(a) * len, cx + MathF.Sin(a) * len);
            p.LineTo(cx + MathF.Cos(a + 0.13f) * w * 0.12f, cx + MathF.Sin(a + 0.13f) * w * 0.12f);
            p.Close();
            // Built anew for each ray with that ray's length as radius, so short and long rays
            // both fade to 0.2 alpha right at their tips.
            using var fill = Paint.Shaded(Paint.Radial(cx, cx, len, new[] { SKColors.White, Paint.Hex(ray[i % 4]), Paint.Hex(ray[i % 4]).Alpha(0.2f) }, new[] { 0f, 0.5f, 1f }));
            c.DrawPath(p, fill);
        }
        using (var ring = Paint.Stroke(Paint.Hex(0xFFE680, 220), w * 0.035f))
            c.DrawCircle(cx, cx, w * 0.27f, ring);
        // Covers the roots of the rays, which start at 0.12 of the width, and softens the inner
        // side of the ring at 0.27.
        Glow(c, cx, cx, w * 0.24f, SKColors.White, 1f);
        using SKPath star = StarAt(cx, cx, w * 0.13f, 0.45f, 4);
        using var white = Paint.Fill(SKColors.White);
        c.DrawPath(star, white);
    }

    private static void DrawCrystal(SKCanvas c, float w, float h)
    {
        // The widest corners sit at 0.32 of the height, which gives a short crown above a long
        // point. The facet lines below use the same numbers and have to move with these corners.
        using var gem = new Sketch();
        gem.MoveTo(w * 0.5f, h * 0.02f);
        gem.LineTo(w * 0.92f, h * 0.32f);
        gem.LineTo(w * 0.5f, h * 0.98f);
        gem.LineTo(w * 0.08f, h * 0.32f);
        gem.Close();
        using (var fill = Paint.Shaded(Paint.Vertical(0, h, Paint.Hex(0xE6FCFF), Paint.Hex(0x5AD8F0), Paint.Hex(0x1A78B8))))
            Outlined(c, gem, fill, Paint.Hex(0x0C3C6A), w * 0.05f);
        using var facet = Paint.Stroke(SKColors.White.Alpha(0.8f), w * 0.04f);
        c.DrawLine(w * 0.08f, h * 0.32f, w * 0.92f, h * 0.32f, facet);
        // The two lines meet at 0.38 of the width, left of the middle, so the front edge seems
        // turned to one side.
        c.DrawLine(w * 0.5f, h * 0.02f, w * 0.38f, h * 0.32f, facet);
        c.DrawLine(w * 0.38f, h * 0.32f, w * 0.5f, h * 0.98f, facet);
    }

    /// <summary>The guide's mark on a cell a power would take: a bright ring with a soft inner glow.</summary>
    private static void DrawReachCell(SKCanvas c, float w, float h)
    {
        float cx = w / 2, r = w * 0.42f;
        // Almost clear out to 0.7 of the radius and rising to 0.35 alpha at the rim, so whatever
        // fills the cell can still be seen.
        using (var inner = Paint.Shaded(Paint.Radial(cx, cx, r, new[] { SKColors.White.Alpha(0f), SKColors.White.Alpha(0.05f), SKColors.White.Alpha(0.35f) }, new[] { 0f, 0.7f, 1f })))
            c.DrawCircle(cx, cx, r, inner);
        // Wider than the bright ring drawn over it, 0.08 against 0.045 of the width, so it leaves
        // a dark border that also shows through the gaps between dashes.
        using (var dark = Paint.Stroke(SKColors.Black.Alpha(0.45f), w * 0.08f)) c.DrawCircle(cx, cx, r, dark);
        using var ring = Paint.Stroke(Paint.Hex(0xFFF2B0), w * 0.045f);
        // The paint's round caps add half the stroke width to both ends of a dash. The gap of 0.06
        // therefore shrinks to 0.06 − 0.045 = 0.015 of the width, about 2 pixels at 128; a thicker
        // ring would close it.
        ring.PathEffect = SKPathEffect.CreateDash(new[] { w * 0.12f, w * 0.06f }, 0);
        c.DrawCircle(cx, cx, r, ring);
    }
}
