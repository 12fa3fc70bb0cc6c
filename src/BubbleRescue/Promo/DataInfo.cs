namespace BubbleRescue.Promo;

/// <summary>The configuration document: the full-screen promotion, share texts, the level ad. Every part exists, empty, from the start.</summary>
public sealed class DataInfo
{
    public LevelAds levelAds = new();
    public string? thumbnailUrl, appUrl;
    public FacebookShare facebook_share = new();
    public TwiterShare twiter_share = new();
    public FacebookInvite facebook_invite = new();
    public NumberLevelPassedToRate number_level_passed_to_rate = new();
    public DailyReward daily_reward = new();
}
