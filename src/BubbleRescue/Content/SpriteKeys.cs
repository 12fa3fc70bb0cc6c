namespace BubbleRescue.Content;

/// <summary>
/// Names of the baked pictures. Game code and the desktop art share these strings, so a typo shows up
/// as a compile error here rather than as a placeholder on screen.
/// </summary>
public static class SpriteKeys
{
    // Bubble bodies are named in BubbleSpriteKeys.Body, the one table the game and the art share.

    public const string TitleLogo = "title_logo";
    public const string ButtonGreen = "button_green";
    public const string ButtonBlue = "button_blue";
    public const string ButtonOrange = "button_orange";
    public const string Panel = "panel";
    public const string BackgroundHome = "bg_home";
    public const string Sparkle = "sparkle";
    /// <summary>A soft see-through bubble for decoration (floating in menus).</summary>
    public const string FloatBubble = "float_bubble";
    /// <summary>A soft round glow, tinted by the caller.</summary>
    public const string Glow = "glow";
    public const string Cloud = "sky_cloud";
    /// <summary>A plain white square, for tinted bars and fills.</summary>
    public const string White = "white";
    /// <summary>The round close button (a white cross in a ringed dark disc) that every panel closes with.</summary>
    public const string Close = "button_close";
    /// <summary>A baby panda's face, the kit waiting to be rescued.</summary>
    public const string Kit = "kit_panda";
}
