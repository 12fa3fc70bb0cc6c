using System.Globalization;
using BubbleRescue.Desktop;
using BubbleRescue.Localization;
using BubbleRescue.Platform;
using Raylib_cs;

namespace BubbleRescue.WindowTests;

/// <summary>
/// The headless layout measures text with the font's own tables; the window measures it with raylib. They
/// must agree to the pixel, or a text the fit test passes could still spill out of its box on screen.
/// </summary>
public sealed unsafe class FontMetricsTests
{
    [Fact]
    public void The_headless_metrics_measure_every_text_of_every_language_as_the_window_does()
    {
        using var ownRun = BubbleRescue.Platform.GameRun.Begin();
        byte[] ttf = Resources.LoadBytes(TextFont.FontFile)!;
        var (codepoints, glyphs) = FontSet.Glyphs(ttf);
        FontMetrics metrics = glyphs!;
        const int size = FontMetrics.MeasureSize;
        // Never drawn: a texture id only so that raylib measures.
        Font font = FontSet.Rasterise(ttf, size, codepoints, glyphs, atlas: false, new Texture2D { Id = 1 });
        Assert.True(font.Glyphs != null);
        try
        {
            var lines = GameLanguages.All
                .SelectMany(l => GameTexts.Catalog.Own(l.Code == "en" ? CultureInfo.InvariantCulture : CultureInfo.GetCultureInfo(l.Code)).Values.Append(l.Name))
                .SelectMany(t => t.Split('\n'))
                .Append("Ünïcödé ÀÉÎÕÜ ąćęłńóśźż ЁЖЩЫЭЮЯ «»„“ … € № ←↑→↓ − 1\u00A0234\u00A0567")
                .Append("Ǆ\u4E2D") // no glyph of its own: both measure '?'
                .Where(t => t.Length > 0)
                .Distinct();
            foreach (string line in lines)
            {
                float raylib = Raylib.MeasureTextEx(font, line, size, size * FontMetrics.Spacing).X / size;
                Assert.True(MathF.Abs(raylib - metrics.Width(line)) < 1e-3f, $"\"{line}\": raylib {raylib}, headless {metrics.Width(line)}");
            }
        }
        finally
        {
            Raylib.UnloadFontData(font.Glyphs, font.GlyphCount);
            Raylib.MemFree(font.Recs);
        }
    }
}
