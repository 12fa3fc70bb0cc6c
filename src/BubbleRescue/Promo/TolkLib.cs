using BubbleRescue.Platform;

namespace BubbleRescue.Promo;

/// <summary>
/// The promotion service client. So far only its event reporting exists: the game reports what
/// players do here, and whoever collects analytics listens to <see cref="EventSent"/>.
/// </summary>
public sealed class TolkLib : Component
{
    /// <summary>Raised with (label, category, event) for every reported event.</summary>
    public static event Action<string, string, string>? EventSent
    {
        add => PromoState.Current.eventSent += value;
        remove => PromoState.Current.eventSent -= value;
    }
    // Static, so that reports made before the client exists (or in scenes without it) still arrive.
    public static void SendEvent(string label, string category = "Social", string even = "Click") =>
        PromoState.Current.eventSent?.Invoke(label, category, even);
}
