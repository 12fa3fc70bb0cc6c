using System.Runtime.InteropServices;
using SkiaSharp;

namespace BubbleRescue.Desktop.Art;

/// <summary>
/// Renders an entry to straight-alpha RGBA pixels, ready for a texture. Fully transparent pixels take
/// the colour of their visible neighbours, so bilinear filtering and mipmaps do not pull dark fringes in.
/// </summary>
public static class ArtBaker
{
    public static byte[] Bake(ArtEntry entry) => Render(entry.Width, entry.Height, c => entry.Draw(c, entry.Width, entry.Height));

    /// <summary>
    /// The entry drawn for a window whose view is <paramref name="scale"/> window pixels per canvas unit:
    /// the same drawing, scaled, so a sprite lands on screen at about one texel per pixel.
    /// </summary>
    public static byte[] Bake(ArtEntry entry, float scale)
    {
        (int w, int h) = entry.PixelSize(scale);
        return Render(w, h, c =>
        {
            c.Scale(w / (float)entry.Width, h / (float)entry.Height);
            entry.Draw(c, entry.Width, entry.Height);
        });
    }

    public static byte[] Render(int width, int height, Action<SKCanvas> draw)
    {
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var bitmap = new SKBitmap(info);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            draw(canvas);
            canvas.Flush();
        }
        var straight = new byte[width * height * 4];
        var unpremul = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        GCHandle pin = GCHandle.Alloc(straight, GCHandleType.Pinned);
        try
        {
            if (!bitmap.PeekPixels().ReadPixels(unpremul, pin.AddrOfPinnedObject(), width * 4))
                throw new InvalidOperationException("could not read baked pixels");
        }
        finally { pin.Free(); }
        BleedColour(straight, width, height);
        return straight;
    }

    private static void BleedColour(byte[] px, int w, int h)
    {
        var known = new bool[w * h];
        long sr = 0, sg = 0, sb = 0, n = 0;
        for (int i = 0; i < w * h; i++)
        {
            if (px[i * 4 + 3] == 0) continue;
            known[i] = true;
            sr += px[i * 4]; sg += px[i * 4 + 1]; sb += px[i * 4 + 2]; n++;
        }
        var next = new List<int>();
        for (int pass = 0; pass < 4; pass++)
        {
            next.Clear();
            for (int y = 0; y < h; y++)
                for (int x = 0; x < w; x++)
                {
                    int i = y * w + x;
                    if (known[i]) continue;
                    int r = 0, g = 0, b = 0, c = 0;
                    for (int dy = -1; dy <= 1; dy++)
                        for (int dx = -1; dx <= 1; dx++)
                        {
                            int nx = x + dx, ny = y + dy;
                            if ((uint)nx >= (uint)w || (uint)ny >= (uint)h) continue;
                            int j = ny * w + nx;
                            if (!known[j]) continue;
                            r += px[j * 4]; g += px[j * 4 + 1]; b += px[j * 4 + 2]; c++;
                        }
                    if (c == 0) continue;
                    px[i * 4] = (byte)(r / c); px[i * 4 + 1] = (byte)(g / c); px[i * 4 + 2] = (byte)(b / c);
                    next.Add(i);
                }
            foreach (int i in next) known[i] = true;
            if (next.Count == 0) break;
        }
        if (n == 0) return;
        byte mr = (byte)(sr / n), mg = (byte)(sg / n), mb = (byte)(sb / n);
        for (int i = 0; i < w * h; i++)
            if (!known[i]) { px[i * 4] = mr; px[i * 4 + 1] = mg; px[i * 4 + 2] = mb; }
    }
}
