namespace BubbleRescue.Promo;

/// <summary>One entry of the more-apps list.</summary>
public sealed class MoreVo
{
    public string? appUrl, description, star, thumbnailUrl, title;
}
