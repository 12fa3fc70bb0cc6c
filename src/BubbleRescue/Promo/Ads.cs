using System.Numerics;
using BubbleRescue.Persistence;
using BubbleRescue.Platform;

namespace BubbleRescue.Promo;

/// <summary>
/// The game scene's ads: one banner asked for when the scene starts, and one interstitial kept loading
/// so that one is ready between levels. Asking to show an interstitial that has not loaded yet only
/// starts a new load; an ads failure never reaches the caller, whose sequence goes on either way.
/// </summary>
public sealed class Ads : Component
{
    public static Ads? instance { get => PromoState.Current.ads; set => PromoState.Current.ads = value; }

    // The ad units of the house ads; a network would name its own.
    public string bannerAdmobID_Android = "house-banner";
    public string bannerAdmobID_IOS = "house-banner";
    public string inadsAdmobID_Android = "house-interstitial";
    public string inadsAdmobID_IOS = "house-interstitial";

    public IBannerAd? bannerAdmob;
    public IInterstitialAd? interstitialAdmob;

    /// <summary>Set before start (tests put their own), or made at start by <see cref="providerFactory"/>.</summary>
    public IAdsProvider? provider;

    /// <summary>Makes the network at start; null when the run has none (a bare headless scene).</summary>
    public Func<Ads, IAdsProvider?>? providerFactory;

    /// <summary>Where the banner goes, in canvas units; the scene lays the play area out above it.</summary>
    public Vector2 bannerCentre = new(0, -372), bannerSize = new(480, 56);

    /// <summary>How many interstitials were asked for, shown, and how many requests found none ready.</summary>
    public int interstitialRequests { get; private set; }
    public int interstitialsShown { get; private set; }
    public int notReadyCount { get; private set; }

    public string sceneBannerId => SceneLoader.activeScene + "_" + gameObject.name;

    private bool _enabled;

    protected internal override void Awake() => instance = this;

    protected internal override void OnDestroy()
    {
        if (instance == this) instance = null;
        Guard(() => interstitialAdmob?.Destroy());
    }

    protected internal override void Start()
    {
        TolkLib? lib = TolkLib.instance;
        _enabled = (lib?.settings.adsEnabled ?? true) && SavedKeys.GetAdsEnable();
        provider ??= providerFactory?.Invoke(this);
        if (!_enabled || provider == null) return;
        Guard(() =>
        {
            bannerAdmob = provider.CreateBanner(bannerAdmobID_Android, bannerCentre, bannerSize);
            bannerAdmob.LoadAd();
        });
        RequestInterstitial();
    }

    public bool adsEnabled => _enabled;

    /// <summary>
    /// The settings' switch, in the middle of a scene: off takes the banner away and shows no more interstitials;
    /// on brings them back from the next scene (the command line's --no-ads still wins).
    /// </summary>
    public void SetEnabled(bool on)
    {
        if (on) return;
        _enabled = false;
        if (bannerAdmob is Component banner) banner.gameObject.SetActive(false);
    }

    private void RequestInterstitial()
    {
        if (provider == null) return;
        Guard(() =>
        {
            interstitialAdmob?.Destroy();
            interstitialAdmob = provider.CreateInterstitial(inadsAdmobID_Android);
            interstitialRequests++;
            interstitialAdmob.LoadAd();
        });
    }

    /// <summary>Shows the interstitial if it has loaded; otherwise starts loading a new one and shows nothing.</summary>
    public static void ShowInadsAdmob() => instance?.ShowOrLoad();

    private void ShowOrLoad()
    {
        if (!_enabled) return;
        bool loaded = false;
        Guard(() => loaded = interstitialAdmob?.IsLoaded() == true);
        if (loaded)
        {
            Guard(() =>
            {
                interstitialAdmob!.Show();
                interstitialsShown++;
            });
            return;
        }
        notReadyCount++;
        RequestInterstitial();
    }

    // The banner stays as the network shows it for the life of the scene.
    public void ShowBanner() { }
    public void HideBanner() { }
    public void RequestAds() { }

    /// <summary>An ads failure is a log line, never the game's problem.</summary>
    private static void Guard(Action action)
    {
        try { action(); }
        catch (Exception e) { DebugLog.LogWarning("ads: " + e.Message); }
    }
}
