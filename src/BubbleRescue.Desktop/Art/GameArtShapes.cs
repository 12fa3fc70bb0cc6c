/*
 * Holds the shapes, shading and panda parts that several pictures share, together with Sketch, the
 * path builder they are drawn with. Drawing methods paint straight onto the caller's canvas and
 * restore any rotation they make. Methods that return an SKPath hand over a new one, which the
 * caller has to dispose. Sizes follow from the radius passed in, so one drawing serves large and
 * small pictures. Sketch works the other way round: it owns the paths read from it, and they last
 * only as long as the sketch itself.
 */
using SkiaSharp;

namespace BubbleRescue.Desktop.Art;

/// <summary>
/// Drawing pieces the game-scene art shares: the bubble shell in the same light as the coloured bubbles,
/// outlined shapes, and the kit's face, which turns up in several pictures.
/// </summary>
internal static class GameArtShapes
{
    /// <summary>Adds a picture unless another art file already draws that key; shared keys keep their first look.</summary>
    public static void AddIfMissing(string key, int width, int height, Action<SKCanvas, float, float> draw)
    {
        // The first registration of a key wins, so the order in which the art classes register
        // decides which picture is kept.
        if (ArtRegistry.TryGet(key, out _)) return;
        ArtRegistry.Add(key, width, height, draw);
    }

    /// <summary>
    /// Scales the lightness, which runs from 0 to 100, and keeps hue and saturation: a lightness of
    /// 50 with amount 0.2 becomes 40. The floor of 0 catches amounts above 1. FromHsl gives an
    /// opaque colour, so the old opacity is put back.
    /// </summary>
    public static SKColor Darker(SKColor c, float amount)
    {
        c.ToHsl(out float h, out float s, out float l);
        return SKColor.FromHsl(h, s, Math.Max(0f, l * (1f - amount))).WithAlpha(c.Alpha);
    }

    /// <summary>
    /// Closes a share of the distance to white: a lightness of 50 with amount 0.2 becomes 50 + 50 *
    /// 0.2 = 60, and amount 1 gives white.
    /// </summary>
    public static SKColor Lighter(SKColor c, float amount)
    {
        c.ToHsl(out float h, out float s, out float l);
        return SKColor.FromHsl(h, s, l + (100f - l) * amount).WithAlpha(c.Alpha);
    }

    /// <summary>A shaded sphere lit from the upper left with a rim a shade darker, without its gloss.</summary>
    public static void Sphere(SKCanvas c, float cx, float cy, float r, uint baseHex, uint lightHex, uint darkHex, float alpha = 1f)
    {
        SKColor baseC = Paint.Hex(baseHex).Alpha(alpha), light = Paint.Hex(lightHex).Alpha(alpha), dark = Paint.Hex(darkHex).Alpha(alpha);
        // The light sits up and to the left of the centre by about 0.48 r, so the farthest point
        // of the disc is about 1.48 r away. The gradient's radius of 1.55 r reaches past that, so
        // the dark stop is nearly but not fully met at the lower right. The doubled base colour
        // gives a flat band between light and dark.
        using (var body = Paint.Shaded(Paint.Radial(cx - r * 0.32f, cy - r * 0.36f, r * 1.55f,
                   new[] { light, baseC, baseC, dark }, new[] { 0f, 0.38f, 0.62f, 1f })))
            c.DrawCircle(cx, cy, r, body);
        // A weak second light near the bottom, as if reflected from below; it fades to nothing, so
        // no edge shows inside the sphere.
        using (var bounce = Paint.Shaded(Paint.Radial(cx + r * 0.25f, cy + r * 0.55f, r * 0.7f,
                   new[] { light.Alpha(0.4f * alpha), light.Alpha(0f) })))
            c.DrawCircle(cx, cy, r, bounce);
        using var rim = Paint.Stroke(dark.Alpha(0.6f * alpha), r * 0.055f);
        // With a width of 0.055 r, pulling the radius in by 0.026 r puts the rim's outer edge
        // practically on r.
        c.DrawCircle(cx, cy, r - r * 0.026f, rim);
    }

    /// <summary>The broad soft highlight and bright spot every glossy round thing wears.</summary>
    public static void Gloss(SKCanvas c, float cx, float cy, float r, float strength = 1f)
    {
        // Callers paint their details first and the gloss last. The ellipse is r wide and 0.74 r
        // high, with its centre up and to the left, on the side where Sphere puts its light.
        var gloss = new SKRect(cx - r * 0.72f, cy - r * 0.86f, cx + r * 0.28f, cy - r * 0.12f);
        using (var glossPaint = Paint.Shaded(Paint.Vertical(gloss.Top, gloss.Bottom,
                   SKColors.White.Alpha(0.8f * strength), SKColors.White.Alpha(0f))))
        {
            c.Save();
            // Turning the canvas turns the gradient along with the ellipse, so the fade keeps
            // following the tilted shape.
            c.RotateDegrees(-28, gloss.MidX, gloss.MidY);
            c.DrawOval(gloss, glossPaint);
            c.Restore();
        }
        using var spot = Paint.Fill(SKColors.White.Alpha(0.95f * strength));
        c.DrawCircle(cx - r * 0.48f, cy - r * 0.5f, r * 0.09f, spot);
    }

    /// <summary>A path with an outline behind its fill, so a light shape reads on any bubble colour.</summary>
    public static void Outlined(SKCanvas c, SKPath path, SKPaint fill, SKColor outline, float width)
    {
        // The stroke is centred on the path and the fill covers its inner half, so an opaque fill
        // leaves only width / 2 visible: a width of 6 shows as 3. The fill paint stays the
        // caller's to dispose.
        using (var stroke = Paint.Stroke(outline, width)) c.DrawPath(path, stroke);
        c.DrawPath(path, fill);
    }

    public static void Outlined(SKCanvas c, SKPath path, SKColor fill, SKColor outline, float width)
    {
        using var f = Paint.Fill(fill);
        Outlined(c, path, f, outline, width);
    }

    /// <summary>A soft drop shadow of a path, offset downwards.</summary>
    public static void Shadow(SKCanvas c, SKPath path, float dy, float blur, float alpha = 0.3f)
    {
        using var p = new SKPaint { IsAntialias = true, Color = SKColors.Black.Alpha(alpha), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, blur) };
        // Offset moves a path in place, so a copy is moved and the caller can still draw the
        // original where it was.
        using var s = new SKPath(path);
        s.Offset(0, dy);
        c.DrawPath(s, p);
    }

    /// <summary>The soft drop shadow of a round piece (buttons, knobs, badges).</summary>
    public static void CircleShadow(SKCanvas c, float cx, float cy, float r, float dy, float blur, float alpha)
    {
        using var disc = new Sketch();
        disc.AddCircle(cx, cy, r);
        // The sketch turns into its path here through the implicit conversion, and that path is
        // freed when disc is.
        Shadow(c, disc, dy, blur, alpha);
    }

    public static void Glow(SKCanvas c, float cx, float cy, float r, SKColor colour, float alpha = 1f)
    {
        // Opacity drops quickly to 35 percent at 0.45 of the radius and then slowly to zero, so
        // with alpha 0.8 it passes 0.28 and ends without a visible edge.
        using var glow = Paint.Shaded(Paint.Radial(cx, cy, r, new[] { colour.Alpha(alpha), colour.Alpha(alpha * 0.35f), colour.Alpha(0f) }, new[] { 0f, 0.45f, 1f }));
        c.DrawCircle(cx, cy, r, glow);
    }

    /// <summary>A four-pointed twinkle.</summary>
    public static SKPath Twinkle(float cx, float cy, float a, float waist)
    {
        // The control points sit at waist on both axes, so a small waist pulls the sides in and
        // makes thin points. At waist = a / 2 the sides would be straight and the shape a plain
        // diamond.
        using var p = new Sketch();
        p.MoveTo(cx, cy - a);
        p.QuadTo(cx + waist, cy - waist, cx + a, cy);
        p.QuadTo(cx + waist, cy + waist, cx, cy + a);
        p.QuadTo(cx - waist, cy + waist, cx - a, cy);
        p.QuadTo(cx - waist, cy - waist, cx, cy - a);
        p.Close();
        // A copy is returned because the sketch frees its own path when this method ends.
        return p.Finish();
    }

    public static SKPath StarAt(float cx, float cy, float outer, float innerRatio = 0.48f, int points = 5)
    {
        // The star is built at unit size and then placed and scaled by outer. The unit path is
        // only a step on the way and is freed here; the placed one goes to the caller.
        SKPath unit = Paint.Star(points, 1f, innerRatio);
        SKPath placed = Paint.Place(unit, cx, cy, outer);
        unit.Dispose();
        return placed;
    }

    public static SKPath RoundStar(float cx, float cy, float outer, float innerRatio = 0.5f)
    {
        using SKPath sharp = StarAt(cx, cy, outer, innerRatio);
        // The corner effect belongs to a paint, not to a path. GetFillPath turns the rounded
        // result into real geometry, so that shadow, outline and fill can all use the same shape.
        using var effect = SKPathEffect.CreateCorner(outer * 0.12f);
        using var p = new SKPaint { PathEffect = effect, Style = SKPaintStyle.Fill };
        // If no path comes back, the sharp star is used instead, as a copy because sharp is freed
        // on return.
        return p.GetFillPath(sharp) ?? new SKPath(sharp);
    }

    /// <summary>A glossy gold star with a darker outline, as on the star bar and the win menu.</summary>
    public static void GoldStar(SKCanvas c, float cx, float cy, float outer)
    {
        using SKPath star = RoundStar(cx, cy, outer);
        // The shadow goes down first, then the outlined star, a smaller pale star as a facet and
        // last the shine. The outline's width of 0.11 shows as 0.055 of outer, since the fill
        // covers its inner half.
        Shadow(c, star, outer * 0.06f, outer * 0.04f, 0.3f);
        using (var fill = Paint.Shaded(Paint.Vertical(cy - outer, cy + outer, Paint.Hex(0xFFF3A0), Paint.Hex(0xFFC81E), Paint.Hex(0xF08A00))))
            Outlined(c, star, fill, Paint.Hex(0xA55200), outer * 0.11f);
        using SKPath inner = RoundStar(cx, cy - outer * 0.02f, outer * 0.58f);
        using (var facet = Paint.Fill(Paint.Hex(0xFFF8C8, 90))) c.DrawPath(inner, facet);
        using var shine = Paint.Fill(SKColors.White.Alpha(0.85f));
        c.DrawOval(new SKRect(cx - outer * 0.34f, cy - outer * 0.5f, cx - outer * 0.06f, cy - outer * 0.28f), shine);
    }

    public static SKPath RoundRect(SKRect r, float radius)
    {
        using var p = new Sketch();
        p.AddRoundRect(r, radius, radius);
        return p.Finish();
    }

    // ---- the kit: a baby panda, as on the home screen ----

    public static readonly SKColor KitInk = Paint.Hex(0x22232C), KitLine = Paint.Hex(0x1A1B22);
    /// <summary>
    /// These two are the middle and outer stops of the fur gradient on both head and body, so the
    /// two parts match where they meet.
    /// </summary>
    public static readonly SKColor KitWhite = Paint.Hex(0xF4F6FA), KitShade = Paint.Hex(0xD6DCE6);

    /// <summary>
    /// KitFace tests for Happy and Worried and draws the Calm face for anything else. A new mood
    /// would therefore look calm until it gets branches for eyes and mouth.
    /// </summary>
    public enum KitMood { Calm, Happy, Worried }

    /// <summary>The kit's head with ears, centred at (cx, cy) with head radius r; the ears reach about 1.06 r above.</summary>
    public static void KitHead(SKCanvas c, float cx, float cy, float r, KitMood mood)
    {
        // Ears go first so that the head hides their lower parts. Their tops lie 0.69 r + 0.37 r =
        // 1.06 r above the centre, while the head itself reaches only 0.9 r.
        using (var ear = Paint.Shaded(Paint.Radial(cx - r * 0.6f, cy - r * 0.75f, r * 0.45f, new[] { Paint.Hex(0x3A3B46), KitInk })))
        {
            c.DrawCircle(cx - r * 0.59f, cy - r * 0.69f, r * 0.37f, ear);
            c.DrawCircle(cx + r * 0.59f, cy - r * 0.69f, r * 0.37f, ear);
        }
        using (var earInner = Paint.Fill(Paint.Hex(0x4A3A48)))
        {
            c.DrawCircle(cx - r * 0.55f, cy - r * 0.65f, r * 0.18f, earInner);
            c.DrawCircle(cx + r * 0.55f, cy - r * 0.65f, r * 0.18f, earInner);
        }
        var head = new SKRect(cx - r, cy - r * 0.9f, cx + r, cy + r * 0.9f);
        using (var face = Paint.Shaded(Paint.Radial(cx - r * 0.18f, cy - r * 0.3f, r * 1.37f, new[] { SKColors.White, KitWhite, KitShade }, new[] { 0f, 0.55f, 1f })))
            c.DrawOval(head, face);
        using (var rim = Paint.Stroke(KitLine, r * 0.06f))
            c.DrawOval(head, rim);
        KitFace(c, cx, cy, r, mood);
    }

    /// <summary>Eye patches, eyes, nose, mouth and blush of the kit.</summary>
    public static void KitFace(SKCanvas c, float cx, float cy, float r, KitMood mood)
    {
        // Patches tilted down towards the nose keep the face sweet rather than stern.
        using (var patch = Paint.Fill(KitInk))
            foreach (int side in new[] { -1, 1 })
            {
                // side is -1 for the left and 1 for the right, so multiplying by it mirrors
                // offsets and angles about cx.
                float px = cx + side * r * 0.39f;
                c.Save();
                c.RotateDegrees(side * 32, px, cy);
                c.DrawOval(new SKRect(px - r * 0.27f, cy - r * 0.33f, px + r * 0.27f, cy + r * 0.33f), patch);
                c.Restore();
            }
        using var white = Paint.Fill(SKColors.White);
        using var pupil = Paint.Fill(Paint.Hex(0x101018));
        foreach (int side in new[] { -1, 1 })
        {
            float ex = cx + side * r * 0.35f, ey = cy - r * 0.06f;
            if (mood == KitMood.Happy)
            {
                using var arc = Paint.Stroke(SKColors.White, r * 0.07f);
                // Angles run clockwise from the right, so 200 to 340 degrees passes over the top
                // and gives an eye closed in a smile. The continue then skips the eyeball, pupil
                // and glint.
                c.DrawArc(new SKRect(ex - r * 0.13f, ey - r * 0.08f, ex + r * 0.13f, ey + r * 0.16f), 200, 140, false, arc);
                continue;
            }
            c.DrawCircle(ex, ey, r * 0.15f, white);
            c.DrawCircle(ex - side * r * 0.02f, ey + r * 0.03f, r * 0.1f, pupil);
            // The shift of 0.04 r to the left is not multiplied by side, so the glint falls on the
            // left in both eyes, as one light would make it.
            c.DrawCircle(ex - side * r * 0.01f - r * 0.04f, ey - r * 0.02f, r * 0.045f, white);
            if (mood == KitMood.Worried)
            {
                using var brow = Paint.Stroke(Paint.Hex(0x8A8E9E), r * 0.05f);
                c.DrawLine(ex - side * r * 0.02f - side * r * 0.14f, ey - r * 0.34f, ex + side * r * 0.14f, ey - r * 0.44f, brow);
            }
        }
        using (var blush = Paint.Fill(Paint.Hex(0xFF8FB0, 120)))
        {
            c.DrawOval(new SKRect(cx - r * 0.82f, cy + r * 0.29f, cx - r * 0.47f, cy + r * 0.51f), blush);
            c.DrawOval(new SKRect(cx + r * 0.47f, cy + r * 0.29f, cx + r * 0.82f, cy + r * 0.51f), blush);
        }
        using (var nose = new Sketch())
        {
            // The last curve ends on the starting point, so Close adds no visible edge.
            nose.MoveTo(cx - r * 0.137f, cy + r * 0.27f);
            nose.QuadTo(cx, cy + r * 0.2f, cx + r * 0.137f, cy + r * 0.27f);
            nose.QuadTo(cx + r * 0.12f, cy + r * 0.39f, cx, cy + r * 0.43f);
            nose.QuadTo(cx - r * 0.12f, cy + r * 0.39f, cx - r * 0.137f, cy + r * 0.27f);
            nose.Close();
            using var ink = Paint.Fill(KitInk);
            c.DrawPath(nose, ink);
        }
        using var mouthInk = Paint.Stroke(KitInk, r * 0.045f);
        if (mood == KitMood.Worried)
        {
            using var o = Paint.Fill(KitInk);
            c.DrawOval(new SKRect(cx - r * 0.07f, cy + r * 0.5f, cx + r * 0.07f, cy + r * 0.64f), o);
        }
        else if (mood == KitMood.Happy)
        {
            using var smile = new Sketch();
            smile.MoveTo(cx - r * 0.2f, cy + r * 0.5f);
            // The curve passes halfway between its ends and the control point, so the mouth is
            // deepest at 0.66 r below the centre and not at 0.82 r. Closing the path gives it a
            // straight upper edge.
            smile.QuadTo(cx, cy + r * 0.82f, cx + r * 0.2f, cy + r * 0.5f);
            smile.Close();
            using var m = Paint.Fill(Paint.Hex(0xC83A50));
            Outlined(c, smile, m, KitInk, r * 0.04f);
        }
        else
        {
            using var mouth = new Sketch();
            mouth.MoveTo(cx - r * 0.16f, cy + r * 0.51f);
            // Two shallow dips that meet under the nose. The path stays open and is stroked, as
            // closing it would draw a line across the top.
            mouth.QuadTo(cx - r * 0.08f, cy + r * 0.61f, cx, cy + r * 0.51f);
            mouth.QuadTo(cx + r * 0.08f, cy + r * 0.61f, cx + r * 0.16f, cy + r * 0.51f);
            c.DrawPath(mouth, mouthInk);
        }
    }

    /// <summary>The kit's little body below its head: white belly, dark arms and legs.</summary>
    public static void KitBody(SKCanvas c, float cx, float cy, float r, bool armsUp)
    {
        float line = r * 0.08f;
        var bodyRect = new SKRect(cx - r * 0.72f, cy - r * 0.5f, cx + r * 0.72f, cy + r * 0.78f);
        using (var body = new Sketch())
        {
            body.AddOval(bodyRect);
            using var fur = Paint.Shaded(Paint.Radial(cx - r * 0.2f, cy - r * 0.3f, r * 1.3f, new[] { SKColors.White, KitWhite, KitShade }, new[] { 0f, 0.55f, 1f }));
            Outlined(c, body, fur, KitLine, line);
        }
        // One gradient centred on the body serves arms and feet alike, so a limb gets darker the
        // farther it reaches from the middle.
        using var limb = Paint.Shaded(Paint.Radial(cx, cy, r, new[] { Paint.Hex(0x3A3B46), KitInk }));
        foreach (int side in new[] { -1, 1 })
        {
            using var foot = new Sketch();
            foot.AddOval(new SKRect(cx + side * r * 0.42f - r * 0.26f, cy + r * 0.52f, cx + side * r * 0.42f + r * 0.26f, cy + r * 0.88f));
            c.DrawPath(foot, limb);
            using var pad = Paint.Fill(Paint.Hex(0x6A5A68));
            c.DrawOval(new SKRect(cx + side * r * 0.42f - r * 0.12f, cy + r * 0.64f, cx + side * r * 0.42f + r * 0.12f, cy + r * 0.8f), pad);
            using var arm = new Sketch();
            if (armsUp)
                arm.AddOval(new SKRect(cx + side * r * 0.8f - r * 0.2f, cy - r * 0.8f, cx + side * r * 0.8f + r * 0.2f, cy - r * 0.15f));
            else
                arm.AddOval(new SKRect(cx + side * r * 0.32f - r * 0.22f, cy - r * 0.15f, cx + side * r * 0.32f + r * 0.22f, cy + r * 0.32f));
            c.DrawPath(arm, limb);
        }
    }

    /// <summary>A heart with its point down, centred on (cx, cy), about 2·s across.</summary>
    public static SKPath Heart(float cx, float cy, float s)
    {
        using var p = new Sketch();
        // Starts at the lower point, goes up the left side to the notch at 0.45 s above the centre
        // and mirrors that on the way back. The control points reach s sideways, but the curves
        // turn at about 0.82 s, so the drawn heart is about 1.65 s wide.
        p.MoveTo(cx, cy + s * 0.9f);
        p.CubicTo(cx - s * 0.95f, cy + s * 0.25f, cx - s, cy - s * 0.4f, cx - s * 0.55f, cy - s * 0.72f);
        p.CubicTo(cx - s * 0.3f, cy - s * 0.9f, cx - s * 0.05f, cy - s * 0.78f, cx, cy - s * 0.45f);
        p.CubicTo(cx + s * 0.05f, cy - s * 0.78f, cx + s * 0.3f, cy - s * 0.9f, cx + s * 0.55f, cy - s * 0.72f);
        p.CubicTo(cx + s, cy - s * 0.4f, cx + s * 0.95f, cy + s * 0.25f, cx, cy + s * 0.9f);
        p.Close();
        return p.Finish();
    }
}

/// <summary>
/// A path being drawn: builder calls, and a finished <see cref="SKPath"/> wherever one is wanted.
/// Every path it hands out is freed with it, unless it was handed out as a method's result.
/// </summary>
internal sealed class Sketch : IDisposable
{
    /// <summary>
    /// Not readonly, because Replace swaps in a new builder after a transform.
    /// </summary>
    private SKPathBuilder _builder = new();
    /// <summary>
    /// Holds the snapshots made by Path, including those that later edits have replaced, since a
    /// caller may still be using them until Dispose.
    /// </summary>
    private readonly List<SKPath> _issued = new();
    /// <summary>
    /// The snapshot that matches the builder, or null when there is none yet or the shape has
    /// changed since.
    /// </summary>
    private SKPath? _current;

    public void MoveTo(float x, float y) => Edit().MoveTo(x, y);
    public void MoveTo(SKPoint p) => Edit().MoveTo(p);
    public void LineTo(float x, float y) => Edit().LineTo(x, y);
    public void LineTo(SKPoint p) => Edit().LineTo(p);
    public void QuadTo(float x1, float y1, float x2, float y2) => Edit().QuadTo(x1, y1, x2, y2);
    public void CubicTo(float x1, float y1, float x2, float y2, float x3, float y3) => Edit().CubicTo(x1, y1, x2, y2, x3, y3);
    public void Close() => Edit().Close();
    public void AddCircle(float x, float y, float r) => Edit().AddCircle(x, y, r, SKPathDirection.Clockwise);
    public void AddOval(SKRect r) => Edit().AddOval(r, SKPathDirection.Clockwise);
    public void AddRoundRect(SKRect r, float rx, float ry) => Edit().AddRoundRect(r, rx, ry, SKPathDirection.Clockwise);
    public void AddPoly(SKPoint[] points, bool close) => Edit().AddPoly(points, close);
    /// <summary>
    /// Append keeps the other path's contours separate, where an extending mode would join the
    /// first one on with a line.
    /// </summary>
    public void AddPath(SKPath other) => Edit().AddPath(other, SKPathAddMode.Append);

    public void Transform(SKMatrix m)
    {
        // Works on a copy, because the cached snapshot may already be in a caller's hands and must
        // not move under it. Drawing can go on afterwards, with new points taken in the moved
        // coordinates.
        using var done = new SKPath(Path);
        done.Transform(m);
        Replace(done);
    }

    /// <summary>A copy of the path for the caller to keep and free.</summary>
    public SKPath Finish() => new(Path);

    public void Offset(float dx, float dy) => Transform(SKMatrix.CreateTranslation(dx, dy));

    public SKRect Bounds => Path.Bounds;
    /// <summary>
    /// Op and Simplify give null on failure. A path they do return is not recorded in the sketch,
    /// so the caller disposes it.
    /// </summary>
    public SKPath? Op(SKPath other, SKPathOp op) => Path.Op(other, op);
    public SKPath? Simplify() => Path.Simplify();

    /// <summary>The path as drawn so far.</summary>
    public SKPath Path
    {
        get
        {
            // Repeated reads without an edit between them return the same object. Reading, adding
            // a line and reading again makes two snapshots, and the first keeps its old shape.
            if (_current != null) return _current;
            _current = _builder.Snapshot();
            _issued.Add(_current);
            return _current;
        }
    }

    /// <summary>
    /// Lets a sketch be passed wherever a path is expected. The result still belongs to the sketch,
    /// so a method must not return or dispose it; Finish gives a path that outlives the sketch.
    /// </summary>
    public static implicit operator SKPath(Sketch s) => s.Path;

    private SKPathBuilder Edit()
    {
        // The drawing calls reach the builder through here, so the next read of Path takes a fresh
        // snapshot. A new drawing call that used the builder directly would leave Path showing the
        // old shape.
        _current = null;
        return _builder;
    }

    private void Replace(SKPath path)
    {
        _builder.Dispose();
        _builder = new SKPathBuilder(path);
        // The cached snapshot shows the shape before the change, so it is dropped; it stays listed
        // in _issued and is freed later.
        _current = null;
    }

    public void Dispose()
    {
        // Paths obtained from Path or the implicit conversion become unusable here, so drawing
        // with them has to be finished first. Copies from Finish are not listed and live on.
        foreach (SKPath p in _issued) p.Dispose();
        _issued.Clear();
        _builder.Dispose();
    }
}
