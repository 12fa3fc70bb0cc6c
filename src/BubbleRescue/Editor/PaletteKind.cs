namespace BubbleRescue.Editor;

/// <summary>How painting a palette entry changes a cell.</summary>
public enum PaletteKind
{
    /// <summary>A normal colour: replaces the cell, keeps an attachment on a colour, fills a lock or chain piece.</summary>
    Colour,
    /// <summary>A bubble of its own kind (metal, spike, bumper, cloud, cannon, gift, random slot ...): replaces the cell.</summary>
    Bubble,
    /// <summary>A lock: placed with a chain run on each side, ending in end pieces.</summary>
    Lock,
    /// <summary>A chain link or end piece, placed on its own to mend a run by hand.</summary>
    Chain,
    /// <summary>Something a colour carries (kit, badboon, plus, lantern fill): goes on the cell's colour.</summary>
    Attachment,
}
