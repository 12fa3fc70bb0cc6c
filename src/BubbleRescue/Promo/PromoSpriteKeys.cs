namespace BubbleRescue.Promo;

/// <summary>The pictures the promotion panels and house ads draw besides the downloaded ones.</summary>
public static class PromoSpriteKeys
{
    /// <summary>Shown where a picture could not be downloaded or decoded: plain, so it never looks like content.</summary>
    public const string Placeholder = "promo_placeholder";
    public const string Loading = "promo_loading";
    /// <summary>A round button with a chevron pointing up; turned over, it points down.</summary>
    public const string ScrollArrow = "promo_scroll_arrow";
}
