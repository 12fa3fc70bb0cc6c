using System.Numerics;

namespace BubbleRescue.Scenes.Game.Parts;

/// <summary>
/// The strip at the bottom of the view that belongs to the banner, in canvas units and in world units
/// while the camera rests at its play position. Everything of play (board, launcher, queue, counter,
/// character) is laid out above <see cref="BannerTopWorld"/>; the window tests read the same numbers.
/// </summary>
public static class PlayLayout
{
    public const float CanvasPerWorld = 80f;
    public const float ViewBottom = -400f;
    public const float BannerHeight = 56f;
    public const float BannerTop = ViewBottom + BannerHeight;
    public static readonly Vector2 BannerCentre = new(0, ViewBottom + BannerHeight / 2f);
    public static readonly Vector2 BannerSize = new(480, BannerHeight);

    /// <summary>The banner's top edge in world units (-4.3): the lowest edge anything of play may reach.</summary>
    public const float BannerTopWorld = BannerTop / CanvasPerWorld;

    /// <summary>The lowest pieces of the launcher row sit this far above the banner.</summary>
    public const float Margin = 0.04f;
}
