namespace BubbleRescue.Promo;

/// <summary>Coins for sharing, and how many times.</summary>
public sealed class ShareFBReward
{
    public int time, coin;
}
