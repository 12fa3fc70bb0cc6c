/*
 * Groups the rewards that ParseFreeCoin fills in; a missing section leaves its defaults.
 */
namespace BubbleRescue.Promo;

/// <summary>The free-coin rewards.</summary>
public sealed class RewardInfo
{
    public RateReward rate_reward = new();
    public VideoReward video_reward = new();
    public FbLoginReward fb_reward = new();
    public ShareFBReward fb_Share_reward = new();
}
