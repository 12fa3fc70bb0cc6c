using System.Globalization;

namespace BubbleRescue.Platform;

/// <summary>
/// The run's text lookup: every text the player reads comes from the installed <see cref="TextCatalog"/> in
/// the run's language, and numbers are written as that language writes them. Log lines, files and the
/// command line never go through here: they stay in the invariant culture. A change of language bumps
/// <see cref="Version"/>, by which labels showing a key know to read it again.
/// </summary>
public static class Texts
{
    /// <summary>The first language: the neutral texts, and the language of a run that sets none.</summary>
    public const string Neutral = "en";

    internal sealed class State
    {
        internal TextCatalog catalog = TextCatalog.Empty;
        internal string language = Neutral;
        internal CultureInfo culture = CultureFor(Neutral);
        internal int version = 1;
        internal FontMetrics? metrics;
        internal readonly HashSet<string> reported = new(StringComparer.Ordinal);
    }

    private static State S => GameRun.Current.texts;

    /// <summary>The texts a key without a catalog of its own reads from (none unless installed: such a key reads as itself).</summary>
    public static TextCatalog Catalog
    {
        get => S.catalog;
        set
        {
            S.catalog = value ?? TextCatalog.Empty;
            S.version++;
        }
    }

    /// <summary>The language texts are read in, as a culture name ("en", "de", "pt-BR").</summary>
    public static string Language => S.language;

    /// <summary>The culture texts are formatted in: the language's, with spaces between digit groups that the font has.</summary>
    public static CultureInfo Culture => S.culture;

    /// <summary>Changes with every change of language or catalog.</summary>
    public static int Version => S.version;

    /// <summary>The bundled font's metrics, by which labels fit their boxes.</summary>
    public static FontMetrics Metrics => S.metrics ??= TextFont.LoadMetrics();

    /// <summary>Reads texts in another language from now on; labels showing a key follow at their next draw.</summary>
    public static void Use(string language)
    {
        State s = S;
        if (string.Equals(s.language, language, StringComparison.Ordinal)) return;
        s.culture = CultureFor(language);
        s.language = language;
        s.version++;
    }

    /// <summary>The text of a key; a key no language has reads as itself (reported once).</summary>
    public static string Get(string key) => Get(S.catalog, key);

    /// <summary>The text of a key of <paramref name="catalog"/> in the run's language.</summary>
    public static string Get(TextCatalog catalog, string key)
    {
        State s = S;
        string? text = catalog.Find(key, s.culture);
        if (text != null) return text;
        if (s.reported.Add(key)) DebugLog.LogWarning("no text for the key " + DebugLog.Quote(key));
        return key;
    }

    /// <summary>
    /// The text of a key with its arguments filled in, in the language's culture. A text that depends on a
    /// count has a key per plural form of the language instead ("Key.One", "Key.Few", "Key.Many", "Key.Other",
    /// see <see cref="PluralForm"/>), chosen by the first whole-number argument. A translation whose
    /// placeholders do not fit the arguments falls back to the neutral text rather than failing.
    /// </summary>
    public static string Format(string key, params object?[] args) => Format(S.catalog, key, args);

    /// <summary>The text of a key of <paramref name="catalog"/> with its arguments filled in (see <see cref="Format(string, object?[])"/>).</summary>
    public static string Format(TextCatalog catalog, string key, params object?[] args)
    {
        State s = S;
        key = FormOf(catalog, key, s.culture, s.language, args);
        string pattern = Get(catalog, key);
        if (args.Length == 0) return pattern;
        try
        {
            return string.Format(s.culture, pattern, args);
        }
        catch (FormatException)
        {
            if (s.reported.Add("format:" + s.language + ":" + key))
                DebugLog.LogWarning("the " + s.language + " text of " + DebugLog.Quote(key) + " does not take its arguments");
            string neutral = catalog.Find(key, CultureInfo.InvariantCulture) ?? key;
            try { return string.Format(s.culture, neutral, args); }
            catch (FormatException) { return neutral; }
        }
    }

    /// <summary>
    /// The plural form a language uses for a count, by the usual rules of each: "One" and "Other" in English,
    /// German, Spanish, Italian and Portuguese (French counts 0 as one too); Polish and Russian add "Few"
    /// (2-4, 22-24 ...) and use "Many" for the rest of the whole numbers (Russian: "One" also for 21, 31 ...).
    /// </summary>
    public static string PluralForm(string language, long count)
    {
        long n = Math.Abs(count), ten = n % 10, hundred = n % 100;
        bool few = ten is >= 2 and <= 4 && hundred is < 12 or > 14;
        string lang = language.Split('-')[0];
        return lang switch
        {
            "fr" => n <= 1 ? "One" : "Other",
            "pl" => n == 1 ? "One" : few ? "Few" : "Many",
            "ru" or "uk" => ten == 1 && hundred != 11 ? "One" : few ? "Few" : "Many",
            _ => n == 1 ? "One" : "Other",
        };
    }

    /// <summary>The key of the text to show: <paramref name="key"/> itself, or the key of its plural form for the count among the arguments.</summary>
    internal static string FormOf(TextCatalog catalog, string key, CultureInfo culture, string language, object?[] args)
    {
        if (catalog.Find(key, culture) != null || Count(args) is not long n) return key;
        foreach (string form in new[] { PluralForm(language, n), "Other", "Many" })
            if (catalog.Find(key + "." + form, culture) != null) return key + "." + form;
        return key;
    }

    private static long? Count(object?[] args)
    {
        foreach (object? a in args)
            if (a is int or long or short or byte or uint) return Convert.ToInt64(a, CultureInfo.InvariantCulture);
        return null;
    }

    /// <summary>A whole number with the language's digit grouping ("12,345", "12.345", "12 345").</summary>
    public static string Number(long n) => n.ToString("N0", S.culture);

    /// <summary>
    /// The culture of a language with its digit groups parted by a space the font draws: some languages part
    /// them by a narrow or thin space, which the bundled font lacks, so the ordinary no-break space stands in.
    /// </summary>
    public static CultureInfo CultureFor(string language)
    {
        CultureInfo c;
        try { c = (CultureInfo)CultureInfo.GetCultureInfo(language).Clone(); }
        catch (CultureNotFoundException) { c = (CultureInfo)CultureInfo.InvariantCulture.Clone(); }
        NumberFormatInfo n = c.NumberFormat;
        n.NumberGroupSeparator = Spaces(n.NumberGroupSeparator);
        n.CurrencyGroupSeparator = Spaces(n.CurrencyGroupSeparator);
        n.PercentGroupSeparator = Spaces(n.PercentGroupSeparator);
        return CultureInfo.ReadOnly(c);
    }

    private static string Spaces(string separator) => separator is "\u202F" or "\u2009" or " " ? "\u00A0" : separator;
}
