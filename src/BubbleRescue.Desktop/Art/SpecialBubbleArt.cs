/*
 * Paints the sprites for the special bubbles, the overlays and badges laid over coloured ones, and
 * two larger effects. Register pairs sprite keys with painters in ArtRegistry, and a painter does
 * its work only when its delegate is invoked. A typical body painter lays down Sphere, then its
 * own symbol, and ends with Gloss so that the highlight lies on top; overlay painters leave out
 * the sphere. Paths are built in Sketch objects, merged or cut with Skia path operations, then
 * filled directly or passed to Outlined and Shadow. The constants S, Cx, Cy and R give the tiles
 * one common geometry, so painters need nothing from each other.
 */
using BubbleRescue.Model;
using SkiaSharp;
using static BubbleRescue.Desktop.Art.GameArtShapes;

namespace BubbleRescue.Desktop.Art;

/// <summary>
/// Every bubble kind beyond the six colours. Each kind has a shape or symbol of its own so it can be told
/// apart without colour; overlays that sit on a coloured bubble (locks, chains, badges) leave its colour
/// showing. Bodies share the 128 px canvas of the coloured bubbles so they line up on the grid.
/// </summary>
internal static class SpecialBubbleArt
{
    /// <summary>
    /// Many painters use this constant in place of the w and h they receive, so they are right only
    /// on an S by S canvas. Registered at another size, such a painter would still draw at tile
    /// scale, around the tile's centre.
    /// </summary>
    private const int S = BubbleArt.Size;
    /// <summary>
    /// Centre and outer radius of the round bodies. With S at 128 the centre is 64 and R is 60.16,
    /// which leaves 3.84 px on each side for outlines and soft edges.
    /// </summary>
    private const float Cx = S / 2f, Cy = S / 2f, R = S * 0.47f;

    public static void Register()
    {
        // The symbol path is built inside the lambda, once per drawing, because PowerShot disposes
        // the path it receives. A path made outside and captured would already be disposed when
        // the same sprite is drawn a second time.
        Add(BubbleSpriteKeys.Fire, (c, w, h) => PowerShot(c, 0xFF6A1A, 0xFFE27A, 0xA82400, Flame()));
        Add(BubbleSpriteKeys.Water, (c, w, h) => PowerShot(c, 0x1EA8F0, 0xBDF2FF, 0x0A4E92, Wave()));
        Add(BubbleSpriteKeys.Leaf, (c, w, h) => PowerShot(c, 0x4CC63A, 0xDDFFB4, 0x16661A, Vine()));
        Add(BubbleSpriteKeys.Sun, (c, w, h) => PowerShot(c, 0xFFB619, 0xFFF8C4, 0xBE5E00, SunDisc()));
        Add(BubbleSpriteKeys.Rainbow, (c, w, h) => RainbowRing(c, w));
        Add(BubbleSpriteKeys.Metal, DrawMetal);
        Add(BubbleSpriteKeys.Spike, DrawSpike);
        Add(BubbleSpriteKeys.Ice, DrawIce);
        Add(BubbleSpriteKeys.Death, DrawDeath);
        AddIfMissing(BubbleSpriteKeys.Cloud, S, S, DrawCloudBubble);
        Add(BubbleSpriteKeys.DragonEgg, DrawDragonEgg);
        Add(BubbleSpriteKeys.Chain, (c, w, h) => DrawChain(c, 0f, S));
        // The sign gives the direction in which the links run, not the side the piece sits on: the
        // left end passes +1 because its links go right, towards the rest of the chain.
        Add(BubbleSpriteKeys.ChainEndLeft, (c, w, h) => DrawChainEnd(c, +1));
        Add(BubbleSpriteKeys.ChainEndRight, (c, w, h) => DrawChainEnd(c, -1));
        Add(BubbleSpriteKeys.Lock19, (c, w, h) => DrawLock(c, LockLook.Steel));
        Add(BubbleSpriteKeys.Lock44, (c, w, h) => DrawLock(c, LockLook.Gold));
        Add(BubbleSpriteKeys.Lock47, (c, w, h) => DrawLock(c, LockLook.Copper));
        // The index into Bumper is repeated as the look number, from which DrawBumper picks its
        // colours and bar pattern, so the two must stay in step.
        Add(BubbleSpriteKeys.Bumper[0], (c, w, h) => DrawBumper(c, 0));
        Add(BubbleSpriteKeys.Bumper[1], (c, w, h) => DrawBumper(c, 1));
        Add(BubbleSpriteKeys.Bumper[2], (c, w, h) => DrawBumper(c, 2));
        Add(BubbleSpriteKeys.Question, DrawQuestion);
        Add(BubbleSpriteKeys.LanternDrain, DrawLanternDrain);
        Add(BubbleSpriteKeys.LanternFill, DrawLanternFill);
        Add(BubbleSpriteKeys.Gift, DrawGift);
        Add(BubbleSpriteKeys.Smoke, DrawSmokeBubble);
        Add(BubbleSpriteKeys.Cannon, DrawCannon);
        Add(BubbleSpriteKeys.Kit, (c, w, h) => KitHead(c, w / 2, h * 0.56f, w * 0.32f, KitMood.Calm));
        // The next two entries go straight to ArtRegistry because they are not tile sized. Their
        // painters take their measures from w and h and must not use S, Cx, Cy or R.
        ArtRegistry.Add(BubbleSpriteKeys.DragonEffect, 256, 256, DrawDragonEffect);
        ArtRegistry.Add(BubbleSpriteKeys.ScoreText, 192, 96, DrawScoreBackdrop);
        Add(BubbleSpriteKeys.Badboon, DrawBadboon);
        Add(BubbleSpriteKeys.Plus, DrawPlus);
        Add(BubbleSpriteKeys.Transparent, DrawNeutralised);
    }

    private static void Add(string key, Action<SKCanvas, float, float> draw) => ArtRegistry.Add(key, S, S, draw);

    private static void Alias(string key, string drawnKey)
    {
        if (ArtRegistry.TryGet(key, out _) || !ArtRegistry.TryGet(drawnKey, out ArtEntry entry)) return;
        ArtRegistry.Add(key, entry.Width, entry.Height, entry.Draw);
    }

    // ---- lantern shots: a bright sphere, a crackling rim and a bold white symbol ----

    private static void PowerShot(SKCanvas c, uint baseHex, uint lightHex, uint darkHex, SKPath symbol)
    {
        // The layers go down in a fixed order: sphere, swirl, dashed ring, symbol shadow, outlined
        // symbol, gloss. Only the three colours and the symbol differ between the shots that share
        // this routine.
        SKColor dark = Paint.Hex(darkHex);
        Sphere(c, Cx, Cy, R, baseHex, lightHex, darkHex);
        // A swirl inside tells a power shot from a plain bubble of a similar colour.
        using (var swirl = Paint.Stroke(Paint.Hex(lightHex).Alpha(0.55f), S * 0.035f))
        {
            c.DrawArc(new SKRect(Cx - R * 0.8f, Cy - R * 0.8f, Cx + R * 0.8f, Cy + R * 0.8f), 20, 110, false, swirl);
            c.DrawArc(new SKRect(Cx - R * 0.8f, Cy - R * 0.8f, Cx + R * 0.8f, Cy + R * 0.8f), 200, 60, false, swirl);
        }
        using (var ring = Paint.Stroke(SKColors.White.Alpha(0.85f), S * 0.03f))
        {
            // Dash and gap are 11.52 and 7.68 px at S = 128. The ring's circumference is about 348
            // px, so some 18 dashes fit; a change to the radius or to either length changes how
            // neatly the last dash meets the first.
            ring.PathEffect = SKPathEffect.CreateDash(new[] { S * 0.09f, S * 0.06f }, 0);
            c.DrawCircle(Cx, Cy, R * 0.92f, ring);
        }
        // Offset changes the path in place, so the shadow works on a copy and the symbol itself
        // stays centred for the outlined drawing that follows.
        using (var shadow = new SKPath(symbol))
        {
            shadow.Offset(0, S * 0.02f);
            using var sp = Paint.Fill(dark.Alpha(0.5f));
            c.DrawPath(shadow, sp);
        }
        using (var fill = Paint.Shaded(Paint.Vertical(Cy - R * 0.6f, Cy + R * 0.6f, SKColors.White, Paint.Hex(lightHex))))
            Outlined(c, symbol, fill, dark, S * 0.045f);
        // This method owns the symbol it was passed. Callers must hand over a fresh path and not
        // use it afterwards.
        symbol.Dispose();
        Gloss(c, Cx, Cy, R, 0.9f);
    }

    /// <summary>
    /// Builds the flame in units of u around the tile centre, from the tip at u above to the base
    /// at u below. The curves run clockwise down the right side and back up the left, where two
    /// short curves form the notch and the smaller side tongue. The last curve ends on the starting
    /// point, so the outline has no straight closing edge.
    /// </summary>
    private static SKPath Flame()
    {
        using var p = new Sketch();
        float u = R * 0.62f;
        p.MoveTo(Cx, Cy - u);
        p.CubicTo(Cx + u * 0.35f, Cy - u * 0.45f, Cx + u * 0.85f, Cy - u * 0.1f, Cx + u * 0.72f, Cy + u * 0.45f);
        p.CubicTo(Cx + u * 0.62f, Cy + u * 0.85f, Cx + u * 0.25f, Cy + u, Cx, Cy + u);
        p.CubicTo(Cx - u * 0.25f, Cy + u, Cx - u * 0.62f, Cy + u * 0.85f, Cx - u * 0.72f, Cy + u * 0.45f);
        p.CubicTo(Cx - u * 0.8f, Cy + u * 0.05f, Cx - u * 0.55f, Cy - u * 0.2f, Cx - u * 0.4f, Cy - u * 0.35f);
        p.CubicTo(Cx - u * 0.35f, Cy - u * 0.05f, Cx - u * 0.2f, Cy + u * 0.05f, Cx - u * 0.1f, Cy + u * 0.02f);
        p.CubicTo(Cx - u * 0.2f, Cy - u * 0.35f, Cx - u * 0.1f, Cy - u * 0.7f, Cx, Cy - u);
        p.Close();
        // The inner tongue, cut out so the flame reads at small sizes.
        using var inner = new Sketch();
        // The cut runs from 0.1u to 0.8u below the centre, so it stays inside the body, whose base
        // is at 1.0u. Moving it past the base would open the flame at the bottom.
        inner.MoveTo(Cx + u * 0.05f, Cy + u * 0.1f);
        inner.CubicTo(Cx + u * 0.4f, Cy + u * 0.35f, Cx + u * 0.35f, Cy + u * 0.78f, Cx, Cy + u * 0.8f);
        inner.CubicTo(Cx - u * 0.3f, Cy + u * 0.8f, Cx - u * 0.35f, Cy + u * 0.45f, Cx + u * 0.05f, Cy + u * 0.1f);
        inner.Close();
        // If Skia cannot compute the difference, Op gives null and the flame is returned whole, so
        // the shot still has a symbol, only without its inner tongue.
        return p.Op(inner, SKPathOp.Difference) ?? p.Finish();
    }

    /// <summary>
    /// Traces one closed outline: up the left side and over the crest, round the hooked tip, back
    /// under the curl to the trough, out to the right edge, then home along the wavy underside. It
    /// must stay a single contour, since PowerShot strokes a dark border along whatever outline it
    /// gets.
    /// </summary>
    private static SKPath Wave()
    {
        float u = R * 0.66f;
        using var crest = new Sketch();
        crest.MoveTo(Cx - u, Cy + u * 0.55f);
        crest.CubicTo(Cx - u * 0.95f, Cy - u * 0.35f, Cx - u * 0.1f, Cy - u * 0.95f, Cx + u * 0.55f, Cy - u * 0.6f);
        crest.CubicTo(Cx + u * 0.95f, Cy - u * 0.4f, Cx + u * 0.85f, Cy + u * 0.1f, Cx + u * 0.45f, Cy + u * 0.05f);
        crest.CubicTo(Cx + u * 0.15f, Cy, Cx + u * 0.05f, Cy - u * 0.3f, Cx + u * 0.3f, Cy - u * 0.35f);
        crest.CubicTo(Cx - u * 0.2f, Cy - u * 0.45f, Cx - u * 0.45f, Cy, Cx - u * 0.15f, Cy + u * 0.3f);
        crest.CubicTo(Cx + u * 0.2f, Cy + u * 0.55f, Cx + u * 0.6f, Cy + u * 0.35f, Cx + u, Cy + u * 0.4f);
        crest.LineTo(Cx + u, Cy + u * 0.75f);
        crest.CubicTo(Cx + u * 0.4f, Cy + u * 0.9f, Cx - u * 0.4f, Cy + u * 0.55f, Cx - u, Cy + u * 0.8f);
        crest.Close();
        return crest.Finish();
    }

    private static SKPath Vine()
    {
        // A sprout: a stem rising from a curl, two broad leaves opening at the top.
        float u = R * 0.66f;
        // The stem is only a centre line. GetFillPath turns its stroke into a filled outline,
        // which can then be joined with the leaves. The black in the stroke paint is never seen,
        // because just the geometry is used, at a width of 0.08S.
        using var stem = new Sketch();
        stem.MoveTo(Cx, Cy - u * 0.1f);
        stem.CubicTo(Cx, Cy + u * 0.4f, Cx + u * 0.1f, Cy + u * 0.7f, Cx - u * 0.2f, Cy + u * 0.9f);
        using var stroke = Paint.Stroke(SKColors.Black, S * 0.08f);
        SKPath result = stroke.GetFillPath(stem) ?? new SKPath();
        foreach (int side in new[] { -1, 1 })
        {
            using var leaf = new Sketch();
            leaf.MoveTo(Cx, Cy);
            leaf.CubicTo(Cx + side * u * 0.05f, Cy - u * 0.75f, Cx + side * u * 0.75f, Cy - u * 0.95f, Cx + side * u * 1.0f, Cy - u * 0.8f);
            leaf.CubicTo(Cx + side * u * 0.95f, Cy - u * 0.2f, Cx + side * u * 0.5f, Cy + u * 0.1f, Cx, Cy);
            leaf.Close();
            using SKPath? merged = result.Op(leaf, SKPathOp.Union);
            // The merged path is disposed at the end of this pass, so the result must be a copy of
            // it, and the old result is released first. When the union fails, the previous result
            // is kept and that leaf is simply left out.
            if (merged != null) { result.Dispose(); result = new SKPath(merged); }
        }
        // Veins cut into the leaves keep them reading as leaves when small.
        foreach (int side in new[] { -1, 1 })
        {
            using var vein = new Sketch();
            vein.MoveTo(Cx + side * u * 0.12f, Cy - u * 0.12f);
            vein.QuadTo(Cx + side * u * 0.45f, Cy - u * 0.5f, Cx + side * u * 0.82f, Cy - u * 0.74f);
            // Here the stroke serves as a cutting tool. At S = 128 its 2.8 px width becomes a real
            // gap in the leaf, through which the layers under the symbol show.
            using var veinStroke = Paint.Stroke(SKColors.Black, S * 0.022f);
            using SKPath? cut = veinStroke.GetFillPath(vein);
            // A vein that yields no outline is skipped, and the leaf stays whole.
            if (cut == null) continue;
            using SKPath? carved = result.Op(cut, SKPathOp.Difference);
            if (carved != null) { result.Dispose(); result = new SKPath(carved); }
        }
        return result;
    }

    private static SKPath SunDisc()
    {
        float u = R * 0.66f;
        using SKPath rays = StarAt(Cx, Cy, u, 0.68f, 10);
        using var disc = new Sketch();
        disc.AddCircle(Cx, Cy, u * 0.56f);
        SKPath result = rays.Op(disc, SKPathOp.Union) ?? new SKPath(rays);
        return result;
    }

    // ---- rainbow: a band of every colour around the rim, so the shot's own colour stays in the middle ----

    private static void RainbowRing(SKCanvas c, float size)
    {
        // The first and last colours are the same because a sweep gradient starts and ends at the
        // same angle. With different colours there, a hard seam would show at three o'clock.
        SKColor[] bands = { Paint.Hex(0xFF4A4A), Paint.Hex(0xFF9A2A), Paint.Hex(0xFFE03A), Paint.Hex(0x4ED84A), Paint.Hex(0x3AA8FF), Paint.Hex(0xA45AF0), Paint.Hex(0xFF4A4A) };
        // The stroke is centred half its width inside R, so the band runs from R - 0.13 size out
        // to R. At 128 px that is from 43.5 to 60.2 px, and nothing is painted inside it. The edge
        // circles and the sparkles below use the same offsets and must move with it.
        using (var ring = Paint.Stroke(SKColors.White, size * 0.13f))
        {
            ring.Shader = SKShader.CreateSweepGradient(new SKPoint(Cx, Cy), bands);
            c.DrawCircle(Cx, Cy, R - size * 0.065f, ring);
        }
        using (var edge = Paint.Stroke(Paint.Hex(0x4A2A6A, 150), size * 0.018f))
        {
            c.DrawCircle(Cx, Cy, R - size * 0.005f, edge);
            c.DrawCircle(Cx, Cy, R - size * 0.13f, edge);
        }
        using (var sparkle = Paint.Fill(SKColors.White))
            foreach (var (a, s) in new[] { (-2.2f, 0.11f), (0.4f, 0.08f), (2.0f, 0.07f) })
            {
                using SKPath tw = Twinkle(Cx + MathF.Cos(a) * (R - size * 0.065f), Cy + MathF.Sin(a) * (R - size * 0.065f), size * s, size * s * 0.18f);
                c.DrawPath(tw, sparkle);
            }
    }

    // ---- metal: a riveted steel ball ----

    private static void DrawMetal(SKCanvas c, float w, float h)
    {
        Sphere(c, Cx, Cy, R, 0x98A2AE, 0xF4F7FA, 0x39434F);
        // The plate is a rectangle as wide as the ball, so its corners would stick out without the
        // clip. The clip is lifted before the rivets, scratches and gloss are drawn.
        c.Save();
        using (var clip = new Sketch()) { clip.AddCircle(Cx, Cy, R * 0.97f); c.ClipPath(clip, antialias: true); }
        // A band of plate across the middle, with a darker seam.
        var band = new SKRect(Cx - R, Cy - R * 0.26f, Cx + R, Cy + R * 0.26f);
        using (var plate = Paint.Shaded(Paint.Vertical(band.Top, band.Bottom, Paint.Hex(0xD8DEE4), Paint.Hex(0x8C96A2), Paint.Hex(0x5C6672))))
            c.DrawRect(band, plate);
        using (var seam = Paint.Stroke(Paint.Hex(0x2E3640), S * 0.022f))
        {
            c.DrawLine(band.Left, band.Top, band.Right, band.Top, seam);
            c.DrawLine(band.Left, band.Bottom, band.Right, band.Bottom, seam);
        }
        c.Restore();
        // Each rivet needs its own gradient, because the gradient's centre is given in canvas
        // coordinates. One shared paint would light only the rivet it was centred on. The centre
        // sits slightly up and left of the rivet, so the light comes from the upper left.
        foreach (float x in new[] { -0.62f, 0f, 0.62f })
        {
            float rx = Cx + R * x, ry = Cy;
            using var head = Paint.Shaded(Paint.Radial(rx - S * 0.012f, ry - S * 0.014f, S * 0.05f, new[] { Paint.Hex(0xFFFFFF), Paint.Hex(0xA8B0BA), Paint.Hex(0x4A525C) }));
            c.DrawCircle(rx, ry, S * 0.045f, head);
            using var edge = Paint.Stroke(Paint.Hex(0x2E3640), S * 0.012f);
            c.DrawCircle(rx, ry, S * 0.045f, edge);
        }
        // Scratches on the upper plate.
        using (var scratch = Paint.Stroke(SKColors.White.Alpha(0.35f), S * 0.01f))
        {
            c.DrawLine(Cx + R * 0.15f, Cy - R * 0.6f, Cx + R * 0.45f, Cy - R * 0.42f, scratch);
            c.DrawLine(Cx + R * 0.25f, Cy - R * 0.68f, Cx + R * 0.5f, Cy - R * 0.53f, scratch);
        }
        Gloss(c, Cx, Cy, R, 0.8f);
    }

    // ---- spike: a small dark ball bristling with points ----

    private static void DrawSpike(SKCanvas c, float w, float h)
    {
        // The spikes are drawn first and reach 0.99R. The ball, at 0.7R, then covers their roots,
        // so only the outer part shows as points. The face is sized from core, so it follows the
        // ball and not the tile.
        float core = R * 0.7f;
        using (SKPath spikes = StarAt(Cx, Cy, R * 0.99f, 0.62f, 10))
        {
            using var fill = Paint.Shaded(Paint.Radial(Cx - R * 0.3f, Cy - R * 0.35f, R * 1.4f, new[] { Paint.Hex(0xF2F4F8), Paint.Hex(0xA9B0BE), Paint.Hex(0x4E5566) }));
            Outlined(c, spikes, fill, Paint.Hex(0x2A2E3A), S * 0.025f);
        }
        Sphere(c, Cx, Cy, core, 0x7A4AA8, 0xC8A0F0, 0x2E1052);
        // Angry little eyes, so the danger reads without colour.
        using var ink = Paint.Fill(Paint.Hex(0x1A0830));
        using var white = Paint.Fill(SKColors.White);
        foreach (int side in new[] { -1, 1 })
        {
            float ex = Cx + side * core * 0.35f, ey = Cy + core * 0.05f;
            c.DrawCircle(ex, ey, core * 0.2f, white);
            // Multiplying side by a negative offset moves both pupils towards the nose, by about
            // 1.7 px at S = 128, and gives the face its stare.
            c.DrawCircle(ex + side * core * -0.04f, ey + core * 0.04f, core * 0.11f, ink);
            using var brow = Paint.Stroke(Paint.Hex(0x1A0830), core * 0.11f);
            c.DrawLine(ex - side * core * 0.28f, ey - core * 0.34f, ex + side * core * 0.18f, ey - core * 0.18f, brow);
        }
        // Sweeping 140 degrees from 200 goes over the top of the oval, since angles run clockwise
        // on a canvas whose y points down. The mouth therefore turns down; an arc starting at 20
        // degrees would make it smile.
        using (var mouth = Paint.Stroke(Paint.Hex(0x1A0830), core * 0.08f))
            c.DrawArc(new SKRect(Cx - core * 0.25f, Cy + core * 0.35f, Cx + core * 0.25f, Cy + core * 0.65f), 200, 140, false, mouth);
        Gloss(c, Cx, Cy, core, 0.8f);
    }

    // ---- ice: a frosted crystal with a snowflake ----

    private static void DrawIce(SKCanvas c, float w, float h)
    {
        Sphere(c, Cx, Cy, R, 0x9FDFF8, 0xFFFFFF, 0x3C8CC4);
        c.Save();
        using (var clip = new Sketch()) { clip.AddCircle(Cx, Cy, R * 0.96f); c.ClipPath(clip, antialias: true); }
        // Facets catch the light at different angles.
        using (var facet = Paint.Fill(SKColors.White.Alpha(0.28f)))
        using (var facetLine = Paint.Stroke(SKColors.White.Alpha(0.6f), S * 0.01f))
        {
            // Several corners lie outside the ball, such as (R, -0.4R), which is 1.08R from the
            // centre. The clip set above trims these triangles to the round edge, so they look
            // like facets running off the surface.
            SKPoint[][] shards =
            {
                new[] { new SKPoint(Cx - R, Cy - R * 0.2f), new SKPoint(Cx - R * 0.3f, Cy - R), new SKPoint(Cx - R * 0.1f, Cy - R * 0.35f) },
                new[] { new SKPoint(Cx + R * 0.2f, Cy + R), new SKPoint(Cx + R, Cy + R * 0.3f), new SKPoint(Cx + R * 0.45f, Cy + R * 0.25f) },
                new[] { new SKPoint(Cx + R * 0.4f, Cy - R), new SKPoint(Cx + R, Cy - R * 0.4f), new SKPoint(Cx + R * 0.5f, Cy - R * 0.3f) },
            };
            foreach (var shard in shards)
            {
                using var p = new Sketch();
                p.AddPoly(shard, true);
                c.DrawPath(p, facet);
                c.DrawPath(p, facetLine);
            }
        }
        c.Restore();
        // Snowflake: six arms with twigs.
        using var outline = Paint.Stroke(Paint.Hex(0x2F78B0), S * 0.06f);
        using var flake = Paint.Stroke(SKColors.White, S * 0.032f);
        // The paints form the outer loop, so the whole flake is drawn in the dark outline before
        // any white goes down. With the loops swapped, the outline of a later arm would cross the
        // white of earlier arms at the centre.
        foreach (var paint in new[] { outline, flake })
            for (int i = 0; i < 6; i++)
            {
                // Taking off a quarter turn points the first arm straight up; the others follow
                // every 60 degrees.
                float a = i * MathF.PI / 3 - MathF.PI / 2;
                float ax = MathF.Cos(a), ay = MathF.Sin(a);
                float len = R * 0.58f;
                c.DrawLine(Cx, Cy, Cx + ax * len, Cy + ay * len, paint);
                // Twigs leave the arm at 60 percent of its length, turned 0.7 radians, about 40
                // degrees, to either side. At S = 128 an arm is about 35 px long and a twig about
                // 10 px.
                float bx = Cx + ax * len * 0.6f, by = Cy + ay * len * 0.6f;
                foreach (float turn in new[] { 0.7f, -0.7f })
                {
                    float ta = a + turn;
                    c.DrawLine(bx, by, bx + MathF.Cos(ta) * len * 0.3f, by + MathF.Sin(ta) * len * 0.3f, paint);
                }
            }
        Gloss(c, Cx, Cy, R, 1f);
    }

    // ---- death: a dark bubble with a skull ----

    private static void DrawDeath(SKCanvas c, float w, float h)
    {
        Sphere(c, Cx, Cy, R, 0x3C2850, 0x8A62A8, 0x0E0618);
        float u = R * 0.56f;
        using var skull = new Sketch();
        // The cranium ends at 0.6u and the jaw starts at 0.2u, so the two shapes overlap. Simplify
        // then merges them into one contour; otherwise the outline would be stroked across the
        // face where they cross.
        skull.AddOval(new SKRect(Cx - u, Cy - u * 1.05f, Cx + u, Cy + u * 0.6f));
        skull.AddRoundRect(new SKRect(Cx - u * 0.6f, Cy + u * 0.2f, Cx + u * 0.6f, Cy + u * 0.95f), u * 0.2f, u * 0.2f);
        using SKPath merged = skull.Simplify() ?? new SKPath(skull);
        using (var bone = Paint.Shaded(Paint.Vertical(Cy - u, Cy + u, Paint.Hex(0xFFFFFF), Paint.Hex(0xD8CCE4))))
            Outlined(c, merged, bone, Paint.Hex(0x120818), S * 0.035f);
        using var hole = Paint.Fill(Paint.Hex(0x1A0A26));
        c.DrawOval(new SKRect(Cx - u * 0.7f, Cy - u * 0.4f, Cx - u * 0.15f, Cy + u * 0.18f), hole);
        c.DrawOval(new SKRect(Cx + u * 0.15f, Cy - u * 0.4f, Cx + u * 0.7f, Cy + u * 0.18f), hole);
        using (var nose = new Sketch())
        {
            nose.MoveTo(Cx, Cy + u * 0.22f);
            nose.LineTo(Cx - u * 0.14f, Cy + u * 0.42f);
            nose.LineTo(Cx + u * 0.14f, Cy + u * 0.42f);
            nose.Close();
            c.DrawPath(nose, hole);
        }
        // Three dark lines at -0.22u, 0 and 0.22u divide the jaw into four teeth. They stop at
        // 0.92u, just short of the jaw's lower edge at 0.95u.
        using (var teeth = Paint.Stroke(Paint.Hex(0x1A0A26), S * 0.02f))
            for (int i = -1; i <= 1; i++)
                c.DrawLine(Cx + i * u * 0.22f, Cy + u * 0.62f, Cx + i * u * 0.22f, Cy + u * 0.92f, teeth);
        // A red glint in each eye.
        using (var glint = Paint.Fill(Paint.Hex(0xFF4A5A)))
        {
            // The glints sit almost exactly in the middle of the sockets, whose centres are at
            // 0.425u to the side and 0.11u above the centre. If the sockets move, these must
            // follow.
            c.DrawCircle(Cx - u * 0.42f, Cy - u * 0.1f, u * 0.09f, glint);
            c.DrawCircle(Cx + u * 0.42f, Cy - u * 0.1f, u * 0.09f, glint);
        }
        Gloss(c, Cx, Cy, R, 0.7f);
    }

    // ---- cloud: a sky bubble carrying a fluffy cloud ----

    private static void DrawCloudBubble(SKCanvas c, float w, float h)
    {
        Sphere(c, Cx, Cy, R, 0x9AD4FA, 0xEAF8FF, 0x4A8CC8);
        using var puffs = new Sketch();
        (float x, float y, float r)[] circles = { (-0.5f, 0.18f, 0.3f), (-0.15f, -0.12f, 0.38f), (0.28f, -0.02f, 0.34f), (0.56f, 0.22f, 0.26f), (0.05f, 0.26f, 0.32f) };
        // The table is in units of R from the tile centre, so the cloud scales with the ball. The
        // puff that reaches farthest, the fourth, ends at about 0.86R, inside the sphere's edge.
        // Merging the puffs keeps the outline to the cloud's outer contour.
        foreach (var (x, y, r) in circles) puffs.AddCircle(Cx + x * R, Cy + y * R, r * R);
        using SKPath cloud = puffs.Simplify() ?? new SKPath(puffs);
        Shadow(c, cloud, S * 0.03f, S * 0.02f, 0.25f);
        using (var fill = Paint.Shaded(Paint.Vertical(Cy - R * 0.5f, Cy + R * 0.55f, SKColors.White, Paint.Hex(0xD6E8F8))))
            Outlined(c, cloud, fill, Paint.Hex(0x5A8EC0), S * 0.03f);
        Gloss(c, Cx, Cy, R, 0.8f);
    }

    // ---- dragon egg: a scaled egg with a crack ----

    private static void DrawDragonEgg(SKCanvas c, float w, float h)
    {
        using var shell = new Sketch();
        // The name bottom marks the height of the control points, not of the shell. The lower
        // curve starts at 0.35R with both control points at 0.95R, so it gets only three quarters
        // of the way and the egg ends at about 0.8R below the centre. At the top the control
        // points are level with the tip, which keeps it round.
        float top = Cy - R * 0.98f, bottom = Cy + R * 0.95f, half = R * 0.78f;
        shell.MoveTo(Cx, top);
        shell.CubicTo(Cx + half * 0.8f, top, Cx + half * 1.05f, Cy + R * 0.1f, Cx + half, Cy + R * 0.35f);
        shell.CubicTo(Cx + half * 0.92f, bottom, Cx - half * 0.92f, bottom, Cx - half, Cy + R * 0.35f);
        shell.CubicTo(Cx - half * 1.05f, Cy + R * 0.1f, Cx - half * 0.8f, top, Cx, top);
        shell.Close();
        Shadow(c, shell, S * 0.02f, S * 0.02f, 0.3f);
        using (var fill = Paint.Shaded(Paint.Radial(Cx - R * 0.3f, Cy - R * 0.4f, R * 1.6f, new[] { Paint.Hex(0xFFF6D8), Paint.Hex(0xF6D890), Paint.Hex(0xB07A2A) }, new[] { 0f, 0.5f, 1f })))
            Outlined(c, shell, fill, Paint.Hex(0x6A4210), S * 0.03f);
        c.Save();
        // The scale rows run wider than the egg, to about 1.2R from the centre in places, and rely
        // on this clip to end at the shell.
        c.ClipPath(shell, antialias: true);
        // Rows of teal scales across the lower half.
        using (var scale = Paint.Fill(Paint.Hex(0x2FB89A)))
        using (var scaleEdge = Paint.Stroke(Paint.Hex(0x0E6A58), S * 0.014f))
            for (int row = 0; row < 3; row++)
                for (int col = -3; col <= 3; col++)
                {
                    // Odd rows are shifted by 0.17R, half of the 0.34R column step, so the scales
                    // are staggered like roof tiles. The three rows sit at 0.12R, 0.38R and 0.64R
                    // below the centre.
                    float sx = Cx + col * R * 0.34f + (row % 2) * R * 0.17f, sy = Cy + R * (0.12f + row * 0.26f);
                    var rect = new SKRect(sx - R * 0.17f, sy - R * 0.16f, sx + R * 0.17f, sy + R * 0.2f);
                    // Zero to 180 degrees is the lower half of the oval. The fill is closed
                    // through the centre, while the edge is left open, so no line is stroked along
                    // the flat top.
                    c.DrawArc(rect, 0, 180, true, scale);
                    c.DrawArc(rect, 0, 180, false, scaleEdge);
                }
        c.Restore();
        // A zig-zag crack: something is about to hatch.
        using (var crack = Paint.Stroke(Paint.Hex(0x6A4210), S * 0.022f))
        {
            using var p = new Sketch();
            p.MoveTo(Cx - R * 0.55f, Cy - R * 0.2f);
            p.LineTo(Cx - R * 0.3f, Cy - R * 0.38f);
            p.LineTo(Cx - R * 0.1f, Cy - R * 0.18f);
            p.LineTo(Cx + R * 0.12f, Cy - R * 0.42f);
            p.LineTo(Cx + R * 0.32f, Cy - R * 0.22f);
            c.DrawPath(p, crack);
        }
        // The egg is narrower than a ball, so its gloss uses a smaller radius of 0.85R and sits
        // slightly lower.
        Gloss(c, Cx, Cy + R * 0.05f, R * 0.85f, 0.8f);
    }

    // ---- chains: links over the inner colour, running left to right at the piece's turn ----

    private static readonly SKColor Steel = Paint.Hex(0xC4CCD6), SteelLight = Paint.Hex(0xF6F8FA), SteelDark = Paint.Hex(0x3A424E);

    /// <summary>Links across the canvas from x0 to x1 along the middle.</summary>
    private static void DrawChain(SKCanvas c, float x0, float x1)
    {
        // At S = 128 the face-on link is 64 px wide, from 32 to 96. The left bar ends at 44.8,
        // past the link's inner edge at 38.4, so 6.4 px of it show in the opening as if threaded
        // through. FaceLink must come after the bars for this to work.
        float linkW = S * 0.5f, linkH = S * 0.3f;
        // Edge-on links at both ends join the neighbouring pieces of the chain.
        using (var edgeOutline = Paint.Stroke(SteelDark, S * 0.12f))
        using (var edge = Paint.Stroke(Steel, S * 0.07f))
        using (var edgeShine = Paint.Stroke(SteelLight, S * 0.02f))
        {
            // Butt caps end the bars exactly at their end points. Other caps would add half a
            // stroke width, a different amount for each of the three paints, and the layers would
            // no longer end together.
            edgeOutline.StrokeCap = SKStrokeCap.Butt;
            edge.StrokeCap = SKStrokeCap.Butt;
            edgeShine.StrokeCap = SKStrokeCap.Butt;
            foreach (var (a, b) in new[] { (x0, Cx - linkW * 0.3f), (Cx + linkW * 0.3f, x1) })
            {
                // Drops a bar that is empty, reversed or under 1 px long, which happens when x0 or
                // x1 comes close to the link. For the full width from 0 to S both bars are 44.8 px
                // long.
                if (b - a < 1) continue;
                c.DrawLine(a, Cy, b, Cy, edgeOutline);
                c.DrawLine(a, Cy, b, Cy, edge);
                c.DrawLine(a, Cy - S * 0.015f, b, Cy - S * 0.015f, edgeShine);
            }
        }
        FaceLink(c, Cx, Cy, linkW, linkH);
    }

    private static void FaceLink(SKCanvas c, float x, float y, float linkW, float linkH)
    {
        // The corner radius is half the height, so the link has straight sides and half-round
        // ends. The outline is 0.1S wide and the body 0.06S on the same centre line, which leaves
        // a dark border of 0.02S, about 2.6 px, on the outside and in the opening.
        var rect = new SKRect(x - linkW / 2, y - linkH / 2, x + linkW / 2, y + linkH / 2);
        using (var outline = Paint.Stroke(SteelDark, S * 0.1f)) c.DrawRoundRect(rect, linkH / 2, linkH / 2, outline);
        using (var body = Paint.Stroke(Steel, S * 0.06f))
        {
            body.Shader = Paint.Vertical(rect.Top, rect.Bottom, SteelLight, Steel, Paint.Hex(0x7A8490));
            c.DrawRoundRect(rect, linkH / 2, linkH / 2, body);
        }
        using var shine = Paint.Stroke(SKColors.White.Alpha(0.9f), S * 0.018f);
        // The arc's box is about as wide as the link is high, so the shine follows the rounded
        // left end whatever the link's width.
        c.DrawArc(new SKRect(rect.Left + S * 0.02f, rect.Top - S * 0.01f, rect.Left + linkH, rect.Top + linkH * 0.9f), 190, 70, false, shine);
    }

    /// <summary>The end of a chain: a bolted ring in the middle and links running off towards <paramref name="towards"/> (+1 right).</summary>
    private static void DrawChainEnd(SKCanvas c, int towards)
    {
        // With +1 the bar runs from the centre to the right edge, with -1 to the left edge. It
        // stops exactly on the canvas edge at mid height, the same height at which DrawChain's
        // bars arrive, so neighbouring pieces meet.
        float from = Cx, to = towards > 0 ? S : 0;
        using (var edgeOutline = Paint.Stroke(SteelDark, S * 0.12f))
        using (var edge = Paint.Stroke(Steel, S * 0.07f))
        using (var edgeShine = Paint.Stroke(SteelLight, S * 0.02f))
        {
            edgeOutline.StrokeCap = edge.StrokeCap = edgeShine.StrokeCap = SKStrokeCap.Butt;
            c.DrawLine(from, Cy, to, Cy, edgeOutline);
            c.DrawLine(from, Cy, to, Cy, edge);
            c.DrawLine(from, Cy - S * 0.015f, to, Cy - S * 0.015f, edgeShine);
        }
        // The link covers 0.06S to 0.42S from the centre on the side of the chain. The plate drawn
        // next has a radius of 0.2S and hides the link's inner end, so the chain seems to be fixed
        // behind it.
        FaceLink(c, Cx + towards * S * 0.24f, Cy, S * 0.36f, S * 0.26f);
        // The anchor plate: a round boss with a hex bolt, clearly an end.
        float pr = S * 0.2f;
        using (var plate = Paint.Shaded(Paint.Radial(Cx - pr * 0.3f, Cy - pr * 0.4f, pr * 1.6f, new[] { SteelLight, Steel, Paint.Hex(0x5A6470) })))
        using (var disc = new Sketch())
        {
            disc.AddCircle(Cx, Cy, pr);
            Shadow(c, disc, S * 0.02f, S * 0.015f, 0.35f);
            Outlined(c, disc, plate, SteelDark, S * 0.035f);
        }
        using (SKPath bolt = StarAt(Cx, Cy, pr * 0.5f, 0.87f, 6))
        using (var boltFill = Paint.Shaded(Paint.Vertical(Cy - pr * 0.5f, Cy + pr * 0.5f, Paint.Hex(0xE8ECF0), Paint.Hex(0x707A86))))
            Outlined(c, bolt, boltFill, SteelDark, S * 0.02f);
    }

    // ---- locks: a metal ring over the rim, chain lugs at the sides and a padlock with a keyhole ----

    private enum LockLook { Steel, Gold, Copper }

    /// <summary>
    /// Draws an overlay: lugs, ring and padlock, with no sphere, so the bubble beneath shows
    /// through. The look sets the three tones, the ring's extra detail and the padlock's shape.
    /// Steel has no arm of its own in the colour switch and uses the default, as would a look added
    /// without one.
    /// </summary>
    private static void DrawLock(SKCanvas c, LockLook look)
    {
        (uint light, uint mid, uint dark) = look switch
        {
            LockLook.Gold => (0xFFF1A0u, 0xF2B82Au, 0x8A5200u),
            LockLook.Copper => (0xFFC8A0u, 0xD4763Cu, 0x6A2A0Cu),
            _ => (0xF4F6FAu, 0xA8B2BEu, 0x3A424Eu),
        };
        SKColor lightC = Paint.Hex(light), midC = Paint.Hex(mid), darkC = Paint.Hex(dark);

        // Lugs at three and nine o'clock hold the chain along the piece's direction.
        foreach (int side in new[] { -1, 1 })
        {
            // At S = 128 a lug spans about 50 to 68 px from the centre, past the canvas edge at
            // 64, so it runs right up to the neighbouring piece. Its inner end goes under the
            // ring, which is why the lugs come first.
            var lug = new SKRect(Cx + side * R * 0.98f - S * 0.07f, Cy - S * 0.07f, Cx + side * R * 0.98f + S * 0.07f, Cy + S * 0.07f);
            using var p = new Sketch();
            p.AddRoundRect(lug, S * 0.025f, S * 0.025f);
            using var f = Paint.Shaded(Paint.Vertical(lug.Top, lug.Bottom, lightC, midC));
            Outlined(c, p, f, darkC, S * 0.025f);
        }

        // The ring's centre line lies at about 53 px. The outline pen is 0.035S wider than the
        // ring, so a dark border of about 2.2 px remains on both sides; the order of the two
        // circles matters.
        float ringR = R * 0.88f, ringW = look == LockLook.Copper ? S * 0.07f : S * 0.09f;
        using (var outline = Paint.Stroke(darkC, ringW + S * 0.035f)) c.DrawCircle(Cx, Cy, ringR, outline);
        using (var ring = Paint.Stroke(midC, ringW))
        {
            ring.Shader = Paint.Radial(Cx - R * 0.4f, Cy - R * 0.5f, R * 1.9f, new[] { lightC, midC, darkC }, new[] { 0f, 0.45f, 1f });
            c.DrawCircle(Cx, Cy, ringR, ring);
        }
        using (var shine = Paint.Stroke(SKColors.White.Alpha(0.75f), S * 0.02f))
            c.DrawArc(new SKRect(Cx - ringR, Cy - ringR, Cx + ringR, Cy + ringR), 200, 55, false, shine);

        if (look == LockLook.Gold)
        {
            // Studs around the gold ring.
            using var stud = Paint.Shaded(Paint.Radial(0, 0, 1, new[] { lightC, midC }));
            // The extra 22.5 degrees keeps the studs off the lugs at 0 and 180 degrees and off the
            // bottom at 90, where the padlock hangs. The nearest studs there are at 67.5 and 112.5
            // degrees.
            for (int i = 0; i < 8; i++)
            {
                float a = (i * 45 + 22.5f) * MathF.PI / 180f;
                float sx = Cx + MathF.Cos(a) * ringR, sy = Cy + MathF.Sin(a) * ringR;
                using var s = Paint.Fill(lightC);
                using var e = Paint.Stroke(darkC, S * 0.012f);
                c.DrawCircle(sx, sy, S * 0.022f, s);
                c.DrawCircle(sx, sy, S * 0.022f, e);
            }
        }
        else if (look == LockLook.Copper)
        {
            // A second, thinner ring inside: a heavier, older lock.
            using var inner = Paint.Stroke(darkC, S * 0.02f);
            // At S = 128 this circle runs at about 44.4 px, just inside the main ring's dark
            // border, which ends at about 46.2, so the two read as separate rings.
            c.DrawCircle(Cx, Cy, ringR - ringW * 0.95f, inner);
        }

        // The padlock hangs at the bottom of the ring, leaving the middle clear.
        float pw = S * 0.3f, ph = S * 0.24f, py = Cy + R * 0.52f;
        // Only the upper half of this oval is drawn, first in a wide dark stroke and then in a
        // narrower metal one, which leaves a dark border along the shackle.
        var shackle = new SKRect(Cx - pw * 0.3f, py - ph * 0.95f, Cx + pw * 0.3f, py - ph * 0.1f);
        using (var so = Paint.Stroke(darkC, S * 0.065f)) c.DrawArc(shackle, 180, 180, false, so);
        using (var sf = Paint.Stroke(midC, S * 0.035f)) c.DrawArc(shackle, 180, 180, false, sf);
        // The padlock is placed from py, 0.52R below the centre. At S = 128 the body runs from
        // about 17 to 48 px below the centre, and the shackle's oval starts about 2 px below it.
        var body = new SKRect(Cx - pw / 2, py - ph * 0.45f, Cx + pw / 2, py + ph * 0.55f);
        using (var bodyPath = new Sketch())
        {
            // Each look gets its own silhouette, so locks can be told apart by shape: an oval for
            // gold, a shield for copper and a rounded box for steel. All three are derived from
            // body, so the keyhole, placed from its middle, fits them equally.
            if (look == LockLook.Gold) bodyPath.AddOval(new SKRect(body.Left - S * 0.01f, body.Top - S * 0.01f, body.Right + S * 0.01f, body.Bottom + S * 0.015f));
            else if (look == LockLook.Copper)
            {
                // A shield-shaped body.
                bodyPath.MoveTo(body.Left, body.Top);
                bodyPath.LineTo(body.Right, body.Top);
                bodyPath.LineTo(body.Right, body.MidY);
                bodyPath.QuadTo(body.Right, body.Bottom, Cx, body.Bottom + S * 0.03f);
                bodyPath.QuadTo(body.Left, body.Bottom, body.Left, body.MidY);
                bodyPath.Close();
            }
            else bodyPath.AddRoundRect(body, S * 0.04f, S * 0.04f);
            Shadow(c, bodyPath, S * 0.015f, S * 0.012f, 0.35f);
            using var fill = Paint.Shaded(Paint.Vertical(body.Top, body.Bottom, lightC, midC, darkC));
            Outlined(c, bodyPath, fill, darkC, S * 0.03f);
        }
        using (var keyhole = new Sketch())
        {
            float kx = Cx, ky = body.MidY - S * 0.02f;
            // The keyhole is a round hole with a slot widening downwards from its middle. The two
            // overlap, and Simplify joins them into one shape before the fill.
            keyhole.AddCircle(kx, ky, S * 0.032f);
            keyhole.MoveTo(kx - S * 0.018f, ky);
            keyhole.LineTo(kx + S * 0.018f, ky);
            keyhole.LineTo(kx + S * 0.03f, ky + S * 0.075f);
            keyhole.LineTo(kx - S * 0.03f, ky + S * 0.075f);
            keyhole.Close();
            using SKPath hole = keyhole.Simplify() ?? new SKPath(keyhole);
            using var ink = Paint.Fill(Paint.Hex(0x1A1208));
            c.DrawPath(hole, ink);
        }
    }

    // ---- bumpers: a sturdy bar across the middle, the direction shots bounce off, with bounce arrows ----

    private static void DrawBumper(SKCanvas c, int look)
    {
        (uint baseHex, uint lightHex, uint darkHex) shell = look switch
        {
            1 => (0x3A5AB8u, 0x9AB8FFu, 0x142868u),
            2 => (0x2E8A6Au, 0x9AF0C8u, 0x0C4432u),
            _ => (0x6A4AA0u, 0xC4A8F0u, 0x2A1450u),
        };
        Sphere(c, Cx, Cy, R, shell.baseHex, shell.lightHex, shell.darkHex);

        // Chevrons above and below: a shot coming at the bar goes back the way it came.
        using (var chevron = Paint.Stroke(SKColors.White.Alpha(0.85f), S * 0.045f))
        using (var chevronShadow = Paint.Stroke(Paint.Hex(shell.darkHex).Alpha(0.7f), S * 0.075f))
            foreach (int dir in new[] { -1, 1 })
            {
                using var p = new Sketch();
                // The chevrons point away from the bar: dir is -1 above and +1 below, with the tip
                // at 0.72R and the open ends at 0.42R. The shadow stroke is wider than the white
                // one and drawn first, which gives a border of 0.015S on each side.
                float tip = Cy + dir * R * 0.72f, baseY = Cy + dir * R * 0.42f;
                p.MoveTo(Cx - R * 0.3f, baseY);
                p.LineTo(Cx, tip);
                p.LineTo(Cx + R * 0.3f, baseY);
                c.DrawPath(p, chevronShadow);
                c.DrawPath(p, chevron);
            }

        // The bar is as wide as the sphere and 0.18S high, about 23 px. Rounding by half its
        // height makes the ends full half circles.
        var bar = new SKRect(Cx - R * 1.0f, Cy - S * 0.09f, Cx + R * 1.0f, Cy + S * 0.09f);
        (uint light, uint mid, uint dark) barTone = look switch
        {
            1 => (0xCFF4FFu, 0x3CC8F0u, 0x0A5A80u),
            2 => (0xFFF4B0u, 0xF6C21Cu, 0x8A5A00u),
            _ => (0xFFC8D8u, 0xF0467Au, 0x80123Au),
        };
        using (var barPath = new Sketch())
        {
            barPath.AddRoundRect(bar, bar.Height / 2, bar.Height / 2);
            Shadow(c, barPath, S * 0.02f, S * 0.015f, 0.4f);
            using var fill = Paint.Shaded(Paint.Vertical(bar.Top, bar.Bottom, Paint.Hex(barTone.light), Paint.Hex(barTone.mid), Paint.Hex(barTone.dark)));
            Outlined(c, barPath, fill, Paint.Hex(barTone.dark), S * 0.03f);
            // The clip is set after the outline, because half of that stroke lies outside the bar
            // and would be cut away. It keeps the pattern and shine inside the rounded ends, and
            // Restore lifts it so that Gloss can cover the whole ball.
            c.Save();
            c.ClipPath(barPath, antialias: true);
            // The colour switches fall back to look 0, while this chain falls back to the pattern
            // of look 2. A new look therefore needs its own case in all three places to come out
            // consistent.
            if (look == 0)
            {
                // Stripes, like a rubber buffer.
                using var stripe = Paint.Fill(SKColors.White.Alpha(0.7f));
                // Seven stripes stand 0.13S apart around the centre. Each is 0.04S wide and leans
                // right by 0.05S from bottom to top.
                for (int i = -3; i <= 3; i++)
                {
                    using var s = new Sketch();
                    float x = Cx + i * S * 0.13f;
                    s.MoveTo(x - S * 0.03f, bar.Bottom);
                    s.LineTo(x + S * 0.02f, bar.Top);
                    s.LineTo(x + S * 0.06f, bar.Top);
                    s.LineTo(x + S * 0.01f, bar.Bottom);
                    s.Close();
                    c.DrawPath(s, stripe);
                }
            }
            else if (look == 1)
            {
                // A coiled spring.
                using var coil = Paint.Stroke(Paint.Hex(0x0A5A80), S * 0.02f);
                for (int i = -5; i <= 5; i++)
                {
                    float x = Cx + i * S * 0.07f;
                    c.DrawLine(x - S * 0.02f, bar.Bottom, x + S * 0.02f, bar.Top, coil);
                }
            }
            else
            {
                // Bolted ends with a gem in the middle.
                using var bolt = Paint.Fill(Paint.Hex(0x8A5A00));
                // An inset of 0.09S equals half the bar's height, so each bolt sits at the centre
                // of its rounded end.
                c.DrawCircle(bar.Left + S * 0.09f, Cy, S * 0.03f, bolt);
                c.DrawCircle(bar.Right - S * 0.09f, Cy, S * 0.03f, bolt);
                using SKPath gem = StarAt(Cx, Cy, S * 0.065f, 1f, 4);
                Outlined(c, gem, Paint.Hex(0xFFFFFF), Paint.Hex(0x8A5A00), S * 0.015f);
            }
            using var shine = Paint.Fill(SKColors.White.Alpha(0.55f));
            c.DrawRoundRect(new SKRect(bar.Left + S * 0.06f, bar.Top + S * 0.02f, bar.Right - S * 0.06f, bar.Top + S * 0.055f), S * 0.02f, S * 0.02f, shine);
            c.Restore();
        }
        Gloss(c, Cx, Cy, R, 0.7f);
    }

    // ---- badges on a coloured bubble (drawn smaller than the bubble, so they fill their own canvas) ----

    private static void DrawQuestion(SKCanvas c, float w, float h)
    {
        // The hook is an open path that is only stroked, never filled. Both dark shapes, for hook
        // and dot, go down before either white one, so that the dot's dark rim cannot cover the
        // white of the hook. The border is 0.045w around the hook and 0.05w around the dot.
        using var hook = new Sketch();
        hook.MoveTo(w * 0.3f, h * 0.34f);
        hook.CubicTo(w * 0.3f, h * 0.1f, w * 0.72f, h * 0.08f, w * 0.72f, h * 0.32f);
        hook.CubicTo(w * 0.72f, h * 0.46f, w * 0.52f, h * 0.48f, w * 0.5f, h * 0.62f);
        using (var outline = Paint.Stroke(Paint.Hex(0x24124A), w * 0.22f)) c.DrawPath(hook, outline);
        using (var dotOutline = Paint.Fill(Paint.Hex(0x24124A))) c.DrawCircle(w * 0.5f, h * 0.82f, w * 0.12f, dotOutline);
        using (var fill = Paint.Stroke(SKColors.White, w * 0.13f))
        {
            fill.Shader = Paint.Vertical(h * 0.1f, h * 0.9f, SKColors.White, Paint.Hex(0xE8DCFF));
            c.DrawPath(hook, fill);
        }
        using (var dot = Paint.Fill(SKColors.White)) c.DrawCircle(w * 0.5f, h * 0.82f, w * 0.07f, dot);
    }

    private static void DrawLanternFill(SKCanvas c, float w, float h)
    {
        // The glow must come first, since it would otherwise wash over the lantern. The lantern's
        // u is 0.34w, about 43.5 px on a tile, and it reaches from 1.3u above its centre to 1.0u
        // below, so it stays on the canvas.
        Glow(c, w / 2, h * 0.55f, w * 0.5f, Paint.Hex(0xFFF2A0), 0.85f);
        DrawLantern(c, w / 2, h * 0.54f, w * 0.34f, lit: true);
    }

    /// <summary>A small lantern: a handle, a cap, a glass belly and a base.</summary>
    internal static void DrawLantern(SKCanvas c, float cx, float cy, float u, bool lit)
    {
        // Measures are multiples of u around cx and cy, so the lantern can be drawn at any place
        // and size; the filling and the draining sprite both use it. The lit flag changes the
        // glass colours and adds the flame, while the frame stays the same.
        SKColor frame = Paint.Hex(0xC88A1E), frameDark = Paint.Hex(0x6A3E08), frameLight = Paint.Hex(0xFFE08A);
        using (var handle = Paint.Stroke(frameDark, u * 0.16f))
            c.DrawArc(new SKRect(cx - u * 0.4f, cy - u * 1.3f, cx + u * 0.4f, cy - u * 0.55f), 180, 180, false, handle);
        var glass = new SKRect(cx - u * 0.7f, cy - u * 0.7f, cx + u * 0.7f, cy + u * 0.75f);
        using (var g = new Sketch())
        {
            g.AddRoundRect(glass, u * 0.35f, u * 0.35f);
            SKColor[] inside = lit
                ? new[] { SKColors.White, Paint.Hex(0xFFF07A), Paint.Hex(0xFFB020) }
                : new[] { Paint.Hex(0x6A7490), Paint.Hex(0x3A4260), Paint.Hex(0x1E2440) };
            using var fill = Paint.Shaded(Paint.Radial(cx, cy, u, inside, new[] { 0f, 0.45f, 1f }));
            Outlined(c, g, fill, frameDark, u * 0.12f);
        }
        using (var bars = Paint.Stroke(frame, u * 0.1f))
        {
            c.DrawLine(cx - u * 0.25f, glass.Top, cx - u * 0.25f, glass.Bottom, bars);
            c.DrawLine(cx + u * 0.25f, glass.Top, cx + u * 0.25f, glass.Bottom, bars);
        }
        // The cap and base are drawn last of the frame parts because they hide loose ends: the
        // handle's feet at 0.925u above the centre, the bars, and the top and bottom of the glass
        // at 0.7u and 0.75u.
        foreach (var band in new[] { new SKRect(cx - u * 0.85f, cy - u * 0.95f, cx + u * 0.85f, cy - u * 0.6f), new SKRect(cx - u * 0.85f, cy + u * 0.65f, cx + u * 0.85f, cy + u * 1.0f) })
        {
            using var p = new Sketch();
            p.AddRoundRect(band, u * 0.12f, u * 0.12f);
            using var fill = Paint.Shaded(Paint.Vertical(band.Top, band.Bottom, frameLight, frame));
            Outlined(c, p, fill, frameDark, u * 0.1f);
        }
        if (lit)
        {
            using SKPath flame = StarAt(cx, cy + u * 0.05f, u * 0.28f, 0.5f, 4);
            using var f = Paint.Fill(SKColors.White);
            c.DrawPath(flame, f);
        }
    }

    /// <summary>
    /// The whirlpool is three arcs of 80 degrees, starting at 10, 130 and 250 degrees with radii of
    /// 0.85R, 0.75R and 0.65R. Turning and shrinking together makes them read as one inward spiral.
    /// </summary>
    private static void DrawLanternDrain(SKCanvas c, float w, float h)
    {
        Sphere(c, Cx, Cy, R, 0x2A5A6A, 0x7AC0C8, 0x0A2430);
        // A whirlpool pulling the light down.
        using (var swirl = Paint.Stroke(Paint.Hex(0x9AE8F0, 120), S * 0.03f))
            for (int i = 0; i < 3; i++)
                c.DrawArc(new SKRect(Cx - R * (0.85f - i * 0.1f), Cy - R * (0.85f - i * 0.1f), Cx + R * (0.85f - i * 0.1f), Cy + R * (0.85f - i * 0.1f)), i * 120 + 10, 80, false, swirl);
        // Raising the lantern by 0.12R at a size of 0.42R puts its base at 0.30R below the centre.
        // The arrow starts at 0.42R and ends at 0.78R, so the two do not touch and the arrow stays
        // on the ball.
        DrawLantern(c, Cx, Cy - R * 0.12f, R * 0.42f, lit: false);
        // A downward arrow under the dark lantern.
        using (var arrow = new Sketch())
        {
            float ay = Cy + R * 0.42f;
            arrow.MoveTo(Cx - R * 0.28f, ay);
            arrow.LineTo(Cx + R * 0.28f, ay);
            arrow.LineTo(Cx, ay + R * 0.36f);
            arrow.Close();
            Outlined(c, arrow, Paint.Hex(0xFF6A5A), Paint.Hex(0x3A0A08), S * 0.025f);
        }
        Gloss(c, Cx, Cy, R, 0.8f);
    }

    private static void DrawGift(SKCanvas c, float w, float h)
    {
        Sphere(c, Cx, Cy, R, 0xF4E6FF, 0xFFFFFF, 0x9A7AC0);
        float u = R * 0.55f;
        // The box starts at 0.45u above the centre and the lid ends at 0.35u above it, so they
        // overlap by 0.1u. Drawing the lid second hides the box's upper edge.
        var box = new SKRect(Cx - u, Cy - u * 0.45f, Cx + u, Cy + u);
        var lid = new SKRect(Cx - u * 1.12f, Cy - u * 0.78f, Cx + u * 1.12f, Cy - u * 0.35f);
        using (var boxPath = RoundRect(box, u * 0.12f))
        using (var fill = Paint.Shaded(Paint.Vertical(box.Top, box.Bottom, Paint.Hex(0x4ED0C8), Paint.Hex(0x1E8A90))))
            Outlined(c, boxPath, fill, Paint.Hex(0x0C4A50), S * 0.028f);
        using (var lidPath = RoundRect(lid, u * 0.1f))
        using (var fill = Paint.Shaded(Paint.Vertical(lid.Top, lid.Bottom, Paint.Hex(0x8AF0E8), Paint.Hex(0x2EA8A8))))
            Outlined(c, lidPath, fill, Paint.Hex(0x0C4A50), S * 0.028f);
        using (var ribbon = Paint.Fill(Paint.Hex(0xFF4A8A)))
        using (var ribbonEdge = Paint.Stroke(Paint.Hex(0x8A0A3A), S * 0.014f))
        {
            // One strip runs from the top of the lid to the bottom of the box, so the ribbon
            // crosses the join without a break. It has to follow both shapes.
            var v1 = new SKRect(Cx - u * 0.2f, lid.Top, Cx + u * 0.2f, box.Bottom);
            c.DrawRect(v1, ribbon);
            c.DrawRect(v1, ribbonEdge);
            // The bow: two loops on the lid.
            foreach (int side in new[] { -1, 1 })
            {
                using var loop = new Sketch();
                loop.MoveTo(Cx, lid.Top);
                loop.CubicTo(Cx + side * u * 0.3f, lid.Top - u * 0.7f, Cx + side * u * 0.95f, lid.Top - u * 0.5f, Cx + side * u * 0.2f, lid.Top + u * 0.02f);
                loop.Close();
                c.DrawPath(loop, ribbon);
                c.DrawPath(loop, ribbonEdge);
            }
            // The knot goes on last and covers the place where both loops start, at the middle of
            // the lid's top edge.
            c.DrawCircle(Cx, lid.Top, u * 0.16f, ribbon);
            c.DrawCircle(Cx, lid.Top, u * 0.16f, ribbonEdge);
        }
        Gloss(c, Cx, Cy, R, 0.7f);
    }

    private static void DrawSmokeBubble(SKCanvas c, float w, float h)
    {
        Sphere(c, Cx, Cy, R, 0x8E8AA8, 0xE2E0F0, 0x3E3A56);
        // Curls of smoke inside the glass.
        using var curl = Paint.Stroke(SKColors.White.Alpha(0.75f), S * 0.045f);
        using var curlShadow = Paint.Stroke(Paint.Hex(0x3E3A56, 140), S * 0.07f);
        // Both curls are drawn in the wide dark stroke first and then in the narrower white one,
        // so no shadow falls on white. The order of this array decides that, not the order in
        // which the paints are declared.
        foreach (var paint in new[] { curlShadow, curl })
        {
            using var p = new Sketch();
            p.MoveTo(Cx - R * 0.6f, Cy + R * 0.3f);
            p.CubicTo(Cx - R * 0.6f, Cy - R * 0.25f, Cx, Cy - R * 0.3f, Cx, Cy + R * 0.05f);
            p.CubicTo(Cx, Cy + R * 0.3f, Cx - R * 0.3f, Cy + R * 0.25f, Cx - R * 0.25f, Cy + R * 0.02f);
            c.DrawPath(p, paint);
            using var q = new Sketch();
            q.MoveTo(Cx + R * 0.05f, Cy + R * 0.55f);
            q.CubicTo(Cx + R * 0.65f, Cy + R * 0.6f, Cx + R * 0.75f, Cy - R * 0.1f, Cx + R * 0.35f, Cy - R * 0.2f);
            q.CubicTo(Cx + R * 0.1f, Cy - R * 0.25f, Cx + R * 0.1f, Cy + R * 0.15f, Cx + R * 0.32f, Cy + R * 0.12f);
            c.DrawPath(q, paint);
        }
        Gloss(c, Cx, Cy, R, 0.8f);
    }

    private static void DrawCannon(SKCanvas c, float w, float h)
    {
        Sphere(c, Cx, Cy, R, 0x5A6478, 0xB8C4D8, 0x1E2432);
        // Seen from the front: a bronze muzzle with a dark bore.
        float mr = R * 0.62f;
        // The gun is built from circles nested inside mr, 0.62R: the muzzle, a lip line at 0.78 of
        // it and the bore at 0.55. Scaling mr keeps them in proportion, but the bolts at 0.82R do
        // not follow it.
        using (var muzzle = Paint.Shaded(Paint.Radial(Cx - mr * 0.3f, Cy - mr * 0.4f, mr * 1.5f, new[] { Paint.Hex(0xFFE2A0), Paint.Hex(0xD08A2A), Paint.Hex(0x6A3A08) })))
        using (var m = new Sketch())
        {
            m.AddCircle(Cx, Cy, mr);
            Outlined(c, m, muzzle, Paint.Hex(0x3A1E04), S * 0.03f);
        }
        using (var lip = Paint.Stroke(Paint.Hex(0x8A5414), S * 0.03f)) c.DrawCircle(Cx, Cy, mr * 0.78f, lip);
        // The gradient's dark centre is 0.1mr below the middle of the bore. The upper rim is then
        // 0.65mr away from it and the lower one 0.45mr, so the top edge catches more light and the
        // hole looks deep.
        using (var bore = Paint.Shaded(Paint.Radial(Cx, Cy + mr * 0.1f, mr * 0.6f, new[] { Paint.Hex(0x000000), Paint.Hex(0x1A1208), Paint.Hex(0x4A3012) })))
            c.DrawCircle(Cx, Cy, mr * 0.55f, bore);
        // Four bolts round the shell.
        using var bolt = Paint.Shaded(Paint.Radial(0, 0, 1, new[] { SKColors.White, SKColors.Gray }));
        for (int i = 0; i < 4; i++)
        {
            // Starting at 45 degrees puts the bolts on the diagonals, at 0.82R, between the
            // muzzle's edge at 0.62R and the rim of the ball.
            float a = (45 + i * 90) * MathF.PI / 180f;
            float bx = Cx + MathF.Cos(a) * R * 0.82f, by = Cy + MathF.Sin(a) * R * 0.82f;
            using var f = Paint.Fill(Paint.Hex(0xD8DEE8));
            using var e = Paint.Stroke(Paint.Hex(0x1E2432), S * 0.012f);
            c.DrawCircle(bx, by, S * 0.035f, f);
            c.DrawCircle(bx, by, S * 0.035f, e);
        }
        Gloss(c, Cx, Cy, R, 0.7f);
    }

    private static void DrawPlus(SKCanvas c, float w, float h)
    {
        // Both values are half sizes measured from the centre. On a 128 px tile the bars are about
        // 41 px thick and 102 px long. They are merged below, so the outline follows the plus sign
        // and does not cross its middle.
        float arm = w * 0.16f, len = w * 0.4f;
        using var plus = new Sketch();
        plus.AddRoundRect(new SKRect(w / 2 - len, h / 2 - arm, w / 2 + len, h / 2 + arm), arm * 0.5f, arm * 0.5f);
        plus.AddRoundRect(new SKRect(w / 2 - arm, h / 2 - len, w / 2 + arm, h / 2 + len), arm * 0.5f, arm * 0.5f);
        using SKPath merged = plus.Simplify() ?? new SKPath(plus);
        Shadow(c, merged, w * 0.03f, w * 0.02f, 0.4f);
        using (var fill = Paint.Shaded(Paint.Vertical(h / 2 - len, h / 2 + len, SKColors.White, Paint.Hex(0xF0FFE8), Paint.Hex(0xB8F0A0))))
            Outlined(c, merged, fill, Paint.Hex(0x14601A), w * 0.07f);
        using var shine = Paint.Fill(SKColors.White.Alpha(0.9f));
        c.DrawRoundRect(new SKRect(w / 2 - arm * 0.55f, h / 2 - len + arm * 0.3f, w / 2 + arm * 0.1f, h / 2 - len + arm * 1.3f), arm * 0.3f, arm * 0.3f, shine);
    }

    private static void DrawBadboon(SKCanvas c, float w, float h)
    {
        // These lower-case centre values are local and differ from the shared Cx and Cy: the head
        // sits a little low to leave room for the tuft. The features scale with r, about 43.5 px
        // on a tile. The ears reach 1.36r, about 59 px, so r cannot grow much before they leave
        // the canvas.
        float cx = w / 2, cy = h * 0.54f, r = w * 0.34f;
        SKColor fur = Paint.Hex(0x8A5630), furDark = Paint.Hex(0x4A2410), line = Paint.Hex(0x2A1206), skin = Paint.Hex(0xF6D0A4);
        // Big round ears.
        foreach (int side in new[] { -1, 1 })
        {
            // Ears come before the head, which then covers their inner part and makes them look
            // attached behind it.
            using var ear = new Sketch();
            ear.AddCircle(cx + side * r * 1.02f, cy - r * 0.05f, r * 0.34f);
            using var f = Paint.Shaded(Paint.Radial(cx + side * r, cy - r * 0.15f, r * 0.4f, new[] { Paint.Hex(0xB07A50), fur }));
            Outlined(c, ear, f, line, r * 0.08f);
            using var inner = Paint.Fill(Paint.Hex(0xE8A890));
            c.DrawCircle(cx + side * r * 1.02f, cy - r * 0.05f, r * 0.18f, inner);
        }
        using (var head = new Sketch())
        {
            head.AddOval(new SKRect(cx - r, cy - r * 0.95f, cx + r, cy + r * 0.9f));
            using var f = Paint.Shaded(Paint.Radial(cx - r * 0.3f, cy - r * 0.5f, r * 1.7f, new[] { Paint.Hex(0xB47C50), fur, furDark }, new[] { 0f, 0.5f, 1f }));
            Outlined(c, head, f, line, r * 0.09f);
        }
        // A tuft of hair on top.
        using (var tuft = new Sketch())
        {
            tuft.MoveTo(cx - r * 0.25f, cy - r * 0.85f);
            tuft.QuadTo(cx - r * 0.1f, cy - r * 1.35f, cx + r * 0.05f, cy - r * 0.9f);
            tuft.QuadTo(cx + r * 0.2f, cy - r * 1.3f, cx + r * 0.3f, cy - r * 0.82f);
            tuft.Close();
            using var f = Paint.Fill(fur);
            Outlined(c, tuft, f, line, r * 0.07f);
        }
        // The face mask: a heart of bare skin round the eyes, a wide muzzle below.
        using (var mask = new Sketch())
        {
            // The two eye patches overlap by only 0.04r at the nose, and the muzzle overlaps both
            // from below. Simplify merges the three ovals, so the skin is filled as a single
            // shape.
            mask.AddOval(new SKRect(cx - r * 0.72f, cy - r * 0.6f, cx + r * 0.02f, cy + r * 0.2f));
            mask.AddOval(new SKRect(cx - r * 0.02f, cy - r * 0.6f, cx + r * 0.72f, cy + r * 0.2f));
            mask.AddOval(new SKRect(cx - r * 0.66f, cy - r * 0.05f, cx + r * 0.66f, cy + r * 0.8f));
            using SKPath merged = mask.Simplify() ?? new SKPath(mask);
            using var f = Paint.Fill(skin);
            c.DrawPath(merged, f);
        }
        using var ink = Paint.Fill(Paint.Hex(0x1E0C04));
        using var white = Paint.Fill(SKColors.White);
        // Mischief: one eye narrowed under a raised brow, the other wide.
        c.DrawOval(new SKRect(cx - r * 0.5f, cy - r * 0.38f, cx - r * 0.14f, cy), white);
        c.DrawCircle(cx - r * 0.26f, cy - r * 0.16f, r * 0.12f, ink);
        // The eye is narrowed by painting skin over it, so this must follow the white and the
        // pupil. The eye spans 0.38r in height and the rectangle hides the top 0.14r, along with
        // the top of the pupil. The brow is then drawn near the lid's lower edge.
        using (var lid = Paint.Fill(skin)) c.DrawRect(new SKRect(cx - r * 0.55f, cy - r * 0.42f, cx - r * 0.1f, cy - r * 0.24f), lid);
        using (var brow = Paint.Stroke(line, r * 0.1f))
        {
            c.DrawLine(cx - r * 0.55f, cy - r * 0.3f, cx - r * 0.12f, cy - r * 0.22f, brow);
            c.DrawLine(cx + r * 0.14f, cy - r * 0.5f, cx + r * 0.52f, cy - r * 0.62f, brow);
        }
        c.DrawOval(new SKRect(cx + r * 0.12f, cy - r * 0.42f, cx + r * 0.5f, cy + r * 0.02f), white);
        c.DrawCircle(cx + r * 0.28f, cy - r * 0.18f, r * 0.13f, ink);
        using (var shine = Paint.Fill(SKColors.White)) c.DrawCircle(cx + r * 0.24f, cy - r * 0.24f, r * 0.045f, shine);
        // Nostrils and a cheeky lopsided grin with one tooth.
        c.DrawCircle(cx - r * 0.08f, cy + r * 0.14f, r * 0.045f, ink);
        c.DrawCircle(cx + r * 0.08f, cy + r * 0.14f, r * 0.045f, ink);
        using (var grin = new Sketch())
        {
            // The right corner of the mouth is 0.08r higher than the left, which makes the grin
            // lopsided. The tooth's top, at 0.36r, lies just under the upper lip line and is drawn
            // after the outline.
            grin.MoveTo(cx - r * 0.42f, cy + r * 0.32f);
            grin.QuadTo(cx, cy + r * 0.42f, cx + r * 0.5f, cy + r * 0.24f);
            grin.QuadTo(cx + r * 0.2f, cy + r * 0.78f, cx - r * 0.42f, cy + r * 0.32f);
            grin.Close();
            using var mouth = Paint.Fill(Paint.Hex(0x6A1A12));
            Outlined(c, grin, mouth, line, r * 0.06f);
            using var tooth = Paint.Fill(SKColors.White);
            c.DrawRect(new SKRect(cx + r * 0.02f, cy + r * 0.36f, cx + r * 0.16f, cy + r * 0.48f), tooth);
        }
    }

    // ---- effects ----

    private static void DrawDragonEffect(SKCanvas c, float w, float h)
    {
        float cx = w / 2, cy = h / 2;
        // Layers go from the glow through the large burst and the pale inner star to the scales.
        // Sizes are fractions of w, since this canvas is larger than a tile.
        Glow(c, cx, cy, w * 0.5f, Paint.Hex(0xFFB040), 0.9f);
        using (SKPath burst = StarAt(cx, cy, w * 0.46f, 0.5f, 12))
        using (var fill = Paint.Shaded(Paint.Radial(cx, cy, w * 0.46f, new[] { SKColors.White, Paint.Hex(0xFFE060), Paint.Hex(0xFF6A1A), Paint.Hex(0xC82A10) }, new[] { 0f, 0.3f, 0.7f, 1f })))
            Outlined(c, burst, fill, Paint.Hex(0x8A1A08), w * 0.015f);
        using (SKPath inner = StarRot(cx, cy, w * 0.3f, 0.55f, 8, 0))
        using (var fill = Paint.Fill(Paint.Hex(0xFFF6C0)))
            c.DrawPath(inner, fill);
        // Scales of the dragon's hide flung out with the flames.
        using var scale = Paint.Fill(Paint.Hex(0x2FB89A));
        using var edge = Paint.Stroke(Paint.Hex(0x0E5A48), w * 0.008f);
        for (int i = 0; i < 6; i++)
        {
            // The scales sit 60 degrees apart, starting at 30, at 0.36w from the centre. That is
            // outside the inner star's reach of 0.3w and inside the burst's reach of 0.46w.
            float a = (i * 60 + 30) * MathF.PI / 180f;
            float sx = cx + MathF.Cos(a) * w * 0.36f, sy = cy + MathF.Sin(a) * w * 0.36f;
            c.DrawCircle(sx, sy, w * 0.035f, scale);
            c.DrawCircle(sx, sy, w * 0.035f, edge);
        }
    }

    /// <summary>
    /// Builds a star with an outer radius of 1 and lets Place scale it by outer and move it to the
    /// centre. The inner value is therefore a ratio: 0.55 with an outer radius of 0.3w gives
    /// 0.165w. The unit star is disposed here, and the caller disposes the placed one.
    /// </summary>
    private static SKPath StarRot(float cx, float cy, float outer, float inner, int points, float rotation)
    {
        using SKPath unit = Paint.Star(points, 1f, inner, rotation);
        return Paint.Place(unit, cx, cy, outer);
    }

    private static void DrawScoreBackdrop(SKCanvas c, float w, float h)
    {
        // A soft warm glow behind the floating points, brightest under the digits.
        using var glow = Paint.Shaded(Paint.Radial(w / 2, h / 2, w / 2, new[] { Paint.Hex(0xFFF4C0, 200), Paint.Hex(0xFFD060, 90), Paint.Hex(0xFFB020, 0) }, new[] { 0f, 0.5f, 1f }));
        c.Save();
        // Squeezes the circle into an ellipse that fills the canvas: on 192 by 96 the radius is 96
        // and the vertical scale 0.5, so it becomes 96 px high. The gradient is squeezed with it,
        // and scaling about the centre keeps it in place.
        c.Scale(1f, h / w, w / 2, h / 2);
        c.DrawCircle(w / 2, h / 2, w / 2, glow);
        c.Restore();
    }

    private static void DrawNeutralised(SKCanvas c, float w, float h)
    {
        // A cleared bubble: an empty soap film, clearly there but holding nothing.
        using (var film = Paint.Shaded(Paint.Radial(Cx, Cy, R, new[] { SKColors.White.Alpha(0.05f), Paint.Hex(0xCFEFFF, 60), Paint.Hex(0xE4D0FF, 170) }, new[] { 0f, 0.7f, 1f })))
            c.DrawCircle(Cx, Cy, R, film);
        // The circle is pulled in by half the stroke width, so the rim's outer edge falls exactly
        // on R, the size of the other bodies.
        using (var rim = Paint.Stroke(SKColors.White.Alpha(0.85f), S * 0.03f)) c.DrawCircle(Cx, Cy, R - S * 0.015f, rim);
        // A thin ring just inside the rim. At S = 128 the rim ends 3.84 px inside R and this ring
        // begins at 5.44, so a gap of 1.6 px keeps them apart.
        using (var dash = Paint.Stroke(Paint.Hex(0x6A7AA0, 150), S * 0.015f))
            c.DrawCircle(Cx, Cy, R - S * 0.05f, dash);
        using (var shine = Paint.Stroke(SKColors.White.Alpha(0.9f), S * 0.05f))
            c.DrawArc(new SKRect(Cx - R * 0.7f, Cy - R * 0.7f, Cx + R * 0.7f, Cy + R * 0.7f), 200, 55, false, shine);
        using var dot = Paint.Fill(SKColors.White.Alpha(0.9f));
        c.DrawCircle(Cx + R * 0.45f, Cy + R * 0.42f, R * 0.07f, dot);
    }
}
