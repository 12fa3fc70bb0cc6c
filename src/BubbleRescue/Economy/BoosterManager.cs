using BubbleRescue.Gameplay;
using BubbleRescue.Platform;

namespace BubbleRescue.Economy;

/// <summary>
/// The booster bar of the game scene. Boosters are not sold yet: none is ever active, and the only
/// live part is the ten-extra-bubbles offer at defeat, which the shop runs.
/// </summary>
public sealed class BoosterManager : Component
{
    public bool interactable;

    /// <summary>True while a shop popup opened from the bar is up; touches on the board are ignored then.</summary>
    public bool IsShowingShopPopup => CartController.cartcontroller != null && CartController.cartcontroller.IsOpen;

    public bool IsBubbleQueue() => false;
    public void ShowBooster() { }
    public void OfferBooster(Configurations.BoosterItem item) { }

    /// <summary>The bar's protection slot for a bad bubble the board created: 14 badboon, 64 lantern drain, 13 death.</summary>
    public void SetActiveAntiBooster(int type)
    {
        switch (type)
        {
            case 14: OfferBooster(Configurations.BoosterItem.ANTI_BADBOON); break;
            case 64: OfferBooster(Configurations.BoosterItem.ANTI_LATERNDRAIN); break;
            case 13: OfferBooster(Configurations.BoosterItem.ANTI_DEATH); break;
        }
    }
    public void SetInteractable(bool on) => interactable = on;
    public void UpdateColor(int id, string bodyName, int effectID) { }

    public void ShowAddExtraBubblePopup() => CartController.cartcontroller?.ShowAddExtraBubblePopup();
}
