namespace BubbleRescue.Promo;

/// <summary>The service's daily reward: when it was last given and what.</summary>
public sealed class DailyReward
{
    public string? time, item;
}
