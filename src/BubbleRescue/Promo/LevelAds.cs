namespace BubbleRescue.Promo;

/// <summary>The map's level advertisement: where it leads and its picture.</summary>
public sealed class LevelAds
{
    public string? url;
    public string image = "";
}
