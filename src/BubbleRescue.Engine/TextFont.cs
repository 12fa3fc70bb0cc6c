namespace BubbleRescue.Platform;

/// <summary>
/// The bundled font that every text label is drawn in, and the characters its atlas carries: Latin with its
/// accents (Western, Central European), Cyrillic, and the punctuation, currency and arrows the game's texts use.
/// </summary>
public static class TextFont
{
    public const string FontFile = "fonts/Comfortaa-Bold.ttf";

    private static readonly IReadOnlyList<(int first, int last)> Ranges = new (int, int)[]
    {
        (0x20, 0x7E),     // ASCII
        (0xA0, 0xFF),     // Latin-1: Western European accents, « », the no-break space
        (0x100, 0x17F),   // Latin Extended-A: Polish, Czech, Turkish ... and Œ œ
        (0x400, 0x45F),   // Cyrillic
        (0x2013, 0x2014), (0x2018, 0x201E), (0x2022, 0x2022), (0x2026, 0x2026), (0x2039, 0x203A),
        (0x20AC, 0x20AC), (0x2116, 0x2116),
        (0x2190, 0x2193), (0x2212, 0x2212), // arrows and the minus sign for the editor's keys
    };

    /// <summary>Every codepoint the atlas is made for; those the font has no glyph for are left out of it.</summary>
    public static IEnumerable<int> Codepoints()
    {
        foreach (var (first, last) in Ranges)
            for (int c = first; c <= last; c++) yield return c;
    }

    /// <summary>The metrics of the bundled font for the atlas's codepoints, or a uniform stand-in without the file.</summary>
    internal static FontMetrics LoadMetrics()
    {
        byte[]? ttf = Resources.LoadBytes(FontFile);
        FontMetrics? m = ttf != null ? FontMetrics.Read(ttf, Codepoints()) : null;
        if (m != null) return m;
        DebugLog.LogWarning("bundled font not found or unreadable, measuring text with a stand-in: " + FontFile);
        return FontMetrics.Uniform(0.6f);
    }
}
