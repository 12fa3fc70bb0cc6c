namespace BubbleRescue.Promo;

/// <summary>Everything one free-coin answer gives, built whole before the client takes it in.</summary>
public sealed class FreeCoinDocument
{
    public RewardInfo rewardInfo = new();
    public List<InstallItem> InstallApp = new();
}
