namespace BubbleRescue.Promo;

/// <summary>After how many levels the game asks for a rating.</summary>
public sealed class NumberLevelPassedToRate
{
    public string? rate_condition;
}
