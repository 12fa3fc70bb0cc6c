namespace BubbleRescue.Promo;

/// <summary>One full-screen ad: loading, then loaded, then shown once; a new one is made for the next.</summary>
public interface IInterstitialAd
{
    void LoadAd();

    bool IsLoaded();

    /// <summary>Shows the loaded ad over the game; it is no longer loaded afterwards.</summary>
    void Show();

    /// <summary>Drops the ad and whatever it put on screen.</summary>
    void Destroy();
}
