namespace BubbleRescue.Board;

/// <summary>
/// The endless field numbers its bubbles apart from the puzzle kinds: colours 1 to 9, thunder 14, plasma 17,
/// iron 13, changing 3001 + k and squirrel (k + 1)·100 + 1 (k the colour index), and the two shots the field
/// hands out, wild 19 and bomb 20. Numbers that clash with puzzle kinds (13 death, 19 a lock …) mean only this
/// here: endless bubbles are drawn and popped through this table, never through the puzzle one.
/// </summary>
public static class EndlessIdentifiers
{
    public const int MaxColours = 9;
    public const int Iron = 13, Thunder = 14, Plasma = 17, Wild = 19, Bomb = 20;
    public const int ChangingBase = 3001;
    public const int ResourceFirst = 21, ResourceLast = 25;

    public static bool IsColour(int id) => id is >= 1 and <= 10;

    public static bool IsChanging(int id) => id >= ChangingBase && id < ChangingBase + MaxColours;

    public static bool IsSquirrel(int id) => id >= 101 && id % 100 == 1 && id / 100 <= MaxColours;

    public static bool IsResource(int id) => id is >= ResourceFirst and <= ResourceLast;

    public static int Changing(int k) => ChangingBase + k;

    public static int Squirrel(int k) => (k + 1) * 100 + 1;

    /// <summary>The colour a bubble matches as: its own for a colour, the carried one for changing and squirrel bubbles; 0 for the rest.</summary>
    public static int ColourOf(int id)
    {
        if (IsColour(id)) return id;
        if (IsChanging(id)) return id - ChangingBase + 1;
        if (IsSquirrel(id)) return id / 100;
        return 0;
    }

    /// <summary>Whether a neighbour of this identifier joins a group of the given colour.</summary>
    public static bool Matches(int id, int colour) => colour > 0 && ColourOf(id) == colour;
}
