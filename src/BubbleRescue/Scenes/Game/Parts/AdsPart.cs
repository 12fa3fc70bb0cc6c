using BubbleRescue.Platform;
using BubbleRescue.Promo;

namespace BubbleRescue.Scenes.Game.Parts;

/// <summary>The game scene's ads component with the banner's place under the play area.</summary>
public static class AdsPart
{
    public static Ads Build(SceneObject services)
    {
        var ads = services.AddComponent<Ads>();
        ads.bannerCentre = PlayLayout.BannerCentre;
        ads.bannerSize = PlayLayout.BannerSize;
        return ads;
    }
}
