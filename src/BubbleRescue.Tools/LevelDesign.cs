namespace BubbleRescue.Tools;

/// <summary>The game's level design: where each mechanic first appears and what each world asks of the player.</summary>
public static class LevelDesign
{
    public const int LevelCount = 300;

    /// <summary>The level where each mechanic first appears. Its tutorial (if any) runs there.</summary>
    public static readonly IReadOnlyDictionary<Mechanic, int> FirstLevel = new Dictionary<Mechanic, int>
    {
        [Mechanic.MatchAndKits] = 1,
        [Mechanic.Swap] = 3,
        [Mechanic.WallBounce] = 4,
        [Mechanic.FireLantern] = 5,
        [Mechanic.VineLantern] = 8,
        [Mechanic.LanternCombo] = 10,
        [Mechanic.Metal] = 11,
        [Mechanic.RainbowBooster] = 12,
        [Mechanic.SuperAim] = 13,
        [Mechanic.SuperSwap] = 14,
        [Mechanic.WaterLantern] = 15,
        [Mechanic.ComboOfThree] = 17,
        [Mechanic.SunLantern] = 18,
        [Mechanic.AllFourLanterns] = 20,
        [Mechanic.Frozen] = 21,
        [Mechanic.Dragon] = 22,
        [Mechanic.Spike] = 31,
        [Mechanic.Bumper] = 41,
        [Mechanic.Morph] = 51,
        [Mechanic.LockAndChain] = 61,
        [Mechanic.Badboon] = 71,
        [Mechanic.Plus] = 81,
        [Mechanic.Death] = 91,
        [Mechanic.RandomSlot] = 101,
        [Mechanic.Cloud] = 121,
        [Mechanic.Smoke] = 141,
        [Mechanic.SmallSmoke] = 151,
        [Mechanic.Gift] = 161,
        [Mechanic.Cannon] = 180,
        [Mechanic.NewColors] = 211,
        [Mechanic.LanternFill] = 231,
        [Mechanic.LanternDrain] = 261,
    };

    /// <summary>The worlds. Boards, colours and kits grow slowly; the supply per bubble and the lantern fill shrink slowly.</summary>
    public static readonly World[] Worlds =
    {
        //        no  theme              rows      col kits    band  supply fill  2*    3*    silhouettes, in level order
        new World(1,  "Meadow",          (7, 11),  3, (1, 2), 0.35, 0.50, 0.50f, 0.15, 0.30, ["blanket", "awning", "curtain", "flower", "tulip", "butterfly", "mushroom", "bee", "leaf", "sun"]),
        new World(2,  "Orchard",         (9, 9),   4, (2, 2), 0.36, 0.49, 0.34f, 0.15, 0.30, ["apple", "cherries", "grapes", "tree", "awning", "heart", "cup", "snail", "bird", "castle"]),
        new World(3,  "Frost Lake",      (9, 11),  4, (2, 3), 0.38, 0.49, 0.34f, 0.15, 0.30, ["snowflake", "icicles", "crystal", "fish", "boat", "waves", "drops", "moon", "bell", "arch"]),
        new World(4,  "Bramble Wood",    (9, 11),  4, (2, 3), 0.39, 0.48, 0.34f, 0.15, 0.30, ["pine", "owl", "mushrooms", "spider", "bat", "leaf", "columns", "cactus", "frog", "tree"]),
        new World(5,  "Bumper Bay",      (11, 11), 4, (2, 3), 0.41, 0.48, 0.30f, 0.16, 0.32, ["anchor", "crab", "whale", "octopus", "jellyfish", "fish", "boat", "waves", "tower", "star"]),
        new World(6,  "Morph Marsh",     (11, 11), 4, (2, 3), 0.42, 0.47, 0.30f, 0.16, 0.32, ["frog", "snail", "drops", "ghost", "spiral", "zigzag", "mushroom", "eye", "bee", "lantern"]),
        new World(7,  "Chain Canyon",    (11, 11), 4, (3, 3), 0.43, 0.46, 0.30f, 0.16, 0.32, ["bridge", "arch", "steps", "pillars", "key", "castle", "hourglass", "stairs-down", "comb", "windows"]),
        new World(8,  "Badboon Jungle",  (13, 13), 4, (3, 3), 0.45, 0.46, 0.28f, 0.16, 0.32, ["cat", "panda", "butterfly", "spider", "cactus", "owl", "bird", "tree", "letter-y", "tulip"]),
        new World(9,  "Plus Plains",     (13, 13), 4, (3, 4), 0.46, 0.45, 0.28f, 0.16, 0.32, ["cross", "plus-signs", "letter-x", "letter-t", "letter-h", "stars", "checkers", "kite", "target", "windows"]),
        new World(10, "Death Valley",    (13, 15), 4, (3, 4), 0.47, 0.44, 0.28f, 0.17, 0.33, ["skull", "cactus", "bat", "ghost", "lightning", "hourglass", "pyramid", "moon", "crown", "spider"]),
        new World(11, "Dice Dunes",      (13, 15), 4, (3, 4), 0.49, 0.44, 0.26f, 0.17, 0.33, ["checkers", "twin-diamonds", "kite", "pyramid", "steps", "letter-e", "letter-s", "teeth", "honeycomb", "arrows"]),
        new World(12, "Mixed Meadows",   (15, 15), 4, (3, 4), 0.50, 0.43, 0.26f, 0.17, 0.33, ["flower", "tulip", "butterfly", "bee", "apple", "cherries", "heart", "rings", "sun", "grapes"]),
        new World(13, "Cloud Peaks",     (15, 15), 4, (3, 4), 0.52, 0.43, 0.26f, 0.17, 0.33, ["islands", "sky-castle", "kite", "snowflake", "balloons", "umbrella", "bird", "rocket", "star", "moon"]),
        new World(14, "Sky Garden",      (15, 17), 4, (3, 4), 0.53, 0.42, 0.25f, 0.17, 0.33, ["balloons", "bird", "umbrella", "kite", "sun", "rocket", "flower", "bee", "butterfly", "lightning"]),
        new World(15, "Smoky Hollow",    (15, 17), 4, (4, 4), 0.54, 0.41, 0.25f, 0.18, 0.34, ["ghost", "pumpkin", "bat", "skull", "lantern", "candles", "chandelier", "spider", "eye", "moon"]),
        new World(16, "Ember Ridge",     (17, 17), 4, (4, 4), 0.56, 0.41, 0.25f, 0.18, 0.34, ["sun", "lightning", "candles", "crown", "rocket", "star", "pyramid", "cactus", "arrow-down", "hourglass"]),
        new World(17, "Gift Grove",      (17, 17), 4, (4, 5), 0.57, 0.40, 0.24f, 0.18, 0.34, ["heart", "hearts", "bell", "crown", "cup", "key", "stars", "cherries", "letter-u", "ring"]),
        new World(18, "Cannon Coast",    (17, 19), 4, (4, 5), 0.58, 0.39, 0.24f, 0.18, 0.34, ["castle", "tower", "anchor", "boat", "crab", "whale", "arch", "bridge", "letter-t", "robot"]),
        new World(19, "Storm Shore",     (17, 19), 4, (4, 5), 0.60, 0.39, 0.24f, 0.18, 0.34, ["lightning", "umbrella", "waves", "drops", "jellyfish", "octopus", "fish", "anchor", "zigzag", "boat"]),
        new World(20, "Thunder Rock",    (19, 19), 4, (4, 5), 0.61, 0.38, 0.23f, 0.18, 0.34, ["lightning", "zigzag", "teeth", "steps", "stairs-down", "robot", "letter-w", "letter-m", "crystal", "target"]),
        new World(21, "Crystal Cave",    (19, 21), 4, (4, 5), 0.63, 0.38, 0.23f, 0.19, 0.35, ["crystal", "icicles", "snowflake", "kite", "twin-diamonds", "rings", "eye", "honeycomb", "bat", "lantern"]),
        new World(22, "Rainbow Falls",   (17, 17), 5, (4, 5), 0.64, 0.37, 0.23f, 0.19, 0.35, ["arrows", "rings", "target", "waves", "letter-u", "letter-v", "flower", "butterfly", "ring", "heart"]),
        new World(23, "Violet Vale",     (17, 19), 5, (4, 5), 0.65, 0.36, 0.22f, 0.19, 0.35, ["tulip", "grapes", "owl", "moon", "spiral", "letter-a", "letter-s", "mushroom", "acorn", "cat"]),
        new World(24, "Lantern Town",    (19, 19), 5, (4, 5), 0.67, 0.36, 0.22f, 0.19, 0.35, ["lantern", "candles", "chandelier", "bell", "windows", "tower", "castle", "cup", "letter-h", "key"]),
        new World(25, "Pink Lagoon",     (19, 19), 5, (5, 5), 0.68, 0.35, 0.22f, 0.19, 0.35, ["fish", "jellyfish", "octopus", "crab", "whale", "hearts", "drops", "snail", "frog", "waves"]),
        new World(26, "Night Market",    (19, 21), 5, (5, 5), 0.69, 0.34, 0.21f, 0.20, 0.36, ["robot", "panda", "umbrella", "smiley", "pumpkin", "crown", "comb", "checkers", "letter-m", "letter-e"]),
        new World(27, "Drain Docks",     (17, 17), 6, (5, 6), 0.71, 0.34, 0.21f, 0.20, 0.36, ["anchor", "boat", "whale", "waves", "bridge", "columns", "pillars", "comb", "teeth", "icicles"]),
        new World(28, "Starfall Fields", (17, 17), 6, (5, 6), 0.72, 0.33, 0.20f, 0.20, 0.36, ["star", "stars", "moon", "rocket", "snowflake", "cross", "plus-signs", "letter-x", "arrow-down", "sky-castle"]),
        new World(29, "Dragon Spire",    (17, 17), 6, (5, 6), 0.74, 0.33, 0.20f, 0.20, 0.36, ["tower", "castle", "skull", "crown", "pyramid", "letter-w", "letter-y", "spiral", "islands", "cloud-balloons"]),
        new World(30, "Moon Palace",     (17, 17), 6, (6, 6), 0.75, 0.32, 0.20f, 0.20, 0.36, ["moon", "stars", "crown", "castle", "chandelier", "arch", "ring", "eye", "stepping-clouds", "heart"]),
    };

    public static World WorldOf(int level) => Worlds[(level - 1) / 10];

    /// <summary>The fewest bubbles a level gives, however few its board needs: a handful to look around with.</summary>
    public const int LeastSupply = 10;

    /// <summary>
    /// How much easier than its world's line a world's first level is meant to be: a breather after the hardest
    /// level of the world before, clear enough that the report's games of each still show it.
    /// </summary>
    public const double FirstLevelEase = 0.30;

    /// <summary>How much easier than the line the world's second level is meant to be, and its last harder: the saw-tooth.</summary>
    public const double SecondLevelEase = 0.08, LastLevelStrain = 0.15;

    /// <summary>How much easier than its world's line a level that teaches something is meant to be.</summary>
    public const double TeachingEase = 0.25;

    /// <summary>The most a level's casual win rate is meant to be: the supply is never set by the one luckiest game.</summary>
    public const double MostCasualWin = 0.97;

    /// <summary>
    /// The rate of a sure win: a world's first level whose breather would reach the most a level gives is won by
    /// every trial game with room to spare, so that ten games of it are not outdone by the world's last level by chance.
    /// </summary>
    public const double SureWin = 1.0;

    /// <summary>
    /// The least a level's casual win rate is meant to be, clear of the floor every level must clear: the trials that
    /// set a hard level's supply (120 games) are about four points out at one standard error, and the report's forty
    /// games of a level at 35 % fall below the floor about once in four hundred. Set below the last world's line, so
    /// that the hardest worlds can sit on it.
    /// </summary>
    public const double LeastCasualWin = 0.35;

    /// <summary>
    /// The share of games the casual player is meant to win on this level: its world's point on the target line,
    /// easiest at the world's first level, then tilting from a little easier to harder at its last; a level that
    /// teaches something easier still, and the world's first level no harder than any teaching level in it (a sure
    /// win where that reaches the most a level gives). See <see cref="WorldCasualTargets"/>.
    /// </summary>
    public static double CasualWinTarget(int level) => WorldCasualTargets((level - 1) / 10 + 1)[(level - 1) % 10];

    /// <summary>
    /// The most a world's free levels move together to bring it onto its line: what the floor and a teaching level
    /// ask in the last worlds, not so much that the two free levels of an early world full of teaching levels carry it.
    /// </summary>
    public const double MostLineShift = 0.05;

    /// <summary>
    /// The casual win rates meant for a world's ten levels. The saw-tooth around the world's line is drawn first;
    /// then the levels that neither open the world nor teach move up or down together, each within the least and
    /// most a level may be, until the world's rate is its line: the floor and the teaching levels alone would lift
    /// a late world five points above it, and the cap the early worlds a little below. They move at most
    /// <see cref="MostLineShift"/>.
    /// </summary>
    public static double[] WorldCasualTargets(int world)
    {
        int first = (world - 1) * 10 + 1;
        double line = Play.DifficultyTargets.CasualWinRate(world);
        double teaching = Math.Min(MostCasualWin, line + TeachingEase);
        bool[] teaches = Enumerable.Range(first, 10).Select(l => IntroducedAt(l).Any()).ToArray();
        var drawn = new double[10];
        var free = new bool[10];
        for (int i = 0; i < 10; i++)
        {
            double p = i == 0 ? line + FirstLevelEase : line + SecondLevelEase - (SecondLevelEase + LastLevelStrain) * (i - 1) / 8.0;
            if (teaches[i] || (i == 0 && teaches.Any(t => t))) p = Math.Max(p, teaching);
            drawn[i] = i == 0 && p >= MostCasualWin ? SureWin : p;
            free[i] = i > 0 && !teaches[i];
        }
        double[] At(double shift) => drawn.Select((p, i) => i == 0 && p == SureWin ? SureWin : Math.Clamp(p + (free[i] ? shift : 0), LeastCasualWin, MostCasualWin)).ToArray();
        // The world's rate only grows with the shift, so halving the interval finds it; where no shift reaches the
        // line, the nearer end stands.
        double lo = -MostLineShift, hi = MostLineShift;
        for (int k = 0; k < 60; k++)
        {
            double mid = (lo + hi) / 2;
            if (At(mid).Average() < line) lo = mid; else hi = mid;
        }
        return At((lo + hi) / 2);
    }

    /// <summary>The most of its supply the expert's usual game may leave unused, in the first level and the last.</summary>
    public const double FirstLevelSpare = 0.70, LastLevelSpare = 0.52;

    /// <summary>
    /// The most of the supply the expert may leave unused on this level: the room shrinks as the game goes on. A
    /// world's first level, its breather, is not held to it: capped, it came out harder than the world's last.
    /// </summary>
    public static double MostSpare(int level) =>
        (level - 1) % 10 == 0 ? 1.0 : FirstLevelSpare + (LastLevelSpare - FirstLevelSpare) * (level - 1) / (LevelCount - 1.0);

    /// <summary>
    /// The least a world's spare share (what its supplies leave the expert unused) falls below the world before's:
    /// each world's supplies are set together so the share falls over the worlds however the boards happen to play.
    /// </summary>
    public const double SpareStep = 0.005;

    /// <summary>
    /// The most a world's casual win rates are moved off their targets to make its spare share fall from the world
    /// before: the win rate comes first, the fall of the spare second.
    /// </summary>
    public const double MostCasualShift = 0.12;

    /// <summary>
    /// The most that shift may take a world's casual rate, as its trials give it, from the target line: under a third
    /// of the band the report holds a world to, the rest left for what the trials and the report's seeds get wrong
    /// (about three points at one standard error, together); at half the band, worlds planned at its edge fell out.
    /// </summary>
    public const double MostWorldOff = 0.03;

    /// <summary>
    /// The least the expert's mean shots rise from one world to the next: half the rise of the meant-shots line over
    /// a world, so a world that came out long does not drag every world after it longer still.
    /// </summary>
    public const double LeastShotsRise = (LastLevelShots - FirstLevelShots) * 10 / (LevelCount - 1.0) / 2;

    /// <summary>
    /// A candidate board gives way when the casual player, with a supply that never runs out, wins fewer of its
    /// choice games than the level's meant rate and this much more: room for the supply to set the rate below the most a file holds.
    /// </summary>
    public const double CasualChoiceRoom = 0.25;

    /// <summary>
    /// The casual player's trial games a level is calibrated with: a hundred, and twice as many where it is meant to
    /// be won less than half the time. A hard level's supply sits among the casual games' longest wins, where sixty
    /// games knew the rate only to about ±6 points, enough to sink a level meant for the least rate towards the floor;
    /// and with sixty a world's ten levels together were still two to three points out, as much as the report's own seeds.
    /// </summary>
    public static int CasualTrials(int level) => CasualWinTarget(level) < HardLevelRate ? 2 * CasualTrialGames : CasualTrialGames;

    public const int CasualTrialGames = 100;

    public const double HardLevelRate = 0.5;

    public static double CasualChoiceNeed(int level) => Math.Min(1.0, CasualWinTarget(level) + CasualChoiceRoom);

    /// <summary>
    /// The share of its choice games the casual player must win within the most bubbles the level's spare cap lets
    /// it give: the meant rate less the same room, so a board it needs far more bubbles for than the expert gives way
    /// before the cap holds the level well under its rate.
    /// </summary>
    public static double CasualCappedNeed(int level) => Math.Max(0, CasualWinTarget(level) - CasualChoiceRoom);

    /// <summary>The shots the expert is meant to need in the first level and the last: every world asks a little more.</summary>
    public const double FirstLevelShots = 4, LastLevelShots = 40;

    /// <summary>How much shorter than the world's line a world's first level is meant to be, and its last longer.</summary>
    public const double ShotsSawTooth = 0.15;

    /// <summary>How much shorter a level that teaches something is meant to be: room to try the new thing.</summary>
    public const double TeachingShots = 0.7;

    /// <summary>
    /// The shots the expert is meant to need on this level: on a line from the first level to the last, shorter
    /// at a world's start than at its end, and shorter where the level teaches something. Of a level's candidate
    /// boards it takes the one whose trial games come nearest.
    /// </summary>
    public static double ExpertShotsTarget(int level)
    {
        int inWorld = (level - 1) % 10;
        double shots = FirstLevelShots + (LastLevelShots - FirstLevelShots) * (level - 1) / (LevelCount - 1.0);
        shots *= 1 + ShotsSawTooth * (inWorld - 4.5) / 4.5;
        if (IntroducedAt(level).Any()) shots *= TeachingShots;
        return shots;
    }

    /// <summary>The share of games the casual player is meant to take three stars in: its world's point on that line.</summary>
    public static double CasualThreeStarTarget(int level) =>
        Math.Min(CasualWinTarget(level), Play.DifficultyTargets.CasualThreeStarRate((level - 1) / 10 + 1));

    public static bool Unlocked(Mechanic m, int level) => level >= FirstLevel[m];

    /// <summary>The mechanics whose first level this is.</summary>
    public static IEnumerable<Mechanic> IntroducedAt(int level) => FirstLevel.Where(kv => kv.Value == level).Select(kv => kv.Key);

    /// <summary>Colours of a level: blue, red, yellow until the vine lantern brings green; purple and pink with the new colours.</summary>
    public static int[] Palette(int level)
    {
        int n = WorldOf(level).Colors;
        if (level < FirstLevel[Mechanic.VineLantern]) n = 3;
        else if (level < FirstLevel[Mechanic.NewColors]) n = 4;
        // The level that shows the new colours shows both; five-colour worlds then take turns with them.
        else if (level == FirstLevel[Mechanic.NewColors]) n = 6;
        if (n == 3) return new[] { 0, 1, 2 };
        if (n == 4) return new[] { 0, 1, 2, 3 };
        if (n == 5) return new[] { 0, 1, 2, 3, level % 2 == 0 ? 69 : 70 };
        return new[] { 0, 1, 2, 3, 69, 70 };
    }

    /// <summary>
    /// Lanterns of the first two worlds: a new lantern first comes alone, so its tutorial is about it only,
    /// and the combos arrive on their own levels. From level 20 on every level has all four.
    /// </summary>
    private static readonly (int from, bool red, bool blue, bool green, bool yellow)[] EarlyLanterns =
    {
        (1,  false, false, false, false),
        (5,  true,  false, false, false),   // fire
        (8,  false, false, true,  false),   // vine
        (10, true,  false, true,  false),   // combo of two
        (15, false, true,  false, false),   // water
        (17, true,  true,  true,  false),   // combo of three
        (18, false, false, false, true),    // sun
        (20, true,  true,  true,  true),    // all four
    };

    /// <summary>Fill steps of the red, blue, green and yellow lanterns; 0 where the level has no such lantern.</summary>
    public static (float bomb, float horz, float snake, float fire) Fills(int level)
    {
        float f = WorldOf(level).Fill;
        // A level that brings a lantern in fills faster, so the new power is seen in use.
        if (IntroducedAt(level).Any(m => m is Mechanic.FireLantern or Mechanic.VineLantern or Mechanic.WaterLantern or Mechanic.SunLantern
                                         or Mechanic.LanternCombo or Mechanic.ComboOfThree or Mechanic.AllFourLanterns))
            f = Math.Max(f, 0.5f);
        var lanterns = EarlyLanterns.Last(e => e.from <= level);
        return (lanterns.red ? f : 0f, lanterns.blue ? f : 0f, lanterns.green ? f : 0f, lanterns.yellow ? f : 0f);
    }
}
