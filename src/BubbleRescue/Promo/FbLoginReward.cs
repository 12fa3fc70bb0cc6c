namespace BubbleRescue.Promo;

/// <summary>Coins for logging in to the social network.</summary>
public sealed class FbLoginReward
{
    public string? name;
    public int coin;
}
