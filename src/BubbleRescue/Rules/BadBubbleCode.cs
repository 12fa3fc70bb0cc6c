namespace BubbleRescue.Rules;

/// <summary>
/// The bad bubbles a protection booster answers, by the codes the booster bar and the board trade: the bubble's
/// identifier for death and lantern-drain bubbles, the sub-identifier for a badboon.
/// </summary>
public enum BadBubbleCode
{
    None = 0,
    Death = 13,
    Badboon = 14,
    LanternDrain = 64,
}
