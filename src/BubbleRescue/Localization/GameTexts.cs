using System.Resources;
using BubbleRescue.Platform;

[assembly: NeutralResourcesLanguage("en")]

namespace BubbleRescue.Localization;

/// <summary>The game's own texts: <c>Strings.resx</c> in English and one <c>Strings.LANG.resx</c> per other language beside it.</summary>
public static class GameTexts
{
    public const string BaseName = "BubbleRescue.Localization.Strings";

    /// <summary>The catalog, shared by every run: resources are read-only and safe from any thread.</summary>
    public static readonly TextCatalog Catalog = new(new ResourceManager(BaseName, typeof(GameTexts).Assembly));

    /// <summary>Makes the run read the game's texts.</summary>
    public static void Install()
    {
        if (!ReferenceEquals(Texts.Catalog, Catalog)) Texts.Catalog = Catalog;
    }

    /// <summary>The English text of a key with its arguments, whatever the run's language: for logs and the command line.</summary>
    public static string English(string key, params object?[] args)
    {
        string pattern = Catalog.Find(key, System.Globalization.CultureInfo.InvariantCulture) ?? key;
        return args.Length == 0 ? pattern : string.Format(System.Globalization.CultureInfo.InvariantCulture, pattern, args);
    }
}
