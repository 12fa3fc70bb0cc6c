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

    /// <summary>The texts of the game, installed once a run starts (none: every key reads as itself).</summary>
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
    public static string Get(string key)
    {
        State s = S;
        string? text = s.catalog.Find(key, s.culture);
        if (text != null) return text;
        if (s.catalog != TextCatalog.Empty && s.reported.Add(key)) DebugLog.LogWarning("no text for the key " + DebugLog.Quote(key));
        return key;
    }

    /// <summary>
    /// The text of a key with its arguments filled in, in the language's culture. A translation whose
    /// placeholders do not fit the arguments falls back to the neutral text rather than failing.
    /// </summary>
    public static string Format(string key, params object?[] args)
    {
        string pattern = Get(key);
        if (args.Length == 0) return pattern;
        State s = S;
        try
        {
            return string.Format(s.culture, pattern, args);
        }
        catch (FormatException)
        {
            if (s.reported.Add("format:" + s.language + ":" + key))
                DebugLog.LogWarning("the " + s.language + " text of " + DebugLog.Quote(key) + " does not take its arguments");
            string neutral = s.catalog.Find(key, CultureInfo.InvariantCulture) ?? key;
            try { return string.Format(s.culture, neutral, args); }
            catch (FormatException) { return neutral; }
        }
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
