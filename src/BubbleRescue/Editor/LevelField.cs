namespace BubbleRescue.Editor;

/// <summary>The part of a level a fault is about, so the editor can show it beside its field.</summary>
public enum LevelField
{
    /// <summary>The file as a whole (its format, a key the loader could not read).</summary>
    None,
    /// <summary>The board's cells: a fault with a cell names it, one without is about the board as a whole.</summary>
    Board,
    Supply,
    Star1,
    Star2,
    Star3,
    BombFill,
    HorzFill,
    SnakeFill,
    FireFill,
    ForcedFirst,
    ForcedSecond,
    /// <summary>The cannon table; the fault's index is the slot.</summary>
    Cannons,
    /// <summary>The random-slot table; the fault's index is the slot.</summary>
    RandomSlots,
    /// <summary>The gift database; the fault's index is the section (gift identifier − 65).</summary>
    Gift,
}
