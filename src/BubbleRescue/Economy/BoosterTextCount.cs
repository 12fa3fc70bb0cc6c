/*
 * Holds the store's stock labels and writes the counts into them. The order is that of the saved
 * booster slots, 0 rainbow to 6 lantern drain, and Show and the indexer must both keep it.
 */
using System.Globalization;
using BubbleRescue.Platform;

namespace BubbleRescue.Economy;

/// <summary>The store's seven stock labels.</summary>
public sealed class BoosterTextCount
{
    public TextLabel? rainbowCount, superaimCount, superswapCount, dragoneggCount, antiBadboonCount, antiDeathCount, antiLaternDrainCount;

    /// <summary>
    /// Pairs counts with labels by position: a 3 in first place shows "x3" on the rainbow label.
    /// Unset labels are skipped, surplus counts are ignored, and labels beyond a short list keep
    /// their text.
    /// </summary>
    public void Show(params int[] counts)
    {
        TextLabel?[] labels = { rainbowCount, superaimCount, superswapCount, dragoneggCount, antiBadboonCount, antiDeathCount, antiLaternDrainCount };
        for (int i = 0; i < labels.Length && i < counts.Length; i++)
            if (labels[i] != null) labels[i]!.text = "x" + counts[i].ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Outside 0 to 6 reading gives null and writing does nothing.
    /// </summary>
    public TextLabel? this[int i]
    {
        get => i switch { 0 => rainbowCount, 1 => superaimCount, 2 => superswapCount, 3 => dragoneggCount, 4 => antiBadboonCount, 5 => antiDeathCount, 6 => antiLaternDrainCount, _ => null };
        set
        {
            switch (i)
            {
                case 0: rainbowCount = value; break;
                case 1: superaimCount = value; break;
                case 2: superswapCount = value; break;
                case 3: dragoneggCount = value; break;
                case 4: antiBadboonCount = value; break;
                case 5: antiDeathCount = value; break;
                case 6: antiLaternDrainCount = value; break;
            }
        }
    }
}
