/*
 * Checks how the game's language is chosen, from the raw name the system gives to the texts in
 * use. Two tables cover the pure mapping from POSIX variables and culture names to a language
 * code. The other tests drive the setting itself inside a headless host, where Start, Choose and a
 * reload of the preferences act on the same shared state, so the order of their calls is what they
 * test.
 */
using BubbleRescue.Localization;
using BubbleRescue.Platform;

namespace BubbleRescue.Tests.Localization;

/// <summary>Which language the game speaks: the system's, or the player's choice kept in the settings.</summary>
public sealed class LanguageTests
{
    /// <summary>
    /// Null stands for a variable that is not set. The first variable with a real value decides
    /// alone: with LC_ALL at "C" the German LANG is not tried, and the result is English.
    /// </summary>
    public static TheoryData<string?, string?, string?, string> PosixCases => new()
    {
        // LC_ALL, LC_MESSAGES, LANG → language
        { null, null, "de_DE.UTF-8", "de" },
        { null, null, "fr_CA.UTF-8", "fr" },
        { null, null, "pt_BR.UTF-8", "pt-BR" },
        { null, null, "pt_PT.UTF-8", "pt-BR" },        // the only Portuguese the game has
        { null, null, "ru_RU.KOI8-R", "ru" },
        { null, null, "pl_PL", "pl" },
        { null, null, "es_MX.UTF-8@euro", "es" },
        { null, null, "it", "it" },
        { null, null, "nl_NL.UTF-8", "en" },           // a language the game does not speak
        { null, null, "C.UTF-8", "en" },
        { null, null, "POSIX", "en" },
        { null, null, null, "en" },
        { null, "ru_RU.UTF-8", "de_DE.UTF-8", "ru" },  // messages before the general locale
        { "it_IT.UTF-8", "ru_RU.UTF-8", "de_DE.UTF-8", "it" }, // LC_ALL before everything
        { "", " ", "de_DE.UTF-8", "de" },              // set but empty counts as unset
        { "C", null, "de_DE.UTF-8", "en" },            // LC_ALL=C forces the portable locale
    };

    [Theory]
    [MemberData(nameof(PosixCases))]
    public void On_posix_systems_the_locale_of_messages_picks_the_language(string? lcAll, string? lcMessages, string? lang, string expected)
    {
        // The lookup is handed in as a function, so the variables of the machine running the test
        // have no influence.
        var env = new Dictionary<string, string?> { ["LC_ALL"] = lcAll, ["LC_MESSAGES"] = lcMessages, ["LANG"] = lang };
        Assert.Equal(expected, SystemLanguage.FromPosix(name => env.GetValueOrDefault(name)));
    }

    /// <summary>
    /// Case does not matter ("PT-br" gives "pt-BR"), a region is dropped when the language is known
    /// without it, and an unknown or empty tag gives English.
    /// </summary>
    [Theory]
    [InlineData("de-AT", "de")]
    [InlineData("pt-BR", "pt-BR")]
    [InlineData("PT-br", "pt-BR")]
    [InlineData("ru", "ru")]
    [InlineData("uk-UA", "en")]
    [InlineData("", "en")]
    public void A_culture_name_of_another_system_maps_to_the_same_language_or_english(string tag, string expected) =>
        Assert.Equal(expected, GameLanguages.For(tag));

    [Fact]
    public void The_saved_choice_overrides_the_system_and_a_choice_takes_effect_at_once_and_is_kept()
    {
        using var host = new HeadlessHost();
        LanguageSetting.Start("de");
        Assert.Equal("de", Texts.Language);
        // Starting in the system's language does not record it as the player's choice.
        Assert.Null(LanguageSetting.Chosen);

        LanguageSetting.Choose("ru");
        Assert.Equal("ru", Texts.Language);
        EnginePrefs.Reload();                                  // as at the next start
        LanguageSetting.Start("de");
        Assert.Equal("ru", Texts.Language);

        // A saved code the game does not know is passed over, so the system's "fr" decides
        // although a choice is stored.
        EnginePrefs.SetString(LanguageSetting.LANGUAGE, "tlh"); // a language no longer offered
        LanguageSetting.Start("fr");
        Assert.Equal("fr", Texts.Language);
    }

    [Fact]
    public void The_settings_step_through_every_language_and_round_again()
    {
        using var host = new HeadlessHost();
        var seen = new List<string>();
        for (int i = 0; i < GameLanguages.All.Count; i++)
        {
            // Next counts from the language in use, so the loop must choose each result before
            // asking again.
            LanguageSetting.Choose(LanguageSetting.Next(1));
            seen.Add(Texts.Language);
        }
        // English comes first in the list and is the start, so the walk begins at the second
        // language and ends on "en". One step back from there wraps to the last, "ru".
        Assert.Equal(GameLanguages.All.Select(l => l.Code).Skip(1).Append("en"), seen);
        Assert.Equal("ru", LanguageSetting.Next(-1));
    }
}
