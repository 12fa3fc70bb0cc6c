using BubbleRescue.Persistence;
using BubbleRescue.Platform;
using BubbleRescue.Promo;

namespace BubbleRescue.Scenes.Promo;

/// <summary>One install-for-coins row: icon, name, description, the coins it pays, and its Get button.</summary>
public sealed class InstallAppItem : Component
{
    public TextLabel? nameText, descriptionText, coinText;
    public PromoPictureView? icon;
    public Button? getButton;
    public InstallItem? info;

    public void SetInfo(InstallItem item, PromoPicture? iconPicture)
    {
        info = item;
        if (nameText != null) nameText.text = item.name ?? "";
        if (descriptionText != null) descriptionText.text = item.description ?? "";
        if (coinText != null) coinText.text = "+" + PromoRules.Decimal(item.coin);
        icon?.Show(iconPicture);
        if (getButton != null)
        {
            getButton.interactable = !SavedKeys.IsInstalled(item.installUrl ?? "");
            getButton.ClearListeners();
            getButton.onClick += InstallNow;
        }
    }

    /// <summary>Opens the offer's page and pays once; the client refuses a second payment whatever happens here.</summary>
    public void InstallNow()
    {
        if (info == null) return;
        TolkLib.instance?.InstallNow(info);
        if (getButton != null) getButton.interactable = false;
    }
}
