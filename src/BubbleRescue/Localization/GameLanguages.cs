namespace BubbleRescue.Localization;

/// <summary>The languages the game speaks, each named in itself as the settings list them.</summary>
public static class GameLanguages
{
    public readonly record struct Language(string Code, string Name);

    /// <summary>English first: the neutral texts, and what any other system language falls back to.</summary>
    public static readonly IReadOnlyList<Language> All = new Language[]
    {
        new("en", "English"),
        new("de", "Deutsch"),
        new("fr", "Français"),
        new("es", "Español"),
        new("it", "Italiano"),
        new("pt-BR", "Português (Brasil)"),
        new("pl", "Polski"),
        new("ru", "Русский"),
    };

    public const string English = "en";

    /// <summary>
    /// The game's language for a language tag ("de-AT", "pt_PT", "ru"): the same language, whatever its
    /// region (Portuguese of any region reads the Brazilian texts), or English for one the game does not speak.
    /// </summary>
    public static string For(string? tag)
    {
        if (string.IsNullOrWhiteSpace(tag)) return English;
        string t = tag.Trim().Replace('_', '-');
        foreach (Language l in All)
            if (string.Equals(l.Code, t, StringComparison.OrdinalIgnoreCase)) return l.Code;
        int dash = t.IndexOf('-');
        string language = dash < 0 ? t : t[..dash];
        foreach (Language l in All)
        {
            int d = l.Code.IndexOf('-');
            if (string.Equals(d < 0 ? l.Code : l.Code[..d], language, StringComparison.OrdinalIgnoreCase)) return l.Code;
        }
        return English;
    }

    /// <summary>Whether the game speaks the language named by its code exactly.</summary>
    public static bool IsKnown(string? code) => All.Any(l => l.Code == code);

    public static string NameOf(string code) => All.FirstOrDefault(l => l.Code == code).Name ?? code;
}
