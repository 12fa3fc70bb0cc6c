using System.Globalization;
using System.Resources;
using BubbleRescue.Platform;

[assembly: NeutralResourcesLanguage("en")]

namespace BubbleRescue.Localization;

/// <summary>
/// The game's own texts: <c>Strings.resx</c> in English and one <c>Strings.LANG.resx</c> per other language beside
/// it. Every text of the game is read from here, in the run's language (<see cref="Texts.Language"/>).
/// </summary>
public static class GameTexts
{
    public const string BaseName = "BubbleRescue.Localization.Strings";

    /// <summary>The catalog, shared by every run: resources are read-only and safe from any thread.</summary>
    public static readonly TextCatalog Catalog = new(new ResourceManager(BaseName, typeof(GameTexts).Assembly));

    /// <summary>A text of the game by key, with its arguments, read in the language of the moment when shown.</summary>
    public static TextRef T(string key, params object?[] args) => new(Catalog, key, args);

    /// <summary>The text of a key in the run's language.</summary>
    public static string Get(string key) => Texts.Get(Catalog, key);

    /// <summary>The text of a key with its arguments in the run's language.</summary>
    public static string Format(string key, params object?[] args) => Texts.Format(Catalog, key, args);

    /// <summary>The English text of a key with its arguments, whatever the run's language: for logs and the command line.</summary>
    public static string English(string key, params object?[] args) => T(key, args).English;

    /// <summary>Shows the game's text of <paramref name="key"/>, filled with <paramref name="args"/>, in the run's language.</summary>
    public static void SetKey(this TextLabel label, string key, params object?[] args) => label.Show(T(key, args));

    /// <summary>Shows <paramref name="shown"/>, a field holding the shipped English of <paramref name="key"/>, in the run's language while it is that.</summary>
    public static void ShowShipped(this TextLabel label, string key, string shown) => label.ShowShipped(T(key), shown);
}
