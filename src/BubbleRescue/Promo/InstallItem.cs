namespace BubbleRescue.Promo;

/// <summary>One install-for-coins offer; id is its position in the offer list.</summary>
public sealed class InstallItem
{
    public int id;
    public string? name, description, iconUrl, installUrl;
    public int coin;
}
