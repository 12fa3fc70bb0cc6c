using System.Numerics;
using BubbleRescue.Economy;
using BubbleRescue.Gameplay;
using BubbleRescue.Model;
using BubbleRescue.Localization;
using BubbleRescue.Platform;

namespace BubbleRescue.Scenes.Promo;

/// <summary>One piece of the art of a house ad: a sprite of the game's own, placed on the ad's card.</summary>
/// <param name="at">Centre on the card, in units of the card's height (0, 0 the middle).</param>
/// <param name="size">Side, in the same units.</param>
public sealed record HouseArt(string sprite, Vector2 at, float size);

/// <summary>
/// One house ad: a feature of the game itself, shown with the game's own pictures (its bubbles, kits, stars and
/// boosters). An ad that promotes a mode names it, so that it is never shown to a player already in that mode.
/// Its words are texts of the game (keys under "HouseAd." + its name), shown in the player's language.
/// </summary>
public sealed record HouseAd(string title, string line, Color4 top, Color4 bottom, IReadOnlyList<HouseArt> art, GlobalData.GameMode? mode = null, string? name = null)
{
    public static readonly IReadOnlyList<HouseAd> Builtin = new[]
    {
        Shipped("Endless", Color4.FromHex(0x5BC0F8), Color4.FromHex(0x1F4FA8),
            Cluster(BubbleSpriteKeys.Body(0), BubbleSpriteKeys.Body(1), BubbleSpriteKeys.Body(2), BubbleSpriteKeys.Body(3), BubbleSpriteKeys.Body(69), BubbleSpriteKeys.Body(70)),
            GlobalData.GameMode.ENDLESS_MODE),
        Shipped("StarHunt", Color4.FromHex(0x8E7CF0), Color4.FromHex(0x3A2A9A),
            new[]
            {
                new HouseArt(GameSpriteKeys.StarBig, new Vector2(-0.2f, -0.16f), 0.16f),
                new HouseArt(GameSpriteKeys.StarBig, new Vector2(0f, -0.12f), 0.2f),
                new HouseArt(GameSpriteKeys.StarBig, new Vector2(0.2f, -0.16f), 0.16f),
                new HouseArt(GameSpriteKeys.Kit, new Vector2(0f, -0.33f), 0.16f),
            },
            GlobalData.GameMode.PUZZLE_MODE),
        Shipped("Boosters", Color4.FromHex(0xFFB347), Color4.FromHex(0xD9480F),
            new[]
            {
                new HouseArt(BoosterSpriteKeys.Icon[0], new Vector2(-0.2f, -0.2f), 0.15f),
                new HouseArt(BoosterSpriteKeys.Icon[1], new Vector2(0f, -0.14f), 0.15f),
                new HouseArt(BoosterSpriteKeys.Icon[3], new Vector2(0.2f, -0.2f), 0.15f),
                new HouseArt(BoosterSpriteKeys.Icon[2], new Vector2(0f, -0.33f), 0.13f),
            }),
    };

    private static HouseAd Shipped(string name, Color4 top, Color4 bottom, IReadOnlyList<HouseArt> art, GlobalData.GameMode? mode = null) =>
        new(GameTexts.English("HouseAd." + name + ".Title"), GameTexts.English("HouseAd." + name + ".Line"), top, bottom, art, mode, name);

    /// <summary>Shows the ad's title and line on two labels.</summary>
    public void Show(TextLabel? titleLabel, TextLabel? lineLabel)
    {
        titleLabel?.ShowShipped("HouseAd." + name + ".Title", title);
        lineLabel?.ShowShipped("HouseAd." + name + ".Line", line);
    }

    /// <summary>A heap of bubbles, two rows as a board hangs them.</summary>
    private static HouseArt[] Cluster(params string[] keys)
    {
        var art = new HouseArt[keys.Length];
        for (int i = 0; i < keys.Length; i++)
        {
            int row = i / 3, col = i % 3;
            art[i] = new HouseArt(keys[i], new Vector2(-0.13f + 0.13f * col + (row == 1 ? 0.065f : 0f), -0.14f - 0.115f * row), 0.13f);
        }
        return art;
    }

    /// <summary>The ads a player in this mode may be shown: not the one promoting the mode already played.</summary>
    public static IReadOnlyList<HouseAd> For(GlobalData.GameMode playing) => Builtin.Where(a => a.mode != playing).ToArray();

    /// <summary>The banner's ads in turn.</summary>
    public static HouseAd ForBanner(int turn) => Pick(turn);

    /// <summary>The interstitial of the given showing, so that successive ones take turns too.</summary>
    public static HouseAd ForInterstitial(int turn) => Pick(turn);

    private static HouseAd Pick(int turn)
    {
        IReadOnlyList<HouseAd> ads = For(GlobalData.gameMode);
        return ads[((turn % ads.Count) + ads.Count) % ads.Count];
    }
}
