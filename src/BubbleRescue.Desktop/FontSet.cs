using System.Runtime.InteropServices;
using System.Text;
using BubbleRescue.Platform;
using Raylib_cs;

namespace BubbleRescue.Desktop;

/// <summary>
/// The bundled font, rasterised at three sizes from memory. Each text picks the smaller atlas that is
/// still at least as tall as the text on screen, so text is neither blurred by upscaling nor grainy when small.
/// </summary>
public sealed unsafe class FontSet : IDisposable
{
    public const string FontFile = "fonts/Comfortaa-Bold.ttf";
    private static readonly int[] Sizes = { 32, 64, 128 };
    private readonly Font[] _fonts = new Font[Sizes.Length];
    private readonly Dictionary<string, byte[]> _utf8 = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _widths = new(StringComparer.Ordinal);
    private bool _bundled;

    public void Load()
    {
        byte[]? ttf = Resources.LoadBytes(FontFile);
        int[] codepoints = Codepoints();
        for (int i = 0; i < Sizes.Length; i++)
        {
            if (ttf != null)
            {
                _fonts[i] = Rasterise(ttf, Sizes[i], codepoints);
                _bundled = _fonts[i].Texture.Id != 0;
            }
            if (_fonts[i].Texture.Id == 0) _fonts[i] = Raylib.GetFontDefault();
            Raylib.SetTextureFilter(_fonts[i].Texture, TextureFilter.Bilinear);
        }
        if (!_bundled) DebugLog.LogWarning("bundled font not found, using the built-in one: " + FontFile);
    }

    /// <summary>
    /// One size of the font as an atlas texture. Unlike raylib's own loader, the atlas is cut to the rows
    /// the glyphs fill (its square power-of-two guess leaves up to half of it empty: megabytes at the
    /// largest size), and no copy of each glyph's pixels is kept, as text is only ever drawn from the texture.
    /// </summary>
    private static Font Rasterise(byte[] ttf, int size, int[] codepoints)
    {
        const int padding = 4; // raylib's own, so edges filter the same
        GlyphInfo* glyphs;
        fixed (byte* data = ttf)
        fixed (int* cps = codepoints)
            glyphs = Raylib.LoadFontData(data, ttf.Length, size, cps, codepoints.Length, FontType.Default);
        if (glyphs == null) return default;
        Rectangle* recs = null;
        Image atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, padding, 0);
        int usedW = 0, usedH = 0;
        for (int g = 0; g < codepoints.Length; g++)
        {
            usedW = Math.Max(usedW, (int)MathF.Ceiling(recs[g].X + recs[g].Width) + padding);
            usedH = Math.Max(usedH, (int)MathF.Ceiling(recs[g].Y + recs[g].Height) + padding);
        }
        if (usedW < atlas.Width || usedH < atlas.Height)
            Raylib.ImageCrop(&atlas, new Rectangle(0, 0, Math.Min(usedW, atlas.Width), Math.Min(usedH, atlas.Height)));
        DebugLog.Log($"font atlas at {size} px: {atlas.Width}x{atlas.Height}");
        var font = new Font { BaseSize = size, GlyphCount = codepoints.Length, GlyphPadding = padding, Recs = recs, Glyphs = glyphs, Texture = Raylib.LoadTextureFromImage(atlas) };
        Raylib.UnloadImage(atlas);
        for (int g = 0; g < codepoints.Length; g++)
        {
            Raylib.UnloadImage(glyphs[g].Image);
            glyphs[g].Image = default;
        }
        return font;
    }

    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        list.AddRange(new[] { 0x152, 0x153, 0x160, 0x161, 0x178, 0x17D, 0x17E, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2013, 0x2014 });
        // Arrows and the minus sign for the editor's keys.
        list.AddRange(new[] { 0x2190, 0x2191, 0x2192, 0x2193, 0x2212 });
        return list.ToArray();
    }

    /// <summary>The atlas for a text drawn <paramref name="pixelHeight"/> pixels tall.</summary>
    public Font For(float pixelHeight)
    {
        for (int i = 0; i < Sizes.Length; i++)
            if (Sizes[i] >= pixelHeight) return _fonts[i];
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
        Font f = _fonts[^1];
        fixed (byte* p = Utf8(line))
            w = Raylib.MeasureTextEx(f, (sbyte*)p, f.BaseSize, Spacing(f.BaseSize)).X / f.BaseSize;
        _widths[line] = w;
        return w;
    }

    public static float Spacing(float size) => size * 0.02f;

    public void Dispose()
    {
        if (!_bundled) return;
        foreach (Font f in _fonts.Distinct()) Raylib.UnloadFont(f);
    }
}
