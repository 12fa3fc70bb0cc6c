using BubbleRescue.Platform;

namespace BubbleRescue.Promo;

/// <summary>The game scene's ad placement. No ad network is wired in yet, so nothing is shown; callers ignore failures.</summary>
public sealed class Ads : Component
{
    public static Ads? instance { get => PromoState.Current.ads; set => PromoState.Current.ads = value; }
    protected internal override void Awake() => instance = this;

    protected internal override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public static void ShowInadsAdmob() { }
}
