using System.Globalization;

namespace BubbleRescue.Localization;

/// <summary>
/// The language the player's system asks for. On Linux and other POSIX systems that is the locale of
/// messages: LC_ALL, else LC_MESSAGES, else LANG, the first that is set and not empty ("de_DE.UTF-8",
/// "pt_BR", "C"); elsewhere the user interface culture.
/// </summary>
public static class SystemLanguage
{
    /// <summary>The game's language for this system.</summary>
    public static string Detect() =>
        OperatingSystem.IsWindows() || OperatingSystem.IsMacOS() || OperatingSystem.IsIOS() || OperatingSystem.IsAndroid()
            ? GameLanguages.For(CultureInfo.CurrentUICulture.Name)
            : FromPosix(Environment.GetEnvironmentVariable);

    /// <summary>The game's language from a POSIX environment, read through <paramref name="variable"/>.</summary>
    public static string FromPosix(Func<string, string?> variable)
    {
        foreach (string name in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            string? value = variable(name);
            if (!string.IsNullOrWhiteSpace(value)) return GameLanguages.For(LanguageTag(value));
        }
        return GameLanguages.English;
    }

    /// <summary>
    /// The language and region of a POSIX locale name, "language[_territory][.codeset][@modifier]": "de_DE" of
    /// "de_DE.UTF-8@euro"; nothing for the portable "C" and "POSIX" locales, which carry no language.
    /// </summary>
    public static string? LanguageTag(string locale)
    {
        string s = locale.Trim();
        int cut = s.IndexOfAny(new[] { '.', '@' });
        if (cut >= 0) s = s[..cut];
        return s is "" or "C" or "POSIX" ? null : s;
    }
}
