/*
 * Registers and paints the extra bubbles of the endless field. The three plain colours go through
 * BubbleArt.DrawBubble with a colour triple and a method that builds their symbol, while the
 * special bubbles have painters of their own. Those that are whole bubbles start with Sphere, add
 * their details and end with Gloss, so the highlight lies over the details. The changing ring and
 * the squirrel draw no sphere, which leaves the bubble beneath them visible. All the special
 * painters share the constants S, Cx, Cy and R.
 */
using BubbleRescue.Bubbles;
using SkiaSharp;
using static BubbleRescue.Desktop.Art.GameArtShapes;

namespace BubbleRescue.Desktop.Art;

/// <summary>
/// The endless field's own pictures: three more colours (each with a symbol of its own, like the first six), the
/// thunder, plasma, iron and bomb bubbles, and the overlays of the changing and squirrel bubbles, which leave the
/// colour they match as showing.
/// </summary>
internal static class EndlessArt
{
    private const int S = BubbleArt.Size;
    /// <summary>
    /// The special painters measure from these constants and ignore the w and h they receive, so
    /// their sprites have to be registered at S by S. R leaves a margin of 0.03 S around a full
    /// sphere.
    /// </summary>
    private const float Cx = S / 2f, Cy = S / 2f, R = S * 0.47f;

    public static void Register()
    {
        ArtRegistry.Add(EndlessVisuals.Orange, S, S, (c, w, h) => BubbleArt.DrawBubble(c, w, (0xF2871E, 0xFFD29A, 0x8A3A04), Flower));
        ArtRegistry.Add(EndlessVisuals.Teal, S, S, (c, w, h) => BubbleArt.DrawBubble(c, w, (0x18B8B0, 0xA8F4EC, 0x08585A), Triangle));
        ArtRegistry.Add(EndlessVisuals.Silver, S, S, (c, w, h) => BubbleArt.DrawBubble(c, w, (0xB8C2CC, 0xFFFFFF, 0x4C5866), Cross));
        ArtRegistry.Add(EndlessVisuals.Thunder, S, S, DrawThunder);
        ArtRegistry.Add(EndlessVisuals.Plasma, S, S, DrawPlasma);
        ArtRegistry.Add(EndlessVisuals.Iron, S, S, DrawIron);
        ArtRegistry.Add(EndlessVisuals.Bomb, S, S, DrawBomb);
        ArtRegistry.Add(EndlessVisuals.ChangingRing, S, S, DrawChangingRing);
        ArtRegistry.Add(EndlessVisuals.Squirrel, S, S, DrawSquirrel);
    }

    private static SKPath Flower() => Paint.Star(6, 1f, 0.55f);

    /// <summary>
    /// Symbols are built around (0, 0) at about unit size, with y growing downwards, so the point
    /// at -0.9 is the top. The path returned belongs to whoever calls this.
    /// </summary>
    private static SKPath Triangle()
    {
        var p = new SKPathBuilder();
        p.MoveTo(0, -0.9f);
        p.LineTo(0.85f, 0.7f);
        p.LineTo(-0.85f, 0.7f);
        p.Close();
        return p.Detach();
    }

    private static SKPath Cross()
    {
        var p = new SKPathBuilder();
        p.AddRect(new SKRect(-0.28f, -0.85f, 0.28f, 0.85f));
        p.AddRect(new SKRect(-0.85f, -0.28f, 0.85f, 0.28f));
        using SKPath both = p.Detach();
        // The bars overlap in a square of 0.56 by 0.56, and merging them gives one outline without
        // edges inside it. Simplify returns null when it fails; the fallback is a copy, because
        // the path it would return is freed on leaving the method.
        return both.Simplify() ?? new SKPath(both);
    }

    /// <summary>A stormy sphere with a bright bolt: it clears the row it hangs in.</summary>
    private static void DrawThunder(SKCanvas c, float w, float h)
    {
        Sphere(c, Cx, Cy, R, 0x3A3F8F, 0x9AA6FF, 0x12143A);
        using var bolt = new Sketch();
        bolt.MoveTo(Cx + R * 0.12f, Cy - R * 0.78f);
        bolt.LineTo(Cx - R * 0.42f, Cy + R * 0.1f);
        bolt.LineTo(Cx - R * 0.02f, Cy + R * 0.1f);
        bolt.LineTo(Cx - R * 0.18f, Cy + R * 0.8f);
        bolt.LineTo(Cx + R * 0.45f, Cy - R * 0.12f);
        bolt.LineTo(Cx + R * 0.04f, Cy - R * 0.12f);
        bolt.Close();
        // Blurred and painted before the bolt itself, so the light shows only around the bolt's
        // edges.
        using (var glow = Paint.Fill(Paint.Hex(0xFFF27A).Alpha(0.35f)))
        {
            glow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, S * 0.05f);
            c.DrawPath(bolt.Path, glow);
        }
        Outlined(c, bolt.Path, Paint.Hex(0xFFE94A), Paint.Hex(0x7A4A00), S * 0.025f);
        Gloss(c, Cx, Cy, R, 0.8f);
    }

    /// <summary>A glowing magenta core in rings: it takes every bubble of the shot's colour.</summary>
    private static void DrawPlasma(SKCanvas c, float w, float h)
    {
        Sphere(c, Cx, Cy, R, 0xB02AD8, 0xFFB0FF, 0x3A0650);
        // The last stop is the same pink at zero opacity, so the core fades out without drifting
        // towards another hue.
        using (var core = Paint.Shaded(Paint.Radial(Cx, Cy, R * 0.55f, new[] { SKColors.White, Paint.Hex(0xFF7AF0), Paint.Hex(0xFF7AF0).Alpha(0f) })))
            c.DrawCircle(Cx, Cy, R * 0.55f, core);
        using (var ring = Paint.Stroke(SKColors.White.Alpha(0.7f), S * 0.02f))
        {
            c.DrawOval(new SKRect(Cx - R * 0.8f, Cy - R * 0.3f, Cx + R * 0.8f, Cy + R * 0.3f), ring);
            c.Save();
            c.RotateDegrees(60, Cx, Cy);
            c.DrawOval(new SKRect(Cx - R * 0.8f, Cy - R * 0.3f, Cx + R * 0.8f, Cy + R * 0.3f), ring);
            // Rotations add up within the one Save, so the third ellipse stands at 120 degrees and
            // the single Restore undoes both turns.
            c.RotateDegrees(60, Cx, Cy);
            c.DrawOval(new SKRect(Cx - R * 0.8f, Cy - R * 0.3f, Cx + R * 0.8f, Cy + R * 0.3f), ring);
            c.Restore();
        }
        Gloss(c, Cx, Cy, R, 0.7f);
    }

    /// <summary>A dark forged ball with a bolted cross: it never matches and holds nothing up.</summary>
    private static void DrawIron(SKCanvas c, float w, float h)
    {
        Sphere(c, Cx, Cy, R, 0x4A4F57, 0xA8B0BA, 0x16191E);
        using (var strap = Paint.Stroke(Paint.Hex(0x2A2E34), S * 0.12f))
        {
            // The strap ends lie 0.62 R out on both axes, about 0.88 R from the centre, which
            // keeps them inside the ball's rim.
            c.DrawLine(Cx - R * 0.62f, Cy - R * 0.62f, Cx + R * 0.62f, Cy + R * 0.62f, strap);
            c.DrawLine(Cx + R * 0.62f, Cy - R * 0.62f, Cx - R * 0.62f, Cy + R * 0.62f, strap);
        }
        using (var edge = Paint.Stroke(Paint.Hex(0x8A929C).Alpha(0.8f), S * 0.018f))
        {
            // These lines run parallel to the straps but about 0.057 R higher. The strap's half
            // width is about 0.128 R, so the light line stays on the strap.
            c.DrawLine(Cx - R * 0.6f, Cy - R * 0.68f, Cx + R * 0.68f, Cy + R * 0.6f, edge);
            c.DrawLine(Cx + R * 0.6f, Cy - R * 0.68f, Cx - R * 0.68f, Cy + R * 0.6f, edge);
        }
        using var rivet = Paint.Fill(Paint.Hex(0xC8D0D8));
        // Equal offsets on both axes put the outer four rivets on the straps' centre lines; the
        // first covers the crossing.
        foreach ((float dx, float dy) in new[] { (0f, 0f), (-0.45f, -0.45f), (0.45f, -0.45f), (-0.45f, 0.45f), (0.45f, 0.45f) })
            c.DrawCircle(Cx + R * dx, Cy + R * dy, S * 0.035f, rivet);
        Gloss(c, Cx, Cy, R, 0.6f);
    }

    /// <summary>A round black bomb with a lit fuse: it takes everything within two bubbles.</summary>
    private static void DrawBomb(SKCanvas c, float w, float h)
    {
        // The ball is smaller and lower than a normal bubble to make room for the fuse. Its bottom
        // still reaches only 0.1 R + 0.86 R = 0.96 R below the centre.
        float r = R * 0.86f, cy = Cy + R * 0.1f;
        Sphere(c, Cx, cy, r, 0x2A2A34, 0x8A8AA0, 0x08080C);
        using (var cap = Paint.Fill(Paint.Hex(0x6A6A78)))
            c.DrawRoundRect(new SKRect(Cx + r * 0.2f, cy - r * 1.08f, Cx + r * 0.62f, cy - r * 0.78f), S * 0.02f, S * 0.02f, cap);
        using (var fuse = Paint.Stroke(Paint.Hex(0xC89A5A), S * 0.035f))
        {
            fuse.StrokeCap = SKStrokeCap.Round;
            using var f = new Sketch();
            // The fuse starts inside the cap, which spans 0.78 r to 1.08 r above the ball's
            // centre, so no gap shows between them.
            f.MoveTo(Cx + r * 0.42f, cy - r * 1.05f);
            f.QuadTo(Cx + r * 0.55f, cy - r * 1.45f, Cx + r * 0.9f, cy - r * 1.3f);
            c.DrawPath(f.Path, fuse);
        }
        // Painted after the fuse and centred almost on its end, so the spark hides the round tip.
        using (var spark = Paint.Fill(Paint.Hex(0xFFD23A)))
        using (SKPath tw = Twinkle(Cx + r * 0.92f, cy - r * 1.3f, S * 0.11f, S * 0.025f))
            c.DrawPath(tw, spark);
        Gloss(c, Cx, cy, r, 0.9f);
    }

    /// <summary>Two curved arrows chasing round the bubble: its colour changes as the field moves on.</summary>
    private static void DrawChangingRing(SKCanvas c, float w, float h)
    {
        var box = new SKRect(Cx - R * 0.78f, Cy - R * 0.78f, Cx + R * 0.78f, Cy + R * 0.78f);
        // Wider than the white arc by 0.025 S, so a dark edge of 0.0125 S shows on both sides and
        // the ring reads on light colours too.
        using var shade = Paint.Stroke(SKColors.Black.Alpha(0.35f), S * 0.075f);
        using var arc = Paint.Stroke(SKColors.White.Alpha(0.92f), S * 0.05f);
        arc.StrokeCap = shade.StrokeCap = SKStrokeCap.Round;
        using var head = Paint.Fill(SKColors.White.Alpha(0.92f));
        // The starts are 180 degrees apart and the sweeps 130 degrees, so the arcs cover -60 to 70
        // and 120 to 250. That leaves two gaps of 50 degrees for the arrowheads.
        foreach (float start in new[] { -60f, 120f })
        {
            c.DrawArc(box, start, 130, false, shade);
            c.DrawArc(box, start, 130, false, arc);
            float a = (start + 130f) * MathF.PI / 180f;
            float px = Cx + MathF.Cos(a) * R * 0.78f, py = Cy + MathF.Sin(a) * R * 0.78f;
            // The unit tangent in the direction of the sweep, clockwise on screen. The tip goes
            // 0.09 S along it, and the two base corners go 0.07 S to either side along the radius,
            // so the head follows the arc's end.
            float tx = -MathF.Sin(a), ty = MathF.Cos(a);
            using var tip = new Sketch();
            tip.MoveTo(px + tx * S * 0.09f, py + ty * S * 0.09f);
            tip.LineTo(px - ty * S * 0.07f, py + tx * S * 0.07f);
            tip.LineTo(px + ty * S * 0.07f, py - tx * S * 0.07f);
            tip.Close();
            c.DrawPath(tip.Path, head);
        }
    }

    /// <summary>A squirrel peeking out of the bubble, tail curled over its shoulder.</summary>
    private static void DrawSquirrel(SKCanvas c, float w, float h)
    {
        SKColor fur = Paint.Hex(0xC2661E), dark = Paint.Hex(0x5A2A08), light = Paint.Hex(0xF4C08A);
        // The tail comes first because the head has to cover part of its base.
        using (var tail = Paint.Fill(fur))
        {
            using var t = new Sketch();
            t.MoveTo(Cx + R * 0.15f, Cy + R * 0.55f);
            t.CubicTo(Cx + R * 0.95f, Cy + R * 0.5f, Cx + R * 0.95f, Cy - R * 0.55f, Cx + R * 0.45f, Cy - R * 0.7f);
            t.CubicTo(Cx + R * 0.75f, Cy - R * 0.3f, Cx + R * 0.55f, Cy + R * 0.2f, Cx + R * 0.15f, Cy + R * 0.25f);
            t.Close();
            Outlined(c, t.Path, tail, dark, S * 0.02f);
        }
        float hx = Cx - R * 0.12f, hy = Cy + R * 0.12f, hr = R * 0.4f;
        using (var ears = Paint.Fill(fur))
        {
            // Ear centres lie about 1.03 hr from the head's centre, so the head drawn next hides
            // their inner halves.
            c.DrawCircle(hx - hr * 0.62f, hy - hr * 0.82f, hr * 0.3f, ears);
            c.DrawCircle(hx + hr * 0.62f, hy - hr * 0.82f, hr * 0.3f, ears);
        }
        using (var head = Paint.Fill(fur))
        using (var rim = Paint.Stroke(dark, S * 0.02f))
        {
            c.DrawCircle(hx, hy, hr, head);
            c.DrawCircle(hx, hy, hr, rim);
        }
        using (var muzzle = Paint.Fill(light))
            c.DrawOval(new SKRect(hx - hr * 0.5f, hy + hr * 0.05f, hx + hr * 0.5f, hy + hr * 0.7f), muzzle);
        using (var eye = Paint.Fill(Paint.Hex(0x1A0A02)))
        {
            c.DrawCircle(hx - hr * 0.35f, hy - hr * 0.15f, hr * 0.13f, eye);
            c.DrawCircle(hx + hr * 0.35f, hy - hr * 0.15f, hr * 0.13f, eye);
        }
        using (var nose = Paint.Fill(dark))
            c.DrawCircle(hx, hy + hr * 0.25f, hr * 0.1f, nose);
    }
}
