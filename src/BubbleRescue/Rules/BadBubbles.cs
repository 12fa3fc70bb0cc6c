namespace BubbleRescue.Rules;

/// <summary>Which bad bubble a board bubble is, and which protection stock answers it.</summary>
public static class BadBubbles
{
    /// <summary>
    /// The bad bubble a bubble of this identifier and sub-identifier is, or <see cref="BadBubbleCode.None"/>. A badboon
    /// rides on any bubble, so its sub-identifier is read first.
    /// </summary>
    public static BadBubbleCode Of(int id, int subID) =>
        subID == (int)BadBubbleCode.Badboon ? BadBubbleCode.Badboon
        : id == (int)BadBubbleCode.LanternDrain ? BadBubbleCode.LanternDrain
        : id == (int)BadBubbleCode.Death ? BadBubbleCode.Death
        : BadBubbleCode.None;

    /// <summary>Whether a protection against <paramref name="code"/> takes this bubble: a badboon by its rider, the others by identifier.</summary>
    public static bool Matches(BadBubbleCode code, int id, int subID) => code switch
    {
        BadBubbleCode.Badboon => subID == (int)code,
        BadBubbleCode.None => false,
        _ => id == (int)code,
    };

    /// <summary>The protection stock that answers a bad bubble (the booster item number), or -1.</summary>
    public static int Stock(BadBubbleCode code) => code switch
    {
        BadBubbleCode.Badboon => 4,
        BadBubbleCode.Death => 5,
        BadBubbleCode.LanternDrain => 6,
        _ => -1,
    };

    /// <summary>The bad bubble a protection stock answers, or <see cref="BadBubbleCode.None"/> for any other stock.</summary>
    public static BadBubbleCode OfStock(int item) => item switch
    {
        4 => BadBubbleCode.Badboon,
        5 => BadBubbleCode.Death,
        6 => BadBubbleCode.LanternDrain,
        _ => BadBubbleCode.None,
    };
}
