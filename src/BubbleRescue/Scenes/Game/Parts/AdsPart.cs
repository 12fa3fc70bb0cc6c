using BubbleRescue.Platform;
using BubbleRescue.Promo;
using BubbleRescue.Scenes.Promo;

namespace BubbleRescue.Scenes.Game.Parts;

/// <summary>The game scene's ads component with the banner's place under the play area.</summary>
public static class AdsPart
{
    public static Ads Build(SceneObject services)
    {
        var ads = services.AddComponent<Ads>();
        ads.bannerCentre = PlayLayout.BannerCentre;
        ads.bannerSize = PlayLayout.BannerSize;
        // Like the other backend services, ads start as nothing: a run with a promotion client (the
        // desktop) gets the house ads, a bare headless scene none unless its test brings a provider.
        ads.providerFactory = a => TolkLib.instance is TolkLib lib ? new HouseAdsProvider(a, lib.settings) : null;
        return ads;
    }
}
