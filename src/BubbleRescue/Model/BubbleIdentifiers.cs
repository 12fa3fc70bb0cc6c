namespace BubbleRescue.Model;

/// <summary>
/// The bubble identifiers and the kind tests over them. <c>Bubble</c> and the boards wrap these
/// (adding their side effects, such as setting <c>Lock</c>), so every part of the game reads one table.
/// </summary>
public static class BubbleIdentifiers
{
    public const int Blue = 0, Red = 1, Yellow = 2, Green = 3, FifthColor = 4;
    public const int Fire = 5, Water = 6, Vine = 7, Sun = 8, Rainbow = 9;
    public const int Metal = 10, Spike = 11, Frozen = 12, Death = 13, DragonEgg = 15;
    public const int Morph = 26, Cloud = 63, LanternDrain = 64, GiftFirst = 65, GiftLast = 68;
    public const int Purple = 69, Pink = 70;
    public const int SmokeShown = 72, SmokeHidden = 73, SmallSmokeShown = 76, SmallSmokeHidden = 77;
    public const int CannonFirst = 78, CannonLast = 83;
    public const int KitFigure = 100, DragonEffect = 156, ScoreText = 157, BadboonFigure = 200, PlusFigure = 300;
    public const int Neutralised = 999;

    /// <summary>Subtypes (<c>subID</c>).</summary>
    public const int SubBadboon = 14, SubPlus = 15, SubKit = 51, SubLanternFill = 62;

    /// <summary>Lock direction codes: level, turned by +60 degrees, turned by -60 degrees.</summary>
    public const int LockLevel = 1, LockPlus60 = 2, LockMinus60 = 3;

    /// <summary>The random-slot identifiers; the position in the list is the slot number.</summary>
    public static readonly IReadOnlyList<int> RandomRange = new[] { 27, 28, 50, 52, 53, 54, 55, 56, 57, 58, 59, 60, 61 };

    /// <summary>The six normal colours in the order the level tables list them.</summary>
    public static readonly IReadOnlyList<int> NormalColors = new[] { Blue, Red, Yellow, Green, Purple, Pink };

    public static bool IsNormalID(int id) => id is >= 0 and <= 3 or Purple or Pink;

    public static bool IsLock(int id) => id is >= 19 and <= 21 or >= 44 and <= 49;

    public static bool IsChain(int id) => id is >= 16 and <= 18 or >= 35 and <= 40;

    public static bool IsLockOrChain(int id) => IsLock(id) || IsChain(id);

    public static bool IsSmoke(int id) => id is SmokeShown or SmokeHidden or SmallSmokeShown or SmallSmokeHidden;

    public static bool IsCannon(int id) => id is >= CannonFirst and <= CannonLast;

    public static bool IsABounce(int id) => id is 22 or 23 or 29 or 30 or 33 or 34 or 41 or 42 or 43;

    public static bool IsGift(int id) => id is >= GiftFirst and <= GiftLast;

    public static bool isRandomID(int value) => RandomSlotOf(value) >= 0;

    /// <summary>The slot number of a random-slot identifier, or -1.</summary>
    public static int RandomSlotOf(int value)
    {
        for (int i = 0; i < RandomRange.Count; i++)
            if (RandomRange[i] == value) return i;
        return -1;
    }

    /// <summary>What the shot effects may remove: colours, shots, frozen, death, locks, morph, cloud, drain, smoke, cannons.</summary>
    public static bool CanRemovable(int id) =>
        id is >= 0 and <= 9 or Frozen or Death or >= 19 and <= 21 or Morph or >= 44 and <= 49
            or Cloud or LanternDrain or Purple or Pink or SmokeShown or SmokeHidden or SmallSmokeShown or SmallSmokeHidden
            or >= CannonFirst and <= CannonLast;

    /// <summary>
    /// Direction code of a lock, chain link or chain end (1 level, 3 turned by -60, 2 turned by +60); 0 for any other identifier.
    /// </summary>
    public static int LockDirection(int id)
    {
        if (!IsLockOrChain(id)) return 0;
        // Each group of three runs level, -60, +60.
        int first = id switch { <= 18 => 16, <= 21 => 19, <= 37 => 35, <= 40 => 38, <= 46 => 44, _ => 47 };
        return (id - first) switch { 0 => LockLevel, 1 => LockMinus60, _ => LockPlus60 };
    }

    /// <summary>Rotation in degrees of the template of a rotated kind (locks, chains, bumpers); 0 for the others.</summary>
    public static float RotationOf(int id)
    {
        if (IsLockOrChain(id))
            return LockDirection(id) switch { LockMinus60 => -60f, LockPlus60 => 60f, _ => 0f };
        return id switch { 29 or 33 or 42 => -60f, 30 or 34 or 43 => 60f, _ => 0f };
    }

    /// <summary>The identifier of a lock, chain link or chain end family turned to a direction code.</summary>
    public static int Turned(int levelId, int directionCode) => levelId + directionCode switch { LockMinus60 => 1, LockPlus60 => 2, _ => 0 };
}
