using System.Collections;
using System.Globalization;
using System.Resources;

namespace BubbleRescue.Platform;

/// <summary>
/// The texts of a game in each of its languages: a resource set per language, the neutral one in the
/// game's first language. A key a language lacks comes from the neutral set, as resources fall back.
/// </summary>
public sealed class TextCatalog
{
    /// <summary>No texts at all: every key reads as itself.</summary>
    public static readonly TextCatalog Empty = new(null);

    private readonly ResourceManager? _resources;

    public TextCatalog(ResourceManager? resources) => _resources = resources;

    /// <summary>The text of a key in a language, or from the neutral set when the language lacks it; null when no set has it.</summary>
    public string? Find(string key, CultureInfo culture)
    {
        if (_resources == null) return null;
        try { return _resources.GetString(key, culture); }
        catch (MissingManifestResourceException) { return null; }
    }

    /// <summary>The texts a language's own set holds, without falling back (empty when it has no set).</summary>
    public IReadOnlyDictionary<string, string> Own(CultureInfo culture)
    {
        var texts = new Dictionary<string, string>(StringComparer.Ordinal);
        if (_resources == null) return texts;
        ResourceSet? set;
        try { set = _resources.GetResourceSet(culture, createIfNotExists: true, tryParents: false); }
        catch (MissingManifestResourceException) { return texts; }
        if (set == null) return texts;
        foreach (DictionaryEntry e in set)
            if (e.Key is string k && e.Value is string v) texts[k] = v;
        return texts;
    }

    /// <summary>Every key of the neutral set.</summary>
    public IReadOnlyDictionary<string, string> Neutral => Own(CultureInfo.InvariantCulture);

    /// <summary>Keys of the neutral set that a language's own set lacks, in order: each is shown in the neutral text.</summary>
    public IReadOnlyList<string> MissingIn(CultureInfo culture)
    {
        var own = Own(culture);
        return Neutral.Keys.Where(k => !own.ContainsKey(k)).OrderBy(k => k, StringComparer.Ordinal).ToList();
    }
}
