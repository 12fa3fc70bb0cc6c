using BubbleRescue.Desktop;
using SkiaSharp;

namespace BubbleRescue.WindowTests;

/// <summary>A screenshot and questions about regions of it, in the game's canvas units (origin at the view's centre, y up).</summary>
public sealed class Pixels : IDisposable
{
    private readonly SKBitmap _bitmap;

    public Pixels(string png)
    {
        _bitmap = SKBitmap.Decode(png) ?? throw new InvalidDataException("not a picture: " + png);
        Box = Letterbox.Fit(_bitmap.Width, _bitmap.Height);
    }

    public int Width => _bitmap.Width;
    public int Height => _bitmap.Height;
    public Letterbox Box { get; }

    /// <summary>The pixels of a canvas rectangle given by centre and size.</summary>
    public IEnumerable<SKColor> Region(float cx, float cy, float w, float h)
    {
        var a = Box.ViewDownToWindow(240 + cx - w / 2, 400 - cy - h / 2);
        var b = Box.ViewDownToWindow(240 + cx + w / 2, 400 - cy + h / 2);
        for (int y = Math.Max(0, (int)a.Y); y < Math.Min(Height, (int)b.Y); y++)
            for (int x = Math.Max(0, (int)a.X); x < Math.Min(Width, (int)b.X); x++)
                yield return _bitmap.GetPixel(x, y);
    }

    public IEnumerable<SKColor> All() => Region(0, 0, 480, 800);

    /// <summary>Share of the region's pixels that pass a test.</summary>
    public double Share(IEnumerable<SKColor> region, Func<SKColor, bool> test)
    {
        int n = 0, hit = 0;
        foreach (SKColor c in region) { n++; if (test(c)) hit++; }
        return n == 0 ? 0 : hit / (double)n;
    }

    /// <summary>A vivid colour whose hue lies within <paramref name="tolerance"/> degrees of <paramref name="hue"/>.</summary>
    public static bool Vivid(SKColor c, float hue, float tolerance = 18f)
    {
        c.ToHsv(out float h, out float s, out float v);
        float d = MathF.Abs(h - hue);
        d = MathF.Min(d, 360 - d);
        return s > 55 && v > 45 && d <= tolerance;
    }

    public void Dispose() => _bitmap.Dispose();
}
