namespace BubbleRescue.Promo;

/// <summary>Coins for rating the game, and the address to rate at.</summary>
public sealed class RateReward
{
    public string? url;
    public int coin;
}
