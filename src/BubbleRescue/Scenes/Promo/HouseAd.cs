using BubbleRescue.Platform;
using BubbleRescue.Promo;

namespace BubbleRescue.Scenes.Promo;

/// <summary>One house ad: a promotion of one of the game's own modes, with its picture when the promotion documents gave one.</summary>
public sealed record HouseAd(string title, string line, Color4 top, Color4 bottom, PromoPicture? picture = null)
{
    public static readonly IReadOnlyList<HouseAd> Builtin = new[]
    {
        new HouseAd("Endless Mode", "The rows keep coming. How long can you last?", Color4.FromHex(0x5BC0F8), Color4.FromHex(0x1F4FA8)),
        new HouseAd("Star Hunt", "Three stars on every level of the map", Color4.FromHex(0x8E7CF0), Color4.FromHex(0x3A2A9A)),
        new HouseAd("Boosters", "Rainbow bubbles and super aim in the shop", Color4.FromHex(0xFFB347), Color4.FromHex(0xD9480F)),
    };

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
