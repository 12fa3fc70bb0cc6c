namespace BubbleRescue.Promo;

/// <summary>Share texts for the social network, as the promotion service sends them.</summary>
public sealed class FacebookShare
{
    public string? name, caption, description, link, picture;
}
