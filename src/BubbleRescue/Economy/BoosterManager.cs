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
    public void SetInteractable(bool on) => interactable = on;
    public void UpdateColor(int id, string bodyName, int effectID) { }

    public void ShowAddExtraBubblePopup() => CartController.cartcontroller?.ShowAddExtraBubblePopup();
}
