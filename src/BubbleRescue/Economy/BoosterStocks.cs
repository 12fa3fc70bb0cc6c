using BubbleRescue.Persistence;

namespace BubbleRescue.Economy;

/// <summary>
/// The seven booster stocks, in stock-key order (rainbow, super aim, super swap, dragon egg, and the protections
/// against badboons, death bubbles and lantern drains). They live in the saved keys alone: the booster bar and the
/// shop both read them from here, so a purchase shows on the bar and a use in the shop without either keeping a copy.
/// </summary>
public static class BoosterStocks
{
    public const int Count = 7;

    /// <summary>The stock of a booster item (0 to 6).</summary>
    public static int Of(int item) => SavedKeys.GetBoosterCount(item);
}
