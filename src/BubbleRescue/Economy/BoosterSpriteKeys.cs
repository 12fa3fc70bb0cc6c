namespace BubbleRescue.Economy;

/// <summary>Names of the booster pictures (bar buttons, shop rows, map offers), indexed by booster item up to the protections.</summary>
public static class BoosterSpriteKeys
{
    public static readonly string[] Icon =
    {
        "booster_rainbow", "booster_superaim", "booster_superswap", "booster_dragonegg",
        "booster_antibadboon", "booster_antideath", "booster_antidrain",
    };

    /// <summary>The instant fill of each lantern, blue, red, yellow, green.</summary>
    public static readonly string[] LanternFill = { "fill_blue", "fill_red", "fill_yellow", "fill_green" };

    public const string Badge = "booster_badge";
    public const string BuyMarker = "booster_plus";
    public const string Slot = "booster_slot";
    public const string SuperSwapBarrel = "barrel_superswap";
    public const string CoinPack = "coin_pack";
}
