using System.Globalization;
using BubbleRescue.Platform;

namespace BubbleRescue.Scenes.Map;

/// <summary>One booster offered in the play dialog: its picture, what it does, its price; a press buys it.</summary>
public sealed class BoosterOffer : Component
{
    public SpriteRenderer? icon;
    public TextLabel? desc;
    public TextLabel? price;
    public Button? button;
    public event Action? onBuy;

    public void Buy() => onBuy?.Invoke();

    public void Show(string? picture, string text, int cost)
    {
        if (icon != null) icon.sprite = picture;
        if (desc != null) desc.text = TextWrap.Wrap(text, 22);
        if (price != null) price.text = cost.ToString(CultureInfo.InvariantCulture);
    }
}
