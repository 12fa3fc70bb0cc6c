using BubbleRescue.Gameplay;

namespace BubbleRescue.Economy;

/// <summary>One row of the store: the item, its price and stock labels, its picture and what it does.</summary>
public sealed class BoosterItem
{
    public Configurations.BoosterItem item;
    public Platform.TextLabel? price;
    public string? icon;
    public string desc = "";
    public Platform.TextLabel? count;
}
