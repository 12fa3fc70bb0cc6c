using BubbleRescue.Content;
using BubbleRescue.Model;
using SkiaSharp;

namespace BubbleRescue.Desktop.Art;

/// <summary>
/// The coloured bubbles: a glossy sphere with soft shading, a highlight, and a symbol of its own pressed
/// lightly into the surface so that colours can be told apart without seeing colour.
/// </summary>
internal static class BubbleArt
{
    public const int Size = 128;

    /// <summary>Base, light and dark tone of each colour's picture.</summary>
    internal static readonly Dictionary<int, (uint baseTone, uint light, uint dark)> Tones = new()
    {
        [0] = (0x2F7DE1, 0x9AD2FF, 0x0F347A),
        [1] = (0xE3343A, 0xFFA08E, 0x7E0A1A),
        [2] = (0xF7C21A, 0xFFF4A8, 0xA86A00),
        [3] = (0x3CBB3A, 0xB0F28E, 0x126A1C),
        [69] = (0x8E4BD8, 0xD8B0FF, 0x3E1480),
        [70] = (0xF25AA8, 0xFFC6E4, 0x9A1862),
    };

    public static void Register()
    {
        foreach (var (id, tones) in Tones)
        {
            var symbol = SymbolFor(id);
            ArtRegistry.Add(BubbleSpriteKeys.Body(id), Size, Size, (c, w, h) => DrawBubble(c, w, tones, symbol));
        }
    }

    private static Func<SKPath> SymbolFor(int id) => id switch
    {
        0 => Drop,
        1 => Heart,
        2 => () => Paint.Star(5, 1f, 0.46f),
        3 => Leaf,
        69 => Moon,
        _ => Diamond,
    };

    internal static void DrawBubble(SKCanvas c, float size, (uint baseTone, uint light, uint dark) t, Func<SKPath> symbol)
    {
        float cx = size / 2, cy = size / 2, r = size * 0.47f;
        SKColor baseC = Paint.Hex(t.baseTone), light = Paint.Hex(t.light), dark = Paint.Hex(t.dark);

        // Body: lit from the upper left, falling off to a deep tone at the far edge.
        using (var body = Paint.Shaded(Paint.Radial(cx - r * 0.32f, cy - r * 0.36f, r * 1.55f,
                   new[] { light, baseC, baseC, dark }, new[] { 0f, 0.38f, 0.62f, 1f })))
            c.DrawCircle(cx, cy, r, body);

        // Light bounced back from below, a soft rim on the lower right.
        using (var bounce = Paint.Shaded(Paint.Radial(cx + r * 0.25f, cy + r * 0.55f, r * 0.7f,
                   new[] { light.Alpha(0.45f), light.Alpha(0f) })))
            c.DrawCircle(cx, cy, r, bounce);

        // The symbol, pressed in: a faint shadow below a pale fill.
        float half = r * 0.43f;
        using (SKPath unit = symbol())
        using (SKPath shadow = Paint.Place(unit, cx, cy + size * 0.02f, half))
        using (SKPath mark = Paint.Place(unit, cx, cy, half))
        using (var shadowPaint = Paint.Fill(dark.Alpha(0.35f)))
        using (var markPaint = Paint.Fill(SKColors.White.Alpha(0.42f)))
        {
            c.DrawPath(shadow, shadowPaint);
            c.DrawPath(mark, markPaint);
        }

        using (var rim = Paint.Stroke(dark.Alpha(0.55f), size * 0.025f))
            c.DrawCircle(cx, cy, r - size * 0.012f, rim);

        // Gloss: a broad soft highlight and a small bright spot.
        var gloss = new SKRect(cx - r * 0.72f, cy - r * 0.86f, cx + r * 0.28f, cy - r * 0.12f);
        using (var glossPaint = Paint.Shaded(SKShader.CreateLinearGradient(new SKPoint(0, gloss.Top), new SKPoint(0, gloss.Bottom),
                   new[] { SKColors.White.Alpha(0.85f), SKColors.White.Alpha(0f) }, SKShaderTileMode.Clamp)))
        {
            c.Save();
            c.RotateDegrees(-28, gloss.MidX, gloss.MidY);
            c.DrawOval(gloss, glossPaint);
            c.Restore();
        }
        using (var spot = Paint.Fill(SKColors.White.Alpha(0.95f)))
            c.DrawCircle(cx - r * 0.48f, cy - r * 0.5f, r * 0.09f, spot);
    }

    private static SKPath Drop()
    {
        var p = new SKPathBuilder();
        p.MoveTo(0, -0.95f);
        p.CubicTo(0.25f, -0.55f, 0.7f, -0.15f, 0.7f, 0.28f);
        p.CubicTo(0.7f, 0.68f, 0.38f, 0.95f, 0, 0.95f);
        p.CubicTo(-0.38f, 0.95f, -0.7f, 0.68f, -0.7f, 0.28f);
        p.CubicTo(-0.7f, -0.15f, -0.25f, -0.55f, 0, -0.95f);
        p.Close();
        return p.Detach();
    }

    private static SKPath Heart()
    {
        var p = new SKPathBuilder();
        p.MoveTo(0, 0.9f);
        p.CubicTo(-0.95f, 0.25f, -1.0f, -0.4f, -0.55f, -0.72f);
        p.CubicTo(-0.3f, -0.9f, -0.05f, -0.78f, 0, -0.45f);
        p.CubicTo(0.05f, -0.78f, 0.3f, -0.9f, 0.55f, -0.72f);
        p.CubicTo(1.0f, -0.4f, 0.95f, 0.25f, 0, 0.9f);
        p.Close();
        return p.Detach();
    }

    private static SKPath Leaf()
    {
        var bladeBuilder = new SKPathBuilder();
        bladeBuilder.MoveTo(-0.75f, 0.75f);
        bladeBuilder.CubicTo(-0.85f, -0.25f, -0.1f, -0.88f, 0.85f, -0.85f);
        bladeBuilder.CubicTo(0.88f, 0.1f, 0.25f, 0.85f, -0.75f, 0.75f);
        bladeBuilder.Close();
        SKPath blade = bladeBuilder.Detach();
        // A vein cut out of the blade keeps it reading as a leaf at small sizes.
        var veinBuilder = new SKPathBuilder();
        veinBuilder.MoveTo(-0.62f, 0.62f);
        veinBuilder.LineTo(0.55f, -0.55f);
        using SKPath vein = veinBuilder.Detach();
        using var veinPaint = Paint.Stroke(SKColors.Black, 0.1f);
        using SKPath veinFill = veinPaint.GetFillPath(vein);
        SKPath leaf = blade.Op(veinFill, SKPathOp.Difference) ?? blade;
        return leaf;
    }

    private static SKPath Moon()
    {
        var ob = new SKPathBuilder();
        ob.AddCircle(0, 0, 0.88f);
        SKPath outer = ob.Detach();
        var bb = new SKPathBuilder();
        bb.AddCircle(0.42f, -0.28f, 0.72f);
        using SKPath bite = bb.Detach();
        return outer.Op(bite, SKPathOp.Difference) ?? outer;
    }

    private static SKPath Diamond()
    {
        var p = new SKPathBuilder();
        p.MoveTo(-0.45f, -0.62f);
        p.LineTo(0.45f, -0.62f);
        p.LineTo(0.85f, -0.18f);
        p.LineTo(0, 0.88f);
        p.LineTo(-0.85f, -0.18f);
        p.Close();
        return p.Detach();
    }
}
