using System.Globalization;
using BubbleRescue.Platform;
using BubbleRescue.Localization;

namespace BubbleRescue.Scenes.Map;

/// <summary>One booster offered in the play dialog: its picture, what it does, its price; a press buys it.</summary>
public sealed class BoosterOffer : Component
{
    public SpriteRenderer? icon;
    public TextLabel? desc;
    public TextLabel? price;
    public Button? button;
    public SceneObject? owned;
    public TextLabel? ownedCount;
    public event Action? onBuy;

    public void Buy() => onBuy?.Invoke();

    /// <summary>Shows an offer; <paramref name="text"/> reads in the player's language while it is the shipped text of <paramref name="key"/>.</summary>
    public void Show(string? picture, string key, string text, int cost)
    {
        if (icon != null) icon.sprite = picture;
        desc?.ShowShipped(key, text);
        price?.SetNumber(cost);
    }

    /// <summary>How many of this booster the player holds: a badge on the icon, none while it is none.</summary>
    public void ShowOwned(int count)
    {
        owned?.SetActive(count > 0);
        if (ownedCount != null) ownedCount.text = count.ToString(CultureInfo.InvariantCulture);
    }
}
