using BubbleRescue.Platform;

namespace BubbleRescue.Promo;

/// <summary>The promotion services of one run.</summary>
public sealed class PromoState
{
    internal Ads? ads;
    internal TolkLib? tolk;
    /// <summary>The home screen's full-screen promotion is still to be shown this launch.</summary>
    public bool enterFirstTime = true;
    internal Action<string, string, string>? eventSent;

    internal static PromoState Current => GameRun.Current.Get<PromoState>();
}
