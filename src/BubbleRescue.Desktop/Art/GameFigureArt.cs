/*
 * Draws the kits, the two counter icons and the launcher cat. Register ties each picture's key to
 * a size and a callback, and the cat is registered both whole and in separate parts made by the
 * same methods. Those methods take only the frame's width and place everything as fractions of it,
 * which keeps the parts aligned when stacked. The layers must go on in the order tail, body, arm,
 * head, face, since each one covers the joints of those beneath. Colours and pivots are shared as
 * read-only fields; nothing else is kept between calls.
 */
using SkiaSharp;
using static BubbleRescue.Desktop.Art.GameArtShapes;

namespace BubbleRescue.Desktop.Art;

/// <summary>
/// The figures: the kits (trapped, freed, their face on the way to the counter) and the big cat who works
/// the launcher. The cat comes whole and as parts; every part is drawn in the same frame as the whole,
/// so parts stacked at one position and size rebuild the figure, and a pose turns them about the pivots.
/// </summary>
internal static class GameFigureArt
{
    /// <summary>
    /// All the cat's pictures use this one size. The drawing is in fractions of it, so a new value
    /// changes only the sharpness, but a part registered at another size would no longer line up
    /// with the rest.
    /// </summary>
    public const int CatFrame = 192;

    /// <summary>Pivots of the cat's parts as fractions of the frame (x right, y down): where each part turns.</summary>
    public static readonly SKPoint ArmPivot = new(0.36f, 0.62f), HeadPivot = new(0.5f, 0.56f), TailPivot = new(0.7f, 0.86f);

    /// <summary>
    /// CatFaceDraw switches on this twice, once for the eyes and once for the mouth. A new value
    /// without cases there gets the open eyes with raised brows and the calm mouth.
    /// </summary>
    public enum CatFace { Calm, Worried, Throw, Lost, Won }

    public static void Register()
    {
        ArtRegistry.Add(GameSceneArt.Keys.KitInBubble, 160, 160, DrawKitInBubble);
        ArtRegistry.Add(GameSceneArt.Keys.KitFree, 160, 160, DrawKitFree);
        ArtRegistry.Add(GameSceneArt.Keys.KitFace, 128, 128, DrawKitFace);
        ArtRegistry.Add(GameSceneArt.Keys.HudKitIcon, 80, 80, DrawHudKitIcon);
        ArtRegistry.Add(GameSceneArt.Keys.HudBubbleIcon, 80, 80, DrawHudBubbleIcon);

        // The whole cat is painted back to front. The head hides the top of the scarf and the face
        // needs the head below it, so code that stacks the separate parts has to keep this order.
        ArtRegistry.Add(GameSceneArt.Keys.LauncherCharacter, CatFrame, CatFrame, (c, w, h) =>
        {
            CatTail(c, w);
            CatBody(c, w);
            CatArm(c, w);
            CatHead(c, w);
            CatFaceDraw(c, w, CatFace.Calm);
        });
        ArtRegistry.Add(GameSceneArt.Keys.CatTail, CatFrame, CatFrame, (c, w, h) => CatTail(c, w));
        ArtRegistry.Add(GameSceneArt.Keys.CatBody, CatFrame, CatFrame, (c, w, h) => CatBody(c, w));
        ArtRegistry.Add(GameSceneArt.Keys.CatArm, CatFrame, CatFrame, (c, w, h) => CatArm(c, w));
        ArtRegistry.Add(GameSceneArt.Keys.CatHead, CatFrame, CatFrame, (c, w, h) => CatHead(c, w));
        ArtRegistry.Add(GameSceneArt.Keys.CatFaceCalm, CatFrame, CatFrame, (c, w, h) => CatFaceDraw(c, w, CatFace.Calm));
        ArtRegistry.Add(GameSceneArt.Keys.CatFaceWorried, CatFrame, CatFrame, (c, w, h) => CatFaceDraw(c, w, CatFace.Worried));
        ArtRegistry.Add(GameSceneArt.Keys.CatFaceThrow, CatFrame, CatFrame, (c, w, h) => CatFaceDraw(c, w, CatFace.Throw));
        ArtRegistry.Add(GameSceneArt.Keys.CatFaceLost, CatFrame, CatFrame, (c, w, h) => CatFaceDraw(c, w, CatFace.Lost));
        ArtRegistry.Add(GameSceneArt.Keys.CatFaceWon, CatFrame, CatFrame, (c, w, h) => CatFaceDraw(c, w, CatFace.Won));
    }

    // ---- kits ----

    private static void DrawKitInBubble(SKCanvas c, float w, float h)
    {
        // Small enough to sit inside its bubble: the picture is drawn larger than the bubble itself.
        KitBody(c, w / 2, h * 0.6f, w * 0.15f, armsUp: false);
        // The head follows the body so that it covers the place where they meet.
        KitHead(c, w / 2, h * 0.43f, w * 0.16f, KitMood.Worried);
        // A tear: the kit wants out.
        using var tear = new Sketch();
        float tx = w / 2 - w * 0.1f, ty = h * 0.44f;
        tear.MoveTo(tx, ty);
        // Two mirrored curves run from the point at the top to the round bottom and back, so the
        // tear is closed and can be both filled and outlined.
        tear.QuadTo(tx - w * 0.025f, ty + w * 0.035f, tx, ty + w * 0.045f);
        tear.QuadTo(tx + w * 0.025f, ty + w * 0.035f, tx, ty);
        tear.Close();
        Outlined(c, tear, Paint.Hex(0x9ADCFF), Paint.Hex(0x2A6AA0), w * 0.008f);
    }

    private static void DrawKitFree(SKCanvas c, float w, float h)
    {
        // Little wings carry the freed kit up to the counter.
        foreach (int side in new[] { -1, 1 })
        {
            // The wings are painted before the body and head, which then cover their roots. Side
            // mirrors only the horizontal offsets, so both wings share one set of points.
            using var wing = new Sketch();
            float wx = w / 2 + side * w * 0.16f, wy = h * 0.6f;
            wing.MoveTo(wx, wy);
            wing.CubicTo(wx + side * w * 0.2f, wy - h * 0.26f, wx + side * w * 0.36f, wy - h * 0.12f, wx + side * w * 0.34f, wy - h * 0.02f);
            wing.CubicTo(wx + side * w * 0.26f, wy + h * 0.02f, wx + side * w * 0.26f, wy + h * 0.08f, wx + side * w * 0.18f, wy + h * 0.08f);
            wing.CubicTo(wx + side * w * 0.12f, wy + h * 0.12f, wx + side * w * 0.04f, wy + h * 0.08f, wx, wy);
            wing.Close();
            using var fill = Paint.Shaded(Paint.Vertical(wy - h * 0.2f, wy + h * 0.1f, SKColors.White, Paint.Hex(0xCFE8FF)));
            Outlined(c, wing, fill, Paint.Hex(0x4A7AB0), w * 0.015f);
        }
        KitBody(c, w / 2, h * 0.66f, w * 0.2f, armsUp: true);
        KitHead(c, w / 2, h * 0.4f, w * 0.22f, KitMood.Happy);
        using var spark = Paint.Fill(SKColors.White);
        // Each entry holds x, y and size as fractions of the frame.
        foreach (var (x, y, s) in new[] { (0.14f, 0.2f, 0.05f), (0.86f, 0.28f, 0.04f), (0.8f, 0.86f, 0.035f) })
        {
            using SKPath tw = Twinkle(w * x, h * y, w * s, w * s * 0.2f);
            Outlined(c, tw, Paint.Hex(0xFFF6B0), Paint.Hex(0xC88A1E), w * 0.01f);
        }
    }

    private static void DrawKitFace(SKCanvas c, float w, float h)
    {
        Glow(c, w / 2, h / 2, w * 0.5f, Paint.Hex(0xFFF4C0), 0.6f);
        KitHead(c, w / 2, h * 0.56f, w * 0.3f, KitMood.Happy);
        // Hearts: saved!
        foreach (var (x, y, s) in new[] { (0.16f, 0.22f, 0.09f), (0.86f, 0.3f, 0.07f) })
        {
            using SKPath heart = GameArtShapes.Heart(w * x, h * y, w * s);
            Outlined(c, heart, Paint.Hex(0xFF5A8A), SKColors.White, w * 0.02f);
        }
    }

    private static void DrawHudKitIcon(SKCanvas c, float w, float h)
    {
        float cx = w / 2, cy = h / 2, r = w * 0.45f;
        // The glass grows denser from the middle outwards, with alpha 90, 140 and 220. The head is
        // painted over it and the rim and shine over the head, which makes the kit appear to be
        // inside the bubble.
        using (var glass = Paint.Shaded(Paint.Radial(cx, cy, r, new[] { Paint.Hex(0xE8F6FF, 90), Paint.Hex(0xA8D8FF, 140), Paint.Hex(0x6AA8E8, 220) }, new[] { 0f, 0.75f, 1f })))
            c.DrawCircle(cx, cy, r, glass);
        KitHead(c, cx, cy + h * 0.06f, w * 0.26f, KitMood.Calm);
        using (var rim = Paint.Stroke(SKColors.White.Alpha(0.9f), w * 0.05f)) c.DrawCircle(cx, cy, r, rim);
        using var shine = Paint.Stroke(SKColors.White, w * 0.05f);
        // Sweeping 50 degrees from 200 places the shine at the upper left, since 180 is left and
        // 270 is the top.
        c.DrawArc(new SKRect(cx - r * 0.72f, cy - r * 0.72f, cx + r * 0.72f, cy + r * 0.72f), 200, 50, false, shine);
    }

    private static void DrawHudBubbleIcon(SKCanvas c, float w, float h)
    {
        // A little stack of supply bubbles.
        Sphere(c, w * 0.3f, h * 0.66f, w * 0.22f, 0x2F7DE1, 0x9AD2FF, 0x0F347A);
        // Each gloss is painted straight after its own sphere, so a sphere added later covers the
        // gloss it overlaps as well.
        Gloss(c, w * 0.3f, h * 0.66f, w * 0.22f);
        Sphere(c, w * 0.7f, h * 0.66f, w * 0.22f, 0xE3343A, 0xFFA08E, 0x7E0A1A);
        Gloss(c, w * 0.7f, h * 0.66f, w * 0.22f);
        // The top bubble comes last and rests on the other two: its centre is about 0.39 w from
        // theirs, less than the 0.44 w at which they would only touch.
        Sphere(c, w * 0.5f, h * 0.32f, w * 0.22f, 0xF7C21A, 0xFFF4A8, 0xA86A00);
        Gloss(c, w * 0.5f, h * 0.32f, w * 0.22f);
    }

    // ---- the big cat ----

    private static readonly SKColor Fur = Paint.Hex(0x9C8ED0), FurLight = Paint.Hex(0xDCD4F6), FurDark = Paint.Hex(0x5C4C90);
    /// <summary>
    /// One line colour for all the outlines lets the separately drawn parts read as a single figure
    /// once stacked.
    /// </summary>
    private static readonly SKColor CatLine = Paint.Hex(0x2E2452), Belly = Paint.Hex(0xFFF8F0);

    /// <summary>
    /// The light centre is shifted up and left by 0.3 and 0.4 of r, which is half a radius. The far
    /// edge is then 1.5 r away out of a gradient length of 1.7 r, so it comes close to FurDark
    /// without quite reaching it.
    /// </summary>
    private static SKShader FurShader(float cx, float cy, float r) =>
        Paint.Radial(cx - r * 0.3f, cy - r * 0.4f, r * 1.7f, new[] { FurLight, Fur, FurDark }, new[] { 0f, 0.5f, 1f });

    private static void CatTail(SKCanvas c, float w)
    {
        using var tail = new Sketch();
        // The tail starts exactly at TailPivot, so its root stays in place on the body when the
        // part is turned.
        tail.MoveTo(w * 0.7f, w * 0.86f);
        tail.CubicTo(w * 0.95f, w * 0.86f, w * 0.98f, w * 0.66f, w * 0.9f, w * 0.52f);
        tail.CubicTo(w * 0.86f, w * 0.45f, w * 0.9f, w * 0.4f, w * 0.94f, w * 0.4f);
        // The tail is an open line and not a filled shape, so its outline is simply the same path
        // drawn wider beneath the fur, leaving 0.015 w visible on each side.
        using var outline = Paint.Stroke(CatLine, w * 0.1f);
        using var fur = Paint.Stroke(Fur, w * 0.07f);
        using var tip = Paint.Stroke(Belly, w * 0.07f);
        c.DrawPath(tail, outline);
        c.DrawPath(tail, fur);
        using var tipPath = new Sketch();
        // The pale tip retraces the last stretch of the tail and ends at the same point. Its width
        // equals the fur's, so the dark edge stays visible. If the end of the tail is reshaped,
        // this curve has to follow.
        tipPath.MoveTo(w * 0.895f, w * 0.47f);
        tipPath.CubicTo(w * 0.88f, w * 0.43f, w * 0.91f, w * 0.4f, w * 0.94f, w * 0.4f);
        c.DrawPath(tipPath, tip);
    }

    private static void CatBody(SKCanvas c, float w)
    {
        float cx = w * 0.52f, cy = w * 0.74f;
        using var body = new Sketch();
        body.MoveTo(cx - w * 0.18f, cy - w * 0.2f);
        body.CubicTo(cx - w * 0.32f, cy - w * 0.05f, cx - w * 0.34f, cy + w * 0.2f, cx - w * 0.2f, cy + w * 0.22f);
        body.LineTo(cx + w * 0.2f, cy + w * 0.22f);
        body.CubicTo(cx + w * 0.34f, cy + w * 0.2f, cx + w * 0.32f, cy - w * 0.05f, cx + w * 0.18f, cy - w * 0.2f);
        body.Close();
        // The shadow has to be laid down before the body is filled, or it would darken the fur.
        Shadow(c, body, w * 0.015f, w * 0.015f, 0.3f);
        using (var fill = Paint.Shaded(FurShader(cx, cy, w * 0.3f))) Outlined(c, body, fill, CatLine, w * 0.025f);
        using (var belly = Paint.Fill(Belly)) c.DrawOval(new SKRect(cx - w * 0.14f, cy - w * 0.1f, cx + w * 0.14f, cy + w * 0.2f), belly);
        // Feet.
        foreach (int side in new[] { -1, 1 })
        {
            using var foot = new Sketch();
            // The feet reach 0.235 w below the body's centre and the body only 0.22 w, so they
            // stick out a little under it.
            foot.AddOval(new SKRect(cx + side * w * 0.13f - w * 0.08f, cy + w * 0.15f, cx + side * w * 0.13f + w * 0.08f, cy + w * 0.235f));
            using var f = Paint.Fill(Belly);
            Outlined(c, foot, f, CatLine, w * 0.02f);
            using var toe = Paint.Stroke(CatLine.Alpha(0.6f), w * 0.01f);
            c.DrawLine(cx + side * w * 0.13f - w * 0.02f, cy + w * 0.19f, cx + side * w * 0.13f - w * 0.02f, cy + w * 0.225f, toe);
            c.DrawLine(cx + side * w * 0.13f + w * 0.02f, cy + w * 0.19f, cx + side * w * 0.13f + w * 0.02f, cy + w * 0.225f, toe);
        }
        // A red scarf at the neck.
        var scarf = new SKRect(cx - w * 0.2f, cy - w * 0.24f, cx + w * 0.2f, cy - w * 0.15f);
        // The scarf spans 0.5 to 0.59 of the frame and the head's lower edge is near 0.57, so in
        // the stacked figure only its lower part is seen at the middle.
        using (var s = RoundRect(scarf, w * 0.045f))
        using (var fill = Paint.Shaded(Paint.Vertical(scarf.Top, scarf.Bottom, Paint.Hex(0xFF7A6A), Paint.Hex(0xD8302A))))
            Outlined(c, s, fill, Paint.Hex(0x6A0C08), w * 0.018f);
        using (var knot = new Sketch())
        {
            // The upper corner lies inside the scarf's band, so the loose end appears to hang from
            // it.
            knot.MoveTo(cx + w * 0.08f, cy - w * 0.16f);
            knot.LineTo(cx + w * 0.16f, cy - w * 0.02f);
            knot.LineTo(cx + w * 0.06f, cy - w * 0.04f);
            knot.Close();
            using var fill = Paint.Fill(Paint.Hex(0xE8413A));
            Outlined(c, knot, fill, Paint.Hex(0x6A0C08), w * 0.015f);
        }
    }

    private static void CatArm(SKCanvas c, float w)
    {
        // Reaching left and up towards the launcher.
        float sx = w * ArmPivot.X, sy = w * ArmPivot.Y, px = w * 0.12f, py = w * 0.5f;
        using var arm = new Sketch();
        // The shoulder is the arm's first point, and it stays still when the part turns about
        // ArmPivot while the paw swings.
        arm.MoveTo(sx, sy);
        arm.QuadTo(w * 0.24f, w * 0.6f, px, py);
        using (var outline = Paint.Stroke(CatLine, w * 0.12f)) c.DrawPath(arm, outline);
        using (var fur = Paint.Stroke(Fur, w * 0.085f)) c.DrawPath(arm, fur);
        using var paw = new Sketch();
        // The radius of 0.06 w is half the width of the arm's outline, so the paw covers the end
        // of the stroke.
        paw.AddCircle(px, py, w * 0.06f);
        using var pawFill = Paint.Fill(Belly);
        Outlined(c, paw, pawFill, CatLine, w * 0.02f);
        using var bean = Paint.Fill(Paint.Hex(0xFF9EB0));
        c.DrawCircle(px, py + w * 0.01f, w * 0.022f, bean);
    }

    private static void CatHead(SKCanvas c, float w)
    {
        float cx = w * 0.5f, cy = w * 0.36f, r = w * 0.25f;
        // The ears come before the head. The ends of each ear's curve lie inside the head's oval,
        // so the head hides the open base and the ears seem to grow from behind it.
        foreach (int side in new[] { -1, 1 })
        {
            using var ear = new Sketch();
            ear.MoveTo(cx + side * r * 0.92f, cy - r * 0.1f);
            ear.QuadTo(cx + side * r * 1.02f, cy - r * 1.0f, cx + side * r * 0.82f, cy - r * 1.08f);
            ear.QuadTo(cx + side * r * 0.48f, cy - r * 0.95f, cx + side * r * 0.22f, cy - r * 0.78f);
            ear.Close();
            using (var fill = Paint.Shaded(Paint.Vertical(cy - r, cy, FurLight, Fur))) Outlined(c, ear, fill, CatLine, w * 0.022f);
            using var inner = new Sketch();
            inner.MoveTo(cx + side * r * 0.78f, cy - r * 0.4f);
            inner.QuadTo(cx + side * r * 0.86f, cy - r * 0.86f, cx + side * r * 0.78f, cy - r * 0.9f);
            inner.QuadTo(cx + side * r * 0.54f, cy - r * 0.8f, cx + side * r * 0.4f, cy - r * 0.66f);
            inner.Close();
            using var pink = Paint.Fill(Paint.Hex(0xFFB0C4));
            c.DrawPath(inner, pink);
        }
        using (var head = new Sketch())
        {
            head.AddOval(new SKRect(cx - r * 1.08f, cy - r * 0.85f, cx + r * 1.08f, cy + r * 0.85f));
            using var fill = Paint.Shaded(FurShader(cx, cy, r));
            Outlined(c, head, fill, CatLine, w * 0.025f);
        }
        using (var cheeks = Paint.Fill(Belly))
        {
            // The two muzzle ovals overlap by 0.04 r at the middle. Being opaque and of one
            // colour, they merge into a single patch with no line between them.
            c.DrawOval(new SKRect(cx - r * 0.6f, cy + r * 0.05f, cx + r * 0.02f, cy + r * 0.68f), cheeks);
            c.DrawOval(new SKRect(cx - r * 0.02f, cy + r * 0.05f, cx + r * 0.6f, cy + r * 0.68f), cheeks);
        }
        using var stripe = Paint.Stroke(FurDark.Alpha(0.7f), r * 0.09f);
        c.DrawLine(cx, cy - r * 0.8f, cx, cy - r * 0.55f, stripe);
        c.DrawLine(cx - r * 0.24f, cy - r * 0.76f, cx - r * 0.2f, cy - r * 0.56f, stripe);
        c.DrawLine(cx + r * 0.24f, cy - r * 0.76f, cx + r * 0.2f, cy - r * 0.56f, stripe);
    }

    private static void CatFaceDraw(SKCanvas c, float w, CatFace face)
    {
        // These are the same centre and radius as in CatHead, written out again because the face
        // is a picture of its own. If only one of the two is changed, the features slide off the
        // head.
        float cx = w * 0.5f, cy = w * 0.36f, r = w * 0.25f;
        // Note the difference: ex is a distance from the centre line, to be multiplied by side,
        // while ey is already a position in the frame.
        float ex = r * 0.42f, ey = cy - r * 0.12f;
        using var ink = Paint.Fill(Paint.Hex(0x1E1636));
        using var inkLine = Paint.Stroke(Paint.Hex(0x1E1636), r * 0.09f);
        using var white = Paint.Fill(SKColors.White);
        switch (face)
        {
            case CatFace.Won:
                // From 200 degrees, a sweep of 140 follows the upper part of the oval, so the eyes
                // become two arches, closed in a smile.
                foreach (int side in new[] { -1, 1 })
                    c.DrawArc(new SKRect(cx + side * ex - r * 0.16f, ey - r * 0.1f, cx + side * ex + r * 0.16f, ey + r * 0.2f), 200, 140, false, inkLine);
                break;
            case CatFace.Throw:
                // Squeezed shut with effort: > <.
                foreach (int side in new[] { -1, 1 })
                {
                    float x = cx + side * ex;
                    using var p = new Sketch();
                    p.MoveTo(x - side * r * 0.16f, ey - r * 0.14f);
                    p.LineTo(x + side * r * 0.12f, ey);
                    p.LineTo(x - side * r * 0.16f, ey + r * 0.14f);
                    c.DrawPath(p, inkLine);
                }
                break;
            default:
                foreach (int side in new[] { -1, 1 })
                {
                    float x = cx + side * ex;
                    c.DrawOval(new SKRect(x - r * 0.15f, ey - r * 0.21f, x + r * 0.15f, ey + r * 0.19f), ink);
                    c.DrawCircle(x - r * 0.05f, ey - r * 0.09f, r * 0.06f, white);
                    // Won and Throw have their own cases above, so of the named faces only Calm,
                    // Worried and Lost arrive here and the last two get brows.
                    if (face != CatFace.Calm)
                    {
                        // Brows tilted up in the middle.
                        using var brow = Paint.Stroke(CatLine, r * 0.07f);
                        c.DrawLine(x - side * r * 0.16f, ey - r * 0.34f, x + side * r * 0.14f, ey - r * 0.28f, brow);
                    }
                }
                break;
        }
        using (var blush = Paint.Fill(Paint.Hex(0xFF7A9A, face == CatFace.Won ? (byte)150 : (byte)90)))
        {
            c.DrawOval(new SKRect(cx - r * 0.86f, cy + r * 0.1f, cx - r * 0.52f, cy + r * 0.3f), blush);
            c.DrawOval(new SKRect(cx + r * 0.52f, cy + r * 0.1f, cx + r * 0.86f, cy + r * 0.3f), blush);
        }
        using (var nose = new Sketch())
        {
            nose.MoveTo(cx - r * 0.1f, cy + r * 0.1f);
            nose.LineTo(cx + r * 0.1f, cy + r * 0.1f);
            nose.LineTo(cx, cy + r * 0.2f);
            nose.Close();
            using var pink = Paint.Fill(Paint.Hex(0xE8506E));
            c.DrawPath(nose, pink);
        }
        using var mouth = Paint.Stroke(Paint.Hex(0x1E1636), r * 0.06f);
        // The mouths are grouped differently from the eyes: Won and Throw share one here but not
        // above, while Worried and Lost share eyes but not a mouth. That is why there are two
        // switches.
        switch (face)
        {
            case CatFace.Won:
            case CatFace.Throw:
                using (var open = new Sketch())
                {
                    // The upper lip is nearly flat and the lower one is pulled down by its control
                    // point. A curve goes only halfway to that point, so the mouth's lowest part
                    // is at 0.49 r and not 0.7 r.
                    open.MoveTo(cx - r * 0.2f, cy + r * 0.28f);
                    open.QuadTo(cx, cy + r * 0.3f, cx + r * 0.2f, cy + r * 0.28f);
                    open.QuadTo(cx, cy + r * 0.7f, cx - r * 0.2f, cy + r * 0.28f);
                    open.Close();
                    using var m = Paint.Fill(Paint.Hex(0x8A1A2A));
                    Outlined(c, open, m, Paint.Hex(0x1E1636), r * 0.05f);
                }
                break;
            case CatFace.Lost:
                // The sweep covers the top of the oval, so the line bends down at both ends as a
                // frown.
                c.DrawArc(new SKRect(cx - r * 0.18f, cy + r * 0.32f, cx + r * 0.18f, cy + r * 0.56f), 200, 140, false, mouth);
                // Tears.
                using (var tear = Paint.Fill(Paint.Hex(0x8AD4FF)))
                    foreach (int side in new[] { -1, 1 })
                        c.DrawOval(new SKRect(cx + side * ex - r * 0.06f, ey + r * 0.2f, cx + side * ex + r * 0.06f, ey + r * 0.4f), tear);
                break;
            case CatFace.Worried:
                using (var wobble = new Sketch())
                {
                    wobble.MoveTo(cx - r * 0.2f, cy + r * 0.38f);
                    // The two control points lie at equal distances above and below 0.38 r and in
                    // line with the middle point, so the curves join there without a kink.
                    wobble.QuadTo(cx - r * 0.1f, cy + r * 0.3f, cx, cy + r * 0.38f);
                    wobble.QuadTo(cx + r * 0.1f, cy + r * 0.46f, cx + r * 0.2f, cy + r * 0.38f);
                    c.DrawPath(wobble, mouth);
                }
                // A drop of sweat by the brow.
                using (var sweat = new Sketch())
                {
                    float sx = cx + r * 0.95f, sy = cy - r * 0.45f;
                    sweat.MoveTo(sx, sy);
                    sweat.QuadTo(sx - r * 0.12f, sy + r * 0.18f, sx, sy + r * 0.22f);
                    sweat.QuadTo(sx + r * 0.12f, sy + r * 0.18f, sx, sy);
                    sweat.Close();
                    Outlined(c, sweat, Paint.Hex(0xA8E4FF), Paint.Hex(0x2A6AA0), r * 0.04f);
                }
                break;
            default:
                // Both arcs use the lower side of their ovals and meet on the centre line under
                // the nose, which forms the usual rounded w of a cat's mouth.
                c.DrawArc(new SKRect(cx - r * 0.2f, cy + r * 0.1f, cx, cy + r * 0.34f), 20, 140, false, mouth);
                c.DrawArc(new SKRect(cx, cy + r * 0.1f, cx + r * 0.2f, cy + r * 0.34f), 20, 140, false, mouth);
                break;
        }
        // The whiskers belong to the face and not to the head, so they are painted over the
        // cheeks. They start at 0.62 r, beside the muzzle, and end at about 1.1 r, slightly
        // outside the head.
        using var whisker = Paint.Stroke(CatLine.Alpha(0.5f), r * 0.035f);
        foreach (int side in new[] { -1, 1 })
        {
            c.DrawLine(cx + side * r * 0.62f, cy + r * 0.26f, cx + side * r * 1.12f, cy + r * 0.16f, whisker);
            c.DrawLine(cx + side * r * 0.62f, cy + r * 0.34f, cx + side * r * 1.1f, cy + r * 0.4f, whisker);
        }
    }
}
