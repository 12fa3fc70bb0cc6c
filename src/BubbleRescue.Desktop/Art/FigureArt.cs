/*
 * Registers and paints the panda cub's face. The painter lays the face out on a fixed grid of 256
 * by 256, mirrored about x = 128, and scales the canvas to the width it is given. Layers go from
 * ears to mouth, each covering what lies behind it. GameArtShapes.KitHead repeats these
 * proportions and colours with its own numbers, so a change to the look has to be made in both
 * places.
 */
using BubbleRescue.Content;
using SkiaSharp;

namespace BubbleRescue.Desktop.Art;

/// <summary>The characters: the baby animals the player frees.</summary>
internal static class FigureArt
{
    public static void Register()
    {
        ArtRegistry.Add(SpriteKeys.Kit, 256, 256, DrawPanda);
    }

    private static void DrawPanda(SKCanvas c, float w, float h)
    {
        // Only the width sets the scale, so the sprite has to be square to be filled as laid out.
        // At the registered 256 the factor is 1.
        float s = w / 256f;
        c.Save();
        c.Scale(s);
        SKColor ink = Paint.Hex(0x22232C), outline = Paint.Hex(0x1A1B22);

        // Ears behind the head.
        using (var ear = Paint.Shaded(Paint.Radial(70, 66, 42, new[] { Paint.Hex(0x3A3B46), ink })))
        {
            c.DrawCircle(68, 70, 38, ear);
            c.DrawCircle(188, 70, 38, ear);
        }
        using (var earInner = Paint.Fill(Paint.Hex(0x4A3A48)))
        {
            c.DrawCircle(72, 74, 18, earInner);
            c.DrawCircle(184, 74, 18, earInner);
        }

        // The head is centred on (128, 140) with a half width of 102. With r = 102, KitHead puts
        // its left ear at about 128 - 60 = 68, as here.
        var head = new SKRect(26, 48, 230, 232);
        using (var face = Paint.Shaded(Paint.Radial(110, 110, 140, new[] { SKColors.White, Paint.Hex(0xF4F6FA), Paint.Hex(0xD6DCE6) }, new[] { 0f, 0.55f, 1f })))
            c.DrawOval(head, face);
        using (var rim = Paint.Stroke(outline, 6))
            c.DrawOval(head, rim);

        // Eye patches, tilted down towards the nose: the look that makes a panda sweet rather than stern.
        using (var patch = Paint.Fill(ink))
        {
            // Each patch turns about its own centre: the box from (60, 106) to (116, 174) has its
            // middle at (88, 140). The right patch mirrors it.
            c.Save(); c.RotateDegrees(-32, 88, 140); c.DrawOval(new SKRect(60, 106, 116, 174), patch); c.Restore();
            c.Save(); c.RotateDegrees(32, 168, 140); c.DrawOval(new SKRect(140, 106, 196, 174), patch); c.Restore();
        }
        using (var eye = Paint.Fill(SKColors.White))
        using (var pupil = Paint.Fill(Paint.Hex(0x101018)))
        using (var glint = Paint.Fill(SKColors.White))
        {
            foreach (float ex in new[] { 92f, 164f })
            {
                c.DrawCircle(ex, 134, 15, eye);
                // Pupils move 2 towards the nose, to 94 and 162. The glints are not mirrored: the
                // large one sits 3 left of either pupil, at 91 and 159, so both eyes seem lit from
                // the same side.
                c.DrawCircle(ex + (ex < 128 ? 2 : -2), 137, 10, pupil);
                c.DrawCircle(ex + (ex < 128 ? -1 : -5), 132, 4.5f, glint);
                c.DrawCircle(ex + (ex < 128 ? 5 : 1), 141, 2, glint);
            }
        }

        using (var blush = Paint.Fill(Paint.Hex(0xFF8FB0, 120)))
        {
            c.DrawOval(new SKRect(44, 170, 80, 192), blush);
            c.DrawOval(new SKRect(176, 170, 212, 192), blush);
        }

        var nb = new SKPathBuilder();
        nb.MoveTo(114, 168);
        nb.QuadTo(128, 160, 142, 168);
        nb.QuadTo(140, 180, 128, 184);
        nb.QuadTo(116, 180, 114, 168);
        nb.Close();
        using (SKPath nose = nb.Detach())
        using (var nosePaint = Paint.Fill(ink))
            c.DrawPath(nose, nosePaint);

        var mb = new SKPathBuilder();
        mb.MoveTo(112, 192);
        mb.QuadTo(120, 202, 128, 192);
        mb.QuadTo(136, 202, 144, 192);
        using (SKPath mouth = mb.Detach())
        using (var mouthPaint = Paint.Stroke(ink, 4.5f))
            c.DrawPath(mouth, mouthPaint);
        c.Restore();
    }
}
