using BubbleRescue.Platform;

namespace BubbleRescue.AutoPlay;

/// <summary>
/// The casual player's habits, with a random source of its own: seeded from the game's seed so that the same
/// seed plays the same game, yet apart from the game's stream so that the board's draws stay those the expert
/// sees.
/// </summary>
public sealed class CasualHand
{
    /// <summary>
    /// Degrees the release can stray from the intended line, at most. A mouse aim on a 480-pixel-wide view is
    /// good to one or two degrees; a hurried player misses by a few, which across a long flight is a cell or two.
    /// </summary>
    public const float AimNoise = 3f;

    /// <summary>Wall bounces a casual player plans for: the direct shot and the one bank shot the guide shows plainly.</summary>
    public const int MaxBounces = 1;

    /// <summary>
    /// The landing places a casual player weighs before choosing: the few that catch the eye. Each is taken with
    /// the weight beside it, the best most often, so a good shot is usually but not always seen.
    /// </summary>
    public static readonly IReadOnlyList<float> ChoiceWeights = [0.6f, 0.25f, 0.15f];

    /// <summary>How often a casual player thinks of swapping when the waiting bubble would do better: now and then.</summary>
    public const float SwapChance = 0.3f;

    /// <summary>How often, per shot, a casual player remembers to tap a full lantern: the glow catches the eye sooner or later.</summary>
    public const float LanternChance = 0.35f;

    private readonly GameRandom _random;

    public CasualHand(int gameSeed) => _random = new GameRandom(unchecked(gameSeed * 1_000_003 + 0x5EED));

    public bool Chance(float p) => _random.Value < p;

    /// <summary>An index into <see cref="ChoiceWeights"/> among the first <paramref name="count"/> choices.</summary>
    public int Pick(int count)
    {
        float total = 0f;
        for (int i = 0; i < count; i++) total += ChoiceWeights[i];
        float r = _random.Value * total;
        for (int i = 0; i < count - 1; i++)
        {
            r -= ChoiceWeights[i];
            if (r < 0f) return i;
        }
        return count - 1;
    }

    /// <summary>The angle the hand releases at when it means <paramref name="intended"/>: a triangular spread, small misses commoner than large.</summary>
    public float Shake(float intended) => intended + (_random.NextFloat(-1f, 1f) + _random.NextFloat(-1f, 1f)) * AimNoise / 2f;
}
