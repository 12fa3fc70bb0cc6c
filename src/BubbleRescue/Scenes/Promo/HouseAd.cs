using BubbleRescue.Platform;
using BubbleRescue.Promo;
using BubbleRescue.Localization;

namespace BubbleRescue.Scenes.Promo;

/// <summary>
/// One house ad: a promotion of one of the game's own modes, with its picture when the promotion documents gave
/// one. A built-in ad's words are texts of the game (keys under "HouseAd." + its name), in the player's language.
/// </summary>
public sealed record HouseAd(string title, string line, Color4 top, Color4 bottom, PromoPicture? picture = null, string? name = null)
{
    public static readonly IReadOnlyList<HouseAd> Builtin = new[]
    {
        Shipped("Endless", Color4.FromHex(0x5BC0F8), Color4.FromHex(0x1F4FA8)),
        Shipped("StarHunt", Color4.FromHex(0x8E7CF0), Color4.FromHex(0x3A2A9A)),
        Shipped("Boosters", Color4.FromHex(0xFFB347), Color4.FromHex(0xD9480F)),
    };

    private static HouseAd Shipped(string name, Color4 top, Color4 bottom) =>
        new(English("HouseAd." + name + ".Title"), English("HouseAd." + name + ".Line"), top, bottom, null, name);

    private static string English(string key) => GameTexts.English(key);

    /// <summary>Shows the ad's title and line on two labels.</summary>
    public void Show(TextLabel? titleLabel, TextLabel? lineLabel)
    {
        titleLabel?.ShowShipped("HouseAd." + name + ".Title", title);
        lineLabel?.ShowShipped("HouseAd." + name + ".Line", line);
    }

    /// <summary>
    /// The banner's ads in turn: the built-in ones, the first wearing the smart promotions' big picture
    /// (or the level ad's) once the promotion documents have brought one.
    /// </summary>
    public static HouseAd ForBanner(TolkLib? lib, int turn)
    {
        HouseAd ad = Builtin[((turn % Builtin.Count) + Builtin.Count) % Builtin.Count];
        if (lib == null || turn % Builtin.Count != 0) return ad;
        string? address = lib.smartMoreApps.Count > 0 ? lib.smartMoreApps[0].image : null;
        if (string.IsNullOrEmpty(address)) address = lib.dataInfo.levelAds.image;
        PromoPicture? picture = lib.pictures.Get(address);
        return picture == null ? ad : ad with { picture = picture };
    }

    /// <summary>The interstitial: the full-screen promotion picture when it has arrived, else the first built-in ad.</summary>
    public static HouseAd ForInterstitial(TolkLib? lib)
    {
        HouseAd ad = Builtin[0];
        PromoPicture? full = lib?.FullSceenImage;
        return full is { state: PromoPicture.State.Ready } ? ad with { picture = full } : ad;
    }
}
