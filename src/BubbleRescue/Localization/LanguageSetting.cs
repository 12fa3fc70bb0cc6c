using BubbleRescue.Platform;

namespace BubbleRescue.Localization;

/// <summary>
/// The language the game speaks: the system's until the player picks one in the settings, then that one,
/// kept with the other settings in the engine preference service.
/// </summary>
public static class LanguageSetting
{
    public const string LANGUAGE = "settings.language";

    /// <summary>The saved choice, or null while the player has made none (or saved one the game no longer speaks).</summary>
    public static string? Chosen
    {
        get
        {
            string code = EnginePrefs.GetString(LANGUAGE, "");
            return GameLanguages.IsKnown(code) ? code : null;
        }
    }

    /// <summary>Speaks the saved choice, else <paramref name="systemLanguage"/>.</summary>
    public static void Start(string systemLanguage)
    {
        Texts.Use(Chosen ?? GameLanguages.For(systemLanguage));
    }

    /// <summary>Speaks <paramref name="code"/> from now on, and from the next start.</summary>
    public static void Choose(string code)
    {
        if (!GameLanguages.IsKnown(code)) return;
        EnginePrefs.SetString(LANGUAGE, code);
        Texts.Use(code);
    }

    /// <summary>The language <paramref name="step"/> places after the one spoken now in the settings' list, round.</summary>
    public static string Next(int step)
    {
        var all = GameLanguages.All;
        int at = 0;
        for (int i = 0; i < all.Count; i++) if (all[i].Code == Texts.Language) at = i;
        return all[((at + step) % all.Count + all.Count) % all.Count].Code;
    }
}
