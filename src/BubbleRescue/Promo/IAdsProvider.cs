using System.Numerics;

namespace BubbleRescue.Promo;

/// <summary>
/// What an ads network offers the game: a banner view for an ad unit at the bottom of the screen, and
/// interstitials that load in the background and are shown on request.
/// </summary>
public interface IAdsProvider
{
    /// <summary>A banner in the given canvas rectangle (centre and size); it shows itself once loaded.</summary>
    IBannerAd CreateBanner(string adUnitId, Vector2 centre, Vector2 size);

    IInterstitialAd CreateInterstitial(string adUnitId);
}
