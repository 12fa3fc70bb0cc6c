using System.Numerics;
using BubbleRescue.Platform;
using BubbleRescue.Promo;

namespace BubbleRescue.Scenes.Promo;

/// <summary>
/// The desktop's ads network: house ads for the game's own modes. Loads take a moment, as a real network's
/// would, so asking for an interstitial too soon finds none ready.
/// </summary>
public sealed class HouseAdsProvider : IAdsProvider
{
    private readonly Component _owner;
    private readonly PromoSettings _settings;

    public HouseAdsProvider(Component owner, PromoSettings settings)
    {
        _owner = owner;
        _settings = settings;
    }

    public IBannerAd CreateBanner(string adUnitId, Vector2 centre, Vector2 size)
    {
        var obj = new SceneObject("HouseBanner");
        obj.AddComponent<Canvas>().sortingOrder = HouseBanner.CanvasOrder;
        var banner = obj.AddComponent<HouseBanner>();
        banner.centre = centre;
        banner.size = size;
        banner.loadSeconds = _settings.interstitialLoadSeconds / 3f;
        _ = adUnitId;
        return banner;
    }

    public IInterstitialAd CreateInterstitial(string adUnitId)
    {
        _ = adUnitId;
        return new HouseInterstitial(_owner, _settings.interstitialLoadSeconds, _settings.interstitialCloseDelay);
    }
}
