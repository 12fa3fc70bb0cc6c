namespace BubbleRescue.Promo;

public interface IBannerAd
{
    /// <summary>Asks for an ad; the banner appears when one has loaded.</summary>
    void LoadAd();

    bool isShowing { get; }
}
