namespace BubbleRescue.Promo;

/// <summary>Coins for watching a video.</summary>
public sealed class VideoReward
{
    public int coin;
}
