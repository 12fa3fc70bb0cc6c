using System.Globalization;
using System.Text.RegularExpressions;
using BubbleRescue.Localization;
using BubbleRescue.Model;
using BubbleRescue.Scenes.Game;
using BubbleRescue.Platform;

namespace BubbleRescue.Tests.Localization;

/// <summary>The game's texts in every language against the English ones they translate.</summary>
public sealed class TranslationTests
{
    // The argument a placeholder shows; its format ("{2:d MMM yyyy}") is the language's own.
    private static readonly Regex Placeholder = new(@"\{(\d+)(?::[^}]*)?\}", RegexOptions.Compiled);

    public static TheoryData<string> Translations => new(GameLanguages.All.Select(l => l.Code).Where(c => c != GameLanguages.English));

    [Theory]
    [MemberData(nameof(Translations))]
    public void Every_english_text_is_translated(string language)
    {
        // A missing one would read in English: list them so they get translated.
        IReadOnlyList<string> missing = GameTexts.Catalog.MissingIn(CultureInfo.GetCultureInfo(language));
        Assert.True(missing.Count == 0, $"{missing.Count} texts not translated into {language}:\n" + string.Join("\n", missing));
    }

    [Theory]
    [MemberData(nameof(Translations))]
    public void A_translation_has_no_text_english_lacks_and_takes_the_same_arguments(string language)
    {
        var english = GameTexts.Catalog.Neutral;
        var faults = new List<string>();
        foreach (var (key, text) in GameTexts.Catalog.Own(CultureInfo.GetCultureInfo(language)))
        {
            // Polish and Russian count in more plural forms than English ("Key.Few", "Key.Many" beside "Key.Other").
            string? en = english.GetValueOrDefault(key) ?? (Regex.IsMatch(key, @"\.(Few|Many)$") ? english.GetValueOrDefault(key[..key.LastIndexOf('.')] + ".Other") : null);
            if (en == null) { faults.Add(key + ": not an English text (renamed or removed?)"); continue; }
            if (!Placeholders(text).SetEquals(Placeholders(en))) faults.Add($"{key}: \"{text}\" does not take the arguments of \"{en}\"");
            if (text.Trim().Length == 0 && en.Trim().Length > 0) faults.Add(key + ": empty");
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void Every_character_of_every_text_has_its_own_glyph_in_the_atlas()
    {
        using var host = new HeadlessHost();
        FontMetrics font = Texts.Metrics;
        var faults = new List<string>();
        foreach (var language in GameLanguages.All)
        {
            var texts = GameTexts.Catalog.Own(language.Code == GameLanguages.English ? CultureInfo.InvariantCulture : CultureInfo.GetCultureInfo(language.Code));
            foreach (var (key, text) in texts.Append(new("language name", language.Name)))
                foreach (char c in text.Where(c => c is not ('\n' or '\r') && !font.Has(c)).Distinct())
                    faults.Add($"{language.Code} {key}: U+{(int)c:X4} '{c}'");
        }
        Assert.True(faults.Count == 0, "drawn as '?':\n" + string.Join("\n", faults));
    }

    [Fact]
    public void The_english_tutorial_texts_are_the_ones_the_tutorials_ship_with()
    {
        // A tutorial shows its translation only while its field holds the shipped English text, as the game's
        // templates word it for the desktop.
        var faults = BubblePrefabManager.DefaultTexts(desktopWording: true).Where(kv => kv.Value.Length > 0)
            .Where(kv => GameTexts.Catalog.Neutral.GetValueOrDefault(TutorialController.TextKey(kv.Key)) != kv.Value)
            .Select(kv => $"{kv.Key}: \"{kv.Value}\"").ToList();
        Assert.True(faults.Count == 0, "tutorial texts the resources lack or word otherwise:\n" + string.Join("\n", faults));
    }

    private static HashSet<string> Placeholders(string text) => Placeholder.Matches(text).Select(m => m.Groups[1].Value).ToHashSet();
}
