/*
 * Checks the masks from ShapeMask.Rasterise, one coverage byte per pixel with a ShapeCache.Pad
 * margin round the shape, in three independent ways. One test compares them pixel by pixel with
 * the same key drawn by SkiaSharp in Reference, within tolerances for anti-aliasing. Another
 * compares the summed coverage with an area worked out by formula, so it doesn't depend on
 * SkiaSharp. The last needs neither: it looks at empty rows, mirror symmetry and two chosen pixels
 * of a single outline.
 */
using BubbleRescue.Desktop;
using BubbleRescue.Platform;
using SkiaSharp;

namespace BubbleRescue.WindowTests;

/// <summary>The shape masks computed without a picture library look like the same shapes drawn by one.</summary>
public sealed class ShapeMaskTests
{
    /// <summary>
    /// Radius and outline are stored doubled so that half pixels stay whole numbers: 24 means a 12
    /// px radius and an outline of 3 means a 1.5 px line.
    /// </summary>
    public static TheoryData<ShapeKind, int, int, int, int, bool> Shapes => new()
    {
        // kind, width, height, radius ×2, outline ×2, outline?
        { ShapeKind.RoundedRect, 120, 40, 24, 0, false },
        { ShapeKind.RoundedRect, 74, 30, 30, 0, false },        // a pill: radius half the height
        { ShapeKind.RoundedRect, 300, 200, 40, 6, true },
        { ShapeKind.RoundedRect, 90, 50, 2, 8, true },          // radius under half the line: square outer corners
        { ShapeKind.RoundedRect, 44, 44, 16, 3, false },        // the fill under an outline
        { ShapeKind.Rect, 60, 20, 0, 4, true },
        { ShapeKind.Circle, 31, 31, 0, 0, false },
        { ShapeKind.Circle, 80, 46, 0, 0, false },               // an ellipse
        { ShapeKind.Circle, 64, 64, 0, 5, true },
        { ShapeKind.Circle, 3, 3, 0, 0, false },
        { ShapeKind.Ring, 50, 50, 0, 0, false },                 // the default line, 7.5 % of the size
        { ShapeKind.Ring, 120, 90, 0, 8, false },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void MaskMatchesTheSameShapeDrawnByARasteriser(ShapeKind kind, int w, int h, int radius, int outline, bool isOutline)
    {
        var key = new ShapeCache.Key(kind, w, h, radius, outline, isOutline);
        byte[] ours = ShapeMask.Rasterise(key);
        byte[] theirs = Reference(key);
        // Must come before the loop, which indexes both arrays by the length of the first.
        Assert.Equal(theirs.Length, ours.Length);
        int worst = 0;
        long sumOurs = 0, sumTheirs = 0, edge = 0, edgeDiff = 0;
        for (int i = 0; i < ours.Length; i++)
        {
            int d = Math.Abs(ours[i] - theirs[i]);
            worst = Math.Max(worst, d);
            sumOurs += ours[i];
            sumTheirs += theirs[i];
            // A pixel counts as edge when either mask covers it partly, so full disagreements
            // between 0 and 255 are left to the worst-pixel limit.
            if (ours[i] is > 0 and < 255 || theirs[i] is > 0 and < 255) { edge++; edgeDiff += d; }
        }
        // Inside is inside and outside is outside: only the anti-aliased edge may differ, by a fraction of a pixel's cover.
        Assert.True(worst <= 80, $"worst pixel differs by {worst}");
        // A shape lying on whole pixels may have no partly covered pixel, and the first condition
        // then avoids dividing by zero.
        Assert.True(edge == 0 || edgeDiff / (double)edge <= 24, $"edge pixels differ by {edgeDiff / (double)edge:0.0} on average");
        // Total coverage may differ by 4 %, but by at least one full pixel (255), since 4 % of a
        // 3×3 circle is less than a third of a pixel.
        Assert.True(Math.Abs(sumOurs - sumTheirs) <= Math.Max(255, sumTheirs / 25), $"coverage {sumOurs} against {sumTheirs}");
    }

    /// <summary>
    /// Areas are outer shape minus hole, and rounding four corners of radius r removes (4 - π)r².
    /// For 300×200 with radius 20 and a 3 px line, the hole is 294×194 with radius 17, hence the
    /// 400 and 289.
    /// </summary>
    [Theory]
    // kind, width, height, radius ×2, outline ×2, outline?, area in pixels
    [InlineData(ShapeKind.Circle, 31, 31, 0, 0, false, Math.PI * 15.5 * 15.5)]
    [InlineData(ShapeKind.Circle, 80, 46, 0, 0, false, Math.PI * 40 * 23)]
    [InlineData(ShapeKind.RoundedRect, 120, 40, 24, 0, false, 120 * 40 - (4 - Math.PI) * 144)]
    [InlineData(ShapeKind.RoundedRect, 300, 200, 40, 6, true, 300 * 200 - (4 - Math.PI) * 400 - (294 * 194 - (4 - Math.PI) * 289))]
    [InlineData(ShapeKind.RoundedRect, 90, 50, 2, 8, true, 90 * 50 - 82 * 42)]
    [InlineData(ShapeKind.Circle, 64, 64, 0, 5, true, Math.PI * (32 * 32 - 29.5 * 29.5))]
    [InlineData(ShapeKind.Ring, 50, 50, 0, 0, false, Math.PI * (25 * 25 - 21.25 * 21.25))] // the default line: 7.5 % of the size
    [InlineData(ShapeKind.Circle, 3, 3, 0, 0, false, Math.PI * 1.5 * 1.5)]
    public void MaskCoversTheShapesArea(ShapeKind kind, int w, int h, int radius, int outline, bool isOutline, double area)
    {
        byte[] a = ShapeMask.Rasterise(new ShapeCache.Key(kind, w, h, radius, outline, isOutline));
        double covered = a.Sum(b => (double)b) / 255;
        // The fixed half pixel matters for tiny shapes: 0.5 % of the 3×3 circle's 7.07 px would
        // allow only 0.04.
        Assert.True(Math.Abs(covered - area) <= area * 0.005 + 0.5, $"covers {covered:0.0} px of {area:0.0}");
    }

    [Fact]
    public void MaskIsClearOnItsBorderAndSymmetric()
    {
        var key = new ShapeCache.Key(ShapeKind.RoundedRect, 51, 20, 10, 6, true);
        byte[] a = ShapeMask.Rasterise(key);
        int cw = key.W + 2 * ShapeCache.Pad, ch = key.H + 2 * ShapeCache.Pad;
        // Bytes can't be negative, so a zero sum proves that both the top and the bottom pixel are
        // clear.
        for (int x = 0; x < cw; x++) Assert.Equal(0, a[x] + a[(ch - 1) * cw + x]);
        for (int y = 0; y < ch; y++)
            for (int x = 0; x < cw; x++)
            {
                Assert.Equal(a[y * cw + x], a[y * cw + cw - 1 - x]);
                Assert.Equal(a[y * cw + x], a[(ch - 1 - y) * cw + x]);
            }
        Assert.Equal(0, a[(ch / 2) * cw + cw / 2]); // an outline leaves the middle clear
        // The line is 3 px wide and starts at column Pad, so its second column is fully covered;
        // the middle row is clear of the 5 px corners.
        Assert.Equal(255, a[(ch / 2) * cw + ShapeCache.Pad + 1]);
    }

    // The shapes as SkiaSharp strokes and fills them (what the masks were drawn with before).
    private static byte[] Reference(ShapeCache.Key k)
    {
        int pad = ShapeCache.Pad, w = k.W + pad * 2, h = k.H + pad * 2;
        // With one alpha byte per pixel and opaque white paint, the stored value is the coverage
        // itself, 0 to 255.
        using var bitmap = new SKBitmap(new SKImageInfo(w, h, SKColorType.Alpha8, SKAlphaType.Premul));
        using (var c = new SKCanvas(bitmap))
        {
            c.Clear(SKColors.Transparent);
            using var paint = new SKPaint { IsAntialias = true, Color = SKColors.White };
            float r = k.Radius / 2f, ow = k.Outline / 2f;
            var rect = new SKRect(pad, pad, pad + k.W, pad + k.H);
            if (k.IsOutline || k.Kind == ShapeKind.Ring)
            {
                // A ring is a line even without the outline flag: it uses its own width if that is
                // above zero, otherwise 7.5 % of the shorter side, so 50×50 gives 3.75 px.
                float t = k.Kind == ShapeKind.Ring && !k.IsOutline ? (ow > 0 ? ow : MathF.Min(k.W, k.H) * 0.075f) : ow;
                t = MathF.Min(t, MathF.Min(k.W, k.H) / 2f);
                paint.Style = SKPaintStyle.Stroke;
                paint.StrokeWidth = t;
                // A stroke is centred on its path, so moving the path in by half the width puts
                // the outer edge on the shape's bounds.
                var inset = SKRect.Inflate(rect, -t / 2, -t / 2);
                // The path's radius shrinks by the same half width to keep the outer corner at r:
                // 20 with a 3 px line gives a path of 18.5. When the radius is under half the line
                // it stops at 0, which gives square corners.
                if (k.Kind == ShapeKind.RoundedRect) c.DrawRoundRect(inset, MathF.Max(0, r - t / 2), MathF.Max(0, r - t / 2), paint);
                else if (k.Kind == ShapeKind.Rect) c.DrawRect(inset, paint);
                else c.DrawOval(inset, paint);
            }
            else if (k.Kind == ShapeKind.RoundedRect) c.DrawRoundRect(rect, r, r, paint);
            else if (k.Kind == ShapeKind.Rect) c.DrawRect(rect, paint);
            else c.DrawOval(rect, paint);
        }
        // Packed row by row with no gap between rows, the layout the comparison expects.
        var px = new byte[w * h];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                px[y * w + x] = bitmap.GetPixel(x, y).Alpha;
        return px;
    }
}
