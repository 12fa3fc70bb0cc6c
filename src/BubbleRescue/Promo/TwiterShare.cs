namespace BubbleRescue.Promo;

/// <summary>Share message and picture for the short-message network; the picture field lists addresses separated by ";".</summary>
public sealed class TwiterShare
{
    public PromoPicture? twitterImage;
    public string? message, picture;
}
