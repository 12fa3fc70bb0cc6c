using System.Globalization;

namespace BubbleRescue.Platform;

/// <summary>
/// A text by key, read in the language of the moment whenever it is turned into a string: an argument of
/// another text ("{0} bubble" with the colour's name) or a message kept for later, that must follow a change
/// of language too. A text of a catalog of its own reads from it; one without, from the run's.
/// </summary>
public sealed class TextRef
{
    public TextRef(string key, params object?[] args) : this(null, key, args) { }

    public TextRef(TextCatalog? catalog, string key, params object?[] args)
    {
        Catalog = catalog;
        Key = key;
        Args = args;
    }

    public TextCatalog? Catalog { get; }
    public string Key { get; }
    public object?[] Args { get; }

    /// <summary>Starts with a capital, as a message shown on its own does (the same words inside another sentence do not).</summary>
    public bool Sentence { get; init; }

    /// <summary>The same text, shown on its own.</summary>
    public TextRef AsSentence() => new(Catalog, Key, Args) { Sentence = true };

    private TextCatalog Source => Catalog ?? Texts.Catalog;

    /// <summary>The neutral (English) text, in the invariant culture whatever the run's language: for logs, files and the command line.</summary>
    public string English
    {
        get
        {
            TextCatalog source = Source;
            string key = Texts.FormOf(source, Key, CultureInfo.InvariantCulture, Texts.Neutral, Args);
            string pattern = source.Find(key, CultureInfo.InvariantCulture) ?? key;
            object?[] args = Args.Select(a => a is TextRef r ? r.English : a).ToArray();
            string text;
            try { text = args.Length == 0 ? pattern : string.Format(CultureInfo.InvariantCulture, pattern, args); }
            catch (FormatException) { text = pattern; }
            return Sentence ? Capital(text, CultureInfo.InvariantCulture) : text;
        }
    }

    public override string ToString()
    {
        string text = Texts.Format(Source, Key, Args);
        return Sentence ? Capital(text, Texts.Culture) : text;
    }

    private static string Capital(string s, CultureInfo culture) => s.Length == 0 ? s : char.ToUpper(s[0], culture) + s[1..];

    public override bool Equals(object? obj) =>
        obj is TextRef r && r.Key == Key && r.Sentence == Sentence && ReferenceEquals(r.Catalog, Catalog) && r.Args.SequenceEqual(Args);

    public override int GetHashCode() => HashCode.Combine(Key, Args.Length, Sentence);
}
