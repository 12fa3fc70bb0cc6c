/*
 * Pins down how the static Texts looks up, formats and groups text, and how labels follow it. Each
 * test first makes its own HeadlessHost, then installs the small catalog if it needs one and picks
 * a language with Texts.Use. That order matters because catalog, language and log are shared state
 * that the assertions read back.
 */
using System.Globalization;
using System.Resources;
using BubbleRescue.Platform;

namespace BubbleRescue.Tests.Localization;

/// <summary>
/// The text lookup, on a small catalog of its own whose German set lacks a key and has a text whose
/// placeholders do not fit its arguments.
/// </summary>
public sealed class TextsTests
{
    private static readonly TextCatalog Fixture = new(new ResourceManager("BubbleRescue.Tests.Localization.Fixture", typeof(TextsTests).Assembly));

    [Fact]
    public void A_key_a_language_lacks_reads_in_english_and_is_reported_as_missing()
    {
        using var host = new HeadlessHost();
        Texts.Catalog = Fixture;
        Texts.Use("de");
        Assert.Equal("Hallo", Texts.Get("Greeting"));
        Assert.Equal("Only in English", Texts.Get("OnlyEnglish"));
        Assert.Equal(new[] { "OnlyEnglish" }, Fixture.MissingIn(CultureInfo.GetCultureInfo("de")));
        // Both sides are sorted because only the set of keys matters, not the order in which
        // MissingIn lists them.
        Assert.Equal(Fixture.Neutral.Keys.Order(), Fixture.MissingIn(CultureInfo.GetCultureInfo("fr")).Order()); // no set at all
    }

    [Fact]
    public void A_key_no_language_has_reads_as_itself_with_one_warning()
    {
        using var host = new HeadlessHost();
        Texts.Catalog = Fixture;
        Assert.Equal("Nowhere", Texts.Get("Nowhere"));
        // The second lookup is what tests the single warning: a warning per call would put two
        // lines in the log and fail Assert.Single.
        Assert.Equal("Nowhere", Texts.Get("Nowhere"));
        Assert.Single(host.Log, l => l.Contains("Nowhere"));
    }

    [Fact]
    public void A_translation_that_does_not_take_its_arguments_falls_back_to_the_english_text()
    {
        using var host = new HeadlessHost();
        Texts.Catalog = Fixture;
        Texts.Use("de");
        // The wording falls back to English but the number keeps German grouping, so 12345 reads
        // 12.345 and not 12,345.
        Assert.Equal("Score 12.345", Texts.Format("Score", 12345));
        Assert.Single(host.Log, l => l.Contains("Score"));
    }

    [Theory]
    [InlineData("en", "1,234,567")]
    [InlineData("de", "1.234.567")]
    [InlineData("es", "1.234.567")]
    [InlineData("it", "1.234.567")]
    [InlineData("pt-BR", "1.234.567")]
    [InlineData("fr", "1\u00A0234\u00A0567")]
    [InlineData("pl", "1\u00A0234\u00A0567")]
    [InlineData("ru", "1\u00A0234\u00A0567")]
    public void Numbers_are_grouped_as_the_language_groups_them_with_spaces_the_font_draws(string language, string expected)
    {
        using var host = new HeadlessHost();
        Texts.Use(language);
        Assert.Equal(expected, Texts.Number(1234567));
        Assert.True(Texts.Metrics.Has(Texts.Culture.NumberFormat.NumberGroupSeparator[0]));
    }

    [Fact]
    public void A_label_showing_a_key_follows_a_change_of_language_arguments_and_all()
    {
        using var host = new HeadlessHost();
        Texts.Catalog = Fixture;
        var label = new SceneObject("L").AddComponent<TextLabel>();
        // The argument is itself a key, so a language change has to translate both levels: Blue
        // becomes Blaue inside the translated outer text.
        label.Show(new TextRef("Nested", new TextRef("Colour")));
        Assert.Equal("Blue bubble", label.text);
        Texts.Use("de");
        Assert.Equal("Blaue Blase", label.text);
        // Plain text replaces the key, so the next language change must leave it alone.
        label.text = "as it is";
        Texts.Use("en");
        Assert.Equal("as it is", label.text);
    }
}
