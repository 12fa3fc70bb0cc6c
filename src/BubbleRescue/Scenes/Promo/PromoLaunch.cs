using BubbleRescue.Platform;
using BubbleRescue.Promo;

namespace BubbleRescue.Scenes.Promo;

/// <summary>The promotion and ads settings a launch asks for.</summary>
public static class PromoLaunch
{
    /// <summary>
    /// "--promo-server URL" or the environment variable, "--no-ads" or its variable. An address that is not
    /// http or https is refused with a message.
    /// </summary>
    public static PromoSettings Settings(out string? problem)
    {
        problem = null;
        var s = new PromoSettings();
        string? address = LaunchOptions.Get(PromoSettings.ServerOption);
        if (string.IsNullOrWhiteSpace(address)) address = Environment.GetEnvironmentVariable(PromoSettings.ServerVariable);
        if (!string.IsNullOrWhiteSpace(address))
        {
            if (AppPlatform.IsWebAddress(address, out Uri? uri))
                s.baseAddress = uri.AbsoluteUri.EndsWith('/') ? uri : new Uri(uri.AbsoluteUri + "/");
            else problem = "the promotion server address must be an http or https address: " + address;
        }
        string? noAds = Environment.GetEnvironmentVariable(PromoSettings.NoAdsVariable);
        if (LaunchOptions.Has(PromoSettings.NoAdsOption) || (!string.IsNullOrEmpty(noAds) && noAds != "0")) s.adsEnabled = false;
        return s;
    }
}
