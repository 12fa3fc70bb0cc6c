/*
 * Rasterises a set of glyphs from the game's font with raylib, packs them into one atlas and
 * checks the rectangles that come back. Each must match its glyph's size, lie inside the image and
 * overlap no earlier one. Glyphs, rectangles and image are native memory that the test frees
 * itself.
 */
using System.Text;
using BubbleRescue.Desktop;
using BubbleRescue.Platform;
using Raylib_cs;

namespace BubbleRescue.WindowTests;

/// <summary>Every glyph of an atlas has a place of its own in it, however few and large the glyphs are.</summary>
public sealed unsafe class FontAtlasTests
{
    [Theory]
    [InlineData(128, "?Lose")]        // the lose banner, the first text drawn that tall
    [InlineData(128, "?WMQ")]         // a few of the widest glyphs
    [InlineData(128, "?Ready Go!0123456789")]
    [InlineData(64, "")]              // the whole character set
    public void Every_glyph_gets_a_place_of_its_own(int size, string text)
    {
        using var ownRun = BubbleRescue.Platform.GameRun.Begin();
        byte[] ttf = Resources.LoadBytes(TextFont.FontFile)!;
        // An empty text stands for the font's whole character set. Otherwise repeated characters
        // are dropped, so each codepoint is packed once.
        int[] codepoints = text.Length > 0 ? text.EnumerateRunes().Select(r => r.Value).Distinct().ToArray() : FontSet.Glyphs(ttf).codepoints;
        GlyphInfo* glyphs;
        // Pinning keeps the garbage collector from moving the arrays while native code reads them.
        fixed (byte* data = ttf)
        fixed (int* cps = codepoints)
            glyphs = Raylib.LoadFontData(data, ttf.Length, size, cps, codepoints.Length, FontType.Default);
        Image image = FontSet.PackAtlas(glyphs, codepoints.Length, size, out Rectangle* recs);
        try
        {
            var placed = new List<Rectangle>();
            for (int g = 0; g < codepoints.Length; g++)
            {
                Image glyph = glyphs[g].Image;
                // A glyph without pixels takes no room and cannot collide; the index still
                // advances, keeping glyphs and rectangles in step.
                if (glyph.Width == 0 || glyph.Height == 0) continue;
                Rectangle r = recs[g];
                string what = $"'{char.ConvertFromUtf32(codepoints[g])}' at {r.X},{r.Y} {r.Width}x{r.Height} in {image.Width}x{image.Height}";
                Assert.True(r.Width == glyph.Width && r.Height == glyph.Height, what);
                Assert.True(r.X >= 0 && r.Y >= 0 && r.X + r.Width <= image.Width && r.Y + r.Height <= image.Height, what);
                // Strict comparisons let neighbours share an edge: one ending at x = 10 and
                // another starting there do not overlap.
                Assert.DoesNotContain(placed, o => r.X < o.X + o.Width && o.X < r.X + r.Width && r.Y < o.Y + o.Height && o.Y < r.Y + r.Height);
                placed.Add(r);
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
            Raylib.MemFree(recs);
            Raylib.UnloadFontData(glyphs, codepoints.Length);
        }
    }
}
