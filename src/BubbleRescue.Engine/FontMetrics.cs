using System.Buffers.Binary;

namespace BubbleRescue.Platform;

/// <summary>
/// The horizontal metrics of a TrueType font, read from its tables, measured exactly as the window's text
/// drawing measures: the font's pixel height is its ascent to descent, each glyph advances by its width at
/// <see cref="MeasureSize"/> pixels cut to whole pixels, no kerning, and <see cref="Spacing"/> of the height
/// between glyphs. A codepoint the atlas lacks is drawn, and so measured, as '?'. Headless layout (wrapping,
/// shrinking a text into its box) thus breaks and shrinks a text exactly where the window would.
/// </summary>
public sealed class FontMetrics
{
    /// <summary>The pixel height the window's metrics come from (its largest atlas).</summary>
    public const int MeasureSize = 128;

    /// <summary>Space between glyphs as a share of the line height.</summary>
    public const float Spacing = 0.02f;

    private readonly Dictionary<int, int> _units; // codepoint → advance in font units
    private readonly Dictionary<int, int> _advance; // codepoint → advance in whole pixels at MeasureSize
    private readonly float _unitsPerPixelHeight;
    private readonly int _fallback;

    private FontMetrics(Dictionary<int, int> units, float unitsPerPixelHeight, int fallback)
    {
        _units = units;
        _unitsPerPixelHeight = unitsPerPixelHeight;
        _advance = units.ToDictionary(kv => kv.Key, kv => (int)(kv.Value * (MeasureSize / unitsPerPixelHeight)));
        _fallback = _advance.TryGetValue('?', out int q) ? q : fallback;
    }

    /// <summary>Every glyph as wide as <paramref name="advance"/> line heights: the stand-in without a font file.</summary>
    public static FontMetrics Uniform(float advance) => new(new Dictionary<int, int>(), 1f, (int)(advance * MeasureSize));

    /// <summary>A glyph's advance in whole pixels at a pixel height, as the atlas of that height has it; 0 without the glyph.</summary>
    public int Advance(int codepoint, int pixelHeight) =>
        _units.TryGetValue(codepoint, out int u) ? (int)(u * (pixelHeight / _unitsPerPixelHeight)) : 0;

    /// <summary>Whether the font has a glyph of its own for the codepoint (and the atlas carries it).</summary>
    public bool Has(int codepoint) => _advance.ContainsKey(codepoint);

    /// <summary>The width of one line at a line height of 1.</summary>
    public float Width(ReadOnlySpan<char> line)
    {
        long pixels = 0;
        int glyphs = 0;
        for (int i = 0; i < line.Length; i++)
        {
            int cp = line[i];
            if (char.IsHighSurrogate(line[i]) && i + 1 < line.Length && char.IsLowSurrogate(line[i + 1]))
                cp = char.ConvertToUtf32(line[i], line[++i]);
            pixels += _advance.TryGetValue(cp, out int a) ? a : _fallback;
            glyphs++;
        }
        return glyphs == 0 ? 0f : pixels / (float)MeasureSize + (glyphs - 1) * Spacing;
    }

    /// <summary>
    /// Reads a TrueType font's metrics for the codepoints an atlas carries; null when the data is no font
    /// this reader understands (no Unicode character map, cut short).
    /// </summary>
    public static FontMetrics? Read(ReadOnlySpan<byte> ttf, IEnumerable<int> codepoints)
    {
        try
        {
            return Parse(ttf, codepoints);
        }
        catch (Exception e) when (e is ArgumentOutOfRangeException or IndexOutOfRangeException)
        {
            return null;
        }
    }

    private static FontMetrics? Parse(ReadOnlySpan<byte> d, IEnumerable<int> codepoints)
    {
        int tables = U16(d, 4);
        int hhea = -1, hmtx = -1, cmap = -1;
        for (int i = 0; i < tables; i++)
        {
            int rec = 12 + 16 * i;
            uint tag = BinaryPrimitives.ReadUInt32BigEndian(d.Slice(rec, 4));
            int offset = checked((int)BinaryPrimitives.ReadUInt32BigEndian(d.Slice(rec + 8, 4)));
            switch (tag)
            {
                case 0x68686561: hhea = offset; break; // "hhea"
                case 0x686D7478: hmtx = offset; break; // "hmtx"
                case 0x636D6170: cmap = offset; break; // "cmap"
            }
        }
        if (hhea < 0 || hmtx < 0 || cmap < 0) return null;
        int ascent = S16(d, hhea + 4), descent = S16(d, hhea + 6);
        int longMetrics = U16(d, hhea + 34);
        if (ascent - descent <= 0 || longMetrics == 0) return null;

        Func<int, int>? glyphOf = CharacterMap(d, cmap);
        if (glyphOf == null) return null;
        var units = new Dictionary<int, int>();
        foreach (int cp in codepoints)
        {
            int glyph = glyphOf(cp);
            if (glyph > 0) units[cp] = U16(d, hmtx + 4 * Math.Min(glyph, longMetrics - 1));
        }
        return new FontMetrics(units, ascent - descent, MeasureSize / 2);
    }

    // The Windows Unicode map (format 4, or 12 beyond the basic plane) as codepoint → glyph index.
    private static Func<int, int>? CharacterMap(ReadOnlySpan<byte> d, int cmap)
    {
        int count = U16(d, cmap + 2);
        int best = -1, bestFormat = 0;
        for (int i = 0; i < count; i++)
        {
            int rec = cmap + 4 + 8 * i;
            int platform = U16(d, rec), encoding = U16(d, rec + 2);
            int sub = cmap + checked((int)BinaryPrimitives.ReadUInt32BigEndian(d.Slice(rec + 4, 4)));
            int format = U16(d, sub);
            bool unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
            if (!unicode || (format != 4 && format != 12)) continue;
            if (format > bestFormat) { best = sub; bestFormat = format; }
        }
        if (best < 0) return null;
        byte[] table = d[best..].ToArray();
        return bestFormat == 12 ? cp => Format12(table, cp) : cp => Format4(table, cp);
    }

    private static int Format4(byte[] t, int cp)
    {
        if (cp > 0xFFFF) return 0;
        int segments = U16(t, 6) / 2;
        int ends = 14, starts = ends + 2 * segments + 2, deltas = starts + 2 * segments, ranges = deltas + 2 * segments;
        for (int s = 0; s < segments; s++)
        {
            if (U16(t, ends + 2 * s) < cp) continue;
            int start = U16(t, starts + 2 * s);
            if (cp < start) return 0;
            int delta = U16(t, deltas + 2 * s), rangeAt = ranges + 2 * s, range = U16(t, rangeAt);
            if (range == 0) return (cp + delta) & 0xFFFF;
            int g = U16(t, rangeAt + range + 2 * (cp - start));
            return g == 0 ? 0 : (g + delta) & 0xFFFF;
        }
        return 0;
    }

    private static int Format12(byte[] t, int cp)
    {
        uint groups = BinaryPrimitives.ReadUInt32BigEndian(t.AsSpan(12, 4));
        for (int g = 0; g < groups; g++)
        {
            int at = 16 + 12 * g;
            uint start = BinaryPrimitives.ReadUInt32BigEndian(t.AsSpan(at, 4)), end = BinaryPrimitives.ReadUInt32BigEndian(t.AsSpan(at + 4, 4));
            if (cp >= start && cp <= end) return (int)(BinaryPrimitives.ReadUInt32BigEndian(t.AsSpan(at + 8, 4)) + (uint)cp - start);
        }
        return 0;
    }

    private static int U16(ReadOnlySpan<byte> d, int at) => BinaryPrimitives.ReadUInt16BigEndian(d.Slice(at, 2));

    private static int S16(ReadOnlySpan<byte> d, int at) => BinaryPrimitives.ReadInt16BigEndian(d.Slice(at, 2));
}
