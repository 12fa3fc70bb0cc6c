using System.Globalization;

namespace BubbleRescue.Platform;

/// <summary>
/// A text by key, read in the language of the moment whenever it is turned into a string: an argument of
/// another text ("{0} bubble" with the colour's name) or a message kept for later, that must follow a change
/// of language too.
/// </summary>
public sealed class TextRef
{
    public TextRef(string key, params object?[] args)
    {
        Key = key;
        Args = args;
    }

    public string Key { get; }
    public object?[] Args { get; }

    /// <summary>Starts with a capital, as a message shown on its own does (the same words inside another sentence do not).</summary>
    public bool Sentence { get; init; }

    /// <summary>The same text, shown on its own.</summary>
    public TextRef AsSentence() => new(Key, Args) { Sentence = true };

    /// <summary>The shipped English text, in the invariant culture whatever the run's language: for logs, files and the command line.</summary>
    public string English
    {
        get
        {
            string key = Texts.FormOf(TextCatalog.Shipped, Key, CultureInfo.InvariantCulture, Texts.Neutral, Args);
            string pattern = TextCatalog.Shipped.Find(key, CultureInfo.InvariantCulture) ?? key;
            object?[] args = Args.Select(a => a is TextRef r ? r.English : a).ToArray();
            string text;
            try { text = args.Length == 0 ? pattern : string.Format(CultureInfo.InvariantCulture, pattern, args); }
            catch (FormatException) { text = pattern; }
            return Sentence ? Capital(text, CultureInfo.InvariantCulture) : text;
        }
    }

    public override string ToString()
    {
        string text = Texts.Format(Key, Args);
        return Sentence ? Capital(text, Texts.Culture) : text;
    }

    private static string Capital(string s, CultureInfo culture) => s.Length == 0 ? s : char.ToUpper(s[0], culture) + s[1..];

    public override bool Equals(object? obj) => obj is TextRef r && r.Key == Key && r.Sentence == Sentence && r.Args.SequenceEqual(Args);

    public override int GetHashCode() => HashCode.Combine(Key, Args.Length, Sentence);
}
