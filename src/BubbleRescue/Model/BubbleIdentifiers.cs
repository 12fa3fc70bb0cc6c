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
    /// <summary>First identifiers of the lock and chain families (each family runs level, −60, +60).</summary>
    public const int ChainLink = 16, SteelLock = 19, ChainEndLeft = 35, ChainEndRight = 38, GoldLock = 44, CopperLock = 47;
    /// <summary>Bumpers: the plain one, the side bumpers and the two turned families.</summary>
    public const int Bumper = 22;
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

    /// <summary>
    /// The powers a bubble carries (<c>effectID</c>): a sum of these bits, so a combined power reads
    /// <c>Power.Fire | Power.Water</c>. All four lantern powers together are the dragon.
    /// </summary>
    public static class Power
    {
        public const int None = 0, Fire = 1, Water = 2, Vine = 4, Sun = 8, Dragon = Fire | Water | Vine | Sun, Rainbow = 16;

        /// <summary>Marks a bubble already caught by a reaction.</summary>
        public const int Caught = -1;

        /// <summary>The power a lantern shot identifier (fire 5 … sun 8) adds, 0 for every other identifier.</summary>
        public static int Of(int id) => id switch
        {
            BubbleIdentifiers.Fire => Fire,
            BubbleIdentifiers.Water => Water,
            BubbleIdentifiers.Vine => Vine,
            BubbleIdentifiers.Sun => Sun,
            _ => None,
        };

        public static bool Has(int effectID) => effectID >= Fire;
    }

    /// <summary>The random-slot identifiers; the position in the list is the slot number.</summary>
    public static readonly IReadOnlyList<int> RandomRange = new[] { 27, 28, 50, 52, 53, 54, 55, 56, 57, 58, 59, 60, 61 };

    /// <summary>The six normal colours in the order the level tables list them.</summary>
    public static readonly IReadOnlyList<int> NormalColors = new[] { Blue, Red, Yellow, Green, Purple, Pink };

    public static bool IsNormalID(int id) => id is >= 0 and <= 3 or Purple or Pink;

    /// <summary>The colours of the first five template slots, 0–4: purple 69 and pink 70 are not among them.</summary>
    public static bool IsSlotColour(int id) => id is >= Blue and <= FifthColor;

    /// <summary>The lantern shots: fire, water, vine and sun.</summary>
    public static bool IsLanternShot(int id) => id is >= Fire and <= Sun;

    /// <summary>The four gift kinds draw from the level's gift database section of the same number.</summary>
    public static int GiftSection(int id) => id - GiftFirst;

    public static bool IsLock(int id) => id is >= 19 and <= 21 or >= 44 and <= 49;

    public static bool IsChain(int id) => id is >= 16 and <= 18 or >= 35 and <= 40;

    public static bool IsLockOrChain(int id) => IsLock(id) || IsChain(id);

    public static bool IsSmoke(int id) => id is SmokeShown or SmokeHidden or SmallSmokeShown or SmallSmokeHidden;

    public static bool IsCannon(int id) => id is >= CannonFirst and <= CannonLast;

    public static bool IsABounce(int id) => id is Bumper || IsSideBumper(id) || IsBumperMinus60(id) || IsBumperPlus60(id);

    /// <summary>Side bumpers reflect a shot sideways when it hits them from the side, else vertically.</summary>
    public static bool IsSideBumper(int id) => id is 23 or 41;

    /// <summary>Bumpers turned by −60 degrees.</summary>
    public static bool IsBumperMinus60(int id) => id is 29 or 33 or 42;

    /// <summary>Bumpers turned by +60 degrees.</summary>
    public static bool IsBumperPlus60(int id) => id is 30 or 34 or 43;

    /// <summary>The two turned bumpers that, at the board's side edges of a shifted row, pass the shot to the cell below them.</summary>
    public static bool IsEdgeBumper(int id) => id is 34 or 42;

    /// <summary>The smoke kinds drawn at the smaller size.</summary>
    public static bool IsSmallSmoke(int id) => id is SmallSmokeShown or SmallSmokeHidden;

    /// <summary>The smoke kinds that start covered.</summary>
    public static bool IsSmokeShown(int id) => id is SmokeShown or SmallSmokeShown;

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
        id is >= Blue and <= Rainbow or Frozen or Death or Morph or Cloud or LanternDrain or Purple or Pink
            || IsLock(id) || IsSmoke(id) || IsCannon(id);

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
        return IsBumperMinus60(id) ? -60f : IsBumperPlus60(id) ? 60f : 0f;
    }

    /// <summary>The identifier of a lock, chain link or chain end family turned to a direction code.</summary>
    public static int Turned(int levelId, int directionCode) => levelId + directionCode switch { LockMinus60 => 1, LockPlus60 => 2, _ => 0 };
}
