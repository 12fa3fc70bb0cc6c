/*
 * Draws the shot-power overlays, the smoke, sparkle and gift effects, the slot ring, the launcher
 * and the aim dots, all as vector shapes on a Skia canvas. Register pairs each key with a pixel
 * size and a drawing callback, and the callbacks hold the painting code. The overlays work from
 * the shared constants S, Cx, Cy and R and ignore the size they are handed, while the other
 * pictures scale from their width and height. No mutable state is shared, so the drawing methods
 * don't depend on each other's order. Inside a method the order does matter: later strokes cover
 * earlier ones, and dark outlines, shadows and glows come first.
 */
using SkiaSharp;
using static BubbleRescue.Desktop.Art.GameArtShapes;

namespace BubbleRescue.Desktop.Art;

/// <summary>
/// The powers a shot carries, drawn as rims over its bubble so its colour stays readable in the middle,
/// and the short-lived effects: smoke, gift burst, the aim guide's dots and the launcher's slots.
/// </summary>
internal static class GameEffectArt
{
    /// <summary>
    /// The overlays are registered at S by S and drawn in S units, so the canvas and the geometry
    /// agree only while both use this constant.
    /// </summary>
    private const int S = BubbleArt.Size;
    /// <summary>
    /// R leaves a margin of 0.03 S outside the rim. A point at 1.06 R lies 0.498 S from the centre,
    /// just inside the edge, so a shape that reaches further is cut by the picture's border.
    /// </summary>
    private const float Cx = S / 2f, Cy = S / 2f, R = S * 0.47f;

    /// <summary>
    /// Register the overlays with S, because their methods never read the width and height they
    /// receive. The remaining pictures take their proportions from the sizes given here, and
    /// several derive vertical measures from the width, so a square entry should stay square.
    /// </summary>
    public static void Register()
    {
        ArtRegistry.Add(GameSceneArt.Keys.OverlayFire, S, S, DrawFireOverlay);
        ArtRegistry.Add(GameSceneArt.Keys.OverlayWater, S, S, DrawWaterOverlay);
        ArtRegistry.Add(GameSceneArt.Keys.OverlayVine, S, S, DrawVineOverlay);
        ArtRegistry.Add(GameSceneArt.Keys.OverlaySun, S, S, DrawSunOverlay);
        ArtRegistry.Add(GameSceneArt.Keys.OverlayRainbow, S, S, DrawRainbowOverlay);
        ArtRegistry.Add(GameSceneArt.Keys.OverlayDragon, S, S, DrawDragonOverlay);
        ArtRegistry.Add(GameSceneArt.Keys.SmokeCloud, 176, 176, DrawSmokeCloud);
        AddIfMissing(GameSceneArt.Keys.Sparkle, 128, 128, DrawSparkle);
        ArtRegistry.Add(GameSceneArt.Keys.GiftBurst, 256, 256, DrawGiftBurst);
        ArtRegistry.Add(GameSceneArt.Keys.SlotRing, 128, 128, DrawSlotRing);
        ArtRegistry.Add(GameSceneArt.Keys.Launcher, 208, 144, DrawLauncher);

        // Each dot passes a base, a light and a dark colour, then its shape. The blue, red and
        // yellow triples are typed again in GameFigureArt.DrawHudBubbleIcon, and the blue, red,
        // yellow and green base colours again as the gems in DrawDragonOverlay, so a change of
        // palette has to touch all three places.
        ArtRegistry.Add(GameSceneArt.Keys.DotBlue, 32, 32, (c, w, h) => Dot(c, w, 0x2F7DE1, 0x9AD2FF, 0x0F347A, DotShape.Drop));
        ArtRegistry.Add(GameSceneArt.Keys.DotRed, 32, 32, (c, w, h) => Dot(c, w, 0xE3343A, 0xFFA08E, 0x7E0A1A, DotShape.Heart));
        ArtRegistry.Add(GameSceneArt.Keys.DotYellow, 32, 32, (c, w, h) => Dot(c, w, 0xF7C21A, 0xFFF4A8, 0xA86A00, DotShape.Star));
        ArtRegistry.Add(GameSceneArt.Keys.DotGreen, 32, 32, (c, w, h) => Dot(c, w, 0x3CBB3A, 0xB0F28E, 0x126A1C, DotShape.Leaf));
        ArtRegistry.Add(GameSceneArt.Keys.DotPurple, 32, 32, (c, w, h) => Dot(c, w, 0x8E4BD8, 0xD8B0FF, 0x3E1480, DotShape.Moon));
        ArtRegistry.Add(GameSceneArt.Keys.DotPink, 32, 32, (c, w, h) => Dot(c, w, 0xF25AA8, 0xFFC6E4, 0x9A1862, DotShape.Diamond));
        ArtRegistry.Add(GameSceneArt.Keys.DotPower, 32, 32, DrawPowerDot);
    }

    // ---- power overlays ----

    private static void DrawFireOverlay(SKCanvas c, float w, float h)
    {
        // Flame tongues licking up round the rim, tallest on top, hollow in the middle.
        using var flames = new Sketch();
        // Ten tongues stand 36 degrees apart. With y pointing down, the -90 puts tongue 0 at the
        // top and tongue 5 at the bottom.
        for (int i = 0; i < 10; i++)
        {
            float a = (i * 36 - 90) * MathF.PI / 180f;
            // Lift is 1 at the top and falls to 0.6 at the sides, where the Max holds it for the
            // whole lower half. The tip radius therefore runs from R at the top to 0.96 R below,
            // and the tip is raised by a further 0.08 R times lift.
            float lift = 0.6f + 0.4f * MathF.Max(0f, -MathF.Sin(a));
            float baseR = R * 0.78f, tipR = R * (0.9f + 0.1f * lift);
            // In radians, about 16 degrees to each side. A tongue's foot covers 32 of its 36
            // degrees, and the circle added after the loop closes the small gaps between the feet.
            float half = 0.28f;
            using var tongue = new Sketch();
            tongue.MoveTo(Cx + MathF.Cos(a - half) * baseR, Cy + MathF.Sin(a - half) * baseR);
            // The tip sits 0.12 radians past the tongue's own angle, so the flames all lean the
            // same way round instead of standing straight out.
            tongue.QuadTo(Cx + MathF.Cos(a - half * 0.2f) * tipR * 0.95f, Cy + MathF.Sin(a - half * 0.2f) * tipR * 0.95f - 2,
                Cx + MathF.Cos(a + 0.12f) * tipR, Cy + MathF.Sin(a + 0.12f) * tipR - R * 0.08f * lift);
            tongue.QuadTo(Cx + MathF.Cos(a + half * 0.6f) * tipR * 0.9f, Cy + MathF.Sin(a + half * 0.6f) * tipR * 0.9f,
                Cx + MathF.Cos(a + half) * baseR, Cy + MathF.Sin(a + half) * baseR);
            tongue.Close();
            flames.AddPath(tongue);
        }
        // The circle reaches 0.84 R while the feet start at 0.78 R, so every tongue overlaps it.
        // Simplify can then merge them into one silhouette, and the outline follows the outer edge
        // without seams between tongues.
        flames.AddCircle(Cx, Cy, R * 0.84f);
        using var hole = new Sketch();
        // Cutting at 0.7 R leaves a band at least 0.14 R wide between the tongues. Simplify and Op
        // return null when Skia can't solve the paths; a plain copy then stands in, so drawing
        // goes on, though without the hole if Op was the one that failed.
        hole.AddCircle(Cx, Cy, R * 0.7f);
        using SKPath merged = flames.Simplify() ?? new SKPath(flames);
        using SKPath ring = merged.Op(hole, SKPathOp.Difference) ?? new SKPath(merged);
        // The first two stops have the same colour, because everything inside 0.7 R is cut away.
        // The whole change from yellow to red is thus spent on the part that remains visible.
        using (var fill = Paint.Shaded(Paint.Radial(Cx, Cy, R, new[] { Paint.Hex(0xFFF6A0), Paint.Hex(0xFFF6A0), Paint.Hex(0xFF9A1A), Paint.Hex(0xE83A10) }, new[] { 0f, 0.7f, 0.85f, 1f })))
            Outlined(c, ring, fill, Paint.Hex(0xA01A04, 220), S * 0.02f);
        using var sparks = Paint.Fill(Paint.Hex(0xFFF6A0));
        c.DrawCircle(Cx - R * 0.35f, Cy - R * 0.98f, S * 0.02f, sparks);
        c.DrawCircle(Cx + R * 0.5f, Cy - R * 0.92f, S * 0.016f, sparks);
    }

    private static void DrawWaterOverlay(SKCanvas c, float w, float h)
    {
        // Two water streams chasing each other round the bubble, with drops flung off.
        for (int k = 0; k < 2; k++)
        {
            // The streams start at 20 and 200 degrees and sweep 130, ending at 150 and 330. That
            // leaves 50 degrees free after each one for its drop.
            float start = k * 180 + 20;
            using var stream = Paint.Stroke(Paint.Hex(0x2AA8F0), S * 0.085f);
            // Wider than the stream by 0.035 S and drawn first, so 0.0175 S of dark edge shows on
            // either side.
            using var outline = Paint.Stroke(Paint.Hex(0x0A4A8A), S * 0.12f);
            using var foam = Paint.Stroke(SKColors.White.Alpha(0.9f), S * 0.025f);
            var rect = new SKRect(Cx - R * 0.85f, Cy - R * 0.85f, Cx + R * 0.85f, Cy + R * 0.85f);
            // Both strokes need the same round cap, or the dark edge would not follow the stream
            // round its ends.
            outline.StrokeCap = stream.StrokeCap = SKStrokeCap.Round;
            c.DrawArc(rect, start, 130, false, outline);
            c.DrawArc(rect, start, 130, false, stream);
            // The foam runs slightly inside the centre line, begins 10 degrees after the stream
            // and stops 20 degrees before its end, so it stays clear of both caps.
            var inner = SKRect.Inflate(rect, -S * 0.02f, -S * 0.02f);
            c.DrawArc(inner, start + 10, 100, false, foam);
            // A drop at the head of the stream.
            float a = (start + 138) * MathF.PI / 180f;
            // The drop is 8 degrees past the end of the arc and at 0.92 R rather than the stream's
            // 0.85 R, which makes it look thrown outwards.
            float dx = Cx + MathF.Cos(a) * R * 0.92f, dy = Cy + MathF.Sin(a) * R * 0.92f;
            using var drop = Paint.Fill(Paint.Hex(0x8AD8FF));
            using var dropEdge = Paint.Stroke(Paint.Hex(0x0A4A8A), S * 0.015f);
            c.DrawCircle(dx, dy, S * 0.045f, drop);
            c.DrawCircle(dx, dy, S * 0.045f, dropEdge);
        }
    }

    private static void DrawVineOverlay(SKCanvas c, float w, float h)
    {
        // A vine wound round the bubble with leaves at intervals.
        using (var outline = Paint.Stroke(Paint.Hex(0x14501A), S * 0.07f))
        using (var stem = Paint.Stroke(Paint.Hex(0x4EB82E), S * 0.04f))
        {
            using var path = new Sketch();
            // The count includes 72, so the last point falls on the first and the loop meets
            // without a Close. Stopping at 71 would leave a 5 degree gap.
            for (int i = 0; i <= 72; i++)
            {
                float t = i / 72f;
                float a = t * MathF.PI * 2;
                // Twelve times pi over one turn makes six full waves, with the radius swinging
                // between 0.77 R and 0.91 R. The number of waves must be whole, or the two ends
                // would not meet.
                float rr = R * (0.84f + 0.07f * MathF.Sin(t * MathF.PI * 12));
                var pt = new SKPoint(Cx + MathF.Cos(a) * rr, Cy + MathF.Sin(a) * rr);
                if (i == 0) path.MoveTo(pt); else path.LineTo(pt);
            }
            c.DrawPath(path, outline);
            c.DrawPath(path, stem);
        }
        for (int i = 0; i < 6; i++)
        {
            // One leaf for each wave of the stem. At 15 degrees t is 1/24, the sine is 1 and the
            // stem is at its outermost point; the 60 degree step repeats that for every leaf.
            float a = (i * 60 + 15) * MathF.PI / 180f;
            using var leaf = new Sketch();
            // The leaf is built lying to the right of the origin, with its stalk at (0, 0), so
            // that the rotation below turns it about the stalk.
            leaf.MoveTo(0, 0);
            leaf.CubicTo(S * 0.05f, -S * 0.08f, S * 0.14f, -S * 0.07f, S * 0.17f, 0);
            leaf.CubicTo(S * 0.14f, S * 0.07f, S * 0.05f, S * 0.08f, 0, 0);
            leaf.Close();
            float lx = Cx + MathF.Cos(a) * R * 0.86f, ly = Cy + MathF.Sin(a) * R * 0.86f;
            // The rotation has to be applied before the translation; the other way round, the leaf
            // would swing about the canvas corner. The extra quarter of pi slants it 45 degrees
            // from the outward direction.
            leaf.Transform(SKMatrix.CreateRotation(a + MathF.PI * 0.25f).PostConcat(SKMatrix.CreateTranslation(lx, ly)));
            using var fill = Paint.Shaded(Paint.Radial(lx, ly, S * 0.16f, new[] { Paint.Hex(0xC8FF8A), Paint.Hex(0x3CAA28) }));
            Outlined(c, leaf, fill, Paint.Hex(0x14501A), S * 0.02f);
        }
    }

    private static void DrawSunOverlay(SKCanvas c, float w, float h)
    {
        // A corona of rays round the rim and a warm halo just inside it.
        using (var haloEdge = Paint.Stroke(Paint.Hex(0xB86A00), S * 0.065f)) c.DrawCircle(Cx, Cy, R * 0.8f, haloEdge);
        using (var halo = Paint.Stroke(Paint.Hex(0xFFE060), S * 0.04f)) c.DrawCircle(Cx, Cy, R * 0.8f, halo);
        for (int i = 0; i < 12; i++)
        {
            float a = i * MathF.PI / 6;
            // Even rays are long and odd ones short, so the twelve alternate evenly round the rim.
            // A half width of 0.14 radians fills about 16 of the 30 degrees each ray has.
            float half = 0.14f, r0 = R * 0.76f, r1 = i % 2 == 0 ? R * 1.02f : R * 0.94f;
            using var ray = new Sketch();
            ray.MoveTo(Cx + MathF.Cos(a - half) * r0, Cy + MathF.Sin(a - half) * r0);
            ray.LineTo(Cx + MathF.Cos(a) * r1, Cy + MathF.Sin(a) * r1);
            ray.LineTo(Cx + MathF.Cos(a + half) * r0, Cy + MathF.Sin(a + half) * r0);
            ray.Close();
            // The gradient's radius is this ray's own tip, so long and short rays both end in full
            // orange.
            using var fill = Paint.Shaded(Paint.Radial(Cx, Cy, r1, new[] { Paint.Hex(0xFFFFFF), Paint.Hex(0xFFF08A), Paint.Hex(0xFFA81A) }, new[] { 0f, 0.75f, 1f }));
            Outlined(c, ray, fill, Paint.Hex(0xB86A00), S * 0.015f);
        }
    }

    private static void DrawRainbowOverlay(SKCanvas c, float w, float h)
    {
        // The first colour is repeated at the end because a sweep gradient starts and stops at the
        // same angle; without the repeat a hard seam would show at 0 degrees, on the right.
        SKColor[] bands = { Paint.Hex(0xFF4A4A), Paint.Hex(0xFF9A2A), Paint.Hex(0xFFE03A), Paint.Hex(0x4ED84A), Paint.Hex(0x3AA8FF), Paint.Hex(0xA45AF0), Paint.Hex(0xFF4A4A) };
        using (var ring = Paint.Stroke(SKColors.White, S * 0.07f))
        {
            // The shader replaces the paint's white, but the paint's alpha still applies, so the
            // white has to stay opaque.
            ring.Shader = SKShader.CreateSweepGradient(new SKPoint(Cx, Cy), bands);
            c.DrawCircle(Cx, Cy, R * 0.9f, ring);
        }
        // Orbiting stars, each a colour of its own.
        uint[] colours = { 0xFF4A4A, 0xFFE03A, 0x4ED84A, 0x3AA8FF, 0xA45AF0 };
        // The 72 degree step belongs to exactly five colours. A sixth would come out at 270
        // degrees, on top of the first star at -90, unless the step is changed as well.
        for (int i = 0; i < colours.Length; i++)
        {
            float a = (i * 72 - 90) * MathF.PI / 180f;
            using SKPath star = RoundStar(Cx + MathF.Cos(a) * R * 0.9f, Cy + MathF.Sin(a) * R * 0.9f, S * 0.085f);
            Outlined(c, star, Paint.Hex(colours[i]), SKColors.White, S * 0.03f);
        }
    }

    private static void DrawDragonOverlay(SKCanvas c, float w, float h)
    {
        // All four powers at once: a golden fire ring with wings and horns.
        foreach (int side in new[] { -1, 1 })
        {
            // Side multiplies only the horizontal offsets, so one set of points gives both the
            // left and the right half. Wings and horns are painted before the ring, which then
            // hides their inner ends and makes them seem to grow from behind it.
            using var wing = new Sketch();
            wing.MoveTo(Cx + side * R * 0.7f, Cy - R * 0.1f);
            wing.CubicTo(Cx + side * R * 0.95f, Cy - R * 0.75f, Cx + side * R * 1.05f, Cy - R * 0.6f, Cx + side * R * 1.06f, Cy - R * 0.35f);
            // The straight segments step out and in between 0.9 R and 1.04 R, which gives the
            // outer edge its jagged, bat-like outline.
            wing.LineTo(Cx + side * R * 0.95f, Cy - R * 0.2f);
            wing.LineTo(Cx + side * R * 1.04f, Cy);
            wing.LineTo(Cx + side * R * 0.9f, Cy + R * 0.08f);
            wing.LineTo(Cx + side * R * 0.98f, Cy + R * 0.3f);
            wing.CubicTo(Cx + side * R * 0.85f, Cy + R * 0.3f, Cx + side * R * 0.75f, Cy + R * 0.2f, Cx + side * R * 0.7f, Cy - R * 0.1f);
            wing.Close();
            using var fill = Paint.Shaded(Paint.Vertical(Cy - R * 0.7f, Cy + R * 0.3f, Paint.Hex(0x5AE0B8), Paint.Hex(0x1A8A6A)));
            Outlined(c, wing, fill, Paint.Hex(0x0A3A2A), S * 0.02f);
            using var horn = new Sketch();
            horn.MoveTo(Cx + side * R * 0.22f, Cy - R * 0.78f);
            horn.QuadTo(Cx + side * R * 0.45f, Cy - R * 1.05f, Cx + side * R * 0.5f, Cy - R * 1.05f);
            horn.QuadTo(Cx + side * R * 0.48f, Cy - R * 0.82f, Cx + side * R * 0.42f, Cy - R * 0.7f);
            horn.Close();
            Outlined(c, horn, Paint.Hex(0xFFF0C0), Paint.Hex(0x6A4210), S * 0.015f);
        }
        // The list reads the same in both directions, so the sweep closes without a seam, with red
        // on the right and the palest yellow on the left.
        SKColor[] fire = { Paint.Hex(0xFF3A1A), Paint.Hex(0xFFB01A), Paint.Hex(0xFFF08A), Paint.Hex(0xFFB01A), Paint.Hex(0xFF3A1A) };
        using (var outline = Paint.Stroke(Paint.Hex(0x8A1A04), S * 0.1f)) c.DrawCircle(Cx, Cy, R * 0.86f, outline);
        using (var ring = Paint.Stroke(SKColors.White, S * 0.07f))
        {
            ring.Shader = SKShader.CreateSweepGradient(new SKPoint(Cx, Cy), fire);
            c.DrawCircle(Cx, Cy, R * 0.86f, ring);
        }
        // The four lantern colours as gems on the ring, so every power shows.
        uint[] gems = { 0x2F7DE1, 0xE3343A, 0xF7C21A, 0x3CBB3A };
        // Starting at 45 degrees puts the gems on the diagonals. The fixed count and the 90 degree
        // step both rely on there being four entries in gems.
        for (int i = 0; i < 4; i++)
        {
            float a = (i * 90 + 45) * MathF.PI / 180f;
            float gx = Cx + MathF.Cos(a) * R * 0.86f, gy = Cy + MathF.Sin(a) * R * 0.86f;
            using SKPath gem = StarAtRotated(gx, gy, S * 0.06f, 4);
            Outlined(c, gem, Paint.Hex(gems[i]), SKColors.White, S * 0.025f);
        }
    }

    /// <summary>
    /// Builds a star of radius 1 about the origin and lets Paint.Place bring it to size r at (cx,
    /// cy). The unit path is released here; the returned one belongs to the caller, who must
    /// dispose it.
    /// </summary>
    private static SKPath StarAtRotated(float cx, float cy, float r, int points)
    {
        using SKPath unit = Paint.Star(points, 1f, 0.55f, 0f);
        return Paint.Place(unit, cx, cy, r);
    }

    // ---- smoke cloud over a smoke bubble: dense enough to hide what is under it ----

    private static void DrawSmokeCloud(SKCanvas c, float w, float h)
    {
        // Puff positions and radii are fractions of u, half the width. The widest reach is 0.42 +
        // 0.38 * 0.95 = 0.78 u, so the mass keeps clear of the border. Both axes use u, which
        // assumes a square picture.
        float cx = w / 2, cy = h / 2, u = w * 0.5f;
        (float x, float y, float r)[] puffs =
        {
            (0f, 0f, 0.5f), (-0.42f, 0.1f, 0.36f), (0.42f, 0.08f, 0.38f), (-0.22f, -0.36f, 0.34f), (0.24f, -0.38f, 0.32f),
            (-0.1f, 0.42f, 0.34f), (0.3f, 0.38f, 0.3f), (-0.45f, -0.2f, 0.26f),
        };
        // The circles overlap heavily. Merging them first means the outline is drawn round the
        // whole cloud and not round each puff.
        using var cloud = new Sketch();
        foreach (var (x, y, r) in puffs) cloud.AddCircle(cx + x * u, cy + y * u, r * u * 0.95f);
        using SKPath merged = cloud.Simplify() ?? new SKPath(cloud);
        using (var fill = Paint.Shaded(Paint.Radial(cx - u * 0.3f, cy - u * 0.4f, u * 1.5f, new[] { Paint.Hex(0xF2F0F8), Paint.Hex(0xB8B4CA), Paint.Hex(0x7A7690) }, new[] { 0f, 0.5f, 1f })))
            Outlined(c, merged, fill, Paint.Hex(0x4E4A64), w * 0.02f);
        // Puff edges inside the mass, so it reads as rolling smoke rather than a flat blob.
        using var curl = Paint.Stroke(Paint.Hex(0x6E6A86, 150), w * 0.018f);
        // The first puff is the core, buried by the others, so it gets no arc. An arc from 30 to
        // 120 degrees lies on a puff's lower side, because angles run clockwise from the right.
        foreach (var (x, y, r) in puffs.Skip(1))
            c.DrawArc(new SKRect(cx + (x - r * 0.8f) * u, cy + (y - r * 0.8f) * u, cx + (x + r * 0.8f) * u, cy + (y + r * 0.8f) * u), 30, 90, false, curl);
        using var light = Paint.Fill(SKColors.White.Alpha(0.6f));
        c.DrawOval(new SKRect(cx - u * 0.5f, cy - u * 0.62f, cx - u * 0.1f, cy - u * 0.38f), light);
    }

    private static void DrawSparkle(SKCanvas c, float w, float h)
    {
        Glow(c, w / 2, h / 2, w * 0.42f, Paint.Hex(0xFFF4C0), 0.7f);
        using SKPath p = Twinkle(w / 2, h / 2, w * 0.48f, w * 0.07f);
        using var star = Paint.Fill(SKColors.White);
        c.DrawPath(p, star);
    }

    private static void DrawGiftBurst(SKCanvas c, float w, float h)
    {
        float cx = w / 2, cy = h / 2;
        Glow(c, cx, cy, w * 0.45f, Paint.Hex(0xFFF6D0), 0.9f);
        // Ribbon streamers and confetti flying out of the opened gift.
        uint[] colours = { 0xFF4A8A, 0x4ED0C8, 0xFFD23A, 0x8A6AF0, 0x6ADC4A };
        for (int i = 0; i < 10; i++)
        {
            // Streamers stand 36 degrees apart, and the offset of 0.15 radians keeps them off the
            // horizontal and vertical axes. Five colours over ten streamers give opposite ones the
            // same colour.
            float a = i * MathF.PI / 5 + 0.15f;
            SKColor col = Paint.Hex(colours[i % colours.Length]);
            using var streamer = new Sketch();
            float r0 = w * 0.12f, r1 = w * 0.44f;
            streamer.MoveTo(cx + MathF.Cos(a) * r0, cy + MathF.Sin(a) * r0);
            // The control point is halfway out but 0.35 radians ahead, so all the streamers bend
            // in the same direction.
            streamer.QuadTo(cx + MathF.Cos(a + 0.35f) * (r0 + r1) * 0.5f, cy + MathF.Sin(a + 0.35f) * (r0 + r1) * 0.5f, cx + MathF.Cos(a) * r1, cy + MathF.Sin(a) * r1);
            using var outline = Paint.Stroke(Darker(col, 0.45f), w * 0.03f);
            using var fill = Paint.Stroke(col, w * 0.018f);
            c.DrawPath(streamer, outline);
            c.DrawPath(streamer, fill);
            // Half a step further on, which places each piece of confetti in the gap before the
            // next streamer.
            float ca = a + MathF.PI / 10;
            using SKPath bit = RoundStar(cx + MathF.Cos(ca) * w * 0.32f, cy + MathF.Sin(ca) * w * 0.32f, w * 0.035f);
            // The shift by two avoids the colours of both neighbours: the piece between streamers
            // 0 and 1 takes colour 2.
            Outlined(c, bit, Paint.Hex(colours[(i + 2) % colours.Length]), SKColors.White, w * 0.01f);
        }
        using SKPath flash = Twinkle(cx, cy, w * 0.22f, w * 0.04f);
        using var white = Paint.Fill(SKColors.White);
        c.DrawPath(flash, white);
    }

    // ---- launcher, slot ring, guide dots ----

    private static void DrawSlotRing(SKCanvas c, float w, float h)
    {
        float cx = w / 2, cy = h / 2, r = w * 0.44f;
        using (var back = Paint.Fill(Paint.Hex(0x0A1A3A, 90))) c.DrawCircle(cx, cy, r, back);
        using (var outline = Paint.Stroke(Paint.Hex(0x14305E, 200), w * 0.07f)) c.DrawCircle(cx, cy, r, outline);
        using (var ring = Paint.Stroke(Paint.Hex(0xBFE8FF, 230), w * 0.04f)) c.DrawCircle(cx, cy, r, ring);
        // Two arrow heads on the ring hint that a tap swaps the bubbles.
        foreach (float deg in new[] { -40f, 140f })
        {
            float a = deg * MathF.PI / 180f;
            float ax = cx + MathF.Cos(a) * r, ay = cy + MathF.Sin(a) * r;
            // This is the tangent at the arrow's place on the ring, pointing clockwise on screen.
            // The tip is moved along it and the base is spread along the radius. As the two places
            // are 180 degrees apart, both arrows point round the ring the same way.
            float tx = -MathF.Sin(a), ty = MathF.Cos(a);
            using var head = new Sketch();
            head.MoveTo(ax + tx * w * 0.1f, ay + ty * w * 0.1f);
            head.LineTo(ax - MathF.Cos(a) * w * 0.07f, ay - MathF.Sin(a) * w * 0.07f);
            head.LineTo(ax + MathF.Cos(a) * w * 0.07f, ay + MathF.Sin(a) * w * 0.07f);
            head.Close();
            Outlined(c, head, Paint.Hex(0xFFFFFF), Paint.Hex(0x14305E), w * 0.025f);
        }
    }

    private static void DrawLauncher(SKCanvas c, float w, float h)
    {
        // The loaded bubble sits 0.35 of 0.9 above the middle: a cradle round its lower half on a stout base.
        float bx = w / 2, by = h * (0.5f - 0.35f / 0.9f), br = w * 0.25f;
        var baseRect = new SKRect(w * 0.16f, h * 0.5f, w * 0.84f, h * 0.94f);
        using (var basePath = new Sketch())
        {
            basePath.MoveTo(baseRect.Left + w * 0.06f, baseRect.Top);
            basePath.LineTo(baseRect.Right - w * 0.06f, baseRect.Top);
            basePath.QuadTo(baseRect.Right, baseRect.Top, baseRect.Right, baseRect.Top + h * 0.08f);
            // The sides slope outwards: the base is 0.68 w wide at the top and 0.74 w at the
            // bottom. Each corner is a curve whose control point is the sharp corner it replaces.
            basePath.LineTo(baseRect.Right + w * 0.03f, baseRect.Bottom - h * 0.06f);
            basePath.QuadTo(baseRect.Right + w * 0.03f, baseRect.Bottom, baseRect.Right - w * 0.03f, baseRect.Bottom);
            basePath.LineTo(baseRect.Left + w * 0.03f, baseRect.Bottom);
            basePath.QuadTo(baseRect.Left - w * 0.03f, baseRect.Bottom, baseRect.Left - w * 0.03f, baseRect.Bottom - h * 0.06f);
            basePath.LineTo(baseRect.Left, baseRect.Top + h * 0.08f);
            basePath.QuadTo(baseRect.Left, baseRect.Top, baseRect.Left + w * 0.06f, baseRect.Top);
            basePath.Close();
            Shadow(c, basePath, h * 0.03f, h * 0.02f, 0.35f);
            using var fill = Paint.Shaded(Paint.Vertical(baseRect.Top, baseRect.Bottom, Paint.Hex(0x7A8AF0), Paint.Hex(0x4A4AC8), Paint.Hex(0x2A2480)));
            Outlined(c, basePath, fill, Paint.Hex(0x1A144E), h * 0.025f);
        }
        using (var trim = Paint.Stroke(Paint.Hex(0xFFD04A), h * 0.03f))
            c.DrawLine(baseRect.Left + w * 0.02f, baseRect.Top + h * 0.14f, baseRect.Right - w * 0.02f, baseRect.Top + h * 0.14f, trim);
        using (SKPath star = RoundStar(w / 2, baseRect.Top + h * 0.29f, h * 0.1f))
            Outlined(c, star, Paint.Hex(0xFFE070), Paint.Hex(0x8A5200), h * 0.015f);

        // The cradle: a golden half ring the bubble rests in.
        var cradle = new SKRect(bx - br * 1.12f, by - br * 1.12f, bx + br * 1.12f, by + br * 1.12f);
        // With y pointing down, a sweep from 0 to 180 degrees is the lower half. The upper half
        // would run off the picture, as the centre is only 16 pixels from the top.
        using (var outline = Paint.Stroke(Paint.Hex(0x6A3E08), h * 0.1f)) c.DrawArc(cradle, 0, 180, false, outline);
        using (var gold = Paint.Stroke(Paint.Hex(0xF2B82A), h * 0.065f))
        {
            // The gradient runs from the ends of the arc to a little below its lowest point, so it
            // also covers the thickness of the stroke. The shader takes the place of the gold
            // colour set on the paint.
            gold.Shader = Paint.Vertical(cradle.MidY, cradle.Bottom + h * 0.05f, Paint.Hex(0xFFF1A0), Paint.Hex(0xE09A1A));
            c.DrawArc(cradle, 0, 180, false, gold);
        }
        // The knobs sit on the cut ends of the cradle. Their radius of 0.05 h is half the
        // outline's width, just enough to cover those ends.
        using (var knob = Paint.Fill(Paint.Hex(0xFFE070)))
        using (var knobEdge = Paint.Stroke(Paint.Hex(0x6A3E08), h * 0.02f))
            foreach (int side in new[] { -1, 1 })
            {
                c.DrawCircle(bx + side * br * 1.12f, by, h * 0.05f, knob);
                c.DrawCircle(bx + side * br * 1.12f, by, h * 0.05f, knobEdge);
            }
    }

    /// <summary>
    /// Every value except Diamond has its own case in DotUnit; Diamond is drawn by the default
    /// branch.
    /// </summary>
    private enum DotShape { Drop, Heart, Star, Leaf, Moon, Diamond }

    /// <summary>A guide dot in the shape of its colour's symbol, so the guide tells the colour without colour.</summary>
    private static void Dot(SKCanvas c, float size, uint baseHex, uint lightHex, uint darkHex, DotShape shape)
    {
        // For a 32 pixel dot the half size is 12.8, which leaves 3.2 pixels on each side for the
        // pale outline.
        float half = size * 0.4f, cx = size / 2, cy = size / 2;
        using SKPath unit = DotUnit(shape);
        using SKPath placed = Paint.Place(unit, cx, cy, half);
        using var fill = Paint.Shaded(Paint.Radial(cx - half * 0.3f, cy - half * 0.35f, half * 1.5f,
            new[] { Paint.Hex(lightHex), Paint.Hex(baseHex), Paint.Hex(darkHex) }, new[] { 0f, 0.5f, 1f }));
        Outlined(c, placed, fill, SKColors.White.Alpha(0.9f), size * 0.1f);
        using var spot = Paint.Fill(SKColors.White.Alpha(0.85f));
        c.DrawCircle(cx - half * 0.3f, cy - half * 0.25f, half * 0.18f, spot);
    }

    /// <summary>
    /// Returns the shape around the origin, about one unit in each direction with y pointing down,
    /// so that Dot can size any of them with the same Place call. The caller disposes the path.
    /// </summary>
    private static SKPath DotUnit(DotShape shape)
    {
        using var p = new Sketch();
        switch (shape)
        {
            case DotShape.Drop:
                p.MoveTo(0, -1f);
                p.CubicTo(0.3f, -0.55f, 0.8f, -0.1f, 0.8f, 0.3f);
                p.CubicTo(0.8f, 0.75f, 0.42f, 1f, 0, 1f);
                p.CubicTo(-0.42f, 1f, -0.8f, 0.75f, -0.8f, 0.3f);
                p.CubicTo(-0.8f, -0.1f, -0.3f, -0.55f, 0, -1f);
                p.Close();
                break;
            case DotShape.Heart:
                p.MoveTo(0, 0.95f);
                p.CubicTo(-1f, 0.3f, -1.05f, -0.45f, -0.58f, -0.78f);
                p.CubicTo(-0.32f, -0.95f, -0.06f, -0.82f, 0, -0.45f);
                p.CubicTo(0.06f, -0.82f, 0.32f, -0.95f, 0.58f, -0.78f);
                p.CubicTo(1.05f, -0.45f, 1f, 0.3f, 0, 0.95f);
                p.Close();
                break;
            case DotShape.Star:
                using (SKPath star = Paint.Star(5, 1.05f, 0.5f)) p.AddPath(star);
                break;
            case DotShape.Leaf:
                p.MoveTo(-0.85f, 0.85f);
                p.CubicTo(-0.95f, -0.3f, -0.1f, -0.95f, 0.95f, -0.95f);
                p.CubicTo(0.95f, 0.1f, 0.3f, 0.95f, -0.85f, 0.85f);
                p.Close();
                break;
            case DotShape.Moon:
                using (var full = new Sketch())
                using (var bite = new Sketch())
                {
                    // The bite is centred up and to the right and reaches beyond the full circle
                    // there, so the crescent opens on that side. Opposite, the moon is thickest:
                    // 0.95 less 0.16, about 0.79.
                    full.AddCircle(0, 0, 0.95f);
                    bite.AddCircle(0.45f, -0.3f, 0.7f);
                    using SKPath? moon = full.Op(bite, SKPathOp.Difference);
                    // Op gives null if Skia can't solve the shapes. The path then stays empty, and
                    // of the dot only the highlight would appear.
                    if (moon != null) p.AddPath(moon);
                }
                break;
            // Catches Diamond and also any value added to the enum without a case of its own.
            default:
                p.MoveTo(-0.5f, -0.7f);
                p.LineTo(0.5f, -0.7f);
                p.LineTo(0.95f, -0.2f);
                p.LineTo(0, 0.95f);
                p.LineTo(-0.95f, -0.2f);
                p.Close();
                break;
        }
        return p.Finish();
    }

    private static void DrawPowerDot(SKCanvas c, float w, float h)
    {
        // The glow is painted first so that it lies behind the star and doesn't tint its white
        // fill.
        Glow(c, w / 2, h / 2, w * 0.5f, Paint.Hex(0xFFE070), 0.9f);
        using SKPath star = RoundStar(w / 2, h / 2 + w * 0.03f, w * 0.36f);
        Outlined(c, star, Paint.Hex(0xFFFFFF), Paint.Hex(0xE08A00), w * 0.08f);
    }
}
