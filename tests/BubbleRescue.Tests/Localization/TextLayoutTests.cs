using System.Numerics;
using BubbleRescue.Platform;

namespace BubbleRescue.Tests.Localization;

/// <summary>
/// Fitting a text into its box. Measured with glyphs half a line height wide (and the font's spacing of
/// 0.02 between them), so "aa bb" is 5 × 0.5 + 4 × 0.02 = 2.58 line heights wide.
/// </summary>
public sealed class TextLayoutTests
{
    private static readonly FontMetrics Half = FontMetrics.Uniform(0.5f);

    public static TheoryData<string, TextFit, float, float, string, float, bool> Cases => new()
    {
        // text, fit, box width, box height (size 10) → lines, size, fits
        { "abcd", TextFit.Shrink, 30, 12, "abcd", 10f, true },
        { "abcd", TextFit.Shrink, 18, 12, "abcd", 10f * 18f / 20.6f, true },
        { "abcd", TextFit.Shrink, 10, 12, "abcd", 10f * 10f / 20.6f, false },     // under 70 %: reported
        { "ab\ncd", TextFit.Shrink, 100, 15, "ab\ncd", 7.5f, true },              // two lines in 15 high
        { "abcd", TextFit.Shrink, 18, 0, "abcd", 10f * 18f / 20.6f, true },       // height left free
        { "aa bb cc", TextFit.Wrap, 25, 40, "aa\nbb\ncc", 10f, true },
        { "aa bb cc", TextFit.Wrap, 26, 40, "aa bb\ncc", 10f, true },
        { "aa bb cc", TextFit.Wrap, 25, 20, "aa bb\ncc", 9.6f, true },             // a little smaller saves a line
        { "aa  bb ", TextFit.Wrap, 100, 20, "aa  bb", 10f, true },                 // spaces kept inside, dropped at the end
        { "aa\nbb cc", TextFit.Wrap, 100, 40, "aa\nbb cc", 10f, true },            // the text's own breaks stay
        { "abcdefghij", TextFit.Wrap, 30, 40, "abcdefghij", 5.6f, false },         // one long word: shrunk until inside, reported
        { "aa bb cc dd ee", TextFit.Wrap, 25, 10, "aa bb cc\ndd ee", 4.8f, false }, // two lines in the height need 48 %
        { "", TextFit.Shrink, 10, 10, "", 10f, true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_text_is_broken_and_sized_to_stay_inside_its_box(string text, TextFit fit, float w, float h, string lines, float size, bool fits)
    {
        TextLayout laid = TextLayout.Fit(text, 10f, new Vector2(w, h), fit, Half);
        Assert.Equal(lines, laid.Text);
        Assert.Equal(size, laid.Size, 3);
        Assert.Equal(fits, laid.Fits);
    }

    [Fact]
    public void A_label_lays_out_again_when_its_text_or_box_changes()
    {
        using var host = new HeadlessHost();
        var label = new SceneObject("L").AddComponent<TextLabel>();
        label.fontSize = 20f;
        label.text = "Ready? Go!";
        Assert.Equal(20f, label.Layout().Size);                 // no box: as it is
        label.box = new Vector2(1000, 30);
        Assert.Equal(20f, label.Layout().Size);
        float full = label.Layout().Size;
        label.box = new Vector2(60, 30);
        Assert.True(label.Layout().Size < full);
        label.text = "Go!";
        Assert.Equal(20f, label.Layout().Size, 3);
    }
}
