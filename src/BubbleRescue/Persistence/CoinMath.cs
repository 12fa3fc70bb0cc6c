namespace BubbleRescue.Persistence;

/// <summary>
/// Arithmetic of the coin balance and the booster stocks. Every change saturates: no sum can wrap past
/// <see cref="int.MaxValue"/> and no balance or stock goes below zero, whatever a stored file or a promotion
/// answer holds.
/// </summary>
public static class CoinMath
{
    /// <summary>The most coins one reward from outside (a promotion offer, the rating) may pay.</summary>
    public const int MaxReward = 500;

    /// <summary>A stored balance or stock as the game uses it: a negative one (a forged or damaged file) is none.</summary>
    public static int Sane(int stored) => Math.Max(0, stored);

    /// <summary><paramref name="value"/> changed by <paramref name="amount"/> (either sign), held within 0 … int.MaxValue.</summary>
    public static int Add(int value, int amount) => (int)Math.Clamp((long)Sane(value) + amount, 0, int.MaxValue);

    /// <summary>
    /// The balance after paying <paramref name="cost"/>; false (and the balance unchanged) when it cannot pay,
    /// or when the cost is negative, which would be a gift in disguise.
    /// </summary>
    public static bool TrySpend(int balance, int cost, out int left)
    {
        balance = Sane(balance);
        if (cost < 0 || balance < cost)
        {
            left = balance;
            return false;
        }
        left = balance - cost;
        return true;
    }

    /// <summary>Whether an amount from outside is a reward the game pays: 1 to <see cref="MaxReward"/> coins.</summary>
    public static bool IsSaneReward(int coins) => coins is >= 1 and <= MaxReward;
}
