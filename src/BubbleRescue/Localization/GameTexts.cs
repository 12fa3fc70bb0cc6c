using System.Globalization;
using System.Resources;
using BubbleRescue.Platform;

[assembly: NeutralResourcesLanguage("en")]

namespace BubbleRescue.Localization;

/// <summary>The game's own texts: <c>Strings.resx</c> in English and one <c>Strings.LANG.resx</c> per other language beside it.</summary>
public static class GameTexts
{
    public static TextCatalog Catalog => TextCatalog.Shipped;

    /// <summary>The English text of a key with its arguments, whatever the run's language: for logs and the command line.</summary>
    public static string English(string key, params object?[] args)
    {
        string pattern = Catalog.Find(key, CultureInfo.InvariantCulture) ?? key;
        return args.Length == 0 ? pattern : string.Format(CultureInfo.InvariantCulture, pattern, args);
    }
}
