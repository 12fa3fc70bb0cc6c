using System.Runtime.InteropServices;
using System.Text;
using BubbleRescue.Platform;
using Raylib_cs;

namespace BubbleRescue.Desktop;

/// <summary>
/// The bundled font, rasterised at three sizes from memory. Each text picks the smaller atlas that is
/// still at least as tall as the text on screen, so text is neither blurred by upscaling nor grainy when small.
/// The largest atlas holds only the glyphs drawn that tall so far: such texts are a few short banners, and the
/// whole character set at that size is an atlas of many megabytes. It is made again, a glyph larger, when a text
/// needs one it lacks. Its glyph metrics are kept whole, and every text is measured with them.
/// </summary>
public sealed unsafe class FontSet : IDisposable
{
    public const string FontFile = TextFont.FontFile;
    private static readonly int[] Sizes = { 32, 64, 128 };
    private const int Padding = 4; // raylib's own, so edges filter the same
    private readonly Font[] _fonts = new Font[Sizes.Length];
    private readonly bool[] _tried = new bool[Sizes.Length], _owned = new bool[Sizes.Length];
    private readonly Dictionary<string, byte[]> _utf8 = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _widths = new(StringComparer.Ordinal);
    private readonly Dictionary<string, (float, int)> _blocks = new(StringComparer.Ordinal);
    private byte[]? _ttf;
    private int[] _codepoints = Array.Empty<int>();
    private FontMetrics? _glyphs;
    private readonly HashSet<int> _inFont = new();
    private readonly SortedSet<int> _largeGlyphs = new() { '?' }; // what raylib draws for a glyph it lacks
    private Font _metrics; // the largest size's glyphs without an atlas, while that atlas is not made
    private bool _bundled;

    public void Load()
    {
        _ttf = Resources.LoadBytes(FontFile);
        (_codepoints, _glyphs) = Glyphs(_ttf);
        _inFont.UnionWith(_codepoints);
        Make(0);
        _bundled = _owned[0];
        for (int i = 1; i < Sizes.Length - 1; i++) Make(i);
        if (_bundled) _metrics = Rasterise(_ttf!, Sizes[^1], _codepoints, _glyphs, atlas: false, _fonts[0].Texture);
        if (_metrics.Glyphs == null) Make(Sizes.Length - 1);
        if (!_bundled) DebugLog.LogWarning("bundled font not found, using the built-in one: " + FontFile);
    }

    private Font Make(int i)
    {
        if (_ttf != null && (i == 0 || _bundled)) _fonts[i] = Rasterise(_ttf, Sizes[i], _codepoints, _glyphs, atlas: true, default);
        _tried[i] = true;
        _owned[i] = _fonts[i].Texture.Id != 0;
        if (!_owned[i]) _fonts[i] = Raylib.GetFontDefault();
        Raylib.SetTextureFilter(_fonts[i].Texture, TextureFilter.Bilinear);
        return _fonts[i];
    }

    /// <summary>
    /// One size of the font. Unlike raylib's own loader, the atlas is cut to the rows the glyphs fill (its
    /// square power-of-two guess leaves up to half of it empty: megabytes at the largest size), and no copy of
    /// each glyph's pixels is kept, as text is only ever drawn from the texture. Without <paramref name="atlas"/>
    /// only the metrics are kept: the glyph boxes at the origin, and <paramref name="stand"/> as the texture
    /// (never drawn with, but raylib measures nothing for a font without one). A glyph with an advance but no
    /// outline other than the space (the no-break space that parts digit groups) would get no width from raylib:
    /// it gets the font's.
    /// </summary>
    internal static Font Rasterise(byte[] ttf, int size, int[] codepoints, FontMetrics? metrics, bool atlas, Texture2D stand)
    {
        GlyphInfo* glyphs;
        fixed (byte* data = ttf)
        fixed (int* cps = codepoints)
            glyphs = Raylib.LoadFontData(data, ttf.Length, size, cps, codepoints.Length, FontType.Default);
        if (glyphs == null) return default;
        int n = codepoints.Length;
        for (int g = 0; g < n && metrics != null; g++)
            if (glyphs[g].AdvanceX == 0) glyphs[g].AdvanceX = metrics.Advance(codepoints[g], size);
        Rectangle* recs;
        Texture2D texture = stand;
        if (atlas)
        {
            Image image = PackAtlas(glyphs, n, size, out recs);
            int usedW = 0, usedH = 0;
            for (int g = 0; g < n; g++)
            {
                usedW = Math.Max(usedW, (int)MathF.Ceiling(recs[g].X + recs[g].Width) + Padding);
                usedH = Math.Max(usedH, (int)MathF.Ceiling(recs[g].Y + recs[g].Height) + Padding);
            }
            if (usedW < image.Width || usedH < image.Height)
                Raylib.ImageCrop(&image, new Rectangle(0, 0, Math.Min(usedW, image.Width), Math.Min(usedH, image.Height)));
            DebugLog.Log($"font atlas at {size} px: {image.Width}x{image.Height}");
            texture = Raylib.LoadTextureFromImage(image);
            Raylib.UnloadImage(image);
        }
        else
        {
            recs = (Rectangle*)Raylib.MemAlloc((uint)(n * sizeof(Rectangle)));
            for (int g = 0; g < n; g++) recs[g] = new Rectangle(0, 0, glyphs[g].Image.Width, glyphs[g].Image.Height);
        }
        for (int g = 0; g < n; g++)
        {
            Raylib.UnloadImage(glyphs[g].Image);
            glyphs[g].Image = default;
        }
        return new Font { BaseSize = size, GlyphCount = n, GlyphPadding = Padding, Recs = recs, Glyphs = glyphs, Texture = texture };
    }

    /// <summary>
    /// The atlas image of <paramref name="n"/> glyphs, each glyph's place in it in <paramref name="recs"/> (raylib's
    /// memory, as a font's). raylib sizes the image from the glyphs' total area; for a handful of large glyphs
    /// (the largest atlas holds only those drawn that tall) that guess can be too small, and a glyph it cannot
    /// place ("Failed to package character") would draw as nothing: "Lose" drew as "L  e". The glyphs are packed
    /// tight (skyline), and into a guess twice as large, with copies of them to size it, until every one has
    /// its place.
    /// </summary>
    internal static Image PackAtlas(GlyphInfo* glyphs, int n, int size, out Rectangle* recs)
    {
        for (int copies = 1; ; copies *= 2)
        {
            GlyphInfo* set = glyphs;
            if (copies > 1)
            {
                set = (GlyphInfo*)Raylib.MemAlloc((uint)(n * copies * sizeof(GlyphInfo)));
                for (int c = 0; c < copies; c++)
                    Buffer.MemoryCopy(glyphs, set + c * n, (long)n * sizeof(GlyphInfo), (long)n * sizeof(GlyphInfo));
            }
            Rectangle* placed = null;
            Image image = Raylib.GenImageFontAtlas(set, &placed, n * copies, size, Padding, 1);
            if (copies > 1) Raylib.MemFree(set);
            if (AllPlaced(glyphs, placed, n, image) || copies >= 16)
            {
                recs = placed;
                return image;
            }
            Raylib.UnloadImage(image);
            Raylib.MemFree(placed);
        }
    }

    // Every glyph with pixels has a place inside the image (raylib leaves one it could not place empty, or outside).
    private static bool AllPlaced(GlyphInfo* glyphs, Rectangle* recs, int n, Image image)
    {
        for (int g = 0; g < n; g++)
        {
            Image glyph = glyphs[g].Image;
            if (glyph.Width <= 0 || glyph.Height <= 0) continue;
            Rectangle r = recs[g];
            if (r.Width < glyph.Width || r.Height < glyph.Height || r.X < 0 || r.Y < 0 || r.X + r.Width > image.Width || r.Y + r.Height > image.Height)
                return false;
        }
        return true;
    }

    /// <summary>The atlas's characters that the font has glyphs for (the others draw as '?' rather than as an empty box), and their metrics.</summary>
    internal static (int[] codepoints, FontMetrics? metrics) Glyphs(byte[]? ttf)
    {
        FontMetrics? font = ttf != null ? FontMetrics.Read(ttf, TextFont.Codepoints()) : null;
        return (TextFont.Codepoints().Where(c => font == null || font.Has(c) || c == '?').ToArray(), font);
    }

    /// <summary>The atlas for <paramref name="text"/> drawn <paramref name="pixelHeight"/> pixels tall.</summary>
    public Font For(float pixelHeight, string text)
    {
        int i = 0;
        while (i < Sizes.Length - 1 && Sizes[i] < pixelHeight) i++;
        if (i == Sizes.Length - 1 && _metrics.Glyphs != null) return Largest(text);
        return _tried[i] ? _fonts[i] : Make(i);
    }

    private Font Largest(string text)
    {
        bool lacking = !_tried[^1];
        foreach (Rune r in text.EnumerateRunes())
            if (_inFont.Contains(r.Value) && _largeGlyphs.Add(r.Value)) lacking = true;
        if (!lacking) return _fonts[^1];
        if (_owned[^1])
        {
            // Earlier texts of this frame may still be waiting in the batch with the old atlas.
            Rlgl.DrawRenderBatchActive();
            Raylib.UnloadFont(_fonts[^1]);
        }
        _fonts[^1] = Rasterise(_ttf!, Sizes[^1], _largeGlyphs.ToArray(), _glyphs, atlas: true, default);
        _tried[^1] = true;
        _owned[^1] = _fonts[^1].Texture.Id != 0;
        if (!_owned[^1]) _fonts[^1] = _fonts[^2];
        Raylib.SetTextureFilter(_fonts[^1].Texture, TextureFilter.Bilinear);
        return _fonts[^1];
    }

    /// <summary>Null-terminated UTF-8 of a string, cached: labels are the same strings frame after frame.</summary>
    public byte[] Utf8(string text)
    {
        if (_utf8.TryGetValue(text, out byte[]? b)) return b;
        if (_utf8.Count > 2048) { _utf8.Clear(); _widths.Clear(); }
        b = new byte[Encoding.UTF8.GetByteCount(text) + 1];
        Encoding.UTF8.GetBytes(text, 0, text.Length, b, 0);
        _utf8[text] = b;
        return b;
    }

    /// <summary>Width of one line at a line height of 1.</summary>
    public float Width(string line)
    {
        if (_widths.TryGetValue(line, out float w)) return w;
        Font f = _metrics.Glyphs != null ? _metrics : _fonts[^1];
        fixed (byte* p = Utf8(line))
            w = Raylib.MeasureTextEx(f, (sbyte*)p, f.BaseSize, Spacing(f.BaseSize)).X / f.BaseSize;
        _widths[line] = w;
        return w;
    }

    /// <summary>Width of the widest line of a text at a line height of 1, and its line count; cached like the rest.</summary>
    public (float width, int lines) Block(string text)
    {
        if (_blocks.TryGetValue(text, out (float, int) b)) return b;
        if (_blocks.Count > 2048) _blocks.Clear();
        float widest = 0;
        int lines = 0;
        foreach (string line in text.Split('\n'))
        {
            lines++;
            string l = line.EndsWith('\r') ? line[..^1] : line;
            if (l.Length > 0) widest = MathF.Max(widest, Width(l));
        }
        return _blocks[text] = (widest, lines);
    }

    public static float Spacing(float size) => size * 0.02f;

    public void Dispose()
    {
        if (_metrics.Glyphs != null)
        {
            Raylib.UnloadFontData(_metrics.Glyphs, _metrics.GlyphCount);
            Raylib.MemFree(_metrics.Recs);
            _metrics = default;
        }
        for (int i = 0; i < Sizes.Length; i++)
            if (_owned[i]) Raylib.UnloadFont(_fonts[i]);
    }
}
