using BubbleRescue.Model;

namespace BubbleRescue.Editor;

/// <summary>
/// The settings of a level file beside its bubbles: supply, star thresholds, the four lanterns' fill steps, the
/// forced first two colours (-1 leaves them to chance), the cannon and random-slot tables and the gift database.
/// Immutable: change one with <c>with</c> and hand it to <see cref="LevelEditor.SetSettings"/>.
/// </summary>
public sealed record LevelSettings
{
    public const int CannonSlots = 6;

    public int Supply { get; init; } = 30;
    /// <summary>Any win: a freed kit alone is worth 500.</summary>
    public int Star1 { get; init; } = 500;
    public int Star2 { get; init; } = 2500;
    public int Star3 { get; init; } = 5000;
    /// <summary>Fill step of the red lantern.</summary>
    public float BombFill { get; init; } = 0.2f;
    /// <summary>Fill step of the blue lantern.</summary>
    public float HorzFill { get; init; } = 0.2f;
    /// <summary>Fill step of the green lantern.</summary>
    public float SnakeFill { get; init; } = 0.2f;
    /// <summary>Fill step of the yellow lantern.</summary>
    public float FireFill { get; init; } = 0.2f;
    public int ForcedFirst { get; init; } = -1;
    public int ForcedSecond { get; init; } = -1;
    public IReadOnlyList<CannonSlot> Cannons { get; init; } = Enumerable.Repeat(CannonSlot.Default, CannonSlots).ToArray();
    /// <summary>Per random slot, the colours it may become; at least one slot, as the file always writes one.</summary>
    public IReadOnlyList<IReadOnlyList<int>> RandomSlots { get; init; } = new[] { FirstFour };
    /// <summary>The raw gift database text; <see cref="GiftDatabase"/> reads and writes its sections.</summary>
    public string Gift { get; init; } = DefaultGift;

    private static readonly IReadOnlyList<int> FirstFour = new[] { BubbleIdentifiers.Blue, BubbleIdentifiers.Red, BubbleIdentifiers.Yellow, BubbleIdentifiers.Green };

    /// <summary>
    /// What each gift gives out of the box: the first a colour, the second a lantern power, the third a plus bubble,
    /// the fourth a badboon, so every gift kind placed on a new level already does something.
    /// </summary>
    public const string DefaultGift =
        "0|-1|1,1|-1|1,2|-1|1,3|-1|1:5|-1|1,6|-1|1,7|-1|1,8|-1|1:15|0|1,15|1|1,15|2|1,15|3|1:14|0|1,14|1|1,14|2|1,14|3|1";

    public static readonly LevelSettings Default = new();

    /// <summary>
    /// The settings as a level file keeps them: colours in the tables' order without repeats, six cannon slots,
    /// at least one random slot, fills to the file's three decimals. Saving and loading then changes nothing.
    /// </summary>
    public LevelSettings Normalised() => this with
    {
        BombFill = Fill(BombFill),
        HorzFill = Fill(HorzFill),
        SnakeFill = Fill(SnakeFill),
        FireFill = Fill(FireFill),
        Cannons = Enumerable.Range(0, CannonSlots)
            .Select(i => i < Cannons.Count ? Cannons[i] with { Colors = Colours(Cannons[i].Colors) } : new CannonSlot(0, 0, Array.Empty<int>()))
            .ToArray(),
        RandomSlots = RandomSlots.Count == 0 ? new[] { (IReadOnlyList<int>)Array.Empty<int>() } : RandomSlots.Select(Colours).ToArray(),
    };

    private static float Fill(float f) => float.IsFinite(f) ? (float)Math.Round(f, 3) : 0f;

    // The file keeps a flag per table colour, so order and repeats do not survive it.
    private static IReadOnlyList<int> Colours(IReadOnlyList<int> colors) => BubbleIdentifiers.NormalColors.Where(colors.Contains).ToArray();

    public bool Equals(LevelSettings? other) =>
        other is not null && Supply == other.Supply && Star1 == other.Star1 && Star2 == other.Star2 && Star3 == other.Star3
        && BombFill.Equals(other.BombFill) && HorzFill.Equals(other.HorzFill) && SnakeFill.Equals(other.SnakeFill) && FireFill.Equals(other.FireFill)
        && ForcedFirst == other.ForcedFirst && ForcedSecond == other.ForcedSecond && Gift == other.Gift
        && Cannons.SequenceEqual(other.Cannons)
        && RandomSlots.Count == other.RandomSlots.Count && RandomSlots.Zip(other.RandomSlots).All(p => p.First.SequenceEqual(p.Second));

    public override int GetHashCode() => HashCode.Combine(Supply, Star1, Star2, Star3, Gift, Cannons.Count, RandomSlots.Count);
}
