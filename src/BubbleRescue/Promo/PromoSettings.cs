using BubbleRescue.Platform;


namespace BubbleRescue.Promo;

/// <summary>
/// How the promotion client and the ads reach the outside, chosen by the host at start-up: the service's
/// base address (none means the canned answers in assets/promo), the transport, the picture decoder, and
/// whether ads are shown at all.
/// </summary>
public sealed class PromoSettings
{
    public const string ServerOption = "promo-server";
    public const string ServerVariable = "BUBBLERESCUE_PROMO_SERVER";
    public const string NoAdsOption = "no-ads";
    public const string NoAdsVariable = "BUBBLERESCUE_NO_ADS";

    // The service's three documents (and the rate address) under the base address.
    public const string FullScreenPath = "fullscreen";
    public const string MoreAppPath = "moreapp";
    public const string FreeCoinPath = "freecoin";
    public const string RateUrlPath = "rateurl";

    /// <summary>The service's base address; null for the canned answers.</summary>
    public Uri? baseAddress;
    public IWebHandler? transport;
    public IPictureDecoder decoder = new NoPictureDecoder();
    public bool adsEnabled = true;

    /// <summary>How long the house interstitial takes to "load", so that asking too early finds none.</summary>
    public float interstitialLoadSeconds = 1.5f;

    /// <summary>Seconds before the house interstitial's close button answers.</summary>
    public float interstitialCloseDelay = 3f;

    public bool canned => baseAddress == null;

    /// <summary>The address of one of the service's documents.</summary>
    public string Address(string path) => new Uri(baseAddress ?? CannedPromoHandler.Base, path).AbsoluteUri;
}
