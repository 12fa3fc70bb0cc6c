using BubbleRescue.Model;

namespace BubbleRescue.Editor;

/// <summary>One slot of a level's cannon table: how far it reaches, every how many shots it fires, and its colours.</summary>
public sealed record CannonSlot(int Range, int Freq, IReadOnlyList<int> Colors)
{
    /// <summary>A slot that fires one of the four first colours every fifth shot.</summary>
    public static readonly CannonSlot Default = new(1, 5, new[] { BubbleIdentifiers.Blue, BubbleIdentifiers.Red, BubbleIdentifiers.Yellow, BubbleIdentifiers.Green });

    public bool Equals(CannonSlot? other) => other is not null && Range == other.Range && Freq == other.Freq && Colors.SequenceEqual(other.Colors);

    public override int GetHashCode() => HashCode.Combine(Range, Freq, Colors.Count);
}
